/*
 * Checks what a scene load destroys, keeps and resets, and when it happens. Scenes are builder
 * callbacks registered by name, with build indices counted from zero in order of registration.
 * LoadSceneNow builds its scene before it returns, while LoadScene only leaves a load pending for
 * the next frame to carry out. Objects not marked to stay must be gone afterwards, with their
 * tweens and with whatever their destroy hooks made on the way.
 */
using Splashton.Engine.Tests.Support;
using Splashton.Engine.Tweening;

namespace Splashton.Engine.Tests.Scenes;

public sealed class SceneLoadTests : IDisposable
{
    private readonly TestHost test = new();
    private readonly List<string> heard = new();

    public void Dispose() => test.Dispose();

    [Fact]
    public void LoadingKeepsObjectsMarkedToStayAndDestroysTheRest()
    {
        GameObject? keeper = null;
        GameObject? local = null;
        var loaded = new List<Scene>();
        test.World.Scenes.Register("Loading", () =>
        {
            keeper = new GameObject("keeper");
            keeper.AddComponent(new Probe { Heard = heard, Label = "keeper" });
            // The child is not marked itself; it survives because its parent is.
            new GameObject("keeper child", keeper.Transform);
            GameObject.DontDestroyOnLoad(keeper);
            local = new GameObject("local");
            local.AddComponent(new Probe { Heard = heard, Label = "local" });
        });
        test.World.Scenes.Register("GameScene", () => new GameObject("game"));
        test.World.Scenes.SceneLoaded += loaded.Add;
        test.World.LoadSceneNow(0);
        test.Host.RunFrame();
        // Drops the lines from building and from the first frame, so that only what the load
        // causes is left to compare.
        heard.Clear();

        test.World.Scenes.LoadScene("GameScene");
        Assert.True(test.World.Scenes.LoadPending);
        Assert.False(local!.IsDestroyed);
        test.Host.RunFrame();

        // Update lines are left out because the frame may still update both objects before it
        // loads. No keeper line may remain: staying means not even being disabled.
        Assert.Equal(["local:OnDisable", "local:OnDestroy"], heard.Where(line => !line.EndsWith(":Update", StringComparison.Ordinal)));
        Assert.False(keeper!.IsDestroyed);
        Assert.NotNull(keeper.Transform.Find("keeper child"));
        Assert.NotNull(GameObject.Find("game"));
        Assert.Equal(["Loading", "GameScene"], loaded.Select(scene => scene.Name));
        Assert.Equal(1, test.World.Scenes.ActiveScene.BuildIndex);
        Assert.Equal(0f, test.World.Time.TimeSinceLevelLoad);
    }

    [Fact]
    public void BuilderFieldsAreSetBeforeAwakeRuns()
    {
        string? seen = null;
        test.World.Scenes.Register("Only", () =>
        {
            // AddComponent returns before Setting is assigned, so Awake has to wait until the
            // builder is done; run any earlier it would report "unset".
            var reader = new GameObject("reader").AddComponent(new FieldReader { Report = value => seen = value });
            reader.Setting = "wired";
        });

        test.World.LoadSceneNow(0);

        Assert.Equal("wired", seen);
    }

    [Fact]
    public void ObjectsThatDestroyHooksMakeWhileASceneClosesCloseWithIt()
    {
        // With Litter 2 the visitor's end makes a litter with 1, whose end makes one with 0, whose
        // end makes a last bare one. One pass over the scene's objects is not enough; closing must
        // go on until none is left.
        test.World.Scenes.Register("Park", () => new GameObject("visitor").AddComponent(new Litterer { Litter = 2 }));
        test.World.Scenes.Register("Next", () => new GameObject("next"));
        test.World.LoadSceneNow(0);

        test.World.Scenes.LoadScene("Next");
        test.Host.RunFrame();

        Assert.Equal(["next"], test.World.Objects.Roots.Select(root => root.Name));
    }

    [Fact]
    public void ReloadingASceneOfPausedRidesLeavesNoTweenBehind()
    {
        // Each rider owns its ride and pauses it when hidden, as the park's visitors do; a
        // load destroys them hidden, and their rides must end with them.
        test.World.Scenes.Register("Park", () =>
        {
            var park = new GameObject("park");
            for (var i = 0; i < 5; i++)
            {
                new GameObject("rider", park.Transform).AddComponent(new Rider());
            }
        });
        test.World.LoadSceneNow(0);
        test.Host.RunFrames(10);
        var fresh = Tweens.ActiveCount;

        // A ride lasts far longer than these frames, so none ends by itself. If loads leaked their
        // rides, the count would grow by five each time, to 10, 15 and 20.
        for (var load = 0; load < 3; load++)
        {
            test.World.Scenes.LoadScene("Park");
            test.Host.RunFrames(10);
            Assert.Equal(fresh, Tweens.ActiveCount);
        }

        Assert.Equal(5, fresh);
    }

    [Fact]
    public void UnknownSceneNameIsRefused()
    {
        test.World.Scenes.Register("Only", () => { });
        // Assert.Throws wants the exact type, so the unknown name may not raise the derived
        // ArgumentOutOfRangeException that the index does.
        Assert.Throws<ArgumentException>(() => test.World.Scenes.LoadScene("Missing"));
        Assert.Throws<ArgumentOutOfRangeException>(() => test.World.Scenes.LoadScene(3));
    }

    /// <summary>Leaves an object behind when destroyed, which does the same, a few times over.</summary>
    private sealed class Litterer : Behaviour
    {
        public required int Litter { get; init; }

        protected internal override void OnDestroy()
        {
            var litter = new GameObject("litter");
            if (Litter > 0)
            {
                litter.AddComponent(new Litterer { Litter = Litter - 1 });
            }
        }
    }

    private sealed class Rider : Behaviour
    {
        private Sequence ride;

        protected internal override void Start()
        {
            // The target ties the ride to this component. Nothing in this class kills the
            // sequence, so ending it on destruction is left to the engine.
            ride = Tweens.Sequence().SetTarget(this);
            ride.Append(Transform.DoMoveX(10f, 60f)).AppendCallback(() => { });
        }

        protected internal override void OnDisable() => ride.Pause();
    }

    private sealed class FieldReader : Behaviour
    {
        public required Action<string> Report { get; init; }

        public string Setting { get; set; } = "unset";

        protected internal override void Awake() => Report(Setting);
    }
}
