using Ringhold.Engine.Core;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>The widgets of one hero in the collection.</summary>
public sealed class CollectionTile
{
    public HeroData hero = null!;
    public GameObject? root;
    public RawImage? picture;
    public Text? name;
    public Text? state;
}
