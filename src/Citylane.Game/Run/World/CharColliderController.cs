using System.Globalization;
using System.Numerics;
using Citylane.Game.Foundation;
using Citylane.Game.Progression;
using Citylane.Game.Run.Flow;
using Citylane.Platform;
using Citylane.Platform.Physics;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;

namespace Citylane.Game.Run.World;

/// <summary>
/// The rider collider: judges everything the rider touches, keeps the score, the coins and the
/// counts missions need. Its class-wide run state and coin count are read by the rest of the run.
/// The score grows by itself every five frames; an obstacle without a shield ends the run, a ramp
/// starts the high lane, and in a mission reaching the target wins the run about three seconds
/// before the run controller hears of it.
/// </summary>
public sealed class CharColliderController : Component
{
    /// <summary>The rider (the vehicle's child "chr").</summary>
    public SceneObject? character;

    /// <summary>The run display "onfree" of the canvas.</summary>
    public SceneObject? ongmcnvs;

    /// <summary>Coins collected in this run.</summary>
    public static int collect;

    /// <summary>Run state: 0 running, -4 shielded, -9 stopped (crashed, paused, won).</summary>
    public static int runtype;

    public int freem;
    public int multiple;
    public int gmultiple;
    public int mid;

    /// <summary>The whole second of real time at which a won mission is reported; -1 for none.</summary>
    public int mime = -1;

    public int point;
    public int curcnt;
    public int colltime;
    public int time;
    public UiLabel? scrTxt;
    public UiLabel? gldTxt;
    public UiLabel? mltTxt;
    public UiLabel? msnTxt;
    public int scooterId;
    public int upp;
    public int unn;
    public int pie;
    public int shie;
    public int mag;
    public int ramp;
    public int hdf;
    public int mype;

    /// <summary>
    /// True from a mission win on. The run has stopped, but the vehicle crawls on through its win
    /// move until the win is reported, and the coins, slices and letters it meets there still
    /// count (and are banked with the run).
    /// </summary>
    private bool won;

    private const int Stopped = -9;
    private const int Shielded = -4;
    private const float RestHeight = 8f;

    /// <summary>Real time since start rounded to the whole second (it runs on whatever the time scale).</summary>
    private int Now => (int)Math.Round(Time.RealTimeSinceStart);

    private bool InMission => mid > 0;

    protected override void Start()
    {
        collect = 0;
        runtype = 0;
        scooterId = Store.GetInt(Keys.Scoud);
        // the rig answers at once, so the labels first show the values from before the multipliers are set
        Root.SendMessage("GetCanvasItems", Object);

        var f = Store.GetInt(Keys.Freedom);
        if (f < 2) f = 1;
        freem = f;
        gmultiple = 1;
        multiple = Saturating.Add(Saturating.Multiply(2, f), 2);

        mid = Store.GetInt(Keys.Missid);
        if (!InMission)
        {
            // jumps and bends are counted only in missions
            Engine.Destroy(Object.FindChild(Paths.Rider.Micol));
            return;
        }
        multiple = 4;
        mype = MissionCatalogue.Type(mid);
        hdf = MissionCatalogue.Target(mid);
        mime = -1;
        // the target is known only now: the display shows it from the first frame, never "0 / 0"
        if (mype != 2) ShowProgress(curcnt);
    }

    public void SetCanvasItems(SceneObject? canvas)
    {
        if (canvas == null) return;
        scrTxt = canvas.Find(Paths.RunCanvas.ScoreLabel)?.GetComponent<UiLabel>();
        gldTxt = canvas.Find(Paths.RunCanvas.CoinsLabel)?.GetComponent<UiLabel>();
        mltTxt = canvas.Find(Paths.RunCanvas.MultiplierLabel)?.GetComponent<UiLabel>();
        msnTxt = canvas.Find(Paths.RunCanvas.MissionLabel)?.GetComponent<UiLabel>();
        // fresh labels: whatever was shown before goes on them now
        shownPoint = shownCollect = shownFreem = int.MinValue;
        shownProgress = (int.MinValue, int.MinValue);
        ShowScore();
        ShowProgress(curcnt);
        ongmcnvs = canvas.Find(Paths.RunCanvas.Onfree);
        canvas.Find(Paths.RunCanvas.Pause)?.SendMessage("SetReceiver", Object);
        canvas.Find(Paths.RunCanvas.Bares)?.SendMessage("SetBooster", Object);
    }

    protected override void Step()
    {
        if (runtype == Stopped)
        {
            if (mime == Now)
            {
                Engine.MainCamera?.SendMessage("MissSucc", Statistics(won: true));
                mime = -1;
            }
            return;
        }

        if (colltime > 0)
        {
            colltime--;
            if (colltime == 0) Object.LocalPosition = new Vector3(0, RestHeight, Object.LocalPosition.Z);
        }

        time++;
        if (time < 5) return;
        time = 0;
        point = Saturating.Add(point, multiple);

        if (InMission)
        {
            if (mype == 1) curcnt = collect;
            else if (mype == 3)
            {
                if (point < hdf) curcnt = point;
                else
                {
                    // a score mission ends with the score exactly at its target
                    point = hdf;
                    curcnt = hdf;
                    ShowProgress(hdf);
                    CheckGoal();
                }
            }
        }

        ShowScore();
        if (InMission && mype != 2) ShowProgress(curcnt);
    }

    protected override void TriggerEnter(TriggerBox other)
    {
        if (runtype == Stopped) return;
        var o = other.Object;
        switch (o.Tag)
        {
            case "gold":
                collect = Saturating.AddToCount(collect, gmultiple);
                Engine.Destroy(o);
                if (InMission) CheckGoal();
                return;
            case "mag" or "x2" or "gx2" or "pizza" or "shi" or "money":
                // the pickup volume takes these
                break;
            case "time":
                // a clock adds its time once, whichever volume meets it first
                ongmcnvs?.SendMessage("AddTimeBooster");
                Engine.Destroy(o);
                break;
            default:
                // the road's own markers are never obstacles
                if (o.Name == Paths.Road.End || o.Tag is "tra" or "brocoli") return;
                if (o.Tag == "rampa")
                {
                    if (mype == 8) ramp = Saturating.AddToCount(ramp, 1);
                    SetCollider(false);
                    character?.SendMessage("SetChAnim", 3);
                }
                else if (runtype == 0 && o.Tag != "tut") Crash();
                break;
        }
        if (InMission) CheckGoal();
    }

    /// <summary>A pickup reported by the pickup volume.</summary>
    public void Takeid(int code)
    {
        if (won)
        {
            TakeAfterWin(code);
            return;
        }
        if (runtype == Stopped) return;
        switch (code)
        {
            case 1:
                collect = Saturating.AddToCount(collect, gmultiple);
                break;
            case 2:
                mag = Saturating.AddToCount(mag, 1);
                DrawBar(1);
                break;
            case 3:
                freem = Saturating.Multiply(freem, 2);
                multiple = Saturating.Multiply(multiple, 2);
                DrawBar(5);
                break;
            case 4:
                gmultiple = 2;
                DrawBar(4);
                break;
            case 5:
                pie = Saturating.AddToCount(pie, 1);
                // in a pizza mission the slices count for the mission only
                if (mype != 5) Store.SetInt(Keys.Pizza, Saturating.AddToCount(Store.GetInt(Keys.Pizza), 1));
                break;
            case 6:
                shie = Saturating.AddToCount(shie, 1);
                runtype = Shielded;
                DrawBar(2);
                break;
            case 7:
                ongmcnvs?.SendMessage("AddTimeBooster");
                break;
            case 9:
                Engine.MainCamera?.SendMessage("WordTaked");
                break;
        }
        if (InMission) CheckGoal();
    }

    /// <summary>A pickup in the crawl after a win: it counts, but the run is over, so no booster starts.</summary>
    private void TakeAfterWin(int code)
    {
        switch (code)
        {
            case 1:
                collect = Saturating.AddToCount(collect, gmultiple);
                break;
            case 5:
                pie = Saturating.AddToCount(pie, 1);
                if (mype != 5) Store.SetInt(Keys.Pizza, Saturating.AddToCount(Store.GetInt(Keys.Pizza), 1));
                break;
            case 9:
                Engine.MainCamera?.SendMessage("WordTaked");
                break;
        }
    }

    public void SetJump()
    {
        var p = Object.LocalPosition;
        Object.LocalPosition = p with { Y = scooterId == 1 ? 15 : 12 };
        colltime = 50;
        if (InMission) Object.FindChild(Paths.Rider.Micol)?.SendMessage("Upper");
    }

    public void SetDown()
    {
        var p = Object.LocalPosition;
        Object.LocalPosition = p with { Y = scooterId == 1 ? 5 : 0 };
        colltime = 50;
        if (InMission) Object.FindChild(Paths.Rider.Micol)?.SendMessage("Under");
    }

    /// <summary>The rider has landed after the high lane.</summary>
    public void RamColl() => SetCollider(true);

    public void FoundUp()
    {
        upp = Saturating.AddToCount(upp, 1);
        if (InMission) CheckGoal();
    }

    public void FoundUn()
    {
        unn = Saturating.AddToCount(unn, 1);
        if (InMission) CheckGoal();
    }

    /// <summary>The time mission's clock has run its course; a run that has already stopped keeps its own outcome.</summary>
    public void CompTimeMssn()
    {
        if (runtype == Stopped) return;
        Win();
    }

    public void SetPause()
    {
        // crashed, paused or won already: there is nothing to pause, and a won run must still be reported
        if (runtype == Stopped) return;
        runtype = Stopped;
        Engine.MainCamera?.SendMessage("GamePaused", Statistics(won: false));
    }

    /// <summary>A booster's bar has emptied: its effect ends.</summary>
    public void BoostEnded(int type)
    {
        switch (type)
        {
            case 5:
                multiple /= 2;
                freem /= 2;
                break;
            case 4:
                gmultiple = 1;
                break;
            case 2:
                // the shield is over; a run that has stopped meanwhile stays stopped
                if (runtype == Shielded) runtype = 0;
                break;
        }
    }

    public void Freedom()
    {
        multiple = freem switch
        {
            1 => 4,
            2 => 6,
            3 => 8,
            4 => 9,
            _ => multiple,
        };
    }

    private void DrawBar(int type) => Engine.MainCamera?.SendMessage("DrawBar", type);

    private void CheckGoal()
    {
        if (!InMission || runtype == Stopped) return;
        bool reached;
        switch (mype)
        {
            case 1:
                reached = collect >= hdf;
                break;
            case 3:
                reached = point >= hdf;
                break;
            case >= 4 and <= 9:
                curcnt = Progress();
                reached = curcnt >= hdf;
                break;
            default:
                // time missions are won by the mission clock
                return;
        }
        if (reached) Win();
    }

    private void Win()
    {
        won = true;
        ShowProgress(hdf);
        runtype = Stopped;
        SetCollider(false);
        character?.SendMessage("SetChAnim", 7);
        mime = Now + 3;
    }

    private void Crash()
    {
        runtype = Stopped;
        Engine.MainCamera?.SendMessage("GameFailed", Statistics(won: false));
    }

    /// <summary>Score, coins, and the pizza slices (free run), the progress (mission) or the target (mission won).</summary>
    private int[] Statistics(bool won) => [point, collect, won ? hdf : InMission ? Progress() : pie];

    /// <summary>The figure the mission type counts.</summary>
    private int Progress() => mype switch
    {
        1 => collect,
        // the mission clock, which stands still while the run is stopped
        2 => OnGameManager.timeMission,
        3 => point,
        4 => upp,
        5 => pie,
        6 => unn,
        7 => mag,
        8 => ramp,
        9 => shie,
        _ => 0,
    };

    private void SetCollider(bool on)
    {
        var box = Object.GetComponent<TriggerBox>();
        if (box != null) box.ColliderEnabled = on;
    }

    // what the labels show now: a label is rewritten only when its number changed, so the
    // head-up display makes no new strings on the frames where nothing moved
    private int shownPoint = int.MinValue;
    private int shownCollect = int.MinValue;
    private int shownFreem = int.MinValue;
    private (int Value, int Target) shownProgress = (int.MinValue, int.MinValue);

    private void ShowScore()
    {
        if (scrTxt != null && (shownPoint != point || scrTxt.Text.Length == 0))
        {
            shownPoint = point;
            scrTxt.Text = point.ToString(CultureInfo.InvariantCulture);
        }
        if (gldTxt != null && (shownCollect != collect || gldTxt.Text.Length == 0))
        {
            shownCollect = collect;
            gldTxt.Text = collect.ToString(CultureInfo.InvariantCulture);
        }
        if (mltTxt != null && (shownFreem != freem || mltTxt.Text.Length == 0))
        {
            shownFreem = freem;
            mltTxt.Text = freem.ToString(CultureInfo.InvariantCulture) + "x";
        }
    }

    private void ShowProgress(int value)
    {
        if (msnTxt == null || (shownProgress == (value, hdf) && msnTxt.Text.Length > 0)) return;
        shownProgress = (value, hdf);
        msnTxt.Text = value.ToString(CultureInfo.InvariantCulture) + " / " + hdf.ToString(CultureInfo.InvariantCulture);
    }
}
