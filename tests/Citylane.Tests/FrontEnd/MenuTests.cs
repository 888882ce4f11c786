/*
 * Plays the main menu through MenuWorld: a test prepares the stored values and the clock, taps
 * widgets by path, and then reads labels, sprites, the current scene and the store. The order
 * matters, since the menu reads much of the store when it is built: values it should start with go
 * into the setup callback, and later writes test what is not refreshed. Starting a second world on
 * the same store stands for a restart. The last test uses reflection to check the path constants
 * against the built scene.
 */
using System.Reflection;
using Citylane.Content.Scenes;
using Citylane.Game.Foundation;
using Citylane.Game.FrontEnd;
using Citylane.Game.Progression;
using Citylane.Platform.Storage;
using Citylane.Platform.UI;

namespace Citylane.Tests.FrontEnd;

/// <summary>The main menu played through clicks: start-up, the buttons, the languages, the toggles and the daily word panel.</summary>
[Collection(Game.RunStateCollection.Name)]
public sealed class MenuTests
{
    /// <summary>
    /// The 9th of January, which gives word id 9 and the word "google"; at half past nine, ten
    /// hours later is still the same day.
    /// </summary>
    private static readonly DateTime Morning = new(2027, 1, 9, 9, 30, 0);

    [Fact]
    public void A_fresh_install_gets_its_defaults_once_and_the_word_of_the_day()
    {
        var store = new MemoryStore();
        var w = new MenuWorld(Morning, store: store);
        // The keys are spelled out rather than taken from Keys, so the test also pins the names
        // under which the values are stored.
        foreach (var (key, value) in new[] { ("ssbirth", 1), ("mm", 1), ("freedom", 1), ("record", 0), ("gold", 0), ("pizza", 0), ("e1", 0), ("e5", 0) })
            Assert.Equal(value, store.GetInt(key));
        Assert.Equal(("google", 0, 9, "09/01/2027"), (store.GetString(Keys.Word), store.GetInt(Keys.Useword), store.GetInt(Keys.Wordid), store.GetString(Keys.Worddate)));
        Assert.Equal(0, w.Engine.Errors);

        // the player earns and finds a letter; the menu starts again the same day, then the next day
        store.SetInt(Keys.Gold, 250);
        store.SetInt(Keys.Mm, 4);
        // Taking a letter drops the first one from the stored word and raises the count: "google"
        // becomes "oogle" and Useword goes from 0 to 1.
        WordProgress.TakeLetter(store);
        // Building the world is enough to run the menu's start-up, so the object itself is
        // dropped. At 19:30 on the same day the word, the letter count and the balances must
        // survive.
        _ = new MenuWorld(Morning.AddHours(10), store: store);
        Assert.Equal((250, 4, "oogle", 1), (store.GetInt(Keys.Gold), store.GetInt(Keys.Mm), store.GetString(Keys.Word), store.GetInt(Keys.Useword)));
        // A new date replaces the word and clears the letter count but leaves the gold alone.
        _ = new MenuWorld(Morning.AddDays(1), store: store);
        Assert.Equal((250, "arcade", 0), (store.GetInt(Keys.Gold), store.GetString(Keys.Word), store.GetInt(Keys.Useword)));
    }

    [Fact]
    public void A_tap_on_the_street_starts_a_free_run()
    {
        // A mission is stored beforehand, so the -1 below can only come from the tap.
        var w = new MenuWorld(Morning, s => s.SetInt(Keys.Missid, 7));
        w.Click("menu/mainmenu/tap");
        Assert.Equal(-1, w.Store.GetInt(Keys.Missid));
        Assert.Equal(1, w.Engine.CurrentScene);
        Assert.NotNull(w.Engine.FindRoot("rig"));
    }

    [Fact]
    public void The_counters_show_the_balances_and_open_the_shop_on_its_coins_page()
    {
        // Counts how often scene 3 is built. MenuWorld applies addScenes after registering the
        // game's own scenes, and the final 1 shows that this builder ran exactly once.
        var shopOpened = 0;
        var w = new MenuWorld(Morning, s =>
        {
            s.SetInt(Keys.Ssbirth, 1);
            s.SetInt(Keys.Record, 98765);
            s.SetInt(Keys.Gold, 1234567);
            s.SetInt(Keys.Pizza, 42);
        }, addScenes: s => s.Add(3, _ => shopOpened++));
        Assert.Equal(("98765", "1234567", "42"), (w.Label("menu/mainmenu/ups/score/in"), w.Label("menu/mainmenu/ups/coin/in"), w.Label("menu/mainmenu/ups/pizza/in")));

        w.Click("menu/mainmenu/ups/pizza");
        Assert.Equal((1, 3, 1), (w.Store.GetInt(Keys.Shoppage), w.Engine.CurrentScene, shopOpened));
    }

    [Theory]
    [InlineData("menu/mainmenu/ups/coin", 1)]
    [InlineData("menu/mainmenu/downs/shop", 0)]
    public void The_shop_opens_on_the_page_its_button_asks_for(string button, int page)
    {
        // Page 5 is neither of the expected pages, so even the 0 must have been written by the
        // click.
        var w = new MenuWorld(Morning, s => s.SetInt(Keys.Shoppage, 5));
        w.Click(button);
        Assert.Equal(page, w.Store.GetInt(Keys.Shoppage));
        Assert.Equal(3, w.Engine.CurrentScene);
        Assert.Equal(0, w.Engine.Errors);
    }

    [Fact]
    public void Choosing_korean_stores_it_rewrites_the_prompt_at_once_and_the_captions_when_the_panel_closes()
    {
        var w = new MenuWorld(Morning);
        var prompt = w.Find("Main Camera/play");
        Assert.Equal("Tap To Play", prompt.GetComponent<WorldLabel>()!.Text);
        // The picture folder is not the language index for the first two languages: English is
        // index 0 with folder 1, and Turkish is index 1 with folder 0. Korean uses 8 for both.
        Assert.Equal("textures/main/1/mis", w.Sprite("menu/mainmenu/downs/mmode/in"));

        w.Click("menu/mainmenu/ups/ops");
        Assert.Equal("English", w.Label("menu/options/opps/bgon/lan/in"));
        w.Click("menu/options/opps/bgon/lan");
        Assert.Equal(OptionsController.Checked, w.Sprite("menu/options/language/lbg/0/icn"));
        w.Click("menu/options/language/lbg/8");

        Assert.Equal(8, w.Store.GetInt(Keys.Lan));
        Assert.Equal(OptionsController.Checked, w.Sprite("menu/options/language/lbg/8/icn"));
        Assert.Equal(OptionsController.Unchecked, w.Sprite("menu/options/language/lbg/0/icn"));
        // The prompt consists of two labels, the object and its child of the same name, and both
        // must change.
        Assert.Equal(["재생 탭", "재생 탭"], new[] { prompt, prompt.FindChild("play")! }.Select(o => o.GetComponent<WorldLabel>()!.Text));
        Assert.Equal(("언어", "다시"), (w.Label("menu/options/language/lbg/capbg/cap"), w.Label("menu/options/language/lbtn/lack/txt")));
        // The menu's own captions still show the old language here; they change only once the
        // options panel has been closed.
        Assert.Equal("Score", w.Label("menu/mainmenu/ups/score/cap"));

        w.Click("menu/options/language/lbtn/lack");
        // Closing the language list rewrites the options title, while the language's name and the
        // "Music" label read the same as in English.
        Assert.Equal(("옵션", "Korean", "Music"), (w.Label("menu/options/opps/bgon/capbg/cap"), w.Label("menu/options/opps/bgon/lan/in"), w.Label("menu/options/opps/bgon/msc/txt")));
        w.Click("menu/options/opps/btns/oack");
        Assert.False(w.Find("menu/options").ActiveSelf);
        Assert.Equal(("점수", "매일 작업", "옵션"), (w.Label("menu/mainmenu/ups/score/cap"), w.Label("menu/mainmenu/ups/daily/txt"), w.Label("menu/mainmenu/ups/ops/txt")));
        Assert.Equal("textures/main/8/mis", w.Sprite("menu/mainmenu/downs/mmode/in"));
    }

    /// <summary>
    /// The values 9 and -1 lie just outside the valid indices 0 to 8 on either side, and both must
    /// fall back to English at index 0.
    /// </summary>
    [Theory]
    [InlineData(9, "English", 0, "textures/main/1/sel")]
    [InlineData(-1, "English", 0, "textures/main/1/sel")]
    [InlineData(1, "Türkçe", 1, "textures/main/0/sel")]
    [InlineData(7, "japanese", 7, "textures/main/7/sel")]
    public void A_stored_language_selects_its_texts_and_anything_else_is_english(int lan, string name, int checkedIndex, string picture)
    {
        var w = new MenuWorld(Morning, s => s.SetInt(Keys.Lan, lan));
        Assert.Equal(picture, w.Sprite("menu/mainmenu/downs/chars/in"));
        w.Click("menu/mainmenu/ups/ops");
        Assert.Equal(name, w.Label("menu/options/opps/bgon/lan/in"));
        w.Click("menu/options/opps/bgon/lan");
        // Going through all languages proves that exactly one box is checked. Check(i) gives a
        // path below the options panel, so its prefix is put in front.
        for (var i = 0; i < Lang.Count; i++)
            Assert.Equal(i == checkedIndex ? OptionsController.Checked : OptionsController.Unchecked, w.Sprite(Paths.Menu.Check(i).Insert(0, "menu/options/")));
    }

    [Fact]
    public void The_toggles_show_and_flip_the_stored_music_and_sound_settings()
    {
        // A stored 1 means off, so the music starts off, while the sound effects, left unset,
        // start on.
        var w = new MenuWorld(Morning, s => s.SetInt(Keys.Music, 1));
        w.Click("menu/mainmenu/ups/ops");
        Assert.Equal((OptionsController.Off, OptionsController.On), (w.Sprite("menu/options/opps/bgon/msc"), w.Sprite("menu/options/opps/bgon/sounds")));

        w.Click("menu/options/opps/bgon/msc");
        w.Click("menu/options/opps/bgon/sounds");
        Assert.Equal((0, 1), (w.Store.GetInt(Keys.Music), w.Store.GetInt(Keys.Fx)));
        Assert.Equal((OptionsController.On, OptionsController.Off), (w.Sprite("menu/options/opps/bgon/msc"), w.Sprite("menu/options/opps/bgon/sounds")));
        // The panel's own source follows the switch without a restart, to 0 here and back to 1
        // after the next click.
        Assert.Equal(0f, w.Find("menu/options").GetComponent<OptionsController>()!.sfx!.Volume);

        w.Click("menu/options/opps/bgon/sounds");
        Assert.Equal(0, w.Store.GetInt(Keys.Fx));
        Assert.Equal(1f, w.Find("menu/options").GetComponent<OptionsController>()!.sfx!.Volume);
    }

    [Fact]
    public void The_daily_panel_at_midnight_shows_todays_letters_found_tomorrows_word_and_a_whole_day_left()
    {
        // The store describes a day in progress: word 2 is "crazy", of which "cr" has been found,
        // leaving "azy" and a count of 2. The stored date matches the clock, so start-up keeps
        // this progress.
        var w = new MenuWorld(new DateTime(2027, 5, 2, 0, 0, 0), s =>
        {
            s.SetInt(Keys.Ssbirth, 1);
            s.SetInt(Keys.Gold, 10);
            s.SetInt(Keys.Wordid, 2);
            s.SetString(Keys.Worddate, "02/05/2027");
            s.SetString(Keys.Word, "azy");
            s.SetInt(Keys.Useword, 2);
        });
        // Written after the menu was built, so that the last check can tell a counter set at
        // start-up, 10, from one that follows the store, 99.
        w.Store.SetInt(Keys.Gold, 99);
        // With one settling frame only three frames have passed since the tap began, so the
        // countdown has not yet lost its first second.
        w.Click("menu/mainmenu/ups/daily", settle: 1);
        var panel = w.Find("menu/dailytask");
        Assert.Equal("24 : 00 : 00", w.Label("menu/dailytask/items/bgon/time/in"));
        Assert.Equal("Word of Today", w.Label("menu/dailytask/items/bgon/capbg/cap"));

        // "crazy": two letters found, five slots at -200 to 200
        var word = panel.GetComponent<DailyTaskManager>()!.word!;
        // Slots 0 to 4 stand at -200, -100, 0, 100 and 200; the remaining slots must be hidden,
        // and their pictures are not checked.
        for (var i = 0; i < LetterSlots.Count; i++)
        {
            var slot = word.FindChild(i.ToString(System.Globalization.CultureInfo.InvariantCulture))!;
            Assert.Equal(i < 5, slot.ActiveSelf);
            if (i < 5) Assert.Equal(-200 + 100 * i, slot.LocalPosition.X, 2);
            if (i >= 5) continue;
            Assert.Equal(i < 2 ? "textures/task/found" : "textures/task/slot", slot.GetComponent<UiImage>()!.Sprite!.Name);
            Assert.Equal((i < 2 ? "textures/task/foc/" : "textures/task/unfoc/") + "crazy"[i], slot.FindChild("in")!.GetComponent<UiImage>()!.Sprite!.Name);
        }
        // tomorrow is the 3rd: "bike"
        var toword = panel.GetComponent<DailyTaskManager>()!.toword!;
        Assert.Equal("textures/task/unfoc/b", toword.FindChild("0")!.FindChild("in")!.GetComponent<UiImage>()!.Sprite!.Name);
        // "bike" has four letters, so the fifth slot is hidden.
        Assert.False(toword.FindChild("4")!.ActiveSelf);
        // its slots keep their places and the row moves to centre the shorter word
        Assert.Equal(-200, toword.FindChild("0")!.LocalPosition.X, 2);
        Assert.Equal(80, toword.LocalPosition.X, 2);

        // These 61 frames take the countdown past one second but not past two.
        w.Frames(61);
        Assert.Equal("23 : 59 : 59", w.Label("menu/dailytask/items/bgon/time/in"));
        w.Click("menu/dailytask/items/btns/dack");
        Assert.False(panel.ActiveSelf);
        Assert.True(w.Find("menu/mainmenu").ActiveSelf);
        // the counters are written at the menu's start only
        Assert.Equal("10", w.Label("menu/mainmenu/ups/coin/in"));
    }

    /// <summary>
    /// Korean chosen in the options panel: every other screen is in Korean the next time it is
    /// built, that is once the menu sends the player there (and back from there to the menu).
    /// </summary>
    [Fact]
    public void A_language_chosen_in_the_options_reaches_every_other_screen_when_it_is_next_built()
    {
        var w = new MenuWorld(Morning, s => s.SetInt(Keys.Tuto, 1));
        w.Click("menu/mainmenu/ups/ops");
        w.Click("menu/options/opps/bgon/lan");
        w.Click("menu/options/language/lbg/8");
        w.Click("menu/options/language/lbtn/lack");
        w.Click("menu/options/opps/btns/oack");

        (string Button, int Scene, string Label, string Text)[] screens =
        [
            ("menu/mainmenu/downs/chars", 2, "canvas/left/price/txt", "선택"),
            ("menu/mainmenu/downs/shop", 3, "canvas/items/bg/cap/txt", "부스트"),
            ("menu/mainmenu/downs/mmode", 4, "missions/ups/score/cap", "점수"),
        ];
        foreach (var (button, scene, label, text) in screens)
        {
            w.Click(button, settle: 5);
            Assert.Equal(scene, w.Engine.CurrentScene);
            Assert.Equal(text, w.Label(label));
            // Loading scene 0 builds the menu anew, so the caption below comes from the stored
            // language and not from the panel closing.
            w.Engine.LoadSceneNow(0);
            w.Frames(2);
            Assert.Equal("매일 작업", w.Label("menu/mainmenu/ups/daily/txt"));
        }
    }

    [Fact]
    public void The_credits_panel_opens_and_closes_over_the_menu()
    {
        var w = new MenuWorld(Morning, s => s.SetInt(Keys.Lan, 5));
        // the caption under the round button opens it too
        w.Click("menu/mainmenu/ups/lead/txt");
        // The credits are a panel within the menu's scene, so the scene number must not change.
        Assert.Equal(0, w.Engine.CurrentScene);
        Assert.True(w.Find("menu/topgames").ActiveSelf);
        Assert.False(w.Find("menu/mainmenu").ActiveSelf);
        Assert.Equal("Авторы", w.Label("menu/topgames/tgs/bg/capbg/cap"));
        w.Click("menu/topgames/tgs/btns/tack");
        Assert.False(w.Find("menu/topgames").ActiveSelf);
        Assert.True(w.Find("menu/mainmenu").ActiveSelf);
    }

    [Fact]
    public void The_street_keeps_one_car_driving_and_parks_the_chosen_scooter()
    {
        var w = new MenuWorld(Morning, s => s.SetInt(Keys.Scoud, 9));
        var store = w.Find("store");
        // Looks every 100 frames over 3000 frames; both a missing car and a second one fail the
        // check.
        for (var i = 0; i < 30; i++)
        {
            w.Frames(100);
            Assert.Single(store.Children, c => c.Name == "scar");
        }
        var moto = Assert.Single(store.Children, c => c.Name == "moto");
        Assert.Equal(new System.Numerics.Vector3(30, -17.6f, -42), moto.LocalPosition);
        Assert.Equal("anim1", moto.GetComponent<Platform.Animation.Animator>()!.CurrentStateName);
    }

    [Fact]
    public void Every_menu_path_the_code_looks_up_is_in_the_scene()
    {
        var w = new MenuWorld(Morning);
        var root = w.Find(MenuScene.CanvasName);
        var main = root.FindChild(Paths.Menu.MainGroup)!;
        // The paths of these constants start at the main group, not at the canvas.
        var relative = new Dictionary<string, Platform.Scene.SceneObject>
        {
            ["Score"] = main, ["Coin"] = main, ["Pizza"] = main, ["DailyLabel"] = main, ["OptionsLabel"] = main,
            ["MissionPicture"] = main, ["ShopPicture"] = main, ["RidersPicture"] = main, ["ScoreCaption"] = main,
        };
        // Every public string constant is picked up, so a newly added path is checked without
        // touching this test. A constant of another type would fail at the cast.
        foreach (var f in typeof(Paths.Menu).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral))
        {
            var path = (string)f.GetValue(null)!;
            // The prompt hangs under the camera, outside the canvas, and the doubled path reaches
            // its child of the same name.
            if (f.Name is "Play") Assert.NotNull(w.Find("Main Camera").Find(path + "/" + path));
            else if (f.Name is "SlotLetter" or "CheckMark") continue;
            else if (relative.TryGetValue(f.Name, out var from)) Assert.NotNull(from.Find(path));
            else
            {
                // A path may start at the canvas or at one of its direct children, so both are
                // tried and one match is enough.
                var found = root.Find(path) ?? root.Children.Select(c => c.Find(path)).FirstOrDefault(o => o != null);
                Assert.True(found != null, $"{f.Name} '{path}' is not in the menu");
            }
        }
    }
}
