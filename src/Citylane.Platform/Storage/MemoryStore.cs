namespace Citylane.Platform.Storage;

/// <summary>
/// A store that lives only as long as the process: for tests, tools and a run with saving turned
/// off. It keeps the same rules as the file store (commit and rollback included) so code can be
/// exercised against either one.
/// </summary>
public sealed class MemoryStore : IKeyValueStore
{
    // Ordinal, because the saved store compares keys byte for byte and "Music" must not find "music".
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _pendingInts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _pendingStrings = new(StringComparer.Ordinal);

    // The file store is safe to share between threads, so this one is too; swapping one for the
    // other must never introduce a race.
    private readonly Lock _gate = new();

    public int GetInt(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            return _pendingInts.TryGetValue(key, out int pending) ? pending : _ints.GetValueOrDefault(key);
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            _pendingInts[key] = value;
    }

    public string GetString(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            return _pendingStrings.TryGetValue(key, out string? pending) ? pending : _strings.GetValueOrDefault(key) ?? "";
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (_gate)
            _pendingStrings[key] = value;
    }

    public void Commit()
    {
        lock (_gate)
        {
            if (_pendingInts.Count > 0)
            {
                foreach (var (key, value) in _pendingInts)
                    _ints[key] = value;
                _pendingInts.Clear();
            }
            if (_pendingStrings.Count > 0)
            {
                foreach (var (key, value) in _pendingStrings)
                    _strings[key] = value;
                _pendingStrings.Clear();
            }
        }
    }

    public void Rollback()
    {
        lock (_gate)
        {
            _pendingInts.Clear();
            _pendingStrings.Clear();
        }
    }

    // Copies, so a caller holding the result neither sees later writes nor can cast it back and edit it.
    public IReadOnlyDictionary<string, int> AllInts()
    {
        lock (_gate)
        {
            var all = new Dictionary<string, int>(_ints, StringComparer.Ordinal);
            foreach (var (key, value) in _pendingInts)
                all[key] = value;
            return all;
        }
    }

    public IReadOnlyDictionary<string, string> AllStrings()
    {
        lock (_gate)
        {
            var all = new Dictionary<string, string>(_strings, StringComparer.Ordinal);
            foreach (var (key, value) in _pendingStrings)
                all[key] = value;
            return all;
        }
    }
}
