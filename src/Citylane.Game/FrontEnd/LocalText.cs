using Citylane.Game.Foundation;
using Citylane.Platform;
using Citylane.Platform.UI;

namespace Citylane.Game.FrontEnd;

/// <summary>
/// A label of a front-end screen that only says what its button does ("Watch" on a video offer):
/// it writes its text in the stored language when the scene starts. The texts come from the
/// screen's own table.
/// </summary>
public sealed class LocalText : Component
{
    /// <summary>The nine languages of the text, in the fixed order.</summary>
    public string[] texts = [];

    protected override void Start()
    {
        if (texts.Length != Lang.Count || Object.GetComponent<UiLabel>() is not { } label) return;
        label.Text = Lang.Pick(Store.GetInt(Keys.Lan), texts);
    }
}
