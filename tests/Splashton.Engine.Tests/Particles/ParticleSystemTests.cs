/*
 * Checks how a ParticleSystem emits, caps, moves, fades and removes its particles. Each test sets
 * the properties first, calls Play, which emits the burst at once, and then lets the host run so
 * that the rate adds particles and age removes them. Setting EmissionRate to 0 leaves only the
 * burst, which makes exact counts possible. Where the rate is in use, the counts are checked as
 * ranges, since frame steps can shift one particle across the border.
 */
using System.Numerics;
using Splashton.Engine.Particles;
using Splashton.Engine.Tests.Support;

namespace Splashton.Engine.Tests.Particles;

public sealed class ParticleSystemTests : IDisposable
{
    /// <summary>
    /// Must stay above the particle field: initialisers run in order, and the host has to be there
    /// before the GameObject.
    /// </summary>
    private readonly TestHost test = new();
    private readonly ParticleSystem particles = new GameObject("splash").AddComponent<ParticleSystem>();

    public void Dispose() => test.Dispose();

    [Fact]
    public void BurstEmitsAtOnceAndParticlesAgeOutOnGameTime()
    {
        particles.EmissionRate = 0f;
        particles.BurstCount = 12;
        particles.Lifetime = 1f;
        test.World.Time.TimeScale = 2f;

        particles.Play();
        // No frame has run yet, so these 12 come from Play itself.
        Assert.Equal(12, particles.ParticleCount);

        // At double speed 0.45 real seconds are 0.9 of game time, just inside the lifetime of 1.
        // The next 0.1 brings it to 1.1, past the end.
        test.Host.RunSeconds(0.45f);
        Assert.Equal(12, particles.ParticleCount);
        test.Host.RunSeconds(0.1f);
        Assert.Equal(0, particles.ParticleCount);
        Assert.False(particles.IsAlive);
    }

    [Fact]
    public void EmitsAtItsRateForItsDurationThenStops()
    {
        particles.EmissionRate = 20f;
        particles.Duration = 1f;
        particles.Lifetime = 5f;
        particles.Looping = false;

        particles.Play();
        test.Host.RunSeconds(0.5f);
        // 20 a second for half a second is 10, give or take one.
        Assert.InRange(particles.ParticleCount, 9, 11);
        Assert.True(particles.IsPlaying);

        test.Host.RunSeconds(1f);
        Assert.False(particles.IsPlaying);
        // Emission ends after 1 second with about 20 particles. They live for 5, so at 1.5 seconds
        // none has aged out.
        Assert.InRange(particles.ParticleCount, 19, 21);
    }

    [Fact]
    public void LoopingKeepsEmittingUntilStoppedAndThenTheRestAgeOut()
    {
        particles.EmissionRate = 10f;
        particles.BurstCount = 5;
        particles.Duration = 0.5f;
        particles.Lifetime = 0.4f;
        particles.Looping = true;
        particles.Play();

        // Six times the duration, so a system that did not loop would have stopped long before.
        test.Host.RunSeconds(3f);
        Assert.True(particles.IsPlaying);
        Assert.True(particles.ParticleCount > 0);

        particles.Stop();
        // Stop ends the emission but leaves the live particles, which need up to 0.4 seconds more
        // to age out.
        Assert.True(particles.IsAlive);
        test.Host.RunSeconds(0.5f);
        Assert.False(particles.IsAlive);
    }

    [Fact]
    public void LiveParticlesNeverPassTheCapacity()
    {
        particles.MaxParticles = 16;
        particles.BurstCount = 40;
        particles.EmissionRate = 100f;
        // Longer than the run, so it is the cap and not ageing that holds the count at 16, with 40
        // + 100 particles asked for.
        particles.Lifetime = 10f;

        particles.Play();
        test.Host.RunSeconds(1f);

        Assert.Equal(16, particles.ParticleCount);
    }

    [Fact]
    public void ParticlesFallFromTheEmitterInWorldSpaceAndFadeToTheEndLook()
    {
        particles.Transform.Position = new Vector3(5f, 10f, 0f);
        particles.BurstCount = 8;
        particles.EmissionRate = 0f;
        // Without spread or starting speed, gravity alone moves the particles, so X has to stay at
        // 5.
        particles.Spread = 0f;
        particles.StartSpeed = 0f;
        particles.Lifetime = 1f;
        particles.StartSize = 1f;
        particles.EndSize = 0f;
        particles.Play();

        // Moved after the burst: particles tied to the emitter would jump to X = 0.
        particles.Transform.Position = Vector3.Zero;
        test.Host.RunSeconds(0.5f);

        foreach (var particle in particles.Particles)
        {
            Assert.Equal(5f, particle.Position.X, 3);
            // A fall from rest of less than 2 units in half a second.
            Assert.True(particle.Position.Y < 10f && particle.Position.Y > 8f, $"y {particle.Position.Y}");
            // Half the lifetime has passed, so size is halfway from 1 to 0, and so is the alpha.
            Assert.Equal(0.5f, particle.Size, 1);
            Assert.Equal(0.5f, particle.Color.A, 1);
        }
    }

    [Fact]
    public void SpreadKeepsDirectionsInsideTheCone()
    {
        particles.BurstCount = 100;
        particles.Spread = 30f;
        particles.StartSpeed = 1f;
        // The particles are read before any frame runs, and without gravity, so each velocity is
        // still the one given at emission. The starting speed above must not be zero, as a zero
        // vector can't be normalized.
        particles.Gravity = Vector3.Zero;
        particles.Play();

        // Spread is the angle from straight up to the edge of the cone. An angle inside it has a
        // cosine of at least cos 30° = 0.866, less a little for rounding.
        var minCos = MathF.Cos(30f * MathUtil.Deg2Rad) - 1e-4f;
        foreach (var particle in particles.Particles)
        {
            Assert.True(Vector3.Dot(Vector3.Normalize(particle.Velocity), Vector3.UnitY) >= minCos);
        }
    }

    [Fact]
    public void ClearRemovesEveryParticleAndPlayAgainBurstsAgain()
    {
        particles.BurstCount = 6;
        particles.EmissionRate = 0f;
        particles.Lifetime = 10f;
        particles.Play();
        particles.Clear();
        Assert.Equal(0, particles.ParticleCount);

        particles.Play();
        // Playing again while playing adds another burst and keeps the first: 6 + 6 = 12.
        particles.Play();
        Assert.Equal(12, particles.ParticleCount);
    }

    [Fact]
    public void InactiveSystemDoesNotAge()
    {
        particles.BurstCount = 3;
        particles.EmissionRate = 0f;
        particles.Lifetime = 0.5f;
        particles.Play();
        particles.GameObject.SetActive(false);

        // Twice the lifetime, so an active system would have none left.
        test.Host.RunSeconds(1f);

        Assert.Equal(3, particles.ParticleCount);
    }
}
