namespace Citylane.Desktop.Dump;

/// <summary>
/// Writes a file so that it is either the old one or the whole new one: the content goes to a
/// temporary file in the same folder (a rename across folders could be a copy), which then
/// replaces the target in one rename. A write that fails halfway leaves no half file behind.
/// </summary>
public static class WholeFile
{
    /// <summary>
    /// Calls <paramref name="write"/> with a temporary path beside <paramref name="path"/> (same
    /// extension, so a writer that goes by it picks the same format) and renames the result into
    /// place when it returns true. False, with the target untouched, when it returns false.
    /// </summary>
    public static bool Replace(string path, Func<string, bool> write)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full) ?? ".";
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, $".{Path.GetFileNameWithoutExtension(full)}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp{Path.GetExtension(full)}");
        try
        {
            if (!write(temp)) return false;
            File.Move(temp, full, overwrite: true);
            return true;
        }
        finally
        {
            // gone after a successful move; otherwise the half-written file is cleared away
            try
            {
                File.Delete(temp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // nothing more to do; the target itself was never touched
            }
        }
    }
}
