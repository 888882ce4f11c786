using System.Numerics;
using Citylane.Platform.Rendering;
using Citylane.Platform.Scene;

namespace Citylane.Platform.UI;

/// <summary>Works out where canvases and widgets are on a screen of a given size, in window pixels (top left, y down).</summary>
public static class UiLayout
{
    /// <summary>The canvas's rectangle on screen and its scale from reference to window pixels.</summary>
    public static (PixelRect Rect, float Scale) CanvasRect(Canvas canvas, Vector2 screen)
    {
        var s = MathF.Min(screen.X / canvas.ReferenceWidth, screen.Y / canvas.ReferenceHeight);
        if (canvas.Expand) return (new PixelRect(0, 0, screen.X, screen.Y), s);
        var w = canvas.ReferenceWidth * s;
        var h = canvas.ReferenceHeight * s;
        return (new PixelRect((screen.X - w) * 0.5f, (screen.Y - h) * 0.5f, w, h), s);
    }

    /// <summary>
    /// The widget's rectangle on screen, or null when it is not under a canvas. An object without a
    /// <see cref="UiRect"/> fills its parent.
    /// </summary>
    public static PixelRect? Rect(SceneObject widget, Vector2 screen)
    {
        var canvas = widget.GetComponent<Canvas>();
        if (canvas != null) return CanvasRect(canvas, screen).Rect;
        if (widget.Parent == null) return null;
        var parentRect = Rect(widget.Parent, screen);
        if (parentRect == null) return null;
        var scale = ScaleOf(widget.Parent, screen);
        return Place(widget, parentRect.Value, scale);
    }

    /// <summary>Reference-to-window scale at a widget, including the local scales of its ancestors.</summary>
    public static float ScaleOf(SceneObject o, Vector2 screen)
    {
        var s = 1f;
        for (var x = o; x != null; x = x.Parent)
        {
            var canvas = x.GetComponent<Canvas>();
            if (canvas != null) return s * CanvasRect(canvas, screen).Scale;
            s *= x.LocalScale.X;
        }
        return s;
    }

    /// <summary>Places a widget inside its parent's rectangle; <paramref name="scale"/> is reference-to-window at the parent.</summary>
    public static PixelRect Place(SceneObject widget, PixelRect parent, float scale)
    {
        var r = widget.GetComponent<UiRect>();
        if (r == null)
        {
            return parent;
        }
        var p = widget.LocalPosition;
        var ls = widget.LocalScale;
        float Axis(float min, float max, float size, float pivot, float offset, float start, float span, float localScale, out float length)
        {
            var a0 = start + span * min;
            var a1 = start + span * max;
            length = (a1 - a0 + size * scale) * localScale;
            var anchorPoint = a0 + (a1 - a0) * pivot;
            return anchorPoint + offset * scale - length * pivot;
        }
        var x = Axis(r.AnchorMin.X, r.AnchorMax.X, r.Size.X, r.Pivot.X, p.X, parent.X, parent.Width, ls.X, out var w);
        var y = Axis(r.AnchorMin.Y, r.AnchorMax.Y, r.Size.Y, r.Pivot.Y, p.Y, parent.Y, parent.Height, ls.Y, out var h);
        return new PixelRect(x, y, w, h);
    }

    /// <summary>The canvases of the scene, in drawing order.</summary>
    public static List<Canvas> Canvases(Engine engine)
    {
        var list = new List<Canvas>();
        foreach (var root in engine.Roots) Collect(root, list);
        list.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
        return list;

        static void Collect(SceneObject o, List<Canvas> into)
        {
            if (!o.ActiveSelf) return;
            if (o.GetComponent<Canvas>() is { } c) into.Add(c);
            foreach (var ch in o.Children) Collect(ch, into);
        }
    }
}
