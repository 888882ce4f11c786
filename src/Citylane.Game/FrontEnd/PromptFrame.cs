using Citylane.Game.Foundation;
using Citylane.Platform;
using Citylane.Platform.UI;

namespace Citylane.Game.FrontEnd;

/// <summary>
/// The place of the floating Tap To Play words on the menu's canvas, for the keys: the street is a
/// button as large as the window, and its focus ring goes round these words instead of the window's
/// edge. The words hang at a fixed place before the camera, so on screen they sit at the same height
/// in any window and grow with its height; their width follows the prompt's letters (wider ones for
/// the East Asian prompts) up to the share of the window's width the words are held to.
/// </summary>
public sealed class PromptFrame : Component
{
    /// <summary>Where the words' middle is, as a share of the window's height from its top.</summary>
    public const float CentreY = 0.74f;

    /// <summary>The frame's height and one letter's width, as shares of the window's height.</summary>
    public const float Height = 0.11f;
    public const float LetterWidth = 0.041f;

    /// <summary>The widest the words are drawn, as a share of the window's width, with the frame's margin.</summary>
    public const float MaxWidth = 0.9f;

    private UiRect? rect;
    private Canvas? canvas;

    protected override void Created()
    {
        rect = Object.GetComponent<UiRect>();
        for (var o = Object.Parent; o != null && canvas == null; o = o.Parent) canvas = o.GetComponent<Canvas>();
        if (rect == null) return;
        rect.AnchorMin = rect.AnchorMax = new System.Numerics.Vector2(0.5f, CentreY);
        rect.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        Fit();
    }

    protected override void Step() => Fit();

    private void Fit()
    {
        if (rect == null || canvas == null) return;
        var h = canvas.ReferenceHeight;
        var w = canvas.ReferenceWidth;
        var letters = 0f;
        foreach (var c in Lang.Pick(Store.GetInt(Keys.Lan), MenuTexts.PlayPrompt)) letters += c >= 0x2E80 ? 1.9f : 1f;
        rect.Size = new System.Numerics.Vector2(MathF.Min(MaxWidth * w, LetterWidth * h * letters), Height * h);
    }
}
