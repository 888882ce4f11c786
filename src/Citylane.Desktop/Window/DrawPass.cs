using Citylane.Platform;
using Citylane.Platform.UI;

namespace Citylane.Desktop.Window;

/// <summary>
/// Runs the components' immediate drawing hook once per drawn frame, each guarded like any other
/// hook (a fault is logged and counted, the frame goes on).
/// </summary>
internal sealed class DrawPass(Engine engine, IImmediateDraw target)
{
    private readonly Action<Component> hook = c => c.Draw(target);

    public void Run()
    {
        var list = engine.Drawers;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // destroyed components leave the list at the end of the frame that removed them
            if (!c.Enabled || c.Object?.Engine != engine || !c.Object.ActiveInHierarchy) continue;
            engine.Guard(c, hook);
        }
    }
}
