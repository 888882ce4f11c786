using System.Globalization;
using System.Numerics;
using Citylane.Game.Foundation;
using Citylane.Platform;
using Citylane.Platform.Animation;
using Citylane.Platform.Audio;
using Citylane.Platform.Input;
using Citylane.Platform.Scene;

namespace Citylane.Game.Run.World;

/// <summary>
/// The player's hand on the run: creates the chosen vehicle under the rig, turns swipes and the
/// steering keys into lane, jump and bend commands for it, and is the switch the rest of the run
/// uses to take steering away (crash, pause, high lane, mission won) and give it back.
/// </summary>
public sealed class TouchController : Component
{
    public AudioSource? asfx;
    public AudioClip?[] aclps = [];
    public SceneObject? cnvs;
    public SceneObject? chr;
    public int gameState;
    public float m_minSwipeLength = 16f;
    public bool m_isHoldActive;
    public Vector2 m_firstPressPos;
    public Vector2 m_secondPressPos;
    public Vector2 m_currentSwipe;

    /// <summary>The steering keys and the command each one gives (the tutorial hints listen to the same keys).</summary>
    internal static readonly (Key Key, int Command)[] SteeringKeys =
    [
        (Key.A, -1), (Key.D, 1), (Key.W, 2), (Key.S, -2),
        (Key.Left, -1), (Key.Right, 1), (Key.Up, 2), (Key.Space, 2), (Key.Down, -2),
    ];

    protected override void Created() => Time.TargetFrameRate = 60;

    protected override void Start()
    {
        var id = Store.GetInt(Keys.Scoud);
        if (id is < 0 or > 3) id = 0;
        SetDriver(id);
    }

    public void SetDriver(int cid)
    {
        var driver = Engine.Instantiate("chars/cr" + cid.ToString(CultureInfo.InvariantCulture), Object);
        if (driver == null) return;
        driver.LocalPosition = new Vector3(-48, -110, 0);
        driver.LocalEulerAngles = new Vector3(0, 90, 0);
        driver.Name = Paths.RunRig.Driver;
        chr = driver;
    }

    protected override void Step()
    {
        if (gameState < 0) return;

        // the four steering keys in this order, then the arrows and Space, which steer the same way
        foreach (var (key, command) in SteeringKeys)
            if (Input.GetKeyDown(key)) chr?.SendMessage("SetStrip", command);

        if (Input.TouchCount == 0)
        {
            m_isHoldActive = false;
            return;
        }
        var t = Input.GetTouch(0);
        if (t.Phase == TouchPhase.Began)
        {
            if (!m_isHoldActive)
            {
                m_isHoldActive = true;
                m_firstPressPos = t.Position;
            }
        }
        else if (!m_isHoldActive) return;

        if (t.Phase == TouchPhase.Moved) Evaluate(t.Position);
        if (m_isHoldActive && t.Phase == TouchPhase.Ended) Evaluate(t.Position);
    }

    private void Evaluate(Vector2 p)
    {
        m_secondPressPos = p;
        m_currentSwipe = p - m_firstPressPos;
        if (m_currentSwipe.Length() < m_minSwipeLength) return;
        m_currentSwipe = Vector2.Normalize(m_currentSwipe);
        var x = m_currentSwipe.X;
        var y = m_currentSwipe.Y;
        if (MathF.Abs(y) > MathF.Abs(x))
        {
            if (y > 0)
            {
                chr?.SendMessage("SetStrip", 2);
                Play(0);
            }
            else
            {
                chr?.SendMessage("SetStrip", -2);
                Play(1);
            }
            m_isHoldActive = false;
        }
        else if (MathF.Abs(y) < MathF.Abs(x))
        {
            chr?.SendMessage("SetStrip", x < 0 ? -1 : 1);
            Play(2);
            m_isHoldActive = false;
        }
    }

    private void Play(int clip)
    {
        if (asfx != null && clip < aclps.Length) asfx.PlayOneShot(aclps[clip]);
    }

    public void GetCanvasItems(SceneObject sender) => sender.SendMessage("SetCanvasItems", cnvs);

    public void SetStay()
    {
        gameState = -1;
        Object.SendMessage("Stay");
    }

    public void SetResume()
    {
        gameState = -1;
        Object.SendMessage("Resumed");
        SetRiderAnimation(false);
    }

    public void NotResume()
    {
        gameState = 0;
        Object.SendMessage("GoGo");
        SetRiderAnimation(true);
    }

    public void SetGoGo()
    {
        gameState = 0;
        Object.SendMessage("GoGo");
    }

    public void NoTouch() => gameState = -1;

    public void AbleTouch()
    {
        gameState = 0;
        SetRiderAnimation(true);
    }

    public void AfterMuccess()
    {
        gameState = -1;
        Object.SendMessage("AfterSuccess");
    }

    private void SetRiderAnimation(bool on)
    {
        var a = chr?.FindChild(Paths.Rider.Chr)?.GetComponent<Animator>();
        if (a != null) a.Enabled = on;
    }
}
