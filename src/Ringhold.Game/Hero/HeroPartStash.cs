using Ringhold.Engine.Core;
using Ringhold.Engine.Rendering;

namespace Ringhold.Game;

/// <summary>
/// Bare model parts (an object and its mesh renderer), overhead health bars and battle-bar cards made at the battle's set-up and parked
/// inactive, so a hero entering mid-battle takes them rather than building them then. Neither holds a behaviour
/// with update hooks, so making them early moves no behaviour in the frame's order. When the stash runs dry, they
/// are made as before.
/// </summary>
public sealed class HeroPartStash
{
    /// <summary>The parts of the largest hero model.</summary>
    public const int MostParts = 28;

    private readonly List<MeshRenderer> _parts = new();
    private readonly List<GameObject> _cards = new();
    private readonly List<GameObject> _bars = new();
    private Prefab? _cardPrefab;
    private GameObject? _park;

    public int Count => _parts.Count;

    /// <summary>Adds parts until <paramref name="count"/> wait in the stash.</summary>
    public void Fill(Scene scene, int count)
    {
        var park = Park(scene);
        if (_parts.Capacity < count)
            _parts.Capacity = count;
        while (_parts.Count < count)
            _parts.Add(new GameObject("Part", park.transform).AddComponent<MeshRenderer>());
    }

    /// <summary>Adds copies of <paramref name="prefab"/> until <paramref name="count"/> wait in the stash.</summary>
    public void FillCards(Scene scene, Prefab prefab, int count)
    {
        var park = Park(scene);
        if (_cardPrefab != prefab)
        {
            _cards.Clear();
            _cardPrefab = prefab;
        }
        while (_cards.Count < count)
            _cards.Add(scene.Instantiate(prefab, park.transform));
    }

    /// <summary>A fresh copy of <paramref name="prefab"/> moved under <paramref name="parent"/>, or null when none is left.</summary>
    public GameObject? TakeCard(Prefab prefab, Transform parent)
    {
        if (_park == null || _park.IsDestroyed || _cardPrefab != prefab || parent.gameObject.scene != _park.scene)
            return null;
        while (_cards.Count > 0)
        {
            // First made, first taken: the copies enter in the order they were made.
            var card = _cards[0];
            _cards.RemoveAt(0);
            if (card.IsDestroyed)
                continue;
            card.transform.SetParent(parent, false);
            return card;
        }
        return null;
    }

    /// <summary>Adds heroes' overhead health bars until <paramref name="count"/> wait in the stash.</summary>
    public void FillBars(Scene scene, int count)
    {
        var park = Park(scene);
        while (_bars.Count < count)
            _bars.Add(UnitCanvasBuilder.HealthBar(park.transform, true).gameObject);
    }

    /// <summary>A fresh hero health bar moved under <paramref name="canvas"/>, or null when none is left.</summary>
    public GameObject? TakeBar(Transform canvas)
    {
        if (_park == null || _park.IsDestroyed || canvas.gameObject.scene != _park.scene)
            return null;
        while (_bars.Count > 0)
        {
            var bar = _bars[^1];
            _bars.RemoveAt(_bars.Count - 1);
            if (bar.IsDestroyed)
                continue;
            bar.transform.SetParent(canvas, false);
            return bar;
        }
        return null;
    }

    private GameObject Park(Scene scene)
    {
        if (_park == null || _park.IsDestroyed)
        {
            _parts.Clear();
            _cards.Clear();
            _bars.Clear();
            _park = new GameObject("PartStash", scene);
            _park.SetActive(false);
        }
        return _park;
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
