namespace Citylane.Platform.Messaging;

/// <summary>What became of a named message at one component.</summary>
public enum DeliveryResult : byte
{
    /// <summary>The component has no handler of that name.</summary>
    NoHandler,

    /// <summary>The handler ran.</summary>
    Delivered,

    /// <summary>The handler takes an argument and the message's was missing or of another kind; nothing ran.</summary>
    Refused,
}
