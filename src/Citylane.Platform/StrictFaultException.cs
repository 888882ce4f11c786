namespace Citylane.Platform;

/// <summary>Thrown out of the frame in strict mode when a component faults, so the program stops.</summary>
public sealed class StrictFaultException(Component component, Exception inner)
    : Exception($"fault in {component.GetType().Name} on '{component.Object.Path}': {inner.Message}", inner);
