/*
 * Turns event names arriving from an animation into calls on the unit behaviour that the model
 * belongs to. Awake looks up one receiver per supported behaviour type and keeps it in a field;
 * OnAnimationEvent later matches the incoming name and runs the method of the same name, which
 * passes the call to its cached receiver. Awake therefore has to run before the first event, since
 * until then the fields are null and events have no effect. Supporting another unit takes a field,
 * a lookup in Awake, a case in the switch and a forwarding method.
 */
using Ringhold.Engine.Animation;
using Ringhold.Engine.Core;

namespace Ringhold.Game;

/// <summary>
/// Sits on an animated model and forwards its named animation events to the unit behaviour above it. The names
/// are the contract between the authored animations and the code; an event without its receiver does nothing.
/// Each hero behaviour gets its receiver field and its events here as it is built.
/// </summary>
public sealed class AnimationEventHandler : Behaviour, IAnimationEventReceiver
{
    /// <summary>
    /// Receivers are nullable because one handler type serves different units: a field whose
    /// behaviour is not found above the model stays null, and the forwarders that use it then do
    /// nothing.
    /// </summary>
    internal EnemyBase? _enemyBase;
    internal Echo? _echo;
    internal ShockBastion? _shockBastion;
    internal EarthShatter? _earthShatter;
    internal ElectroSeeker? _electroSeeker;
    internal Velocity? _velocity;
    internal CypherFist? _cypherFist;
    internal BladeDancer? _bladeDancer;
    internal JoltRod? _joltRod;
    internal OniMaster? _oniMaster;

    /// <summary>
    /// Looks the receivers up once, so an event costs a null check rather than a hierarchy search.
    /// The lookups are not repeated here, so a behaviour added above the model afterwards is not
    /// picked up.
    /// </summary>
    protected override void Awake()
    {
        _enemyBase = GetComponentInParent<EnemyBase>();
        _echo = GetComponentInParent<Echo>();
        _shockBastion = GetComponentInParent<ShockBastion>();
        _earthShatter = GetComponentInParent<EarthShatter>();
        _electroSeeker = GetComponentInParent<ElectroSeeker>();
        _velocity = GetComponentInParent<Velocity>();
        _bladeDancer = GetComponentInParent<BladeDancer>();
        _cypherFist = GetComponentInParent<CypherFist>();
        _joltRod = GetComponentInParent<JoltRod>();
        _oniMaster = GetComponentInParent<OniMaster>();
    }

    /// <summary>
    /// Matching is exact and case-sensitive, and there is no default case: "EchoAttack" reaches
    /// Echo.Attack, while "echoAttack" is dropped without an error or a log entry. Renaming a case
    /// therefore silently disconnects the animations that still send the old name.
    /// </summary>
    public void OnAnimationEvent(string name)
    {
        switch (name)
        {
            case "OnReadyToMove":
                OnReadyToMove();
                break;
            case "OnEnemyAttack":
                OnEnemyAttack();
                break;
            case "OnEnemyAttackEnd":
                OnEnemyAttackEnd();
                break;
            case "OnHit":
                OnHit();
                break;
            case "EchoAttack":
                EchoAttack();
                break;
            case "EchoSpell":
                EchoSpell();
                break;
            case "ShockBastionAttack":
                ShockBastionAttack();
                break;
            case "ShockBastionSpell":
                ShockBastionSpell();
                break;
            case "EarthShatterAttack":
                EarthShatterAttack();
                break;
            case "EarthShatterSpell":
                EarthShatterSpell();
                break;
            case "ElectroSeekerSpawnBullet":
                ElectroSeekerSpawnBullet();
                break;
            case "ElectroSeekerAttack":
                ElectroSeekerAttack();
                break;
            case "ElectroSeekerSpell":
                ElectroSeekerSpell();
                break;
            case "ElectroSeekerSpawnSpell":
                ElectroSeekerSpawnSpell();
                break;
            case "VelocityShoot1":
                VelocityShoot1();
                break;
            case "VelocityShoot2":
                VelocityShoot2();
                break;
            case "CheckCanShootVelocity":
                CheckCanShootVelocity();
                break;
            case "CypherFistAttack":
                CypherFistAttack();
                break;
            case "BladeDancerAttack":
                BladeDancerAttack();
                break;
            case "BladeDancerSpell":
                BladeDancerSpell();
                break;
            case "BladeDancerCallBack":
                BladeDancerCallBack();
                break;
            case "JoltRodHit":
                JoltRodHit();
                break;
            case "OniMasterAttack":
                OniMasterAttack();
                break;
            case "OniMasterAttackEnd":
                OniMasterAttackEnd();
                break;
        }
    }

    public void OnReadyToMove() => _enemyBase?.ReadyToMove();

    public void OnEnemyAttack() => _enemyBase?.Attack();

    /// <summary>
    /// Clears the enemy's attacking flag directly instead of calling a method on it, so nothing
    /// else on the enemy runs from here when the attack animation ends.
    /// </summary>
    public void OnEnemyAttackEnd()
    {
        if (_enemyBase != null)
            _enemyBase._attacking = false;
    }

    public void OnHit()
    {
    }

    public void EchoAttack() => _echo?.Attack();

    public void EchoSpell() => _echo?.Spell();

    public void ShockBastionAttack() => _shockBastion?.Attack();

    public void ShockBastionSpell() => _shockBastion?.Spell();

    public void EarthShatterAttack() => _earthShatter?.Attack();

    public void EarthShatterSpell() => _earthShatter?.Spell();

    /// <summary>
    /// The event says bullet but the receiver's method is SpawnArrow; ElectroSeekerSpawnSpell
    /// likewise maps to SpawnSpellArrow. Spawning has its own events, apart from Attack and Spell,
    /// so the animation's timing decides when each call happens.
    /// </summary>
    public void ElectroSeekerSpawnBullet() => _electroSeeker?.SpawnArrow();

    public void ElectroSeekerAttack() => _electroSeeker?.Attack();

    public void ElectroSeekerSpell() => _electroSeeker?.Spell();

    public void ElectroSeekerSpawnSpell() => _electroSeeker?.SpawnSpellArrow();

    public void VelocityShoot1() => _velocity?.Shoot1();

    public void VelocityShoot2() => _velocity?.Shoot2();

    public void CheckCanShootVelocity() => _velocity?.CheckCanShoot();

    public void CypherFistAttack() => _cypherFist?.Attack();

    public void BladeDancerAttack() => _bladeDancer?.Attack();

    public void BladeDancerSpell() => _bladeDancer?.Spell();

    public void BladeDancerCallBack() => _bladeDancer?.CallBack();

    /// <summary>
    /// A JoltRod hit event starts Attack on the receiver; it is unrelated to the general OnHit
    /// event.
    /// </summary>
    public void JoltRodHit() => _joltRod?.Attack();

    public void OniMasterAttack() => _oniMaster?.Attack();

    /// <summary>
    /// Unlike the enemy version, the end of this attack is handed to the receiver's own AttackEnd,
    /// which decides what ending means.
    /// </summary>
    public void OniMasterAttackEnd() => _oniMaster?.AttackEnd();
}
