using System.Numerics;
using Citylane.Game.Foundation;
using Citylane.Platform;
using Citylane.Platform.Animation;
using Citylane.Platform.Audio;
using Citylane.Platform.Scene;

namespace Citylane.Game.Run.Flow;

/// <summary>
/// The run controller on the main camera: the one place that knows where a run stands. It plays
/// the camera's follow moves for the vehicle's lane and high-lane changes and its swing round for
/// a won mission, keeps one flag per booster so that a pickup starts a bar or refills the running
/// one, and keeps the run's state for the panels.
/// </summary>
public sealed class GameCameraManager : Component
{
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

    protected override void Created()
    {
        Store.SetInt(Keys.Countinue, 0);
        isMagnet = 0;
        anim = Object.GetComponent<Animator>();
    }

    protected override void Start()
    {
        missid = Store.GetInt(Keys.Missid);
        if (missid < 0) ShowWords();
    }

    private void ShowWords()
    {
        if (Store.GetString(Keys.Word).Length > 0) wordCnvs?.SetActive(true);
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
}
