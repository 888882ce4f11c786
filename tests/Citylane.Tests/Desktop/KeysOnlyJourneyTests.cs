using System.Numerics;
using Citylane.Game.Foundation;
using Citylane.Game.Progression;
using Citylane.Game.Run.Flow;
using Citylane.Game.Run.World;
using Citylane.Platform.Diagnostics;
using Citylane.Tests.Game;

namespace Citylane.Tests.Desktop;

/// <summary>
/// The whole game from the main menu with the keys alone, and again through the pad's input path:
/// a free run to its crash, the offer declined, the result, home; the mission page, a mission
/// started and left from its pause; the shop's exchange; a rider bought; home. Each leg starts
/// where the last one left the focus, so a screen that starts on the wrong button or a back path
/// that is missing breaks the walk.
/// </summary>
[Collection(RunStateCollection.Name)]
public sealed class KeysOnlyJourneyTests : IDisposable
{
    private const int Menu = 0;
    private const int Run = 1;
    private const int Select = 2;
    private const int Shop = 3;
    private const int Missions = 4;

    private readonly Citylane.Platform.Engine engine;
    private bool pad;

    public KeysOnlyJourneyTests()
    {
        Reset();
        engine = Citylane.Tests.Engine.RealContent.NewEngine(new TextLog(TextWriter.Null));
        // a player past the first launch and the tutorial, on the first mission
        engine.Store.SetInt(Keys.Ssbirth, 1);
        engine.Store.SetInt(Keys.Tuto, 1);
        engine.Store.SetInt(Keys.Mm, 1);
        engine.Store.SetInt(Keys.Gold, 20_000);
        engine.Store.SetInt(Keys.Pizza, 10);
        engine.Input.ScreenSize = new Vector2(540, 960);
    }

    public void Dispose() => Reset();

    private static void Reset()
    {
        GameUiController.videoWatched = 0;
        RunAdverts.Unhook();
        MissionPageController.videoWatched = 0;
        MissionAdverts.ShowMissAd = MissionAdverts.NoAdvert;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void From_the_menu_through_every_scene_and_home_again_by_keys_alone(bool viaPad)
    {
        pad = viaPad;
        engine.LoadSceneNow(Menu);
        Play("wait 60");
        Assert.Equal("menu/mainmenu/tap", Focused);

        // a free run: Tap To Play, ride to the crash, decline the offer, leave the result for home
        Play("key enter\nwait 5");
        Assert.Equal(Run, engine.CurrentScene);
        for (var i = 0; i < 3000 && CharColliderController.runtype != -9; i++) Play("wait 1");
        Play("wait 60");
        Assert.True(Panel(Paths.RunFlow.Continue).ActiveSelf);
        Play("key escape\nwait 600");
        Assert.True(Panel(Paths.RunFlow.EndScene).ActiveSelf);
        Assert.Equal("canvas/endscene/items/btns/play", Focused);
        Play("key escape\nwait 60");
        Assert.Equal((Menu, "menu/mainmenu/tap"), (engine.CurrentScene, Focused));

        // the mission page starts on the stop to play next; its card starts on play
        Play("key down\nwait 2\nkey left\nwait 2");
        Assert.Equal("menu/mainmenu/downs/mmode", Focused);
        Play("key enter\nwait 60");
        Assert.Equal((Missions, "missions/map/list/b0/0/tch"), (engine.CurrentScene, Focused));
        Play("key enter\nwait 60");
        Assert.Equal("missions/mission/items/btns/play", Focused);
        Play("key enter\nwait 60");
        Assert.Equal((Run, 1), (engine.CurrentScene, engine.Store.GetInt(Keys.Missid)));

        // the mission's pause: Escape opens it on resume, the arrows reach home
        Play("key escape\nwait 60");
        Assert.True(Panel(Paths.RunFlow.Mause).ActiveSelf);
        Play("key right\nwait 2");
        Assert.Equal("canvas/mause/items/btns/home", Focused);
        Play("key enter\nwait 60");
        Assert.Equal(Menu, engine.CurrentScene);

        // the shop: its store page, five pizza for gold, home by Escape
        Play("key down\nwait 2");
        Assert.Equal("menu/mainmenu/downs/shop", Focused);
        Play("key enter\nwait 30");
        Assert.Equal(Shop, engine.CurrentScene);
        var gold = engine.Store.GetInt(Keys.Gold);
        Play(string.Concat(Enumerable.Repeat("key down\nwait 1\n", 6)) + string.Concat(Enumerable.Repeat("key right\nwait 1\n", 3)));
        Assert.Equal("canvas/downs/shop", Focused);
        Play("key enter\nwait 90\nkey up\nwait 1\nkey up\nwait 1");
        Assert.Equal("canvas/" + Paths.Shop.PizzaForGold, Focused);
        Play("key enter\nwait 5");
        Assert.Equal((5, gold + 5000), (engine.Store.GetInt(Keys.Pizza), engine.Store.GetInt(Keys.Gold)));
        Play("key escape\nwait 60");
        Assert.Equal(Menu, engine.CurrentScene);

        // the rider select: the carousel turned by the side arrows, the next rider bought, home
        Play("key down\nwait 2\nkey right\nwait 2");
        Assert.Equal("menu/mainmenu/downs/chars", Focused);
        Play("key enter\nwait 30");
        Assert.Equal((Select, "canvas/left/price"), (engine.CurrentScene, Focused));
        gold = engine.Store.GetInt(Keys.Gold);
        Play("key right\nwait 40\nkey enter\nwait 5");
        Assert.Equal((1, gold - 15000), (engine.Store.GetInt(Keys.Scoud), engine.Store.GetInt(Keys.Gold)));
        Play("key escape\nwait 60");
        Assert.Equal((Menu, "menu/mainmenu/tap"), (engine.CurrentScene, Focused));

        // and on the menu Escape does nothing
        Play("key escape\nwait 30");
        Assert.Equal((Menu, "menu/mainmenu/tap"), (engine.CurrentScene, Focused));
    }

    /// <summary>
    /// Tab goes round the menu in reading order: the street's Tap To Play (as tall as the window) is
    /// a row of its own, before the picture buttons at the bottom, not in the middle of them.
    /// </summary>
    [Fact]
    public void Tab_goes_round_the_menu_in_reading_order()
    {
        engine.LoadSceneNow(Menu);
        Play("wait 60");
        var seen = new List<string?>();
        for (var i = 0; i < 9; i++)
        {
            Play("key tab\nwait 2");
            seen.Add(Focused?["menu/mainmenu/".Length..]);
        }
        Assert.Equal(["downs/mmode", "downs/shop", "downs/chars", "ups/coin", "ups/pizza", "ups/daily", "ups/ops", "ups/lead", "tap"], seen);
    }

    /// <summary>The mission page starts on the stop to play next, wherever the map is scrolled, not on its first stop.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(23)]
    [InlineData(40)]
    public void The_mission_page_starts_on_the_mission_to_play_next(int mm)
    {
        engine.Store.SetInt(Keys.Mm, mm);
        engine.LoadSceneNow(Missions);
        Play("wait 30");
        var group = MissionPageLayout.Groups.First(g => g.First <= mm - 1 && mm - 1 <= g.Last);
        Assert.Equal($"missions/map/list/{group.Name}/{mm - 1}/{Paths.Missions.Touch}", Focused);
    }

    /// <summary>
    /// The up arrow walks back along the map while it steps the list: the list follows the focus, so
    /// the ring stays on a stop between the page's bars instead of wandering out of sight.
    /// </summary>
    [Fact]
    public void Walking_back_along_the_map_by_the_arrows_keeps_the_focused_mission_in_view()
    {
        engine.Store.SetInt(Keys.Mm, 30);
        engine.LoadSceneNow(Missions);
        Play("wait 30");
        var screen = engine.Input.ScreenSize;
        for (var i = 0; i < 10; i++)
        {
            Play("key up\nwait 40");
            Assert.Equal(Paths.Missions.Touch, engine.Focus.Focused!.Object.Name);
            var at = Citylane.Platform.UI.UiLayout.Rect(engine.Focus.Focused.Object, screen)!.Value;
            Assert.InRange(at.Y + at.Height * 0.5f, screen.Y * 0.1f, screen.Y * 0.9f);
        }
    }

    private string? Focused => engine.Focus.Focused?.Object.Path;

    private Citylane.Platform.Scene.SceneObject Panel(string name) => engine.FindRoot(Paths.RunFlow.Canvas)!.FindChild(name)!;

    /// <summary>The script as keys, or with every key turned into its pad button.</summary>
    private void Play(string script)
    {
        if (pad)
        {
            foreach (var (key, button) in new[] { ("enter", "a"), ("escape", "b"), ("up", "up"), ("down", "down"), ("left", "left"), ("right", "right") })
                script = script.Replace($"key {key}", $"pad {button}");
        }
        var session = TinyGame.Session(engine, script);
        TinyGame.Play(session);
        Assert.Equal(0, session.ExitCode);
    }
}
