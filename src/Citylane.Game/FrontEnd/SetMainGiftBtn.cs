using Citylane.Game.Ads;
using Citylane.Game.Foundation;
using Citylane.Platform;
using Citylane.Game.Run.Flow;
using Citylane.Platform.Animation;
using Citylane.Platform.UI;

namespace Citylane.Game.FrontEnd;

/// <summary>
/// The main menu's gift button. It waits off screen and looks every 61 frames whether the ad
/// manager has a rewarded video loaded; the first time it has, the button slides in ("come") and
/// stops looking until it is activated again.
/// </summary>
public sealed class SetMainGiftBtn : Component
{
    /// <summary>The state of the button's own machine that slides it in.</summary>
    public const string Come = "come";

    /// <summary>What the counter starts at on each activation, so the first look comes 11 frames later.</summary>
    public const int FirstLook = 50;

    /// <summary>The counter's value at which it looks, and starts over from 0.</summary>
    public const int LookAt = 61;

    /// <summary>
    /// How much larger the button is drawn in a window wider than tall: the menu keeps its portrait
    /// column there, fitted to the window's height, and the button beside it would read small.
    /// </summary>
    public const float WideScale = 1.3f;

    /// <summary>Frame counter of the loaded-video check; below -3 the check has stopped.</summary>
    public int adBtnCounter;

    protected override void Activated()
    {
        adBtnCounter = FirstLook;
        var screen = Input.ScreenSize;
        Object.LocalScale = new System.Numerics.Vector3(screen.X > screen.Y ? WideScale : 1f);
        // the ribbon's caption follows the language each time the menu's main group comes back
        Object.Find(Paths.Gift.RibbonTxt)?.GetComponent<UiLabel>()?.Let(Lang.Pick(Store.GetInt(Keys.Lan), GiftTexts.Button));
    }

    protected override void Step()
    {
        if (adBtnCounter < -3) return;
        adBtnCounter++;
        if (adBtnCounter != LookAt) return;
        adBtnCounter = 0;
        if (AdCallManager.rewardedVideoLoad != 1) return;
        adBtnCounter = -10;
        if (Object.FindChild(Paths.Gift.Get) is { ActiveSelf: true }) return;
        Object.GetComponent<Animator>()?.Play(Come);
    }

    /// <summary>The button's press: the gift video (nothing happens when none is ready).</summary>
    public void SetPressedMe() => AdCallManager.ForHomeVideo();

    /// <summary>Called by the end of "come": the gift in the button's window starts to wobble.</summary>
    public void SetMaskeAnim()
    {
        if (Object.Find(Paths.Gift.GetMaske)?.GetComponent<Animator>() is { } wobble) wobble.Enabled = true;
    }
}
