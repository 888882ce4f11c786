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
/// The two pause panels: the free run's goals with their ticks, and the mission's line and progress.
/// Leaving, the card shrinks away and a 3-2-1 counts down over the frozen road before the ride goes on.
/// </summary>
internal static class PausePanels
{
    /// <summary>Seconds each digit of the 3-2-1 stays up.</summary>
    public const float DigitSeconds = 0.5f;

    /// <summary>Seconds the card takes to shrink away before the count.</summary>
    public const float CardOut = 0.28f;

    /// <summary>The leaving's whole length: the card, then three digits; its end resumes the run.</summary>
    public const float LeavingSeconds = CardOut + 3 * DigitSeconds;

    /// <summary>
    /// The free run's pause card sits lower than the others: the run display stays up above it, and
    /// higher its ribbon would cover the coin counter.
    /// </summary>
    private const float PauseY = 0;

    /// <summary>The mission pause hides the display; its card sits where the other cards do.</summary>
    private const float MauseY = -60;

    public static SceneObject Pause(SceneObject canvas, ResourceLibrary r)
    {
        var panel = Panel(canvas, P.Pause);
        var (items, card) = Card(panel, r, new Vector2(CardWidth, 730), PauseY);
        Caption(card, r, 580);

        TextLine(card, "mssns", 96, new Vector2(540, 60), 42, Gold);

        for (var row = 0; row < 3; row++)
        {
            var o = Well(card, r, row.ToString(System.Globalization.CultureInfo.InvariantCulture), 166 + row * 112, new Vector2(560, 96));
            Image(o, r, P.Tick, "textures/pause/check1", new Vector2(0, 0.5f), new Vector2(54, 0), new Vector2(84, 84));
            LabelIn(o, P.Txt, 104, 8, 20, 8, 30, Rgba.White, TextAlign.Left);
        }

        TextLine(card, "rews", 510, new Vector2(540, 54), 36, new Rgba(214, 228, 255));
        FreeTag(card, r, 574);

        var btns = Buttons(items, 40);
        LeadAndHome(btns, r, canvas, "resume", "textures/ui/button", "textures/ui/play");
        CountDigits(panel);

        var pause = panel.AddComponent<PauseController>();
        pause.tick = r.LoadSprite("textures/pause/check2");
        Machine(panel, "pause", Entry(PauseY), Breathe("items/btns/resume"), Leaving(PauseY));
        return panel;
    }

    public static SceneObject Mause(SceneObject canvas, ResourceLibrary r)
    {
        var panel = Panel(canvas, P.Mause);
        var (items, card) = Card(panel, r, new Vector2(CardWidth, 540), MauseY);
        Caption(card, r, 580);

        TextLine(card, "mssns", 100, new Vector2(540, 64), 40, Rgba.White);

        var row = Well(card, r, "0", 180, new Vector2(540, 160));
        Image(row, r, "imge", "textures/mini/0", new Vector2(0, 0.5f), new Vector2(100, 0), new Vector2(140, 140));
        LabelIn(row, P.Txt, 190, 14, 30, 14, 68, Gold);
        FreeTag(card, r, 380);

        var btns = Buttons(items, 40);
        LeadAndHome(btns, r, canvas, "mesume", "textures/ui/button", "textures/ui/play");
        CountDigits(panel);

        panel.AddComponent<MauseController>();
        Machine(panel, "mause", Entry(MauseY), Breathe("items/btns/mesume"), Leaving(MauseY));
        return panel;
    }

    /// <summary>The card pops in; the digits of an earlier leaving are put away.</summary>
    private static AnimationClip Entry(float y)
    {
        var pop = PopIn("CameMe", y);
        var tracks = pop.Tracks.Concat(((string[])["3", "2", "1"]).Select(d => Keys("count/" + d, TrackProperty.Active, (0, 0, Ease.Step)))).ToList();
        // nothing waits for a pause card to arrive: its buttons are live from the opening
        return new AnimationClip(pop.Name, pop.Length, tracks, []);
    }

    /// <summary>A flat tag naming the free-pizza offer: "free" / "txt".</summary>
    private static void FreeTag(SceneObject card, ResourceLibrary r, float y)
    {
        var free = card.AddChild("free", new Vector3(0, y, 0));
        Rect(free, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(420, 84));
        var image = free.AddComponent<UiImage>();
        image.Sprite = r.LoadSprite("textures/panel/tag");
        image.Slice = 36;
        image.BlocksClicks = false;
        Image(free, r, "icon", "textures/ui/pizza", new Vector2(0, 0.5f), new Vector2(48, 0), new Vector2(72, 72));
        LabelIn(free, P.Txt, 90, 10, 24, 12, 36, new Rgba(122, 62, 8)).OutlineWidth = 0;
    }

    /// <summary>
    /// The card shrinks away and the dim lifts, then 3, 2 and 1 pop up in turn, half a second each,
    /// over the frozen road; the end hands the run back.
    /// </summary>
    private static AnimationClip Leaving(float y)
    {
        var tracks = new List<Track>
        {
            Keys(P.Items, TrackProperty.Scale, (0, 1, Ease.Smooth), (0.08f, 1.05f, Ease.In), (CardOut, 0, Ease.Linear)),
            Keys(P.Items, TrackProperty.PositionY, (0, y, Ease.Linear)),
            Keys("shade", TrackProperty.Alpha, (0, ShadeAlpha, Ease.Smooth), (CardOut, 0.25f, Ease.Linear), (LeavingSeconds - 0.1f, 0.25f, Ease.Smooth), (LeavingSeconds, 0, Ease.Linear)),
        };
        string[] digits = ["3", "2", "1"];
        for (var i = 0; i < 3; i++)
        {
            var from = CardOut + i * DigitSeconds;
            var to = from + DigitSeconds;
            var path = "count/" + digits[i];
            tracks.Add(Keys(path, TrackProperty.Active, (0, 0, Ease.Step), (from, 1, Ease.Step), (to, 0, Ease.Step)));
            tracks.Add(Keys(path, TrackProperty.Scale, (from, 1.6f, Ease.Out), (from + 0.14f, 1f, Ease.Smooth), (to - 0.1f, 1f, Ease.In), (to, 0.7f, Ease.Linear)));
        }
        return new AnimationClip(PanelMotion.Go, LeavingSeconds, tracks, [new AnimationEvent(0, "SceneClosing"), new AnimationEvent(LeavingSeconds, "GoneMe")]);
    }
}
