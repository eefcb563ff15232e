using Ringhold.Engine.Mathematics;

namespace Ringhold.Game;

/// <summary>The waves of one level, with the look of its battlefield.</summary>
public sealed class LevelWave
{
    public string name = "";
    public List<Wave> waves = new();

    // Battlefield theme.
    public Color groundColor = new(0.35f, 0.55f, 0.3f);
    public Color rimColor = new(0.25f, 0.4f, 0.22f);
    public Color backgroundColor = new(0.1f, 0.12f, 0.16f);
    public float groundRadius = 10f;
}
