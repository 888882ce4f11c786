using Citylane.Platform;
using Citylane.Platform.UI;

namespace Citylane.Desktop.Window;

/// <summary>Runs the components' immediate drawing hooks once per drawn frame; which components draw, and in what order, is the engine's rule.</summary>
internal sealed class DrawPass(Engine engine, IImmediateDraw target)
{
    public void Run() => engine.Draw(target);
}
