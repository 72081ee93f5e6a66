/*
 * Checks what a particle emitter does in a headless scene: its particles' flight, their collisions
 * and their ageing. Two tests share one scene, in which a spray aims along +Z at a thin wall and
 * collisions are switched by a flag. The third builds its own drip. Sprayed sits on both the
 * emitter and the wall and logs whom each was told about, so the two logs can be compared after
 * time is advanced.
 */
using Morra.Host.Particles;
using Morra.Host.Physics;
using Morra.Host.Tests.Physics;

namespace Morra.Host.Tests.Particles;

public class ParticleEmitterTests
{
    private sealed class Sprayed : Component
    {
        public readonly List<string> from = [];

        protected internal override void OnParticleCollision(GameObject other) => from.Add(other.Name);
    }

    private static Automation.HeadlessSession Spray(bool collide) => PhysicsFixture.Load(scene =>
    {
        // The wall is 0.1 thick and centred at z = 2, so its near face is at z = 1.95, the limit
        // tested below.
        var wall = PhysicsFixture.Box(scene, "Face", new Vector3(0, 0, 2), new Vector3(2, 2, 0.1f));
        wall.AddComponent<Sprayed>();
        var can = scene.Create("Spray");
        var emitter = can.AddComponent<ParticleEmitter>();
        emitter.EmissionRate = 100f;
        emitter.StartSpeed = 10f;
        emitter.ConeAngle = 5f;
        emitter.Lifetime = 1f;
        emitter.Collide = collide;
        can.AddComponent<Sprayed>();
    });

    [Fact]
    public void Colliding_particles_die_on_the_wall_and_both_objects_hear_of_it()
    {
        var s = Spray(collide: true);
        s.Advance(0.5f);
        var emitter = s.Component<ParticleEmitter>("Spray");
        Assert.True(emitter.ParticleCount > 0);
        foreach (var p in emitter.Particles) Assert.True(p.Position.Z < 1.95f, $"particle beyond the wall at {p.Position}");
        var onWall = s.Component<Sprayed>("Face").from;
        var onCan = s.Component<Sprayed>("Spray").from;
        Assert.NotEmpty(onWall);
        Assert.All(onWall, n => Assert.Equal("Spray", n));
        Assert.All(onCan, n => Assert.Equal("Face", n));
        Assert.Equal(onWall.Count, onCan.Count);
        // Once a frame at most, however many particles hit.
        Assert.True(onWall.Count <= s.Engine.Time.FrameCount);
    }

    [Fact]
    public void Without_collisions_particles_fly_through_and_nobody_is_told()
    {
        var s = Spray(collide: false);
        s.Advance(0.5f);
        var emitter = s.Component<ParticleEmitter>("Spray");
        // At speed 10, half a second carries the oldest particles about 5 units, well past the
        // wall.
        Assert.Contains(emitter.Particles.ToArray(), p => p.Position.Z > 2.5f);
        Assert.Empty(s.Component<Sprayed>("Face").from);
    }

    [Fact]
    public void Particles_fall_fade_and_grow_and_are_gone_a_lifetime_after_stop()
    {
        var s = PhysicsFixture.Load(scene =>
        {
            var drip = scene.Create("Drip").AddComponent<ParticleEmitter>();
            // With a rate of zero, only the explicit Emit call makes particles.
            drip.EmissionRate = 0f;
            drip.StartSpeed = 0f;
            drip.GravityFactor = 1f;
            drip.Lifetime = 1f;
            drip.StartSize = 0.1f;
            drip.EndSize = 0.5f;
            drip.MaxParticles = 5;
        });
        var emitter = s.Component<ParticleEmitter>("Drip");
        emitter.Emit(10);
        Assert.Equal(5, emitter.ParticleCount);
        s.Advance(0.5f);
        var p = emitter.Particles[0];
        // Free fall at about 9.8 for 0.5 s gives 0.5 * 9.8 * 0.25, or about 1.2 down.
        Assert.InRange(p.Position.Y, -1.5f, -1f);
        Assert.InRange(p.Color.A, 0.4f, 0.6f);
        // Half of the lifetime has gone, so the size is midway between 0.1 and 0.5.
        Assert.InRange(p.Size, 0.28f, 0.32f);
        emitter.Stop();
        Assert.True(emitter.IsAlive);
        // Stop leaves living particles to finish: 0.5 + 0.6 s takes them past their lifetime of 1
        // s.
        s.Advance(0.6f);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(emitter.IsAlive);
    }
}
