using Citylane.Platform;
using Citylane.Platform.Scene;

namespace Citylane.Game.Run.Flow;

/// <summary>On the bar of slot "1": its emptying animation calls <see cref="BarEnded"/> when the bar is empty.</summary>
public sealed class SecondBar : Component
{
    /// <summary>The booster bars object.</summary>
    public SceneObject? rcvr;

    public void BarEnded() => rcvr?.SendMessage("SecondEnded");
}
