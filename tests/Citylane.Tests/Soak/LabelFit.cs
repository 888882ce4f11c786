using System.Numerics;
using Citylane.Platform;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;
using Citylane.Tests.Game.Panels;

namespace Citylane.Tests.Soak;

using Engine = Citylane.Platform.Engine;

/// <summary>
/// Every label on screen measured with the game's font the way the window draws it (widest line,
/// lines 1.18 apart). A label that shrinks to fit must still draw at half its size or more; one
/// that does not shrink must lie inside its box.
/// </summary>
public static class LabelFit
{
    /// <summary>The smallest share of its own size a shrinking label may be drawn at and still be read.</summary>
    public const float LeastShrink = 0.5f;

    /// <summary>What a fixed label may stick out of its box by, for rounding.</summary>
    public const float FixedSlack = 0.97f;

    private const float LineHeight = 1.18f;

    /// <summary>The fit of every visible label: 1 or more fits as it is, below 1 is the share it must shrink to.</summary>
    public static List<(string Path, string Text, bool Shrinks, float Fit)> Measure(Engine engine, Vector2 screen)
    {
        var found = new List<(string, string, bool, float)>();
        foreach (var canvas in UiLayout.Canvases(engine))
        {
            if (!canvas.Object.ActiveInHierarchy) continue;
            Walk(canvas.Object);
        }
        return found;

        void Walk(SceneObject o)
        {
            foreach (var child in o.Children)
            {
                if (!child.ActiveSelf) continue;
                if (child.GetComponent<UiLabel>() is { Enabled: true, Text.Length: > 0 } label && label.Color.A > 0 &&
                    UiLayout.Rect(child, screen) is { } rect)
                {
                    var size = label.FontSize * UiLayout.ScaleOf(child, screen);
                    // too small to be drawn at all (a panel in the first frame of its entry)
                    if (size >= 1f)
                    {
                        var widest = 0f;
                        var lines = 0;
                        foreach (var line in label.Text.AsSpan().EnumerateLines())
                        {
                            widest = MathF.Max(widest, GameFontMetrics.Instance.Width(line.ToString(), size));
                            lines++;
                        }
                        var height = size * (1 + (lines - 1) * LineHeight);
                        var fit = widest > 0 ? MathF.Min(rect.Width / widest, rect.Height / height) : 1f;
                        found.Add((child.Path, label.Text, label.ShrinkToFit, fit));
                    }
                }
                Walk(child);
            }
        }
    }

    /// <summary>Whether a measured label passes.</summary>
    public static bool Passes(bool shrinks, float fit) => fit >= (shrinks ? LeastShrink : FixedSlack);
}
