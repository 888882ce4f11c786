/*
 * Checks that destroying an object takes effect at the end of the frame: until then it can be
 * found and still gets its Step. Probes write each lifecycle call with its frame count to a shared
 * journal, which is emptied after a first frame so that Created, Activated and Start stay out of
 * the expected lists.
 */
namespace Citylane.Tests.Engine;

public sealed class DestroyTests
{
    [Fact]
    public void A_destroyed_object_is_still_found_and_stepped_in_its_frame_and_gone_after_with_one_Destroyed_each()
    {
        var w = new TestWorld();
        var killer = w.Life(w.Root("killer"), "k");
        var victim = w.Root("victim");
        w.Life(victim, "v");
        w.Life(victim.AddChild("part"), "p");
        var foundAfterDestroy = new List<bool>();
        killer.OnStep = k =>
        {
            // Waits for frame 1, when the starts are over; the killer steps before the victim.
            if (k.Object.Engine!.Time.FrameCount != 1) return;
            w.Engine.Destroy(victim);
            w.Engine.Destroy(victim); // a second call changes nothing
            foundAfterDestroy.Add(w.Engine.FindRoot("victim") == victim);
            foundAfterDestroy.Add(w.Engine.FindPath("victim/part") != null);
        };
        w.Frames(1);
        w.Journal.Take();

        w.Frames(3);

        Assert.Equal([true, true], foundAfterDestroy);
        // The whole subtree is deactivated before either part gets Destroyed.
        Assert.Equal([
            "k:Step@1", "v:Step@1", "p:Step@1",
            "v:Deactivated@1", "p:Deactivated@1", "v:Destroyed@1", "p:Destroyed@1",
            "k:Step@2", "k:Step@3",
        ], w.Journal.Entries);
        Assert.Null(w.Engine.FindRoot("victim"));
        Assert.Null(w.Engine.FindPath("victim/part"));
        Assert.False(victim.IsAttached);
    }

    [Fact]
    public void Destroying_a_child_removes_it_from_its_parent_at_the_end_of_the_frame()
    {
        var w = new TestWorld();
        var parent = w.Root("parent");
        var child = parent.AddChild("child");
        w.Life(child, "c");
        w.Frames(1);
        w.Journal.Take();

        // Called between frames, so the child still gets the Step of frame 1.
        w.Engine.Destroy(child);
        Assert.Same(child, parent.Find("child"));
        w.Frames(1);

        Assert.Null(parent.Find("child"));
        Assert.Equal(["c:Step@1", "c:Deactivated@1", "c:Destroyed@1"], w.Journal.Entries);
    }
}
