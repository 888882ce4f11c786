namespace Citylane.Platform.Rendering;

/// <summary>A perspective camera looking along its object's +z. The object tagged "MainCamera" draws the scene.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float Near = 1f;
    public float Far = 5000f;
}
