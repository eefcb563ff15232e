using Ringhold.Engine;

namespace Ringhold.Game;

/// <summary>
/// Sits on an animated model and forwards its named animation events to the unit behaviour above it. The names
/// are the contract between the authored animations and the code; an event without its receiver does nothing.
/// </summary>
public sealed class AnimationEventHandler : Behaviour, IAnimationEventReceiver
{
    internal Echo? _echo;

    protected override void Awake()
    {
        _echo = GetComponentInParent<Echo>();
    }

    public void OnAnimationEvent(string name)
    {
        switch (name)
        {
            case "EchoAttack":
                EchoAttack();
                break;
            case "EchoSpell":
                EchoSpell();
                break;
            case "OnHit":
                OnHit();
                break;
        }
    }

    public void OnHit()
    {
    }

    public void EchoAttack() => _echo?.Attack();

    public void EchoSpell() => _echo?.Spell();
}
