using Ringhold.Engine.Core;
using Ringhold.Engine.Rendering;

namespace Ringhold.Game;

/// <summary>
/// Bare model parts (an object and its mesh renderer), overhead health bars and battle-bar cards made at the battle's set-up and parked
/// inactive, so a hero entering mid-battle takes them rather than building them then. Neither holds a behaviour
/// with update hooks, so making them early moves no behaviour in the frame's order. When the stash runs dry, they
/// are made as before. Each waiting hero's whole object is made ahead too, asleep: it takes its place in the
/// frame's order when the hero enters, as the copy built then did.
/// </summary>
public sealed class HeroPartStash
{
    /// <summary>The parts of the largest hero model.</summary>
    public const int MostParts = 28;

    private readonly List<MeshRenderer> _parts = new();
    private readonly List<GameObject> _cards = new();
    private readonly List<GameObject> _bars = new();
    private readonly List<(HeroData hero, Prefab prefab, GameObject copy)> _heroes = new();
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
        var bar = Serves(canvas.gameObject.scene) ? PopLive(_bars) : null;
        bar?.transform.SetParent(canvas, false);
        return bar;
    }

    /// <summary>Whether the stash belongs to <paramref name="scene"/> and still stands.</summary>
    private bool Serves(Scene scene) => _park != null && !_park.IsDestroyed && scene == _park.scene;

    /// <summary>The last thing of <paramref name="list"/> not destroyed meanwhile, taken off it (destroyed ones dropped).</summary>
    private static T? PopLive<T>(List<T> list) where T : class, IDestroyable
    {
        while (list.Count > 0)
        {
            var item = list[^1];
            list.RemoveAt(list.Count - 1);
            if (!item.IsDestroyed)
                return item;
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
            _heroes.Clear();
            _park = new GameObject("PartStash", scene);
            _park.SetActive(false);
        }
        return _park;
    }

    /// <summary>Makes a sleeping copy of <paramref name="prefab"/> for <paramref name="hero"/> unless one waits already.</summary>
    public void FillHero(Scene scene, HeroData hero, Prefab prefab)
    {
        var park = Park(scene);
        foreach (var (h, p, copy) in _heroes)
            if (h == hero && p == prefab && !copy.IsDestroyed)
                return;
        _heroes.Add((hero, prefab, scene.InstantiateAsleep(prefab, park.transform)));
    }

    /// <summary>
    /// The hero's sleeping copy, placed on <paramref name="anchor"/> as a copy built there would be and woken, or null
    /// when none waits.
    /// </summary>
    public GameObject? TakeHero(HeroData hero, Prefab prefab, Transform anchor)
    {
        if (!Serves(anchor.gameObject.scene))
            return null;
        for (var i = 0; i < _heroes.Count; i++)
        {
            var (h, p, copy) = _heroes[i];
            if (h != hero || p != prefab)
                continue;
            _heroes.RemoveAt(i);
            if (copy.IsDestroyed || copy.IsDestroying)
                return null;
            var t = copy.transform;
            t.SetParent(anchor, true);
            t.position = anchor.position;
            t.rotation = anchor.rotation;
            t.localScale = prefab.localScale;
            copy.SetActive(true);
            return copy;
        }
        return null;
    }

    /// <summary>A fresh part moved under <paramref name="parent"/>, or null when none is left.</summary>
    public MeshRenderer? Take(GameObject parent, string name)
    {
        var part = Serves(parent.scene) ? PopLive(_parts) : null;
        if (part == null)
            return null;
        part.gameObject.name = name;
        part.transform.SetParent(parent.transform, false);
        return part;
    }
}
