using System.Numerics;
using Citylane.Desktop;
using Citylane.Game.Foundation;
using Citylane.Game.Run.Flow;
using Citylane.Game.Run.World;
using Citylane.Platform;
using Citylane.Platform.Diagnostics;
using Citylane.Platform.Rendering;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;
using Citylane.Tests.Game;
using Citylane.Tests.Game.RunFlow;

namespace Citylane.Tests.Desktop;

/// <summary>Stands in for the pause button's own component: a press asks the rider collider to pause the run.</summary>
internal sealed class PauseButtonPress : Component
{
    public void PressedMe() => Engine.MainCamera?.Parent?.Find("driver/coll")?.SendMessage("SetPause");
}

/// <summary>
/// The real run scene played with keys, the pad and the window's focus alone, through the scenario
/// driver. The run's pause button and relays are the real ones, wired as a scene wires them; the
/// pause panel is a stand-in with a veil and the real button names "resume" and "home", whose
/// roles come from the game's table like every other button's.
/// </summary>
[Collection(RunStateCollection.Name)]
public sealed class DesktopPlayTests : IDisposable
{
    private readonly Citylane.Platform.Engine engine;

    public DesktopPlayTests()
    {
        GameUiController.videoWatched = 0;
        RunAdverts.Unhook();
        engine = Citylane.Tests.Engine.RealContent.NewEngine(new TextLog(TextWriter.Null));
        engine.Store.SetInt(Keys.Tuto, 1);
        engine.Store.SetInt(Keys.Missid, -1);
        engine.Input.ScreenSize = new Vector2(540, 960);
        engine.LoadSceneNow(1);
        Dress(engine.FindRoot(Paths.RunFlow.Canvas)!);
    }

    public void Dispose()
    {
        GameUiController.videoWatched = 0;
        RunAdverts.Unhook();
    }

    private static void Dress(SceneObject canvas)
    {
        PanelStandIns.AddTo(canvas);
        var ps = canvas.Find(Paths.RunFlow.OnFree + "/" + Paths.RunFlow.PauseButton)!;
        ps.GetComponent<UiButton>()!.Handler = "PressedMe";
        ps.AddComponent<PauseButtonPress>();

        var pause = canvas.FindChild(Paths.RunFlow.Pause)!;
        pause.AddComponent<UiRect>().Stretch();
        pause.AddComponent<UiImage>().Color = new Rgba(0, 0, 0, 150);
        var x = -150f;
        foreach (var name in new[] { "home", "resume" })
        {
            var b = pause.AddChild(name, new Vector3(x += 150, 200, 0));
            b.AddComponent<UiRect>().Size = new Vector2(220, 110);
            b.AddComponent<UiImage>();
            b.AddComponent<UiButton>().Handler = "PressedMe";
            b.AddComponent<SetButton>().rcvr = canvas;
        }
    }

    private bool Paused => engine.FindRoot(Paths.RunFlow.Canvas)!.FindChild(Paths.RunFlow.Pause)!.ActiveSelf;

    private void Play(string script)
    {
        var session = TinyGame.Session(engine, script);
        TinyGame.Play(session);
        Assert.Equal(0, session.ExitCode);
    }

    // the keys (or pad buttons) that pause, the focus a resume key waits for, the keys that resume
    [Theory]
    [InlineData("key escape", "key enter")]
    [InlineData("key escape", "key space")]
    [InlineData("key escape", "key escape")] // Escape on the pause panel resumes: it never throws the run away
    [InlineData("key pause", "key enter")]
    [InlineData("pad start", "pad a")]
    [InlineData("pad b", "pad b")]
    [InlineData("focus off\nwait 30\nfocus on", "key enter")] // the panel is open when the player comes back
    public void A_run_pauses_and_resumes_by_keys_alone(string pause, string resume)
    {
        Play("wait 60");
        Assert.Equal(0, CharColliderController.runtype);

        Play(pause + "\nwait 2");
        Assert.True(Paused);
        Assert.Equal(-9, CharColliderController.runtype);
        Assert.Equal("resume", engine.Focus.Focused?.Object.Name);
        Assert.False(engine.Audio.Suspended);

        Play($"wait {UiFocus.GuardFrames + 2}\n{resume}\nwait 60");
        Assert.False(Paused);
        Assert.Equal(0, CharColliderController.runtype);
    }

    [Fact]
    public void Enter_at_once_on_a_panel_that_just_opened_does_not_press_its_main_action()
    {
        Play("wait 60\nkey escape\nwait 2\nkey enter\nwait 40");
        Assert.True(Paused);
        // the player moving to it is a choice: Enter takes it at once
        Play("key left\nwait 1\nkey right\nwait 1\nkey enter\nwait 40");
        Assert.False(Paused);
    }

    [Fact]
    public void Steering_keys_stay_with_the_run_and_never_reach_the_pause_button()
    {
        Play("wait 60\nkey left\nwait 20\nkey right\nwait 20\nkey up\nwait 20\nkey down\nwait 20\nkey tab\nkey enter\nwait 10\npad stick 1 0\nwait 5\npad stick 0 0\nwait 5");
        Assert.False(Paused);
        Assert.Null(engine.Focus.Focused);
        Assert.Equal(0, CharColliderController.runtype);
    }

    [Fact]
    public void A_lost_window_focus_holds_the_sound_apart_from_the_games_own_audio_pause()
    {
        Play("wait 60\nfocus off\nwait 2");
        Assert.True(Paused);
        Assert.True(engine.Audio.Suspended);
        engine.Audio.SetPaused(true); // an advert's pause meanwhile
        Play("focus on\nwait 1");
        Assert.False(engine.Audio.Suspended);
        Assert.True(engine.Audio.Paused);
        engine.Audio.SetPaused(false);
    }
}
