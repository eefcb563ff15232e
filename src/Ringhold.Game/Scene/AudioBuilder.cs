namespace Ringhold.Game;

/// <summary>The sound list of the audio manager: one entry per recipe of sounds.json, found by its kind and its name.</summary>
public static class AudioBuilder
{
    public static List<AudioManager.Sound> Sounds(GameContent content)
    {
        var list = new List<AudioManager.Sound>(content.sounds.Count);
        foreach (var clip in content.sounds)
            list.Add(new AudioManager.Sound { soundType = Enum.Parse<SoundType>(clip.name), name = clip.name, clip = clip });
        return list;
    }
}
