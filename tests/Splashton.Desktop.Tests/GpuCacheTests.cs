/*
 * Checks when GpuCache hands its objects to the release callback: after going unused, on
 * replacement and on disposal. The callback appends to a list, so the tests see the order of
 * releases and any repeats.
 */
using Splashton.Desktop.Rendering;

namespace Splashton.Desktop.Tests;

public sealed class GpuCacheTests
{
    private readonly List<string> released = new();

    [Fact]
    public void WhatIsNotUsedForTheSpanIsReleasedAtTheNextSweepAndWhatIsUsedStays()
    {
        var cache = new GpuCache<string, string>(3, released.Add);
        cache.Set("used", "used texture");
        cache.Set("dropped", "dropped texture");

        // "dropped" is never read, so with a span of 3 it goes at the third EndFrame, frame 2, and
        // must not be released again up to frame 5.
        for (var frame = 0; frame < 6; frame++)
        {
            Assert.True(cache.TryGet("used", out var value));
            Assert.Equal("used texture", value);
            cache.EndFrame();
            Assert.Equal(frame >= 2 ? ["dropped texture"] : [], released);
        }

        Assert.False(cache.TryGet("dropped", out _));
    }

    [Fact]
    public void ReplacingAnObjectReleasesTheOldOneAndDisposingReleasesTheRest()
    {
        var cache = new GpuCache<string, string>(3, released.Add);
        cache.Set("view", "small");
        cache.Set("view", "large");
        cache.Set("other", "other");
        Assert.Equal(["small"], released);

        cache.Dispose();

        Assert.Equal(["small", "large", "other"], released);
        Assert.False(cache.TryGet("view", out _));
    }
}
