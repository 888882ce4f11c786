using Citylane.Platform;
using Citylane.Platform.Animation;

namespace Citylane.Game.Progression;

/// <summary>The mission page's detail panel: it comes in each time it is opened and tells the page when it has left.</summary>
public sealed class MissionFeatures : Component
{
    /// <summary>The state that brings the panel in.</summary>
    public const string ComeState = "come";

    /// <summary>
    /// The panel's machine keeps the pose it last played, so a panel opened again after leaving
    /// plays its coming in again rather than staying where it left.
    /// </summary>
    protected override void Activated()
    {
        if (Object.GetComponent<Animator>() is { } a && !a.IsName(ComeState)) a.Play(ComeState);
    }

    /// <summary>The end of the leaving animation: the page brings its list back and the panel goes.</summary>
    public void GoneMe()
    {
        Object.Parent?.SendMessage("GoneFeatures");
        Object.SetActive(false);
    }
}
