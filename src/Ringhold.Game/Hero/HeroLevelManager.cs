using Ringhold.Engine;

namespace Ringhold.Game;

/// <summary>The hero team's experience bar. Not built yet: filling the bar does nothing.</summary>
public sealed class HeroLevelManager : Behaviour
{
    public static HeroLevelManager? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public void FillTheSlider()
    {
    }
}
