namespace Citylane.Tests.Desktop;

/// <summary>A fresh folder under the temp folder for one test's program runs, removed after it.</summary>
internal sealed class TestFolder : IDisposable
{
    public TestFolder(string kind)
    {
        Root = Path.Combine(Path.GetTempPath(), kind, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public string this[string name] => Path.Combine(Root, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // the child may hold its log for a moment after exiting; the temp folder is cleaned up anyway
        }
    }
}
