using Citylane.Game.Foundation;
using Citylane.Platform;

namespace Citylane.Game.Run.World;

/// <summary>A plain marker of the tutorial run: reaching it records the tutorial as done.</summary>
public sealed class EducationSet : Component
{
    public int time;
    public int state;

    public void Activite(string name) => Store.SetInt(Keys.Tuto, 1);
}
