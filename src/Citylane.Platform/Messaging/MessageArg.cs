using Citylane.Platform.Scene;

namespace Citylane.Platform.Messaging;

public enum MessageArgKind : byte { None, Int, IntArray, String, Object }

/// <summary>
/// The one optional argument of a named message, carried in a struct so that sending a message
/// allocates nothing: an integer inline, anything else as a reference.
/// </summary>
[SharedByCopies] // a value to send: copies of a button share what it refers to
public readonly struct MessageArg
{
    private MessageArg(MessageArgKind kind, int value, object? reference)
    {
        Kind = kind;
        Int = value;
        Reference = reference;
    }

    public static readonly MessageArg None = default;

    public MessageArgKind Kind { get; }
    public int Int { get; }
    public object? Reference { get; }

    public static MessageArg Of(int value) => new(MessageArgKind.Int, value, null);
    public static MessageArg Of(int[] value) => new(MessageArgKind.IntArray, 0, value);
    public static MessageArg Of(string value) => new(MessageArgKind.String, 0, value);
    public static MessageArg OfObject(object? value) => new(MessageArgKind.Object, 0, value);

    public override string ToString() => Kind switch
    {
        MessageArgKind.None => "()",
        MessageArgKind.Int => $"({Int})",
        MessageArgKind.IntArray => $"([{string.Join(",", (int[])Reference!)}])",
        MessageArgKind.String => $"(\"{Reference}\")",
        _ => $"({Reference})",
    };
}
