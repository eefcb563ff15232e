/*
 * Keeps animator controllers under their unique, case-sensitive names. Controllers come in one at
 * a time through Add, or as a whole file through LoadFile and Load, which parse with
 * AnimatorControllerLoader and hand the result to AddAll. A name is never replaced: a second use
 * throws, and Clear has to come first to load the same names again.
 */
using Ringhold.Engine.Content;

namespace Ringhold.Engine.Animation;

/// <summary>Controllers by name, filled once when the game starts and kept across scene reloads.</summary>
public sealed class AnimatorControllerLibrary
{
    private readonly Dictionary<string, AnimatorController> _byName = new(StringComparer.Ordinal);

    public int Count => _byName.Count;

    public void Add(AnimatorController controller)
    {
        if (!_byName.TryAdd(controller.name, controller))
            throw new ArgumentException($"An animator controller named '{controller.name}' is already registered", nameof(controller));
    }

    /// <summary>Loads every controller of a file; a name already registered is refused like any other broken data.</summary>
    public void LoadFile(string path) => AddAll(AnimatorControllerLoader.LoadFile(path), Path.GetFileName(path));

    public void Load(string json, string fileName) => AddAll(AnimatorControllerLoader.Load(json, fileName), fileName);

    public bool TryGet(string name, out AnimatorController controller) => _byName.TryGetValue(name, out controller!);

    public AnimatorController Get(string name) =>
        _byName.TryGetValue(name, out var c) ? c : throw new KeyNotFoundException($"No animator controller named '{name}'");

    public void Clear() => _byName.Clear();

    private void AddAll(IReadOnlyList<AnimatorController> controllers, string fileName)
    {
        // Checks the whole file before adding anything, so a clash leaves the library as it was.
        // The loader has already refused duplicates within the file.
        foreach (var c in controllers)
            if (_byName.ContainsKey(c.name))
                throw new ContentException($"{fileName}: controller \"{c.name}\": field \"name\": is already used by a controller loaded earlier");
        foreach (var c in controllers)
            _byName.Add(c.name, c);
    }
}
