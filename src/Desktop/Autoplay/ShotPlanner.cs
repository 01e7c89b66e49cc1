using System.Numerics;
using Brix.Units;

namespace Desktop.Autoplay;

/// <summary>
/// Picks the launch velocity that brings the volley down nearest the living enemies. Every unit's bullets follow the
/// aim curve shifted by where the unit stands, so a landing point of the curve is scored by each unit's own landing
/// spot: its distance to the closest enemy, capped so that one far unit cannot outweigh the rest. A coarse sweep of
/// the aim's velocity range comes first, then a finer one around the best; each landing is predicted by the level's
/// own aim through the ground.
/// </summary>
internal static class ShotPlanner
{
    private const float CoarseStep = 1f;
    private const float FineStep = 0.125f;
    private const float MissCap = 4f;

    /// <summary>How close a bullet without a blast must come down to an enemy's middle to hit its body.</summary>
    private const float BulletReach = 0.5f;

    private const float DamageWeight = 100f;

    /// <summary>The target velocity to drag the aim to; false with no enemy or no landing found.</summary>
    public static bool TryPlan(AimSystem aim, IReadOnlyList<Unit> shooters, IReadOnlyList<Unit> enemies, out Vector2 velocity)
    {
        velocity = aim.TargetVelocity;
        if (enemies.Count == 0) return false;
        var shot = new Shot(aim, shooters, enemies, aim.AimCurve.GetPositionWorld(0));
        var best = float.MaxValue;
        shot.Sweep(aim.MinVelocity, aim.MaxVelocity, CoarseStep, ref velocity, ref best);
        var around = new Vector2(CoarseStep);
        var coarse = velocity;
        shot.Sweep(Vector2.Max(aim.MinVelocity, coarse - around), Vector2.Min(aim.MaxVelocity, coarse + around), FineStep, ref velocity, ref best);
        return best < float.MaxValue;
    }

    private readonly record struct Shot(AimSystem Aim, IReadOnlyList<Unit> Shooters, IReadOnlyList<Unit> Enemies, Vector3 Start)
    {
        public void Sweep(Vector2 min, Vector2 max, float step, ref Vector2 velocity, ref float best)
        {
            for (var x = min.X; x <= max.X + 1e-4f; x += step)
            {
                for (var y = min.Y; y <= max.Y + 1e-4f; y += step)
                {
                    var candidate = new Vector2(x, y);
                    if (!Aim.TryPredictImpact(candidate, out var impact)) continue;
                    var miss = Miss(impact);
                    if (miss >= best) continue;
                    best = miss;
                    velocity = candidate;
                }
            }
        }

        /// <summary>
        /// Lower is better: the volley's expected damage (enemies within each unit's blast, or its bullet's reach, of
        /// its landing spot) counts first; the capped misses break ties and steer shots that reach nobody.
        /// </summary>
        private float Miss(Vector3 impact)
        {
            if (Shooters.Count == 0) return Nearest(impact);
            var damage = 0f;
            var misses = 0f;
            for (var i = 0; i < Shooters.Count; i++)
            {
                if (Shooters[i].IsDestroyed || Shooters[i].Get<UnitAttack>()?.Weapon is not { } weapon) continue;
                var muzzle = weapon.Muzzles.Count > 0 ? weapon.Muzzles[0].Position : Shooters[i].CashedTransform.Position;
                var landing = impact + muzzle - Start;
                misses += Math.Min(MissCap, Nearest(landing));
                damage += weapon.Damage * weapon.BulletsPerShot * Within(landing, Math.Max(weapon.Radius, BulletReach));
            }
            return misses - damage * DamageWeight;
        }

        private int Within(Vector3 point, float radius)
        {
            var count = 0;
            for (var i = 0; i < Enemies.Count; i++)
            {
                if (Enemies[i].IsDestroyed) continue;
                var p = Enemies[i].CashedTransform.Position;
                if (new Vector2(p.X - point.X, p.Z - point.Z).Length() <= radius) count++;
            }
            return count;
        }

        /// <summary>Distance over the ground from <paramref name="point"/> to the closest living enemy.</summary>
        private float Nearest(Vector3 point)
        {
            var nearest = float.MaxValue;
            for (var i = 0; i < Enemies.Count; i++)
            {
                if (Enemies[i].IsDestroyed) continue;
                var p = Enemies[i].CashedTransform.Position;
                var d = new Vector2(p.X - point.X, p.Z - point.Z).Length();
                if (d < nearest) nearest = d;
            }
            return nearest;
        }
    }
}
