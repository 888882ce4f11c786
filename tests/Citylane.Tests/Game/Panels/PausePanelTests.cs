/*
 * Checks the two pause panels, free run and mission, on a fresh PanelRig for each case. The usual
 * path is to store a language, open the panel with an array of figures, run a frame, then read
 * labels, sprites and the messages the camera's CameraEar collected. The last test goes further:
 * it plays the leaving animation and samples the panel frame by frame, taking 60 frames to the
 * second. The order of the figures differs between the two panels, so arrays cannot be swapped
 * freely.
 */
using Citylane.Content.Scenes.Panels;
using Citylane.Game.Foundation;
using Citylane.Platform.Animation;
using Citylane.Platform.UI;
using P = Citylane.Game.Foundation.Paths.Panels;

namespace Citylane.Tests.Game.Panels;

/// <summary>
/// PanelRig's constructor sets the static ContinueController.rewardedVideoLoad, so the classes that
/// use it share one collection, which xUnit does not run in parallel with itself.
/// </summary>
[Collection(RunStateCollection.Name)]
public sealed class PausePanelTests
{
    /// <summary>
    /// The order is that of the characters in a case's ticks string and of the score, coins and
    /// pizza lines it expects.
    /// </summary>
    private static readonly string[] Rows = [P.GoalRow0, P.GoalRow1, P.GoalRow2];

    /// <summary>
    /// The figures are three pairs of reached and goal. With 8000 of 7000, 200 of 350 and 1 of 1
    /// the ticks are "101"; a figure equal to its goal counts as met, so 1620 of 1620 is ticked and
    /// three goals of zero give "111". The uneven double spaces belong to the expected texts.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 8000, 7000, 200, 350, 1, 1 }, "101", "Score  7000  points for one run.", "Collect  350 coins.", "Collect  1  Pizza pieces.")]
    [InlineData(2, new[] { 8000, 7000, 200, 350, 1, 1 }, "101", "Score  7000  points for one run.", "Collect  350  coins.", "Collect  1  Pizza pieces.")]
    [InlineData(1, new[] { 8000, 7000, 200, 350, 1, 1 }, "101", "7000 skor yap.", "350 altın topla.", "1 pizza dilimi al.")]
    [InlineData(0, new[] { 5, 0, 3, 0, 0, 0 }, "111", "Score  0  points for one run.", "Collect  0 coins.", "Collect  0  Pizza pieces.")]
    [InlineData(7, new[] { 100, 930000, 1620, 1620, 1, 2 }, "010", "Score  930000  points for one run.", "Collect  1620  coins.", "Collect  2  Pizza pieces.")]
    public void The_free_pause_ticks_each_goal_met_and_writes_the_goal_lines(int lan, int[] stats, string ticks, string score, string coins, string pizza)
    {
        var rig = new PanelRig(s => s.SetInt(Keys.Lan, lan));
        var panel = rig.Open(P.Pause, stats);
        rig.Frames(1);
        // A row counts as ticked only by its sprite's name, which the rig's one registered sprite
        // can supply; a row with no sprite reads as not ticked.
        for (var row = 0; row < 3; row++)
            Assert.Equal(ticks[row] == '1', panel.Find(Rows[row] + "/tick")!.GetComponent<UiImage>()!.Sprite?.Name == "textures/pause/check2");
        Assert.Equal([score, coins, pizza], Rows.Select(r => rig.Text(panel, r + "/txt")));
        Assert.Contains("PlaySos 2", rig.Ear.Messages);
    }

    [Fact]
    public void The_pause_panel_writes_its_texts_again_at_every_opening()
    {
        var rig = new PanelRig();
        var panel = rig.Open(P.Pause, [0, 7000, 0, 350, 0, 1]);
        rig.Frames(1);
        Assert.Equal("Game Paused !", rig.Text(panel, P.Caption));
        Assert.Equal("Resume", rig.Text(panel, P.ResumeTxt));
        // Open finds the same scene object by name, so the panel variable stays valid through
        // closing and reopening.
        panel.SetActive(false);
        rig.Store.SetInt(Keys.Lan, 4);
        rig.Open(P.Pause, [0, 7000, 0, 350, 0, 1]);
        // No frame runs between the reopening and these checks, so the texts must be rewritten
        // while the panel is activated or receives its figures.
        Assert.Equal("Gioco in Pausa !", rig.Text(panel, P.Caption));
        Assert.Equal("Curriculum Vitae", rig.Text(panel, P.ResumeTxt));
        Assert.Equal("Ricompensa x ", rig.Text(panel, P.RewardTag));
        Assert.Equal("Libero 3 Pizza", rig.Text(panel, P.FreeTag));
        Assert.Equal("Missione", rig.Text(panel, P.Heading));
    }

    /// <summary>
    /// Here the figures start with type, target and done, and progress reads done first: 6, 20, 7
    /// gives "7 / 20". The Italian caption has a capital "In", unlike the free panel's, so the two
    /// cannot share one string.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 15, 4, "Jump  15  times", "4 / 15", "Game Paused !")]
    [InlineData(4, 4, 15, 4, "Jump  15  times", "4 / 15", "Gioco In Pausa !")]
    [InlineData(1, 6, 20, 7, "20  Kez Egil", "7 / 20", "Oyun Durduruldu !")]
    public void The_mission_pause_shows_the_mission_and_its_progress(int lan, int type, int target, int done, string line, string progress, string caption)
    {
        var rig = new PanelRig(s => s.SetInt(Keys.Lan, lan));
        var panel = rig.Open(P.Mause, [type, target, done, 300, 12]);
        rig.Frames(1);
        Assert.Equal(line, rig.Text(panel, P.Heading));
        Assert.Equal(progress, rig.Text(panel, P.PauseProgress));
        Assert.Equal(caption, rig.Text(panel, P.Caption));
    }

    /// <summary>Resume: the card goes, then 3, 2 and 1 each stand half a second over the road, and only then does the run go on.</summary>
    [Theory]
    [InlineData(P.Pause)]
    [InlineData(P.Mause)]
    public void Leaving_counts_three_two_one_half_a_second_a_digit_before_the_run_goes_on(string name)
    {
        var rig = new PanelRig();
        // One array serves both panels: the free one reads pairs, the mission one reads type 1,
        // target 10, done 0.
        var panel = rig.Open(name, [1, 10, 0, 0, 0, 1]);
        rig.Frames(40);
        // Taken just before the "go" state is played, so later frame numbers count from the start
        // of the leaving, not from the opening.
        var start = rig.Engine.Time.FrameCount;
        var resume = panel.Find(P.Buttons + "/" + (name == P.Pause ? "resume" : "mesume"))!.GetComponent<UiButton>()!;
        panel.GetComponent<Animator>()!.Play("go");
        rig.Frames(1);
        Assert.False(resume.Interactable); // a second press cannot start the leaving over
        var shown = new List<(string Digit, long Frame)>();
        // The cap of 300 frames ends the loop if the panel never closes; the checks below then
        // fail instead of the test hanging.
        while (panel.ActiveSelf && rig.Engine.Time.FrameCount - start < 300)
        {
            rig.Frames(1);
            // A digit is noted only when it differs from the last one noted, so one standing for
            // 30 frames gives a single entry, with the frame it first appeared.
            foreach (var d in (string[])["3", "2", "1"])
                if (panel.Find("count/" + d)!.ActiveSelf && (shown.Count == 0 || shown[^1].Digit != d))
                    shown.Add((d, rig.Engine.Time.FrameCount - start));
        }
        Assert.Equal(["3", "2", "1"], shown.Select(s => s.Digit));
        Assert.InRange(shown[0].Frame, PausePanels.CardOut * 60 - 1, PausePanels.CardOut * 60 + 2);
        // Half a second is 30 frames, with one frame of slack either way.
        Assert.InRange(shown[1].Frame - shown[0].Frame, 29, 31);
        Assert.InRange(shown[2].Frame - shown[1].Frame, 29, 31);
        // Exactly one message is allowed, since a second would resume the run twice.
        var resumed = Assert.Single(rig.Ear.Heard, h => h.What == "Resumed");
        Assert.InRange(resumed.Frame - start, PausePanels.LeavingSeconds * 60 - 1, PausePanels.LeavingSeconds * 60 + 2);
        Assert.False(panel.ActiveSelf);

        // the next pause opens clean, without a digit of the last count left up
        rig.Open(name, [1, 10, 0, 0, 0, 1]);
        rig.Frames(30);
        Assert.All((string[])["3", "2", "1"], d => Assert.False(panel.Find("count/" + d)!.ActiveSelf));
        Assert.Equal(1f, panel.Find(P.Items)!.LocalScale.X, 2);
        // This is the same button object that was disabled during the leaving, so the reopening
        // has to enable it again.
        Assert.True(resume.Interactable);
    }
}
