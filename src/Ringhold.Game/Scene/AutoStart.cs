using Ringhold.Engine;

namespace Ringhold.Game;

/// <summary>Development hook: starts the battle on the scene's first frame.</summary>
public sealed class AutoStart : Behaviour
{
    protected override void Start() => GameManager.Instance?.StartGame();
}
