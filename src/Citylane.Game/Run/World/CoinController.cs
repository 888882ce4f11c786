using System.Numerics;
using Citylane.Game.Run.Flow;
using Citylane.Game.Foundation;
using Citylane.Platform;
using Citylane.Platform.Scene;

namespace Citylane.Game.Run.World;

/// <summary>
/// A coin: spins, and while the magnet runs flies to the vehicle's attraction point once the
/// vehicle is within 160 units. A new coin rests for its first two seconds, so the coins of a
/// block created far ahead cost nothing until they come near.
/// </summary>
public sealed class CoinController : Component
{
    public int state;
    public int ax;
    public int speed;
    public int time;
    public SceneObject? cern;

    private int SceneSeconds => (int)Math.Round(Time.TimeSinceSceneLoad);

    protected override void Start()
    {
        ax = Random.Range(0, 60);
        Object.LocalEulerAngles = new Vector3(0, ax, 0);
        time = SceneSeconds + 2;
        cern = Engine.MainCamera?.Parent?.Find(Paths.RunRig.DriverMagnet);
    }

    protected override void Step()
    {
        if (SceneSeconds < time) return;
        ax += 5;
        Object.LocalEulerAngles = new Vector3(0, ax, 0);
        if (GameCameraManager.isMagnet == 1)
        {
            if (state == 0) state = 1;
        }
        else state = 0;

        if (state == 2)
        {
            speed += 2;
            if (cern == null) return;
            var from = Object.WorldPosition;
            var to = cern.WorldPosition;
            var gap = to - from;
            var d = gap.Length();
            Object.WorldPosition = d <= speed ? to : from + gap / d * speed;
        }
        else if (state == 1 && cern != null)
        {
            if ((int)Vector3.Distance(Object.WorldPosition, cern.WorldPosition) < 160) state = 2;
        }
    }
}
