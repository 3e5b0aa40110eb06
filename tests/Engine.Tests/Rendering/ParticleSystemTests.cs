/*
 * Runs particle systems in a hosted scene and checks their population over simulated time. One
 * test follows steady emission and Stop, the other a burst from Emit on a system that isn't
 * playing. Counts are given as ranges where frame timing can shift a birth or death.
 */
using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    [Fact]
    public void EmitsAtItsRateLivesItsLifetimeAndStopsEmittingOnStop()
    {
        using var host = TestScenes.Host();
        host.Start();
        var go = new GameObject("smoke");
        go.transform.position = new Vector3(0, 1, 0);
        var ps = go.AddComponent<ParticleSystem>();
        ps.emissionRate = 30f;
        ps.startLifetime = 1f;
        ps.startSpeed = 2f;
        // Without spread the particles fly straight along z, so y stays at 1 and z ends near speed
        // × lifetime = 2.
        ps.coneAngle = 0f;

        host.RunSeconds(0.5f);
        Assert.True(ps.isPlaying);
        // 30 per second for 0.5 s is about 15.
        Assert.InRange(ps.particleCount, 13, 16);

        // After a second the population settles: as many die as are born.
        host.RunSeconds(2f);
        Assert.InRange(ps.particleCount, 27, 31);
        Assert.All(ps.Particles, p => Assert.InRange(p.position.Z, 0f, 2f + 0.1f));
        Assert.All(ps.Particles, p => Assert.Equal(1f, p.position.Y, 4));
        Assert.All(ps.Particles, p => Assert.InRange(ps.ColorOf(p).a, 0f, 1f));

        ps.Stop();
        host.RunSeconds(0.5f);
        Assert.InRange(ps.particleCount, 1, 16);
        host.RunSeconds(0.6f);
        // 1.1 s after Stop, even the youngest particle has outlived its 1 s.
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void EmitBurstsWithoutPlayingAndMaxParticlesCapsThePopulation()
    {
        using var host = TestScenes.Host();
        host.Start();
        var go = new GameObject("sparks");
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.maxParticles = 10;
        ps.gravityModifier = 1f;
        ps.Emit(25);
        // Of the 25 requested, only 10 fit under the cap.
        Assert.Equal(10, ps.particleCount);
        var before = ps.Particles[0].velocity.Y;
        // Particles keep moving under gravity although the system isn't playing.
        host.Step(10);
        Assert.False(ps.isPlaying);
        Assert.True(ps.Particles[0].velocity.Y < before, "gravity pulls particles down");
    }
}
