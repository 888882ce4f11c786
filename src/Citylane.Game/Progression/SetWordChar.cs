using Citylane.Game.Foundation;
using Citylane.Platform;
using Citylane.Platform.Rendering;

namespace Citylane.Game.Progression;

/// <summary>
/// The face of a letter pickup: the cell of the letter sheet for the next letter still to find,
/// fixed when the pickup is made.
/// </summary>
public sealed class SetWordChar : Component
{
    public const string Sheet = "textures/world/letters";

    // as the pickup is made, so its first drawn frame already shows the letter
    protected override void Created() => WordChar();

    public void WordChar()
    {
        var word = Store.GetString(Keys.Word);
        FindChar(word.Length > 0 ? WordList.LetterIndex(word[0]) : 0);
    }

    public void FindChar(int type)
    {
        if (type is < 0 or > 25) return;
        var renderer = Object.GetComponent<MeshRenderer>();
        if (renderer == null) return;
        renderer.Material.MainTexture ??= Resources.LoadTexture(Sheet);
        renderer.Material.MainTextureOffset = WordList.CellOffset(type);
    }
}
