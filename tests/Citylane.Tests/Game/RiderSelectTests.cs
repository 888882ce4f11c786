/*
 * Drives the rider select through button presses, keys and touches, and judges it by the store,
 * the labels and which rider objects are active. Select opens the scene on a store the test has
 * seeded. Show then presses a rider's dot and Buy presses the price button, which serves both to
 * purchase a rider and to choose an owned one. Buy acts on the rider shown, so Show has to come
 * first. Glides advance with the frames, so a test runs enough of them before it compares the
 * carousel's place.
 */
using Citylane.Game.Foundation;
using Citylane.Game.FrontEnd;
using Citylane.Platform.Animation;
using Citylane.Platform.Input;
using Citylane.Platform.Storage;
using Citylane.Platform.UI;

namespace Citylane.Tests.Game;

/// <summary>
/// The rider select as built: buying with exactly the price and one gold less, choosing an owned
/// rider for free, a stored choice the game cannot show, the carousel's glides landing exactly on
/// their rider (chained, and cut short by a snap), and which swipes count.
/// </summary>
public sealed class RiderSelectTests
{
    /// <summary>
    /// The setup goes in with the scene's construction, because the panel and the carousel take the
    /// chosen rider from the store as they start. A later write to the store stands for a change
    /// made while the scene is open.
    /// </summary>
    private static FrontEndScene Select(Action<IKeyValueStore>? setup = null)
    {
        var s = new FrontEndScene(Paths.Select.Scene, setup);
        s.Frames(2);
        return s;
    }

    private static CharSelectManager Panel(FrontEndScene s) => s.At(Paths.Select.Canvas).GetComponent<CharSelectManager>()!;

    private static SelectSceneManager Carousel(FrontEndScene s) => s.At(Paths.Select.Chooster).GetComponent<SelectSceneManager>()!;

    private static string Label(FrontEndScene s, string path) => s.At(Paths.Select.Canvas + "/" + path).GetComponent<UiLabel>()!.Text;

    private static void Show(FrontEndScene s, int rider) => s.Press(Paths.Select.Canvas + "/" + Paths.SelectPanel.Dots + "/" + rider);

    private static void Buy(FrontEndScene s) => s.Press(Paths.Select.Canvas + "/" + Paths.SelectPanel.PriceButton);

    /// <summary>
    /// Checks all seven carousel places, 0 to 6, and returns the active ones in rising order.
    /// Comparing the result with a single index therefore also proves that the other six are
    /// hidden.
    /// </summary>
    private static int[] ShownRiders(FrontEndScene s) =>
        Enumerable.Range(0, 7).Where(i => s.At(Paths.Select.Chooster + "/" + Paths.Carousel.Rider + i).ActiveSelf).ToArray();

    /// <summary>
    /// The rows lie one below, on and one above the price. With 15001 gold the purchase leaves 1,
    /// sets the ownership flag and makes the rider the chosen one; with 14999 neither the store nor
    /// the labels change.
    /// </summary>
    [Theory]
    [InlineData(14999, false)]
    [InlineData(15000, true)]
    [InlineData(15001, true)]
    public void The_second_rider_costs_exactly_15000_gold(int gold, bool bought)
    {
        var s = Select(st => st.SetInt(Keys.Gold, gold));
        Show(s, 1);
        Buy(s);
        Assert.Equal(bought ? gold - 15000 : gold, s.Store.GetInt(Keys.Gold));
        Assert.Equal(bought ? 1 : 0, s.Store.GetInt(Keys.Scs1));
        Assert.Equal(bought ? 1 : 0, s.Store.GetInt(Keys.Scoud));
        Assert.Equal(bought ? "Selected" : "15000", Label(s, Paths.SelectPanel.PriceLabel));
        Assert.Equal((bought ? gold - 15000 : gold).ToString(), Label(s, Paths.SelectPanel.GoldLabel));
        // Only one rider can read "Selected", so buying the second turns the first one's caption
        // back to "Select".
        Assert.Equal(bought ? "Select" : "Selected", Panel(s).prices[0]);
    }

    [Fact]
    public void A_purchase_pays_from_the_stored_balance_so_gold_never_goes_below_zero()
    {
        var s = Select(st => st.SetInt(Keys.Gold, 70000));
        // Written past the panel, which opened on 70000. The purchase has to read the store again,
        // and the gold label shows 100 afterwards although nothing was bought.
        s.Store.SetInt(Keys.Gold, 100); // spent elsewhere since the scene opened
        Show(s, 2);
        Buy(s);
        Assert.Equal(100, s.Store.GetInt(Keys.Gold));
        Assert.Equal(0, s.Store.GetInt(Keys.Scs2));
        Assert.Equal("100", Label(s, Paths.SelectPanel.GoldLabel));
    }

    /// <summary>
    /// A million gold covers the 200000 asked for rider 5, so that row proves the refusal comes
    /// from the rider not being for sale and not from a lack of gold.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 0)] // back to the first rider
    [InlineData(0, 2, 2)] // a bought rider
    [InlineData(2, 2, 2)] // the chosen one again
    [InlineData(0, 0, 0)]
    [InlineData(0, 5, 0)] // still to come: not for sale
    public void Choosing_an_owned_rider_never_charges(int chosen, int pressed, int chosenAfter)
    {
        var s = Select(st =>
        {
            st.SetInt(Keys.Gold, 1_000_000);
            st.SetInt(Keys.Scs2, 1);
            st.SetInt(Keys.Scoud, chosen);
        });
        Show(s, pressed);
        Buy(s);
        Assert.Equal(1_000_000, s.Store.GetInt(Keys.Gold));
        Assert.Equal(chosenAfter, s.Store.GetInt(Keys.Scoud));
        // Choosing must not mark another rider as owned either; only the flag seeded for rider 2
        // may be set.
        Assert.Equal(0, s.Store.GetInt(Keys.Scs1) + s.Store.GetInt(Keys.Scs3));
        Assert.Equal(pressed > 3 ? "200000" : "Selected", Label(s, Paths.SelectPanel.PriceLabel));
    }

    /// <summary>
    /// 4 is the first index past the riders that can be chosen, yet it is still a place on the
    /// carousel, so a check against the carousel's seven places would let it through.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(7)]
    [InlineData(int.MaxValue)]
    public void A_stored_choice_outside_the_four_riders_is_the_first_rider(int scoud)
    {
        var s = Select(st => st.SetInt(Keys.Scoud, scoud));
        Assert.Equal(0, Panel(s).scoud);
        Assert.Equal([0], ShownRiders(s));
        Assert.Equal("FIRE DRAGON", Label(s, Paths.SelectPanel.NameLabel));
        Assert.Equal("Selected", Label(s, Paths.SelectPanel.PriceLabel));
    }

    [Fact]
    public void A_glide_lands_exactly_on_its_rider_and_tells_it_to_gesture()
    {
        var s = Select();
        s.Engine.Input.PressKey(Key.Right);
        s.Frames(1);
        // The name changes on the frame of the key press, well before the glide has landed.
        Assert.Equal("SWEETY GIRL", Label(s, Paths.SelectPanel.NameLabel));
        // Together with the frame above this makes 22, enough for a whole glide. After it the
        // place must equal Place(1) exactly, mid must be below zero and the rider left behind must
        // be hidden.
        s.Frames(21);
        var carousel = Carousel(s);
        Assert.Equal(SelectSceneManager.Place(1), carousel.Object.LocalPosition);
        Assert.True(carousel.mid < 0);
        Assert.Equal([1], ShownRiders(s));
        Assert.Equal("anim1", s.At(Paths.Select.Chooster + "/" + Paths.Carousel.Rider + 1).GetComponent<Animator>()!.CurrentStateName);
    }

    /// <summary>Keys held down every frame chain glides back to back, each one starting as the one before makes its last step.</summary>
    [Theory]
    [InlineData(Key.Right, 1, 6)]
    [InlineData(Key.Right, 7, 6)]
    [InlineData(Key.Right, 22, 6)]
    [InlineData(Key.Left, 5, 0)]
    public void Chained_glides_never_drift(Key key, int every, int end)
    {
        // A leftward run needs room, so it starts at rider 3 and ends at 0; a rightward one starts
        // at 0 and ends at 6.
        var s = Select(st => st.SetInt(Keys.Scoud, key == Key.Left ? 3 : 0));
        for (var f = 0; f < 400; f++)
        {
            // An interval of 1 or 7 presses keys in the middle of a glide, and 22 presses once per
            // glide. Six glides take some 132 of the 400 frames, so the later presses also show
            // that the carousel stays at its end.
            if (f % every == 0) s.Engine.Input.PressKey(key);
            s.Frames(1);
        }
        var carousel = Carousel(s);
        Assert.Equal(end, carousel.characterId);
        // Exact equality is the point: a rounding error left by each glide would add up over
        // several of them and show here.
        Assert.Equal(SelectSceneManager.Place(end), carousel.Object.LocalPosition);
        Assert.Equal([end], ShownRiders(s));
    }

    [Fact]
    public void A_snap_stops_a_running_glide_and_hides_the_rider_left_behind()
    {
        var s = Select();
        s.Engine.Input.PressKey(Key.Right);
        s.Frames(6);
        Show(s, 4);
        // Longer than a whole glide, so any step left over from the interrupted one would have
        // moved the carousel off rider 4 by now.
        s.Frames(30);
        var carousel = Carousel(s);
        Assert.Equal(SelectSceneManager.Place(4), carousel.Object.LocalPosition);
        Assert.Equal([4], ShownRiders(s));
        Assert.Equal("?", Label(s, Paths.SelectPanel.NameLabel));
    }

    /// <summary>
    /// The top third ends at 320, which puts the middle one between 320 and 640. Each failing row
    /// breaks one condition and ends on rider 0, where the scene opened.
    /// </summary>
    [Theory]
    [InlineData(480, -12, 0, 1)]   // the middle third: next rider
    [InlineData(100, -12, 0, 0)]   // the top third
    [InlineData(900, -12, 0, 0)]   // the bottom third
    [InlineData(320, -12, 0, 0)]   // the edge of the top third belongs to it
    [InlineData(480, -3, 0, 0)]    // too small a move
    [InlineData(480, -8, 20, 0)]   // more up than sideways
    public void Only_a_sideways_swipe_in_the_middle_third_glides(float y, float dx, float dy, int shown)
    {
        var s = Select();
        s.Touch(TouchPhase.Began, 270, y);
        s.Touch(TouchPhase.Moved, 270 + dx, y, dx, dy);
        s.Touch(TouchPhase.Ended, 270 + dx, y);
        s.Frames(30);
        Assert.Equal(shown, Carousel(s).characterId);
    }

    [Fact]
    public void One_touch_makes_one_gesture_and_a_swipe_back_returns()
    {
        var s = Select();
        s.Touch(TouchPhase.Began, 400, 480);
        // Each of the five moves reports 10 units to the left, so a carousel that answered every
        // move and not every touch could pass rider 1.
        for (var i = 0; i < 5; i++) s.Touch(TouchPhase.Moved, 400 - 10 * i, 480, -10, 0);
        s.Touch(TouchPhase.Ended, 350, 480);
        s.Frames(30);
        Assert.Equal(1, Carousel(s).characterId);
        s.Touch(TouchPhase.Began, 200, 480);
        s.Touch(TouchPhase.Moved, 230, 480, 30, 0);
        // This touch has not ended, so the return glide must start from the move itself.
        s.Frames(30);
        Assert.Equal(0, Carousel(s).characterId);
        Assert.Equal(SelectSceneManager.Place(0), Carousel(s).Object.LocalPosition);
    }

    /// <summary>
    /// The boost row that starts from page 1 shows that the button writes page 0 itself and does
    /// not rely on what was stored.
    /// </summary>
    [Theory]
    [InlineData("ups/gld/plus", 0, 1)]
    [InlineData("ups/pzz/plus", 0, 1)]
    [InlineData("downs/boost", 0, 0)]
    [InlineData("downs/boost", 1, 0)]
    public void The_shop_buttons_lead_to_the_shop_on_the_right_page(string button, int before, int shoppage)
    {
        var s = Select(st => st.SetInt(Keys.Shoppage, before));
        s.Press(Paths.Select.Canvas + "/" + button);
        Assert.Equal(Paths.Shop.Scene, s.Engine.CurrentScene);
        Assert.Equal(shoppage, s.Store.GetInt(Keys.Shoppage));
    }
}
