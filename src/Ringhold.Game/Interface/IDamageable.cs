/*
 * Lets attackers damage, stun, push back and slow a target without knowing its class.
 */
using System.Numerics;

namespace Ringhold.Game;

/// <summary>Everything that can be hit.</summary>
public interface IDamageable
{
    void TakeDamage(float damage, bool crit);
    void Stun(float duration);
    void KnockBack(Vector3 direction, float force);
    void Slow(float slowPower);
}
