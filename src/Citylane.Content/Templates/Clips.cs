using Citylane.Platform.Animation;

namespace Citylane.Content.Templates;

/// <summary>Small helpers that keep clip definitions readable: a track is a path, a property and (time, value) keys.</summary>
internal static class Clips
{
    public static Track T(string path, TrackProperty p, params (float Time, float Value)[] keys) =>
        new(path, p, keys.Select(k => new Keyframe(k.Time, k.Value, Ease.Smooth)).ToArray());

    /// <summary>A track whose first key is the value the property has when the state starts.</summary>
    public static Track From(string path, TrackProperty p, params (float Time, float Value)[] keys) =>
        new(path, p, keys.Select(k => new Keyframe(k.Time, k.Value, Ease.Smooth)).ToArray(), FromCurrent: true);

    public static Track Linear(string path, TrackProperty p, params (float Time, float Value)[] keys) =>
        new(path, p, keys.Select(k => new Keyframe(k.Time, k.Value)).ToArray());

    public static AnimationClip Clip(string name, float length, params Track[] tracks) => new(name, length, tracks);
}
