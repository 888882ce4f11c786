using Citylane.Game.Foundation;
using Citylane.Platform;
using Citylane.Platform.Animation;
using Citylane.Platform.Audio;
using Citylane.Platform.Scene;

namespace Citylane.Game.FrontEnd;

/// <summary>
/// The main menu's root: every button of the menu and the switch between the main group and its
/// three panels (daily word, options, credits).
/// </summary>
public sealed class MainMenuController : Component
{
    public const int RunScene = Paths.RunScene;
    public const int RiderScene = Paths.Select.Scene;
    public const int ShopScene = Paths.Shop.Scene;
    public const int MissionScene = Paths.MissionScene;

    public AudioSource? bend;

    public void PressedMe(string value)
    {
        switch (value)
        {
            case "mmode": Engine.LoadScene(MissionScene); break;
            case "shop":
                Store.SetInt(Keys.Shoppage, 0);
                Engine.LoadScene(ShopScene);
                break;
            case "chars": Engine.LoadScene(RiderScene); break;
            case "daily": OpenPanel(Paths.Menu.DailyTask); break;
            case "ops": OpenPanel(Paths.Menu.Options); break;
            case "lead": OpenPanel(Paths.Menu.TopGames); break;
            case "coin":
            case "pizza":
                Store.SetInt(Keys.Shoppage, 1);
                Engine.LoadScene(ShopScene);
                break;
        }
    }

    public void PressedButton(string value)
    {
        switch (value)
        {
            case "dack": ClosePanel(Paths.Menu.DailyTask, "go"); break;
            case "oack": ClosePanel(Paths.Menu.Options, "gone"); break;
            case "tack": ClosePanel(Paths.Menu.TopGames, "go"); break;
        }
    }

    public void GoneDailyTask() => ShowMain();
    public void GoneOptions() => ShowMain();
    public void GoneTopGames() => ShowMain();

    /// <summary>A free run: bound to a tap on the street, outside every button.</summary>
    public void FreePlay()
    {
        Engine.DownloadCache.Clear();
        Store.SetInt(Keys.Missid, -1);
        Engine.LoadScene(RunScene);
    }

    public void OpenMoreGames() => OpenPanel(Paths.Menu.TopGames);

    private void ShowMain() => Object.FindChild(Paths.Menu.MainGroup)?.SetActive(true);

    private void OpenPanel(string panel)
    {
        Object.FindChild(Paths.Menu.MainGroup)?.SetActive(false);
        Object.FindChild(panel)?.SetActive(true);
        bend?.Play();
    }

    private void ClosePanel(string panel, string state)
    {
        var o = Object.FindChild(panel);
        // a second press while the panel is already on its way out starts nothing new
        if (o is not { ActiveSelf: true }) return;
        var anim = o.GetComponent<Animator>();
        if (anim != null && !anim.IsName(state)) anim.Play(state);
        bend?.Play();
    }
}
