/*
 * Drives the rider's animator from two sides: SetChAnim plays a requested move at once or queues
 * it, while Step polls the current state's name and sets the trigger that leads on from it. A
 * flight begins when Step sees "jumpnor"; the deadline kept in waiting then steers the aerial
 * states until it passes and the descent is triggered. The collider object and the parent learn of
 * moves through messages. CheckPown ends a flight early by clearing that same deadline.
 */
using System.Numerics;
using Citylane.Game.Foundation;
using Citylane.Platform;
using Citylane.Platform.Animation;
using Citylane.Platform.Input;
using Citylane.Platform.Physics;
using Citylane.Platform.Rendering;
using Citylane.Platform.Scene;

namespace Citylane.Game.Run.World;

/// <summary>
/// The rider's moves: leans, jumps and bends with one queued move, the ramp take-off, the
/// four-second flight in which taps earn coins, the landing and the win pose; it keeps the rider
/// collider in step with the pose. Transitions back to riding belong to the rider's state machine.
/// </summary>
public sealed class CharacterAnimManager : Component
{
    public SceneObject? mycll;
    public SceneObject? gold;
    public SceneObject? pickup;
    public Animator? anim;
    public string stateInfo = "";
    public int state;
    public int touchtime;
    public bool touched;
    /// <summary>
    /// Flight deadline in whole seconds on the Now clock, -1 when there is none. A real deadline is
    /// at least 4, so comparing with 1 tells the two apart.
    /// </summary>
    public int waiting = -1;
    public int doup = -1;
    /// <summary>
    /// The queued repeat: 0 none, 1 jump, 2 bend. It holds one move, so a later request overwrites
    /// it.
    /// </summary>
    public int ajump;
    public bool sended;
    /// <summary>
    /// Picks the way out of "nremove": true descends because time ran out, false resumes the big
    /// jump after a tap.
    /// </summary>
    public bool isFall;

    protected override void Created() => anim = Object.GetComponent<Animator>();

    protected override void Start()
    {
        gold = Resources.LoadTemplate("objects/coinsis");
        pickup = Resources.LoadTemplate("objects/picup");
    }

    /// <summary>Real time since start rounded to the nearest whole second (it runs on while the time scale is 0).</summary>
    private int Now => (int)Math.Round(Time.RealTimeSinceStart);

    protected override void Step()
    {
        if (anim == null) return;
        // Returning here keeps taps, countdowns and queued moves from disturbing the win pose.
        if (state == 7)
        {
            anim.SetTrigger("NBigJump");
            return;
        }
        var now = Now;
        if (now < waiting)
        {
            for (var i = 0; i < Input.TouchCount; i++)
            {
                var t = Input.GetTouch(i);
                touched = true;
                // Renewed while a finger stays down. The countdown below already takes it to 31
                // this frame, so touched clears 31 frames after the last touch.
                touchtime = 32;
                if (t.Phase == TouchPhase.Began) TapBonus();
            }
        }
        if (touchtime > 0)
        {
            touchtime--;
            if (touchtime == 0) touched = false;
        }
        if (doup > 0)
        {
            doup--;
            if (doup == 0)
            {
                anim.SetTrigger("Return");
                doup = -1;
            }
        }

        stateInfo = anim.CurrentStateName;

        // A queued move waits until the animator reports another state. The switch below still
        // uses the name read before the move was played.
        if (ajump == 1 && stateInfo != "jump")
        {
            ajump = 0;
            Jump();
        }
        else if (ajump == 2 && stateInfo != "down")
        {
            ajump = 0;
            Bend();
        }

        switch (stateInfo)
        {
            case "jumpnor":
                if (waiting <= 1)
                {
                    anim.SetTrigger("NBigJump");
                    // Now is rounded, so the length varies: starting at 10.4 s gives 10 + 4 = 14,
                    // which is reached at 13.5 s, after 3.1 s.
                    waiting = now + 4;
                    touched = false;
                    Shadow(false);
                }
                break;
            case "pbjump":
                if (now < waiting) anim.SetTrigger(touched ? "NBigJump" : "Nrake");
                else if (waiting >= 1)
                {
                    anim.SetTrigger("Fall");
                    // Re-arms the landing report that "fall" sends once.
                    sended = false;
                    waiting = -1;
                    Shadow(true);
                }
                break;
            case "nrake":
                anim.SetTrigger("Nloop");
                break;
            case "nloop":
                if (now < waiting)
                {
                    if (touched)
                    {
                        anim.SetTrigger("Nremove");
                        isFall = false;
                    }
                    else anim.SetTrigger("Nloop");
                }
                else if (waiting >= 1)
                {
                    anim.SetTrigger("Nremove");
                    sended = false;
                    isFall = true;
                    // Clearing the deadline stops this branch from firing again while the state is
                    // still "nloop".
                    waiting = -1;
                    Shadow(true);
                }
                break;
            case "nremove":
                anim.SetTrigger(isFall ? "Fall" : "NBigJump");
                break;
            case "fall":
                if (!sended)
                {
                    sended = true;
                    Object.Parent?.SendMessage("SetStrip", 4);
                    mycll?.SendMessage("RamColl");
                }
                break;
        }
    }

    public void SetChAnim(int value)
    {
        if (anim == null) return;
        var s = anim.CurrentStateName;
        stateInfo = s;
        switch (value)
        {
            case -1 or 1:
                // Leans start only from these states, so a request during a jump is dropped, not
                // queued.
                if (s is "go" or "fall" or "down") anim.Play(value < 0 ? "left" : "right");
                break;
            case 2:
                if (s is "go" or "left" or "right" or "down") Jump();
                else if (s == "jump") ajump = 1;
                break;
            case -2:
                if (s is "go" or "left" or "right" or "jump") Bend();
                else if (s == "down") ajump = 2;
                break;
            case 3:
                if (s is "go" or "jump" or "left" or "right" or "down")
                {
                    anim.Play("jumpnor");
                    Object.Parent?.SendMessage("SetStrip", 3);
                }
                break;
            case 7:
                anim.Play("win");
                state = 7;
                Object.Parent?.SendMessage("SetStrip", 7);
                break;
        }
    }

    public void CheckPown()
    {
        // With no deadline, neither the tap window nor the timed descent in Step can run.
        waiting = -1;
        Object.Parent?.SendMessage("CheckPown");
        Shadow(true);
        var box = mycll?.GetComponent<TriggerBox>();
        if (box != null) box.ColliderEnabled = true;
    }

    private void Jump()
    {
        anim!.Play("jump");
        mycll?.SendMessage("SetJump");
    }

    private void Bend()
    {
        anim!.Play("down");
        mycll?.SendMessage("SetDown");
        // A running countdown is kept, so bending again with 10 frames left still returns after
        // those 10.
        if (doup <= 0) doup = 25;
    }

    private void TapBonus()
    {
        if (gold != null)
        {
            var g = Engine.Instantiate(gold, Object);
            g.LocalPosition = new Vector3(0, 16, 16);
            g.LocalEulerAngles = new Vector3(0, 90, 0);
        }
        // The upper bound is exclusive, so a tap earns 2 to 4 coins, even when the coin template
        // is missing.
        CharColliderController.collect = Saturating.AddToCount(CharColliderController.collect, Random.Range(2, 5));
        if (pickup != null)
        {
            var p = Engine.Instantiate(pickup, Object);
            p.LocalPosition = new Vector3(0, 24, 16);
        }
    }

    private void Shadow(bool visible)
    {
        var r = Object.FindChild(Paths.Rider.Shadow)?.GetComponent<MeshRenderer>();
        if (r != null) r.Visible = visible;
    }
}
