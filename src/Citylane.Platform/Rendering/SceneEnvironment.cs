using System.Numerics;

namespace Citylane.Platform.Rendering;

/// <summary>The light, sky and fog of a scene: one directional sun, an ambient term and linear distance fog.</summary>
public sealed class SceneEnvironment
{
    /// <summary>Direction the sunlight travels (from the sun towards the ground).</summary>
    public Vector3 SunDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));
    public Rgba SunColor = new(255, 246, 228);
    public Rgba AmbientColor = new(150, 160, 185);
    public Rgba SkyTop = new(70, 150, 235);
    public Rgba SkyHorizon = new(200, 228, 250);
    public Rgba FogColor = new(200, 228, 250);
    public float FogNear = 1500f;
    public float FogFar = 3500f;

    /// <summary>Optional picture behind everything (drawn stretched across the sky).</summary>
    public Texture? SkyTexture;

    /// <summary>Clear colour for scenes without a 3D view (menus).</summary>
    public Rgba Background = new(40, 44, 70);
}
