using Ringhold.Engine.Audio;
using Ringhold.Engine.Core;

namespace Ringhold.Game;

/// <summary>
/// The audio manager with its sound list, one entry per recipe of sounds.json found by its kind and its name, and
/// one playback channel per sound under the manager.
/// </summary>
public static class AudioBuilder
{
    public static AudioManager Build(Scene scene, GameContent content)
    {
        var manager = new GameObject("AudioManager", scene).AddComponent<AudioManager>();
        manager.sounds = Sounds(content);
        foreach (var sound in manager.sounds)
        {
            var source = new GameObject("Sound " + sound.name, manager.transform).AddComponent<AudioSource>();
            source.clip = sound.clip;
            source.volume = sound.volume;
            source.pitch = sound.pitch;
            source.loop = sound.loop;
            sound.source = source;
        }
        return manager;
    }

    private static List<AudioManager.Sound> Sounds(GameContent content)
    {
        var list = new List<AudioManager.Sound>(content.sounds.Count);
        foreach (var clip in content.sounds)
            list.Add(new AudioManager.Sound { soundType = Enum.Parse<SoundType>(clip.name), name = clip.name, clip = clip });
        return list;
    }
}
