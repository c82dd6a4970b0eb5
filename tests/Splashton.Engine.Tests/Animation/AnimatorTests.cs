using Splashton.Engine.Animation;
using Splashton.Engine.Tests.Support;

namespace Splashton.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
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
        Assert.Equal(0f, animator.GetFloat("State"));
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
