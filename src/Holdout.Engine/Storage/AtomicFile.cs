// AtomicFile: replaces a file so that a crash at any instant leaves either the old or the new content,
// never a torn mix: the bytes go to a temporary file in the same folder, are flushed to the disk, and
// the temporary file is renamed over the old one (an atomic replace on the same file system). A file
// that cannot be read is set aside under a ".damaged-<UTC time>" name so that nothing is lost.
namespace Holdout.Engine;

internal static class AtomicFile
{
    /// <summary>The ending of the temporary file a commit writes before its rename.</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>The temporary file that a commit of path writes.</summary>
    public static string TemporaryPath(string path) => path + TemporarySuffix;

    /// <summary>Replaces path with bytes. beforeRename runs between the flush and the rename (a test seam).</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, UnixFileMode? unixMode = null, Action? beforeRename = null)
    {
        string temporary = TemporaryPath(path);
        DeleteQuietly(temporary); // a leftover keeps its old mode; start from a fresh file
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (unixMode is { } mode && !OperatingSystem.IsWindows()) options.UnixCreateMode = mode;
        try
        {
            using (var stream = new FileStream(temporary, options))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            beforeRename?.Invoke();
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteQuietly(temporary);
            throw;
        }
    }

    /// <summary>Removes the temporary file of an unfinished commit; true when there was one.</summary>
    public static bool DiscardUnfinishedCommit(string path)
    {
        string temporary = TemporaryPath(path);
        if (!File.Exists(temporary)) return false;
        DeleteQuietly(temporary);
        return true;
    }

    /// <summary>Renames an unreadable file out of the way; returns the new name, or null when it could not be moved.</summary>
    public static string? MoveAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        string target = $"{path}.damaged-{stamp}";
        for (int n = 1; File.Exists(target); n++) target = $"{path}.damaged-{stamp}-{n}";
        try
        {
            File.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void DeleteQuietly(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
