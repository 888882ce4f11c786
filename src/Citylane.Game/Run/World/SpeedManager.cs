using System.Collections;
using System.Numerics;
using Citylane.Game.Foundation;
using Citylane.Platform;
using Citylane.Platform.Animation;
using Citylane.Platform.Timing;

namespace Citylane.Game.Run.World;

/// <summary>
/// Pushes the run rig forward a whole number of units every frame (the road never moves), crawls
/// on the high lane and after a win, stands on a pause, rolls back a little after a crash and
/// brings the vehicle back after a continue.
/// </summary>
public sealed class SpeedManager : Component
{
    public int state;
    public int spd = 8;
    public int ospd;

    protected override void Start() => spd = 8;

    protected override void Step()
    {
        if (state >= 0) Object.LocalPosition += new Vector3(spd, 0, 0);
    }

    public void CoSpeed(int n) => spd = n;

    public void MissFinished()
    {
        ospd = spd;
        spd = 4;
        Object.SendMessage("NoTouch");
    }

    public void HighSpeed()
    {
        spd = ospd;
        Object.SendMessage("AbleTouch");
    }

    public void Stay()
    {
        state = -1;
        StartSequence(RollBack());
    }

    public void Resumed() => state = -1;

    public void GoGo() => state = 1;

    public void AfterSuccess() => state = -1;

    public void GoonAfterContinue()
    {
        state = 1;
        var driver = Object.FindChild(Paths.RunRig.Driver);
        if (driver != null && !driver.ActiveSelf) driver.SetActive(true);
        driver?.SendMessage("SetStrip", 9);
        SetRider(true);
        Object.SendMessage("AbleTouch");
    }

    public void CdComeBack() => StartSequence(RollBack());

    public void PassiveDriver() => Object.FindChild(Paths.RunRig.Driver)?.SendMessage("SetStrip", 9);

    public void ActiveDriver() => SetRider(true);

    public void CloseDriver() => SetRider(false);

    private IEnumerator RollBack()
    {
        var w = 8.0f;
        var n = 12;
        while (true)
        {
            yield return Wait.Seconds(0.001f);
            Object.LocalPosition -= new Vector3(w, 0, 0);
            n--;
            if (n == 0)
            {
                SetRider(false);
                yield break;
            }
            w -= w * 0.25f;
        }
    }

    private void SetRider(bool on)
    {
        var a = Object.Find(Paths.RunRig.DriverRider)?.GetComponent<Animator>();
        if (a != null) a.Enabled = on;
    }
}
