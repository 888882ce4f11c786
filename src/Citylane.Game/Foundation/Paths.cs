namespace Citylane.Game.Foundation;

/// <summary>
/// Every object name and path the code looks up, spelt once, as <see cref="Keys"/> does for stored keys.
/// The scene builders name their objects with the same constants, and a test builds every scene and
/// checks that each path here resolves, so a rename fails in a test instead of silently at run time
/// (a missing object is harmless by design, which would otherwise hide it).
/// Each screen keeps its names in a nested class of its own, in a file of its own (Paths.Run.cs, ...),
/// marked with <see cref="PathsInAttribute"/> to say where they live (a scene, an object of it, or
/// templates); names that start numbered names ("broo" + number) carry <see cref="PathsNumberedAttribute"/>.
/// </summary>
public static partial class Paths
{
}
