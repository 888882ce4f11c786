/*
 * Plays the word of the day inside the run scene, with the date pinned so that each test knows its
 * word: 4 March gives "run". FreeRun enters the scene through the menu. TakeLetter then stands in
 * for the controller, changing the stored progress and opening the panel by hand. The tests let
 * frames pass and compare the scene's objects with the store, which holds the remaining letters,
 * the count taken and the slices.
 */
using Citylane.Content.Scenes;
using Citylane.Game.Foundation;
using Citylane.Game.Progression;
using Citylane.Platform.Scene;

namespace Citylane.Tests.FrontEnd;

/// <summary>The word panels of the run, played in the real run scene entered from the menu.</summary>
[Collection(Game.RunStateCollection.Name)]
public sealed class RunWordPanelTests
{
    private static MenuWorld FreeRun(int day, Action<Platform.Storage.IKeyValueStore>? setup = null)
    {
        // The day of the month picks the word; setup runs after the default key, so a test can
        // override it.
        var world = new MenuWorld(new DateTime(2027, 3, day, 10, 0, 0), s =>
        {
            s.SetInt(Keys.Tuto, 1);
            setup?.Invoke(s);
        });
        world.Click("menu/mainmenu/tap");
        // Stops here if the tap did not lead into the run, before a later lookup fails less
        // clearly.
        Assert.Equal(1, world.Engine.CurrentScene);
        return world;
    }

    private static SceneObject Panel(MenuWorld w) => w.Find("canvas/" + RunWordPanel.Name);

    /// <summary>What the run controller does when a letter pickup is taken: the letter is found and the panel shown.</summary>
    private static void TakeLetter(MenuWorld w)
    {
        // Progress changes first, so the panel opens on a store that already counts this letter.
        WordProgress.TakeLetter(w.Store);
        Panel(w).SetActive(true);
    }

    [Fact]
    public void A_free_run_shows_the_word_and_the_last_letter_of_run_pays_one_slice_that_leaving_at_once_cannot_lose()
    {
        var w = FreeRun(4);
        Assert.True(Panel(w).ActiveSelf);
        TakeLetter(w);
        w.Frames(200);
        TakeLetter(w);
        w.Frames(200);
        // Two of three letters pay nothing, however long the panel has played.
        Assert.Equal(0, w.Store.GetInt(Keys.Pizza));

        TakeLetter(w);
        // No frame has run since the third letter, so the slice cannot depend on a panel
        // finishing.
        Assert.Equal(("", 3, 1), (w.Store.GetString(Keys.Word), w.Store.GetInt(Keys.Useword), w.Store.GetInt(Keys.Pizza)));
        // straight back to the menu, before either panel has played
        w.Engine.LoadSceneNow(0);
        w.Frames(5);
        // Still 1: the scene change neither loses the slice nor pays it again.
        Assert.Equal(1, w.Store.GetInt(Keys.Pizza));
    }

    [Fact]
    public void The_gift_panel_follows_the_word_panel_and_only_shows_the_slice()
    {
        var w = FreeRun(4, s =>
        {
            s.SetInt(Keys.Ssbirth, 1);
            s.SetInt(Keys.Pizza, 3);
        });
        for (var i = 0; i < 3; i++)
        {
            TakeLetter(w);
            w.Frames(140);
        }
        var gift = w.Find("canvas/" + RunWordPanel.GiftName);
        Assert.True(gift.ActiveSelf);
        Assert.True(w.Find("canvas/wordcnvs/slots/2").ActiveSelf);
        w.Frames(200);
        Assert.False(gift.ActiveSelf);
        Assert.False(Panel(w).ActiveSelf);
        // 3 + 1 = 4, so the gift panel adds no second slice of its own.
        Assert.Equal(4, w.Store.GetInt(Keys.Pizza));
    }

    // day, the word's length, where its slots stand
    [Theory]
    [InlineData(4, new float[] { -86, 0, 86 })]
    [InlineData(3, new float[] { -130, -43, 43, 130 })]
    [InlineData(2, new float[] { -172, -86, 0, 86, 172 })]
    [InlineData(9, new float[] { -215, -129, -43, 43, 129, 215 })]
    public void The_word_panel_lays_its_slots_out_by_the_words_length(int day, float[] positions)
    {
        var w = FreeRun(day);
        for (var i = 0; i < LetterSlots.Count; i++)
        {
            var slot = w.Find($"canvas/{RunWordPanel.Name}/slots/{i}");
            // The number of positions doubles as the word's length: slots past it must be off.
            Assert.Equal(i < positions.Length, slot.ActiveSelf);
            if (i < positions.Length) Assert.Equal(positions[i], slot.LocalPosition.X, 2);
        }
    }

    [Fact]
    public void A_letter_pickup_shows_the_next_letter_to_find_and_keeps_it()
    {
        var w = FreeRun(2);
        WordProgress.TakeLetter(w.Store);
        // Created after one letter is gone, so it shows the second, 'r'.
        var pickup = w.Engine.Instantiate("gifts/9")!;
        var face = pickup.FindChild("face")!.GetComponent<Platform.Rendering.MeshRenderer>()!;
        Assert.Equal("textures/world/letters", face.Material.MainTexture!.Name);
        Assert.Equal(WordList.CellOffset(WordList.LetterIndex('r')), face.Material.MainTextureOffset);
        WordProgress.TakeLetter(w.Store);
        w.Frames(2);
        // Progress has moved on, yet the pickup keeps the letter it was created with.
        Assert.Equal(WordList.CellOffset(WordList.LetterIndex('r')), face.Material.MainTextureOffset);
    }

    [Fact]
    public void A_mission_run_shows_no_word()
    {
        var w = new MenuWorld(new DateTime(2027, 3, 4, 10, 0, 0), s =>
        {
            s.SetInt(Keys.Tuto, 1);
            s.SetInt(Keys.Missid, 5);
        });
        w.Engine.LoadSceneNow(1);
        w.Frames(120);
        Assert.False(Panel(w).ActiveSelf);
        // All three letters remain: the mission run hides the word without using it up.
        Assert.Equal("run", w.Store.GetString(Keys.Word));
        Assert.DoesNotContain(w.Engine.AllObjects(), o => o.GetComponent<SetWordChar>() != null && o.ActiveInHierarchy);
    }
}
