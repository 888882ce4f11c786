namespace Citylane.Platform.Physics;

/// <summary>
/// Finds the pairs of trigger volumes that began to overlap this frame. Volumes are kept sorted by
/// the low x of their world box (the road runs along x, so the order barely changes from frame to
/// frame and an insertion sort is nearly free); a sweep along x then only compares neighbours.
/// Pairs are remembered by id, so a pair that keeps overlapping reports one enter; a pair that
/// separates and meets again reports again.
/// </summary>
public sealed class TriggerSystem
{
    private readonly List<TriggerBox> all = new();
    private readonly List<TriggerBox> live = new();
    private HashSet<long> previous = new();
    private HashSet<long> current = new();
    private readonly List<(TriggerBox A, TriggerBox B)> enters = new();
    private int nextId = 1;

    public int Count => all.Count;

    /// <summary>Pairs compared by the last sweep, for the benchmark.</summary>
    public int LastComparisons { get; private set; }

    internal void Add(TriggerBox t)
    {
        t.Id = nextId++;
        all.Add(t);
    }

    internal void Compact() => all.RemoveAll(static t => t.IsDestroyed);

    internal void Clear()
    {
        previous.Clear();
        current.Clear();
    }

    internal void Step(Engine engine)
    {
        live.Clear();
        foreach (var t in all)
        {
            if (!Usable(t)) continue;
            t.WorldBounds = t.ComputeWorldBounds();
            t.RootCache = t.Object.Root;
            live.Add(t);
        }
        // insertion sort by min x: near-sorted input from frame to frame
        for (var i = 1; i < live.Count; i++)
        {
            var item = live[i];
            var key = item.WorldBounds.Min.X;
            var j = i - 1;
            while (j >= 0 && live[j].WorldBounds.Min.X > key)
            {
                live[j + 1] = live[j];
                j--;
            }
            live[j + 1] = item;
        }

        current.Clear();
        enters.Clear();
        var comparisons = 0;
        for (var i = 0; i < live.Count; i++)
        {
            var a = live[i];
            var maxX = a.WorldBounds.Max.X;
            for (var j = i + 1; j < live.Count; j++)
            {
                var b = live[j];
                if (b.WorldBounds.Min.X >= maxX) break;
                comparisons++;
                if (a.RootCache == b.RootCache) continue;
                if (!a.WorldBounds.Overlaps(b.WorldBounds)) continue;
                var key = a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;
                current.Add(key);
                if (!previous.Contains(key)) enters.Add((a, b));
            }
        }
        LastComparisons = comparisons;
        (previous, current) = (current, previous);

        // both sides of a meeting are told, whatever the first side does about it; a volume switched
        // off, deactivated or destroyed by an earlier meeting of this frame takes part in no more
        foreach (var (a, b) in enters)
        {
            if (!Usable(a) || !Usable(b)) continue;
            Report(engine, a, b);
            Report(engine, b, a);
        }
    }

    /// <summary>Tells every component of <paramref name="self"/>'s object that <paramref name="other"/> entered.</summary>
    private static void Report(Engine engine, TriggerBox self, TriggerBox other)
    {
        var comps = self.Object.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.CanTrigger) engine.Guard(c, other, static (x, o) => x.TriggerEnter(o));
        }
    }

    private static bool Usable(TriggerBox t) =>
        t.ColliderEnabled && !t.IsDestroyed && !t.Object.IsDestroying && t.Object.ActiveInHierarchy;
}
