/*
 * Checks particle counts over simulated time, and the cap on a manual burst.
 */
using LintasJawa.Engine.Rendering;

namespace LintasJawa.Engine.Tests.Rendering;

public sealed class ParticleSystemTests
{
    [Fact]
    public void ParticlesAreEmittedAtTheRateLiveTheirLifetimeAndStopWhenStopped()
    {
        using var scene = new SceneFixture(1f / 60);
        var ps = scene.Spawn("smoke").AddComponent<ParticleSystem>();
        ps.emissionRate = 30f;
        ps.startLifetime = 0.5f;

        // 15 frames of 1/60 s at 30 a second make 7.5 particles, hence 6 to 8.
        scene.Step(15); // a quarter of a second
        Assert.True(ps.isPlaying);
        Assert.InRange(ps.particleCount, 6, 8);

        scene.Step(60);
        Assert.InRange(ps.particleCount, 14, 16); // 30 a second, each living half a second

        ps.Stop();
        Assert.False(ps.isPlaying);
        // 31 frames are about 0.517 s, just past the half-second lifetime of the last particle
        // emitted.
        scene.Step(31);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void EmitNeverGoesPastMaxParticles()
    {
        using var scene = new SceneFixture();
        var ps = scene.Spawn("burst").AddComponent<ParticleSystem>();
        // Keeps automatic emission out of the count, leaving only the burst.
        ps.playOnAwake = false;
        ps.maxParticles = 10;
        ps.Emit(50);
        Assert.Equal(10, ps.particleCount);
    }
}
