using Citylane.Game.Ads;
using System.Collections;
using Citylane.Game.Foundation;
using Citylane.Platform;
using Citylane.Platform.Animation;
using Citylane.Platform.Timing;

namespace Citylane.Game.Run.Flow;

/// <summary>
/// The run canvas: the run panels' buttons by name, the run's end of the advert layer and the
/// global audio pause. An advert's answer arrives in the class-wide <see cref="videoWatched"/>
/// between frames and is turned into the run's next step here, on the next frame, never inside
/// the advert's own event.
/// </summary>
public sealed class GameUiController : Component
{
    /// <summary>Which advert is pending: 0 the end-of-run advert or the continue video, 2 the level-up advert.</summary>
    public int adState;

    /// <summary>
    /// The advert layer's answer: -2 asked and not answered yet, 0 nothing to do (or an interstitial
    /// on screen), 4 the continue video paid, 8 the interstitial is over, 16 the continue video did not pay.
    /// </summary>
    public static int videoWatched;

    static GameUiController() => AdResultFlags.Register(AdScreen.GameUi, static v => videoWatched = v);

    /// <summary>1 once home was pressed in this run scene.</summary>
    public int willGetHome;

    public const int MainMenuScene = Paths.MenuScene;
    public const int RunScene = Paths.RunScene;
    public const int MissionPageScene = Paths.MissionScene;

    /// <summary>How long an unanswered end-of-run advert request may hold the run.</summary>
    public const float InterAdTimeout = 5f;

    private static readonly Wait InterAdWait = Wait.Seconds(InterAdTimeout);

    protected override void Start()
    {
        UnpauseAudio();
        CheckAdLoaded();
    }

    protected override void Step()
    {
        switch (videoWatched)
        {
            case 4:
                videoWatched = 0;
                RunAfterVideo();
                UnpauseAudio();
                break;
            case 8:
                videoWatched = 0;
                UnpauseAudio();
                Engine.MainCamera?.SendMessage(adState == 2 ? "LevelUpdate" : "TimeFailed");
                break;
            case 16:
                videoWatched = 0;
                SetCountdownSpeed(1);
                UnpauseAudio();
                break;
        }
    }

    /// <summary>The run has ended without (further) continue: the end-of-run advert, then the result.</summary>
    public void GetInterAd()
    {
        adState = 0;
        RunAdverts.CdShow();
        StartSequence(InterAdCheck());
    }

    /// <summary>
    /// A mission is won: the level-up advert, then the mission's panels. The won run's panels wait
    /// for its answer, so an unanswered request moves on after five seconds as at the end of a run.
    /// </summary>
    public void GetLevelUpAd()
    {
        adState = 2;
        RunAdverts.CdShow();
        StartSequence(InterAdCheck());
    }

    public void GetGoonVideo()
    {
        adState = 0;
        RunAdverts.ForGoon();
    }

    public void CheckAdLoaded() => RunAdverts.CheckInterAdLoaded();

    /// <summary>A button of the run's panels, by its object name.</summary>
    public void PressedButton(string name)
    {
        switch (name)
        {
            case "resume":
                Object.Find(Paths.RunFlow.Pause)?.GetComponent<Animator>()?.Play("go");
                break;
            case "mesume":
                Object.Find(Paths.RunFlow.Mause)?.GetComponent<Animator>()?.Play("go");
                break;
            case "home":
                willGetHome = 1;
                Engine.LoadScene(MainMenuScene);
                break;
            case "video":
                SetCountdownSpeed(0);
                GetGoonVideo();
                break;
            case "play":
                Engine.LoadScene(RunScene);
                break;
            case "next":
                Engine.LoadScene(MissionPageScene);
                break;
            case "retry":
                OnGameManager.timeMission = 0;
                Engine.LoadScene(RunScene);
                break;
        }
    }

    public void CheckNextScene() => Engine.LoadScene(willGetHome == 1 ? MainMenuScene : RunScene);

    public void CheckMssnFail() => Engine.LoadScene(willGetHome == 1 ? MainMenuScene : RunScene);

    public void CheckMssnSuccess() => Engine.LoadScene(willGetHome == 1 ? MainMenuScene : MissionPageScene);

    /// <summary>The continue video has paid: no further continue is offered in this run.</summary>
    public void RunAfterVideo()
    {
        Store.SetInt(Keys.Countinue, Saturating.AddToCount(Store.GetInt(Keys.Countinue), 1));
        Object.FindChild(Paths.RunFlow.Continue)?.SendMessage("SetMaxRewVideo");
    }

    private IEnumerator InterAdCheck()
    {
        yield return InterAdWait;
        if (videoWatched == -2) videoWatched = 8;
    }

    /// <summary>Stops (0) or restarts (1) the continue offer's countdown where it stands.</summary>
    private void SetCountdownSpeed(float speed)
    {
        var countdown = Object.Find(Paths.RunFlow.ContinueCountdown)?.GetComponent<Animator>();
        if (countdown != null) countdown.Speed = speed;
    }

    private void UnpauseAudio()
    {
        if (Audio.Paused) Audio.SetPaused(false);
    }
}
