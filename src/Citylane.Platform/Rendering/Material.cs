using System.Numerics;

namespace Citylane.Platform.Rendering;

/// <summary>
/// How a renderer paints its mesh: a tint multiplied with the vertex colours, an optional main
/// texture with its offset and tiling, and whether the surface is lit by the sun or glows by itself.
/// Each renderer owns its material (copies of a template get copies of it), so animating one
/// object's texture offset never moves another's.
/// </summary>
public sealed class Material
{
    public Rgba Tint = Rgba.White;
    public Texture? MainTexture;
    public Vector2 MainTextureOffset;
    public Vector2 MainTextureScale = Vector2.One;

    /// <summary>Unlit surfaces (sky, glowing signs, effects) ignore the sun and fog.</summary>
    public bool Unlit;

    /// <summary>Drawn after opaque geometry with blending (glass, effects, shadows).</summary>
    public bool Transparent;

    public Material Clone() => (Material)MemberwiseClone();
}
