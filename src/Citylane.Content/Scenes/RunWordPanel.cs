/*
 * Builds two pop-up panels on the run canvas, the word panel and the gift panel, both inactive
 * until other code activates them. The gift is made first because WordManager on the word panel
 * needs a reference to it, together with the slot container and the sprite for found letters.
 * Either panel has an Animator with a single clip whose named events mark the steps: apply the
 * change, start closing, gone. The event names and times must therefore stay in step with the
 * components on the panels and with the keys in the clips.
 */
using Citylane.Game.Foundation;
using System.Globalization;
using System.Numerics;
using Citylane.Game.Progression;
using Citylane.Platform.Animation;
using Citylane.Platform.Rendering;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;
using static Citylane.Content.Templates.Clips;
using static Citylane.Platform.Animation.TrackProperty;

namespace Citylane.Content.Scenes;

/// <summary>
/// The word of the day on the run canvas: the word panel (six letter slots that pop in under the
/// mission display, light the letters found and go) and the gift panel that shows the slice a
/// completed word paid.
/// </summary>
public static class RunWordPanel
{
    /// <summary>
    /// Taken from Paths so that the builder and any code that looks the panels up share one name.
    /// </summary>
    public const string Name = Paths.RunFlow.WordPanel;
    public const string GiftName = Paths.RunFlow.WordGift;
    public const float SlotSpacing = 86f;
    public const float SlotSize = 76f;
    /// <summary>
    /// Used for the panel's position and again in its PositionY track, so the clip starts where the
    /// panel stands. The mission display above ends at 210 + 84 = 294.
    /// </summary>
    public const float Top = 470f;

    private static readonly Rgba Outline = new(20, 24, 48, 230);

    public static void Build(SceneObject canvas, ResourceLibrary r)
    {
        // Being added to the canvas before the word panel, the gift is also drawn beneath it.
        var gift = Gift(canvas, r);

        // under the mission display and clear of the booster bars at the left
        var panel = canvas.AddChild(Name, new Vector3(0, Top, 0));
        var rect = panel.AddComponent<UiRect>().Anchor(0.5f, 0);
        rect.Pivot = new Vector2(0.5f, 0);
        rect.Size = new Vector2(560, 120);
        var back = panel.AddComponent<UiImage>();
        back.Sprite = r.LoadSprite("textures/ui/pill");
        back.Slice = 40;
        back.BlocksClicks = false;

        var slots = panel.AddChild("slots");
        slots.AddComponent<UiRect>().Stretch();
        for (var i = 0; i < LetterSlots.Count; i++)
        {
            // Subtracting 2.5 centres six slots: slot 0 lies at -215 and slot 5 at +215. With 76
            // wide slots the row spans 506 of the panel's 560. Another LetterSlots.Count would
            // need another middle, (Count - 1) / 2. The child's name is its index.
            var slot = slots.AddChild(i.ToString(CultureInfo.InvariantCulture), new Vector3((i - 2.5f) * SlotSpacing, 0, 0));
            slot.AddComponent<UiRect>().Size = new Vector2(SlotSize, SlotSize);
            var image = slot.AddComponent<UiImage>();
            image.Sprite = r.LoadSprite("textures/task/slot");
            image.BlocksClicks = false;
            var letter = slot.AddChild("in");
            // Inset by 8 on each side, which leaves 76 - 16 = 60 for the letter; its image has no
            // sprite yet.
            letter.AddComponent<UiRect>().Stretch(8);
            letter.AddComponent<UiImage>().BlocksClicks = false;
        }

        var manager = panel.AddComponent<WordManager>();
        manager.grarea = r.LoadSprite("textures/task/found");
        manager.wift = gift;
        manager.slots = slots;

        // pop in, light the letters found, hold, then slide up and away
        var show = new AnimationClip("show", 2.1f,
        [
            Linear("", Scale, (0, 0.2f), (0.18f, 1.08f), (0.26f, 1f), (1.7f, 1f), (2.1f, 0.6f)),
            Linear("", Alpha, (0, 0), (0.15f, 1), (1.7f, 1), (2.1f, 0)),
            T("", PositionY, (0, Top), (1.7f, Top), (2.1f, Top - 80)),
        ],
        [new AnimationEvent(0.3f, "SetWordCnvs"), new AnimationEvent(1.7f, "WordClosing"), new AnimationEvent(2.1f, "CloseCnvs")]);
        // SetWordCnvs fires at 0.3 s, just after the pop settles at 0.26. WordClosing comes at 1.7
        // as the fade begins, and CloseCnvs at 2.1, when alpha has reached 0.
        panel.AddComponent<Animator>().Definition = new AnimatorDefinition("word panel").State("show", show);
        // Deactivated last, once the components are in place, so the panel stays hidden until a
        // word is to be shown.
        panel.SetActive(false);
    }

    private static SceneObject Gift(SceneObject canvas, ResourceLibrary r)
    {
        var gift = canvas.AddChild(GiftName, new Vector3(0, -80, 0));
        gift.AddComponent<UiRect>().Size = new Vector2(420, 300);
        var back = gift.AddComponent<UiImage>();
        back.Sprite = r.LoadSprite("textures/ui/panel");
        back.Slice = 32;
        back.BlocksClicks = false;

        // The icon covers x -155 to 15 and the amount 20 to 180, so the two stand side by side
        // without touching.
        var icon = gift.AddChild("icon", new Vector3(-70, 0, 0));
        icon.AddComponent<UiRect>().Size = new Vector2(170, 170);
        icon.AddComponent<UiImage>().Sprite = r.LoadSprite("textures/ui/pizza");
        var amount = gift.AddChild("amount", new Vector3(100, 0, 0));
        amount.AddComponent<UiRect>().Size = new Vector2(160, 120);
        var label = amount.AddComponent<UiLabel>();
        label.Text = "+1";
        label.FontSize = 96;
        label.Color = new Rgba(255, 226, 90);
        label.OutlineColor = Outline;
        label.OutlineWidth = 5;

        // AddGift fires at 0.3 s, while the panel's pop is settling, GiftClosing at 1.8 as it
        // starts to shrink, and GoneGift at 2.2, the clip's end. The icon has a slower pop of its
        // own, which multiplies with the panel's scale: at 0.4 s the panel is back at 1 and the
        // icon peaks at 1.15.
        var clip = new AnimationClip("gift", 2.2f,
        [
            Linear("", Scale, (0, 0.1f), (0.22f, 1.12f), (0.32f, 1f), (1.8f, 1f), (2.2f, 0.1f)),
            Linear("", Alpha, (0, 0), (0.15f, 1), (1.8f, 1), (2.2f, 0)),
            Linear("icon", Scale, (0, 0.6f), (0.4f, 1.15f), (0.7f, 1f), (1.8f, 1f)),
        ],
        [new AnimationEvent(0.3f, "AddGift"), new AnimationEvent(1.8f, "GiftClosing"), new AnimationEvent(2.2f, "GoneGift")]);
        gift.AddComponent<Animator>().Definition = new AnimatorDefinition("word gift").State("gift", clip);
        gift.AddComponent<WiftManager>();
        gift.SetActive(false);
        return gift;
    }
}
