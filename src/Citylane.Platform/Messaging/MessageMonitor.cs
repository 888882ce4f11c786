namespace Citylane.Platform.Messaging;

/// <summary>
/// Optional record of every message name sent and whether anything handled it, for tests that
/// look for names no component handles (almost always a typo). Off unless switched on.
/// </summary>
public sealed class MessageMonitor
{
    private readonly Dictionary<string, bool> seen = new(StringComparer.Ordinal);

    public bool Enabled { get; set; }

    /// <summary>Every name sent while enabled, with true when at least one component of some receiver handled it.</summary>
    public IReadOnlyDictionary<string, bool> Seen => seen;

    internal void Record(Scene.SceneObject receiver, string name, in MessageArg arg)
    {
        if (!Enabled) return;
        var handled = false;
        foreach (var c in receiver.Components)
            if (c.Handlers.Has(name)) handled = true;
        seen[name] = seen.TryGetValue(name, out var before) ? before | handled : handled;
    }
}
