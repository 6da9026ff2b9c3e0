namespace Lumo.Engine;

/// <summary>
/// Whole-file writes that a crash cannot tear: the bytes go to a temporary file beside the target, flushed to
/// disk, then renamed over it. The temporary file is always created new, so nothing already at its name
/// (a leftover of a crashed save, a planted link) is opened or written through.
/// </summary>
public static class AtomicFile
{
    private const int Attempts = 8;

    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/>; throws on failure, leaving the old
    /// file as it was and no temporary file behind. With <paramref name="backupPath"/>, the file replaced is moved
    /// there first, so one of the two names always holds a whole file.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, string? backupPath = null)
    {
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            string temp = attempt == 0 ? path + ".tmp" : $"{path}.{Guid.NewGuid():N}.tmp";
            FileStream stream;
            try
            {
                stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            }
            catch (IOException) when (File.Exists(temp) || Directory.Exists(temp))
            {
                // Not ours to reuse or remove: another name.
                continue;
            }
            try
            {
                using (stream)
                {
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }
                if (backupPath != null && File.Exists(path))
                    File.Move(path, backupPath, overwrite: true);
                File.Move(temp, path, overwrite: true);
                return;
            }
            catch
            {
                TryDelete(temp);
                throw;
            }
        }
        throw new IOException($"no free name for a temporary file beside {path}");
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"could not remove the temporary file {path} ({e.Message})");
        }
    }
}
