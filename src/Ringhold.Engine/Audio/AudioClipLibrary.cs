using Ringhold.Engine.Content;

namespace Ringhold.Engine.Audio;

/// <summary>Sound recipes by name, filled once when the game starts and kept across scene reloads.</summary>
public sealed class AudioClipLibrary
{
    private readonly Dictionary<string, AudioClip> _byName = new(StringComparer.Ordinal);

    public int Count => _byName.Count;

    public void Add(AudioClip clip)
    {
        if (clip.FindProblem() is { } p)
            throw new ArgumentException($"Sound '{clip.name}': field '{p.field}' {p.problem}", nameof(clip));
        if (!_byName.TryAdd(clip.name, clip))
            throw new ArgumentException($"A sound named '{clip.name}' is already registered", nameof(clip));
    }

    /// <summary>Loads every sound of a file; a name already registered is refused like any other broken data.</summary>
    public void LoadFile(string path) => AddAll(AudioClipLoader.LoadFile(path), Path.GetFileName(path));

    public void Load(string json, string fileName) => AddAll(AudioClipLoader.Load(json, fileName), fileName);

    public bool TryGet(string name, out AudioClip clip) => _byName.TryGetValue(name, out clip!);

    public AudioClip Get(string name) =>
        _byName.TryGetValue(name, out var c) ? c : throw new KeyNotFoundException($"No sound named '{name}'");

    public void Clear() => _byName.Clear();

    private void AddAll(IReadOnlyList<AudioClip> clips, string fileName)
    {
        foreach (var c in clips)
            if (_byName.ContainsKey(c.name))
                throw new ContentException($"{fileName}: sound \"{c.name}\": field \"name\": is already used by a sound loaded earlier");
        foreach (var c in clips)
            _byName.Add(c.name, c);
    }
}
