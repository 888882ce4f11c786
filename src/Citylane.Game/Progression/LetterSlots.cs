using Citylane.Game.Foundation;
using System.Numerics;
using Citylane.Platform.Rendering;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;

namespace Citylane.Game.Progression;

/// <summary>
/// A row of six letter slots "0" to "5", each an image with a letter picture "in": laid out by the
/// word's length, and shown found (the found background and picture) or still to find.
/// </summary>
public static class LetterSlots
{
    public const int Count = 6;

    /// <summary>
    /// Puts slots "0" onward at the given horizontal positions and hides the rest; a word that
    /// fills every slot (no positions) keeps the scene's layout.
    /// </summary>
    public static void Layout(SceneObject? row, int letters, float[]? positions)
    {
        if (row == null) return;
        for (var i = 0; i < Count; i++)
        {
            var slot = Slot(row, i);
            if (slot == null) continue;
            slot.SetActive(i < letters);
            if (positions != null && i < positions.Length) slot.LocalPosition = new Vector3(positions[i], 0, slot.LocalPosition.Z);
        }
    }

    /// <summary>
    /// Centres a row whose slots keep their scene places: the row itself moves by half the width
    /// of the slots a shorter word leaves empty, so its letters sit in the middle.
    /// </summary>
    public static void Centre(SceneObject? row, int letters)
    {
        if (row == null) return;
        var first = Slot(row, 0);
        var second = Slot(row, 1);
        if (first == null || second == null) return;
        var spacing = second.LocalPosition.X - first.LocalPosition.X;
        var p = row.LocalPosition;
        row.LocalPosition = new Vector3(Math.Max(0, Count - letters) * spacing / 2, p.Y, p.Z);
    }

    /// <summary>The positions for a word of 3, 4 or 5 letters at a given spacing; null for a full row.</summary>
    public static float[]? Positions(int letters, float spacing) => letters switch
    {
        3 => [-spacing, 0, spacing],
        4 => [-1.5f * spacing, -0.5f * spacing, 0.5f * spacing, 1.5f * spacing],
        5 => [-2 * spacing, -spacing, 0, spacing, 2 * spacing],
        _ => null,
    };

    public static SceneObject? Slot(SceneObject row, int i) => row.FindChild(i.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Sets the letter picture of a slot, and its background when one is given.</summary>
    public static void Show(SceneObject? row, int i, Sprite? letter, Sprite? background)
    {
        if (row == null) return;
        var slot = Slot(row, i);
        if (slot == null) return;
        if (background != null && slot.GetComponent<UiImage>() is { } back) back.Sprite = background;
        if (slot.FindChild(Paths.Menu.SlotLetter)?.GetComponent<UiImage>() is { } image) image.Sprite = letter;
    }

    public static Sprite? Pick(IReadOnlyList<Sprite>? sheet, int index) =>
        sheet != null && index >= 0 && index < sheet.Count ? sheet[index] : null;
}
