using System.Diagnostics;
using Raylib_cs;
using Splashton.Engine;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;
using EngineCamera = Splashton.Engine.Rendering.Camera;

namespace Splashton.Desktop.Rendering;

/// <summary>
/// Draws a frame of a world: the 3D park through the main camera, then the interface canvases,
/// both inside the interface's view (<see cref="UiSystem.ViewRect"/>: the portrait canvas
/// letterboxed into the window, or the whole of a wide window). Reads the scene graph only.
/// </summary>
public sealed class Renderer : IDisposable
{
    private static readonly Raylib_cs.Color Bars = new(18, 22, 34, 255);

    private readonly FontSet fonts;
    private readonly GpuMeshCache meshes;
    private readonly SpriteTextures textures;
    private readonly SceneCollector scene = new();
    private readonly WorldPass worldPass;
    private readonly CameraPreviews previews;
    private readonly UiPass uiPass;
    private readonly FrameFigures frameFigures;
    private readonly TextDrawer text;
    private readonly bool softwareRendered = !Hosting.GraphicsHardware.Present();

    /// <summary>The tallest park view drawn at full resolution in software (the default window's height).</summary>
    public const float SoftwareViewHeight = 960f;

    /// <param name="fontLookup">The interface font's lookup, started early; null looks it up now.</param>
    public Renderer(FontLookup? fontLookup = null)
    {
        using (var lookup = fontLookup == null ? FontLookup.Start() : null)
        {
            fonts = FontSet.Load(fontLookup ?? lookup!);
        }

        text = new TextDrawer(fonts.Font);
        var painter = new SpritePainter(text);
        meshes = new GpuMeshCache();
        textures = new SpriteTextures(painter);
        worldPass = new WorldPass(meshes, textures, text);
        previews = new CameraPreviews(worldPass);
        uiPass = new UiPass(painter, textures, text, previews);
        frameFigures = new FrameFigures(text);
    }

    /// <summary>Paints a sprite and sets it as the window's icon.</summary>
    public void SetWindowIcon(Sprite sprite)
    {
        const int size = 64;
        var texture = textures.Get(sprite, size / 2f, size / 2f, out _);
        var image = Raylib.LoadImageFromTexture(texture);
        // Painted pictures are stored upside down.
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>The frame figures over the view's corner (F3).</summary>
    public bool ShowFrameFigures
    {
        get => frameFigures.Shown;
        set => frameFigures.Shown = value;
    }

    /// <summary>When set, the labels of each frame drawn are noted in it, with the sizes their texts were drawn at.</summary>
    internal List<DrawnText>? TextLog
    {
        get => uiPass.TextLog;
        set => uiPass.TextLog = value;
    }

    /// <summary>Where the text font came from, for the log.</summary>
    public string FontDescription => fonts.Description;

    /// <summary>The interface's view in whole window pixels, where the park and the canvases are drawn.</summary>
    public static Rectangle ViewOf(UiSystem ui)
    {
        var view = ui.ViewRect;
        return new Rectangle(MathF.Round(view.X), MathF.Round(view.Y), MathF.Round(view.Width), MathF.Round(view.Height));
    }

    /// <summary>
    /// The share of a large window's pixels the park is drawn at where the graphics are drawn in
    /// software: no more than the default window's height, stretched to fit, so a full-size window
    /// costs what the default one does. The interface stays sharp at the window's own size.
    /// </summary>
    private float ViewScale(Rectangle view) => softwareRendered && view.Height > SoftwareViewHeight ? SoftwareViewHeight / view.Height : 1f;

    /// <summary>How long the last frame's walk of the scene and its drawing calls took (for the benchmarks).</summary>
    public RenderTimings LastFrame { get; private set; }

    /// <summary>Times the sun's map drew the still solids' depth anew: when they or the view changed (for the benchmarks).</summary>
    public int StillShadowsDrawn => worldPass.StillShadowsDrawn;

    /// <summary>
    /// Draws the world; call between BeginDrawing and EndDrawing. <paramref name="plain"/> leaves
    /// the effects out whatever the player chose (for the rare frames of a paused window).
    /// </summary>
    public void Draw(World world, bool plain = false)
    {
        if (fonts.TryFinishOutline())
        {
            text.OutlineFont = fonts.Outline;
        }

        var view = ViewOf(world.Ui);
        var cleared = Stopwatch.GetTimestamp();
        Raylib.ClearBackground(Bars);
        var started = Stopwatch.GetTimestamp();
        scene.Collect(world);
        var collected = Stopwatch.GetTimestamp();
        var lights = WorldPass.LightsOf(scene);
        worldPass.DrawMain(scene, EngineCamera.Main, view, lights, world.Graphics.Effects && !plain, ViewScale(view));
        previews.BeginFrame(lights);
        uiPass.Draw(world, view);
        frameFigures.Draw(world, view);
        meshes.EndFrame();
        textures.EndFrame();
        previews.EndFrame();
        // Hands the last batch to the driver here, so the time to the end of the frame is the driver's.
        Rlgl.DrawRenderBatchActive();
        LastFrame = new RenderTimings(Stopwatch.GetElapsedTime(started, collected), worldPass.TakeGatherTime(), Stopwatch.GetElapsedTime(cleared, started) + Stopwatch.GetElapsedTime(collected), scene.Meshes.Count);
    }

    public void Dispose()
    {
        previews.Dispose();
        worldPass.Dispose();
        textures.Dispose();
        meshes.Dispose();
        fonts.Dispose();
    }
}

/// <summary>
/// A frame's walk of the scene graph; the sorting of what the views see and the filling of the
/// batch (the renderer's own work besides the walk); all the drawing calls (the clear before the
/// walk, and after it that work and the driver's), up to the hand-over to the driver; and the solids the walk found.
/// </summary>
public readonly record struct RenderTimings(TimeSpan Collect, TimeSpan Gather, TimeSpan Submit, int Solids);
