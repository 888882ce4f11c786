/*
 * Lists horizontal text placements; the zero value is Left, though UiLabel starts at Center.
 */
namespace Citylane.Platform.UI;

public enum TextAlign : byte { Left, Center, Right }
