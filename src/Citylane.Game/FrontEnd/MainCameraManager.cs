using System.Numerics;
using Citylane.Game.Foundation;
using Citylane.Game.Progression;
using Citylane.Platform;
using Citylane.Platform.Audio;
using Citylane.Platform.Scene;

namespace Citylane.Game.FrontEnd;

/// <summary>
/// The main menu's camera: the start-up work of every visit to the menu (first-run defaults, the
/// word of the day, the play prompt) and the menu's two sounds.
/// </summary>
public sealed class MainCameraManager : Component
{
    public AudioSource? btnso;
    public AudioSource? siso;
    public SceneObject? freeplay;

    /// <summary>Where the play prompt floats, in the camera's frame: in front of it and a little low.</summary>
    public static readonly Vector3 PromptPosition = new(0, -2.25f, 8);

    protected override void Created()
    {
        Time.TimeScale = 1;
        Time.TargetFrameRate = 60;
    }

    protected override void Start()
    {
        if (Store.GetInt(Keys.Ssbirth) == 0) FirstRun();
        if (Store.GetInt(Keys.Fx) == 1)
        {
            btnso?.SetVolume(0);
            siso?.SetVolume(0);
        }
        WordsIds();
        if (freeplay != null)
        {
            var play = Engine.Instantiate(freeplay, Object);
            play.Name = Paths.Menu.Play;
            play.LocalPosition = PromptPosition;
            play.LocalEulerAngles = Vector3.Zero;
        }
        siso?.Play();
    }

    /// <summary>The first-run defaults, written once per installation; "ssbirth" goes last.</summary>
    private void FirstRun()
    {
        Store.SetInt(Keys.Record, 0);
        Store.SetInt(Keys.Gold, 0);
        Store.SetInt(Keys.Pizza, 0);
        Store.SetInt(Keys.Mm, 1);
        Store.SetInt(Keys.Freedom, 1);
        for (var i = 1; i <= 5; i++) Store.SetInt(Keys.Booster(i), 0);
        Store.SetInt(Keys.Ssbirth, 1);
    }

    /// <summary>The daily choice: a new word when the date differs from the stored one.</summary>
    public void WordsIds() => WordProgress.Refresh(Store, Clock.Now, SaveWordIds);

    public void SaveWordIds(int type) => WordProgress.Choose(Store, type);

    /// <summary>The language changed: the prompt rewrites itself at once.</summary>
    public void SetPFT() => Object.FindChild(Paths.Menu.Play)?.SendMessage("WriteIn");

    public void PlaySos(int sope)
    {
        switch (sope)
        {
            case 1: btnso?.Play(); break;
            case 2: siso?.Play(); break;
            case 3:
                btnso?.Play();
                siso?.Play();
                break;
        }
    }
}
