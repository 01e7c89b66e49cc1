/*
 * Plays an endless fight from one coroutine, Run, which OnStart begins once the first army and
 * wave stand. Each cycle refills what has fallen, aims or bends the flight curves, fires, and then
 * polls until the volley is over. Bullets are followed only through running totals, raised by
 * handlers that Spawn attaches to every unit; a volley is judged by comparing those totals with a
 * snapshot. Enemies and their curves are paired by list index, and the player key list also sets
 * the number of columns for both sides.
 */
using System.Globalization;
using System.Numerics;
using Brix.Units;
using Engine;
using Engine.Splines;

namespace Brix.Scenes;

/// <summary>
/// Runs the sandbox on its own, one volley every few seconds: the player's (a drag of the aim system onto the nearest
/// enemy, then every living player unit fires) and the enemies' return fire in turn, each waited out until every
/// bullet has reported its hit; when the last enemy falls the army hops for joy and a new wave comes next cycle. Counts bullets fired and hits reported (both sides) and logs them at quit.
/// </summary>
public sealed class SandboxDirector : Component
{
    /// <summary>A volley starts every this many seconds, the player's and the enemies' in turn.</summary>
    public const float CycleSeconds = 5f;
    /// <summary>
    /// Compared with the world's clock, not with the moment this component starts.
    /// </summary>
    public const float FirstVolleyAt = 0.5f;
    private const float VolleyTimeout = 15f;
    private const int DragFrames = 20;
    private const float ColumnSpacing = 1.3f;

    /// <summary>
    /// Its length is also the number of army slots, the number of columns for enemies and props,
    /// and the largest wave.
    /// </summary>
    private static readonly string[] PlayerKeys =
    [
        "Unit_Rifle_1", "Unit_Bazooka_1", "Unit_Rifle_2", "Unit_Bazooka_2",
        "Unit_Rifle_3", "Unit_Bazooka_3", "Unit_Rifle_4", "Unit_Bazooka_4",
    ];
    private static readonly string[] EnemyKeys = ["Enemy_Grunt", "Enemy_Gunner", "Enemy_Bomber", "Enemy_Brute", "Enemy_Recruit"];

    private readonly UnitTemplateMap _templates;
    private readonly AimSystem _aim;
    /// <summary>
    /// One slot per key. A fallen unit stays in its slot until SpawnArmy replaces it, so readers go
    /// through IsAlive.
    /// </summary>
    private readonly Unit?[] _players = new Unit?[PlayerKeys.Length];
    private readonly List<Unit> _enemies = new();
    private readonly List<DestructibleObject> _props = new();
    /// <summary>
    /// Entry i belongs to _enemies[i]. The list only grows, and later waves reuse its curves.
    /// </summary>
    private readonly List<(SplineContainer Curve, SplineSampler Math)> _enemyCurves = new();
    /// <summary>
    /// The four handlers are made once and shared by the units and props of both sides, so spawning
    /// needs no new delegates.
    /// </summary>
    private readonly Action<Bullet, Weapon, Unit> _onSpawned;
    private readonly Action<Bullet, Vector3, IDamageable?, Transform> _onHit;
    private readonly Action<IDamageable> _onEnemyDeath;
    private readonly Action<IDamageable> _onPropBroken;
    private bool _summaryLogged;
    private int _volleyExpected;
    private int _volleyFiredBefore;
    private int _volleyHitsBefore;
    private float _volleyDeadline;
    private int _wave;

    public SandboxDirector(UnitTemplateMap templates, AimSystem aim)
    {
        _templates = templates;
        _aim = aim;
        _onSpawned = (_, _, _) => BulletsFired++;
        _onHit = (_, _, _, _) => BulletsHit++;
        _onEnemyDeath = _ => EnemiesKilled++;
        _onPropBroken = _ => PropsBroken++;
    }

    public int BulletsFired { get; private set; }
    public int BulletsHit { get; private set; }
    public int BulletsInFlight => BulletsFired - BulletsHit;
    public int Volleys { get; private set; }
    public int EnemiesKilled { get; private set; }
    public int PropsBroken { get; private set; }

    /// <summary>True between volleys: nothing fired is still waiting for its hit.</summary>
    public bool IsSettled { get; private set; }

    /// <summary>
    /// The live list, not a copy: it keeps fallen enemies until the next wave and is then cleared
    /// and refilled.
    /// </summary>
    public IReadOnlyList<Unit> Enemies => _enemies;

    protected override void OnStart()
    {
        SpawnArmy();
        SpawnWave();
        StartRoutine(Run());
    }

    // One routine for the whole run, without nested iterators or text per volley, so that a volley allocates nothing.
    private IEnumerator<Wait> Run()
    {
        IsSettled = true;
        var cycleStart = FirstVolleyAt;
        for (var cycle = 0; ; cycle++)
        {
            var wait = cycleStart - World.Time.Time;
            yield return wait > 0f ? Wait.Seconds(wait) : Wait.NextFrame;
            // The beat stays at 5 s unless a volley overruns it. Starts are due at 0.5, 5.5 and
            // 10.5; if the second volley ends at 17, the third begins on the next frame and the
            // schedule continues from there, without a burst of overdue cycles.
            cycleStart = MathF.Max(cycleStart + CycleSeconds, World.Time.Time);
            // Losses are made good only when the wave is cleared or the whole army is down; until
            // then the survivors fight on.
            if (CountLiving(_enemies) == 0)
            {
                SpawnArmy();
                SpawnWave();
            }
            else if (CountLiving(_players) == 0) SpawnArmy();
            // Even cycles are the player's. A wave cleared in cycle 4 is replaced in cycle 5, so
            // the newcomers fire first.
            var playersTurn = cycle % 2 == 0 || CountLiving(_enemies) == 0;
            if (playersTurn)
            {
                // Drag the aim over a few frames to the launch that lands on the nearest enemy, then let it settle.
                var desired = SolveVelocity(PickTarget());
                for (var frame = 0; frame < DragFrames; frame++)
                {
                    // Each frame asks for an equal share of what is still missing: a twentieth at
                    // first, half on the last but one, all of it on the last.
                    _aim.Steer((desired - _aim.TargetVelocity) / (DragFrames - frame));
                    AimPlayers();
                    yield return Wait.NextFrame;
                }
                // The actual velocity trails its target. The limit of 90 frames keeps the routine
                // going if the two never come within 0.05.
                for (var frame = 0; frame < 90 && Vector2.Distance(_aim.Velocity, _aim.TargetVelocity) > 0.05f; frame++)
                {
                    AimPlayers();
                    yield return Wait.NextFrame;
                }
                // The aim may have moved since the last pose, so the units are posed once more
                // right before firing.
                AimPlayers();
            }
            // The volley method runs before BeginVolley takes its snapshot, since arguments are
            // evaluated first. The count therefore covers bullets that spawn after the Attack
            // calls have returned.
            BeginVolley(playersTurn ? PlayerVolley() : EnemyVolley());
            while (!VolleyLanded(playersTurn ? "player" : "enemy")) yield return Wait.NextFrame;
            // A cleared wave: the army hops for joy until the next one marches in.
            if (CountLiving(_enemies) == 0) Celebrate();
        }
    }

    private void Celebrate()
    {
        foreach (var unit in _players)
            if (IsAlive(unit)) unit!.Get<UnitAnimator>()!.PlayWinAnimation();
    }

    private void BeginVolley(int expected)
    {
        IsSettled = false;
        _volleyExpected = expected;
        _volleyFiredBefore = BulletsFired;
        _volleyHitsBefore = BulletsHit;
        _volleyDeadline = World.Time.Time + VolleyTimeout;
    }

    /// <summary>True once every bullet of the volley has reported its hit, or (logged as an error) when it never does.</summary>
    private bool VolleyLanded(string side)
    {
        var fired = BulletsFired - _volleyFiredBefore;
        // Both tests are needed: before the first bullet spawns, hits already equal shots, and
        // only the expected count keeps the volley open. The second compares whole-run totals, so
        // stragglers from an earlier volley must land too. A volley that expects 0 bullets ends at
        // once.
        if (fired >= _volleyExpected && BulletsHit >= BulletsFired) return EndVolley();
        if (World.Time.Time <= _volleyDeadline) return false;
        World.Log.Error(string.Create(CultureInfo.InvariantCulture,
            $"Sandbox {side} volley: {_volleyExpected} bullets expected, {fired} fired, {BulletsHit - _volleyHitsBefore} hits reported after {VolleyTimeout} s"));
        return EndVolley();
    }

    /// <summary>
    /// Landed and timed-out volleys both end here, so Volleys counts both. It returns true so that
    /// VolleyLanded can pass the result on.
    /// </summary>
    private bool EndVolley()
    {
        Volleys++;
        IsSettled = true;
        return true;
    }

    private int PlayerVolley()
    {
        var expected = 0;
        foreach (var unit in _players)
        {
            if (!IsAlive(unit)) continue;
            var attack = unit!.Get<UnitAttack>()!;
            expected += attack.Weapon!.BulletsPerShot;
            attack.Attack(Vector3.Zero, 0f, _aim.AimCurve, _aim.AimCurveMath);
        }
        return expected;
    }

    private int EnemyVolley()
    {
        var expected = 0;
        // Walks by index because the curve at i is this enemy's own; bending it leaves the other
        // enemies' curves alone.
        for (var i = 0; i < _enemies.Count; i++)
        {
            var enemy = _enemies[i];
            // Drawn before the check for a fallen enemy, so while any player lives each list entry
            // uses one random number. Moving it would change the random sequence that follows.
            var target = RandomLivingPlayer();
            if (!IsAlive(enemy) || target == null) continue;
            var (curve, math) = _enemyCurves[i];
            var from = enemy.Get<UnitAttack>()!.Weapon!.Muzzles[0].Position;
            var to = target.Transform.Position + new Vector3(0f, 0.8f, 0f);
            Bend(curve, from, to);
            var attack = enemy.Get<UnitAttack>()!;
            enemy.Get<UnitAnimator>()!.SetAimAngle(-20f);
            expected += attack.Weapon!.BulletsPerShot;
            attack.Attack(Vector3.Zero, 3f, curve, math);
        }
        return expected;
    }

    /// <summary>A three-point arc from <paramref name="from"/> to <paramref name="to"/>, higher the longer it is.</summary>
    private static void Bend(SplineContainer curve, Vector3 from, Vector3 to)
    {
        // Over a distance of 20 the apex is 2 + 3 = 5 above the midpoint.
        var apex = (from + to) * 0.5f + new Vector3(0f, 2f + Vector3.Distance(from, to) * 0.15f, 0f);
        curve.SetPositionWorld(0, from);
        curve.SetPositionWorld(1, apex);
        curve.SetPositionWorld(2, to);
        var back = new Vector3(from.X - to.X, 0f, from.Z - to.Z);
        // The handle has no height, so the curve runs level at the apex; its length is a quarter
        // of the ground distance.
        curve.SetFirstHandleLocal(1, back * 0.25f);
    }

    private void AimPlayers()
    {
        foreach (var unit in _players)
            if (IsAlive(unit)) unit!.Get<UnitAnimator>()!.SetAimAngle(_aim.Angle);
    }

    /// <summary>The lowest launch velocity whose flight lands at <paramref name="target"/>'s distance (or the nearest miss).</summary>
    private static Vector2 SolveVelocity(Vector3 target)
    {
        var start = SandboxScene.ShotStart;
        var best = new Vector2(5f, 5f);
        var bestError = float.MaxValue;
        // Stops after the first vy whose best error is at most 0.25. The inner loop still finishes
        // its row, so the best vx for that vy wins.
        for (var vy = 8f; vy <= 20f && bestError > 0.25f; vy += 1f)
        {
            for (var vx = 20f; vx >= 2f; vx -= 0.25f)
            {
                // Here vy alone is the launch speed, and vx only shapes the angle: vy = 8 with vx
                // = 8 gives 45 degrees, and about 5.66 both up and forward.
                var theta = MathF.Atan2(vy, vx);
                var up = MathF.Sin(theta) * vy;
                var forward = MathF.Cos(theta) * vy;
                var drop = start.Y - target.Y;
                // Time to rise and then fall to the target's height. For a target above the peak
                // the clamp makes the root 0, which leaves up / Gravity, the time to the peak,
                // instead of NaN.
                var t = (up + MathF.Sqrt(up * up + 2f * AimSystem.Gravity * MathF.Max(drop, -up * up / (2f * AimSystem.Gravity)))) / AimSystem.Gravity;
                // Only depth counts; a sideways offset of the target is ignored.
                var error = MathF.Abs(start.Z + forward * t - target.Z);
                if (error >= bestError) continue;
                bestError = error;
                best = new Vector2(vx, vy);
            }
        }
        return best;
    }

    /// <summary>The nearest living enemy: the front rank first.</summary>
    private Vector3 PickTarget()
    {
        // Aim point when no enemy is alive.
        var target = new Vector3(0f, 0f, 15f);
        var nearest = float.MaxValue;
        foreach (var enemy in _enemies)
        {
            if (!IsAlive(enemy)) continue;
            var p = enemy.Transform.Position;
            if (p.Z >= nearest) continue;
            nearest = p.Z;
            target = p;
        }
        return target;
    }

    private Unit? RandomLivingPlayer()
    {
        var living = CountLiving(_players);
        if (living == 0) return null;
        var pick = World.Random.Range(0, living);
        // The && lets pick count down on living units only: with pick = 2, two living units are
        // passed over and the third is returned.
        foreach (var unit in _players)
            if (IsAlive(unit) && pick-- == 0) return unit;
        return null;
    }

    private void SpawnArmy()
    {
        for (var i = 0; i < _players.Length; i++)
        {
            if (IsAlive(_players[i])) continue;
            _players[i]?.Object.Destroy();
            // Centres the row on x = 0: eight slots run from -4.55 to 4.55.
            var x = (i - (_players.Length - 1) * 0.5f) * ColumnSpacing;
            _players[i] = Spawn(PlayerKeys[i], new Vector3(x, 0f, 0f), 0f);
        }
    }

    private void SpawnWave()
    {
        // Raised before use, so the first wave is number 1 with 5 enemies; from wave 4 on there
        // are 8.
        _wave++;
        foreach (var enemy in _enemies) enemy.Object.Destroy();
        foreach (var prop in _props) prop.Object.Destroy();
        _enemies.Clear();
        _props.Clear();
        var random = World.Random;
        // Two ranks, each enemy in a column of its own, so that a volley aimed at a rank sweeps along it.
        var count = Math.Min(4 + _wave, PlayerKeys.Length);
        var firstColumn = random.Range(0, PlayerKeys.Length);
        var nearRank = random.Range(13f, 17f);
        for (var i = 0; i < count; i++)
        {
            // Steps of 3 through 8 columns repeat none: from 5 they go 5, 0, 3, 6, 1. A key count
            // divisible by 3 would put enemies in the same column.
            var column = (firstColumn + i * 3) % PlayerKeys.Length;
            var x = (column - (PlayerKeys.Length - 1) * 0.5f) * ColumnSpacing;
            var z = nearRank + (i % 2) * 6f + random.Range(-0.4f, 0.4f);
            var enemy = Spawn(EnemyKeys[i % EnemyKeys.Length], new Vector3(x, SandboxGround.Height(x, z), z), 180f);
            enemy.Get<UnitHealth>()!.OnDeath(_onEnemyDeath);
            _enemies.Add(enemy);
            if (_enemyCurves.Count <= i) _enemyCurves.Add(NewCurve());
        }
        for (var i = 0; i < 4; i++)
        {
            var x = (random.Range(0, PlayerKeys.Length) - (PlayerKeys.Length - 1) * 0.5f) * ColumnSpacing;
            // Nearer than the front rank, which stands at 12.6 or beyond.
            var z = random.Range(8f, 12f);
            var at = new Vector3(x, SandboxGround.Height(x, z), z);
            var prop = i % 2 == 0
                ? PropBuilder.Crate(Transform.Parent, World, at, 0.9f, 20)
                : PropBuilder.FuelBarrel(Transform.Parent, World, at, 15);
            prop.OnDeath(_onPropBroken);
            _props.Add(prop);
        }
    }

    private (SplineContainer, SplineSampler) NewCurve()
    {
        var obj = new SceneObject($"EnemyCurve{_enemyCurves.Count}", Transform);
        var curve = obj.AddComponent<SplineContainer>();
        // Bend sets points 0 to 2 by index, so all three must exist beforehand.
        for (var i = 0; i < 3; i++) curve.Spline.Add(Vector3.Zero);
        return (curve, curve.Sampler);
    }

    private Unit Spawn(string key, Vector3 position, float yaw)
    {
        var unit = _templates[key].Instantiate(Transform.Parent);
        unit.Transform.Position = position;
        unit.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        unit.ManagedAwake();
        var attack = unit.Get<UnitAttack>()!;
        // Both handlers must be attached before the unit fires, or shots and hits would no longer
        // match in VolleyLanded.
        attack.OnBulletSpawned += _onSpawned;
        attack.OnBulletHit += _onHit;
        unit.Get<UnitAnimator>()!.DoIntro();
        return unit;
    }

    /// <summary>
    /// The order matters: health is only asked of a unit that exists and is not destroyed.
    /// </summary>
    private static bool IsAlive(Unit? unit) => unit != null && !unit.IsDestroyed && !unit.Get<UnitHealth>()!.IsDied;

    private static int CountLiving(IReadOnlyList<Unit?> units)
    {
        var n = 0;
        for (var i = 0; i < units.Count; i++)
            if (IsAlive(units[i])) n++;
        return n;
    }

    protected override void OnApplicationQuit() => LogSummary();

    protected override void OnDestroy() => LogSummary();

    private void LogSummary()
    {
        // Quitting and destruction both lead here; the first to arrive writes the summary.
        if (_summaryLogged) return;
        _summaryLogged = true;
        World.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Sandbox summary: {Volleys} volleys, {BulletsFired} bullets fired, {BulletsHit} hits reported, {BulletsInFlight} in flight, {EnemiesKilled} enemies killed, {PropsBroken} props broken"));
    }
}
