using System.Numerics;
using Citylane.Content.Models;
using Citylane.Game.Run.World;
using Citylane.Platform.Animation;
using Citylane.Platform.Rendering;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;
using static Citylane.Platform.Animation.TrackProperty;

namespace Citylane.Content.Templates;

/// <summary>
/// The confetti of a won mission ("objects/confet"), made a child of the camera: bright paper bits
/// burst up in front of the lens, tumble down and fade, and the whole burst removes itself.
/// In the camera's own frame +z is ahead, +y up.
/// </summary>
public static class Confetti
{
    public const int Pieces = 44;

    /// <summary>How far ahead of the camera the burst happens.</summary>
    public const float Distance = 70f;

    /// <summary>Seconds from the burst until the last bit has faded.</summary>
    public const float Seconds = 2.4f;

    private static readonly Rgba[] Colours =
    [
        Rgba.FromHex(0xFF4D6D), Rgba.FromHex(0xFFD23F), Rgba.FromHex(0x3EC1FF), Rgba.FromHex(0x5BE37D),
        Rgba.FromHex(0xB07CFF), Rgba.FromHex(0xFF9A3C), Rgba.FromHex(0xFFFFFF),
    ];

    public static void Register(ResourceLibrary r) => r.AddTemplate("objects/confet", Build);

    private static SceneObject Build()
    {
        var root = new SceneObject("confet");
        // frames until it removes itself: a little longer than the bits take to fade
        root.AddComponent<CoinEffect>().dtime = (int)(Seconds * 60) + 6;
        var mesh = Bit();
        var rng = new System.Random(2024);
        for (var i = 0; i < Pieces; i++)
        {
            float F(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
            var start = new Vector3(F(-4, 4), F(-34, -26), Distance + F(-4, 4));
            var peak = new Vector3(F(-30, 30), F(-6, 40), Distance + F(-16, 16));
            var fallen = peak + new Vector3(F(-6, 6), -F(22, 40), 0);
            var burst = F(0.35f, 0.6f);
            var fadeFrom = F(1.5f, 2f);
            var spin = F(360, 900) * (rng.Next(2) == 0 ? -1 : 1);

            var bit = root.AddChild("bit", start);
            bit.LocalEulerAngles = new Vector3(F(0, 360), F(0, 360), F(0, 360));
            var renderer = bit.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = new Material { Tint = Colours[i % Colours.Length], Unlit = true, Transparent = true };
            var clip = new AnimationClip("fly", Seconds,
            [
                Path(PositionX, (0, start.X, Ease.Out), (burst, peak.X, Ease.Linear), (Seconds, fallen.X, Ease.Linear)),
                Path(PositionY, (0, start.Y, Ease.Out), (burst, peak.Y, Ease.In), (Seconds, fallen.Y, Ease.Linear)),
                Path(PositionZ, (0, start.Z, Ease.Out), (burst, peak.Z, Ease.Linear), (Seconds, peak.Z, Ease.Linear)),
                Path(RotationX, (0, 0, Ease.Linear), (Seconds, spin, Ease.Linear)),
                Path(RotationZ, (0, 0, Ease.Linear), (Seconds, spin * 0.6f, Ease.Linear)),
                Path(Alpha, (0, 1, Ease.Linear), (fadeFrom, 1, Ease.Linear), (Seconds, 0, Ease.Linear)),
            ]);
            bit.AddComponent<Animator>().Definition = new AnimatorDefinition("confetti").State("fly", clip);
        }
        return root;
    }

    private static Track Path(TrackProperty p, params (float Time, float Value, Ease Ease)[] keys) =>
        new("", p, keys.Select(k => new Keyframe(k.Time, k.Value, k.Ease)).ToArray());

    private static Mesh? bit;

    /// <summary>A small paper rectangle, white (the material tints it), seen from both sides.</summary>
    private static Mesh Bit()
    {
        if (bit != null) return bit;
        var b = new MeshBuilder();
        const float w = 1.6f, h = 1.1f;
        b.Quad(new Vector3(-w, -h, 0), new Vector3(w, -h, 0), new Vector3(w, h, 0), new Vector3(-w, h, 0), Rgba.White);
        b.Quad(new Vector3(w, -h, 0), new Vector3(-w, -h, 0), new Vector3(-w, h, 0), new Vector3(w, h, 0), Rgba.White);
        return bit = b.Build("effect.confetti");
    }
}
