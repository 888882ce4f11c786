using Citylane.Platform;
using Citylane.Platform.Rendering;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;

namespace Citylane.Desktop.Window;

/// <summary>
/// Paints the pictures a newly built scene shows, side by side, while the window is still opening
/// on the other thread: the sky, the textures of the mesh renderers and the images of the objects
/// that are switched on. Whatever the first frame needs beyond these it paints itself (see
/// <see cref="GpuResources.PaintWaiting"/>); whatever is here but not shown costs a little memory.
/// </summary>
internal static class FirstPictures
{
    /// <summary>Paints them, on every core; call only while nothing else uses the engine. Gives how many were painted.</summary>
    public static int Paint(Engine engine)
    {
        var found = new HashSet<Texture>(ReferenceEqualityComparer.Instance);
        if (engine.Environment.SkyTexture is { } sky) found.Add(sky);
        foreach (var root in engine.Roots) Walk(root, found);
        var pending = found.Where(static t => !t.IsPainted).ToArray();
        Parallel.ForEach(pending, static t => t.Paint());
        return pending.Length;
    }

    private static void Walk(SceneObject o, HashSet<Texture> found)
    {
        if (!o.ActiveSelf) return;
        foreach (var component in o.Components)
        {
            switch (component)
            {
                case MeshRenderer { Enabled: true, Visible: true, Mesh: not null, Material.MainTexture: { } texture }:
                    found.Add(texture);
                    break;
                case UiImage { Enabled: true, Sprite: { } sprite } image when image.Color.A > 0:
                    found.Add(sprite.Texture);
                    break;
            }
        }
        foreach (var child in o.Children) Walk(child, found);
    }
}
