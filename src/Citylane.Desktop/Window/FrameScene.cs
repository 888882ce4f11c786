using Citylane.Platform;
using Citylane.Platform.Rendering;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;

namespace Citylane.Desktop.Window;

/// <summary>
/// What one drawn frame shows, gathered in a single walk of the scene: the main camera, the mesh
/// renderers and world labels to draw, and the canvases in drawing order. An inactive object hides
/// its whole subtree. The lists are reused, so a steady scene gathers without allocating.
/// </summary>
internal sealed class FrameScene
{
    public readonly List<MeshRenderer> Renderers = new();
    public readonly List<WorldLabel> Labels = new();
    public readonly List<Canvas> Canvases = new();

    /// <summary>The first active object tagged "MainCamera" with a camera, as the engine picks it.</summary>
    public SceneObject? CameraObject { get; private set; }
    public Camera? Camera { get; private set; }

    public void Gather(Engine engine)
    {
        Renderers.Clear();
        Labels.Clear();
        Canvases.Clear();
        CameraObject = null;
        Camera = null;
        var roots = engine.Roots;
        for (var i = 0; i < roots.Count; i++) Walk(roots[i]);
        SortCanvases();
    }

    private void Walk(SceneObject o)
    {
        if (!o.ActiveSelf) return;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer { Enabled: true, Visible: true, Mesh: not null } r:
                    Renderers.Add(r);
                    break;
                case WorldLabel { Enabled: true } l:
                    Labels.Add(l);
                    break;
                case Canvas c:
                    Canvases.Add(c);
                    break;
                case Camera cam when CameraObject == null && o.Tag == "MainCamera":
                    CameraObject = o;
                    Camera = cam;
                    break;
            }
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i]);
    }

    /// <summary>By sort order, keeping scene order among equals (the order the hit-test sees them in).</summary>
    private void SortCanvases()
    {
        var list = Canvases;
        for (var i = 1; i < list.Count; i++)
        {
            var c = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].SortOrder > c.SortOrder)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = c;
        }
    }
}
