using System.Numerics;
using Citylane.Game.Run.Flow;
using Citylane.Platform;
using Citylane.Platform.Scene;

namespace Citylane.Game.Run.World;

/// <summary>
/// Shows on the vehicle what is protecting or helping the rider: a glowing bubble while the
/// shield holds and a pulsing ring while the magnet pulls, so a player sees a booster at work and
/// not only its bar.
/// </summary>
public sealed class BoosterAura : Component
{
    public SceneObject? shield;
    public SceneObject? magnet;
    public int pulse;

    protected override void Step()
    {
        pulse++;
        Show(shield, CharColliderController.runtype == -4, 1f + 0.05f * MathF.Sin(pulse * 0.2f));
        Show(magnet, GameCameraManager.isMagnet == 1, 1f + 0.12f * MathF.Sin(pulse * 0.3f));
    }

    private static void Show(SceneObject? o, bool on, float scale)
    {
        if (o == null) return;
        if (o.ActiveSelf != on) o.SetActive(on);
        if (on) o.LocalScale = new Vector3(scale);
    }
}
