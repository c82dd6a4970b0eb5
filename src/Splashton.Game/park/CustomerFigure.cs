using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Animation;

/// <summary>
/// Poses a skin model from its animator's "State" and "DivePose": standing, walking or climbing,
/// sitting on the slide, one of the dives, or swimming with only the head and shoulders out.
/// </summary>
public sealed class CustomerFigure : Behaviour
{
    private const float StepRate = 9f;
    private const float SwimRate = 5f;
    private const int Somersault = 3;

    public required Animator animator;
    public required Transform rig;
    public required Transform armLeft;
    public required Transform armRight;
    public required Transform legLeft;
    public required Transform legRight;

    // A still pose (standing, sitting on the slide, a dive other than the somersault) is written
    // once when it begins, not every frame, and so is the still part of walking and swimming;
    // these keys name the pose last begun.
    private const int MovingPose = -1;
    private const int StandingPose = 0;
    private const int SlidingPose = 1;
    private const int WalkingPose = 2;
    private const int SwimmingPose = 3;
    private const int DivingPose = 10;

    private static readonly (float Sin, float Cos) Straight = (0f, 1f);
    private static readonly (float Sin, float Cos) WalkArmSpread = Half(8f);
    private static readonly (float Sin, float Cos) SwimArmSpread = Half(35f);
    private static readonly Vector3 SwimmingDepth = new(0f, -0.45f, 0f);

    private float phase;
    private int heldPose = MovingPose;
    private int seenVersion = -1;

    protected override void OnEnable() => heldPose = MovingPose;

    protected override void Update()
    {
        if (heldPose is StandingPose or SlidingPose or >= DivingPose && animator.Version == seenVersion)
        {
            // A still pose is showing and the animator asks for nothing new.
            return;
        }

        seenVersion = animator.Version;
        var deltaTime = Time.deltaTime;
        var state = animator.GetInteger(Customer.StateParameter);
        switch (state)
        {
            case Customer.StateWalking:
                phase += deltaTime * StepRate;
                if (Hold(WalkingPose))
                {
                    rig.LocalRotation = Quaternion.Identity;
                }

                Walk(MathF.Sin(phase));
                break;
            case Customer.StateSliding:
                if (Hold(SlidingPose))
                {
                    Pose(Vector3.Zero, -20f, arms: -150f, armSpread: 25f, legs: -85f);
                }

                break;
            case Customer.StateDiving:
                phase += deltaTime;
                var dive = (int)MathF.Round(animator.GetFloat(Customer.DivePoseParameter) * 4f);
                if (dive == Somersault)
                {
                    heldPose = MovingPose;
                    Dive(dive);
                }
                else if (Hold(DivingPose + dive))
                {
                    Dive(dive);
                }

                break;
            case Customer.StateInWater:
                phase += deltaTime * SwimRate;
                if (Hold(SwimmingPose))
                {
                    rig.LocalPosition = SwimmingDepth;
                    rig.LocalRotation = Quaternion.Identity;
                }

                Swim(MathF.Sin(phase));
                break;
            default:
                if (Hold(StandingPose))
                {
                    Pose(Vector3.Zero, 0f, arms: 0f, armSpread: 8f, legs: 0f);
                }

                break;
        }
    }

    /// <summary>True when the still pose is not the one written last (it is then counted as written).</summary>
    private bool Hold(int pose)
    {
        if (heldPose == pose)
        {
            return false;
        }

        heldPose = pose;
        return true;
    }

    private void Walk(float swing)
    {
        rig.LocalPosition = new Vector3(0f, 0.03f * MathF.Abs(swing), 0f);
        var arm = Half(35f * swing);
        var leg = Half(-30f * swing);
        armLeft.LocalRotation = Turn(arm, WalkArmSpread);
        armRight.LocalRotation = Turn(Mirror(arm), Mirror(WalkArmSpread));
        legLeft.LocalRotation = Turn(leg, Straight);
        legRight.LocalRotation = Turn(Mirror(leg), Straight);
    }

    /// <summary>Head and shoulders out of the water, the arms stroking and the legs kicking.</summary>
    private void Swim(float stroke)
    {
        var arm = Half(-90f + 50f * stroke);
        var leg = Half(10f * stroke);
        armLeft.LocalRotation = Turn(arm, SwimArmSpread);
        armRight.LocalRotation = Turn(arm, Mirror(SwimArmSpread));
        legLeft.LocalRotation = Turn(leg, Straight);
        legRight.LocalRotation = Turn(leg, Straight);
    }

    /// <summary>Dive number (the pose parameter × 4): a straight header, a cannonball, a star, a somersault, then a belly flop.</summary>
    private void Dive(int dive)
    {
        switch (dive)
        {
            case 1:
                Pose(Vector3.Zero, 20f, arms: -60f, armSpread: -10f, legs: -120f);
                break;
            case 2:
                Pose(Vector3.Zero, 0f, arms: -160f, armSpread: 60f, legs: 0f, legSpread: 30f);
                break;
            case Somersault:
                Pose(Vector3.Zero, phase * 540f, arms: -60f, armSpread: 0f, legs: -100f);
                break;
            case 4:
                Pose(Vector3.Zero, 80f, arms: -90f, armSpread: 70f, legs: 0f, legSpread: 20f);
                break;
            default:
                Pose(Vector3.Zero, 70f, arms: -175f, armSpread: 0f, legs: 0f);
                break;
        }
    }

    private void Pose(Vector3 offset, float lean, float arms, float armSpread, float legs, float legSpread = 0f)
    {
        rig.LocalPosition = offset;
        rig.LocalRotation = Turn(Half(lean), Straight);
        var arm = Half(arms);
        var armOut = Half(armSpread);
        armLeft.LocalRotation = Turn(arm, armOut);
        armRight.LocalRotation = Turn(arm, Mirror(armOut));
        var leg = Half(legs);
        var legOut = Half(legSpread);
        legLeft.LocalRotation = Turn(leg, legOut);
        legRight.LocalRotation = Turn(leg, Mirror(legOut));
    }

    // A joint turns about x (swinging forward and back), then about z (out to the side): the
    // rotation of MathUtil.Euler(x, 0, z), built from the half angles' sines and cosines so the
    // two sides of the body share them, as their angles only differ in sign.
    private static (float Sin, float Cos) Half(float degrees) => MathF.SinCos(degrees * (0.5f * MathUtil.Deg2Rad));

    private static (float Sin, float Cos) Mirror((float Sin, float Cos) half) => (-half.Sin, half.Cos);

    private static Quaternion Turn((float Sin, float Cos) swing, (float Sin, float Cos) spread) =>
        new(swing.Sin * spread.Cos, -swing.Sin * spread.Sin, swing.Cos * spread.Sin, swing.Cos * spread.Cos);
}
