/*
 * Checks a button driven from code, without any pointer or frames: who hears a click, how
 * listeners are added and removed, and which tint shows. The named listener adds 1 to the shared
 * counter and the lambda adds 10, so the total tells which of them ran.
 */
using Splashton.Engine.Tests.Support;
using Splashton.Engine.Ui;

namespace Splashton.Engine.Tests.Ui;

public sealed class ButtonTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the host exists before the button's object is
    /// made.
    /// </summary>
    private readonly TestHost test = new();
    private readonly Button button = new GameObject("button").AddComponent<Button>();
    private int clicks;

    public void Dispose() => test.Dispose();

    private void Count() => clicks++;

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void ClickReachesListenersOnlyWhenInteractableAndShown(bool interactable, bool shown, bool expected)
    {
        button.OnClick.AddListener(Count);
        button.Interactable = interactable;
        button.GameObject.SetActive(shown);

        Assert.Equal(expected, button.Click());
        Assert.Equal(expected ? 1 : 0, clicks);
    }

    [Fact]
    public void EqualDelegatesAreRemovedAsTheSameListener()
    {
        button.OnClick.AddListener(Count);
        button.OnClick.AddListener(() => clicks += 10);
        // This method group makes a new delegate, which equals the one added because target and
        // method match.
        button.OnClick.RemoveListener(Count);
        button.Click();
        Assert.Equal(10, clicks);

        button.OnClick.RemoveAllListeners();
        button.Click();
        Assert.Equal(10, clicks);
    }

    [Fact]
    public void ListenerAddedDuringAClickRunsFromTheNextClick()
    {
        button.OnClick.AddListener(() => button.OnClick.AddListener(Count));

        button.Click();
        Assert.Equal(0, clicks);
        // The second click runs the Count added by the first.
        button.Click();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void DisabledLookFollowsTheInteractableFlag()
    {
        Assert.Equal(button.NormalTint, button.CurrentTint);
        button.Interactable = false;
        Assert.Equal(button.DisabledTint, button.CurrentTint);
    }
}
