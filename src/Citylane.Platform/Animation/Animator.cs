using System.Numerics;
using Citylane.Platform.Messaging;

namespace Citylane.Platform.Animation;

/// <summary>
/// An animation state machine on an object. It plays one state at a time, applies the state's clip
/// to the object and its descendants each frame, calls the clip's events as named messages on its
/// own object, and follows the definition's transitions. Triggers stay set until a transition
/// consumes them. Switched off (<see cref="Component.Enabled"/> false) it freezes where it is: no
/// advance, no events, triggers kept.
/// </summary>
public sealed class Animator : Component
{
    private List<string> triggers = new();
    private Dictionary<AnimationClip, Scene.SceneObject?[]> bindings = new();
    private Scene.SceneObject?[] bound = [];
    private float[] startValues = new float[8];
    private AnimationState? current;
    private float time;
    private int loops;
    private bool needsStart = true;

    public AnimatorDefinition? Definition;

    /// <summary>Playing speed, multiplied with each state's own speed.</summary>
    public float Speed = 1f;

    public AnimationState? Current => current;
    public string CurrentStateName => current?.Name ?? "";

    /// <summary>Seconds into the current state's clip (counting loops).</summary>
    public float StateTime => time;

    public float NormalizedTime => current == null || current.Clip.Length <= 0 ? 1f : time / current.Clip.Length;

    public IReadOnlyList<string> SetTriggers => triggers;

    /// <summary>True when the current state has this name.</summary>
    public bool IsName(string state) => current != null && current.Name == state;

    /// <summary>Plays a state from its start; an unknown name leaves the machine as it is (logged once).</summary>
    public void Play(string state)
    {
        var s = Definition?.Find(state);
        if (s == null)
        {
            Object.Engine?.Log.Warn($"animator on '{Object.Path}' has no state '{state}'");
            return;
        }
        Enter(s);
    }

    public void SetTrigger(string name)
    {
        if (!triggers.Contains(name)) triggers.Add(name);
    }

    public void ResetTrigger(string name) => triggers.Remove(name);

    protected internal override void Created()
    {
        if (current == null && needsStart && Definition?.DefaultState is { } d) Enter(Definition.Find(d)!);
    }

    private void Enter(AnimationState s)
    {
        current = s;
        time = 0;
        loops = 0;
        needsStart = false;
        if (!bindings.TryGetValue(s.Clip, out var b))
        {
            b = new Scene.SceneObject?[s.Clip.Tracks.Count];
            for (var i = 0; i < b.Length; i++)
            {
                var path = s.Clip.Tracks[i].Path;
                b[i] = path.Length == 0 ? Object : Object.Find(path);
            }
            bindings[s.Clip] = b;
        }
        bound = b;
        if (startValues.Length < b.Length) startValues = new float[b.Length * 2];
        for (var i = 0; i < b.Length; i++)
        {
            var track = s.Clip.Tracks[i];
            if (track.FromCurrent && b[i] is { } target) startValues[i] = Read(target, track.Property);
        }
        Apply();
    }

    /// <summary>Moves the machine on by <paramref name="dt"/> seconds (the engine calls this once a frame).</summary>
    internal void Advance(float dt)
    {
        if (current == null) return;
        var clip = current.Clip;
        var before = time;
        time += dt * Speed * current.Speed;

        // events crossed in this step (a looping state fires them again each loop)
        if (clip.Events.Count > 0 && clip.Length > 0)
        {
            var state = current;
            FireEvents(before, time, clip);
            if (current != state) return; // an event played another state
        }

        var atEnd = clip.Length <= 0 || time >= clip.Length;
        if (atEnd)
        {
            if (current.Loop && clip.Length > 0)
            {
                time %= clip.Length;
                loops++;
            }
            else time = clip.Length;
        }
        // the pose goes on before any move, so what the next state leaves alone stays where this one ended
        Apply();
        TryTransition(atEnd);
    }

    private void FireEvents(float from, float to, AnimationClip clip)
    {
        var len = clip.Length;
        if (current!.Loop)
        {
            var loopsBefore = MathF.Floor(from / len);
            var loopsAfter = MathF.Floor(to / len);
            for (var loop = loopsBefore; loop <= loopsAfter; loop++)
            {
                var a = from - loop * len;
                var b = to - loop * len;
                // index loops: a foreach over the list interface would allocate an enumerator each frame
                for (var i = 0; i < clip.Events.Count; i++)
                {
                    var ev = clip.Events[i];
                    if ((ev.Time > a || (from == 0 && loop == 0 && ev.Time == 0)) && ev.Time <= b) Object.Deliver(ev.Handler, MessageArg.None);
                }
            }
            return;
        }
        for (var i = 0; i < clip.Events.Count; i++)
        {
            var ev = clip.Events[i];
            var t = Math.Min(ev.Time, len);
            if ((t > from || (from == 0 && t == 0)) && t <= to) Object.Deliver(ev.Handler, MessageArg.None);
        }
    }

    private bool TryTransition(bool atEnd)
    {
        foreach (var tr in Definition!.TransitionsFrom(current!.Name))
        {
            if (tr.AtEnd && !atEnd) continue;
            if (tr.Trigger != null)
            {
                if (!triggers.Remove(tr.Trigger)) continue;
            }
            else if (!tr.AtEnd) continue; // a transition with neither condition never fires
            var next = Definition.Find(tr.To);
            if (next == null) continue;
            Enter(next);
            return true;
        }
        return false;
    }

    private void Apply()
    {
        if (current == null) return;
        var tracks = current.Clip.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            var target = bound[i];
            if (target == null) continue;
            var track = tracks[i];
            // a move from the current value only on the first pass: later loops run the clip as keyed
            var start = loops == 0 || track.Keys.Length == 0 ? startValues[i] : track.Keys[0].Value;
            Write(target, track.Property, track.Evaluate(time, start));
        }
    }

    private static float Read(Scene.SceneObject o, TrackProperty p) => p switch
    {
        TrackProperty.PositionX => o.LocalPosition.X,
        TrackProperty.PositionY => o.LocalPosition.Y,
        TrackProperty.PositionZ => o.LocalPosition.Z,
        TrackProperty.RotationX => o.LocalEulerAngles.X,
        TrackProperty.RotationY => o.LocalEulerAngles.Y,
        TrackProperty.RotationZ => o.LocalEulerAngles.Z,
        TrackProperty.ScaleX or TrackProperty.Scale => o.LocalScale.X,
        TrackProperty.ScaleY => o.LocalScale.Y,
        TrackProperty.ScaleZ => o.LocalScale.Z,
        TrackProperty.Active => o.ActiveSelf ? 1 : 0,
        TrackProperty.Alpha => AlphaOf(o)?.Alpha ?? 1,
        _ => 0,
    };

    private static void Write(Scene.SceneObject o, TrackProperty p, float v)
    {
        Vector3 x;
        switch (p)
        {
            case TrackProperty.PositionX: x = o.LocalPosition; x.X = v; o.LocalPosition = x; break;
            case TrackProperty.PositionY: x = o.LocalPosition; x.Y = v; o.LocalPosition = x; break;
            case TrackProperty.PositionZ: x = o.LocalPosition; x.Z = v; o.LocalPosition = x; break;
            case TrackProperty.RotationX: x = o.LocalEulerAngles; x.X = v; o.LocalEulerAngles = x; break;
            case TrackProperty.RotationY: x = o.LocalEulerAngles; x.Y = v; o.LocalEulerAngles = x; break;
            case TrackProperty.RotationZ: x = o.LocalEulerAngles; x.Z = v; o.LocalEulerAngles = x; break;
            case TrackProperty.ScaleX: x = o.LocalScale; x.X = v; o.LocalScale = x; break;
            case TrackProperty.ScaleY: x = o.LocalScale; x.Y = v; o.LocalScale = x; break;
            case TrackProperty.ScaleZ: x = o.LocalScale; x.Z = v; o.LocalScale = x; break;
            case TrackProperty.Scale: o.LocalScale = new Vector3(v); break;
            case TrackProperty.Active: o.SetActive(v >= 0.5f); break;
            case TrackProperty.Alpha:
                if (AlphaOf(o) is { } a) a.Alpha = v;
                break;
        }
    }

    private static IAlphaTarget? AlphaOf(Scene.SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IAlphaTarget a) return a;
        return null;
    }
}
