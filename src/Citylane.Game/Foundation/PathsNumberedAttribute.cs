namespace Citylane.Game.Foundation;

/// <summary>
/// Marks a name in <see cref="Paths"/> that is the start of numbered names ("broo" for "broo0",
/// "broo1"...): the path test looks for an object whose name is the prefix followed by digits.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class PathsNumberedAttribute : Attribute
{
}
