using System.Collections;

namespace Citylane.Platform.Timing;

/// <summary>
/// Delayed calls by handler name and timed sequences, both on scaled time.
/// A delayed call goes on while its object is inactive (it is a promise to call back, as a timer
/// would be) and is dropped when the object is destroyed. A sequence stops when its object is
/// deactivated or destroyed.
/// </summary>
public sealed class Scheduler
{
    private readonly List<DelayedCall> calls = new();
    private readonly List<Sequence> sequences = new();
    private readonly List<Sequence> started = new();

    private struct DelayedCall
    {
        public Component Target;
        public string Handler;
        public double Due;
    }

    private sealed class Sequence
    {
        public required Component Owner;
        public required IEnumerator Body;
        public double ResumeAt;
        public long ResumeFrame;
        public bool Stopped;
    }

    public int PendingCalls => calls.Count;
    public int RunningSequences => sequences.Count + started.Count;

    internal void Invoke(Component target, string handler, float seconds)
    {
        var now = target.Object.Engine!.Time.Time;
        calls.Add(new DelayedCall { Target = target, Handler = handler, Due = now + Math.Max(0, seconds) });
    }

    internal void CancelInvoke(Component target, string handler) =>
        calls.RemoveAll(c => c.Target == target && c.Handler == handler);

    internal bool IsInvoking(Component target, string handler)
    {
        foreach (var c in calls)
            if (c.Target == target && c.Handler == handler) return true;
        return false;
    }

    internal void StartSequence(Component owner, IEnumerator body)
    {
        var s = new Sequence { Owner = owner, Body = body };
        // listed before its first part runs, so a first part that deactivates its own object stops it
        started.Add(s);
        if (!Advance(s)) started.Remove(s);
    }

    internal void StopSequences(Component owner)
    {
        foreach (var s in sequences)
            if (s.Owner == owner) s.Stopped = true;
        foreach (var s in started)
            if (s.Owner == owner) s.Stopped = true;
    }

    internal void Forget(Component owner)
    {
        StopSequences(owner);
        for (var i = calls.Count - 1; i >= 0; i--)
            if (calls[i].Target == owner) calls.RemoveAt(i);
    }

    internal void Step(Engine e)
    {
        var now = e.Time.Time;
        if (calls.Count > 0)
        {
            // calls added while running wait for the next frame
            var count = calls.Count;
            for (var i = 0; i < count && i < calls.Count; i++)
            {
                var c = calls[i];
                if (c.Due > now + 1e-9) continue;
                calls.RemoveAt(i);
                i--;
                count--;
                if (!c.Target.CanBeCalled) continue;
                e.Call(c.Target, c.Handler, Messaging.MessageArg.None);
            }
        }

        if (started.Count > 0)
        {
            sequences.AddRange(started);
            started.Clear();
        }
        for (var i = 0; i < sequences.Count; i++)
        {
            var s = sequences[i];
            if (s.Stopped || !s.Owner.CanBeCalled) continue;
            if (e.Time.FrameCount < s.ResumeFrame || now + 1e-9 < s.ResumeAt) continue;
            if (!Advance(s)) s.Stopped = true;
        }
        sequences.RemoveAll(static s => s.Stopped);
    }

    /// <summary>Runs the sequence up to its next wait; false when it has ended.</summary>
    private bool Advance(Sequence s)
    {
        var e = s.Owner.Object.Engine;
        if (e == null) return false;
        if (!e.GuardMoveNext(s.Owner, s.Body) || s.Stopped) return false;
        var t = e.Time;
        // waits are measured from the start of the next frame, the earliest moment they can end
        s.ResumeFrame = t.FrameCount + 1;
        s.ResumeAt = s.Body.Current is Wait w ? t.Time + w.SecondsToWait : 0;
        return true;
    }
}
