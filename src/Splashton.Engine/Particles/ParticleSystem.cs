using System.Numerics;

namespace Splashton.Engine.Particles;

/// <summary>
/// Emits simple particles from its object's position, in a cone around the transform's up axis,
/// and ages them on game time in world space. Playing emits <see cref="BurstCount"/> at once and
/// then <see cref="EmissionRate"/> per second for <see cref="Duration"/> seconds, over again
/// while <see cref="Looping"/>. Particles live in a fixed array of <see cref="MaxParticles"/>; when
/// it is full new ones are skipped. The renderer reads <see cref="Particles"/>.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private Particle[] particles = new Particle[128];
    private int count;
    private float cycleTime;
    private float emissionDebt;

    /// <summary>Particles emitted per second of game time while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Particles emitted at once when playing starts (and each loop).</summary>
    public int BurstCount { get; set; }

    /// <summary>Seconds of game time a particle lives.</summary>
    public float Lifetime { get; set; } = 1f;

    public float StartSpeed { get; set; } = 5f;

    /// <summary>Half-angle in degrees of the cone particles leave in; 180 sends them every way.</summary>
    public float Spread { get; set; } = 25f;

    /// <summary>Acceleration applied to every particle, in units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public float StartSize { get; set; } = 0.3f;

    public float EndSize { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    public bool Looping { get; set; }

    /// <summary>Seconds of game time of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Starts playing when the object is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>How many particles can be alive at once; setting it drops the live ones.</summary>
    public int MaxParticles
    {
        get => particles.Length;
        set
        {
            var size = Math.Max(1, value);
            if (size != particles.Length)
            {
                particles = new Particle[size];
                count = 0;
            }
        }
    }

    /// <summary>True while emitting.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True while emitting or while any particle is still alive.</summary>
    public bool IsAlive => IsPlaying || count > 0;

    public int ParticleCount => count;

    /// <summary>The live particles, valid until the next frame.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Starts a new emission cycle (with its burst), also when already playing.</summary>
    public void Play()
    {
        IsPlaying = true;
        cycleTime = 0f;
        emissionDebt = 0f;
        Emit(BurstCount);
    }

    /// <summary>Stops emitting; live particles age out.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Removes every live particle.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits a number of particles now, as many as fit.</summary>
    public void Emit(int amount)
    {
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        for (var i = 0; i < amount && count < particles.Length; i++)
        {
            ref var particle = ref particles[count++];
            particle.Position = origin;
            particle.Velocity = Vector3.Transform(RandomDirection(), rotation) * StartSpeed;
            particle.Age = 0f;
            particle.Lifetime = Lifetime;
            particle.Size = StartSize;
            particle.Color = StartColor;
        }
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void Update()
    {
        if (count == 0 && !IsPlaying)
        {
            // A finished burst waiting in its pool: nothing to age or emit.
            return;
        }

        var deltaTime = World.Current.Time.DeltaTime;
        if (deltaTime <= 0f)
        {
            return;
        }

        Age(deltaTime);
        if (IsPlaying)
        {
            EmitOverTime(deltaTime);
        }
    }

    private void EmitOverTime(float deltaTime)
    {
        var duration = MathF.Max(Duration, 1e-3f);
        var emitting = deltaTime;
        cycleTime += deltaTime;
        if (cycleTime >= duration)
        {
            if (Looping)
            {
                cycleTime -= duration * MathF.Floor(cycleTime / duration);
                Emit(BurstCount);
            }
            else
            {
                emitting -= cycleTime - duration;
                IsPlaying = false;
            }
        }

        emissionDebt += MathF.Max(0f, EmissionRate) * MathF.Max(0f, emitting);
        var whole = (int)emissionDebt;
        if (whole > 0)
        {
            emissionDebt -= whole;
            Emit(whole);
        }
    }

    private void Age(float deltaTime)
    {
        var gravityStep = Gravity * deltaTime;
        var i = 0;
        while (i < count)
        {
            ref var particle = ref particles[i];
            particle.Age += deltaTime;
            if (particle.Age >= particle.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }

            particle.Velocity += gravityStep;
            particle.Position += particle.Velocity * deltaTime;
            var t = particle.NormalizedAge;
            particle.Size = StartSize + (EndSize - StartSize) * t;
            particle.Color = Color.Lerp(StartColor, EndColor, t);
            i++;
        }
    }

    /// <summary>A unit vector within the spread cone around +y.</summary>
    private Vector3 RandomDirection()
    {
        var random = World.Current.Services.Random;
        var maxAngle = Math.Clamp(Spread, 0f, 180f) * MathUtil.Deg2Rad;
        // Uniform over the cap: cos of the angle is uniform between cos(max) and 1.
        var cosAngle = 1f - random.Value * (1f - MathF.Cos(maxAngle));
        var sinAngle = MathF.Sqrt(MathF.Max(0f, 1f - cosAngle * cosAngle));
        var around = random.Value * 2f * MathF.PI;
        return new Vector3(sinAngle * MathF.Cos(around), cosAngle, sinAngle * MathF.Sin(around));
    }
}
