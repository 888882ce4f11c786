namespace Citylane.Desktop;

/// <summary>The program: parses the command line, prepares the data folder, store and log, and runs a host.</summary>
public static class GameProgram
{
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        stderr.WriteLine("not wired yet");
        return 1;
    }
}
