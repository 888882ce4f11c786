using Citylane.Platform.Storage;

namespace Citylane.Tests.Soak;

/// <summary>
/// The store as the game sees it during a soak: every write the game makes is checked against
/// <see cref="StoredRanges"/> on its way in (the hostile save itself is written beneath, unchecked),
/// and every commit is counted, so a test can tell which frame's commit carried which write.
/// </summary>
public sealed class CheckedStore(IKeyValueStore inner) : IKeyValueStore
{
    /// <summary>Writes out of range, each with the frame it came in (the first few of each key).</summary>
    public List<string> OutOfRange { get; } = new();

    /// <summary>Keys written that the range table does not know.</summary>
    public SortedSet<string> UnknownKeys { get; } = new(StringComparer.Ordinal);

    /// <summary>Every write, as (commits so far, key): writes with the same count reached the store in one commit.</summary>
    public List<(int Commit, string Key)> Writes { get; } = new();

    public int Commits { get; private set; }

    /// <summary>The frame in progress, for the findings.</summary>
    public long Frame { get; set; }

    public int GetInt(string key) => inner.GetInt(key);

    public string GetString(string key) => inner.GetString(key);

    public void SetInt(string key, int value)
    {
        Note(key, StoredRanges.CheckNumber(key, value));
        inner.SetInt(key, value);
    }

    public void SetString(string key, string value)
    {
        Note(key, StoredRanges.CheckText(key, value));
        inner.SetString(key, value);
    }

    public void Commit()
    {
        Commits++;
        inner.Commit();
    }

    public void Rollback() => inner.Rollback();

    public IReadOnlyDictionary<string, int> AllInts() => inner.AllInts();

    public IReadOnlyDictionary<string, string> AllStrings() => inner.AllStrings();

    private void Note(string key, string? problem)
    {
        if (Writes.Count < 100_000) Writes.Add((Commits, key));
        if (!StoredRanges.Knows(key)) UnknownKeys.Add(key);
        if (problem != null && OutOfRange.Count < 50) OutOfRange.Add($"{problem} at frame {Frame}");
    }
}
