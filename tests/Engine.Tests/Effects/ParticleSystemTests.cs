/*
 * Checks the emission, lifetime, simulation space, launch shape and repeatability of
 * ParticleSystem. System builds a seeded world with a single particle system, and each test then
 * calls Play and advances time with Run in frames of 0.05 seconds. Particles live 0.5 seconds, or
 * ten frames, and the expected counts rest on that.
 */
using System.Numerics;
using Engine.Effects;
using TestSupport;

namespace Engine.Tests.Effects;

public class ParticleSystemTests
{
    private const float Frame = 0.05f;

    /// <summary>
    /// The setup callback runs after the default lifetime and speed are set, so a test can override
    /// either. The system is not started here; the caller calls Play.
    /// </summary>
    private static (World, ParticleSystem) System(Action<ParticleSystem> setup)
    {
        var world = new World(new WorldOptions { Seed = 9 });
        world.Time.FixedFrameStep = Frame;
        var ps = new SceneObject("fx", world).AddComponent<ParticleSystem>();
        ps.StartLifetime = new FloatRange(0.5f);
        ps.StartSpeed = new FloatRange(2f);
        setup(ps);
        return (world, ps);
    }

    private static void Run(World world, int frames)
    {
        for (var i = 0; i < frames; i++) world.RunFrame(Frame);
    }

    /// <summary>
    /// Row 2: after 11 frames (0.55 s) the 12 from time 0 have died and the 5 from 0.28 s remain.
    /// Row 3: 20 a second for 0.4 s gives 8, none old enough to die. Row 4: at 1.05 s the first
    /// burst is long gone, so the 3 come from a repeat of the loop. Row 5: 500 is cut to the
    /// capacity of 40.
    /// </summary>
    [Theory]
    // rate, bursts, loop, frames, expected live particles
    [InlineData(0f, "0:12", false, 1, 12)]
    [InlineData(0f, "0:12;0.28:5", false, 11, 5)]
    [InlineData(20f, "", false, 8, 8)]
    [InlineData(0f, "0:3", true, 21, 3)]
    [InlineData(0f, "0:500", false, 1, 40)]
    public void Emission_follows_rate_bursts_and_capacity(float rate, string bursts, bool loop, int frames, int expected)
    {
        var (world, ps) = System(p =>
        {
            p.RateOverTime = rate;
            p.Loop = loop;
            p.MaxParticles = 40;
            // Bursts are written as time:count, parted by semicolons. An empty string yields no
            // burst because empty entries are dropped before parsing.
            p.Bursts = bursts.Split(';', StringSplitOptions.RemoveEmptyEntries)
                .Select(b => new ParticleBurst(float.Parse(b.Split(':')[0]), int.Parse(b.Split(':')[1]))).ToArray();
        });
        ps.Play();
        Run(world, frames);

        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void Particles_live_their_lifetime_then_the_system_is_no_longer_alive()
    {
        var (world, ps) = System(p =>
        {
            // Emission lasts a single frame, so the system stops emitting while its particles are
            // still alive.
            p.Duration = 0.05f;
            p.Bursts = new[] { new ParticleBurst(0f, 5) };
        });
        ps.Play();
        Run(world, 1);
        Assert.True(ps.IsAlive);
        Assert.False(ps.IsEmitting);
        // Nine frames make 0.45 s, just short of the lifetime; two more make 0.55 s, just past it.
        // The count at exactly 0.5 s is left unchecked.
        Run(world, 8);
        Assert.Equal(5, ps.ParticleCount);
        Run(world, 2);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void Stop_lets_live_particles_finish_and_clear_removes_them()
    {
        var (world, ps) = System(p => { p.RateOverTime = 100f; p.Loop = true; });
        ps.Play();
        Run(world, 2);
        ps.Stop();
        // No particle is older than 0.2 s when the count is taken again, so none can have died and
        // any change would mean new emission.
        var count = ps.ParticleCount;
        Run(world, 2);
        Assert.Equal(count, ps.ParticleCount);
        Assert.True(ps.IsAlive);
        ps.Clear();
        Assert.False(ps.IsAlive);
    }

    [Theory]
    [InlineData(SimulationSpace.Local, 10f)]
    [InlineData(SimulationSpace.World, 0f)]
    public void Local_particles_move_with_the_object_and_world_particles_stay(SimulationSpace space, float expectedShift)
    {
        var (world, ps) = System(p =>
        {
            p.SimulationSpace = space;
            // With no speed of their own, particles can shift in the world only through the
            // object's move. No frame runs between the two readings, so WorldPosition must use the
            // transform as it is at the call.
            p.StartSpeed = new FloatRange(0f);
            p.Bursts = new[] { new ParticleBurst(0f, 1) };
        });
        ps.Play();
        Run(world, 1);
        var before = ps.WorldPosition(ps.Particles[0]);
        ps.Transform.Position += new Vector3(10f, 0f, 0f);
        Assert.Equal(expectedShift, ps.WorldPosition(ps.Particles[0]).X - before.X, 4);
    }

    [Fact]
    public void Cone_sends_particles_up_within_its_angle_and_gravity_pulls_them_down()
    {
        var (world, ps) = System(p =>
        {
            p.Shape = ParticleShape.Cone;
            p.ConeAngle = 30f;
            p.GravityModifier = 1f;
            p.StartSpeed = new FloatRange(10f);
            p.Bursts = new[] { new ParticleBurst(0f, 30) };
            p.ColorOverLifetime = new Gradient(Color.White, Color.White.WithAlpha(0f));
            p.SizeOverLifetime = FloatCurve.Linear(1f, 0f);
        });
        ps.Play();
        Run(world, 1);
        foreach (var p in ps.Particles)
        {
            // Gravity has been added to the velocity for the particle's whole age; taking it off
            // again gives back the launch velocity, whose angle and speed can be checked.
            var launch = p.Velocity - world.Physics.Gravity * p.Age;
            var angle = MathF.Acos(Vector3.Normalize(launch).Y) * MathUtil.Rad2Deg;
            Assert.InRange(angle, 0f, 30.01f);
            Assert.Equal(10f, launch.Length(), 3);
            Assert.True(p.Velocity.Y < launch.Y);
            // One frame is a tenth of the lifetime (0.05 / 0.5), so curves falling from 1 to 0
            // stand at 0.9.
            Assert.Equal(0.9f, ps.CurrentColor(p).A, 3);
            Assert.Equal(0.9f, ps.CurrentSize(p), 3);
        }
    }

    [Fact]
    public void Same_seed_same_particles_and_no_allocation_after_warm_up()
    {
        // Each call builds its own world from the same seed, so two runs can be compared position
        // by position.
        static (Vector3[], long) Play()
        {
            var (world, ps) = System(p =>
            {
                p.RateOverTime = 200f;
                p.Loop = true;
                p.MaxParticles = 64;
                p.Bursts = new[] { new ParticleBurst(0.2f, 10) };
                p.ColorOverLifetime = new Gradient(Color.Red, Color.Yellow);
            });
            ps.Play();
            // 200 a second over a 0.5 s lifetime would keep 100 alive, so the cap of 64 is reached
            // within these 1.5 s and growth is over before measuring starts.
            Run(world, 30);
            var before = ThreadAllocations.Start();
            // Simulate is called directly to keep the rest of the world's frame out of the
            // measurement. The count is read before the arrays below are made, as those do
            // allocate.
            for (var i = 0; i < 60; i++) ps.Simulate(Frame);
            var allocated = ThreadAllocations.Since(before);
            return (ps.Particles.ToArray().Select(p => p.Position).ToArray(), allocated);
        }

        var (first, allocated) = Play();
        Assert.Equal(first, Play().Item1);
        Assert.Equal(0, allocated);
    }
}
