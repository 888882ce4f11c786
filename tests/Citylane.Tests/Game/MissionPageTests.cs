/*
 * Runs the mission page through MissionPage, which builds the page for a stored "mm" and lets a
 * test step frames, tap, drag, turn the wheel and read back the scene and the store. Stops are
 * indexed from 0 on the page but stored from 1 in Keys.Missid, so Item(11) becomes mission 12. The
 * advert tests go through Chosen, which installs a fake advert call and opens the panel, then
 * PressPlay, then AssertRunIsMission once the page has left. MissionPageController.videoWatched
 * and MissionAdverts.ShowMissAd are static and outlive a page, so the constructor and Dispose
 * reset both around each case.
 */
using System.Numerics;
using Citylane.Content.Scenes;
using Citylane.Game.Foundation;
using Citylane.Game.Progression;
using Citylane.Platform.Animation;
using Citylane.Platform.UI;

namespace Citylane.Tests.Game;

/// <summary>
/// The mission page as the player meets it: which stops are done, pressable and pulsing, the gift
/// boxes and where the list sits for each stored "mm"; the detail panel; the first visit's hand;
/// starting a mission with and without the interstitial; scrolling by finger and wheel.
/// </summary>
[Collection(RunStateCollection.Name)]
public sealed class MissionPageTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before each one. Without it, a
    /// videoWatched value or a fake advert left by an earlier case would decide when the next page
    /// leaves for the run.
    /// </summary>
    public MissionPageTests()
    {
        MissionPageController.videoWatched = 0;
        MissionAdverts.ShowMissAd = MissionAdverts.NoAdvert;
    }

    /// <summary>
    /// Puts AdCallManager's own call back, not NoAdvert, so tests outside this class find the hook
    /// wired to it again.
    /// </summary>
    public void Dispose()
    {
        MissionPageController.videoWatched = 0;
        MissionAdverts.ShowMissAd = Citylane.Game.Ads.AdCallManager.ShowMissAd;
    }

    /// <summary>
    /// The boxes are compared as one joined string, so the names must stand in the order of
    /// MissionPageLayout.Groups. Progress drops them from the front: at mm 8 "gf" is gone and the
    /// other four remain.
    /// </summary>
    private const string AllGifts = "gf gs gt gd gb";

    // stored "mm", the next stop (none past 39), the list's y (null: where the scene puts it), the gift boxes left
    [Theory]
    [InlineData(int.MinValue, 0, null, AllGifts)]
    [InlineData(0, 0, null, AllGifts)]
    [InlineData(1, 0, null, AllGifts)]
    [InlineData(6, 5, null, AllGifts)]
    [InlineData(7, 6, 2950f, AllGifts)]
    [InlineData(8, 7, 2700f, "gs gt gd gb")]
    [InlineData(16, 15, 900f, "gt gd gb")]
    [InlineData(31, 30, -2200f, "gb")]
    [InlineData(35, 34, -3200f, "gb")]
    [InlineData(41, 40, -3200f, "")]
    [InlineData(42, 41, -3200f, "")]
    [InlineData(500, 499, -3200f, "")]
    public void Stops_gift_boxes_and_the_list_follow_the_stored_progress(int mm, int next, float? y, string gifts)
    {
        // The next stop is mm - 1, held at 0 from below. For int.MinValue a plain subtraction
        // would wrap round to int.MaxValue and mark the whole map as done.
        var page = new MissionPage(mm);
        page.Frames(30);

        // The next stop counts as done and pressable too, hence i <= next, but it alone pulses.
        // With mm 8, stops 0 to 7 are done and only 7 pulses; with mm 41, next is 40, past the
        // last index, so nothing pulses.
        for (var i = 0; i < MissionCatalogue.Count; i++)
        {
            var reached = i <= next;
            Assert.True(reached == page.Done(i), $"stop {i}: done {page.Done(i)}, expected {reached}");
            Assert.True(reached == page.Pressable(i), $"stop {i}: pressable {page.Pressable(i)}, expected {reached}");
            Assert.True((i == next) == page.Pulsing(i), $"stop {i}: pulsing {page.Pulsing(i)}");
        }
        // Groups without a gift are skipped before the lookup, because they have no box to find on
        // the page.
        var left = MissionPageLayout.Groups.Where(g => g.Gift != null && page.Gift(g.Gift)!.ActiveSelf).Select(g => g.Gift);
        Assert.Equal(gifts, string.Join(" ", left));
        Assert.Equal(y ?? MissionMap.StartY, page.ListY);
        Assert.Equal(0, page.Engine.Errors);
    }

    [Fact]
    public void The_next_stop_pulses_and_shows_its_ring_and_pin_while_done_stops_stay_still()
    {
        // With mm 8 the next stop is index 7, and index 6 is the last one behind it, so the two
        // sides of the rule are checked on neighbours.
        var page = new MissionPage(8);
        page.Frames(20);
        var next = page.Item(7);
        Assert.Contains(next.Children, c => c.Name == "ring" && c.ActiveSelf);
        Assert.NotEqual(1f, next.LocalScale.X);
        var done = page.Item(6);
        Assert.All(done.Children.Where(c => c.Name is "ring" or "pin"), c => Assert.False(c.ActiveSelf));
        Assert.Equal(1f, done.LocalScale.X);
    }

    [Theory]
    [InlineData(0, "Mission 12", "Make  4000  Score", "Play", "Back", "Home", "Score")]
    [InlineData(1, "Görev 12", "4000 Skor Yap", "Oyna", "Geri", "Ana Menü", "Skor")]
    [InlineData(7, "ミッション 12", "Make  4000  Score", "遊ぶ", "バック", "ホーム", "スコア")]
    [InlineData(9, "Mission 12", "Make  4000  Score", "Play", "Back", "Home", "Score")]
    public void A_pressed_stop_opens_its_mission_in_the_detail_panel(int lan, string caption, string desc, string play, string back, string home, string record)
    {
        // The record and language must be in the store before the page is built, since the labels
        // are read below with no further step. Language 9 expects the same words as language 0,
        // which pins the fallback to English. With mm 20, stop 11 is well within reach.
        var page = new MissionPage(20, lan, setup: s => s.SetInt(Keys.Record, 48210));
        Assert.False(page.Panel.ActiveSelf);
        Assert.Equal(home, page.Text(Paths.Missions.HomeLabel));
        Assert.Equal(record, page.Text(Paths.Missions.RecordCaption));
        Assert.Equal("48210", page.Text(Paths.Missions.Record));

        page.Tap(page.Item(11));
        page.Frames(30);

        Assert.True(page.Panel.ActiveSelf);
        // The store keeps the mission number, one more than the index tapped: Item(11) gives 12,
        // and the caption shows the same number.
        Assert.Equal(12, page.Store.GetInt(Keys.Missid));
        Assert.Equal(caption, page.Text(Paths.Missions.Caption));
        Assert.Equal(desc, page.Text(Paths.Missions.Description));
        Assert.Equal(play, page.Text(Paths.Missions.PlayLabel));
        Assert.Equal(back, page.Text(Paths.Missions.BackLabel));
        Assert.Equal("textures/mmo/flag", page.Root.Find(Paths.Missions.Icon)!.GetComponent<UiImage>()!.Sprite!.Name);
    }

    [Fact]
    public void Back_closes_the_panel_and_brings_the_list_back_and_home_leads_to_the_menu()
    {
        var page = new MissionPage(20);
        var rootMoves = page.Root.GetComponent<Animator>()!;
        page.Tap(page.Item(18));
        page.Frames(30);
        Assert.True(page.Panel.ActiveSelf);
        // the panel covers the map: a stop beneath it takes no press
        Assert.Null(UiInput.HitTest(page.Engine, page.CentreOf(page.Item(17)), page.Engine.Input.ScreenSize));

        page.Tap(page.Root.Find(Paths.Missions.Panel + "/items/btns/mack")!);
        // The wait is capped at 60 frames; the comparison with 0 fails the test if the panel is
        // still active when they run out.
        Assert.True(page.FramesUntil(() => !page.Panel.ActiveSelf, 60) >= 0);
        Assert.True(rootMoves.IsName("come"));
        page.Frames(30);
        Assert.Equal(0f, page.Root.Find("ups")!.LocalPosition.Y);

        // opened again, it comes in again
        page.Tap(page.Item(19));
        page.Frames(30);
        Assert.True(page.Panel.ActiveSelf);
        // Checks that the second opening ends at full size: a scale left over from the leaving
        // animation would show here even though the panel is active.
        Assert.Equal(1f, page.Root.Find(Paths.Missions.Panel + "/items")!.LocalScale.X, 3);
        Assert.Equal(20, page.Store.GetInt(Keys.Missid));

        page.Tap(page.Root.Find(Paths.Missions.Panel + "/items/btns/mack")!);
        page.Frames(60);
        page.Tap(page.Root.Find("downs/home")!);
        page.Frames(2);
        // The scene is read two frames after the tap, which gives the change time to take effect.
        Assert.Equal(0, page.Engine.CurrentScene);
        Assert.Equal(0, page.Engine.Errors);
    }

    [Fact]
    public void The_hand_points_at_the_first_stop_once_per_installation()
    {
        var page = new MissionPage(1, handSeen: false);
        var hand = page.List.Find(Paths.Missions.Hand)!;
        Assert.True(hand.ActiveSelf);
        // The flag is written as soon as the hand is shown, not when it goes away, so a player who
        // leaves the page early does not see it twice.
        Assert.Equal(1, page.Store.GetInt(Keys.Mssnhand));
        // Brackets a four-second display at 60 frames a second: the hand is still there after 230
        // frames and gone after 250.
        page.Frames(60 * 4 - 10);
        Assert.True(hand.ActiveSelf);
        page.Frames(20);
        Assert.False(hand.ActiveSelf);

        // the page again on the same store: no hand
        var again = new MissionPage(1, setup: s => s.SetInt(Keys.Mssnhand, page.Store.GetInt(Keys.Mssnhand)));
        again.Frames(30);
        Assert.False(again.List.Find(Paths.Missions.Hand)!.ActiveSelf);

        // pressing the first stop sends the hand away at once
        var pressed = new MissionPage(1, handSeen: false);
        pressed.Tap(pressed.Item(0));
        Assert.False(pressed.List.Find(Paths.Missions.Hand)!.ActiveSelf);

        // a player past the first mission never sees it, and it stays to come
        var later = new MissionPage(2, handSeen: false);
        later.Frames(10);
        Assert.False(later.List.Find(Paths.Missions.Hand)!.ActiveSelf);
        // The flag stays 0 because the hand was not shown; setting it on any visit would use up
        // the hand without the player having seen it.
        Assert.Equal(0, later.Store.GetInt(Keys.Mssnhand));
    }

    /// <summary>
    /// Opens the panel on a stop, given as a 0-based index that must already be reached for this
    /// mm, or the tap opens nothing and the assert fails. The fake replaces the constructor's
    /// NoAdvert before the page exists, and the 30 frames let the panel finish coming in before
    /// play is pressed.
    /// </summary>
    private static MissionPage Chosen(int mm, int stop, Action fake)
    {
        MissionAdverts.ShowMissAd = fake;
        var page = new MissionPage(mm);
        page.Tap(page.Item(stop));
        page.Frames(30);
        Assert.True(page.Panel.ActiveSelf);
        return page;
    }

    /// <summary>
    /// Taps play and leaves the waiting to the caller, because the cases differ just there: below
    /// three unlocked the page has left straight after the tap, from three on it leaves some frames
    /// later.
    /// </summary>
    private static void PressPlay(MissionPage page) => page.Tap(page.Root.Find(Paths.Missions.Panel + "/items/btns/play")!);

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(2, 1)]
    public void Below_three_unlocked_play_starts_the_chosen_mission_at_once(int mm, int stop)
    {
        // Counts the advert calls; it must still be 0 at the end, which shows that this path skips
        // the interstitial instead of getting a quick answer from it.
        var asked = 0;
        var page = Chosen(mm, stop, () => asked++);
        PressPlay(page);
        Assert.True(page.LeftForRun);
        Assert.Equal(stop + 1, page.Store.GetInt(Keys.Missid));
        Assert.Equal(0, asked);
        Assert.Equal(0, MissionPageController.videoWatched);
        AssertRunIsMission(page, stop + 1);
    }

    /// <summary>The run scene that follows plays the chosen mission.</summary>
    private static void AssertRunIsMission(MissionPage page, int mission)
    {
        // The camera rig belongs to the run scene, not to the mission page, so one more frame is
        // run before it is looked up. Its missid proves that the choice reached the run and not
        // just the store.
        page.Engine.Frame();
        var run = page.Engine.FindPath(Paths.Run.Rig + "/" + Paths.RunRig.Camera)!.GetComponent<Citylane.Game.Run.Flow.GameCameraManager>()!;
        Assert.Equal(mission, run.missid);
    }

    [Theory]
    [InlineData(3, 0)]
    [InlineData(3, 2)]
    [InlineData(41, 39)]
    public void From_three_unlocked_the_run_follows_the_interstitial_even_when_none_is_ready(int mm, int stop)
    {
        var asked = 0;
        var page = Chosen(mm, stop, () =>
        {
            // Counts the call and then hands over to NoAdvert, so the page gets the usual answer
            // for no advert being ready.
            asked++;
            MissionAdverts.NoAdvert();
        });
        PressPlay(page);
        Assert.False(page.LeftForRun);
        // the panel leaves, a quarter of a second later the advert is asked for and, none being ready, the run follows
        var frames = page.FramesUntil(() => page.LeftForRun, 120);
        // A quarter of a second is 15 frames at 60 a second; the range leaves one frame below and
        // three above for the steps around the wait.
        Assert.InRange(frames, 14, 18);
        Assert.Equal(1, asked);
        Assert.Equal(stop + 1, page.Store.GetInt(Keys.Missid));
        Assert.Equal(0, MissionPageController.videoWatched);
        AssertRunIsMission(page, stop + 1);
    }

    [Fact]
    public void A_shown_interstitial_holds_the_run_until_it_closes_and_a_second_play_asks_for_no_second_one()
    {
        var asked = 0;
        // The fake ends with videoWatched at 1, which holds the page. The test of an advert that
        // never answers leaves it at -2 instead, and there the run starts by itself after 14 to 18
        // frames.
        var page = Chosen(8, 4, () =>
        {
            asked++;
            MissionPageController.videoWatched = -2;
            MissionPageController.videoWatched = 1; // shown; it closes when the test says so
        });
        PressPlay(page);
        page.Frames(3);
        PressPlay(page); // the panel is leaving: a second press must not start again
        // 120 frames is far beyond the 18 in which an unanswered advert would have let the run
        // start, so the page can only be waiting for the flag to change.
        page.Frames(120);
        Assert.Equal(1, asked);
        Assert.False(page.LeftForRun);

        MissionPageController.videoWatched = 8; // the advert closed
        // One frame is enough, as the page looks at the static flag while it runs and needs no
        // call from the advert. On leaving it sets the flag back to 0, so the next mission starts
        // from a clean value.
        page.Frames(1);
        Assert.True(page.LeftForRun);
        Assert.Equal(5, page.Store.GetInt(Keys.Missid));
        Assert.Equal(0, MissionPageController.videoWatched);
    }

    [Fact]
    public void An_advert_that_never_answers_starts_the_run_within_its_watch_window()
    {
        var page = Chosen(5, 1, () => MissionPageController.videoWatched = -2);
        PressPlay(page);
        // The window is the same 14 to 18 frames as when no advert is ready, so a silent advert
        // costs the player no extra wait.
        var frames = page.FramesUntil(() => page.LeftForRun, 120);
        Assert.InRange(frames, 14, 18);
    }

    // ---------------------------------------------------------------- scrolling

    [Fact]
    public void A_drag_moves_the_list_with_the_finger_glides_on_and_never_opens_the_stop_it_began_on()
    {
        // With mm 12 the stop at index 10 is already reached, so a plain tap on it would open the
        // panel. That gives the check for a closed panel after the drag its meaning.
        var page = new MissionPage(12);
        page.Frames(5);
        var before = page.ListY;
        var stop = page.CentreOf(page.Item(10));
        // 300 window pixels up in 10 frames: 400 reference pixels at 540x960
        page.Drag(stop, stop - new Vector2(0, 300), 10);
        var afterDrag = page.ListY;
        // Window y grows downwards, so a drag up lowers ListY. At this window size 300 pixels make
        // 400 units (a scale of 0.75), and the range allows 20 less or 40 more.
        Assert.InRange(before - afterDrag, 380, 440);
        page.Frames(60);
        Assert.True(page.ListY < afterDrag - 100, $"no glide: {afterDrag} then {page.ListY}");
        Assert.False(page.Panel.ActiveSelf);
        page.Frames(60);
        // Two seconds after the finger lifts the glide must have ended completely: the position is
        // compared exactly over ten more frames, so even a slow creep fails.
        var rest = page.ListY;
        page.Frames(10);
        Assert.Equal(rest, page.ListY);

        // a tap is still a press
        page.Tap(page.Item(10));
        page.Frames(20);
        Assert.True(page.Panel.ActiveSelf);
    }

    [Fact]
    public void The_wheel_and_the_keys_scroll_a_step_at_a_time_and_not_while_the_panel_is_open()
    {
        var page = new MissionPage(20);
        var start = page.ListY;
        // A negative turn lowers ListY, towards the later missions. Two steps down and one up
        // leave a net of one WheelStep, the base for the key checks below.
        page.Wheel(-2);
        Assert.Equal(start - 2 * page.List.GetComponent<UiScroll>()!.WheelStep, page.ListY, 1);
        page.Wheel(1);
        Assert.Equal(start - page.List.GetComponent<UiScroll>()!.WheelStep, page.ListY, 1);

        // the keys step it too
        var keyStep = page.List.GetComponent<UiScroll>()!.KeyStep;
        // A key press is given 60 frames to finish its step before the position is read. Down and
        // W must cancel out, which returns the list to one wheel step from the start.
        page.Engine.Input.PressKey(Citylane.Platform.Input.Key.Down);
        page.Frames(60);
        Assert.Equal(start - page.List.GetComponent<UiScroll>()!.WheelStep - keyStep, page.ListY, 1);
        page.Engine.Input.PressKey(Citylane.Platform.Input.Key.W);
        page.Frames(60);
        Assert.Equal(start - page.List.GetComponent<UiScroll>()!.WheelStep, page.ListY, 1);

        page.Tap(page.Item(17));
        page.Frames(30);
        Assert.True(page.Panel.ActiveSelf);
        // Taken after the panel has opened, so only movement caused by the wheel or key below can
        // change it.
        var open = page.ListY;
        page.Wheel(-3);
        page.Engine.Input.PressKey(Citylane.Platform.Input.Key.Down);
        page.Frames(30);
        Assert.Equal(open, page.ListY);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    [InlineData(540, 1200)]
    public void The_list_stops_where_the_map_meets_the_window_at_either_end(int width, int height)
    {
        // Mission 12 puts the list between its ends, so both directions have room to move before
        // they hit an edge.
        var page = new MissionPage(12, screen: new Vector2(width, height));
        page.Wheel(200, 200);
        // Rectangles are in window pixels with 0 at the top. At one end the list's top edge lies
        // on 0, at the other its bottom edge lies on the window height, each within half a pixel.
        Assert.Equal(0f, page.RectOf(page.List).Y, 0.5f);
        page.Wheel(-200, 200);
        var rect = page.RectOf(page.List);
        Assert.Equal(height, rect.Y + rect.Height, 0.5f);
        // a fling past the end stays at the end
        var middle = new Vector2(width / 2f, height / 2f);
        // A third of the window in four frames is a fast drag, so the list is let go with speed
        // while already at its end. The 90 frames leave time for any glide or return before the
        // edge is measured again.
        page.Drag(middle, middle - new Vector2(0, height / 3f), 4);
        page.Frames(90);
        rect = page.RectOf(page.List);
        Assert.Equal(height, rect.Y + rect.Height, 0.5f);
    }

    [Fact]
    public void A_position_set_past_an_edge_stays_exact_until_the_player_scrolls_back_in()
    {
        // a window taller than the view the positions were made for: the end position is past the map's end
        var page = new MissionPage(41, screen: new Vector2(540, 1200));
        page.Frames(60);
        Assert.Equal(-3200f, page.ListY);
        // Scrolling further out must neither move the list nor pull it back to the edge, hence the
        // exact comparison. The first step inwards must then raise it above -3200.
        page.Wheel(-1);
        Assert.Equal(-3200f, page.ListY);
        page.Wheel(1);
        Assert.True(page.ListY > -3200f);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void The_next_stop_is_in_view_between_the_bars_for_every_progress(int width, int height)
    {
        // Stops at 40 because Item(mm - 1) is the next stop and the last index is 39; from mm 41
        // on there is none to look for.
        for (var mm = 1; mm <= 40; mm++)
        {
            var page = new MissionPage(mm, screen: new Vector2(width, height));
            var stop = page.RectOf(page.Item(mm - 1));
            var top = page.RectOf(page.Root.Find("ups/score")!);
            var home = page.RectOf(page.Root.Find("downs/home")!);
            // The stop may reach under the score bar by half its own height but not below the
            // window. If the bar ends at 100 and the stop is 80 high, it may start at 60 or lower
            // down.
            Assert.True(stop.Y >= top.Y + top.Height - stop.Height * 0.5f && stop.Y + stop.Height <= height,
                $"mm {mm}: stop at {stop.Y}..{stop.Y + stop.Height} of {height}");
            // The rectangles overlap when they cross sideways and the stop's lower edge passes the
            // button's top. Being level with the button but beside it is allowed.
            var overHome = stop.X < home.X + home.Width && stop.X + stop.Width > home.X && stop.Y + stop.Height > home.Y;
            Assert.False(overHome, $"mm {mm}: the stop is under the home button");
        }
    }

    [Fact]
    public void No_stop_covers_its_neighbours_on_the_map()
    {
        var page = new MissionPage(41);
        for (var i = 1; i < MissionCatalogue.Count; i++)
        {
            var a = page.RectOf(page.Item(i - 1));
            var b = page.RectOf(page.Item(i));
            var apart = Vector2.Distance(new Vector2(a.X + a.Width / 2, a.Y + a.Height / 2), new Vector2(b.X + b.Width / 2, b.Y + b.Height / 2));
            // Distances run from centre to centre: stops 100 wide must be at least 140 apart. Only
            // stops that follow each other are compared.
            Assert.True(apart >= a.Width * 1.4f, $"stops {i - 1} and {i} are {apart:F0} apart, {a.Width:F0} wide");
        }
    }

    // ---------------------------------------------------------------- fit

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void Every_label_fits_its_place_in_every_language_with_the_game_font(int width, int height)
    {
        // Misfits are collected, not asserted one by one, so a single run lists them for all
        // languages.
        var failures = new List<string>();
        for (var lan = 0; lan < Lang.Count; lan++)
        {
            var page = new MissionPage(41, lan, screen: new Vector2(width, height), setup: s => s.SetInt(Keys.Record, 9999999));
            for (var mission = 1; mission <= MissionCatalogue.Count; mission++)
            {
                // SetMisPage takes the 0-based index and fills the panel's labels directly, so no
                // tap or frame is needed for each of the missions.
                page.Controller.SetMisPage(mission - 1);
                foreach (var path in new[] { Paths.Missions.Caption, Paths.Missions.Description })
                    Check(page, page.Root.Find(path)!, $"lan {lan} mission {mission}", failures);
            }
            foreach (var path in new[] { Paths.Missions.HomeLabel, Paths.Missions.RecordCaption, Paths.Missions.Record, Paths.Missions.PlayLabel, Paths.Missions.BackLabel })
                Check(page, page.Root.Find(path)!, $"lan {lan}", failures);
            // Single also demands that a stop has exactly one child with a label; none or two
            // would throw here.
            for (var i = 0; i < MissionCatalogue.Count; i++)
                Check(page, page.Item(i).Children.Single(c => c.GetComponent<UiLabel>() != null), $"lan {lan} stop", failures);
        }
        // Distinct folds equal lines, since the same label can fail in the same way more than
        // once.
        Assert.True(failures.Count == 0, string.Join("\n", failures.Distinct()));
    }

    /// <summary>A label shrunk to fit may lose at most a fifth of its size.</summary>
    private static void Check(MissionPage page, Citylane.Platform.Scene.SceneObject o, string where, List<string> failures)
    {
        var label = o.GetComponent<UiLabel>()!;
        var screen = page.Engine.Input.ScreenSize;
        // RectOf gives window pixels while FontSize is in layout units, so the rectangle is
        // divided by the scale before the two are compared.
        var scale = UiLayout.ScaleOf(o, screen);
        var rect = page.RectOf(o);
        var w = rect.Width / scale;
        var h = rect.Height / scale;
        var text = Citylane.Tests.Content.FontWidths.Width(label.Text, label.FontSize);
        // The tighter of width and height decides. Text 250 wide in a place 180 wide keeps 0.72
        // and fails, however much height is left. The floor of 1 keeps an empty label from
        // dividing by zero.
        var fit = MathF.Min(w / MathF.Max(text, 1), h / label.FontSize);
        if (fit < 0.8f) failures.Add($"{where}: \"{label.Text}\" at {o.Path} keeps {fit:F2} of its size ({text:F0} in {w:F0}x{h:F0})");
    }
}
