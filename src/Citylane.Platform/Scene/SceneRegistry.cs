namespace Citylane.Platform.Scene;

/// <summary>The scenes by build index: each is a builder that creates the scene's roots in a fresh engine state.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<int, Action<Engine>> builders = new();

    public SceneRegistry Add(int buildIndex, Action<Engine> build)
    {
        builders[buildIndex] = build;
        return this;
    }

    public bool Has(int buildIndex) => builders.ContainsKey(buildIndex);

    public IEnumerable<int> Indices => builders.Keys.Order();

    internal void Build(int buildIndex, Engine engine) => builders[buildIndex](engine);
}
