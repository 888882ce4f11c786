using System.Numerics;
using Citylane.Platform.Input;
using Citylane.Platform.Scene;

namespace Citylane.Platform.UI;

/// <summary>
/// Turns the first touch into button clicks: the widget under the point where the touch began is
/// pressed, and releasing over the same widget clicks it. Widgets are hit-tested topmost first
/// (later canvases over earlier ones, children over parents, later siblings over earlier ones);
/// an image that blocks clicks stops the search, so a panel shields the buttons beneath it.
/// </summary>
public sealed class UiInput
{
    private UiButton? pressed;

    /// <summary>The button the first touch began on, until it ends.</summary>
    internal UiButton? Pressed => pressed;

    internal void Step(Engine engine)
    {
        var input = engine.Input;
        if (input.TouchCount == 0)
        {
            Release();
            return;
        }
        var t = input.GetTouch(0);
        var screen = input.ScreenSize;
        var point = new Vector2(t.Position.X, screen.Y - t.Position.Y);
        if (t.Phase == TouchPhase.Began)
        {
            Release();
            pressed = HitTest(engine, point, screen);
            if (pressed != null) pressed.IsPressed = true;
        }
        else if (t.Phase == TouchPhase.Ended)
        {
            var over = HitTest(engine, point, screen);
            var b = pressed;
            Release();
            if (b != null && b == over && b.CanClick)
                engine.Guard(b, static x => ((UiButton)x).Click());
        }
    }

    /// <summary>
    /// Lets go of the pressed button without clicking it, so a touch that turned into a drag (a
    /// scrolling list) never presses what it began on.
    /// </summary>
    public void CancelPress() => Release();

    private void Release()
    {
        if (pressed != null) pressed.IsPressed = false;
        pressed = null;
    }

    /// <summary>The button under a screen point (top left, y down), or null when none is there or a blocking image covers it.</summary>
    public static UiButton? HitTest(Engine engine, Vector2 point, Vector2 screen)
    {
        UiButton? hit = null;
        foreach (var canvas in UiLayout.Canvases(engine))
        {
            var (rect, scale) = UiLayout.CanvasRect(canvas, screen);
            Walk(canvas.Object, rect, scale, point, ref hit);
        }
        return hit;
    }

    private static void Walk(SceneObject o, Rendering.PixelRect parentRect, float scale, Vector2 point, ref UiButton? hit)
    {
        foreach (var child in o.Children)
        {
            if (!child.ActiveSelf) continue;
            var r = UiLayout.Place(child, parentRect, scale);
            if (r.Contains(point.X, point.Y))
            {
                var button = child.GetComponent<UiButton>();
                var image = child.GetComponent<UiImage>();
                if (button is { KeyOnly: true }) { } // the keys' alone: the click goes to what lies beneath
                else if (button is { Interactable: true, CanClick: true }) hit = button;
                else if (image is { BlocksClicks: true, Enabled: true } && image.Color.A > 0) hit = null;
            }
            Walk(child, r, scale * child.LocalScale.X, point, ref hit);
        }
    }

    /// <summary>The centre of a widget on screen in window pixels (top left, y down), for scripted presses.</summary>
    public static Vector2? CentreOf(SceneObject widget, Vector2 screen)
    {
        var r = UiLayout.Rect(widget, screen);
        return r == null ? null : new Vector2(r.Value.X + r.Value.Width / 2, r.Value.Y + r.Value.Height / 2);
    }
}
