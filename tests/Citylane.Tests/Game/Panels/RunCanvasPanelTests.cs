/*
 * Works on the canvas that RunHud builds, mostly without running the panels. Names are gathered by
 * reflection and looked up, receivers are compared by identity, and presses are followed to the
 * message they cause. PanelRig is enough for the panels, while the pause button needs RunRig,
 * which has the rider's collider.
 */
using System.Reflection;
using Citylane.Game.Foundation;
using Citylane.Game.Run.Flow;
using Citylane.Platform.UI;
using P = Citylane.Game.Foundation.Paths.Panels;

namespace Citylane.Tests.Game.Panels;

/// <summary>The panels as the run canvas carries them: every looked-up name is there, every button is wired, the pause button reaches the rider.</summary>
[Collection(RunStateCollection.Name)]
public sealed class RunCanvasPanelTests
{
    private static readonly string[] PanelNames = [P.Continue, P.EndScene, P.MssnFail, P.MssnSuccess, P.Pause, P.Mause, P.Reward];

    [Fact]
    public void Every_panel_name_and_path_the_components_look_up_is_on_the_run_canvas()
    {
        var rig = new PanelRig();
        // IsLiteral keeps the constants only. The cast expects each public constant of the group
        // to be a string, so one of another type would make this test throw.
        var names = typeof(P).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).ToList();
        // A name may be a path from the canvas, a path from a panel, or a bare name somewhere
        // below a panel; it is missing only if all three lookups fail.
        var missing = names.Where(n => rig.Canvas.Find(n) == null
            && !PanelNames.Any(p => rig.Panel(p).Find(n) != null || rig.Panel(p).FindDeep(n) != null)).ToList();
        Assert.Empty(missing);
        // The panels must start closed, since opening one is what sets it going.
        Assert.All(PanelNames, p => Assert.False(rig.Panel(p).ActiveSelf));
    }

    [Theory]
    [InlineData(P.EndScene, "play")]
    [InlineData(P.EndScene, "home")]
    [InlineData(P.MssnFail, "retry")]
    [InlineData(P.MssnSuccess, "next")]
    [InlineData(P.Pause, "resume")]
    [InlineData(P.Mause, "mesume")]
    [InlineData(P.Mause, "home")]
    public void Each_panel_button_is_named_by_its_command_and_relays_to_the_run_canvas(string panel, string command)
    {
        var rig = new PanelRig();
        var button = rig.Panel(panel).Find(P.Buttons + "/" + command)!;
        Assert.Equal("PressedMe", button.GetComponent<UiButton>()!.Handler);
        Assert.Same(rig.Canvas, button.GetComponent<ButtonActivition>()!.rcvr);
        // Panels are built closed, so this one is opened before its button is pressed.
        rig.Panel(panel).SetActive(true);
        button.GetComponent<UiButton>()!.Click();
        // No frame runs after the click, so the sound message has to arrive within the press
        // itself.
        Assert.Contains("PlaySos 1", rig.Ear.Messages);
    }

    [Fact]
    public void The_offers_buttons_reach_the_canvas_the_panel_and_the_panel()
    {
        var rig = new PanelRig();
        var offer = rig.Panel(P.Continue);
        // The video button reports to the canvas, while skip, free and the countdown report to the
        // offer panel itself.
        Assert.Same(rig.Canvas, offer.Find(P.ContinueVideo)!.GetComponent<ContinueVideoBtn>()!.rcvr);
        Assert.Same(offer, offer.Find(P.ContinueSkip)!.GetComponent<ContinueSkipBtn>()!.rcvr);
        Assert.Same(offer, offer.Find(P.ContinueFree)!.GetComponent<SetButton>()!.rcvr);
        Assert.Same(offer, offer.Find(P.Countdown)!.GetComponent<TimeController>()!.rcvr);
    }

    [Fact]
    public void A_press_on_the_pause_button_reaches_the_rider_collider_which_pauses_the_run()
    {
        var rig = new RunRig();
        var ps = rig.Canvas.Find(P.PauseButton)!;
        Assert.Same(rig.Coll, ps.GetComponent<SetPauseButton>()!.rcvr);
        ps.GetComponent<UiButton>()!.Click();
        // Only the start of the message is compared, so anything after the name is left open, but
        // it must come exactly once.
        Assert.Single(rig.Heard.Messages, m => m.StartsWith("GamePaused", StringComparison.Ordinal));
    }
}
