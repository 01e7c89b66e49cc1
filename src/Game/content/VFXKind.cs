/*
 * Names the effects that content can refer to, as a bullet does in hitVFX.
 */
using Brix.Vfx;
namespace Brix.Content;

/// <summary>The pooled visual effects.</summary>
public enum VFXKind
{
    None = 0,
    RifleBulletHit = 1,
    RocketHit = 2,
    RifleShot = 3,
    BigExplosion = 4,
    Puff = 5,
    Merge = 6,
    BuyUnit = 7,
}
