using MoodRunner.Engine;

namespace MoodRunner.Player;

/// <summary>
/// Shooting values of one emoji kind. Mutable so that live tuning (the data assets' debug flag) can
/// change them while the game runs.
/// </summary>
public sealed class ShootConfiguration
{
    private Template<Bullet>? bulletPrefab;
    private int maxCountBulletToUpdate = 1;
    private float forceBullet = 20f;
    private float rateFireBullets = 0.25f;
    private float distanceToDestroyBullet = 15f;

    /// <summary>What the emoji fires; an emoji without one never fires.</summary>
    public Template<Bullet>? BulletPrefab { get => bulletPrefab; set => bulletPrefab = value; }

    /// <summary>Bullet hits a gate or enemy holding this kind takes before it moves one rank up.</summary>
    public int MaxCountBulletToUpdate { get => maxCountBulletToUpdate; set => maxCountBulletToUpdate = value; }

    /// <summary>Bullet speed, units per second.</summary>
    public float ForceBullet { get => forceBullet; set => forceBullet = value; }

    /// <summary>Fire interval in seconds; the real interval is this rounded up to whole frames.</summary>
    public float RateFireBullets { get => rateFireBullets; set => rateFireBullets = value; }

    /// <summary>A bullet is destroyed once it is this far from the runner.</summary>
    public float DistanceToDestroyBullet { get => distanceToDestroyBullet; set => distanceToDestroyBullet = value; }
}
