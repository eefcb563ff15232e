using Ringhold.Engine.Core;
using Ringhold.Engine.Rendering;

namespace Ringhold.Game;

/// <summary>
/// Bare model parts (an object and its mesh renderer) made at the battle's set-up and parked inactive, so a hero
/// entering mid-battle takes them rather than building its parts then. A mesh renderer has no update hooks, so
/// making it early moves no behaviour in the frame's order. When the stash runs dry, parts are made as before.
/// </summary>
public sealed class HeroPartStash
{
    /// <summary>The parts of the largest hero model.</summary>
    public const int MostParts = 28;

    private readonly List<MeshRenderer> _parts = new();
    private GameObject? _park;

    public int Count => _parts.Count;

    /// <summary>Adds parts until <paramref name="count"/> wait in the stash.</summary>
    public void Fill(Scene scene, int count)
    {
        if (_park == null || _park.IsDestroyed)
        {
            _parts.Clear();
            _park = new GameObject("PartStash", scene);
            _park.SetActive(false);
        }
        if (_parts.Capacity < count)
            _parts.Capacity = count;
        while (_parts.Count < count)
            _parts.Add(new GameObject("Part", _park.transform).AddComponent<MeshRenderer>());
    }

    /// <summary>A fresh part moved under <paramref name="parent"/>, or null when none is left.</summary>
    public MeshRenderer? Take(GameObject parent, string name)
    {
        if (_park == null || _park.IsDestroyed || parent.scene != _park.scene)
            return null;
        while (_parts.Count > 0)
        {
            var part = _parts[^1];
            _parts.RemoveAt(_parts.Count - 1);
            if (part.IsDestroyed)
                continue;
            part.gameObject.name = name;
            part.transform.SetParent(parent.transform, false);
            return part;
        }
        return null;
    }
}
