using Citylane.Game.Foundation;
using Citylane.Platform;
using Citylane.Platform.Animation;
using Citylane.Platform.Scene;

namespace Citylane.Game.Run.World;

/// <summary>
/// The vehicle: keeps track of its lane and of the high lane, picks the vehicle's move clip for
/// each steering command, tells the rider how to lean, jump or bend and the camera how to follow.
/// The lanes' offsets and the high lane's height live in the vehicle's clips.
/// </summary>
public sealed class ScooterController : Component
{
    public SceneObject? chr;
    public Animator? anim;
    public int strip;
    public int ishigh;
    public string stateInfo = "";

    protected override void Start()
    {
        chr = Object.FindChild(Paths.Rider.Chr);
        anim = Object.GetComponent<Animator>();
        strip = 0;
    }

    public void SetStrip(int command)
    {
        switch (command)
        {
            case -1 when ishigh == 0:
                if (strip == 0) Move("left", -1, -1, 1);
                else if (strip == 1) Move("mleft", 0, -1, 4);
                break;
            case 1 when ishigh == 0:
                if (strip == 0) Move("right", 1, 1, 3);
                else if (strip == -1) Move("mright", 0, 1, 2);
                break;
            case 2 when ishigh == 0:
                chr?.SendMessage("SetChAnim", 2);
                break;
            case -2 when ishigh == 0:
                chr?.SendMessage("SetChAnim", -2);
                break;
            case 3 when ishigh == 0:
                ishigh = 1;
                anim?.Play("high");
                Camera(5);
                break;
            case 4:
                anim?.Play("highdown");
                Camera(6);
                ishigh = 0;
                break;
            case 7 when ishigh == 0:
                anim?.Play("missuc");
                Camera(7);
                break;
            case 9:
                anim?.Play("null");
                strip = 0;
                break;
        }
    }

    private void Move(string state, int lane, int lean, int camera)
    {
        anim?.Play(state);
        strip = lane;
        chr?.SendMessage("SetChAnim", lean);
        Camera(camera);
    }

    public void CheckPown()
    {
        stateInfo = anim?.CurrentStateName ?? "";
        if (anim == null || !anim.IsName("high")) return;
        anim.Play("highdown");
        Camera(6);
        ishigh = 0;
    }

    public void SetSco()
    {
        var p = Object.LocalPosition;
        Object.LocalPosition = p with { Z = 0 };
    }

    private void Camera(int state) => Engine.MainCamera?.SendMessage("SetCmState", state);
}
