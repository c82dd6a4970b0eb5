using Raylib_cs;
using Splashton.Engine;
using Splashton.Engine.Ui;

namespace Splashton.Desktop.Rendering;

/// <summary>
/// Renders what the camera of a <see cref="CameraView"/> sees (its culling subtree, or the whole
/// world) into a texture the size of the widget. Textures of views not shown for a while are released.
/// </summary>
internal sealed class CameraPreviews : IDisposable
{
    private const int UnusedFramesBeforeRelease = 300;
    private const int MaxSide = 2048;

    private readonly WorldPass pass;
    private readonly SceneCollector scene = new();
    private readonly GpuCache<CameraView, RenderTexture2D> targets = new(UnusedFramesBeforeRelease, Raylib.UnloadRenderTexture, ReferenceEqualityComparer.Instance);
    private LightSetup lights;

    public CameraPreviews(WorldPass pass) => this.pass = pass;

    /// <summary>The lights the previews are lit with this frame (those of the main view).</summary>
    public void BeginFrame(in LightSetup frameLights) => lights = frameLights;

    /// <summary>
    /// Renders the view's picture for a widget of the pixel size, or returns false when its camera
    /// is not live. Rendering switches the drawing target; the caller restores its clipping.
    /// </summary>
    public bool Render(World world, CameraView view, float width, float height, out Texture2D texture)
    {
        texture = default;
        var camera = view.LiveSource;
        if (camera == null || width < 1f || height < 1f)
        {
            return false;
        }

        var pixelWidth = Math.Min(MaxSide, (int)MathF.Ceiling(width));
        var pixelHeight = Math.Min(MaxSide, (int)MathF.Ceiling(height));
        if (!targets.TryGet(view, out var target) || target.Texture.Width != pixelWidth || target.Texture.Height != pixelHeight)
        {
            // A widget of a new size gets a new texture; the old one is released.
            target = Raylib.LoadRenderTexture(pixelWidth, pixelHeight);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            targets.Set(view, target);
        }

        if (camera.CullingRoot is { IsDestroyed: false } root)
        {
            scene.CollectSubtree(root);
        }
        else
        {
            scene.Collect(world);
        }

        pass.PrepareSpriteTextures(scene);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(RenderSpace.ToRaylib(camera.BackgroundColor));
        pass.DrawInto(scene, camera, pixelWidth, pixelHeight, lights);
        Raylib.EndTextureMode();
        texture = target.Texture;
        return true;
    }

    public void EndFrame() => targets.EndFrame();

    public void Dispose() => targets.Dispose();
}
