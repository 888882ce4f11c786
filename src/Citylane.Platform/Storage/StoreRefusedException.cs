namespace Citylane.Platform.Storage;

/// <summary>
/// The saved state is there but the system will not let the game use it (no permission, a lock
/// held by another program, a directory where a file belongs). Nothing was moved or changed:
/// the save may be perfectly good, so the player is told which file and why instead.
/// </summary>
public sealed class StoreRefusedException(string file, string reason)
    : IOException($"cannot open the saved state {file}: {reason}; it was left as it is")
{
    /// <summary>The file the system refused.</summary>
    public string File { get; } = file;

    public string Reason { get; } = reason;
}
