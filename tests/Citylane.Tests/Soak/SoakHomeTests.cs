using Citylane.Content;
using Xunit.Abstractions;

namespace Citylane.Tests.Soak;

/// <summary>The short soak's walk home: random play on every hostile save, then the keys alone back to the menu.</summary>
public sealed class SoakHomeTests(ITestOutputHelper output)
{
    /// <summary>
    /// From the menu and from a run, after random play on every hostile save, Escape and Enter alone
    /// must bring the game back to the menu. It applies once the build has the menu and moves the
    /// focus by the keys (the Tab key is part of that), and till then says so and passes.
    /// </summary>
    [Fact]
    public void After_random_play_the_keys_alone_bring_the_game_back_to_the_menu()
    {
        var scenes = GameContent.CreateScenes();
        if (!scenes.Has(SoakTests.HomeScene) || !Enum.TryParse<Citylane.Platform.Input.Key>("Tab", out _))
        {
            output.WriteLine("not yet: the build has no menu or no key focus to reach it with");
            return;
        }
        var from = new[] { SoakTests.HomeScene, 1 }.Where(scenes.Has).ToArray();
        var faults = SoakTests.Soak(output, SoakTests.Cases(from), SoakTests.HomeScene, from, report: false);
        Assert.True(faults.Count == 0, "the soak found:\n" + string.Join("\n", faults));
    }
}
