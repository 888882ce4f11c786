using System.Numerics;
using Citylane.Game.Foundation;
using Citylane.Game.Run.Flow;
using Citylane.Platform;
using Citylane.Platform.Animation;
using Citylane.Platform.Rendering;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;
using static Citylane.Content.Templates.Clips;
using static Citylane.Platform.Animation.TrackProperty;

namespace Citylane.Content.Templates;

/// <summary>
/// The booster bars of the run display, built into the canvas's "bares":
///   bares          BaresController, its state machine ("once", "scndup", "frstup" arrange the slots)
///     0, 1         the two slots (hidden until a bar shows), ObjBar / ScndBar; states "come" and "go"
///       icon       the booster's icon
///       bg         the empty bar
///       in         the bar's fill, FirstBar / SecondBar; its emptying ("empty", refilled by "silly")
///                  lasts <see cref="BarSeconds"/> at speed 1 and calls BarEnded at its end
/// The bar's speed follows the booster's upgrade level (1 at level 0, 0.84, 0.72, 0.6, 0.5, 0.4
/// at levels 1 to 5), so a bar lasts 10, 11.9, 13.9, 16.7, 20 or 25 seconds.
/// </summary>
public static class BoosterBars
{
    /// <summary>Seconds a bar takes to empty at speed 1 (a booster at upgrade level 0).</summary>
    public const float BarSeconds = 10f;

    /// <summary>The last seconds of a bar, in which it blinks to warn that the booster is ending.</summary>
    public const float WarningSeconds = 2f;

    private const float SlotWidth = 300f;
    private const float SlotHeight = 80f;
    private const float TopY = 40f;
    private const float BottomY = 130f;
    private const float IconSize = 76f;
    private const float BarHeight = 36f;
    private const float Arrange = 0.25f;

    public static void Build(SceneObject bares, ResourceLibrary r)
    {
        var me = bares.AddComponent<Animator>();
        me.Definition = Arrangement();
        var controller = bares.AddComponent<BaresController>();
        controller.meAnim = me;

        var slot = SlotMachine();
        var emptying = Emptying();
        var first = Slot(bares, Paths.Bars.First, TopY, slot, emptying, r);
        first.AddComponent<ObjBar>();
        first.FindChild(Paths.Bars.Fill)!.AddComponent<FirstBar>().rcvr = bares;
        var second = Slot(bares, Paths.Bars.Second, BottomY, slot, emptying, r);
        second.AddComponent<ScndBar>();
        second.FindChild(Paths.Bars.Fill)!.AddComponent<SecondBar>().rcvr = bares;
    }

    private static SceneObject Slot(SceneObject bares, string name, float y, AnimatorDefinition machine, AnimatorDefinition emptying, ResourceLibrary r)
    {
        var slot = bares.AddChild(name, new Vector3(0, y, 0));
        var rect = slot.AddComponent<UiRect>().Anchor(0, 0);
        rect.Pivot = new Vector2(0, 0.5f);
        rect.Size = new Vector2(SlotWidth, SlotHeight);
        slot.AddComponent<Animator>().Definition = machine;

        var icon = slot.AddChild(Paths.Bars.Icon);
        Place(icon, 0, new Vector2(IconSize, IconSize));
        icon.AddComponent<UiImage>().BlocksClicks = false;

        var barWidth = SlotWidth - IconSize - 12;
        var bg = slot.AddChild(Paths.Bars.Back);
        Place(bg, IconSize + 8, new Vector2(barWidth, BarHeight));
        var back = bg.AddComponent<UiImage>();
        back.Sprite = r.LoadSprite("textures/ui/bar_bg");
        back.Slice = BarHeight / 2;
        back.BlocksClicks = false;

        var fill = slot.AddChild(Paths.Bars.Fill);
        Place(fill, IconSize + 8, new Vector2(barWidth, BarHeight));
        var image = fill.AddComponent<UiImage>();
        image.Sprite = r.LoadSprite("textures/ui/bar_fill");
        image.Slice = BarHeight / 2;
        image.BlocksClicks = false;
        var bar = fill.AddComponent<Animator>();
        bar.Definition = emptying;
        var follow = fill.AddComponent<FillFollowsBar>();
        follow.bar = bar;
        follow.image = image;

        slot.SetActive(false);
        return slot;
    }

    private static void Place(SceneObject o, float x, Vector2 size)
    {
        o.LocalPosition = new Vector3(x, 0, 0);
        var rect = o.AddComponent<UiRect>().Anchor(0, 0.5f);
        rect.Pivot = new Vector2(0, 0.5f);
        rect.Size = size;
    }

    /// <summary>The bars object's own moves: the older bar glides to the top row, the new one takes the free row.</summary>
    private static AnimatorDefinition Arrangement() => new AnimatorDefinition("bares")
        .State("idle", new AnimationClip("idle", 0), isDefault: true)
        .State("once", Clip("once", Arrange, T(Paths.Bars.First, PositionY, (0, TopY), (Arrange, TopY))))
        .State("frstup", Clip("frstup", Arrange,
            From(Paths.Bars.First, PositionY, (0, TopY), (Arrange, TopY)),
            T(Paths.Bars.Second, PositionY, (0, BottomY), (Arrange, BottomY))))
        .State("scndup", Clip("scndup", Arrange,
            From(Paths.Bars.Second, PositionY, (0, TopY), (Arrange, TopY)),
            T(Paths.Bars.First, PositionY, (0, BottomY), (Arrange, BottomY))));

    /// <summary>A slot pops in ("come", also its resting pose) and slides away when its bar has ended ("go", then GoneMe).</summary>
    private static AnimatorDefinition SlotMachine() => new AnimatorDefinition("bar slot")
        .State("come", Clip("come", 0.2f,
            T("", Scale, (0, 0.6f), (0.12f, 1.08f), (0.2f, 1)),
            T("", PositionX, (0, 0), (0.2f, 0))), isDefault: true)
        .State("go", new AnimationClip("go", 0.3f,
            [From("", PositionX, (0, 0), (0.3f, -70)), From("", Scale, (0, 1), (0.3f, 0.3f))],
            [new AnimationEvent(0.3f, "GoneMe")]));

    /// <summary>The bar's timer: full to empty over <see cref="BarSeconds"/>, blinking over its last seconds, BarEnded at the end.</summary>
    private static AnimatorDefinition Emptying()
    {
        var blink = new List<(float, float)> { (0, 1), (BarSeconds - WarningSeconds, 1) };
        for (var t = BarSeconds - WarningSeconds + 0.25f; t < BarSeconds; t += 0.5f)
        {
            blink.Add((t, 0.35f));
            blink.Add((t + 0.25f, 1));
        }
        var clip = new AnimationClip("empty", BarSeconds, [Linear("", Alpha, [.. blink])], [new AnimationEvent(BarSeconds, "BarEnded")]);
        return new AnimatorDefinition("bar").State("empty", clip, isDefault: true).State("silly", clip);
    }

    /// <summary>Shows the bar's emptying as the share of the fill image still drawn.</summary>
    internal sealed class FillFollowsBar : Component
    {
        public Animator? bar;
        public UiImage? image;

        protected override void Step()
        {
            if (bar == null || image == null) return;
            if (bar.IsName("empty") || bar.IsName("silly")) image.Fill = Math.Clamp(1 - bar.NormalizedTime, 0, 1);
        }
    }
}
