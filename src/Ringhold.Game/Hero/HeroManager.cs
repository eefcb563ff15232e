using Ringhold.Engine;

namespace Ringhold.Game;

/// <summary>
/// The spell choice and hero cards of a battle. For now opening the spell panel only stops time and resumes it
/// at once, as if the picks were made, so a battle start runs through.
/// </summary>
public sealed class HeroManager : Behaviour
{
    public static HeroManager? Instance { get; private set; }

    public int spellPanelRequests { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public void InitializeSpellCards()
    {
    }

    public void ShowSpellPanel(int pickCount)
    {
        spellPanelRequests += pickCount;
    }
}
