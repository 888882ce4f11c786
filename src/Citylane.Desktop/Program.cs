// Prints one fixed line to standard output, reads no arguments, and exits with code 0.
Console.WriteLine("Hello, World!");
