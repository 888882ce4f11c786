using Citylane.Platform.Animation;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;

namespace Citylane.Game.Run.Flow;

/// <summary>
/// The state names every run panel's animation uses, and the restart of its entry. A panel opens by
/// being activated; a pause panel opens many times in one run, and its machine would otherwise stay
/// at the end of the last leaving, so each opening plays the entry from its start.
/// </summary>
public static class PanelMotion
{
    /// <summary>The entry: the card comes in; its end (or the moment it is in place) calls the panel's arrival handler.</summary>
    public const string Come = "come";

    /// <summary>Shown and waiting.</summary>
    public const string Idle = "idle";

    /// <summary>The leaving, whose end calls `GoneMe`.</summary>
    public const string Go = "go";

    /// <summary>The countdown ring's one state.</summary>
    public const string Count = "count";

    /// <summary>
    /// How much larger a panel is drawn in a window wider than tall. The canvas keeps its portrait
    /// column there, fitted to the window's height, so a card sized for a phone would read small;
    /// the cards leave room for this much above and below.
    /// </summary>
    public const float WideScale = 1.2f;

    /// <summary>Plays the entry from its start, at the size the window's shape asks for.</summary>
    public static void PlayEntry(SceneObject panel)
    {
        if (panel.Engine is { } engine)
        {
            var screen = engine.Input.ScreenSize;
            panel.LocalScale = new System.Numerics.Vector3(screen.X > screen.Y ? WideScale : 1f);
        }
        panel.GetComponent<Animator>()?.Play(Come);
    }

    public static void PlayLeaving(SceneObject panel) => panel.GetComponent<Animator>()?.Play(Go);

    public static bool IsLeaving(SceneObject panel) => panel.GetComponent<Animator>()?.IsName(Go) == true;

    /// <summary>
    /// Switches the panel's buttons on or off. A leaving panel takes no more presses, so a second
    /// resume press while the card flies out cannot start its leaving over.
    /// </summary>
    public static void SetButtonsLive(SceneObject panel, bool live)
    {
        panel.Visit(o =>
        {
            if (o.GetComponent<UiButton>() is { } b) b.Interactable = live;
        });
    }
}
