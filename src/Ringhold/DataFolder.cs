using Ringhold.Engine.Storage;

namespace Ringhold;

/// <summary>Where saves and the log live: --data-dir, else $XDG_DATA_HOME/ringhold, else ~/.local/share/ringhold.</summary>
public static class DataFolder
{
    public const string StoreFileName = "store.json";
    public const string LogFileName = "ringhold.log";

    /// <summary>Holds the folder for the life of the process; when another game has it, says so on stderr and returns null.</summary>
    public static FolderLock? Lock(string folder)
    {
        var held = FolderLock.TryTake(folder, out var error);
        if (held == null)
            Console.Error.WriteLine($"ringhold: {error}");
        return held;
    }

    public static string Resolve(string? dataDir)
    {
        if (!string.IsNullOrEmpty(dataDir))
            return Path.GetFullPath(dataDir);
        // The XDG rules say a relative value is to be ignored.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, "ringhold");
        // Without DoNotVerify a home that does not exist yet reads as "", which would put saves in the working folder.
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(home))
            throw new IOException("there is no home folder (HOME is not set); use --data-dir");
        return Path.Combine(home, ".local", "share", "ringhold");
    }
}
