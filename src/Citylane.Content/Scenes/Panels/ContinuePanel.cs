using System.Numerics;
using Citylane.Game.Foundation;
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
/// The continue offer: the caption, the chosen rider's picture inside a ring of beads that empties
/// in five seconds, the video (or skip) and pizza buttons, and the pizza balance under the card.
/// </summary>
internal static class ContinuePanel
{
    /// <summary>Seconds the offer waits for an answer.</summary>
    public const float CountdownSeconds = 5f;

    /// <summary>Beads in the ring; one goes out every sixth of a second.</summary>
    public const int Beads = 30;

    /// <summary>The video button's anchor across the card: its mission place (160, -120) from there is the card's middle.</summary>
    private const float ButtonAnchorX = (CardWidth / 2 - 160) / CardWidth;

    public static SceneObject Build(SceneObject canvas, ResourceLibrary r)
    {
        var panel = Panel(canvas, P.Continue);
        var (items, card) = Card(panel, r, new Vector2(CardWidth, 720), -40);
        Caption(card, r);

        var picture = Image(card, r, "char", "textures/continue/char0", new Vector2(0.5f, 0), new Vector2(0, 290), new Vector2(250, 250));
        picture.PreserveAspect = true;
        Ring(card, r);

        var video = Button<ContinueVideoBtn>(card, r, P.Video, "textures/ui/button", new Vector2(ButtonAnchorX, 1), new Vector2(10, -120), new Vector2(270, 120), "textures/panel/video");
        video.Relay.rcvr = canvas;
        var skip = Button<ContinueSkipBtn>(card, r, P.Skip, "textures/ui/button_blue", new Vector2(ButtonAnchorX, 1), new Vector2(10, -120), new Vector2(270, 120));
        skip.Relay.rcvr = panel;
        skip.Button.SetActive(false);
        // while the video button stands in for skip, Escape still declines: a way out for the keys alone
        var decline = card.AddChild("decline");
        decline.AddComponent<UiRect>().Stretch();
        var declineButton = decline.AddComponent<UiButton>();
        declineButton.Handler = "PressedMe";
        declineButton.KeyOnly = true;
        declineButton.Role = ButtonRole.Back;
        decline.AddComponent<ContinueSkipBtn>().rcvr = panel;
        var free = Button<SetButton>(card, r, P.Free, "textures/ui/button_orange", new Vector2(0.75f, 1), new Vector2(0, -120), new Vector2(250, 120), "textures/ui/pizza", 52);
        free.Relay.rcvr = panel;

        var have = items.AddChild("have", new Vector3(0, 70, 0));
        Rect(have, new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(280, 86));
        var pill = have.AddComponent<UiImage>();
        pill.Sprite = r.LoadSprite("textures/ui/pill");
        pill.Slice = 32;
        pill.BlocksClicks = false;
        Image(have, r, "icon", "textures/ui/pizza", new Vector2(0, 0.5f), new Vector2(36, 0), new Vector2(92, 92));
        LabelIn(have, "in", 90, 8, 30, 8, 46, Rgba.White, TextAlign.Right);

        panel.AddComponent<ContinueController>();
        Machine(panel, "continue", PopIn("CameMe", -40), new AnimationClip(PanelMotion.Idle, 1, []), DropAway());
        return panel;
    }

    /// <summary>
    /// The countdown: beads round the picture, green where the ring starts and red where it ends,
    /// going out one after another; the last one out is the offer's end.
    /// </summary>
    private static void Ring(SceneObject card, ResourceLibrary r)
    {
        var time = card.AddChild("time", new Vector3(0, 290, 0));
        Rect(time, new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(340, 340));
        var inner = time.AddChild("in");
        inner.AddComponent<UiRect>().Stretch();
        var tracks = new List<Track>();
        const float radius = 150;
        for (var i = 0; i < Beads; i++)
        {
            // clockwise from the top
            var a = -MathF.PI / 2 + i * MathF.Tau / Beads;
            var bead = inner.AddChild("b" + i, new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0));
            Rect(bead, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(30, 30));
            var image = bead.AddComponent<UiImage>();
            image.Sprite = r.LoadSprite("textures/panel/bead");
            image.BlocksClicks = false;
            image.Color = BeadColour(i / (float)(Beads - 1));
            var off = (i + 1) * CountdownSeconds / Beads;
            tracks.Add(new Track("b" + i, TrackProperty.Scale,
                [new Keyframe(0, 1), new Keyframe(off - 0.12f, 1, Ease.In), new Keyframe(off, 0)]));
        }
        var clip = new AnimationClip(PanelMotion.Count, CountdownSeconds, tracks, [new AnimationEvent(CountdownSeconds, "TimeEnd")]);
        var animator = inner.AddComponent<Animator>();
        animator.Definition = new AnimatorDefinition("countdown").State(PanelMotion.Count, clip);
        animator.Enabled = false;
        inner.AddComponent<TimeController>().rcvr = card.Parent!.Parent;
    }

    private static Rgba BeadColour(float t)
    {
        // green, yellow, red along the ring
        var g = new Vector3(120, 230, 90);
        var y = new Vector3(255, 212, 60);
        var red = new Vector3(245, 70, 60);
        var c = t < 0.5f ? Vector3.Lerp(g, y, t * 2) : Vector3.Lerp(y, red, (t - 0.5f) * 2);
        return new Rgba((byte)c.X, (byte)c.Y, (byte)c.Z);
    }

    /// <summary>The board falls away; the dim stays for the result that follows a decline.</summary>
    private static AnimationClip DropAway() => new(PanelMotion.Go, 0.42f,
    [
        Keys(P.Items, TrackProperty.Scale, (0, 1, Ease.Out), (0.12f, 1.05f, Ease.In), (0.42f, 0.8f, Ease.Linear)),
        Keys(P.Items, TrackProperty.PositionY, (0, -40, Ease.In), (0.42f, 1300, Ease.Linear)),
    ], [new AnimationEvent(0.42f, "GoneMe")]);
}
