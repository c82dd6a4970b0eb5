/*
 * Checks which camera counts as main, when a camera view has something to show, and how a world
 * point maps into the view. The TestHost field makes its world the current one, and a new
 * GameObject joins whichever world is current. The order in which hosts and objects are made
 * therefore decides which camera a test sees.
 */
using Splashton.Engine.Rendering;
using Splashton.Engine.Tests.Support;

namespace Splashton.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly TestHost test = new();

    public void Dispose() => test.Dispose();

    [Fact]
    public void MainIsTheLatestEnabledMainCameraOfTheCurrentWorld()
    {
        var first = new GameObject("first").AddComponent<Camera>();
        var second = new GameObject("second").AddComponent<Camera>();
        var preview = new GameObject("preview").AddComponent(new Camera { IsMain = false });
        Assert.Same(second, Camera.Main);

        // No frame runs between these changes and the checks, so Main has to follow SetActive and
        // Destroy at once. At the end only preview is left, and it is not a main camera.
        second.GameObject.SetActive(false);
        Assert.Same(first, Camera.Main);

        GameObject.Destroy(first.GameObject);
        Assert.Null(Camera.Main);
        Assert.False(preview.IsMain);
    }

    [Fact]
    public void CameraViewShowsItsCameraOnlyWhileTheCameraIsShown()
    {
        var previewObject = new GameObject("preview camera");
        var preview = previewObject.AddComponent(new Camera { IsMain = false });
        var view = new GameObject("preview image").AddComponent(new Splashton.Engine.Ui.CameraView { Source = preview });
        Assert.Same(preview, view.LiveSource);

        // The object's active state and the camera's own Enabled are switched off in turn, since
        // either one alone must empty LiveSource.
        previewObject.SetActive(false);
        Assert.Null(view.LiveSource);
        previewObject.SetActive(true);
        preview.Enabled = false;
        Assert.Null(view.LiveSource);
    }

    /// <summary>Two worlds side by side (two hosts, as tests and tools run them): each keeps its own main camera.</summary>
    [Fact]
    public void ACameraOfAnotherWorldLeavesThisWorldsCamerasAlone()
    {
        var mine = new GameObject("mine").AddComponent<Camera>();
        using var other = new TestHost();
        var theirs = new GameObject("theirs").AddComponent<Camera>();
        Assert.Same(theirs, Camera.Main);

        // Switching the world back must bring mine up again without a change to either camera.
        test.World.MakeCurrent();
        Assert.Same(mine, Camera.Main);
    }

    [Fact]
    public void CamerasOfAnEarlierWorldAreNotMain()
    {
        new GameObject("old").AddComponent<Camera>();
        using var next = new TestHost();

        Assert.Null(Camera.Main);
    }

    /// <summary>
    /// At distance 10 the half width is 20, so x 2.5 lies 0.125 of the way to the edge and lands at
    /// 0.5 + 0.125 / 2 = 0.5625.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5f, 0.5f, 0.5f)]
    [InlineData(5f, 5f, 5f, 0.75f, 1f)]
    [InlineData(-10f, -5f, 5f, 0f, 0f)]
    [InlineData(2.5f, 0f, 10f, 0.5625f, 0.5f)]
    public void AWorldPointLandsInTheViewAsThePerspectiveProjectsIt(float x, float y, float z, float viewX, float viewY)
    {
        // Looking along +z from the origin with a 90° view two units wide for one high: the view's
        // half height at distance d is d, its half width 2d.
        var camera = new GameObject("camera").AddComponent(new Camera { FieldOfView = 90f });

        var point = camera.ViewportPoint(new System.Numerics.Vector3(x, y, z), 2f);

        Assert.Equal(viewX, point.X, 4);
        Assert.Equal(viewY, point.Y, 4);
        Assert.Equal(z, point.Z, 4);
        // Z carries the distance along the view, so a negative one marks a point behind the
        // camera.
        Assert.True(camera.ViewportPoint(new System.Numerics.Vector3(0f, 0f, -1f), 2f).Z < 0f);
    }
}
