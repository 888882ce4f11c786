/*
 * Checks the JSON that DumpWriter makes from an engine: refused messages, keyboard focus, the
 * store, and the objects with their components' data. Most tests build a small engine with
 * TinyGame, bring it into a known state and read the result through DumpOf, which uses the stream
 * overload. The last test uses the overload that takes a file path, with a store that throws
 * partway, to see what is left on disk. The nested components exist to be dumped, and their
 * members are chosen to show which kinds are written and which are left out.
 */
using System.Numerics;
using System.Text.Json;
using Citylane.Desktop.Dump;
using Citylane.Platform;
using Citylane.Platform.Input;
using Citylane.Platform.Rendering;
using Citylane.Platform.Diagnostics;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;
using Citylane.Platform.Services;
using Citylane.Platform.Storage;
using Citylane.Platform.UI;

namespace Citylane.Tests.Desktop;

// the engine tests' namespace Citylane.Tests.Engine would hide the type otherwise
using Engine = Citylane.Platform.Engine;

public sealed class DumpWriterTests
{
    /// <summary>
    /// The clone is needed because the document is disposed on return, and elements that still
    /// belong to it cannot be read after that.
    /// </summary>
    private static JsonElement DumpOf(Engine engine)
    {
        using var stream = new MemoryStream();
        DumpWriter.Write(engine, stream);
        using var doc = JsonDocument.Parse(stream.ToArray());
        return doc.RootElement.Clone();
    }

    /// <summary>
    /// Add takes exactly one int, so a message with another argument, or with none, does not fit
    /// it. The total shows which calls really arrived.
    /// </summary>
    private sealed class Counter : Component
    {
        public int total;
        public void Add(int n) => total += n;
    }

    [Fact]
    public void Refused_messages_are_listed_by_name_with_their_counts()
    {
        var engine = TinyGame.Engine(static e =>
        {
            var o = new SceneObject("counter");
            o.AddComponent<Counter>();
            e.AddRoot(o);
        });
        var counter = engine.Roots.Single(static r => r.Name == "counter");
        // Text and a missing argument are both refused without an exception, which makes the count
        // 2. Only the last call fits, so the total is 3.
        counter.SendMessage("Add", "two");
        counter.SendMessage("Add");
        counter.SendMessage("Add", 3);

        var refused = DumpOf(engine).GetProperty("refusedMessages");

        Assert.Equal(2, refused.GetProperty("Add").GetInt32());
        Assert.Equal(3, counter.GetComponent<Counter>()!.total);
    }

    [Fact]
    public void The_dump_says_where_the_keyboard_focus_is()
    {
        var engine = TinyGame.Engine(static e =>
        {
            var canvas = new SceneObject("canvas");
            canvas.AddComponent<Canvas>();
            // The buttons are 150 wide and centred on -100 and 100, so they cover -175 to -25 and
            // 25 to 175 and do not overlap. The one with the main role is expected to get the
            // focus.
            foreach (var (name, x) in new[] { ("ok", -100f), ("cancel", 100f) })
            {
                var b = canvas.AddChild(name, new Vector3(x, 0, 0));
                b.AddComponent<UiRect>().Size = new Vector2(150, 80);
                b.AddComponent<UiButton>().Role = name == "ok" ? ButtonRole.Main : ButtonRole.Back;
            }
            e.AddRoot(canvas);
        });
        // The dump is taken after a frame has run, and by then the focus is expected on the main
        // button without any key pressed.
        engine.Frame();

        var focus = DumpOf(engine).GetProperty("focus");

        Assert.Equal("canvas/ok", focus.GetProperty("focused").GetString());
        Assert.Equal(["canvas/ok", "canvas/cancel"], focus.GetProperty("front").EnumerateArray().Select(static f => f.GetString()));
    }

    [Fact]
    public void Objects_come_in_hierarchy_order_with_inactive_ones_and_what_they_show()
    {
        var engine = TinyGame.Engine(static e =>
        {
            var hidden = new SceneObject("menu") { LocalPosition = new Vector3(10, 0, 0) };
            // The numbers try the rounding to three decimals: 1.23456 becomes 1.235, and -0.0001
            // must come out as 0 and not as -0. With the parent at x 10 the world position is
            // 11.23456, written as 11.235.
            var title = hidden.AddChild("title", new Vector3(1.23456f, -0.0001f, 2));
            title.LocalEulerAngles = new Vector3(0, 90, 0);
            title.AddComponent<UiLabel>().Text = "Paused";
            // Only the parent is switched off, so the title keeps its own active flag while
            // counting as inactive in the hierarchy.
            hidden.SetActive(false);
            e.AddRoot(hidden);
            var coin = new SceneObject("coin") { Tag = "Coin" };
            coin.AddComponent<UiImage>().Sprite = new Sprite("coins/gold", new Texture("coins", 2, 2, new Rgba[4]));
            e.AddRoot(coin);
        });
        engine.Store.SetInt("gold", 5);
        // The letter outside ASCII shows that text survives being written and parsed again.
        engine.Store.SetString("name", "Zoë");

        var dump = DumpOf(engine);

        Assert.Equal(5, dump.GetProperty("store").GetProperty("int").GetProperty("gold").GetInt32());
        Assert.Equal("Zoë", dump.GetProperty("store").GetProperty("string").GetProperty("name").GetString());
        var objects = dump.GetProperty("objects").EnumerateArray().ToArray();
        // A parent comes before its children, and those before the next root. The inactive menu is
        // listed like the rest.
        Assert.Equal(["menu", "menu/title", "coin"], objects.Select(static o => o.GetProperty("path").GetString()));
        var title = objects[1];
        Assert.Equal((false, true), (title.GetProperty("active").GetBoolean(), title.GetProperty("activeSelf").GetBoolean()));
        // The raw text is compared, since reading the values as numbers would hide a -0 or extra
        // decimals.
        Assert.Equal("[1.235,0,2]", title.GetProperty("local").GetRawText().Replace(" ", ""));
        Assert.Equal("[11.235,0,2]", title.GetProperty("world").GetRawText().Replace(" ", ""));
        Assert.Equal("[0,90,0]", title.GetProperty("rotation").GetRawText().Replace(" ", ""));
        Assert.Equal("Paused", title.GetProperty("text").GetString());
        // What an object does not have is left out of its entry, not written as null.
        Assert.False(title.TryGetProperty("sprite", out _));
        Assert.Equal("coins/gold", objects[2].GetProperty("sprite").GetString());
        Assert.Equal("Coin", objects[2].GetProperty("tag").GetString());
    }

    [Fact]
    public void A_component_shows_its_plain_data_fields_and_public_auto_properties_by_their_code_names()
    {
        var engine = TinyGame.Engine(static e => e.AddRoot(new SceneObject("rider")).AddComponent<Rider>());

        var component = DumpOf(engine).GetProperty("objects")[0].GetProperty("components")[0];

        Assert.Equal("Rider", component.GetProperty("type").GetString());
        // Raw JSON keeps a number apart from the same digits in quotes; spaces are removed so that
        // the layout does not matter.
        var fields = component.GetProperty("fields").EnumerateObject().ToDictionary(static p => p.Name, static p => p.Value.GetRawText().Replace(" ", ""));
        // The comparison is complete in both directions, so a field of Rider that is missing here,
        // such as Limit, Target, Other, Secret or Speed, must also be missing from the dump. NaN
        // is expected as text because JSON has no such number.
        Assert.Equal(
            new Dictionary<string, string>
            {
                ["moves"] = "2",
                ["Lives"] = "3",
                ["speed"] = "1.5",
                ["Label"] = "\"ace\"",
                ["Jump"] = "\"Space\"",
                ["Lanes"] = "[-1,0,1]",
                ["history"] = "[4,5]",
                ["Weights"] = "[0.25,\"NaN\"]",
                ["Best"] = "7",
                ["Maybe"] = "null",
                ["Made"] = "11",
            },
            fields);
    }

    [Fact]
    public void A_dump_that_fails_halfway_leaves_the_old_file_and_no_half_of_a_new_one()
    {
        // A folder of its own lets the file listing at the end reveal any temporary file left
        // behind.
        var folder = Path.Combine(Path.GetTempPath(), "citylane-dump-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var file = Path.Combine(folder, "d.json");
            File.WriteAllText(file, "the earlier dump");
            // Built by hand because the engine needs the failing store.
            var engine = new Engine(new EngineServices
            {
                Store = new FailingStore(),
                Random = new SeededRandom(1),
                Log = new TextLog(TextWriter.Null),
                Resources = new ResourceLibrary(),
            }, new SceneRegistry());

            // The store's exception must reach the caller and not be swallowed by the cleanup.
            Assert.Throws<IOException>(() => DumpWriter.Write(engine, file));

            Assert.Equal("the earlier dump", File.ReadAllText(file));
            Assert.Equal([file], Directory.GetFiles(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A store whose strings cannot be read: the dump breaks off after its integers.</summary>
    private sealed class FailingStore : IKeyValueStore
    {
        private readonly MemoryStore inner = new();

        public int GetInt(string key) => inner.GetInt(key);
        public void SetInt(string key, int value) => inner.SetInt(key, value);
        public string GetString(string key) => inner.GetString(key);
        public void SetString(string key, string value) => inner.SetString(key, value);
        public void Commit() => inner.Commit();
        public void Rollback() => inner.Rollback();
        /// <summary>
        /// One entry gives the dump something to write before the strings fail, so the failure
        /// comes in the middle.
        /// </summary>
        public IReadOnlyDictionary<string, int> AllInts() => new Dictionary<string, int> { ["gold"] = 5 };
        public IReadOnlyDictionary<string, string> AllStrings() => throw new IOException("the disk went away");
    }

    public abstract class Mover : Component
    {
        /// <summary>
        /// Protected and declared in the base class, yet expected among Rider's fields.
        /// </summary>
        protected int moves = 2;
    }

    public sealed class Rider : Mover
    {
        /// <summary>
        /// A static field is expected in the dump, while the constant below it is not.
        /// </summary>
        public static int Made = 11;
        public const int Limit = 9;
        public int Lives = 3;
        private float speed = 1.5f;
        public string Label = "ace";
        public Key Jump = Key.Space;
        public int[] Lanes = [-1, 0, 1];
        private List<int> history = [4, 5];
        public float[] Weights = [0.25f, float.NaN];
        public Vector3 Target;
        public SceneObject? Other;
        /// <summary>
        /// Stays null on purpose: a plain value that is empty is still listed, as null.
        /// </summary>
        public double? Maybe;

        /// <summary>
        /// Listed under the property's own name, not that of its hidden backing field. The private
        /// property below is left out, although private fields such as speed are shown.
        /// </summary>
        public int Best { get; set; } = 7;
        private int Secret { get; set; } = 1;

        /// <summary>
        /// Computed on each read (1.5 + 1 + 2 = 4.5 here) with no storage of its own, so it does
        /// not belong in the dump.
        /// </summary>
        public float Speed => speed + Secret + history.Count;
    }
}
