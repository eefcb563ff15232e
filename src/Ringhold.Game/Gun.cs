/*
 * Launches a pooled bullet from the fire point each time Fire is called. FireBullet picks the
 * direction, spawns the bullet and passes it the caller's properties with the gun's own flight
 * values written in. The flash and the sound follow, and each is skipped on its own when what it
 * needs is missing.
 */
using System.Numerics;
using Ringhold.Engine.Audio;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Randomness;

namespace Ringhold.Game;

/// <summary>A muzzle that fires pooled bullets with a tiny random spread, a flash and a shot sound.</summary>
public sealed class Gun : Behaviour
{
    private const float SpreadScale = 0.01f;
    private const float FlashLifetime = 2f;
    private const float KnockBackForce = 0.1f;

    internal float _bulletSpeed = 20f;
    internal float _bulletLifetime = 1f;
    internal float _spread = 2f;
    internal Prefab? _bulletPrefab;
    internal Transform? _firePoint;
    internal Prefab? _muzzleFlash;
    internal AudioClip? _fireSound;
    internal float _nextFireTime;
    internal AudioSource? _audioSource;

    protected override void Awake()
    {
        _audioSource = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
    }

    public void Fire(BulletProperties properties)
    {
        FireBullet(properties);
        if (_muzzleFlash != null && _firePoint != null)
            Pool.Instance?.InstantiatePoolItemWithDelay(_muzzleFlash, _firePoint.position, _firePoint.rotation, FlashLifetime);
        if (_fireSound != null && _audioSource != null)
            _audioSource.PlayOneShot(_fireSound);
    }

    private void FireBullet(BulletProperties properties)
    {
        if (_bulletPrefab == null || _firePoint == null || Pool.Instance == null)
            return;
        var direction = _firePoint.forward;
        if (_spread > 0f)
        {
            var jitter = new Vector3(Rand.Range(-_spread, _spread), Rand.Range(-_spread, _spread), Rand.Range(-_spread, _spread));
            // Normalising keeps only the jitter's direction, so any positive _spread tilts a unit
            // forward by at most 0.01, about 0.6 degrees.
            direction += jitter.Normalized() * SpreadScale;
        }
        var copy = Pool.Instance.InstantiatePoolItem(_bulletPrefab, _firePoint.position, Vectors.LookRotation(direction), null);
        // These four overwrite whatever the caller set; the other properties, such as damage,
        // reach Init as given.
        properties.knockBack = true;
        properties.bulletSpeed = _bulletSpeed;
        properties.lifeTime = _bulletLifetime;
        properties.knockBackForce = KnockBackForce;
        copy?.GetComponent<Bullet>()?.Init(properties);
    }
}
