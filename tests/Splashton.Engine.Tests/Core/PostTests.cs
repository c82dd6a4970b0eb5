/*
 * Checks World.Post, which queues an action to run on the main loop during a frame. One test posts
 * from within a posted action, the other from several threads while frames are running.
 */
using Splashton.Engine.Tests.Support;

namespace Splashton.Engine.Tests.Core;

public sealed class PostTests : IDisposable
{
    private readonly TestHost test = new();

    public void Dispose() => test.Dispose();

    [Fact]
    public void ActionPostedByAPostedActionRunsOnTheNextFrame()
    {
        var runs = 0;
        void Retry()
        {
            // Each run posts the next, so a queue drained until empty would reach 100 in a single
            // frame. Taking one batch per frame gives 1, then 3 after two more.
            if (++runs < 100)
            {
                test.World.Post(Retry);
            }
        }

        test.World.Post(Retry);
        test.Host.RunFrame();
        Assert.Equal(1, runs);

        test.Host.RunFrames(2);
        Assert.Equal(3, runs);
    }

    [Fact]
    public void ActionsPostedFromOtherThreadsWhileFramesRunEachRunOnceOnTheMainLoop()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        var runs = 0;
        var offMainLoop = 0;
        var posters = Enumerable.Range(0, 4).Select(_ => new Thread(() =>
        {
            for (var i = 0; i < 2000; i++)
            {
                test.World.Post(() =>
                {
                    // A plain increment is enough as long as the actions run on one thread, which
                    // the check below verifies.
                    runs++;
                    if (Environment.CurrentManagedThreadId != mainThread)
                    {
                        offMainLoop++;
                    }
                });
            }
        })).ToList();

        posters.ForEach(thread => thread.Start());
        // Frames run while the threads are still posting, so that adding and draining overlap.
        while (posters.Exists(thread => thread.IsAlive))
        {
            test.Host.RunFrame();
        }

        posters.ForEach(thread => thread.Join());
        // Runs what was posted after the last frame in the loop; with it the total must be 4 ×
        // 2000 = 8000.
        test.Host.RunFrame();

        Assert.Equal(8000, runs);
        Assert.Equal(0, offMainLoop);
    }
}
