namespace Citylane.Platform;

/// <summary>
/// Where a component is in its life. Only the engine moves it, always forwards except that a
/// queued Start goes back to <see cref="Created"/> when its object was switched off before the
/// Start came (it is queued again when the object comes back).
/// </summary>
public enum ComponentState : byte
{
    /// <summary>Not created yet: on a template, on an object being built, or on an attached object never active so far.</summary>
    Detached,

    /// <summary>Created (and activated while its object is active); Start has not been asked for.</summary>
    Created,

    /// <summary>Waiting for its Start at the beginning of the next frame.</summary>
    StartQueued,

    /// <summary>Start has run; it takes a Step each frame its object is active and it is enabled.</summary>
    Started,

    /// <summary>Its Destroyed hook has run (or it was discarded uncreated); it takes no further calls.</summary>
    Destroyed,
}
