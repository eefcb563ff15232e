using Ringhold.Engine.Animation;
using Ringhold.Engine.Audio;
using Ringhold.Engine.Content;

namespace Ringhold.Demo;

/// <summary>
/// The showcase's authored data, read once per process from the content folder (the one --content-dir names, else
/// the one next to the binaries) and kept across reloads. A broken file is refused like the game's own.
/// </summary>
public static class DemoContent
{
    public const string SoundsFile = "sounds.json";
    public const string AnimationsFile = "animations-demo.json";
    public const string PerformerController = "DemoPerformer";
    public const string ButtonSound = "CoinCollect";
    public const string HitSound = "Punch";

    private static AudioClipLibrary? _sounds;
    private static AnimatorControllerLibrary? _controllers;

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content");

    public static AudioClipLibrary Sounds
    {
        get
        {
            if (_sounds == null)
                Load(null);
            return _sounds!;
        }
    }

    public static AnimatorControllerLibrary Controllers
    {
        get
        {
            if (_controllers == null)
                Load(null);
            return _controllers!;
        }
    }

    /// <summary>Reads and checks both files; throws <see cref="ContentException"/> when either cannot be used.</summary>
    public static void Load(string? folder)
    {
        folder ??= DefaultFolder;
        var sounds = new AudioClipLibrary();
        sounds.Load(ContentFile.Read(folder, SoundsFile), SoundsFile);
        foreach (var name in new[] { ButtonSound, HitSound })
        {
            if (!sounds.TryGet(name, out _))
                throw new ContentException($"{SoundsFile}: top level: field \"sounds\": no sound \"{name}\", which the showcase plays");
        }

        var controllers = new AnimatorControllerLibrary();
        controllers.Load(ContentFile.Read(folder, AnimationsFile), AnimationsFile);
        var performer = controllers.TryGet(PerformerController, out var c)
            ? c
            : throw new ContentException($"{AnimationsFile}: top level: field \"controllers\": no controller \"{PerformerController}\", which the showcase's performers play");
        // The performers cue these two in turn; without them they would stand still.
        foreach (var trigger in new[] { "Jump", "Attack" })
        {
            var found = false;
            foreach (var p in performer.parameters)
                found |= p.name == trigger && p.type == AnimatorControllerParameterType.Trigger;
            if (!found)
                throw new ContentException($"{AnimationsFile}: controller \"{PerformerController}\": field \"parameters\": no trigger \"{trigger}\", which the performers cue");
        }

        _sounds = sounds;
        _controllers = controllers;
    }
}
