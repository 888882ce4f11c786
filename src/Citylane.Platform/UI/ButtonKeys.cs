namespace Citylane.Platform.UI;

/// <summary>The role a button has for the keys and whether the arrows and Tab may land on it.</summary>
public readonly record struct ButtonKeys(ButtonRole Role, bool Focusable = true)
{
    public static ButtonKeys Plain => new(ButtonRole.None);
}
