/*
 * Checks how a NavAgent walks its GameObject to a destination: speed, turning, stopping distance,
 * warping, and what happens when it is disabled or has a parent. Each test places or sets up the
 * agent, sets Destination, lets the host run for some game time and then reads the transform.
 * Expected places follow from the default speed of 3.5 units a second unless a test sets its own.
 * xUnit makes a new instance of the class for each case, so no agent carries settings over to the
 * next.
 */
using System.Numerics;
using Splashton.Engine.Navigation;
using Splashton.Engine.Tests.Support;

namespace Splashton.Engine.Tests.Navigation;

public sealed class NavAgentTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the host exists before the agent's GameObject
    /// is created. Keep this order.
    /// </summary>
    private readonly TestHost test = new();
    private readonly NavAgent agent = new GameObject("walker").AddComponent<NavAgent>();

    public void Dispose() => test.Dispose();

    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, 4f)]
    public void WalksSevenUnitsAtDefaultSpeedInTwoSecondsOfGameTime(float timeScale, float expectedRealSeconds)
    {
        // Seven units at 3.5 a second take 2 seconds of game time, so real time is 2 divided by
        // the scale: 1 second at scale 2, 4 seconds at 0.5.
        test.World.Time.TimeScale = timeScale;
        agent.Warp(Vector3.Zero);
        agent.Destination = new Vector3(7f, 0f, 0f);
        var start = test.World.Time.UnscaledTime;

        Assert.True(test.Host.RunUntil(() => agent.HasArrived, 10f));

        Assert.InRange(test.World.Time.UnscaledTime - start, expectedRealSeconds - 0.02f, expectedRealSeconds + 0.02f);
        // Compared without a tolerance: the last step must land on the destination itself, neither
        // short of it nor past it.
        Assert.Equal(new Vector3(7f, 0f, 0f), agent.Transform.Position);
        Assert.Equal(0f, agent.RemainingDistance);
    }

    [Theory]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    public void ASpeedBelowZeroOrNaNStandsStill(float speed)
    {
        agent.Warp(Vector3.Zero);
        agent.Speed = speed;
        agent.Destination = new Vector3(7f, 0f, 0f);

        test.Host.RunSeconds(1f);

        Assert.Equal(Vector3.Zero, agent.Transform.Position);
        // A NaN speed multiplied into the velocity or position would make them NaN, which is not
        // equal to zero and would fail here.
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void FacesTheWayItWalksAndHeightFollowsTheDestination()
    {
        agent.Warp(new Vector3(0f, 0f, 0f));
        agent.Destination = new Vector3(0f, 2f, -4f);

        test.Host.RunSeconds(0.5f);
        var forward = agent.Transform.Forward;
        // Within about 8 degrees of straight towards -z, although the destination also lies
        // higher.
        Assert.True(forward.Z < -0.99f, $"forward {forward}");
        var halfway = agent.Transform.Position;
        // The share of the way done, from 0 at the start to 1 at z = -4. Height must have risen by
        // the same share of its 2 units.
        var progress = -halfway.Z / 4f;
        Assert.Equal(2f * progress, halfway.Y, 3);

        test.Host.RunUntil(() => agent.HasArrived, 5f);
        Assert.Equal(new Vector3(0f, 2f, -4f), agent.Transform.Position);
    }

    /// <summary>
    /// Turning at 90° a second from facing +z: a walk to the side ends up facing it, a walk straight
    /// back is still a quarter turn short after one second, and the turn keeps the figure upright.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 1.5f, 90f)]
    [InlineData(-10f, 0f, 1.5f, 90f)]
    [InlineData(10f, 10f, 1f, 45f)]
    [InlineData(-3f, -30f, 3f, 174.3f)]
    [InlineData(0f, -30f, 1f, 90f)]
    [InlineData(0f, 30f, 0.1f, 0f)]
    public void TurnsTowardsTheWayItWalksAtItsAngularSpeed(float x, float z, float seconds, float expectedTurn)
    {
        agent.AngularSpeed = 90f;
        // At 1 unit a second the longest case covers 3 units, and the nearest destination is 10
        // away, so the agent is still walking and turning when it is measured.
        agent.Speed = 1f;
        agent.Destination = new Vector3(x, 0f, z);

        test.Host.RunSeconds(seconds);

        var forward = agent.Transform.Forward;
        Assert.Equal(0f, forward.Y, 4);
        Assert.Equal(Vector3.UnitY, agent.Transform.Up, new Close());
        // The angle from +z, without its side. Rounding can push Z slightly past 1, where Acos
        // gives NaN, hence the clamp. For (-3, -30) the full turn is 180 - atan(3 / 30) = 174.3
        // degrees, done within the 270 that 3 seconds allow.
        var turned = MathF.Acos(Math.Clamp(forward.Z, -1f, 1f)) * MathUtil.Rad2Deg;
        Assert.Equal(expectedTurn, turned, 0.5f);
        // The sign of X tells which side the agent turned to. Straight ahead or straight back has
        // no side to check.
        if (x != 0f)
        {
            Assert.Equal(MathF.Sign(x), MathF.Sign(forward.X));
        }
    }

    [Fact]
    public void StopsAtTheStoppingDistance()
    {
        agent.Warp(Vector3.Zero);
        agent.StoppingDistance = 1f;
        agent.Destination = new Vector3(0f, 0f, 5f);

        // The 4 units up to the stopping distance take about 1.14 seconds, so the rest of the time
        // shows that it stays there.
        test.Host.RunSeconds(3f);

        Assert.True(agent.HasArrived);
        Assert.Equal(4f, agent.Transform.Position.Z, 3);
    }

    [Fact]
    public void DisabledAgentStandsStillAndWalksOnWhenEnabled()
    {
        agent.Warp(Vector3.Zero);
        agent.Destination = new Vector3(10f, 0f, 0f);
        agent.Enabled = false;
        test.Host.RunSeconds(1f);
        Assert.Equal(Vector3.Zero, agent.Transform.Position);
        // Being disabled keeps the destination, so the agent has not arrived and can go on later.
        Assert.False(agent.HasArrived);

        agent.Enabled = true;
        test.Host.RunSeconds(1f);
        // One second of walking gives 3.5; had the disabled second counted as well, it would be 7.
        Assert.Equal(3.5f, agent.Transform.Position.X, 1);
    }

    [Fact]
    public void WarpPlacesAtOnceAndForgetsTheDestination()
    {
        agent.Destination = new Vector3(10f, 0f, 0f);
        // The order matters: the warp comes after the destination and has to replace it, so the
        // run below must not move the agent.
        agent.Warp(new Vector3(3f, 1f, 3f));

        test.Host.RunSeconds(0.5f);

        Assert.Equal(new Vector3(3f, 1f, 3f), agent.Transform.Position);
        Assert.True(agent.HasArrived);
        Assert.Equal(agent.Transform.Position, agent.Destination);
    }

    [Fact]
    public void WalksInWorldSpaceUnderAMovedParent()
    {
        var park = new GameObject("park");
        park.Transform.LocalPosition = new Vector3(100f, 0f, 0f);
        var walker = new GameObject("child walker", park.Transform).AddComponent<NavAgent>();
        walker.Warp(new Vector3(100f, 0f, 0f));
        // Both warp and destination are world positions. The walk is 3.5 units, which takes one
        // second and leaves 0.1 to spare, and the parent's 100 drops out of the local result.
        walker.Destination = new Vector3(103.5f, 0f, 0f);

        test.Host.RunSeconds(1.1f);

        Assert.True(walker.HasArrived);
        Assert.Equal(new Vector3(3.5f, 0f, 0f), walker.Transform.LocalPosition);
    }

    private sealed class Close : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// Allows for the rounding that builds up over many small turns.
        /// </summary>
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Constant, because vectors within the tolerance must not get different hash codes.
        /// </summary>
        public int GetHashCode(Vector3 value) => 0;
    }
}
