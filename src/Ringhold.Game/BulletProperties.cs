namespace Ringhold.Game;

/// <summary>
/// What one shot does, filled by the shooter and handed to the bullet by reference. A burst may share one record:
/// the bullet writes its ricochet, target and homing into it, and a gun writes its speed, lifetime and knock-back.
/// </summary>
public sealed class BulletProperties
{
    public UnitBase? target;
    public float damage;
    public float bulletSpeed;
    public float lifeTime;
    public float explosionChance;
    public float stunChance;
    public bool homing;
    public bool knockBack;
    public float knockBackForce = 0.1f;
    public bool lightning;
    public int ricochet;
    public bool arrowExplode;
    public bool dontDestroyOnHit;
    public float critChance;
    public float critDamage;

    /// <summary>The hero whose shot this is, for the battle's damage count.</summary>
    public HeroData? source;

    /// <summary>Back to the values of a new record.</summary>
    public void Reset()
    {
        target = null;
        damage = 0f;
        bulletSpeed = 0f;
        lifeTime = 0f;
        explosionChance = 0f;
        stunChance = 0f;
        homing = false;
        knockBack = false;
        knockBackForce = 0.1f;
        lightning = false;
        ricochet = 0;
        arrowExplode = false;
        dontDestroyOnHit = false;
        critChance = 0f;
        critDamage = 0f;
        source = null;
    }
}
