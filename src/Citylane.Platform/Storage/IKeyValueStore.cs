namespace Citylane.Platform.Storage;

/// <summary>
/// The persistent store of 32-bit integers and strings under case-sensitive keys. A key never
/// written reads 0 or the empty string. Every write is durable when the call returns; there is no
/// delete, no existence test and no flush for callers to forget.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key);
    void SetInt(string key, int value);
    string GetString(string key);
    void SetString(string key, string value);

    /// <summary>Every integer key with its value, for the dump and tools (not for game code).</summary>
    IReadOnlyDictionary<string, int> AllInts();

    /// <summary>Every string key with its value, for the dump and tools (not for game code).</summary>
    IReadOnlyDictionary<string, string> AllStrings();
}
