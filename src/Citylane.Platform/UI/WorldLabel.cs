using Citylane.Platform.Rendering;

namespace Citylane.Platform.UI;

/// <summary>A text label placed in the 3D world, facing the camera, <see cref="Height"/> world units tall.</summary>
public sealed class WorldLabel : Component
{
    public string Text = "";
    public float Height = 10f;
    public Rgba Color = Rgba.White;
    public Rgba OutlineColor = new(0, 0, 0, 200);
}
