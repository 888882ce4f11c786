using Citylane.Game.Ads;
using Citylane.Game.Foundation;
using Citylane.Platform;
using Citylane.Platform.Animation;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;
using P = Citylane.Game.Foundation.Paths.Panels;

namespace Citylane.Game.Run.Flow;

/// <summary>
/// The continue offer after a crash: pay pizza slices (free runs only) or watch a video to carry on
/// from the crash, against a countdown; skip or let it run out to end the run. The panel tells the
/// run controller when its leaving animation ends: `Goon` to continue, `EndAfterContinue` to end.
///
/// The first accepted choice of an offer holds: paying, the paid video, skip or the countdown's end
/// each close the offer once, and the countdown stops with it. Whatever comes after during the
/// leaving animation (a second pizza press, the countdown's end, skip) has no effect until the next
/// offer opens, so a continue is never charged twice and a paid continue never ends the run.
/// </summary>
public sealed class ContinueController : Component
{
    /// <summary>What the end of the leaving animation does: 1 continue the run, 4 end it.</summary>
    public int willtype;

    /// <summary>Pizza price of the current offer.</summary>
    public int gocnt = 1;

    /// <summary>
    /// The advert layer's class-wide `rewardedVideoLoad` (1 once a rewarded video is loaded, 0 after a
    /// load failure), read through this hook so panel tests can say whether a video is ready.
    /// </summary>
    public static Func<int> rewardedVideoLoad = ReadAdvertLayer;

    /// <summary>The ad manager's own flag, which the offer reads outside tests.</summary>
    public static int ReadAdvertLayer() => AdCallManager.rewardedVideoLoad;

    /// <summary>True from the offer's first accepted choice until the next offer opens.</summary>
    private bool decided;

    protected override void Activated()
    {
        decided = false;
        willtype = 0;
        // before the first frame the offer is drawn in, so a mission's offer never flashes its pizza button
        if (Store.GetInt(Keys.Missid) > 0) SetButtonTypes();
        var video = Object.Find(P.ContinueVideo);
        if (rewardedVideoLoad() == 1 && video != null && !video.ActiveSelf)
        {
            Object.Find(P.ContinueSkip)?.SetActive(false);
            video.SetActive(true);
        }
        PanelMotion.SetButtonsLive(Object, true);
        ResetCountdown();
        PanelMotion.PlayEntry(Object);
    }

    protected override void Start()
    {
        SetLanguage();
    }

    public void PizzaCount(int price)
    {
        gocnt = price;
        Label(P.ContinueFreeTxt)?.Let(Number.Of(price));
    }

    public void PressedButton(string name)
    {
        if (name == P.Free) GetFreeGoon();
    }

    /// <summary>Pays the offer's price in pizza slices, if the balance covers it.</summary>
    public void GetFreeGoon()
    {
        if (decided) return;
        var pizza = Store.GetInt(Keys.Pizza);
        if (pizza < gocnt) return;
        var left = Saturating.Subtract(pizza, gocnt);
        Store.SetInt(Keys.Pizza, left);
        Label(P.Balance)?.Let(Number.Of(left));
        Leave(1);
    }

    /// <summary>The continue video has paid.</summary>
    public void SetMaxRewVideo()
    {
        if (decided) return;
        Leave(1);
    }

    /// <summary>Skip, or the countdown's end.</summary>
    public void TimeEnded()
    {
        if (decided) return;
        Leave(4);
    }

    public void CameMe()
    {
        if (decided) return;
        if (Countdown is { } timer) timer.Enabled = true;
    }

    public void GoneMe()
    {
        var camera = Engine.MainCamera;
        if (willtype == 1)
        {
            camera?.SendMessage("Goon");
            Object.SetActive(false);
        }
        else
        {
            camera?.SendMessage("EndAfterContinue");
        }
    }

    public void SetLanguage()
    {
        var lan = Store.GetInt(Keys.Lan);
        Label(P.Caption)?.Let(Lang.Pick(lan, ContinueTexts.Caption));
        Label(P.ContinueVideo + "/" + P.Txt)?.Let(Lang.Pick(lan, ContinueTexts.Video));
        if (Object.Find(P.ContinueChar)?.GetComponent<UiImage>() is { } picture)
            picture.Sprite = Resources.LoadSprite("textures/continue/char" + Number.Of(FrontEnd.CharSelectManager.Chosen(Store.GetInt(Keys.Scoud))));
        Label(P.Balance)?.Let(Number.Of(Store.GetInt(Keys.Pizza)));
    }

    /// <summary>
    /// Mission runs: no pizza and no balance, the video alone in the middle. Skip, which stands in for the video when
    /// none is loaded, moves to the same place so a lone button is never off to one side.
    /// </summary>
    public void SetButtonTypes()
    {
        Object.Find(P.ContinueFree)?.SetActive(false);
        // the pizza balance under the card goes with the pizza button: a mission cannot spend it
        Object.Find(P.Balance)?.Parent?.SetActive(false);
        foreach (var path in (ReadOnlySpan<string>)[P.ContinueVideo, P.ContinueSkip])
        {
            if (Object.Find(path) is { } button) button.LocalPosition = new System.Numerics.Vector3(160, -120, button.LocalPosition.Z);
        }
    }

    private void Leave(int what)
    {
        decided = true;
        willtype = what;
        if (Countdown is { } timer) timer.Enabled = false;
        PanelMotion.SetButtonsLive(Object, false);
        PanelMotion.PlayLeaving(Object);
    }


    /// <summary>Every offer counts down from the start; the ring waits for the card to be in place.</summary>
    private void ResetCountdown()
    {
        if (Countdown is not { } timer) return;
        timer.Speed = 1;
        timer.Play(PanelMotion.Count);
        timer.Enabled = false;
    }

    private Animator? Countdown => Object.Find(P.Countdown)?.GetComponent<Animator>();

    private UiLabel? Label(string path) => Object.Find(path)?.GetComponent<UiLabel>();
}
