using Citylane.Platform.Scene;

namespace Citylane.Platform.Animation;

/// <summary>What a track drives on its target object.</summary>
public enum TrackProperty : byte
{
    PositionX, PositionY, PositionZ,
    RotationX, RotationY, RotationZ,
    ScaleX, ScaleY, ScaleZ,
    /// <summary>All three scale axes at once.</summary>
    Scale,
    /// <summary>The object's own active flag: on at values of 0.5 and above.</summary>
    Active,
    /// <summary>The alpha of the object's image, label or renderer tint, 0 to 1.</summary>
    Alpha,
}

/// <summary>How a key's value leads to the next one.</summary>
public enum Ease : byte { Linear, Smooth, In, Out, Step }

public readonly record struct Keyframe(float Time, float Value, Ease Ease = Ease.Linear);

/// <summary>
/// One animated property of the animated object or of a descendant named by a path of child names
/// ("" is the animated object itself). With <see cref="FromCurrent"/> the first key takes the value
/// the property has when the state starts, so a move begins where the object already is
/// (a lane change started in the middle of another one glides instead of jumping).
/// </summary>
[SharedByCopies] // read-only once built: every template copy shares it
public sealed record Track(string Path, TrackProperty Property, Keyframe[] Keys, bool FromCurrent = false)
{
    public float Evaluate(float t, float firstValue)
    {
        var keys = Keys;
        if (keys.Length == 0) return firstValue;
        if (t <= keys[0].Time) return FromCurrent ? firstValue : keys[0].Value;
        for (var i = 0; i < keys.Length - 1; i++)
        {
            var a = keys[i];
            var b = keys[i + 1];
            if (t > b.Time) continue;
            var av = i == 0 && FromCurrent ? firstValue : a.Value;
            var span = b.Time - a.Time;
            var u = span <= 0 ? 1f : (t - a.Time) / span;
            u = a.Ease switch
            {
                Ease.Smooth => u * u * (3f - 2f * u),
                Ease.In => u * u,
                Ease.Out => 1f - (1f - u) * (1f - u),
                Ease.Step => 0f,
                _ => u,
            };
            return av + (b.Value - av) * u;
        }
        return keys.Length == 1 && FromCurrent ? firstValue : keys[^1].Value;
    }
}

/// <summary>At <see cref="Time"/> seconds into the clip, the named handler runs on the animated object.</summary>
public readonly record struct AnimationEvent(float Time, string Handler);

[SharedByCopies] // read-only once built: every template copy shares it
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, IReadOnlyList<Track>? tracks = null, IReadOnlyList<AnimationEvent>? events = null)
    {
        Name = name;
        Length = Math.Max(0, length);
        Tracks = tracks ?? [];
        Events = events ?? [];
    }

    public string Name { get; }
    public float Length { get; }
    public IReadOnlyList<Track> Tracks { get; }
    public IReadOnlyList<AnimationEvent> Events { get; }
}

[SharedByCopies] // read-only once built: every template copy shares it
public sealed record AnimationState(string Name, AnimationClip Clip, float Speed = 1f, bool Loop = false);

/// <summary>
/// A move from one state to another. With a trigger, the move waits for it (and consumes it); with
/// <see cref="AtEnd"/> it waits for the end of the clip (each loop's end for a looping state).
/// With both, it happens at the clip's end when the trigger is set by then. "*" as the source
/// means any state.
/// </summary>
public sealed record Transition(string From, string To, string? Trigger = null, bool AtEnd = false);

/// <summary>The data of one state machine: its states, the state it starts in and its transitions.</summary>
[SharedByCopies] // read-only once built: every template copy shares it
public sealed class AnimatorDefinition
{
    private readonly Dictionary<string, AnimationState> states = new(StringComparer.Ordinal);
    private readonly List<Transition> transitions = new();
    private readonly Dictionary<string, Transition[]> byState = new(StringComparer.Ordinal);

    public AnimatorDefinition(string name) => Name = name;

    public string Name { get; }
    public string? DefaultState { get; private set; }
    public IReadOnlyCollection<AnimationState> States => states.Values;
    public IReadOnlyList<Transition> Transitions => transitions;

    public AnimatorDefinition State(string name, AnimationClip clip, float speed = 1f, bool loop = false, bool isDefault = false)
    {
        states[name] = new AnimationState(name, clip, speed, loop);
        if (isDefault || DefaultState == null) DefaultState = name;
        byState.Clear();
        return this;
    }

    public AnimatorDefinition Move(string from, string to, string? trigger = null, bool atEnd = false)
    {
        transitions.Add(new Transition(from, to, trigger, atEnd));
        byState.Clear();
        return this;
    }

    public AnimationState? Find(string name) => states.GetValueOrDefault(name);

    internal Transition[] TransitionsFrom(string state)
    {
        if (byState.TryGetValue(state, out var list)) return list;
        list = From(transitions, state);
        byState[state] = list;
        return list;

        // apart from the lookup, whose hit would otherwise allocate the filter's closure every frame
        static Transition[] From(List<Transition> all, string state) => all.Where(t => t.From == state || t.From == "*").ToArray();
    }
}
