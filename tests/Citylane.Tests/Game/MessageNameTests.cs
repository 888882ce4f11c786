using System.Text.RegularExpressions;
using Citylane.Platform;
using Citylane.Platform.Animation;
using Citylane.Platform.Messaging;
using Citylane.Platform.UI;
using Citylane.Tests.Engine;

namespace Citylane.Tests.Game;

/// <summary>
/// A message name that no component handles is almost always a typo, and it fails silently at
/// run time. This reads every name the game and the content send (in code, in button bindings and
/// in animation events) and checks that some component has a handler.
/// </summary>
public sealed partial class MessageNameTests
{
    /// <summary>Names sent on purpose to screens that are built later or may be bound by a scene.</summary>
    private static readonly HashSet<string> HandledElsewhere =
    [
        // the word panels
        "WriteIn", "SetPFT",
    ];

    [GeneratedRegex(@"(?:SendMessage|SendMessageObject|Deliver)\(\s*""(?<name>\w+)""|Invoke\(\s*""(?<name>\w+)""|Handler\s*=\s*""(?<name>\w+)""|AnimationEvent\([^,()]+,\s*""(?<name>\w+)""")]
    private static partial Regex SentName();

    private static Type[] ComponentTypes() =>
        typeof(Citylane.Game.Foundation.Keys).Assembly.GetTypes()
            .Concat(typeof(Citylane.Content.GameContent).Assembly.GetTypes())
            .Concat(typeof(Component).Assembly.GetTypes())
            .Where(t => t.IsSubclassOf(typeof(Component)) && !t.IsAbstract)
            .ToArray();

    [Fact]
    public void Every_sent_message_has_a_handler_somewhere()
    {
        var handlers = ComponentTypes().SelectMany(t => HandlerTable.For(t).Names).ToHashSet();

        var sent = new List<(string Name, string Where)>();
        foreach (var project in new[] { "Citylane.Game", "Citylane.Content" })
        foreach (var file in Directory.EnumerateFiles(Path.Combine(RepoRoot(), "src", project), "*.cs", SearchOption.AllDirectories))
        {
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
                foreach (Match m in SentName().Matches(lines[i]))
                    sent.Add((m.Groups["name"].Value, $"{Path.GetFileName(file)}:{i + 1}"));
        }
        // what the built content binds: button handlers and animation events, however the builders spell them
        foreach (var (where, o) in RealContent.EveryObject())
        foreach (var c in o.Components)
        {
            if (c is UiButton { Handler.Length: > 0 } b) sent.Add((b.Handler, $"button {o.Path} in {where}"));
            if (c is Animator { Definition: { } d })
                foreach (var state in d.States)
                foreach (var ev in state.Clip.Events)
                    sent.Add((ev.Handler, $"event of {d.Name}/{state.Name} on {o.Path} in {where}"));
        }

        Assert.NotEmpty(sent);
        Assert.Contains(sent, s => s.Where.StartsWith("event of"));
        var orphans = sent.Where(s => !handlers.Contains(s.Name) && !HandledElsewhere.Contains(s.Name))
            .Select(s => $"{s.Name} ({s.Where})").Distinct().ToList();
        Assert.True(orphans.Count == 0, "no component handles: " + string.Join(", ", orphans));
    }

    [Fact]
    public void No_component_has_two_handlers_of_one_name()
    {
        var clashes = ComponentTypes()
            .SelectMany(t => HandlerTable.For(t).Clashes.Select(name => $"{t.Name}.{name}"))
            .ToList();

        Assert.True(clashes.Count == 0, "two handlers of one name: " + string.Join(", ", clashes));
    }

    internal static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Citylane.sln"))) return d.FullName;
        throw new DirectoryNotFoundException("Citylane.sln not found above the test folder");
    }
}
