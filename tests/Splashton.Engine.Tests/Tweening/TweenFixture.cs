using Splashton.Engine.Tests.Support;

namespace Splashton.Engine.Tests.Tweening;

/// <summary>A headless world at 60 frames a second with one object to animate.</summary>
public abstract class TweenFixture : IDisposable
{
    protected TweenFixture()
    {
        Test = new TestHost();
        Box = new GameObject("box");
    }

    protected TestHost Test { get; }

    protected GameObject Box { get; }

    protected Transform Tr => Box.Transform;

    protected void Frames(int count) => Test.Host.RunFrames(count);

    public void Dispose() => Test.Dispose();
}
