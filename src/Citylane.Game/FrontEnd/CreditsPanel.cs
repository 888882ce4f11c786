using Citylane.Game.Foundation;
using Citylane.Platform;
using Citylane.Platform.Animation;
using Citylane.Platform.UI;

namespace Citylane.Game.FrontEnd;

/// <summary>
/// The panel "topgames": with no other games to promote, it shows the game's credits and the
/// licences of what it is made with. It closes like the other panels and reports back to the menu.
/// </summary>
public sealed class CreditsPanel : Component
{
    protected override void Activated()
    {
        Object.GetComponent<Animator>()?.Play("open");
        var lan = Store.GetInt(Keys.Lan);
        if (Object.Find(Paths.Menu.CreditsCaption)?.GetComponent<UiLabel>() is { } cap) cap.Text = Lang.Pick(lan, CreditsTexts.Caption);
        if (Object.Find(Paths.Menu.CreditsBack)?.GetComponent<UiLabel>() is { } back) back.Text = Lang.Pick(lan, CreditsTexts.Back);
    }

    public void SceneClosing() => Object.Parent?.SendMessage("GoneTopGames");

    public void GoneMe() => Object.SetActive(false);
}
