using Citylane.Platform.Animation;

namespace Citylane.Platform.Rendering;

/// <summary>Draws a mesh at its object's world transform with its own material; can be shown and hidden.</summary>
public sealed class MeshRenderer : Component, IAlphaTarget
{
    public Mesh? Mesh;
    public Material Material = new();

    /// <summary>The renderer switch: hidden, the object still exists and collides but is not drawn.</summary>
    public bool Visible = true;

    public float Alpha
    {
        get => Material.Tint.A / 255f;
        set => Material.Tint = Material.Tint.WithAlpha(value);
    }
}
