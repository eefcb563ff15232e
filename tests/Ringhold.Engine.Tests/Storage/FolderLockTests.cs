/*
 * Checks that a folder lock admits one holder at a time, is released when disposed, and explains a
 * refusal through its error text while returning null.
 */
using Ringhold.Engine.Storage;
namespace Ringhold.Engine.Tests.Storage;

public sealed class FolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_second_holder_is_refused_with_the_folder_named_until_the_first_lets_go()
    {
        using (var first = FolderLock.TryTake(_folder.path, out var error))
        {
            Assert.NotNull(first);
            Assert.Equal("", error);

            // The first lock is still held inside this block, so even the same process is refused.
            Assert.Null(FolderLock.TryTake(_folder.path, out error));
            Assert.Contains(_folder.path, error);
            Assert.Contains("in use", error);

            // A lock on another folder is independent of the one held.
            using var other = new TempFolder();
            using var elsewhere = FolderLock.TryTake(other.path, out _);
            Assert.NotNull(elsewhere);
        }

        // Leaving the block disposed the first lock, so the folder can be taken again.
        using var again = FolderLock.TryTake(_folder.path, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_folder_that_cannot_hold_a_lock_file_says_why()
    {
        var missing = Path.Combine(_folder.path, "no", "such");

        Assert.Null(FolderLock.TryTake(missing, out var error));
        Assert.Contains("cannot lock the data folder", error);
    }
}
