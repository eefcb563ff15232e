using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// A hero's portrait on a card: the picture the studio filmed of its own battle model, in a frame of the given
/// colour, so the hero reads the same on every card as on the battlefield.
/// </summary>
public sealed class HeroHeadIcon : Behaviour
{
    internal Image? _back;
    internal RawImage? _portrait;

    public HeroData? shownHero { get; private set; }

    /// <summary>Shows the hero's portrait; <paramref name="frame"/> colours the edge round it (clear for none).</summary>
    public void Show(HeroData hero, Color frame)
    {
        shownHero = hero;
        if (_back != null)
            _back.color = frame;
        if (_portrait != null)
        {
            _portrait.texture = HeroPortraits.Current.For(hero.id);
            _portrait.color = Color.white;
        }
    }
}
