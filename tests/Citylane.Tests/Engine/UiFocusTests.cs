namespace Citylane.Tests.Engine;

using Citylane.Platform.Input;
using Citylane.Platform.UI;

public sealed class UiFocusTests
{
    private static Key[] Parse(string keys) => keys.Length == 0 ? [] : keys.Split(' ').Select(k => k switch
    {
        "L" => Key.Left,
        "R" => Key.Right,
        "U" => Key.Up,
        "D" => Key.Down,
        "T" => Key.Tab,
        "BT" => Key.BackTab,
        _ => throw new ArgumentException(k),
    }).ToArray();

    // which buttons a click at their centre reaches: a veil hides what lies beneath it, buttons on it are the front
    [Theory]
    [InlineData("grid", "b1 b2 b3 b4 b5 b6 b7 b8 b9")]
    [InlineData("grid, veil", "")]
    [InlineData("grid, veil with ok", "ok")]
    [InlineData("grid, veil with ok back", "back ok")]
    [InlineData("veil with ok, grid", "b1 b2 b3 b4 b5 b6 b7 b8 b9 ok")] // a veil beneath hides nothing
    [InlineData("grid, inactive veil with ok", "b1 b2 b3 b4 b5 b6 b7 b8 b9")]
    [InlineData("grid, cover over b5", "b1 b2 b3 b4 b6 b7 b8 b9 cover")] // a later button over a centre takes it
    public void The_front_is_every_button_a_click_at_its_centre_would_reach(string layout, string expected)
    {
        var board = new FocusBoard();
        foreach (var part in layout.Split(", "))
        {
            if (part == "grid") board.Grid();
            else if (part == "cover over b5") board.Button("cover", 380, 510);
            else
            {
                var veil = board.Veil("veil", active: !part.StartsWith("inactive"));
                var with = part.IndexOf(" with ");
                if (with < 0) continue;
                var x = 260f;
                foreach (var name in part[(with + 6)..].Split(' ')) board.Button(name, x += 200, 900, parent: veil);
            }
        }
        board.Frames(1);

        Assert.Equal(expected, string.Join(" ", board.Focus.Front.Select(b => b.Object.Name).Order(StringComparer.Ordinal)));
    }

    // the grid's main action b5 has the focus at the start; arrows go to the nearest button that way and stop at the edge
    [Theory]
    [InlineData("", "b5")]
    [InlineData("L", "b4")]
    [InlineData("R", "b6")]
    [InlineData("U", "b2")]
    [InlineData("D", "b8")]
    [InlineData("L L", "b4")] // nothing further left: it stays
    [InlineData("U R", "b3")]
    [InlineData("D L U U", "b1")]
    [InlineData("R D D", "b9")]
    public void Arrows_move_to_the_nearest_button_in_their_direction(string keys, string expected)
    {
        var board = new FocusBoard();
        board.Grid(main: "b5");
        board.Frames(1);
        board.KeyFrames(Parse(keys));

        Assert.Equal(expected, board.FocusedName);
    }

    [Fact]
    public void A_scene_that_owns_the_side_arrows_keeps_them_and_a_new_scene_gives_them_back()
    {
        var board = new FocusBoard();
        board.Grid(main: "b5");
        board.Frames(1);
        board.Focus.SideArrowsOwned = true;
        board.KeyFrames([Key.Left, Key.Right, Key.Right]);
        Assert.Equal("b5", board.FocusedName);
        board.Keys(Key.Up);
        Assert.Equal("b2", board.FocusedName);

        board.World.Scenes.Add(0, _ => { });
        board.World.Engine.LoadSceneNow(0);
        Assert.False(board.Focus.SideArrowsOwned);
    }

    [Fact]
    public void A_button_straight_ahead_wins_over_a_closer_one_far_to_the_side()
    {
        var board = new FocusBoard();
        board.Button("from", 360, 1000, ButtonRole.Main);
        board.Button("ahead", 360, 400);
        board.Button("aside", 620, 880);
        board.Frames(1);
        board.Keys(Key.Up);

        Assert.Equal("ahead", board.FocusedName);
    }

    [Fact]
    public void An_arrow_with_nothing_that_way_but_far_to_the_side_stays_put()
    {
        var board = new FocusBoard();
        board.Button("upper", 360, 400, ButtonRole.Main);
        board.Button("low left", 280, 900);
        board.Frames(1);
        board.Keys(Key.Left);
        Assert.Equal("upper", board.FocusedName);
        board.Keys(Key.Down);
        Assert.Equal("low left", board.FocusedName);
    }

    // Tab goes round in reading order (rows from the top, each from the left, a row forgiving a few pixels), Shift+Tab back
    [Theory]
    [InlineData("T", "b2")]
    [InlineData("T T T", "b4")] // b5 sits higher than b4, but in the same row
    [InlineData("T T T T", "b5")]
    [InlineData("T T T T T T T T T", "b1")] // round again
    [InlineData("BT", "b9")]
    [InlineData("T BT", "b1")]
    [InlineData("BT BT BT", "b7")]
    public void Tab_and_shift_tab_go_round_in_reading_order(string keys, string expected)
    {
        var board = new FocusBoard();
        board.Grid();
        // the row of b4 sits a little out of line: still one row
        board.Canvas.Find("b5")!.LocalPosition -= new System.Numerics.Vector3(0, 12, 0);
        board.Canvas.Find("b4")!.LocalPosition += new System.Numerics.Vector3(0, 12, 0);
        board.Frames(1);
        // with no main action the focus starts on the first in reading order
        Assert.Equal("b1", board.FocusedName);
        board.KeyFrames(Parse(keys));

        Assert.Equal(expected, board.FocusedName);
    }

    [Fact]
    public void A_main_action_coming_to_the_front_takes_the_focus_and_gives_it_back_when_it_goes()
    {
        var board = new FocusBoard();
        board.Grid(main: "b5");
        var panel = board.Veil("panel", active: false);
        board.Button("home", 260, 900, ButtonRole.Back, parent: panel);
        board.Button("resume", 460, 900, ButtonRole.Main | ButtonRole.Back, parent: panel);
        board.Frames(1);
        board.Keys(Key.Right);
        Assert.Equal("b6", board.FocusedName);

        panel.SetActive(true);
        board.Frames(1);
        Assert.Equal("resume", board.FocusedName);
        board.Keys(Key.Up); // nothing above on the panel, and the grid is beneath the veil
        Assert.Equal("resume", board.FocusedName);
        board.Keys(Key.Left);
        Assert.Equal("home", board.FocusedName);

        panel.SetActive(false);
        board.Frames(1);
        // the main action of the grid is back in front: it takes the focus again
        Assert.Equal("b5", board.FocusedName);
    }

    [Fact]
    public void A_focused_button_leaving_the_front_hands_the_focus_to_the_nearest()
    {
        var board = new FocusBoard();
        board.Grid();
        board.Frames(1);
        board.KeyFrames(Parse("D R"));
        Assert.Equal("b5", board.FocusedName);
        board.Canvas.Find("b5")!.SetActive(false);
        board.Frames(1);

        Assert.Contains(board.FocusedName, new[] { "b2", "b4", "b6", "b8" });
    }

    // a button that took the focus by itself ignores Enter and Space for twelve frames: a held jump key buys nothing
    [Theory]
    [InlineData(Key.Enter, 0, false)]
    [InlineData(Key.Space, 5, false)]
    [InlineData(Key.Space, UiFocus.GuardFrames - 2, false)]
    [InlineData(Key.Enter, UiFocus.GuardFrames - 1, true)]
    [InlineData(Key.Space, 40, true)]
    public void A_button_that_took_the_focus_by_itself_ignores_enter_and_space_at_first(Key key, int framesBefore, bool pressed)
    {
        var board = new FocusBoard();
        var offer = board.Veil("offer", active: false);
        board.Button("video", 360, 700, ButtonRole.Main, parent: offer);
        board.Frames(3);
        offer.SetActive(true);
        board.Frames(1 + framesBefore);
        board.Keys(key);

        Assert.Equal(pressed ? ["video"] : new string[0], board.Pressed);
    }

    [Fact]
    public void A_button_the_player_moved_to_takes_enter_at_once()
    {
        var board = new FocusBoard();
        board.Grid(main: "b5");
        board.Frames(1);
        board.Keys(Key.Right);
        board.Keys(Key.Enter);
        board.Keys(Key.Left);
        board.Keys(Key.Space);

        Assert.Equal(["b6", "b5"], board.Pressed);
    }

    // Escape takes the front's back: a back that is also the main action (resume) first, else the topmost back
    [Theory]
    [InlineData("resume:MB home:B", "resume")]
    [InlineData("home:B resume:MB", "resume")]
    [InlineData("play:M home:B", "home")]
    [InlineData("play:M next:M", "")] // no way back: nothing
    [InlineData("mack:B back:B", "back")]
    public void Escape_presses_the_back_button_of_the_front(string buttons, string expected)
    {
        var board = new FocusBoard();
        board.Button("ps", 620, 100, ButtonRole.Back | ButtonRole.Pause, focusable: false);
        var panel = board.Veil("panel");
        var x = 160f;
        foreach (var b in buttons.Split(' '))
        {
            var (name, roles) = (b[..b.IndexOf(':')], b[(b.IndexOf(':') + 1)..]);
            var role = (roles.Contains('M') ? ButtonRole.Main : 0) | (roles.Contains('B') ? ButtonRole.Back : 0);
            board.Button(name, x += 200, 900, role, parent: panel);
        }
        board.Frames(1);
        board.Keys(Key.Escape);

        Assert.Equal(expected.Length == 0 ? [] : new[] { expected }, board.Pressed);
    }

    [Fact]
    public void In_a_run_the_arrows_are_left_to_steering_and_escape_or_a_lost_focus_press_the_pause_button()
    {
        var board = new FocusBoard();
        board.Button("ps", 620, 100, ButtonRole.Back | ButtonRole.Pause, focusable: false);
        board.Frames(1);
        board.KeyFrames([Key.Left, Key.Up, Key.Tab, Key.Enter, Key.Space]);
        Assert.Null(board.Focus.Focused);
        Assert.Empty(board.Pressed);

        board.Keys(Key.Escape);
        board.Focus.RequestPause();
        board.Frames(1);
        board.Keys(Key.Pause);
        Assert.Equal(["ps", "ps", "ps"], board.Pressed);
    }

    [Fact]
    public void A_mouse_press_hides_the_ring_until_the_next_key_which_only_shows_it()
    {
        var board = new FocusBoard();
        board.Grid(main: "b5");
        board.Frames(1);
        Assert.True(board.Focus.RingShown);
        board.Click(20, 20); // beside every button
        Assert.False(board.Focus.RingShown);

        board.Keys(Key.Right);
        Assert.True(board.Focus.RingShown);
        Assert.Equal("b5", board.FocusedName);
        board.Keys(Key.Right);
        Assert.Equal("b6", board.FocusedName);
    }

    [Fact]
    public void The_button_under_the_pointer_is_hovered_unless_a_veil_covers_it()
    {
        var board = new FocusBoard();
        board.Grid();
        board.World.Engine.Input.Pointer = new System.Numerics.Vector2(380, 1280 - 520);
        board.Frames(1);
        Assert.Equal("b5", board.Focus.Hovered?.Object.Name);
        Assert.True(board.Focus.Hovered!.IsHovered);

        var b5 = board.Focus.Hovered;
        board.Veil("veil");
        board.Frames(1);
        Assert.Null(board.Focus.Hovered);
        Assert.False(b5.IsHovered);
    }

    [Fact]
    public void A_held_button_looks_pressed_only_while_the_finger_is_over_it_and_dragging_off_cancels()
    {
        var board = new FocusBoard();
        board.Grid();
        board.Frames(1);
        var b5 = board.Canvas.Find("b5")!.GetComponent<UiButton>()!;
        var pressedLook = new List<bool>();
        foreach (var (phase, x) in new[] { (TouchPhase.Began, 380f), (TouchPhase.Moved, 600f), (TouchPhase.Moved, 390f), (TouchPhase.Moved, 700f), (TouchPhase.Ended, 700f) })
        {
            board.World.Engine.Input.AddTouch(new Touch(0, phase, new System.Numerics.Vector2(x, 1280 - 500), System.Numerics.Vector2.Zero));
            board.World.Engine.Frame();
            pressedLook.Add(b5.IsPressed);
        }

        Assert.Equal([true, false, true, false, false], pressedLook);
        Assert.Empty(board.Pressed);
    }

    [Fact]
    public void A_key_only_back_answers_escape_and_nothing_else()
    {
        var board = new FocusBoard();
        var offer = board.Veil("offer");
        board.Button("video", 360, 700, ButtonRole.Main, parent: offer);
        var decline = board.Button("decline", 360, 640, ButtonRole.Back, parent: offer);
        decline.GetComponent<UiButton>()!.KeyOnly = true;
        decline.GetComponent<Platform.UI.UiRect>()!.Stretch();
        board.Frames(20);
        board.KeyFrames([Key.Up, Key.Down, Key.Tab]);
        Assert.Equal("video", board.FocusedName);

        board.Click(360, 700); // the video button, under the key-only one
        board.Keys(Key.Escape);
        Assert.Equal(["video", "decline"], board.Pressed);
        Assert.Null(board.Focus.Hovered);
    }

    // a button as large as the window (the menu's street) is seen by the keys where its focus frame
    // is: the arrows measure from the frame, and it reads as a row of its own at the frame's height
    [Theory]
    [InlineData("", "street")]
    [InlineData("U", "b8")]
    [InlineData("D", "low")]
    [InlineData("T", "low")]
    [InlineData("BT", "b9")]
    public void A_button_with_a_focus_frame_is_where_its_frame_is_for_the_keys(string keys, string expected)
    {
        var board = new FocusBoard();
        var street = board.Canvas.AddChild("street");
        street.AddComponent<UiRect>().Stretch();
        var button = street.AddComponent<UiButton>();
        button.Role = ButtonRole.Main;
        var frame = street.AddChild("words", new System.Numerics.Vector3(360, 1000, 0));
        frame.AddComponent<UiRect>().Anchor(0, 0).Size = new System.Numerics.Vector2(300, 80);
        button.FocusFrame = frame;
        board.Grid();
        board.Button("low", 360, 1180);
        board.Frames(1);
        board.KeyFrames(Parse(keys));

        Assert.Equal(expected, board.FocusedName);
    }
}
