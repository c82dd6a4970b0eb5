/*
 * Covers links that hold only while a behaviour is enabled: WhileEnabled with its attach and
 * detach actions, and ListenClick for a button. Attaching comes just before OnEnable and detaching
 * just after OnDisable, so both hooks run with the link in place. The tests read this order from
 * one list that hooks and actions share.
 */
using Splashton.Engine.Tests.Support;
using Splashton.Engine.Ui;

namespace Splashton.Engine.Tests.Core;

public sealed class EnableBindingTests : IDisposable
{
    private readonly TestHost test = new();
    private readonly List<string> heard = new();

    public void Dispose() => test.Dispose();

    [Fact]
    public void ALinkHoldsExactlyWhileEnabledAroundTheHooks()
    {
        var gameObject = new GameObject("thing");
        // Made inactive first, so that the link is declared before the behaviour is ever enabled.
        gameObject.SetActive(false);
        var probe = gameObject.AddComponent(new Probe { Heard = heard });
        probe.WhileEnabled(() => heard.Add("attach"), () => heard.Add("detach"));

        gameObject.SetActive(true);
        probe.Enabled = false;
        probe.Enabled = true;
        GameObject.Destroy(gameObject);

        Assert.Equal(
            ["probe:Awake", "attach", "probe:OnEnable", "probe:OnDisable", "detach", "attach", "probe:OnEnable", "probe:OnDisable", "detach", "probe:OnDestroy"],
            heard);
    }

    [Fact]
    public void ALinkDeclaredWhileEnabledAttachesAtOnce()
    {
        var probe = new GameObject("thing").AddComponent(new Probe { Heard = heard });
        heard.Clear();

        // The probe is already enabled and its OnEnable has passed, so the link must attach now
        // instead of waiting for the next enabling.
        probe.WhileEnabled(() => heard.Add("attach"), () => heard.Add("detach"));
        probe.GameObject.SetActive(false);

        Assert.Equal(["attach", "probe:OnDisable", "detach"], heard);
    }

    [Fact]
    public void AClickListenerReachesTheOwnerOnlyWhileItIsEnabledAndCostsNothingToToggle()
    {
        var button = new GameObject("button").AddComponent<Button>();
        var probe = new GameObject("owner").AddComponent<Silent>();
        var clicks = 0;
        probe.ListenClick(button, () => clicks++);

        button.Click();
        probe.Enabled = false;
        button.Click();
        probe.Enabled = true;
        button.Click();
        Assert.Equal(2, clicks);
        // The listener stays registered through the toggling, and clicks are held back while the
        // owner is disabled: of three clicks, two arrive.
        Assert.Equal(1, button.OnClick.ListenerCount);

        // A warm-up, so that one-time allocations such as growing lists happen before the
        // measurement.
        Toggle(probe, 10);
        test.Host.RunFrame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Toggle(probe, 10);

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    private static void Toggle(Behaviour behaviour, int times)
    {
        for (var i = 0; i < times; i++)
        {
            behaviour.Enabled = false;
            behaviour.Enabled = true;
        }
    }

    /// <summary>
    /// Has no hooks, so the measured toggling includes no allocation by the component itself.
    /// </summary>
    private sealed class Silent : Behaviour
    {
    }
}
