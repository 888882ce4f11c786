namespace Citylane.Game.Foundation;

/// <summary>
/// Where the names of a nested class of <see cref="Paths"/> live, so the path test looks for them
/// there: in a scene (by build index, optionally below the object at <see cref="Under"/>) or in the
/// templates whose resource path starts with <see cref="Template"/>. A class without it has its names
/// looked for in every scene and every template.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
public sealed class PathsInAttribute : Attribute
{
    /// <summary>The scene's build index; -1 when the names live in templates.</summary>
    public int Scene { get; init; } = -1;

    /// <summary>The path, from the scene's roots, of the object the names are looked up below.</summary>
    public string? Under { get; init; }

    /// <summary>The start of the resource paths of the templates the names are looked up in.</summary>
    public string? Template { get; init; }

    /// <summary>Every template that <see cref="Template"/> matches must hold the names, not only one of them.</summary>
    public bool EveryTemplate { get; init; }
}
