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
        Transform.Position = next;
        Velocity = (next - position) / deltaTime;
        if (UpdateRotation)
        {
            Face(toTarget, deltaTime);
        }
    }

    private void Face(Vector2 direction, float deltaTime)
    {
        var wanted = MathUtil.LookRotation(new Vector3(direction.X, 0f, direction.Y), Vector3.UnitY);
        var current = Transform.Rotation;
        var angle = AngleBetween(current, wanted);
        var maxTurn = AngularSpeed * deltaTime;
        Transform.Rotation = angle <= maxTurn || angle < 1e-3f ? wanted : Quaternion.Slerp(current, wanted, maxTurn / angle);
    }

    private static float AngleBetween(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return 2f * MathF.Acos(dot) * MathUtil.Rad2Deg;
    }

    private static float GroundDistance(Vector3 a, Vector3 b)
    {
        var dx = b.X - a.X;
        var dz = b.Z - a.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
