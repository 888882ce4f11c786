using System.Text.RegularExpressions;

namespace Citylane.Tests.Game;

/// <summary>The game's own source files, read for the scans that keep a rule in one place.</summary>
internal static partial class Sources
{
    /// <summary>Every .cs file under src/&lt;project&gt;, build output left out, as (path from the repository, text).</summary>
    public static IEnumerable<(string Path, string Text)> Of(params string[] projects)
    {
        var root = RepoRoot();
        foreach (var project in projects)
        {
            var dir = System.IO.Path.Combine(root, "src", project);
            Assert.True(Directory.Exists(dir), $"{dir} does not exist");
            foreach (var file in Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories)
                .Where(f => !f.Split(System.IO.Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj"))
                .Order(StringComparer.Ordinal))
                yield return (System.IO.Path.GetRelativePath(root, file), File.ReadAllText(file));
        }
    }

    /// <summary>Each line of a source with its number, line comments (doc comments included) blanked.</summary>
    public static IEnumerable<(int Number, string Code)> CodeLines(string text)
    {
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.TrimStart().StartsWith("//", StringComparison.Ordinal)) continue;
            yield return (i + 1, TrailingComment().Replace(line, ""));
        }
    }

    public static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(System.IO.Path.Combine(d.FullName, "Citylane.sln"))) return d.FullName;
        throw new DirectoryNotFoundException("Citylane.sln not found above the test folder");
    }

    // a "//" after code, outside a string (good enough for this code base: no "//" inside its strings' code lines is looked at)
    [GeneratedRegex("""\s//[^"]*$""")]
    private static partial Regex TrailingComment();
}
