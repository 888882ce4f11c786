namespace Citylane.Tests.Desktop;

/// <summary>Window tests share one screen, and the click tests aim at it: one window at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "one window at a time";
}
