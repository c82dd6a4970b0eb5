using System.Numerics;

namespace Splashton.Engine.Particles;

/// <summary>One live particle, in world space, with its size and colour for this frame.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;

    /// <summary>Age as a fraction of the lifetime, from 0 (born) to 1 (gone).</summary>
    public readonly float NormalizedAge => Lifetime <= 0f ? 1f : MathUtil.Clamp01(Age / Lifetime);
}
