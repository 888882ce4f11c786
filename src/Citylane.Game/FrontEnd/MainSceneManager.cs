using System.Globalization;
using Citylane.Game.Foundation;
using Citylane.Platform;
using Citylane.Platform.UI;

namespace Citylane.Game.FrontEnd;

/// <summary>
/// The main group of the menu: its captions and picture buttons in the stored language, rewritten
/// each time the group comes back, and the record and balances, written when the menu starts.
/// </summary>
public sealed class MainSceneManager : Component
{
    protected override void Activated() => SetLanguage();

    protected override void Start() => SetHaven();

    public void SetHaven()
    {
        Write(Paths.Menu.Score, Store.GetInt(Keys.Record));
        Write(Paths.Menu.Coin, Store.GetInt(Keys.Gold));
        Write(Paths.Menu.Pizza, Store.GetInt(Keys.Pizza));
    }

    public void SetLanguage()
    {
        var lan = Store.GetInt(Keys.Lan);
        Text(Paths.Menu.ScoreCaption, Lang.Pick(lan, MenuTexts.ScoreCaption));
        Text(Paths.Menu.DailyLabel, Lang.Pick(lan, MenuTexts.DailyButton));
        Text(Paths.Menu.OptionsLabel, Lang.Pick(lan, MenuTexts.OptionsButton));
        Picture(Paths.Menu.MissionPicture, MenuTexts.Picture(lan, "mis"));
        Picture(Paths.Menu.ShopPicture, MenuTexts.Picture(lan, "duk"));
        Picture(Paths.Menu.RidersPicture, MenuTexts.Picture(lan, "sel"));
    }

    private void Write(string path, int value) => Text(path, value.ToString(CultureInfo.InvariantCulture));

    private void Text(string path, string text)
    {
        var label = Object.Find(path)?.GetComponent<UiLabel>();
        if (label != null) label.Text = text;
    }

    private void Picture(string path, string sprite)
    {
        var image = Object.Find(path)?.GetComponent<UiImage>();
        if (image != null) image.Sprite = Resources.LoadSprite(sprite);
    }
}
