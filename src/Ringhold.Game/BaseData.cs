using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Storage;

namespace Ringhold.Game;

/// <summary>
/// Common base of every authored record. One instance per definition, shared by every holder;
/// the id is unique within its kind and is the stem of the record's stored keys.
/// </summary>
public abstract class BaseData
{
    public string id = "";
    public string displayName = "";
    public string description = "";

    /// <summary>Icon colour: pictures are drawn procedurally from it.</summary>
    public Color icon = Color.white;

    /// <summary>Quantity owned, read from and written to the store on every access.</summary>
    public int Count
    {
        get => PlayerPrefs.GetInt(id + "_count", 0);
        set => PlayerPrefs.SetInt(id + "_count", value);
    }

    public override string ToString() => id;
}
