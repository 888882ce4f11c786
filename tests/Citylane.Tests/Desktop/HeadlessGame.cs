using System.Text.Json;
using Citylane.Desktop;

namespace Citylane.Tests.Desktop;

/// <summary>
/// The whole program run headless in-process, as a player's machine starts it: a data folder of
/// its own that later starts reuse, a script per start, and the state it dumps at exit.
/// </summary>
internal sealed class HeadlessGame : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "citylane-headless-games", Guid.NewGuid().ToString("N"));
    private int starts;

    public HeadlessGame() => Directory.CreateDirectory(root);

    public string DataDir => Path.Combine(root, "data");

    public string In(string name) => Path.Combine(root, name);

    /// <summary>Starts the program on the data folder at a local time, runs the script, and returns the state at exit.</summary>
    public JsonElement Start(string clock, string script, params string[] options)
    {
        starts++;
        var file = In($"start{starts}.txt");
        File.WriteAllText(file, script);
        var dump = In($"start{starts}.json");
        var stderr = new StringWriter();
        string[] args = ["--headless", "--strict", "--data-dir", DataDir, "--clock", clock, "--seed", "1", "--script", file, "--dump", dump, .. options];
        var code = GameProgram.Run(args, new StringWriter(), stderr);
        Assert.True(code == 0, $"exit {code}: {stderr}");
        return Read(dump);
    }

    public static JsonElement Read(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        return doc.RootElement.Clone();
    }

    public static int Int(JsonElement dump, string key) =>
        dump.GetProperty("store").GetProperty("int").TryGetProperty(key, out var v) ? v.GetInt32() : 0;

    public static string Text(JsonElement dump, string key) =>
        dump.GetProperty("store").GetProperty("string").TryGetProperty(key, out var v) ? v.GetString()! : "";

    public static JsonElement Object(JsonElement dump, string path) =>
        dump.GetProperty("objects").EnumerateArray().Single(e => e.GetProperty("path").GetString() == path);

    public static IEnumerable<JsonElement> Components(JsonElement dump, string type) =>
        dump.GetProperty("objects").EnumerateArray()
            .SelectMany(o => o.GetProperty("components").EnumerateArray())
            .Where(c => c.GetProperty("type").GetString() == type);

    public static JsonElement Fields(JsonElement dump, string path, string type) =>
        Object(dump, path).GetProperty("components").EnumerateArray()
            .First(c => c.GetProperty("type").GetString() == type).GetProperty("fields");

    public void Dispose()
    {
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
            // the temp folder is cleaned up anyway
        }
    }
}
