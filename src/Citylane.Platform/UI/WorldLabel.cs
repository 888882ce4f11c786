using Citylane.Platform.Rendering;

namespace Citylane.Platform.UI;

/// <summary>A text label placed in the 3D world, facing the camera, <see cref="Height"/> world units tall.</summary>
public sealed class WorldLabel : Component
{
    public string Text = "";
    public float Height = 10f;
    public Rgba Color = Rgba.White;
    public Rgba OutlineColor = new(0, 0, 0, 200);

    /// <summary>
    /// Above 0, the widest the text may be drawn, as a share of the window's shorter side: a long
    /// text (a prompt in some languages) is drawn smaller rather than cut off by a narrow window,
    /// and stays clear of the sides of a wide one.
    /// </summary>
    public float MaxScreenWidth;
}
