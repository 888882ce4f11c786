namespace Citylane.Platform.Storage;

/// <summary>
/// A store that lives only as long as the process: for tests, tools and a run with saving turned
/// off. It keeps the same rules as the file store so code can be exercised against either one.
/// </summary>
public sealed class MemoryStore : IKeyValueStore
{
    // Ordinal, because the saved store compares keys byte for byte and "Music" must not find "music".
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);

    // The file store is safe to share between threads, so this one is too; swapping one for the
    // other must never introduce a race.
    private readonly Lock _gate = new();

    public int GetInt(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            return _ints.GetValueOrDefault(key);
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            _ints[key] = value;
    }

    public string GetString(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            return _strings.GetValueOrDefault(key) ?? "";
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (_gate)
            _strings[key] = value;
    }

    // Copies, so a caller holding the result neither sees later writes nor can cast it back and edit it.
    public IReadOnlyDictionary<string, int> AllInts()
    {
        lock (_gate)
            return new Dictionary<string, int>(_ints, StringComparer.Ordinal);
    }

    public IReadOnlyDictionary<string, string> AllStrings()
    {
        lock (_gate)
            return new Dictionary<string, string>(_strings, StringComparer.Ordinal);
    }
}
