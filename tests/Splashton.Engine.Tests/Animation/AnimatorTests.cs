/*
 * Exercises the parameter store of an Animator: integers, floats and triggers addressed by name,
 * plus a version number that tells a reader whether anything changed. Each test works on a new
 * animator, living in the world its TestHost sets up.
 */
using Splashton.Engine.Animation;
using Splashton.Engine.Tests.Support;

namespace Splashton.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// The host is declared before the animator because field initializers run in textual order,
    /// and the GameObject below needs a world to be made in.
    /// </summary>
    private readonly TestHost test = new();
    private readonly Animator animator = new GameObject("model").AddComponent<Animator>();

    public void Dispose() => test.Dispose();

    [Fact]
    public void ParametersReadBackAndUnknownNamesReadAsZero()
    {
        animator.SetInteger("State", 2);
        animator.SetFloat("DivePose", 0.75f);

        Assert.Equal(2, animator.GetInteger("State"));
        Assert.Equal(0.75f, animator.GetFloat("DivePose"));
        Assert.Equal(0, animator.GetInteger("Missing"));
        // "State" holds the integer 2, yet reading it as a float gives zero: a value is found only
        // under the kind it was set as.
        Assert.Equal(0f, animator.GetFloat("State"));
    }

    [Fact]
    public void ANameSpelledAtRunTimeFindsTheSameParameterAmongMany()
    {
        for (var i = 0; i < 10; i++)
        {
            animator.SetInteger("Layer" + i, i * 10);
        }

        // Concatenation makes a new string instance, so this fails if names are matched by
        // reference instead of by content. Case still counts, as "layer9" shows below.
        animator.SetInteger(string.Concat("Lay", "er7"), 77);

        Assert.Equal(77, animator.GetInteger("Layer7"));
        Assert.Equal(90, animator.GetInteger(new string("Layer9".ToCharArray())));
        Assert.Equal(0, animator.GetInteger("layer9"));
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i == 7 ? 77 : i * 10), Enumerable.Range(0, 10).Select(i => animator.GetInteger($"Layer{i}")));
    }

    [Fact]
    public void TheVersionGoesUpAtEveryChangeAndNeverAtAReading()
    {
        var versions = new List<int> { animator.Version };
        animator.SetInteger("State", 1);
        versions.Add(animator.Version);
        _ = animator.GetInteger("State") + animator.GetFloat("DivePose");
        animator.IsTriggerSet("Start");
        // "Start" is not set yet, so consuming or resetting it changes nothing and must not raise
        // the version.
        animator.ConsumeTrigger("Start");
        animator.ResetTrigger("Start");
        versions.Add(animator.Version);
        animator.SetFloat("DivePose", 0.5f);
        versions.Add(animator.Version);
        animator.SetTrigger("Start");
        versions.Add(animator.Version);
        animator.ConsumeTrigger("Start");
        versions.Add(animator.Version);

        // In order: the start, SetInteger (1), the readings and idle trigger calls (still 1),
        // SetFloat (2), SetTrigger (3), and the consumption of a set trigger (4).
        Assert.Equal([0, 1, 1, 2, 3, 4], versions);
    }

    [Fact]
    public void TriggerStaysSetUntilConsumedOnceOrReset()
    {
        animator.SetTrigger("Start");
        Assert.True(animator.IsTriggerSet("Start"));
        Assert.True(animator.ConsumeTrigger("Start"));
        Assert.False(animator.ConsumeTrigger("Start"));

        animator.SetTrigger("Start");
        animator.ResetTrigger("Start");
        Assert.False(animator.IsTriggerSet("Start"));
        animator.ResetTrigger("Never set");
        Assert.False(animator.IsTriggerSet("Never set"));
    }
}
