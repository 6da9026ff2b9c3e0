namespace Lumo.Engine;

/// <summary>
/// Keeps a second copy of the game off a data folder that one copy already uses: an exclusive lock on a file in
/// the folder, held until disposed. The system drops the lock when the process ends, also after a crash,
/// so a stale file never blocks the next start.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "lumo.lock";

    readonly FileStream stream;

    DataFolderLock(FileStream stream) => this.stream = stream;

    public enum Outcome { Taken, HeldByAnother, Unavailable }

    /// <summary>Takes the lock. <see cref="Outcome.HeldByAnother"/>: another process holds it.
    /// <see cref="Outcome.Unavailable"/>: the folder cannot hold a lock file (read-only, missing); the caller may run unlocked.</summary>
    public static Outcome TryTake(string folder, out DataFolderLock? taken)
    {
        taken = null;
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            // FileShare.None is an exclusive advisory lock on Unix, refused while another process holds one
            var fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            taken = new DataFolderLock(fs);
            return Outcome.Taken;
        }
        catch (IOException e) when (e is not (DirectoryNotFoundException or PathTooLongException) && File.Exists(path))
        {
            return Outcome.HeldByAnother;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Outcome.Unavailable;
        }
    }

    public void Dispose() => stream.Dispose();
}
