using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Citylane.Content;
using Citylane.Content.World;
using Citylane.Desktop;
using Citylane.Desktop.Autoplay;
using Citylane.Game.Foundation;
using Citylane.Game.Run.World;
using Citylane.Platform;
using Citylane.Platform.Diagnostics;
using Citylane.Platform.Physics;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;
using Citylane.Platform.Services;
using Citylane.Platform.Storage;

namespace Citylane.Tests.Game;

using Engine = Citylane.Platform.Engine;

/// <summary>
/// The bot of --autoplay on the real run scene: it rides through every obstacle block at the
/// run's speeds without touching an obstacle, and a whole free run goes on for well over a
/// hundred blocks. A block the bot cannot ride through is named with the obstacle it met, so
/// its layout can be looked at.
/// </summary>
[Collection(RunStateCollection.Name)]
public sealed class AutoplayTests
{
    private static readonly Lazy<ResourceLibrary> Content = new(GameContent.CreateResources);

    public static TheoryData<string, int> Blocks()
    {
        var data = new TheoryData<string, int>();
        for (var i = 0; i < 25; i++)
            foreach (var speed in new[] { 8, 12, 16 })
                data.Add("blcks/" + i.ToString(CultureInfo.InvariantCulture), speed);
        data.Add("blocks/tut0", 8);
        data.Add("blocks/tut1", 8);
        return data;
    }

    [Theory]
    [MemberData(nameof(Blocks))]
    public void The_bot_rides_through_a_block_without_touching_an_obstacle(string template, int speed)
    {
        var run = new BotRun();
        var block = run.PutAhead(template);
        run.Rig.SendMessage("CoSpeed", speed);
        var end = block.WorldPosition.X + WorldGeometry.BlockLength;

        var frames = run.RideUntil(() => run.RiderX > end, limit: 3000);

        Assert.True(run.Hits.Count == 0, $"{template} at speed {speed}: the rider met {string.Join("; ", run.Hits)}");
        Assert.Empty(run.Heard.Seen);
        Assert.Equal(speed, run.Speed);
        Assert.True(frames < 3000, $"{template} at speed {speed}: the rider never got past the block's end");
    }

    [Fact]
    [Trait("Category", "Soak")]
    public void A_free_run_on_autoplay_goes_on_past_block_160()
    {
        var root = Path.Combine(Path.GetTempPath(), "citylane-autoplay-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            const int frames = 50_000;
            var script = Path.Combine(root, "free.txt");
            File.WriteAllText(script, $"setint tuto 1\nwait {frames}\n");
            var dump = Path.Combine(root, "d.json");
            var stderr = new StringWriter();

            var code = GameProgram.Run(["--headless", "--autoplay", "--frames", frames.ToString(CultureInfo.InvariantCulture),
                "--data-dir", Path.Combine(root, "data"), "--dump", dump, "--seed", "1", "--script", script], new StringWriter(), stderr);

            Assert.True(code == 0, stderr.ToString());
            using var doc = JsonDocument.Parse(File.ReadAllBytes(dump));
            var state = doc.RootElement;
            Assert.Equal(frames, state.GetProperty("frame").GetInt32());
            Assert.Equal(0, state.GetProperty("errors").GetInt32());
            var track = Fields(state, "road", "TrackManager");
            var collider = Fields(state, "rig/driver/coll", "CharColliderController");
            Assert.True(track.GetProperty("bid").GetInt32() > 160, $"the run reached block {track.GetProperty("bid").GetInt32()}");
            // a crash stops the run for good: the run state stays -9 and the score stops growing
            Assert.NotEqual(-9, collider.GetProperty("runtype").GetInt32());
        }
        finally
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

    private static JsonElement Fields(JsonElement dump, string path, string type)
    {
        var o = dump.GetProperty("objects").EnumerateArray().Single(e => e.GetProperty("path").GetString() == path);
        return o.GetProperty("components").EnumerateArray().Single(c => c.GetProperty("type").GetString() == type).GetProperty("fields");
    }

    /// <summary>The real run scene of a free run with the tutorial done, and the bot at the keys.</summary>
    private sealed class BotRun
    {
        private readonly AutoplayBot bot = new();

        public BotRun()
        {
            var store = new MemoryStore();
            store.SetInt(Keys.Tuto, 1);
            store.SetInt(Keys.Missid, -1);
            Engine = new Engine(new EngineServices
            {
                Store = store,
                Random = new SeededRandom(7),
                Log = new TextLog(new StringWriter()),
                Resources = Content.Value,
                Strict = true,
            }, GameContent.CreateScenes());
            Engine.LoadSceneNow(1);
            Engine.Frame();
            Rig = Engine.FindRoot(Paths.Run.Rig)!;
            Heard = Engine.MainCamera!.AddComponent<Recorder>();
            var coll = Rig.Find(Paths.RunRig.Driver + "/" + Paths.Rider.Coll)!;
            Hits = coll.AddComponent<HitNotes>().Seen;
        }

        public Engine Engine { get; }
        public SceneObject Rig { get; }
        public Recorder Heard { get; }
        public List<string> Hits { get; }

        public float RiderX => Rig.Find(Paths.RunRig.Driver + "/" + Paths.Rider.Coll)!.WorldPosition.X;
        public int Speed => Rig.GetComponent<SpeedManager>()!.spd;

        /// <summary>
        /// Takes the road's blocks away and puts a copy of one block template right ahead of the rider
        /// as the only one, named as the road names it: obstacle blocks by number, tutorial blocks as they are.
        /// </summary>
        public SceneObject PutAhead(string template)
        {
            var road = Engine.FindRoot(Paths.Run.Road)!;
            foreach (var old in road.Children.Where(c => c.Name.StartsWith("broo", StringComparison.Ordinal)).ToList()) Engine.Destroy(old);
            var block = Engine.Instantiate(Engine.Resources.LoadTemplate(template)!, road);
            block.LocalPosition = new Vector3(Rig.WorldPosition.X + 800, 0, WorldGeometry.BlockPlacementZ);
            if (!template.StartsWith("blocks/", StringComparison.Ordinal)) block.Name = "broo0";
            return block;
        }

        public int RideUntil(Func<bool> done, int limit)
        {
            for (var i = 1; i <= limit; i++)
            {
                bot.BeforeFrame(Engine);
                Engine.Frame();
                if (done()) return i;
            }
            return limit;
        }
    }

    /// <summary>On the rider collider: notes every obstacle it meets, where it stands in its block and in which lane.</summary>
    private sealed class HitNotes : Component
    {
        public readonly List<string> Seen = new();

        protected internal override void TriggerEnter(TriggerBox other)
        {
            var o = other.Object;
            if (o.Tag is not ("obstacle" or "tut")) return;
            var box = other.ComputeWorldBounds();
            var blockX = o.Parent?.WorldPosition.X ?? 0;
            var lane = (int)MathF.Round(box.Center.Z / WorldGeometry.LaneOffset);
            Seen.Add($"'{o.Name}' at block x {box.Min.X - blockX:0} in lane {lane} (frame {Object.Engine!.Time.FrameCount}, " +
                $"collider y {Object.LocalPosition.Y:0}, z {Object.WorldPosition.Z:0})");
        }
    }
}
