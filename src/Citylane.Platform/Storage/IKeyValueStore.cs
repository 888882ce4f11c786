namespace Citylane.Platform.Storage;

/// <summary>
/// The persistent store of 32-bit integers and strings under case-sensitive keys. A key never
/// written reads 0 or the empty string. There is no delete and no existence test.
/// </summary>
/// <remarks>
/// Writes are held until <see cref="Commit"/>, and reads see them at once. The engine commits at
/// the end of every frame, so the several keys one event changes (coins spent and the rider
/// bought) reach the disk together or not at all; game code never commits by itself.
/// </remarks>
public interface IKeyValueStore
{
    int GetInt(string key);
    void SetInt(string key, int value);
    string GetString(string key);
    void SetString(string key, string value);

    /// <summary>
    /// Makes every write since the last commit lasting, as one change. Never throws: a store that
    /// cannot write now keeps the writes, says so once, and tries again at the next commit.
    /// </summary>
    void Commit();

    /// <summary>Forgets the writes since the last commit: a step that broke off must not be kept halfway.</summary>
    void Rollback();

    /// <summary>Every integer key with its value, for the dump and tools (not for game code).</summary>
    IReadOnlyDictionary<string, int> AllInts();

    /// <summary>Every string key with its value, for the dump and tools (not for game code).</summary>
    IReadOnlyDictionary<string, string> AllStrings();
}
