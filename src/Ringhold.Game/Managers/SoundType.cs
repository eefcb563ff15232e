/*
 * Names the sound effects that callers pass to the audio manager's Play.
 */
namespace Ringhold.Game;

public enum SoundType
{
    ArrowThrow = 0,
    Punch = 1,
    HitGround = 2,
    Electric = 3,
    SwordHit = 4,
    BulletFire = 5,
    EnemyHit = 6,
    ButtonClick = 7,
    CoinCollect = 8,
    PlayerHit = 9,
}
