/*
 * Checks when two TriggerBox volumes report to each other that they have met. Volume builds an
 * object with a box and a Sensor, and the Sensor notes the tag and name of the other side for each
 * enter. The tests place such objects under separate roots, since volumes under one root do not
 * meet, then run frames and read who heard what and when. Some also switch colliders or destroy an
 * object while reports are being given.
 */
namespace Citylane.Tests.Engine;

using System.Numerics;
using Citylane.Platform.Physics;
using Citylane.Platform.Scene;

public sealed class TriggerTests
{
    /// <summary>Notes each volume that enters, by the other's tag and name; may destroy an object when told.</summary>
    private sealed class Sensor : Probe
    {
        /// <summary>
        /// Null means only take notes. When set, the object is destroyed from inside the report,
        /// while the frame's other meetings may still be waiting.
        /// </summary>
        public SceneObject? DestroyOnEnter;

        protected internal override void TriggerEnter(TriggerBox other)
        {
            Note($"{other.Object.Tag}:{other.Object.Name}");
            if (DestroyOnEnter != null) Object.Engine!.Destroy(DestroyOnEnter);
        }
    }

    /// <summary>
    /// The box is a cube with edges of the given size. The sensor's label is the object's name, so
    /// an entry reads "listener:tag:name@frame".
    /// </summary>
    private static (SceneObject Obj, TriggerBox Box, Sensor Sensor) Volume(TestWorld w, SceneObject parent, string name, string tag,
        Vector3 at, float size = 1)
    {
        var o = parent.AddChild(name, at);
        o.Tag = tag;
        var box = o.AddComponent<TriggerBox>();
        box.Size = new Vector3(size);
        var sensor = w.Probe<Sensor>(o, name);
        return (o, box, sensor);
    }

    /// <summary>
    /// Used where either side may be told first, so those tests do not depend on that order.
    /// </summary>
    private static string[] Sorted(IEnumerable<string> entries) => entries.Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void Two_volumes_report_one_enter_when_they_meet_none_while_they_stay_and_again_when_they_meet_again()
    {
        var w = new TestWorld();
        var rig = w.Root("rig");
        var road = w.Root("road");
        Volume(w, rig, "body", "Player", Vector3.Zero);
        Volume(w, road, "coin", "Coin", new Vector3(10, 0, 0));

        // Each position lasts one frame, so its index is the frame number. Unit boxes overlap when
        // their centres are less than 1 apart: with the coin at 10 that holds at 9.5, 10 and 10.4,
        // ends at 0, and begins again at 10.2 in frame 5.
        float[] rigX = [0, 9.5f, 10, 10.4f, 0, 10.2f];
        foreach (var x in rigX)
        {
            rig.LocalPosition = new Vector3(x, 0, 0);
            w.Frames(1);
        }

        Assert.Equal(Sorted([
            "body:Coin:coin@1", "coin:Player:body@1",
            "body:Coin:coin@5", "coin:Player:body@5",
        ]), Sorted(w.Journal.Entries));
    }

    [Theory]
    [InlineData("under the same root")]
    [InlineData("collider of the first switched off")]
    [InlineData("collider of the second switched off")]
    [InlineData("second object inactive")]
    public void Volumes_that_cannot_meet_report_nothing(string why)
    {
        var w = new TestWorld();
        var rig = w.Root("rig");
        var a = Volume(w, rig, "a", "Player", Vector3.Zero);
        // The offset of 0.5 would make the unit boxes overlap, so silence can come only from the
        // case under test. "deeper" puts the second volume at another level of the same root.
        var b = Volume(w, why == "under the same root" ? rig.AddChild("deeper") : w.Root("road"), "b", "Coin", new Vector3(0.5f, 0, 0));
        switch (why)
        {
            case "collider of the first switched off": a.Box.ColliderEnabled = false; break;
            case "collider of the second switched off": b.Box.ColliderEnabled = false; break;
            case "second object inactive": b.Obj.SetActive(false); break;
        }

        w.Frames(3);

        Assert.Empty(w.Journal.Entries);
    }

    [Fact]
    public void A_collider_switched_back_on_while_overlapping_reports_the_enter_then()
    {
        var w = new TestWorld();
        var a = Volume(w, w.Root("rig"), "a", "Player", Vector3.Zero);
        Volume(w, w.Root("road"), "b", "Coin", new Vector3(0.5f, 0, 0));
        // Switched off before the first frame, so the overlap has not been reported when the
        // collider comes back at frame 2.
        a.Box.ColliderEnabled = false;
        w.Frames(2);
        a.Box.ColliderEnabled = true;
        // The second of these frames shows that the lasting overlap is not reported again.
        w.Frames(2);

        Assert.Equal(Sorted(["a:Coin:b@2", "b:Player:a@2"]), Sorted(w.Journal.Entries));
    }

    /// <summary>
    /// Two volumes of the rig meet one coin in the same frame and one side destroys the coin on the
    /// first report. Whichever side does it, and wherever the coin lies along the road, the first
    /// meeting is told to both sides and the second is not told at all.
    /// </summary>
    [Theory]
    [InlineData("coin", -0.8f)]
    [InlineData("coin", 0.8f)]
    [InlineData("rig", -0.8f)]
    [InlineData("rig", 0.8f)]
    public void A_destroyed_volume_reports_no_further_enters_in_its_frame(string destroyer, float coinX)
    {
        var w = new TestWorld();
        var rig = w.Root("rig");
        // The boxes span z from -1.5 to 0.5 and from -0.5 to 1.5, and x from -1 to 1. A unit coin
        // at z 0 and x 0.8 or -0.8 therefore overlaps both in the first frame.
        var left = Volume(w, rig, "left", "Player", new Vector3(0, 0, -0.5f), size: 2);
        var right = Volume(w, rig, "right", "Player", new Vector3(0, 0, 0.5f), size: 2);
        var coin = Volume(w, w.Root("road"), "coin", "Coin", new Vector3(coinX, 0, 0));
        if (destroyer == "coin") coin.Sensor.DestroyOnEnter = coin.Obj;
        else left.Sensor.DestroyOnEnter = right.Sensor.DestroyOnEnter = coin.Obj;
        w.Journal.Take();

        // The second frame would reveal a report that was only postponed.
        w.Frames(2);

        var rigHeard = w.Journal.Entries.Where(e => e.StartsWith("left:") || e.StartsWith("right:")).ToArray();
        var coinHeard = w.Journal.Entries.Where(e => e.StartsWith("coin:")).ToArray();
        Assert.Single(rigHeard);
        // Checks only the ending, since either left or right may be the one that meets the coin
        // first.
        Assert.EndsWith(":Coin:coin@0", rigHeard[0]);
        Assert.Single(coinHeard);
        Assert.StartsWith("coin:Player:", coinHeard[0]);
        // The destroyed coin has left the tree, while its parent root stays.
        Assert.Null(w.Engine.FindPath("road/coin"));
    }
}
