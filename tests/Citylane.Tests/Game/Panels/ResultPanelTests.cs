/*
 * Checks the panels that close a run: the free result and the mission's failure and success. Each
 * test opens a panel on its own PanelRig and reads back labels, icon, button wiring or messages.
 * The count-up tests must also send SceneCame after a first frame, because the counting waits for
 * that message. After that, the EndSceneController's public counters and the labels are followed
 * frame by frame.
 */
using Citylane.Game.Foundation;
using Citylane.Game.Run.Flow;
using Citylane.Platform.UI;
using P = Citylane.Game.Foundation.Paths.Panels;

namespace Citylane.Tests.Game.Panels;

[Collection(RunStateCollection.Name)]
public sealed class ResultPanelTests
{
    /// <summary>The count-up's frames: the figures after the first frame, and the frames until both show in full.</summary>
    [Theory]
    [InlineData(96, 40, 8, 12, 5, 8)]
    [InlineData(3, 7, 8, 3, 7, 1)]
    [InlineData(1200, 15, 32, 37, 0, 33)]
    [InlineData(499, 500, 16, 31, 31, 17)]
    [InlineData(0, 0, 8, 0, 0, 1)]
    public void The_score_and_coins_count_up_in_steps_of_a_divisor_and_the_score_decides_the_end(
        int score, int coins, int divisor, int firstScore, int firstCoins, int frames)
    {
        // The step is the figure divided by the divisor in whole numbers. A score of 1200 has
        // divisor 32 and step 37; 32 steps reach 1184, so the 33rd finishes it. A score of 96
        // divides evenly, 8 steps of 12. A score of 3 has step 0 and shows in full on the first
        // frame, taking the 7 coins with it.
        Assert.Equal(divisor, ResultCount.Divisor(score));
        var rig = new PanelRig();
        var panel = rig.Open(P.EndScene, [score, coins, 0]);
        rig.Frames(1);
        // The checks after the next frame expect a single step, so nothing may be counted before
        // this message.
        panel.SendMessage("SceneCame");
        var end = panel.GetComponent<EndSceneController>()!;
        rig.Frames(1);
        Assert.Equal(firstScore, end.cntsc);
        Assert.Equal(firstCoins, end.cntcl);
        // The added 1 is the frame already run above. FramesUntil tests before it advances, so a
        // count that ended on that frame gives 0 + 1 = 1.
        var counted = 1 + rig.FramesUntil(() => end.sayid == 0);
        Assert.Equal(frames, counted);
        Assert.Equal(score.ToString(), rig.Text(panel, P.ScoreIn));
        // Coins take the score's divisor and are completed when the score ends: 500 coins in steps
        // of 31 stand at 496 after 16 frames and show 500 on the 17th.
        Assert.Equal(coins.ToString(), rig.Text(panel, P.GoldIn));
        Assert.Contains("PlaySos 4", rig.Ear.Messages);
    }

    [Fact]
    public void Coins_with_a_zero_step_wait_at_zero_until_the_score_is_counted()
    {
        var rig = new PanelRig();
        var panel = rig.Open(P.EndScene, [1200, 15, 0]);
        rig.Frames(1);
        panel.SendMessage("SceneCame");
        // The coin step is 15 / 32 = 0, so after 20 of the 33 frames the label still reads 0; the
        // next 20 pass the end of the count, which fills it in.
        rig.Frames(20);
        Assert.Equal("0", rig.Text(panel, P.GoldIn));
        rig.Frames(20);
        Assert.Equal("15", rig.Text(panel, P.GoldIn));
    }

    /// <summary>The success panel after a crash with the target reached closes the offer under it, as the other two do.</summary>
    [Theory]
    [InlineData(P.EndScene)]
    [InlineData(P.MssnFail)]
    [InlineData(P.MssnSuccess)]
    public void Every_result_panel_closes_the_declined_offer_left_under_it(string name)
    {
        var rig = new PanelRig();
        var offer = rig.OpenOffer(1);
        offer.SendMessage("TimeEnded");
        rig.Frames(60);
        // Shows that the declined offer is still up after 60 frames, so its closing below can only
        // come from the result panel.
        Assert.True(offer.ActiveSelf);
        // One array suits all three panels: a mission panel reads type 1, target 100 and done 120,
        // while the free result takes the leading figures as its score and coins.
        rig.Open(name, [1, 100, 120, 500, 120]);
        rig.Frames(1);
        Assert.False(offer.ActiveSelf);
        Assert.Contains("PlaySos 2", rig.Ear.Messages);
    }

    /// <summary>
    /// The type chooses both the mission line and the icon, so type 8 goes with "textures/mini/8".
    /// Progress is done over target: target 100 and done 40 give "40 / 100".
    /// </summary>
    [Theory]
    [InlineData(P.MssnFail, 0, 1, 100, 40, "Collect  100  Coins", "40 / 100", "textures/mini/1", "Mission Failed !", P.RetryTxt, "Retry")]
    [InlineData(P.MssnFail, 1, 1, 100, 40, "100 Altın Topla", "40 / 100", "textures/mini/1", "Görev Başarısız !", P.RetryTxt, "Tekrar")]
    [InlineData(P.MssnFail, 6, 2, 60, 24, "Time Attack  60  Seconds", "24 / 60", "textures/mini/2", "失败!", P.RetryTxt, "重试")]
    [InlineData(P.MssnSuccess, 0, 1, 2200, 2200, "Collect  2200  Coins", "2200 / 2200", "textures/mini/1", "Congrulations !", P.NextTxt, "Next")]
    [InlineData(P.MssnSuccess, 2, 8, 3, 3, "High jump  3  times", "3 / 3", "textures/mini/8", "Gratulation !", P.NextTxt, "Nächste")]
    [InlineData(P.MssnSuccess, 1, 8, 3, 3, "3  Kez Rampadan Atla", "3 / 3", "textures/mini/8", "Tebrikler !", P.NextTxt, "Sonraki")]
    public void Mission_panels_show_the_mission_its_progress_and_icon_in_the_stored_language(
        string name, int lan, int type, int target, int done, string line, string progress, string icon, string caption, string buttonPath, string button)
    {
        var rig = new PanelRig(s => s.SetInt(Keys.Lan, lan));
        // The rig leaves textures out, so the icon is registered before the panel opens; otherwise
        // the image would have no sprite whose name could be checked.
        rig.Resources.AddSprite(icon, new Citylane.Platform.Rendering.Sprite(icon, new Citylane.Platform.Rendering.Texture(icon, 1, 1, [Citylane.Platform.Rendering.Rgba.White])));
        var panel = rig.Open(name, [type, target, done, 900, 30]);
        rig.Frames(1);
        Assert.Equal(line, rig.Text(panel, P.MissionLine));
        Assert.Equal(progress, rig.Text(panel, P.MissionProgress));
        Assert.Equal(icon, panel.Find(P.MissionIcon)!.GetComponent<UiImage>()!.Sprite!.Name);
        Assert.Equal(caption, rig.Text(panel, P.Caption));
        Assert.Equal(button, rig.Text(panel, buttonPath));
        // The cases use only languages 0, 1, 2 and 6, so the last branch stands for language 0.
        Assert.Equal(lan == 1 ? "Skor" : lan == 2 ? "Partitur" : lan == 6 ? "评分" : "Score", rig.Text(panel, P.ScoreLabel));
    }

    [Fact]
    public void The_free_run_result_names_its_two_offers_on_tags_that_take_no_press()
    {
        var rig = new PanelRig(s => s.SetInt(Keys.Lan, 1));
        var panel = rig.Open(P.EndScene, [10, 1, 0]);
        rig.Frames(1);
        Assert.Equal("Bedeva Pizza", rig.Text(panel, P.FreePizzaTag));
        Assert.Equal("Facebook'ta beğen", rig.Text(panel, P.LoginTag));
        Assert.Equal("2000 altın kazan", rig.Text(panel, P.LoginBonusTag));
        Assert.Equal("Oyna", rig.Text(panel, P.PlayTxt));
        Assert.Equal("Ana Menü", rig.Text(panel, P.HomeTxt));
        // The tags carry text only: a button found under either would take a press.
        foreach (var tag in (string[])["items/bgon/fp", "items/bgon/fb"])
            Assert.Null(panel.Find(tag)!.GetComponentInChildren<UiButton>());
        Assert.NotNull(panel.Find("items/btns/play")!.GetComponent<ButtonActivition>());
        // Same compares identity, so the receiver must be this rig's own canvas object.
        Assert.Same(rig.Canvas, panel.Find("items/btns/home")!.GetComponent<ButtonActivition>()!.rcvr);
    }
}
