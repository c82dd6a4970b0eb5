using Splashton.Engine;
using Splashton.Engine.Animation;
using Splashton.Engine.Hosting;
using Splashton.Engine.Rendering;

namespace Splashton.Game.Tests;

/// <summary>The poses a visitor's figure shows for each state and dive, as the animator asks for them.</summary>
public sealed class CustomerFigureTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("splashton-figure-").FullName;
    private readonly HeadlessHost host;
    private readonly Animator animator;
    private readonly Transform[] joints;

    public CustomerFigureTests()
    {
        host = new HeadlessHost(directory);
        var model = VisitorTemplates.SkinModel(SkinLooks.For(0, Color.White), "Skin").Instantiate();
        animator = model.GetComponent<Animator>()!;
        joints = new[] { "Rig/Body", "Rig/Body/ArmLeft", "Rig/Body/ArmRight", "Rig/Body/LegLeft", "Rig/Body/LegRight" }
            .Select(path => model.Transform.Find(path) ?? throw new InvalidOperationException(path)).ToArray();
        host.RunFrame();
    }

    public void Dispose()
    {
        Directory.Delete(directory, recursive: true);
    }

    /// <summary>
    /// Every still pose shows again exactly when its state comes back after another one, each dive
    /// has a pose of its own, and the moving ones (walking, swimming, the somersault) change every frame.
    /// </summary>
    [Fact]
    public void EachStateAndDiveShowsItsOwnPoseWhenItComesBack()
    {
        var standing = PoseIn(Customer.StateStanding);
        var sliding = PoseIn(Customer.StateSliding);
        var header = PoseIn(Customer.StateDiving, dive: 0);
        var cannonball = PoseIn(Customer.StateDiving, dive: 1);
        var bellyFlop = PoseIn(Customer.StateDiving, dive: 4);
        Assert.Equal(5, new[] { standing, sliding, header, cannonball, bellyFlop }.Distinct().Count());

        Assert.NotEqual(standing, PoseIn(Customer.StateWalking));
        Assert.Equal(standing, PoseIn(Customer.StateStanding));
        Assert.Equal(sliding, PoseIn(Customer.StateSliding));
        Assert.Equal(cannonball, PoseIn(Customer.StateDiving, dive: 1));
        Assert.Equal(header, PoseIn(Customer.StateDiving, dive: 0));

        foreach (var (state, dive) in new[] { (Customer.StateWalking, 0), (Customer.StateInWater, 0), (Customer.StateDiving, 3) })
        {
            var first = PoseIn(state, dive);
            Assert.NotEqual(first, PoseIn(state, dive));
        }
    }

    public static TheoryData<int, int, float[]> StillPoses => new()
    {
        // State, dive, then the body's lean and each joint's swing and spread in degrees.
        { Customer.StateStanding, 0, [0f, 0f, 8f, 0f, -8f, 0f, 0f, 0f, 0f] },
        { Customer.StateSliding, 0, [-20f, -150f, 25f, -150f, -25f, -85f, 0f, -85f, 0f] },
        { Customer.StateDiving, 1, [20f, -60f, -10f, -60f, 10f, -120f, 0f, -120f, 0f] },
        { Customer.StateDiving, 2, [0f, -160f, 60f, -160f, -60f, 0f, 30f, 0f, -30f] },
    };

    [Theory]
    [MemberData(nameof(StillPoses))]
    public void AStillPoseTurnsEachJointByItsAngles(int state, int dive, float[] angles)
    {
        PoseIn(state, dive);

        var expected = new[]
        {
            MathUtil.Euler(angles[0], 0f, 0f),
            MathUtil.Euler(angles[1], 0f, angles[2]),
            MathUtil.Euler(angles[3], 0f, angles[4]),
            MathUtil.Euler(angles[5], 0f, angles[6]),
            MathUtil.Euler(angles[7], 0f, angles[8]),
        };
        for (var i = 0; i < joints.Length; i++)
        {
            Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(expected[i], joints[i].LocalRotation)) > 0.99999f, $"{joints[i].GameObject.Name}: {joints[i].LocalRotation}, expected {expected[i]}");
        }
    }

    /// <summary>Walking and swimming after a leaning pose stand the body up again; swimming lowers it into the water.</summary>
    [Theory]
    [InlineData(Customer.StateWalking, 0f)]
    [InlineData(Customer.StateInWater, -0.45f)]
    public void AMovingPoseAfterALeaningOneStandsTheBodyUp(int state, float depth)
    {
        foreach (var before in new[] { Customer.StateSliding, Customer.StateDiving })
        {
            PoseIn(before, dive: 4);
            PoseIn(state);
            PoseIn(state);

            Assert.Equal(System.Numerics.Quaternion.Identity, joints[0].LocalRotation);
            Assert.True(joints[0].LocalPosition.Y >= depth - 1e-4f && joints[0].LocalPosition.Y <= depth + 0.031f, $"{joints[0].LocalPosition}");
        }
    }

    /// <summary>The joints' local rotations and the body's height after one frame in the state.</summary>
    private string PoseIn(int state, int dive = 0)
    {
        animator.SetInteger(Customer.StateParameter, state);
        animator.SetFloat(Customer.DivePoseParameter, dive * 0.25f);
        host.RunFrame();
        return string.Join(' ', joints.Select(joint => $"{joint.LocalRotation}{joint.LocalPosition}"));
    }
}
