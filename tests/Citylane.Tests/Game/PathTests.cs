using System.Reflection;
using System.Text.RegularExpressions;
using Citylane.Content;
using Citylane.Game.Foundation;
using Citylane.Platform;
using Citylane.Platform.Diagnostics;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;
using Citylane.Platform.Services;
using Citylane.Platform.Storage;

namespace Citylane.Tests.Game;

using Engine = Citylane.Platform.Engine;

/// <summary>
/// The names the code looks objects up by, against what the builders make. A missing object is
/// harmless by design, so a renamed or moved object would otherwise fail silently at run time.
/// Every real scene is built for a new player, a free run and a mission and run for a few frames
/// (the vehicle joins the rig at the first one); every group of <see cref="Paths"/> is found by
/// reflection, so names added in other files are checked too.
/// Where a group lives (<see cref="PathsInAttribute"/>): at a scene's roots, paths are taken from the
/// roots as the code takes them; below an object of a scene or in templates, a path resolves when some
/// object there ends it; a group that says nothing is looked for in every scene and template.
/// </summary>
[Collection(RunStateCollection.Name)]
public sealed partial class PathTests
{
    private static readonly Lazy<World> Built = new(() => new World());

    public static TheoryData<string> Groups()
    {
        var data = new TheoryData<string>();
        foreach (var g in AllGroups()) data.Add(GroupName(g));
        return data;
    }

    [Theory]
    [MemberData(nameof(Groups))]
    public void Every_path_of_a_group_resolves_where_the_group_lives(string group)
    {
        var world = Built.Value;
        var failures = new List<string>();
        var type = AllGroups().Single(g => GroupName(g) == group);
        var places = type.GetCustomAttributes<PathsInAttribute>().ToArray();
        foreach (var name in NamesOf(type))
        {
            var misses = places.Length == 0
                ? world.Everywhere().Any(s => Ends(s, name.Value, name.Numbered)) ? [] : ["in no scene and no template"]
                : places.Select(p => world.Miss(p, name)).ToList();
            // a name may live in any one of its group's places
            if (misses.Count > 0 && misses.All(m => m != null)) failures.Add($"{group}.{name.Field} \"{name.Value}\": {string.Join("; ", misses)}");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Theory]
    [MemberData(nameof(Groups))]
    public void Every_name_in_a_group_is_given_to_some_object(string group)
    {
        var given = Built.Value.GivenNames();
        var type = AllGroups().Single(g => GroupName(g) == group);
        var failures = new List<string>();
        foreach (var name in NamesOf(type))
        {
            var segments = name.Value.Split('/');
            for (var i = 0; i < segments.Length; i++)
            {
                var s = segments[i];
                var numbered = name.Numbered && i == segments.Length - 1;
                if (numbered ? !given.Any(g => IsNumbered(g, s)) : !given.Contains(s))
                    failures.Add($"{group}.{name.Field}: no object is named \"{s}\"{(numbered ? " followed by a number" : "")}");
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void Game_content_and_desktop_look_objects_up_only_by_named_paths()
    {
        var found = new List<string>();
        var byConstant = 0;
        foreach (var (path, text) in Sources.Of("Citylane.Game", "Citylane.Content", "Citylane.Desktop"))
        {
            foreach (var (number, code) in Sources.CodeLines(text))
            {
                if (LiteralLookup().IsMatch(code)) found.Add($"{path}:{number}: {code.Trim()}");
                byConstant += ConstantLookup().Count(code);
            }
        }
        Assert.True(found.Count == 0, "looked up by a name spelt out; put it in Paths:\n" + string.Join("\n", found));
        // the scan must see the lookups it lets through, or a change in their spelling would make it pass on nothing
        Assert.True(byConstant >= 20, $"only {byConstant} lookups by Paths found");
    }

    [Theory]
    [InlineData("var a = rig.FindChild(\"driver\");", true)]
    [InlineData("cern = Engine.MainCamera?.Parent?.Find(\"driver/mac\");", true)]
    [InlineData("rig = engine.FindRoot(\"rig\");", true)]
    [InlineData("var w = engine.FindPath($\"canvas/{x}\");", true)]
    [InlineData("if (other.Object.Name != \"cern\") return;", true)]
    [InlineData("piece.Name = \"track\" + n;", true)]
    [InlineData("if (block.Name.StartsWith(\"broo\", StringComparison.Ordinal)) { }", true)]
    [InlineData("var a = rig.FindChild(Paths.RunRig.Driver);", false)]
    [InlineData("if (vehicleAnim.Definition?.Find(\"left\") is { } left) { }", false)]
    [InlineData("var m = MissionCatalogue.Find(3);", false)]
    [InlineData("var option = Array.Find(Options, o => o.Name == arg);", false)]
    [InlineData("var cmap = FindTable(font, \"cmap\");", false)]
    public void The_scan_tells_a_name_spelt_out_from_a_named_path(string line, bool spelt)
    {
        Assert.Equal(spelt, LiteralLookup().IsMatch(line));
    }

    // a scene-object lookup whose name is a string literal (an animator definition's Find takes state names, not paths),
    // a name compared with or given as a literal
    [GeneratedRegex(@"(?<!Definition\??)\.(Find|FindChild|FindRoot|FindPath|FindDeep)\(\s*[$@]?""|\bName\s*(==|!=|=)\s*[$@]?""|\bName\.(StartsWith|EndsWith)\(\s*[$@]?""|\bName\s+is\s+(not\s+)?\(?\s*""")]
    private static partial Regex LiteralLookup();

    [GeneratedRegex("""\.(Find|FindChild|FindRoot|FindPath|FindDeep)\(\s*Paths\.""")]
    private static partial Regex ConstantLookup();

    // ---------------------------------------------------------------- Paths by reflection

    private sealed record PathName(string Field, string Value, bool Numbered);

    private static IEnumerable<Type> AllGroups()
    {
        var stack = new Stack<Type>([typeof(Paths)]);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (NamesOf(t).Any()) yield return t;
            foreach (var n in t.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic)) stack.Push(n);
        }
    }

    private static string GroupName(Type t) => t.FullName![(typeof(Paths).Namespace!.Length + 1)..].Replace('+', '.');

    private static IEnumerable<PathName> NamesOf(Type t) =>
        t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => new PathName(f.Name, (string)f.GetRawConstantValue()!, f.IsDefined(typeof(PathsNumberedAttribute))));

    // ---------------------------------------------------------------- resolving

    /// <summary>Some object at or below <paramref name="scope"/> ends the path (its last name numbered, if so marked).</summary>
    private static bool Ends(SceneObject scope, string path, bool numbered)
    {
        var slash = path.LastIndexOf('/');
        var head = slash < 0 ? null : path[..slash];
        var last = path[(slash + 1)..];
        var found = false;
        scope.Visit(o =>
        {
            if (found || !(numbered ? IsNumbered(o.Name, last) : o.Name == last)) return;
            found = head == null || (o.Parent is { } p && p != scope.Parent && Ends(scope, p, head));
        });
        return found;
    }

    /// <summary>The object's own path, from <paramref name="scope"/> down, ends with <paramref name="head"/>.</summary>
    private static bool Ends(SceneObject scope, SceneObject o, string head)
    {
        var names = new List<string>();
        for (var x = o; x != null && x != scope.Parent; x = x.Parent) names.Insert(0, x.Name);
        var path = string.Join("/", names);
        return path == head || path.EndsWith("/" + head, StringComparison.Ordinal);
    }

    private static bool IsNumbered(string name, string prefix) =>
        name.Length > prefix.Length && name.StartsWith(prefix, StringComparison.Ordinal) && name[prefix.Length..].All(char.IsAsciiDigit);

    /// <summary>Every real scene under each kind of store, run a few frames, and every template of the content.</summary>
    private sealed class World
    {
        private readonly List<(int Scene, string Setup, Engine Engine)> scenes = new();
        private readonly List<(string Path, SceneObject Template)> templates = new();

        public World()
        {
            var resources = GameContent.CreateResources();
            var registry = GameContent.CreateScenes();
            var setups = new (string Name, Action<IKeyValueStore> Setup)[]
            {
                ("a new player", _ => { }),
                ("a free run", s => { s.SetInt(Keys.Tuto, 1); s.SetInt(Keys.Missid, -1); }),
                ("a mission", s => { s.SetInt(Keys.Tuto, 1); s.SetInt(Keys.Missid, 1); }),
            };
            foreach (var index in registry.Indices)
            {
                foreach (var (name, setup) in setups)
                {
                    var store = new MemoryStore();
                    setup(store);
                    var engine = new Engine(new EngineServices
                    {
                        Store = store,
                        Random = new SeededRandom(3),
                        Log = new TextLog(new StringWriter()),
                        Resources = resources,
                    }, GameContent.CreateScenes());
                    engine.LoadSceneNow(index);
                    for (var i = 0; i < 3; i++) engine.Frame();
                    scenes.Add((index, name, engine));
                }
            }
            foreach (var path in resources.TemplatePaths.Order(StringComparer.Ordinal))
                templates.Add((path, resources.LoadTemplate(path)!));
        }

        public IEnumerable<SceneObject> Everywhere() =>
            scenes.SelectMany(s => s.Engine.Roots).Concat(templates.Select(t => t.Template));

        public HashSet<string> GivenNames()
        {
            var names = new HashSet<string>(StringComparer.Ordinal);
            foreach (var o in Everywhere()) o.Visit(x => names.Add(x.Name));
            return names;
        }

        /// <summary>Null when the name resolves in that place, else why not.</summary>
        public string? Miss(PathsInAttribute place, PathName name)
        {
            if (place.Template != null)
            {
                var matching = templates.Where(t => t.Path.StartsWith(place.Template, StringComparison.Ordinal)).ToList();
                if (matching.Count == 0) return $"no template starts \"{place.Template}\"";
                var without = matching.Where(t => !Ends(t.Template, name.Value, name.Numbered)).Select(t => t.Path).ToList();
                if (place.EveryTemplate ? without.Count > 0 : without.Count == matching.Count)
                    return $"not in {(place.EveryTemplate ? string.Join(", ", without) : "any template \"" + place.Template + "*\"")}";
                return null;
            }
            var built = scenes.Where(s => s.Scene == place.Scene).ToList();
            if (built.Count == 0) return $"scene {place.Scene} is not built";
            foreach (var (_, _, engine) in built)
            {
                if (place.Under == null)
                {
                    if (engine.FindPath(name.Value) != null || (name.Numbered && engine.Roots.Any(r => IsNumbered(r.Name, name.Value)))) return null;
                }
                else if (engine.FindPath(place.Under) is { } under && Ends(under, name.Value, name.Numbered)) return null;
            }
            return place.Under == null
                ? $"not at the roots of scene {place.Scene} ({string.Join(", ", built.Select(b => b.Setup))})"
                : $"not below \"{place.Under}\" in scene {place.Scene}";
        }
    }
}
