using Citylane.Game.Foundation;
using Citylane.Platform.UI;

namespace Citylane.Tests.Game;

public sealed class ButtonRolesTests
{
    // what Escape, the window's focus and the arrows make of the buttons, by the names the screens give them
    [Theory]
    [InlineData("resume", ButtonRole.Main | ButtonRole.Back, true)] // Escape on a pause panel goes on with the run
    [InlineData("home", ButtonRole.Back, true)]
    [InlineData("skip", ButtonRole.Back, true)]
    [InlineData("video", ButtonRole.Main, true)]
    [InlineData("tap", ButtonRole.Main, true)] // the menu's street: Tap To Play
    [InlineData("ps", ButtonRole.Back | ButtonRole.Pause, false)] // steering keys never land on the pause button
    [InlineData("txt", ButtonRole.None, false)] // a caption passing its taps to its button: one stop per button
    [InlineData("mmode", ButtonRole.None, true)]
    [InlineData("Home", ButtonRole.None, true)] // names are exact: a button's name is its command
    public void A_button_gets_its_keys_from_its_name(string name, ButtonRole role, bool focusable) =>
        Assert.Equal(new ButtonKeys(role, focusable), ButtonRoles.Of(name));
}
