namespace Ringhold.Engine.Storage;

/// <summary>
/// An exclusive hold on a data folder for as long as it is kept: a lock file inside the folder, opened so that no
/// other process (and no other holder in this one) can open it too. The operating system lets go of it when the
/// process ends, however it ends, so a crash never leaves the folder locked.
/// </summary>
public sealed class FolderLock : IDisposable
{
    public const string FileName = "ringhold.lock";

    private readonly FileStream _file;

    public string folder { get; }

    private FolderLock(string folder, FileStream file)
    {
        this.folder = folder;
        _file = file;
    }

    /// <summary>Takes the folder, or returns null with why not: another holder has it, or the lock file cannot be made.</summary>
    public static FolderLock? TryTake(string folder, out string error)
    {
        error = "";
        var path = Path.Combine(folder, FileName);
        try
        {
            // FileShare.None is an exclusive lock between processes too (flock on Unix).
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new FolderLock(folder, file);
        }
        catch (IOException) when (File.Exists(path))
        {
            error = $"the data folder {folder} is in use by another Ringhold; close that one or choose another folder with --data-dir";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot lock the data folder {folder}: {e.Message}";
        }
        return null;
    }

    public void Dispose() => _file.Dispose();
}
