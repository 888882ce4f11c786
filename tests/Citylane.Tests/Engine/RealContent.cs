namespace Citylane.Tests.Engine;

using Citylane.Content;
using Citylane.Platform;
using Citylane.Platform.Diagnostics;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;
using Citylane.Platform.Services;
using Citylane.Platform.Storage;

/// <summary>The game's real content: every scene it builds and every template it registers, for tests that look at all of it.</summary>
internal static class RealContent
{
    private static readonly Lazy<ResourceLibrary> Shared = new(GameContent.CreateResources);
    private static readonly object Gate = new();

    /// <summary>A strict engine over the real resources and scenes, with its log on <paramref name="log"/>.</summary>
    public static Engine NewEngine(TextLog log, ResourceLibrary? resources = null)
    {
        var engine = new Engine(new EngineServices
        {
            Store = new MemoryStore(),
            Random = new SeededRandom(7),
            Log = log,
            Resources = resources ?? GameContent.CreateResources(),
            Strict = true,
        }, GameContent.CreateScenes());
        // the button roles by name, as the program gives them
        Citylane.Game.Foundation.ButtonRoles.Install(engine);
        return engine;
    }

    /// <summary>Every registered template by path, built once and shared (read only: copy them, never change them).</summary>
    public static IReadOnlyList<(string Path, SceneObject Template)> Templates()
    {
        lock (Gate)
        {
            var r = Shared.Value;
            return r.TemplatePaths.Order(StringComparer.Ordinal).Select(p => (p, r.LoadTemplate(p)!)).ToList();
        }
    }

    /// <summary>Every object of every scene of the build, each scene built in an engine of its own, and of every template.</summary>
    public static IEnumerable<(string Where, SceneObject Object)> EveryObject()
    {
        foreach (var index in GameContent.CreateScenes().Indices)
        {
            var engine = NewEngine(new TextLog(TextWriter.Null));
            engine.LoadSceneNow(index);
            foreach (var o in engine.AllObjects()) yield return ($"scene {index}", o);
        }
        foreach (var (path, template) in Templates())
        {
            var stack = new Stack<SceneObject>([template]);
            while (stack.Count > 0)
            {
                var o = stack.Pop();
                yield return ($"template {path}", o);
                foreach (var c in o.Children) stack.Push(c);
            }
        }
    }
}
