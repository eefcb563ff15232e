using Ringhold.Engine.Animation;
using Ringhold.Engine.Audio;

namespace Ringhold.Demo;

/// <summary>The showcase's authored data, read once per process from the content folder and kept across reloads.</summary>
public static class DemoContent
{
    public const string SoundsFile = "sounds.json";
    public const string AnimationsFile = "animations-demo.json";
    public const string PerformerController = "DemoPerformer";
    public const string ButtonSound = "CoinCollect";
    public const string HitSound = "Punch";

    private static AudioClipLibrary? _sounds;
    private static AnimatorControllerLibrary? _controllers;

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "content");

    public static AudioClipLibrary Sounds
    {
        get
        {
            if (_sounds == null)
            {
                var library = new AudioClipLibrary();
                library.LoadFile(Path.Combine(Folder, SoundsFile));
                _sounds = library;
            }
            return _sounds;
        }
    }

    public static AnimatorControllerLibrary Controllers
    {
        get
        {
            if (_controllers == null)
            {
                var library = new AnimatorControllerLibrary();
                library.LoadFile(Path.Combine(Folder, AnimationsFile));
                _controllers = library;
            }
            return _controllers;
        }
    }
}
