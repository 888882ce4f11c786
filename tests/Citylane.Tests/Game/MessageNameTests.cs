using System.Text.RegularExpressions;
using Citylane.Platform;
using Citylane.Platform.Messaging;

namespace Citylane.Tests.Game;

/// <summary>
/// A message name that no component handles is almost always a typo, and it fails silently at
/// run time. This reads every name the game sends and checks that some component has a handler.
/// </summary>
public sealed partial class MessageNameTests
{
    /// <summary>Names sent on purpose to screens that are built later or may be bound by a scene.</summary>
    private static readonly HashSet<string> HandledElsewhere =
    [
        // the run's outcome goes to the run controller's crash, pause and win handling
        "GameFailed", "GamePaused", "MissSucc", "WordTaked",
        // the pause button, the mission HUD and the run canvas's advert hooks
        "SetReceiver", "AddTimeBooster", "GetInterAd", "GetLevelUpAd",
        // the panels
        "PizzaCount", "SetStatics",
    ];

    [GeneratedRegex(@"(?:SendMessage|SendMessageObject|Deliver)\(\s*""(?<name>\w+)""|Invoke\(\s*""(?<name>\w+)""")]
    private static partial Regex SentName();

    [Fact]
    public void Every_sent_message_has_a_handler_somewhere()
    {
        var handlers = typeof(Citylane.Game.Foundation.Keys).Assembly.GetTypes()
            .Concat(typeof(Component).Assembly.GetTypes())
            .Where(t => t.IsSubclassOf(typeof(Component)) && !t.IsAbstract)
            .SelectMany(t => HandlerTable.For(t).Names)
            .ToHashSet();

        var sent = new List<(string Name, string Where)>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(RepoRoot(), "src", "Citylane.Game"), "*.cs", SearchOption.AllDirectories))
        {
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
                foreach (Match m in SentName().Matches(lines[i]))
                    sent.Add((m.Groups["name"].Value, $"{Path.GetFileName(file)}:{i + 1}"));
        }

        Assert.NotEmpty(sent);
        var orphans = sent.Where(s => !handlers.Contains(s.Name) && !HandledElsewhere.Contains(s.Name))
            .Select(s => $"{s.Name} ({s.Where})").ToList();
        Assert.True(orphans.Count == 0, "no component handles: " + string.Join(", ", orphans));
    }

    internal static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Citylane.sln"))) return d.FullName;
        throw new DirectoryNotFoundException("Citylane.sln not found above the test folder");
    }
}
