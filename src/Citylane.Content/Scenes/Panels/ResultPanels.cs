/*
 * Builds the three cards that close a run, each as an inactive child of the canvas with its
 * controller and animator attached. EndScene lays out its own card, while MissionFail and
 * MissionSuccess share Mission and differ only by a flag; Figures serves both layouts. The pieces
 * are tied together by object names: button names are the commands the canvas receives, and
 * animation tracks find their targets by paths such as "items/btns/play", so a renamed object
 * needs its path changed too.
 */
using System.Numerics;
using Citylane.Game.Run.Flow;
using Citylane.Platform.Animation;
using Citylane.Platform.Rendering;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;
using static Citylane.Content.Scenes.Panels.PanelKit;
using P = Citylane.Game.Foundation.Paths.Panels;

namespace Citylane.Content.Scenes.Panels;

/// <summary>
/// The three result panels: the free run's score card with its two labelled tags, and the mission
/// failed and mission success cards with the mission line, its icon and progress.
/// </summary>
internal static class ResultPanels
{
    public static SceneObject EndScene(SceneObject canvas, ResourceLibrary r)
    {
        var panel = Panel(canvas, P.EndScene);
        var (items, card) = Card(panel, r, new Vector2(CardWidth, 730), -60);
        Caption(card, r);
        Figures(card, r, 110);

        // two tags that only name an offer: flat, without the buttons' gloss, and nothing to press
        var fp = Tag(card, r, "fp", 470, "textures/ui/pizza", 86);
        // Text gives each label an outline of 3.5, so it is cleared here for dark lettering on the
        // flat tag. The left inset of 96 clears the icon, which ends at 50 + 38 = 88.
        LabelIn(fp, P.Txt, 96, 10, 24, 12, 36, new Rgba(122, 62, 8), TextAlign.Left).OutlineWidth = 0;
        var fb = Tag(card, r, "fb", 572, "textures/panel/social", 104);
        // Two lines share the 104-high tag: this one takes 10 to 54 from the top, and "0" takes 52
        // to 94.
        LabelIn(fb, "1", 96, 10, 24, 50, 32, new Rgba(122, 62, 8), TextAlign.Left).OutlineWidth = 0;
        LabelIn(fb, "0", 96, 52, 24, 10, 30, new Rgba(200, 96, 10), TextAlign.Left).OutlineWidth = 0;

        var btns = Buttons(items, 40);
        LeadAndHome(btns, r, canvas, "play", "textures/ui/button", "textures/ui/play");

        panel.AddComponent<EndSceneController>();
        // The -60 must match the card's own offset, since DropIn's position track ends on it and
        // decides where the card rests. The leaving clip has no tracks or events, so the card
        // holds still for its 0.1 seconds.
        Machine(panel, "endscene", DropIn("SceneCame", -60), Breathe("items/btns/play"), new AnimationClip(PanelMotion.Go, 0.1f, []));
        return panel;
    }

    public static SceneObject MissionFail(SceneObject canvas, ResourceLibrary r) => Mission(canvas, r, P.MssnFail, success: false);

    public static SceneObject MissionSuccess(SceneObject canvas, ResourceLibrary r) => Mission(canvas, r, P.MssnSuccess, success: true);

    private static SceneObject Mission(SceneObject canvas, ResourceLibrary r, string name, bool success)
    {
        var panel = Panel(canvas, name);
        var (items, card) = Card(panel, r, new Vector2(CardWidth, 690), -60);
        Caption(card, r, 560, success ? "textures/panel/ribbon_green" : "textures/panel/ribbon");

        TextLine(card, "map", 96, new Vector2(540, 60), 38, Rgba.White);

        var mssn = Well(card, r, "mssn", 166, new Vector2(540, 150));
        if (success)
        {
            // Shares the icon's centre and is added before it, so it lies behind; at 260 high it
            // spills 55 past the 150-high well above and below.
            var burst = Image(mssn, r, "burst", "textures/panel/burst", new Vector2(0, 0.5f), new Vector2(100, 0), new Vector2(260, 260));
            burst.Color = new Rgba(255, 255, 255, 220);
        }
        Image(mssn, r, "imge", "textures/mini/0", new Vector2(0, 0.5f), new Vector2(100, 0), new Vector2(136, 136));
        LabelIn(mssn, P.Txt, 190, 14, 30, 14, 64, success ? Gold : Rgba.White);

        var bar = card.AddChild("bar", new Vector3(0, 332, 0));
        Rect(bar, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(540, 56));
        LabelIn(bar, "in", 0, 0, 0, 0, 38, new Rgba(214, 228, 255));
        Figures(card, r, 380, scoreLabel: false);

        var btns = Buttons(items, 40);
        // Serves as object name, command and animation path at once.
        var lead = success ? "next" : "retry";
        LeadAndHome(btns, r, canvas, lead, success ? "textures/ui/button" : "textures/ui/button_orange", success ? "textures/ui/play" : "textures/ui/retry");

        if (success) panel.AddComponent<MissionSuccess>();
        else panel.AddComponent<MissionFail>();
        // One state plays one clip, so the breathing and the spin share a length: 6 seconds hold
        // five breaths of 1.2 and one full turn. Both tracks end where they began, which keeps the
        // loop seamless.
        var idle = success
            ? new AnimationClip(PanelMotion.Idle, 6f,
            [
                Keys("items/btns/next", TrackProperty.Scale, (0, 1, Ease.Smooth), (0.6f, 1.06f, Ease.Smooth), (1.2f, 1, Ease.Smooth), (1.8f, 1.06f, Ease.Smooth), (2.4f, 1, Ease.Smooth),
                    (3f, 1.06f, Ease.Smooth), (3.6f, 1, Ease.Smooth), (4.2f, 1.06f, Ease.Smooth), (4.8f, 1, Ease.Smooth), (5.4f, 1.06f, Ease.Smooth), (6f, 1, Ease.Linear)),
                Keys("items/bgon/mssn/burst", TrackProperty.RotationZ, (0, 0, Ease.Linear), (6f, 360, Ease.Linear)),
            ])
            : Breathe("items/btns/" + lead);
        Machine(panel, name, DropIn("SceneCame", -60), idle, new AnimationClip(PanelMotion.Go, 0.1f, []));
        return panel;
    }

    /// <summary>The score and the coins in their wells: "score" / "in" and "gold" / "in".</summary>
    private static void Figures(SceneObject card, ResourceLibrary r, float y, bool scoreLabel = true)
    {
        // The flag adds no label; it only picks the taller well and larger digits. The coin well
        // follows below: 140 + 20 gives 160, or 120 + 16 gives 136.
        var score = Well(card, r, "score", y, new Vector2(540, scoreLabel ? 140 : 120), "textures/ui/score");
        LabelIn(score, "in", 150, 10, 34, 10, scoreLabel ? 76 : 66, Rgba.White, TextAlign.Right).Text = "0";
        var gold = Well(card, r, "gold", y + (scoreLabel ? 160 : 136), new Vector2(540, 110), "textures/ui/coin");
        LabelIn(gold, "in", 150, 10, 34, 10, 58, Gold, TextAlign.Right).Text = "0";
    }

    private static SceneObject Tag(SceneObject card, ResourceLibrary r, string name, float y, string icon, float height)
    {
        var tag = card.AddChild(name, new Vector3(0, y, 0));
        Rect(tag, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(540, height));
        var image = tag.AddComponent<UiImage>();
        image.Sprite = r.LoadSprite("textures/panel/tag");
        image.Slice = 36;
        image.BlocksClicks = false;
        Image(tag, r, "icon", icon, new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(76, 76));
        return tag;
    }
}
