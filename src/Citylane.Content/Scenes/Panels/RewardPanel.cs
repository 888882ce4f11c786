/*
 * Builds the reward panel's object tree and the three animation clips that run it. Build lays out
 * the stage (burst, pizza, box, lid) and the two text lines, adds RewardScene with its sound, then
 * hangs an Animator on the panel. The animator goes from Come to Idle to Go with atEnd moves, so
 * no click is wired here to close it. Opening and Closing find their objects by path, which ties
 * the names given in Build to the strings in the clips. LidOff is the shared moment from which the
 * lid, pizza, burst and text keys are offset.
 */
using System.Numerics;
using Citylane.Game.Run.Flow;
using Citylane.Platform.Animation;
using Citylane.Platform.Audio;
using Citylane.Platform.Rendering;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;
using static Citylane.Content.Scenes.Panels.PanelKit;
using P = Citylane.Game.Foundation.Paths.Panels;

namespace Citylane.Content.Scenes.Panels;

/// <summary>
/// The prize box of a reward mission: it drops in and shakes to a drum roll, its lid flies off on
/// the fanfare's chord, the pizza pops out and the prize line shows; then the panel leaves by itself.
/// </summary>
internal static class RewardPanel
{
    /// <summary>When the lid flies off, on the fanfare's chord.</summary>
    public const float LidOff = 0.74f;

    /// <summary>How long the prize stays up before the panel leaves by itself.</summary>
    public const float ShownSeconds = 3.6f;

    /// <summary>
    /// Creates the parts in the state they have before the clips run, then attaches the sound and
    /// the animator to the panel itself, since the track paths start from there.
    /// </summary>
    public static SceneObject Build(SceneObject canvas, ResourceLibrary r)
    {
        var panel = Panel(canvas, P.Reward);
        // Opening holds P.Items at PositionY -40 from its first key, the same figure as passed
        // here, so a new offset has to be changed in both places.
        var (items, card) = Card(panel, r, new Vector2(600, 760), -40);
        Caption(card, r, 520, "textures/panel/ribbon_green");

        // Order matters among the stage's children, since later ones are drawn over earlier ones:
        // the burst lies at the back, the pizza sits behind the box it pops out of, and the lid
        // comes last.
        var stage = card.AddChild("stage", new Vector3(0, 330, 0));
        Rect(stage, new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(400, 400));
        var burst = Image(stage, r, "burst", "textures/panel/burst", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520, 520));
        burst.Color = new Rgba(255, 255, 255, 0);
        var pizza = Image(stage, r, "pizza", "textures/ui/pizza", new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(210, 210));
        // Zero scale hides the pizza, as zero alpha hides the burst, until Opening raises them
        // from LidOff on.
        pizza.Object.LocalScale = Vector3.Zero;
        Image(stage, r, "box", "textures/panel/giftbox", new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(240, 210));
        Image(stage, r, "lid", "textures/panel/giftlid", new Vector2(0.5f, 0.5f), new Vector2(0, -58), new Vector2(272, 166));

        var rew = card.AddChild("rew", new Vector3(0, 540, 0));
        Rect(rew, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(520, 170));
        LabelIn(rew, "0", 0, 0, 0, 110, 40, new Rgba(214, 228, 255));
        LabelIn(rew, "1", 0, 60, 0, 0, 76, Gold);

        var scene = panel.AddComponent<RewardScene>();
        scene.bfx = panel.AddComponent<AudioSource>();
        scene.spell = r.LoadClip("Sounds/fanfare");

        // Come lasts 1.6 s and Idle ShownSeconds - 1.6 = 2.0 s, so Go starts 3.6 s after the panel
        // opens. The 1.6 is also the length in Opening; change one without the other and
        // ShownSeconds no longer holds. Idle keys nothing but the burst's turn, 40 degrees in 2 s,
        // and relies on the pose Come ends with.
        var def = new AnimatorDefinition("reward")
            .State(PanelMotion.Come, Opening(), isDefault: true)
            .State(PanelMotion.Idle, new AnimationClip(PanelMotion.Idle, ShownSeconds - 1.6f,
                [Keys("items/bgon/stage/burst", TrackProperty.RotationZ, (0, 0, Ease.Linear), (ShownSeconds - 1.6f, 40, Ease.Linear))]))
            .State(PanelMotion.Go, Closing())
            .Move(PanelMotion.Come, PanelMotion.Idle, atEnd: true)
            .Move(PanelMotion.Idle, PanelMotion.Go, atEnd: true);
        panel.AddComponent<Animator>().Definition = def;
        return panel;
    }

    /// <summary>
    /// The last key falls at LidOff + 0.75 = 1.49 s, inside the 1.6 s clip. A later LidOff pushes
    /// these keys along with it, so past 0.85 the clip would end before the text has settled.
    /// </summary>
    private static AnimationClip Opening()
    {
        // These paths repeat the child names used in Build; rename an object there and its track
        // here loses its target.
        const string box = "items/bgon/stage/box";
        const string lid = "items/bgon/stage/lid";
        const string pizza = "items/bgon/stage/pizza";
        const string burst = "items/bgon/stage/burst";
        const string line = "items/bgon/rew/1";
        const string label = "items/bgon/rew/0";
        // Box and lid share the same shake keys up to LidOff, so the lid seems to sit on the box;
        // edit both rows together. From 0.74 to 1.24 s the lid then rises from -58 to -620, drifts
        // 260 sideways and turns to 150 degrees, fading over the last 0.2 s. The label fades in
        // from 0.99 s and the prize line from 1.09 s.
        return new AnimationClip(PanelMotion.Come, 1.6f,
        [
            Keys("shade", TrackProperty.Alpha, (0, 0, Ease.Out), (0.2f, ShadeAlpha, Ease.Linear)),
            Keys(P.Items, TrackProperty.Scale, (0, 0.55f, Ease.Out), (0.24f, 1.05f, Ease.Smooth), (0.32f, 1, Ease.Linear)),
            Keys(P.Items, TrackProperty.PositionY, (0, -40, Ease.Linear)),
            // the shake, quickening to the chord
            Keys(box, TrackProperty.RotationZ, (0.3f, 0, Ease.Smooth), (0.38f, -6, Ease.Smooth), (0.46f, 6, Ease.Smooth), (0.53f, -8, Ease.Smooth),
                (0.6f, 8, Ease.Smooth), (0.66f, -9, Ease.Smooth), (0.71f, 9, Ease.Smooth), (LidOff, 0, Ease.Linear)),
            Keys(lid, TrackProperty.RotationZ, (0.3f, 0, Ease.Smooth), (0.38f, -6, Ease.Smooth), (0.46f, 6, Ease.Smooth), (0.53f, -8, Ease.Smooth),
                (0.6f, 8, Ease.Smooth), (0.66f, -9, Ease.Smooth), (0.71f, 9, Ease.Smooth), (LidOff, 0, Ease.Linear), (LidOff + 0.5f, 150, Ease.Linear)),
            Keys(lid, TrackProperty.PositionY, (0, -58, Ease.Linear), (LidOff, -58, Ease.Out), (LidOff + 0.5f, -620, Ease.Linear)),
            Keys(lid, TrackProperty.PositionX, (0, 0, Ease.Linear), (LidOff, 0, Ease.Out), (LidOff + 0.5f, 260, Ease.Linear)),
            Keys(lid, TrackProperty.Alpha, (0, 1, Ease.Linear), (LidOff + 0.3f, 1, Ease.Linear), (LidOff + 0.5f, 0, Ease.Linear)),
            Keys(pizza, TrackProperty.Scale, (0, 0, Ease.Linear), (LidOff, 0, Ease.Out), (LidOff + 0.2f, 1.25f, Ease.Smooth), (LidOff + 0.34f, 1, Ease.Linear)),
            Keys(pizza, TrackProperty.PositionY, (0, 20, Ease.Linear), (LidOff, 20, Ease.Out), (LidOff + 0.3f, -110, Ease.Linear)),
            Keys(burst, TrackProperty.Alpha, (0, 0, Ease.Linear), (LidOff, 0, Ease.Out), (LidOff + 0.3f, 0.9f, Ease.Linear)),
            Keys(burst, TrackProperty.Scale, (LidOff, 0.4f, Ease.Out), (LidOff + 0.4f, 1, Ease.Linear)),
            Keys(label, TrackProperty.Alpha, (0, 0, Ease.Linear), (LidOff + 0.25f, 0, Ease.Linear), (LidOff + 0.45f, 1, Ease.Linear)),
            Keys(line, TrackProperty.Alpha, (0, 0, Ease.Linear), (LidOff + 0.35f, 0, Ease.Linear), (LidOff + 0.55f, 1, Ease.Linear)),
            Keys("items/bgon/rew", TrackProperty.Scale, (LidOff + 0.35f, 0.6f, Ease.Out), (LidOff + 0.6f, 1.08f, Ease.Smooth), (LidOff + 0.75f, 1, Ease.Linear)),
        ]);
    }

    /// <summary>
    /// Starts from scale 1, where Opening leaves P.Items, so the swell to 1.05 and the shrink to 0
    /// begin without a jump. SceneClosing fires on the first frame and GoneMe on the last, when the
    /// card has already shrunk away.
    /// </summary>
    private static AnimationClip Closing() => new(PanelMotion.Go, 0.34f,
    [
        Keys(P.Items, TrackProperty.Scale, (0, 1, Ease.Smooth), (0.08f, 1.05f, Ease.In), (0.34f, 0, Ease.Linear)),
    ], [new AnimationEvent(0, "SceneClosing"), new AnimationEvent(0.34f, "GoneMe")]);
}
