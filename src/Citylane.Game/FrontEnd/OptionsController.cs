using Citylane.Game.Foundation;
using Citylane.Platform;
using Citylane.Platform.Animation;
using Citylane.Platform.Audio;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;

namespace Citylane.Game.FrontEnd;

/// <summary>
/// The options panel: the music and sound toggles, the language row and the list of nine
/// languages that slides over the panel. A language chosen is stored at once and the menu's play
/// prompt follows at once; the menu's captions follow when the panel closes.
/// </summary>
public sealed class OptionsController : Component
{
    public const string On = "textures/opps/on";
    public const string Off = "textures/opps/off";
    public const string Checked = "textures/pause/check2";
    public const string Unchecked = "textures/pause/check1";

    public AudioSource? bend;
    public AudioSource? sfx;
    public SceneObject? menucam;
    public int lanid;
    public int mupe;
    public int fxpe;

    protected override void Activated()
    {
        Object.GetComponent<Animator>()?.Play("open");
        OptionLanguage();
    }

    // ---------------------------------------------------------------- language

    /// <summary>
    /// Writes the panel's texts. It runs when the panel is shown and again when the language list
    /// has closed, so the panel itself follows a new choice at once.
    /// </summary>
    public void OptionLanguage()
    {
        // a stored value outside the nine languages is English here as everywhere
        lanid = Lang.Index(Store.GetInt(Keys.Lan));
        Text(Paths.Menu.OptionsCaption, Lang.Pick(lanid, OptionsTexts.Caption));
        Text(Paths.Menu.MusicLabel, Lang.Pick(lanid, OptionsTexts.Music));
        Text(Paths.Menu.SoundLabel, Lang.Pick(lanid, OptionsTexts.SoundFx));
        Text(Paths.Menu.LanguageLabel, Lang.Pick(lanid, OptionsTexts.Language));
        Text(Paths.Menu.OptionsBack, Lang.Pick(lanid, OptionsTexts.Home));
        Text(Paths.Menu.LanguageName, OptionsTexts.LanguageNames[lanid]);
        SetDefaultOps();
    }

    public void LanguageList()
    {
        Object.GetComponent<Animator>()?.Play("lome");
        bend?.Play();
    }

    /// <summary>The list is shown: the stored language gets its check mark.</summary>
    public void DefaultLanguage()
    {
        for (var i = 0; i < Lang.Count; i++) Check(i, i == lanid);
        ResetLanguage();
    }

    public void ChooseLanguage(int value)
    {
        if (value is < 0 or >= Lang.Count) return;
        Check(lanid, false);
        lanid = value;
        Check(lanid, true);
        ResetLanguage();
    }

    public void PressedButton(string value)
    {
        if (value != "lack") return;
        bend?.Play();
        Object.GetComponent<Animator>()?.Play("come");
    }

    public void ResetLanguage()
    {
        Text(Paths.Menu.ListCaption, Lang.Pick(lanid, OptionsTexts.ListCaption));
        Text(Paths.Menu.ListBack, Lang.Pick(lanid, OptionsTexts.ListBack));
        Store.SetInt(Keys.Lan, lanid);
        menucam?.SendMessage("SetPFT");
    }

    // ---------------------------------------------------------------- music and sound

    public void SetDefaultOps()
    {
        mupe = Store.GetInt(Keys.Music);
        fxpe = Store.GetInt(Keys.Fx);
        Toggle(Paths.Menu.MusicToggle, mupe == 1);
        Toggle(Paths.Menu.SoundToggle, fxpe == 1);
        // the first press flips the state shown: anything but 1 counts as on
        if (mupe != 1) mupe = 0;
        if (fxpe != 1) fxpe = 0;
    }

    public void PressedMusic()
    {
        mupe = mupe == 0 ? 1 : 0;
        Toggle(Paths.Menu.MusicToggle, mupe == 1);
        Store.SetInt(Keys.Music, mupe);
        bend?.Play();
    }

    public void PressedSoundFx()
    {
        fxpe = fxpe == 0 ? 1 : 0;
        Toggle(Paths.Menu.SoundToggle, fxpe == 1);
        Store.SetInt(Keys.Fx, fxpe);
        var volume = fxpe == 1 ? 0f : 1f;
        sfx?.SetVolume(volume);
        // the panel's own button sound follows the switch, so switching sound off is silent
        bend?.SetVolume(volume);
        bend?.Play();
    }

    // ---------------------------------------------------------------- closing

    public void SceneClosing() => Object.Parent?.SendMessage("GoneOptions");

    public void GoneMe() => Object.SetActive(false);

    private void Toggle(string path, bool off)
    {
        if (Object.Find(path)?.GetComponent<UiImage>() is { } image) image.Sprite = Resources.LoadSprite(off ? Off : On);
    }

    private void Check(int index, bool on)
    {
        if (Object.Find(Paths.Menu.Check(index))?.GetComponent<UiImage>() is { } image)
            image.Sprite = Resources.LoadSprite(on ? Checked : Unchecked);
    }

    private void Text(string path, string text)
    {
        if (Object.Find(path)?.GetComponent<UiLabel>() is { } l) l.Text = text;
    }
}
