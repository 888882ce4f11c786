using Citylane.Game.Foundation;
using Citylane.Platform;
using Citylane.Platform.Animation;
using Citylane.Platform.Audio;
using Citylane.Platform.Scene;

namespace Citylane.Game.Run.Flow;

/// <summary>
/// The run controller on the main camera: the one place that knows where a run stands. It plays
/// the camera's follow moves for the vehicle's lane and high-lane changes, and keeps the run's
/// state for the panels.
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

    /// <summary>The run rig: the camera's parent and the top of its hierarchy.</summary>
    private SceneObject? Rig => Object.Parent;
}
