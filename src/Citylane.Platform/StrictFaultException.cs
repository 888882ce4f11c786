namespace Citylane.Platform;

/// <summary>Thrown out of the frame in strict mode on the first fault (a component's exception, a refused
/// message, a template field the copier does not know), so the program stops.</summary>
public sealed class StrictFaultException : Exception
{
    public StrictFaultException(Component component, Exception inner)
        : base($"fault in {component.GetType().Name} on '{component.Object?.Path}': {inner.Message}", inner)
    {
    }

    public StrictFaultException(string message) : base(message)
    {
    }
}
