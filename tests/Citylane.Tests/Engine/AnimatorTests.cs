/*
 * Checks how an Animator runs the states of an AnimatorDefinition: clip playback, moves at a
 * clip's end or on a trigger, timed events, tracks and copying. Each test builds a definition from
 * small clips, has Dancer put an animated object into a TestWorld, then advances whole frames and
 * compares the state, its time, the pose or the journal. A frame is a sixtieth of a second, so
 * thirty frames reach 0.5 s and the thirty-first passes the end of a 0.51 s clip. Changing a clip
 * length or an event time therefore means recounting the frames in that test.
 */
namespace Citylane.Tests.Engine;

using System.Numerics;
using Citylane.Platform.Animation;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;

public sealed class AnimatorTests
{
    // Clip lengths and event times sit between frame boundaries, so each assertion names one frame.

    private sealed class Listener : Probe
    {
        /// <summary>
        /// Holds what a test wants done on the Spawn event; the attribute marks the delegate as one
        /// a copied object may share with its source.
        /// </summary>
        [SharedByCopies] public Action? OnSpawn;

        /// <summary>
        /// Animation events name these methods by string, so renaming one means changing the clips
        /// that call it. The journal entry joins label, method and frame, as in l:Footstep@12.
        /// </summary>
        public void Footstep() => Note("Footstep");
        public void Blink() => Note("Blink");
        public void Spawn() => OnSpawn?.Invoke();
    }

    /// <summary>
    /// With no tracks and no events only the length matters: the state takes time but leaves the
    /// pose and the journal alone.
    /// </summary>
    private static AnimationClip Empty(string name, float length) => new(name, length);

    /// <summary>
    /// An empty path addresses the animated object itself, a name such as "arm" its child; each
    /// pair is a time in seconds and the value at that time.
    /// </summary>
    private static Track Keys(string path, TrackProperty p, params (float T, float V)[] keys) =>
        new(path, p, keys.Select(k => new Keyframe(k.T, k.V)).ToArray());

    /// <summary>An object "dancer" with a child "arm", a listener and an animator, added to the scene.</summary>
    private static Animator Dancer(TestWorld w, AnimatorDefinition definition, Action<SceneObject>? build = null)
    {
        var o = new SceneObject("dancer");
        o.AddChild("arm");
        build?.Invoke(o);
        o.AddComponent(new Listener { Journal = w.Journal, Label = "l" });
        o.AddComponent(new Animator { Definition = definition });
        // The child and whatever the build step adds must be in place by now, because the first
        // state poses the object on joining the scene: the fade test finds the arm switched off
        // before any frame has run.
        w.Engine.AddRoot(o);
        return o.GetComponent<Animator>()!;
    }

    [Fact]
    public void Play_starts_a_state_from_its_start_and_an_end_transition_moves_on_keeping_the_last_pose()
    {
        // Up to 10 at 0.255 s and back to 0 at 0.51 s; ten frames in, the height is 0.1667 / 0.255
        // * 10, about 6.5.
        var hop = new AnimationClip("hop", 0.51f, [Keys("", TrackProperty.PositionY, (0, 0), (0.255f, 10), (0.51f, 0))]);
        var def = new AnimatorDefinition("runner")
            .State("run", Empty("run", 1), loop: true)
            .State("hop", hop)
            .Move("hop", "run", atEnd: true);
        var w = new TestWorld();
        var a = Dancer(w, def);
        // No Play call is needed to get here: the machine begins in the state declared first.
        Assert.True(a.IsName("run"));
        w.Frames(5);

        a.Play("hop");
        Assert.True(a.IsName("hop"));
        Assert.Equal(0, a.StateTime);
        w.Frames(10);
        Assert.InRange(a.Object.LocalPosition.Y, 6, 7);

        a.Play("hop"); // again from its start
        Assert.Equal(0, a.StateTime);
        // Play poses the object within the call, so the height falls from about 6.5 to 0 without a
        // frame in between.
        Assert.Equal(0, a.Object.LocalPosition.Y, 3);
        // Thirty frames are 0.5 s, which leaves 0.01 s of the fall and a height of about 0.39; the
        // next frame passes the end.
        w.Frames(30);
        Assert.True(a.IsName("hop"));
        Assert.InRange(a.Object.LocalPosition.Y, 0.1f, 1f);

        w.Frames(1);
        Assert.True(a.IsName("run"));
        Assert.Equal(0, a.Object.LocalPosition.Y, 3); // the run leaves y alone: the hop's last pose stays
    }

    [Fact]
    public void A_trigger_moves_on_at_once_and_stays_set_until_a_transition_consumes_it()
    {
        var def = new AnimatorDefinition("runner")
            .State("run", Empty("run", 1), loop: true)
            .State("roll", Empty("roll", 0.51f))
            .State("jump", Empty("jump", 0.51f))
            .Move("run", "roll", trigger: "roll")
            .Move("run", "jump", trigger: "jump")
            .Move("roll", "run", atEnd: true)
            .Move("jump", "run", atEnd: true);
        var w = new TestWorld();
        var a = Dancer(w, def);

        a.SetTrigger("roll");
        w.Frames(1);
        Assert.True(a.IsName("roll"));
        Assert.Empty(a.SetTriggers);

        a.SetTrigger("jump"); // nothing in the roll takes it: it waits
        w.Frames(30);
        Assert.True(a.IsName("roll"));
        Assert.Equal(["jump"], a.SetTriggers);

        // The frame that ends the roll only gets back to the run; the waiting jump trigger is
        // taken one frame later.
        w.Frames(1);
        Assert.True(a.IsName("run"));
        w.Frames(1);
        Assert.True(a.IsName("jump"));
        Assert.Empty(a.SetTriggers);
    }

    [Fact]
    public void A_transition_on_end_and_trigger_waits_for_the_end_of_the_loop_with_the_trigger_set()
    {
        var def = new AnimatorDefinition("boss")
            .State("attack", Empty("attack", 0.51f), loop: true)
            .State("idle", Empty("idle", 1), loop: true)
            .Move("attack", "idle", trigger: "stop", atEnd: true);
        var w = new TestWorld();
        var a = Dancer(w, def);
        w.Frames(40); // into the second loop

        a.SetTrigger("stop");
        // 40 + 21 frames are 1.017 s, just short of the second loop's end at 1.02 s; the 62nd
        // frame crosses it, and only then is the trigger used up.
        w.Frames(21);
        Assert.True(a.IsName("attack"));
        Assert.Equal(["stop"], a.SetTriggers);

        w.Frames(1);
        Assert.True(a.IsName("idle"));
        Assert.Empty(a.SetTriggers);
    }

    [Fact]
    public void Events_call_their_handler_on_the_animated_object_at_their_time_in_every_loop()
    {
        var clip = new AnimationClip("walk", 1, events: [new AnimationEvent(0.21f, "Footstep"), new AnimationEvent(0.69f, "Blink")]);
        var w = new TestWorld();
        Dancer(w, new AnimatorDefinition("walker").State("walk", clip, loop: true));

        w.Frames(180);

        // An event fires in the frame that passes its time, and frames are numbered from 0: 0.21 s
        // is 12.6 frames, so the thirteenth frame, number 12, calls it. Each further loop adds 60.
        Assert.Equal([
            "l:Footstep@12", "l:Blink@41", "l:Footstep@72", "l:Blink@101", "l:Footstep@132", "l:Blink@161",
        ], w.Journal.Entries);
    }

    [Fact]
    public void A_switched_off_machine_freezes_no_time_no_pose_no_events_and_keeps_its_triggers()
    {
        var clip = new AnimationClip("walk", 1, [Keys("arm", TrackProperty.RotationZ, (0, 0), (1, 90))],
            [new AnimationEvent(0.21f, "Footstep")]);
        var def = new AnimatorDefinition("walker").State("walk", clip, loop: true).State("stop", Empty("stop", 1))
            .Move("walk", "stop", trigger: "stop", atEnd: true);
        var w = new TestWorld();
        var a = Dancer(w, def);
        var arm = a.Object.Find("arm")!;
        // 0.1 s turns the arm to 9 degrees and stops short of the event at 0.21 s, so the journal
        // is still empty at the switch-off.
        w.Frames(6);

        a.Enabled = false;
        a.SetTrigger("stop");
        var time = a.StateTime;
        var angle = arm.LocalEulerAngles.Z;
        w.Frames(100);
        Assert.Equal(time, a.StateTime);
        Assert.Equal(angle, arm.LocalEulerAngles.Z);
        Assert.Empty(w.Journal.Entries);
        Assert.True(a.IsName("walk"));

        a.Enabled = true; // on from where it stopped: the event, then the loop's end takes the kept trigger
        // Time goes on from 0.1 s, so the event comes in the seventh frame from here, number 6 +
        // 100 + 6 = 112; the loop's end at 1 s follows within the same stretch.
        w.Frames(60);
        Assert.Equal(["l:Footstep@112"], w.Journal.Entries);
        Assert.True(a.IsName("stop"));
    }

    [Theory]
    [InlineData(true, 4, 7)]
    [InlineData(false, 0, 5)]
    public void A_from_current_track_starts_where_the_object_already_is(bool fromCurrent, float atStart, float halfway)
    {
        var slide = new AnimationClip("slide", 0.51f,
            [new Track("", TrackProperty.PositionX, [new Keyframe(0, 0), new Keyframe(0.51f, 10)], fromCurrent)]);
        var def = new AnimatorDefinition("lanes").State("idle", Empty("idle", 1), loop: true).State("slide", slide);
        var w = new TestWorld();
        var a = Dancer(w, def);
        a.Object.LocalPosition = new Vector3(4, 0, 0);

        a.Play("slide");
        Assert.Equal(atStart, a.Object.LocalPosition.X, 3);
        while (a.StateTime < 0.255f) w.Frames(1);
        // The loop stops at the sixteenth frame, 0.2667 s. Starting from 4 that gives 4 + 6 *
        // 0.523 = 7.14, starting from the key's 0 it gives 5.23.
        var expected = atStart + (10 - atStart) * (a.StateTime / 0.51f);
        Assert.Equal(expected, a.Object.LocalPosition.X, 3);
        Assert.InRange(a.Object.LocalPosition.X, halfway, halfway + 0.4f);
        // Well past 0.51 s now; the slide has no move out of it, so the last key's value holds.
        w.Frames(30);
        Assert.Equal(10, a.Object.LocalPosition.X, 3);
    }

    [Fact]
    public void Active_and_alpha_tracks_drive_a_child_flag_and_its_image()
    {
        // The flag's track runs from 0 to 1 like any number, and the child is off at 0.4 and on at
        // 0.6. The alpha track keeps driving the image even while the arm is inactive.
        var fade = new AnimationClip("fade", 1, [
            Keys("arm", TrackProperty.Active, (0, 0), (1, 1)),
            Keys("arm", TrackProperty.Alpha, (0, 1), (1, 0)),
        ]);
        var w = new TestWorld();
        UiImage image = null!;
        var a = Dancer(w, new AnimatorDefinition("fader").State("fade", fade), o => image = o.Find("arm")!.AddComponent<UiImage>());
        var arm = a.Object.Find("arm")!;

        Assert.False(arm.ActiveSelf);
        Assert.Equal(1, image.Alpha, 2);
        w.Frames(24); // 0.4 s
        Assert.False(arm.ActiveSelf);
        Assert.Equal(0.6f, image.Alpha, 2);
        w.Frames(12); // 0.6 s
        Assert.True(arm.ActiveSelf);
        Assert.Equal(0.4f, image.Alpha, 2);
    }

    [Fact]
    public void An_event_may_spawn_another_animated_object_which_animates_from_the_next_frame()
    {
        var spin = new AnimationClip("spin", 1, [Keys("", TrackProperty.RotationY, (0, 0), (1, 360))]);
        var template = new SceneObject("spark");
        template.AddComponent(new Animator { Definition = new AnimatorDefinition("spark").State("spin", spin, loop: true) });
        var clip = new AnimationClip("walk", 1, events: [new AnimationEvent(0.21f, "Spawn")]);
        var w = new TestWorld();
        var a = Dancer(w, new AnimatorDefinition("walker").State("walk", clip, loop: true));
        SceneObject? spark = null;
        a.Object.GetComponent<Listener>()!.OnSpawn = () => spark ??= w.Engine.Instantiate(template);

        // The thirteenth frame raises the event; the spark made during it stays at time 0 until
        // the following frame, so six more frames give exactly 0.1 s.
        w.Frames(13);
        Assert.NotNull(spark);
        Assert.Equal(0, spark.GetComponent<Animator>()!.StateTime);
        w.Frames(6);
        Assert.Equal(0.1f, spark.GetComponent<Animator>()!.StateTime, 3);
    }

    [Fact]
    public void A_copy_of_a_playing_animated_object_plays_on_from_the_same_point_on_its_own_parts()
    {
        var wave = new AnimationClip("wave", 2, [Keys("arm", TrackProperty.RotationZ, (0, 0), (2, 120))]);
        var w = new TestWorld();
        var a = Dancer(w, new AnimatorDefinition("waver").State("wave", wave, loop: true));
        w.Frames(30);

        var copy = w.Engine.Instantiate(a.Object);
        // Both are now at 1 s and 60 degrees. Had the copy's track kept driving the source's arm,
        // the copy's own arm would still stand at 30.
        w.Frames(30);

        var copied = copy.GetComponent<Animator>()!;
        Assert.True(copied.IsName("wave"));
        Assert.Equal(a.StateTime, copied.StateTime, 4);
        Assert.Equal(a.Object.Find("arm")!.LocalEulerAngles.Z, copy.Find("arm")!.LocalEulerAngles.Z, 3);
        Assert.Equal(0, w.Engine.Errors);
    }
}
