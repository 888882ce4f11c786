/*
 * Checks sequences, which are iterators resumed by the engine, and delayed calls made by handler
 * name. A Timed probe starts either or both in its Start hook, so waiting times count from frame 0
 * of each test. The tests then run frames of 1/60 second, switch objects off, destroy them or stop
 * the time scale, and read from the journal the frame in which each part ran.
 */
namespace Citylane.Tests.Engine;

using System.Collections;
using Citylane.Platform.Timing;

public sealed class SequenceTests
{
    /// <summary>Starts <see cref="Body"/> in Start; <see cref="Fire"/> is the handler for delayed calls.</summary>
    private sealed class Timed : Probe
    {
        /// <summary>
        /// Receives the component itself, so that the iterator can write notes and reach the object
        /// it runs on.
        /// </summary>
        public Func<Timed, IEnumerator>? Body;
        /// <summary>
        /// Negative means no delayed call, which leaves 0 free as a real delay.
        /// </summary>
        public float InvokeAfter = -1;

        protected internal override void Start()
        {
            if (Body != null) StartSequence(Body(this));
            if (InvokeAfter >= 0) Invoke(nameof(Fire), InvokeAfter);
        }

        public void Fire() => Note("Fire");

        public void Mark(string what) => Note(what);
    }

    /// <summary>
    /// Body and InvokeAfter are set before the component is added because Start reads them once.
    /// </summary>
    private static Timed Add(TestWorld w, string name, Func<Timed, IEnumerator>? body = null, float invokeAfter = -1) =>
        (Timed)w.Root(name).AddComponent(new Timed { Journal = w.Journal, Label = name, Body = body, InvokeAfter = invokeAfter });

    private static IEnumerator WaitsASecondThenAFrame(Timed t)
    {
        t.Mark("begin");
        yield return Wait.Seconds(1);
        t.Mark("one second");
        yield return null;
        t.Mark("one frame");
    }

    /// <summary>
    /// Never ends by itself, so the last tick in the journal shows when the engine stopped resuming
    /// it.
    /// </summary>
    private static IEnumerator Ticks(Timed t)
    {
        while (true)
        {
            t.Mark("tick");
            yield return null;
        }
    }

    [Fact]
    public void A_one_second_wait_resumes_after_exactly_60_frames_and_null_after_one()
    {
        var w = new TestWorld();
        Add(w, "s", WaitsASecondThenAFrame);

        w.Frames(100);

        // The first part runs inside Start at frame 0. One second is 60 frames, so the next part
        // runs at 60, and the null wait adds one more frame.
        Assert.Equal(["s:begin@0", "s:one second@60", "s:one frame@61"], w.Journal.Entries);
    }

    [Theory]
    [InlineData("deactivated between frames", 2)]
    [InlineData("destroyed between frames", 3)] // destruction waits for the end of the frame
    [InlineData("deactivated by its own first part", 0)]
    public void A_sequence_stops_when_its_object_is_deactivated_or_destroyed(string how, int lastTick)
    {
        var w = new TestWorld();
        var s = Add(w, "s", how == "deactivated by its own first part" ? HidesItself : Ticks);
        // Ticks has now run in frames 0, 1 and 2. Deactivating stops it at once, so 2 stays the
        // last tick; a destroyed object lives through frame 3 and ticks once more.
        w.Frames(3);

        if (how == "deactivated between frames") s.Object.SetActive(false);
        if (how == "destroyed between frames") w.Engine.Destroy(s.Object);
        w.Frames(3);
        if (s.Object.IsAttached) s.Object.SetActive(true); // does not bring it back
        w.Frames(3);

        var ticks = w.Journal.Entries.Where(e => e.StartsWith("s:tick")).ToArray();
        Assert.Equal(Enumerable.Range(0, lastTick + 1).Select(f => $"s:tick@{f}"), ticks);

        // Switches its object off while its own first part is running. The 0.1 second wait is
        // about 6 frames, well within the 9 that are run, so a surviving sequence would leave a
        // second tick.
        static IEnumerator HidesItself(Timed t)
        {
            t.Mark("tick");
            t.Object.SetActive(false);
            yield return Wait.Seconds(0.1f);
            t.Mark("tick");
            t.Object.SetActive(true);
        }
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    [InlineData(2.5f, 150)]
    public void A_delayed_call_runs_the_named_handler_of_its_own_component_after_that_many_seconds(float seconds, int frame)
    {
        var w = new TestWorld();
        var t = Add(w, "t", invokeAfter: seconds);
        // the same handler on another component of the object is not called
        t.Object.AddComponent(new Timed { Journal = w.Journal, Label = "other" });

        w.Frames(200);

        // The frame is the delay times 60, so 2.5 seconds gives 150. A delay of 0 fires within the
        // same frame as Start.
        Assert.Equal([$"t:Fire@{frame}"], w.Journal.Entries);
        Assert.False(t.IsInvoking(nameof(Timed.Fire)));
    }

    [Theory]
    [InlineData(false, true)] // a delayed call is a promise: it keeps while the object is away
    [InlineData(true, false)]
    public void A_delayed_call_goes_on_while_inactive_and_is_dropped_on_destroy(bool destroy, bool fires)
    {
        var w = new TestWorld();
        var t = Add(w, "t", invokeAfter: 1);
        w.Frames(10);

        if (destroy) w.Engine.Destroy(t.Object);
        else t.Object.SetActive(false);
        w.Frames(100);

        // Ten frames pass before the object is switched off, yet the call still comes at frame 60,
        // so the inactive time counts towards the delay.
        Assert.Equal(fires ? ["t:Fire@60"] : [], w.Journal.Entries);
    }

    [Fact]
    public void A_time_scale_of_zero_holds_delayed_calls_and_timed_waits()
    {
        var w = new TestWorld();
        Add(w, "t", invokeAfter: 1);
        Add(w, "s", WaitsASecondThenAFrame);
        w.Frames(30);

        w.Engine.Time.TimeScale = 0;
        w.Frames(100);
        Assert.Equal(["s:begin@0"], w.Journal.Entries);

        w.Engine.Time.TimeScale = 1;
        w.Frames(100);
        // The frame count keeps rising while scaled time stands still: 30 frames before the stop,
        // 100 held and 30 more to complete the second make 160.
        Assert.Equal(["s:begin@0", "t:Fire@160", "s:one second@160", "s:one frame@161"], w.Journal.Entries);
    }
}
