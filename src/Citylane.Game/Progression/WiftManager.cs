using Citylane.Platform;
using Citylane.Platform.Animation;

namespace Citylane.Game.Progression;

/// <summary>
/// The word gift panel: it shows the pizza slice a completed word has paid. The slice itself is
/// stored by the word panel when the last letter is taken, so the gift is never lost to a run left early.
/// </summary>
public sealed class WiftManager : Component
{
    protected override void Activated() => Object.GetComponent<Animator>()?.Play("gift");

    public void AddGift() => Engine.MainCamera?.SendMessage("PlaySos", 2);

    public void GiftClosing() => Engine.MainCamera?.SendMessage("PlaySos", 3);

    public void GoneGift() => Object.SetActive(false);
}
