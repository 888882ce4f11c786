using System.Numerics;
using Citylane.Content.Models;
using Citylane.Content.World;
using Citylane.Game.Progression;
using Citylane.Game.Run.World;
using Citylane.Platform.Animation;
using Citylane.Platform.Audio;
using Citylane.Platform.Physics;
using Citylane.Platform.Rendering;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;
using static Citylane.Content.Templates.Clips;
using static Citylane.Platform.Animation.TrackProperty;

namespace Citylane.Content.Templates;

/// <summary>
/// The gifts the road places on its gift spots ("gifts/" + id) and the two sound objects of the
/// pickup volume. A gift is a pickup whose tag decides what it does:
///   gift                 tag, trigger volume GiftSize across, MagnetController (hovers)
///     model              the pickup's model, turning slowly about y
///     face               the letter gift only: the quads that carry the letter picture, turning with the model
/// </summary>
public static class Gifts
{
    /// <summary>Seconds for one full turn of a gift.</summary>
    public const float TurnSeconds = 3f;

    /// <summary>Gift id, its pickup tag and its model.</summary>
    private static readonly (int Id, string Tag, Func<Mesh> Model)[] Boosters =
    [
        (0, "mag", Pickups.Magnet),
        (1, "shi", Pickups.Shield),
        (2, "x2", Pickups.ScoreMultiplier),
        (3, "gx2", Pickups.CoinMultiplier),
        (4, "pizza", Pickups.Pizza),
        (5, "time", Pickups.Clock),
    ];

    public static void Register(ResourceLibrary r)
    {
        var spin = Spin();
        foreach (var (id, tag, model) in Boosters)
            r.AddTemplate("gifts/" + id.ToString(System.Globalization.CultureInfo.InvariantCulture), () => Gift(tag, model(), spin));
        r.AddTemplate("gifts/9", () => Letter(spin));
        r.AddTemplate("Sounds/coso", () => Sound("coso", null));
        r.AddTemplate("Sounds/boso", () => Sound("boso", r.LoadClip("Sounds/boso")));
    }

    private static SceneObject Gift(string tag, Mesh mesh, AnimatorDefinition spin)
    {
        var root = new SceneObject(tag) { Tag = tag };
        root.AddComponent<TriggerBox>().Size = new Vector3(WorldGeometry.GiftSize);
        root.AddComponent<MagnetController>();
        var model = root.AddChild("model");
        model.AddComponent<MeshRenderer>().Mesh = mesh;
        model.AddComponent<Animator>().Definition = spin;
        return root;
    }

    /// <summary>The letter block of the word of the day; the letter goes on the material of "face".</summary>
    private static SceneObject Letter(AnimatorDefinition spin)
    {
        var parts = Pickups.LetterBlock();
        var root = Gift("money", parts.Block, spin);
        var face = root.AddChild("face");
        var renderer = face.AddComponent<MeshRenderer>();
        renderer.Mesh = parts.Faces;
        renderer.Material = new Material
        {
            Tint = Rgba.FromHex(0xFFF6DC),
            // one cell of the six-by-six letter sheet
            MainTextureScale = new Vector2(0.166f, 0.166f),
        };
        // the same turn as the block's, started in the same frame, so the letter stays on its face
        face.AddComponent<Animator>().Definition = spin;
        face.AddComponent<SetWordChar>();
        return root;
    }

    private static AnimatorDefinition Spin() => new AnimatorDefinition("gift").State("spin",
        Clip("spin", TurnSeconds, Linear("", RotationY, (0, 0), (TurnSeconds, 360))), loop: true);

    private static SceneObject Sound(string name, AudioClip? clip)
    {
        var o = new SceneObject(name);
        Sfx.Source(o, clip);
        return o;
    }
}
