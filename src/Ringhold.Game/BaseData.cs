using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Storage;

namespace Ringhold.Game;

/// <summary>
/// Common base of every authored record. One instance per definition in each world, shared by its holders;
/// the id is unique within its kind and is the stem of the record's stored keys.
/// </summary>
public abstract class BaseData
{
    public string id = "";
    public string displayName = "";
    public string description = "";

    /// <summary>Icon colour: pictures are drawn procedurally from it.</summary>
    public Color icon = Color.white;

    /// <summary>
    /// Quantity owned, read from and written to the store on every access. It has no floor (callers test before they
    /// spend), so a negative count is only warned about.
    /// </summary>
    public int Count
    {
        get => PlayerPrefs.GetInt(StoredKey(ref _countKey, "_count"), 0, 0, int.MaxValue, fallBack: false);
        set => PlayerPrefs.SetInt(StoredKey(ref _countKey, "_count"), value);
    }

    private string? _countKey;

    // The text a choice card shows for this record and the hero it was made for: deals show the same records again
    // and again, so it is made once (see SpellCard.CardText).
    internal string? cardText;
    internal HeroData? cardTextHero;

    /// <summary>
    /// The stored key <c>id + suffix</c>, built again only when the id changed: counts are read every frame in a
    /// battle, and a key built on each read would allocate on each. The value itself is still read every time.
    /// </summary>
    protected string StoredKey(ref string? key, string suffix)
    {
        if (key == null || key.Length != id.Length + suffix.Length || !key.StartsWith(id, StringComparison.Ordinal) ||
            !key.EndsWith(suffix, StringComparison.Ordinal))
            key = id + suffix;
        return key;
    }

    /// <summary>Adds to <see cref="Count"/>, held at the int limits so a huge count cannot wrap round to a negative one.</summary>
    public void AddToCount(int amount) => Count = (int)Math.Clamp((long)Count + amount, int.MinValue, int.MaxValue);

    public override string ToString() => id;
}
