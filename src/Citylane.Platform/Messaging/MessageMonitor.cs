namespace Citylane.Platform.Messaging;

/// <summary>
/// What became of the named messages sent. Refused messages (a handler's argument missing or of
/// another kind) are always counted; the record of every name sent and whether anything handled
/// it, for tests that look for names no component handles (almost always a typo), is off unless
/// switched on.
/// </summary>
public sealed class MessageMonitor
{
    private readonly Dictionary<string, bool> seen = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> refusedByName = new(StringComparer.Ordinal);

    public bool Enabled { get; set; }

    /// <summary>Every name sent while enabled, with true when at least one component of some receiver handled it.</summary>
    public IReadOnlyDictionary<string, bool> Seen => seen;

    /// <summary>Messages refused by a handler so far, each handler that refused counting once.</summary>
    public int Refused { get; private set; }

    /// <summary>The refusals by message name.</summary>
    public IReadOnlyDictionary<string, int> RefusedByName => refusedByName;

    internal void Record(Scene.SceneObject receiver, string name, in MessageArg arg)
    {
        if (!Enabled) return;
        var handled = false;
        foreach (var c in receiver.Components)
            if (c.Handlers.Has(name)) handled = true;
        seen[name] = seen.TryGetValue(name, out var before) ? before | handled : handled;
    }

    /// <summary>Counts a refusal; true the first time this name is refused, when it is worth a log line.</summary>
    internal bool NoteRefused(string name)
    {
        Refused++;
        var first = !refusedByName.TryGetValue(name, out var n);
        refusedByName[name] = n + 1;
        return first;
    }
}
