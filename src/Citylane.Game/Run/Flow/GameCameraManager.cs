using System.Collections;
using System.Numerics;
using Citylane.Game.Foundation;
using Citylane.Game.Progression;
using Citylane.Game.Run.World;
using Citylane.Platform;
using Citylane.Platform.Animation;
using Citylane.Platform.Audio;
using Citylane.Platform.Scene;
using Citylane.Platform.Timing;

namespace Citylane.Game.Run.Flow;

/// <summary>
/// The run controller on the main camera: the one place that knows where a run stands (running,
/// stopped for a crash, a continue offer or a pause, or finished). It opens the continue offer, the
/// pause panels and the result panels with the run's figures, banks the run's coins and best score,
/// raises the free level and unlocks the next mission. It also plays the camera's follow moves for
/// the vehicle's lane and high-lane changes and its swing round for a won mission, and keeps one
/// flag per booster so that a pickup starts a bar or refills the running one.
///
/// A run banks once and ends once: after a mission success no crash, pause, continue, resume or
/// end of run is handled any more, and the end of a run is handled only from the stopped state.
///
/// Boosters running when the run stops (a crash or a pause) keep their effects and flags; only
/// their bars are hidden. A hidden bar never reports its end, so such a booster lasts the rest of
/// the run, as a continue only clears the magnet flag.
/// </summary>
public sealed class GameCameraManager : Component
{
    /// <summary>The clip the result panels count up with.</summary>
    private const string CountSound = "Sounds/count";

    public SceneObject? road;
    public SceneObject? wordCnvs;
    public SceneObject? bares;
    public AudioSource? btnso;
    public AudioSource? beso;
    public Animator? anim;
    public int missid;

    /// <summary>1 while a magnet bar runs; the coins read it every frame.</summary>
    public static int isMagnet;

    public int scid;
    public int roid;
    public int[] infos = [];
    public int gopizza;
    public int[] mms = new int[5];
    public int bocnt;
    public int isshi;
    public int issx2;
    public int isgx2;
    public int istim;

    /// <summary>The pause after a crash before the continue offer opens.</summary>
    public const float CrashWait = 0.5f;

    /// <summary>Where a mission success stands: 0 none, 1 won (banking to come), 2 banked, 3 success panel shown.</summary>
    private int success;

    private const int Won = 1;
    private const int Banked = 2;
    private const int Shown = 3;

    private static readonly Wait CrashWaitTime = Wait.Seconds(CrashWait);

    protected override void Created()
    {
        Store.SetInt(Keys.Countinue, 0);
        isMagnet = 0;
        anim = Object.GetComponent<Animator>();
    }

    protected override void Start()
    {
        missid = Store.GetInt(Keys.Missid);
        // 0 is a free run as well: a store that never saw the main menu reads 0
        if (missid <= 0) ShowWords();
    }

    private void ShowWords()
    {
        if (Store.GetString(Keys.Word).Length > 0) wordCnvs?.SetActive(true);
    }

    // ---------------------------------------------------------------- crash, continue, end of run

    /// <summary>The rider hit an obstacle.</summary>
    public void GameFailed(int[] stats)
    {
        if (Store.GetInt(Keys.Tuto) == 0)
        {
            // a crash in the tutorial run simply starts it again
            Engine.LoadScene(GameUiController.RunScene);
            return;
        }
        if (success != 0) return;
        Rig?.SendMessage("SetStay");
        if (scid != 0) return;
        scid = 1;
        infos = stats ?? [];
        StartSequence(SetRunFinally());
    }

    private IEnumerator SetRunFinally()
    {
        yield return CrashWaitTime;
        CleanBar();
        CdAfterWatchedFailed();
    }

    private void CdAfterWatchedFailed()
    {
        if (Store.GetInt(Keys.Countinue) > 0)
        {
            // a continue video was watched in this run already: no further offer
            EndAfterNull();
            return;
        }
        Hide(Paths.RunFlow.OnFree);
        Show(Paths.RunFlow.Continue);
        PlaySos(2);
        GoPizzaCount();
    }

    private void EndAfterNull() => Canvas?.SendMessage("GetInterAd");

    /// <summary>Each offer of a run costs twice the last: 1, 2, 4, 8, then 16 for every further one.</summary>
    private void GoPizzaCount()
    {
        gopizza = gopizza switch
        {
            0 => 1,
            1 => 2,
            2 => 4,
            4 => 8,
            _ => 16,
        };
        Canvas?.Find(Paths.RunFlow.Continue)?.SendMessage("PizzaCount", gopizza);
    }

    /// <summary>A continue was paid or earned: the road ahead is cleared and the run goes on.</summary>
    public void Goon()
    {
        if (scid != 1 || success != 0) return;
        // an offer cannot open over a run that has gone on
        StopSequences();
        anim?.Play("wait");
        scid = 0;
        roid = 0;
        road?.SendMessage("ClearRoad");
        CharColliderController.runtype = 0;
        isMagnet = 0;
        Rig?.SendMessage("GoonAfterContinue");
        Show(Paths.RunFlow.OnFree);
    }

    /// <summary>The offer was declined or ran out: the end-of-run advert, then the result.</summary>
    public void EndAfterContinue()
    {
        if (scid != 1 || success != 0) return;
        Canvas?.SendMessage("GetInterAd");
    }

    /// <summary>The end-of-run advert is over: the run is banked and its result panel opens.</summary>
    public void TimeFailed()
    {
        if (scid != 1 || success != 0) return;
        scid = 2;
        AddWins();
        if (missid > 0)
        {
            EndMissionMode();
            return;
        }
        ShowWith(Paths.RunFlow.EndScene, infos);
        FreeWin();
    }

    /// <summary>The run's coins into the balance, its score into the record if it beats it.</summary>
    private void AddWins()
    {
        var score = Stat(0);
        if (Store.GetInt(Keys.Record) < score) Store.SetInt(Keys.Record, score);
        Store.SetInt(Keys.Gold, Saturating.AddToCount(Store.GetInt(Keys.Gold), Stat(1)));
    }

    /// <summary>A free run that met all three goals of its level raises the level.</summary>
    private void FreeWin()
    {
        FreeLevel();
        var f = Store.GetInt(Keys.Freedom);
        if (mms[0] >= mms[1] && mms[2] >= mms[3] && mms[4] >= mms[5])
            Store.SetInt(Keys.Freedom, f == 0 ? 2 : Saturating.Add(f, 1));
    }

    private void EndMissionMode()
    {
        Missions();
        Hide(Paths.RunFlow.OnFree);
        var panel = Paths.RunFlow.MssnFail;
        if (mms[2] >= mms[1])
        {
            UnlockNext();
            panel = Paths.RunFlow.MssnSuccess;
        }
        ShowWith(panel, mms);
    }

    /// <summary>Free-level statistics: score, its goal, coins, their goal, slices, their goal.</summary>
    private void FreeLevel()
    {
        var goals = FreeLevels.For(Store.GetInt(Keys.Freedom));
        mms = [Stat(0), goals.Score, Stat(1), goals.Coins, Stat(2), goals.Pizza];
    }

    /// <summary>Mission statistics, filled in place: type, target, progress, score, coins.</summary>
    private void Missions()
    {
        if (mms.Length < 5) mms = new int[5];
        var m = Store.GetInt(Keys.Missid);
        if (MissionCatalogue.Find(m) is { } mission)
        {
            mms[0] = mission.Type;
            mms[1] = mission.Target;
            mms[2] = Stat(2);
        }
        mms[3] = Stat(0);
        mms[4] = Stat(1);
    }

    private void UnlockNext()
    {
        var next = Saturating.Add(missid, 1);
        if (Store.GetInt(Keys.Mm) < next) Store.SetInt(Keys.Mm, next);
    }

    // ---------------------------------------------------------------- pause

    /// <summary>The pause button: the rig stops and the pause panel opens with the goals or the mission's progress.</summary>
    public void GamePaused(int[] stats)
    {
        if (scid != 0 || success != 0) return;
        Rig?.SendMessage("SetResume");
        scid = 1;
        infos = stats ?? [];
        if (missid <= 0)
        {
            FreeLevel();
            // the run display stays up under the free-run pause panel
            ShowWith(Paths.RunFlow.Pause, mms);
        }
        else
        {
            Missions();
            Hide(Paths.RunFlow.OnFree);
            ShowWith(Paths.RunFlow.Mause, mms);
        }
        CleanBar();
    }

    /// <summary>A pause panel has closed: the run goes on.</summary>
    public void Resumed()
    {
        if (scid != 1 || success != 0) return;
        Rig?.SendMessage("NotResume");
        scid = 0;
        Show(Paths.RunFlow.OnFree);
        CharColliderController.runtype = 0;
    }

    // ---------------------------------------------------------------- mission success

    /// <summary>The mission's goal was reached about three seconds ago.</summary>
    public void MissSucc(int[] stats)
    {
        // only a running run can be won; a stopped one has its own outcome coming
        if (success != 0 || scid != 0) return;
        success = Won;
        infos = stats ?? [];
        Canvas?.SendMessage("GetLevelUpAd");
        LevelUpdate();
    }

    /// <summary>Banks a won mission, once; the level-up advert's end sends it again, to no effect.</summary>
    public void LevelUpdate()
    {
        if (success != Won) return;
        success = Banked;
        AddWins();
        Rig?.SendMessage("AfterMuccess");
        if (MissionCatalogue.HasReward(Store.GetInt(Keys.Missid)))
        {
            // the prize box first; it sends SetReward when it closes
            Hide(Paths.RunFlow.OnFree);
            Show(Paths.RunFlow.Reward);
            return;
        }
        SetReward();
    }

    /// <summary>The success panel of a won mission, once.</summary>
    public void SetReward()
    {
        if (success != Banked) return;
        success = Shown;
        Hide(Paths.RunFlow.Reward);
        Missions();
        UnlockNext();
        Hide(Paths.RunFlow.OnFree);
        ShowWith(Paths.RunFlow.MssnSuccess, mms);
    }

    // ---------------------------------------------------------------- sounds and the word

    /// <summary>1 the button sound, 2 the panel sound, 3 both, 4 the result panels' count-up.</summary>
    public void PlaySos(int number)
    {
        switch (number)
        {
            case 1:
                btnso?.Play();
                break;
            case 2:
                beso?.Play();
                break;
            case 3:
                btnso?.Play();
                beso?.Play();
                break;
            case 4:
                if (beso == null) return;
                beso.Clip = Resources.LoadClip(CountSound);
                beso.Play();
                break;
        }
    }

    /// <summary>
    /// A letter of the word of the day was taken: the first letter still to find comes off the
    /// stored word. A letter reported when the word is already complete changes nothing.
    /// </summary>
    public void WordTaked()
    {
        var word = Store.GetString(Keys.Word);
        if (word.Length == 0) return;
        Store.SetString(Keys.Word, word[1..]);
        var found = Math.Max(0, Store.GetInt(Keys.Useword));
        Store.SetInt(Keys.Useword, Saturating.Add(found, 1));
        wordCnvs?.SetActive(true);
    }

    /// <summary>The camera's follow moves for the vehicle's moves.</summary>
    public void SetCmState(int value)
    {
        switch (value)
        {
            case 1: anim?.Play("left"); break;
            case 2: anim?.Play("mright"); break;
            case 3: anim?.Play("right"); break;
            case 4: anim?.Play("mleft"); break;
            case 5:
                anim?.Play("bonco");
                Rig?.SendMessage("MissFinished");
                break;
            case 6:
                anim?.Play("boget");
                Rig?.SendMessage("HighSpeed");
                break;
            case 7: MissionSucc(); break;
            case 8: anim?.Play("jumpi"); break;
            case -1:
                if (roid == 0)
                {
                    anim?.Play("goleft");
                    roid = -1;
                }
                else if (roid == 1)
                {
                    anim?.Play("gormid");
                    roid = 0;
                }
                break;
            case -2:
                if (roid == 0)
                {
                    anim?.Play("gor");
                    roid = 1;
                }
                else if (roid == -1)
                {
                    anim?.Play("golmid");
                    roid = 0;
                }
                break;
        }
    }

    /// <summary>A booster was picked up: a bar starts for it, or its running bar starts again from full.</summary>
    public void DrawBar(int type)
    {
        if (type is < 1 or > 5) return;
        if (BoosterFlag(type) == 1)
        {
            bares?.SendMessage("EnergyFilled", type);
            return;
        }
        SetBoosterFlag(type, 1);
        bares?.SendMessage(type switch
        {
            1 => "ShowMagnet",
            2 => "ShowShield",
            3 => "ShowClock",
            4 => "ShowGouble",
            _ => "ShowSouble",
        });
        bocnt++;
    }

    /// <summary>A booster's bar has ended.</summary>
    public void FiniBar(int type)
    {
        bocnt = Math.Max(0, bocnt - 1);
        if (type is >= 1 and <= 5) SetBoosterFlag(type, 0);
    }

    private void CleanBar()
    {
        if (bocnt > 0) bares?.SendMessage("ClearBars");
    }

    /// <summary>The vehicle's win move: the bars go, the camera swings round, confetti flies and the rig slows down.</summary>
    private void MissionSucc()
    {
        CleanBar();
        anim?.Play("missuc");
        var confetti = Engine.Instantiate("objects/confet", Object);
        if (confetti != null)
        {
            confetti.LocalPosition = Vector3.Zero;
            confetti.LocalEulerAngles = Vector3.Zero;
        }
        Rig?.SendMessage("MissFinished");
    }

    private int BoosterFlag(int type) => type switch
    {
        1 => isMagnet,
        2 => isshi,
        3 => istim,
        4 => isgx2,
        5 => issx2,
        _ => 0,
    };

    private void SetBoosterFlag(int type, int value)
    {
        switch (type)
        {
            case 1: isMagnet = value; break;
            case 2: isshi = value; break;
            case 3: istim = value; break;
            case 4: isgx2 = value; break;
            case 5: issx2 = value; break;
        }
    }

    /// <summary>The run rig: the camera's parent and the top of its hierarchy.</summary>
    private SceneObject? Rig => Object.Parent;

    /// <summary>
    /// The run canvas: the word panel's parent, or the canvas root of the scene when the scene has
    /// no word panel.
    /// </summary>
    private SceneObject? Canvas => wordCnvs?.Parent ?? Engine.FindRoot(Paths.RunFlow.Canvas);

    /// <summary>Run statistics entry i; a missing entry counts as 0.</summary>
    private int Stat(int i) => i < infos.Length ? infos[i] : 0;

    private void Show(string panel) => Canvas?.Find(panel)?.SetActive(true);

    private void Hide(string panel)
    {
        var o = Canvas?.Find(panel);
        if (o != null && o.ActiveSelf) o.SetActive(false);
    }

    /// <summary>Opens a panel and hands it its figures before its first frame.</summary>
    private void ShowWith(string panel, int[] figures)
    {
        var o = Canvas?.Find(panel);
        if (o == null) return;
        o.SetActive(true);
        o.SendMessage("SetStatics", figures);
    }
}
