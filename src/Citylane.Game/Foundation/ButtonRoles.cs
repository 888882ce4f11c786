using Citylane.Platform;
using Citylane.Platform.UI;

namespace Citylane.Game.Foundation;

/// <summary>
/// What each button means to the keys, by its object name: a button's object name is its command,
/// so one table gives every button of every scene its role without the scenes doing anything.
/// A scene may still set <see cref="UiButton.Role"/> or <see cref="UiButton.Focusable"/> on a
/// button of its own, which wins over this table.
/// <list type="bullet">
/// <item>Main (the focus starts there): the pause panels' resume ("resume", "mesume"), the continue
/// offer's video ("video"), the result panels' "play", "next" and "retry", the mission page's "play",
/// the rider select's buy/choose ("price") and the menu's Tap To Play prompt ("tap").</item>
/// <item>Back (Escape and the pad's B): every "home", the panels' backs "dack", "oack", "tack",
/// "lack", "mack", "back", and the continue offer's "skip"; resume is Back as well, so Escape on a
/// pause panel goes on with the run instead of throwing it away (a Back that is also Main is chosen
/// before a plain Back).</item>
/// <item>The run's pause button "ps" is Back and Pause (Escape and a lost window focus pause the run)
/// and is not focusable, so the steering arrows never land on it.</item>
/// </list>
/// A button named "txt" is the caption of the button it sits under (it passes its taps on): it is
/// left out of the arrows' reach, so the focus stops once per button.
/// The main menu has no Back button, so Escape does nothing there.
/// </summary>
public static class ButtonRoles
{
    private static readonly Dictionary<string, ButtonKeys> ByName = new(StringComparer.Ordinal)
    {
        ["resume"] = new(ButtonRole.Main | ButtonRole.Back),
        ["mesume"] = new(ButtonRole.Main | ButtonRole.Back),
        ["video"] = new(ButtonRole.Main),
        ["play"] = new(ButtonRole.Main),
        ["next"] = new(ButtonRole.Main),
        ["retry"] = new(ButtonRole.Main),
        ["price"] = new(ButtonRole.Main),
        ["tap"] = new(ButtonRole.Main),
        ["home"] = new(ButtonRole.Back),
        ["back"] = new(ButtonRole.Back),
        ["skip"] = new(ButtonRole.Back),
        ["mack"] = new(ButtonRole.Back),
        ["dack"] = new(ButtonRole.Back),
        ["oack"] = new(ButtonRole.Back),
        ["tack"] = new(ButtonRole.Back),
        ["lack"] = new(ButtonRole.Back),
        ["txt"] = new(ButtonRole.None, Focusable: false),
        [Paths.RunCanvas.Ps] = new(ButtonRole.Back | ButtonRole.Pause, Focusable: false),
    };

    /// <summary>The keys of a button by its object name; a name not in the table is a plain focusable button.</summary>
    public static ButtonKeys Of(string name) => ByName.TryGetValue(name, out var keys) ? keys : ButtonKeys.Plain;

    /// <summary>Gives an engine's focus the game's roles; every game session does it as it takes its engine, a rig without a session calls it itself.</summary>
    public static void Install(Engine engine) => engine.Focus.Roles = Of;
}
