using System.Numerics;
using Citylane.Platform;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;

namespace Citylane.Content.Scenes;

/// <summary>A widget that gives a short pop whenever a label's text changes (a new rider's name, a balance after a purchase).</summary>
public sealed class PopOnChange : Component
{
    public UiLabel? label;

    /// <summary>What pops: the label's own object when unset.</summary>
    public SceneObject? target;

    public float Strength = 0.16f;

    private const int Frames = 14;
    private string? last;
    private int frame = Frames;

    protected override void Step()
    {
        if (label == null) return;
        var o = target ?? label.Object;
        if (last != null && label.Text != last) frame = 0;
        last = label.Text;
        if (frame >= Frames) return;
        frame++;
        o.LocalScale = new Vector3(1 + Strength * MathF.Sin(MathF.PI * frame / Frames));
    }
}
