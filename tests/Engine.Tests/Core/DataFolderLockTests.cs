/*
 * Checks the three outcomes of taking the lock on a data folder: taken, held by another, and
 * unavailable. The lock object is handed out only on success, and disposing it frees the folder.
 */
using Lumo.Engine;

namespace Engine.Tests.Core;

public class DataFolderLockTests : EngineTestBase
{
    [Fact]
    public void One_holder_at_a_time_and_the_lock_is_free_again_once_released()
    {
        // Not created here, so TryTake has to cope with a folder that doesn't exist yet.
        var folder = Path.Combine(DataDir, "game");
        Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(folder, out var first));
        Assert.Equal(DataFolderLock.Outcome.HeldByAnother, DataFolderLock.TryTake(folder, out var second));
        Assert.Null(second);
        first!.Dispose();
        Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(folder, out var again));
        again!.Dispose();
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_lock_file_is_unavailable_not_taken_by_another()
    {
        // A plain file stands where the parent folder should be, so nothing can be created beneath
        // it.
        var blocker = Path.Combine(DataDir, "file");
        File.WriteAllText(blocker, "");
        Assert.Equal(DataFolderLock.Outcome.Unavailable, DataFolderLock.TryTake(Path.Combine(blocker, "game"), out var taken));
        Assert.Null(taken);
    }
}
