using System.Numerics;
using Citylane.Platform;
using Citylane.Platform.UI;

namespace Citylane.Game.Foundation;

/// <summary>
/// Places a widget one way in a portrait window and another in a landscape one (the menu's picture
/// buttons sit in a row under the play prompt when the window is tall, and in a column at the side
/// when it is wide, where a row would run into the prompt).
/// </summary>
public sealed class AspectLayout : Component
{
    public Vector2 portraitAnchor;
    public Vector3 portrait;
    public Vector2 landscapeAnchor;
    public Vector3 landscape;

    private int applied = -1;

    protected override void Created() => Apply();

    protected override void Step() => Apply();

    private void Apply()
    {
        var screen = Input.ScreenSize;
        var wide = screen.X > screen.Y ? 1 : 0;
        if (wide == applied) return;
        applied = wide;
        var rect = Object.GetComponent<UiRect>();
        if (rect != null) rect.AnchorMin = rect.AnchorMax = wide == 1 ? landscapeAnchor : portraitAnchor;
        Object.LocalPosition = wide == 1 ? landscape : portrait;
    }
}
