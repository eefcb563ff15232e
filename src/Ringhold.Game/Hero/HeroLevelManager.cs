using Ringhold.Engine;

namespace Ringhold.Game;

/// <summary>The hero team's experience bar. Not built yet: it only adds up the experience it is given.</summary>
public sealed class HeroLevelManager : Behaviour
{
    public static HeroLevelManager? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public float experience { get; private set; }
    public bool levelBarShown { get; private set; } = true;

    public void FillTheSlider()
    {
    }

    public void AddExperience(float exp) => experience += exp;

    public void ShowLevelBar() => levelBarShown = true;

    public void HideLevelBar() => levelBarShown = false;
}
