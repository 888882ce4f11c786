/*
 * Checks the order and timing of the calls a component gets from creation to its steps. Probes
 * write "label:call@frame count" to one journal per world, and Take returns the entries and
 * empties it, so a test can drop the setup calls. The count goes up after each frame, so a call
 * made between frames carries the number of the frame to come. Within a frame, the pending starts
 * run before the steps.
 */
namespace Citylane.Tests.Engine;

using Citylane.Platform.Scene;

public sealed class LifecycleTests
{
    [Fact]
    public void Created_and_Activated_come_at_once_Start_at_the_next_frame_then_a_Step_each_frame()
    {
        var w = new TestWorld();
        var o = w.Root("o");
        w.Life(o, "a");
        Assert.Equal(["a:Created@0", "a:Activated@0"], w.Journal.Take());

        w.Frames(3);

        Assert.Equal(["a:Start@0", "a:Step@0", "a:Step@1", "a:Step@2"], w.Journal.Entries);
    }

    [Theory]
    [InlineData("itself")]
    [InlineData("its parent")]
    public void Switching_off_and_on_runs_Deactivated_and_Activated_but_never_Start_again(string switchedOff)
    {
        var w = new TestWorld();
        var parent = w.Root("parent");
        var o = parent.AddChild("o");
        w.Life(o, "a");
        var toggled = switchedOff == "itself" ? o : parent;
        w.Frames(1);
        w.Journal.Take();

        toggled.SetActive(false);
        w.Frames(2);
        toggled.SetActive(true);
        w.Frames(1);

        Assert.Equal(["a:Deactivated@1", "a:Activated@3", "a:Step@3"], w.Journal.Entries);
    }

    [Fact]
    public void A_component_switched_off_before_its_first_frame_starts_once_switched_on()
    {
        var w = new TestWorld();
        var a = w.Life(w.Root("o"), "a");
        // Unlike SetActive(false) on the object, this leaves no Deactivated entry; it only holds
        // back Start and Step.
        a.Enabled = false;
        w.Frames(2);
        a.Enabled = true;
        w.Frames(1);

        Assert.Equal(["a:Created@0", "a:Activated@0", "a:Start@2", "a:Step@2"], w.Journal.Entries);
    }

    [Theory]
    [InlineData("component added")]
    [InlineData("object instantiated")]
    public void What_appears_during_a_step_is_created_at_once_and_starts_at_the_next_frame(string how)
    {
        var w = new TestWorld();
        // The template stays outside the scene, so it writes nothing itself; its copy carries the
        // same journal and label.
        var template = new SceneObject("template");
        template.AddComponent(new Life { Journal = w.Journal, Label = "new" });
        var spawner = w.Life(w.Root("spawner"), "s");
        spawner.OnStep = s =>
        {
            if (s.Object.Engine!.Time.FrameCount != 0) return;
            if (how == "component added") s.Object.AddComponent(new Life { Journal = w.Journal, Label = "new" });
            else w.Engine.Instantiate(template);
        };
        w.Journal.Take();

        w.Frames(2);

        // The newcomer misses the rest of frame 0 because the start phase is already over. In
        // frame 1 its Start comes before the spawner's Step.
        Assert.Equal([
            "s:Start@0", "s:Step@0", "new:Created@0", "new:Activated@0",
            "new:Start@1", "s:Step@1", "new:Step@1",
        ], w.Journal.Entries);
    }

    [Fact]
    public void An_object_instantiated_inactive_is_created_only_when_first_activated()
    {
        var w = new TestWorld();
        var template = new SceneObject("template");
        template.AddChild("child").AddComponent(new Life { Journal = w.Journal, Label = "child" });
        template.AddComponent(new Life { Journal = w.Journal, Label = "t" });
        template.SetActive(false);

        var copy = w.Engine.Instantiate(template);
        w.Frames(2);
        Assert.Empty(w.Journal.Entries);

        copy.SetActive(true);
        w.Frames(1);

        // The parent comes first in each phase, although the child's component was added before
        // the parent's. Both are started before either is stepped.
        Assert.Equal([
            "t:Created@2", "t:Activated@2", "child:Created@2", "child:Activated@2",
            "t:Start@2", "child:Start@2", "t:Step@2", "child:Step@2",
        ], w.Journal.Entries);
    }

    [Fact]
    public void Objects_made_by_a_Start_start_in_the_same_start_phase_and_step_in_the_same_frame()
    {
        var w = new TestWorld();
        var grandchildTemplate = new SceneObject("c");
        grandchildTemplate.AddComponent(new Life { Journal = w.Journal, Label = "c" });
        var childTemplate = new SceneObject("b");
        // The copy carries the OnStart callback too, which lets b make c in turn.
        childTemplate.AddComponent(new Life { Journal = w.Journal, Label = "b", OnStart = _ => w.Engine.Instantiate(grandchildTemplate) });
        // Setting the callback after the component is added is early enough, since Start waits for
        // the first frame.
        w.Life(w.Root("a"), "a").OnStart = _ => w.Engine.Instantiate(childTemplate);
        w.Journal.Take();

        w.Frames(1);

        // The start phase goes on until no new component is waiting: a makes b, b makes c, and the
        // steps begin only after c has started.
        Assert.Equal([
            "a:Start@0", "b:Created@0", "b:Activated@0",
            "b:Start@0", "c:Created@0", "c:Activated@0",
            "c:Start@0",
            "a:Step@0", "b:Step@0", "c:Step@0",
        ], w.Journal.Entries);
    }
}
