using System.Numerics;

namespace Splashton.Engine.Navigation;

/// <summary>
/// Walks its object in a straight line over the ground to <see cref="Destination"/> at
/// <see cref="Speed"/> (game time), turning to face the way it goes. Height follows along, so it
/// reaches the destination's height as it arrives. A disabled agent stands still.
/// </summary>
public sealed class NavAgent : Behaviour
{
    private Vector3 destination;
    // The turn a frame allows, and the cosine of its half: rotations closer than that to the
    // heading (as on every frame of a straight walk) take it without measuring the angle.
    private float turnLimit = float.NaN;
    private float turnLimitDot;
    private bool hasPath;

    /// <summary>Units per second of game time.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Degrees per second of game time the agent turns towards its heading.</summary>
    public float AngularSpeed { get; set; } = 720f;

    /// <summary>The agent stops this far (on the ground) from its destination.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Whether the agent turns to face the way it walks.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Where the agent walks to. Setting it starts the walk.</summary>
    public Vector3 Destination
    {
        get => hasPath ? destination : Transform.Position;
        set
        {
            destination = value;
            hasPath = true;
        }
    }

    public bool HasPath => hasPath;

    /// <summary>Distance over the ground to the destination; 0 without one.</summary>
    public float RemainingDistance => hasPath ? GroundDistance(Transform.Position, destination) : 0f;

    /// <summary>True once the agent is within the stopping distance of its destination, or has none.</summary>
    public bool HasArrived => !hasPath || RemainingDistance <= StoppingDistance + 1e-4f;

    /// <summary>Movement of the last frame, in units per second of game time.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Puts the agent at the position at once and forgets its destination.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        hasPath = false;
        Velocity = Vector3.Zero;
    }

    /// <summary>Stops walking where the agent stands.</summary>
    public void ResetPath()
    {
        hasPath = false;
        Velocity = Vector3.Zero;
    }

    protected internal override void OnDisable() => Velocity = Vector3.Zero;

    protected internal override void Update()
    {
        var deltaTime = World.Current.Time.DeltaTime;
        if (!hasPath || deltaTime <= 0f)
        {
            Velocity = Vector3.Zero;
            return;
        }

        var position = Transform.Position;
        var toTarget = new Vector2(destination.X - position.X, destination.Z - position.Z);
        var remaining = toTarget.Length();
        var walkable = remaining - StoppingDistance;
        if (walkable <= 1e-4f)
        {
            Velocity = Vector3.Zero;
            return;
        }

        // A negative or NaN speed stands still rather than walking away from the destination.
        var speed = Speed > 0f ? Speed : 0f;
        var step = MathF.Min(speed * deltaTime, walkable);
        var fraction = step / remaining;
        var next = step >= remaining
            ? destination
            : new Vector3(position.X + toTarget.X * fraction, position.Y + (destination.Y - position.Y) * fraction, position.Z + toTarget.Y * fraction);
        // Read before the move, while the world pose is still up to date.
        var current = Transform.Rotation;
        Transform.Position = next;
        Velocity = (next - position) / deltaTime;
        if (UpdateRotation)
        {
            Face(current, toTarget, deltaTime);
        }
    }

    private void Face(Quaternion current, Vector2 direction, float deltaTime)
    {
        var wanted = Heading(direction);
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(current, wanted)), 1f);
        var maxTurn = AngularSpeed * deltaTime;
        if (maxTurn != turnLimit)
        {
            turnLimit = maxTurn;
            turnLimitDot = MathF.Cos(maxTurn * 0.5f * MathUtil.Deg2Rad);
        }

        if (dot >= turnLimitDot)
        {
            Transform.Rotation = wanted;
            return;
        }

        var angle = 2f * MathF.Acos(dot) * MathUtil.Rad2Deg;
        Transform.Rotation = angle <= maxTurn || angle < 1e-3f ? wanted : Quaternion.Slerp(current, wanted, maxTurn / angle);
    }

    /// <summary>
    /// The upright rotation whose forward axis points along a direction over the ground: a turn
    /// about y, from the half-angle formulas rather than a look-at matrix.
    /// </summary>
    private static Quaternion Heading(Vector2 direction)
    {
        var length = direction.Length();
        var cos = direction.Y / length;
        var halfCos = MathF.Sqrt(MathF.Max(0f, (1f + cos) * 0.5f));
        var halfSin = MathF.Sqrt(MathF.Max(0f, (1f - cos) * 0.5f));
        return new Quaternion(0f, direction.X < 0f ? -halfSin : halfSin, 0f, halfCos);
    }

    private static float GroundDistance(Vector3 a, Vector3 b)
    {
        var dx = b.X - a.X;
        var dz = b.Z - a.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
