using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Splashton.Engine;
using Splashton.Engine.Rendering;
using EngineCamera = Splashton.Engine.Rendering.Camera;
using RColor = Raylib_cs.Color;

namespace Splashton.Desktop.Rendering;

/// <summary>
/// Draws the 3D world through a camera, the main one into the letterboxed view: a sky gradient, lit
/// solids (opaque first, then see-through ones far to near), then sprites, 3D text and particles,
/// which test depth but do not write it.
/// </summary>
internal sealed class WorldPass : IDisposable
{
    private static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));

    private readonly GpuMeshCache meshes;
    private readonly SpriteTextures sprites;
    private readonly TextDrawer text;
    private readonly LitShader litShader = new(LitShading.PerPixel);
    private readonly LitShader flatShader = new(LitShading.PerPixelFlat);
    private readonly LitShader plainShader = new(LitShading.PerVertex);
    private readonly ShadowMap shadows = new();
    private readonly SolidBatch mainBatch = new();

    // The main view's opaque solids for the sun's map, the built-in ones one detail coarser: its
    // texels are far larger than the finer segments, and the map costs a software renderer each
    // triangle again.
    private readonly ShadowCasters casters = new();

    // The previews have their own, so the main view's solids keep their place in its buffers.
    private readonly SolidBatch previewBatch = new();
    private readonly List<MeshItem> opaqueCustom = new();
    private readonly List<MeshItem> floors = new();
    private readonly List<(MeshItem Item, MeshDetail Detail)> transparent = new();
    private readonly FarthestFirst farthestFirst = new();
    private readonly Texture2D particleTexture;
    private readonly List<Texture2D> spriteTextures = new();
    private LitShader shader;

    /// <summary>The shader of the floors: the flat one of the lit shading, or the plain one.</summary>
    private LitShader floorShader;

    /// <summary>The batch of the view being drawn: the main one's or the previews'.</summary>
    private SolidBatch batch;

    private bool effects = true;
    private RenderTexture2D? reducedTarget;

    /// <summary>Time spent sorting the views' solids and filling the batch since the last <see cref="TakeGatherTime"/>, the driver's part left out.</summary>
    private TimeSpan GatherTime { get; set; }

    public WorldPass(GpuMeshCache meshes, SpriteTextures sprites, TextDrawer text)
    {
        this.meshes = meshes;
        this.sprites = sprites;
        this.text = text;
        shader = litShader;
        floorShader = flatShader;
        batch = mainBatch;
        var disc = Raylib.GenImageGradientRadial(64, 64, 0.55f, RColor.White, new RColor(255, 255, 255, 0));
        particleTexture = Raylib.LoadTextureFromImage(disc);
        Raylib.UnloadImage(disc);
        Raylib.SetTextureFilter(particleTexture, TextureFilter.Bilinear);
    }

    /// <summary>
    /// Draws the main view into the letterboxed part of the window, over a sky gradient; with
    /// <paramref name="effects"/> off, plainly shaded without the sun's shadows or particles, over
    /// a plain sky (the previews drawn later in the frame follow it). A <paramref name="scale"/>
    /// under 1 draws it into a texture of that share of the view's pixels, then stretches that
    /// over the view: for a large window drawn in software, where every pixel costs.
    /// </summary>
    public void DrawMain(SceneCollector scene, EngineCamera? camera, Rectangle view, in LightSetup lights, bool effects, float scale = 1f)
    {
        var background = camera?.BackgroundColor ?? new Splashton.Engine.Color(0.53f, 0.81f, 0.98f);
        var top = RenderSpace.ToRaylib(background);
        var horizon = Shapes2D.Lighten(top, 0.45f);
        var reduced = scale < 1f && camera != null && view.Width * scale >= 1f && view.Height * scale >= 1f;
        var drawn = reduced ? new Rectangle(0f, 0f, MathF.Round(view.Width * scale), MathF.Round(view.Height * scale)) : view;
        if (!reduced)
        {
            DrawSky(view, top, horizon, effects);
        }

        if (camera == null || view.Width < 1f || view.Height < 1f)
        {
            return;
        }

        PrepareSpriteTextures(scene);
        this.effects = effects;
        shader = effects ? litShader : plainShader;
        floorShader = effects ? flatShader : plainShader;
        batch = mainBatch;
        var shadowed = effects && shadows.Ready;
        Gather(scene, VolumeOf(camera, drawn), shadowed ? casters : null);
        if (shadowed)
        {
            var cameraTransform = camera.Transform;
            shadows.Render(casters, meshes, RenderSpace.Point(cameraTransform.Position), RenderSpace.Point(cameraTransform.Forward), Vector3.Normalize(lights.SunDirection));
            SetShadows(shadows);
        }
        else
        {
            SetShadows(null);
        }

        if (!reduced)
        {
            Draw(scene, camera, view, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), lights, horizon);
            return;
        }

        var target = ReducedTarget((int)drawn.Width, (int)drawn.Height);
        Raylib.BeginTextureMode(target);
        // Clears the texture's depth too.
        Raylib.ClearBackground(top);
        DrawSky(drawn, top, horizon, effects);
        Draw(scene, camera, drawn, (int)drawn.Width, (int)drawn.Height, lights, horizon);
        Raylib.EndTextureMode();
        // Render textures are stored bottom up. The picture is opaque: blending it would read
        // every pixel of the window back for nothing.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0f, 0f, drawn.Width, -drawn.Height), view, Vector2.Zero, 0f, RColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private static void DrawSky(Rectangle view, RColor top, RColor horizon, bool effects)
    {
        if (effects)
        {
            Raylib.DrawRectangleGradientV((int)view.X, (int)view.Y, (int)MathF.Ceiling(view.Width), (int)MathF.Ceiling(view.Height), top, horizon);
        }
        else
        {
            Raylib.DrawRectangle((int)view.X, (int)view.Y, (int)MathF.Ceiling(view.Width), (int)MathF.Ceiling(view.Height), Shapes2D.Lighten(top, 0.2f));
        }
    }

    /// <summary>The texture of the reduced view, made anew when its size changes.</summary>
    private RenderTexture2D ReducedTarget(int width, int height)
    {
        if (reducedTarget is { } kept && kept.Texture.Width == width && kept.Texture.Height == height)
        {
            return kept;
        }

        if (reducedTarget is { } old)
        {
            Raylib.UnloadRenderTexture(old);
        }

        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        reducedTarget = target;
        return target;
    }

    /// <summary>
    /// Draws a camera's view filling the current render target (a preview texture), without the
    /// main view's shadows, which belong to another place; call <see cref="PrepareSpriteTextures"/> first.
    /// </summary>
    public void DrawInto(SceneCollector scene, EngineCamera camera, int width, int height, in LightSetup lights)
    {
        var view = new Rectangle(0f, 0f, width, height);
        if (view.Width < 1f || view.Height < 1f)
        {
            return;
        }

        SetShadows(null);
        batch = previewBatch;
        Gather(scene, VolumeOf(camera, view), null);
        Draw(scene, camera, view, width, height, lights, RenderSpace.ToRaylib(camera.BackgroundColor));
    }

    /// <summary>
    /// Sorts what the view sees: opaque built-in solids into the batch at the detail their size on
    /// screen asks, opaque custom meshes and see-through solids into their lists, and the opaque
    /// solids but floors into <paramref name="shadowCasters"/>.
    /// </summary>
    private void Gather(SceneCollector scene, in ViewVolume volume, ShadowCasters? shadowCasters)
    {
        var started = Stopwatch.GetTimestamp();
        batch.Clear();
        shadowCasters?.Clear();
        opaqueCustom.Clear();
        floors.Clear();
        transparent.Clear();
        foreach (var item in scene.Meshes)
        {
            if (!volume.Sees(item.Centre, item.Radius, out var pixels))
            {
                continue;
            }

            var detail = ViewVolume.DetailFor(pixels);
            if (item.Renderer.Color.A < 0.999f)
            {
                transparent.Add((item, detail));
            }
            else if (item.Renderer.Shape == MeshShape.Plane)
            {
                // Floors only catch shadows (what they would cast falls beneath them): kept out of the
                // sun's map, where the ground alone would fill every texel.
                floors.Add(item);
            }
            else if (item.Custom == null)
            {
                batch.Add(item.Renderer.Shape, detail, item.World, RenderSpace.ToRaylib(item.Renderer.Color));
                shadowCasters?.Add(item, ViewVolume.Coarser(detail));
            }
            else
            {
                opaqueCustom.Add(item);
                shadowCasters?.Add(item, MeshDetail.High);
            }
        }

        GatherTime += Stopwatch.GetElapsedTime(started);
        batch.Upload();
        shadowCasters?.Upload();
    }

    private void Draw(SceneCollector scene, EngineCamera camera, Rectangle view, int targetWidth, int targetHeight, in LightSetup lights, RColor fog)
    {
        var cameraTransform = camera.Transform;
        var eye = RenderSpace.Point(cameraTransform.Position);
        var forward = RenderSpace.Point(cameraTransform.Forward);
        var up = RenderSpace.Point(cameraTransform.Up);
        var savedProjection = Begin3D(camera, eye, forward, up, view, targetHeight);
        var far = MathF.Max(camera.FarClip, camera.NearClip + 1f);
        var fogColor = new Vector3(fog.R, fog.G, fog.B) / 255f;
        shader.SetFrame(lights, eye, fogColor, far * 0.35f, far * 0.9f);
        floorShader.SetFrame(lights, eye, fogColor, far * 0.35f, far * 0.9f);

        Rlgl.ActiveTextureSlot(ShadowMap.TextureSlot);
        Rlgl.EnableTexture(shadows.DepthTexture);
        Rlgl.ActiveTextureSlot(0);
        DrawMeshes(eye);
        Rlgl.ActiveTextureSlot(ShadowMap.TextureSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        DrawFlatThings(scene, cameraTransform);
        End3D(savedProjection, targetWidth, targetHeight);
    }

    /// <summary>Times the sun's map drew its still solids anew (for the benchmarks).</summary>
    public int StillShadowsDrawn => shadows.StillRedrawn;

    /// <summary>The gathering time of the views drawn since the last call (the main one and the previews).</summary>
    public TimeSpan TakeGatherTime()
    {
        var time = GatherTime;
        GatherTime = TimeSpan.Zero;
        return time;
    }

    public void Dispose()
    {
        shadows.Dispose();
        mainBatch.Dispose();
        casters.Dispose();
        previewBatch.Dispose();
        litShader.Dispose();
        flatShader.Dispose();
        plainShader.Dispose();
        Raylib.UnloadTexture(particleTexture);
        if (reducedTarget is { } target)
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    /// <summary>Paints the pictures of the scene's sprites; painting switches the drawing target, so it comes before a view is set up.</summary>
    public void PrepareSpriteTextures(SceneCollector scene)
    {
        spriteTextures.Clear();
        foreach (var item in scene.Sprites)
        {
            var size = item.Renderer.Size;
            var aspect = size.Y <= 0f ? 1f : MathF.Abs(size.X / size.Y);
            var width = aspect >= 1f ? 128f : 128f * aspect;
            var height = aspect >= 1f ? 128f / aspect : 128f;
            spriteTextures.Add(sprites.Get(item.Renderer.Sprite!, width, height, out _));
        }
    }

    private void DrawMeshes(Vector3 eye)
    {
        // The batch's vertices carry their tints and sit in world space already. It and the floors
        // are opaque: blending them would read every pixel they cover back for nothing. Custom
        // meshes may carry see-through vertex colours, so they blend. Floors come last, so the
        // depth test spares the ground the pixels the solids cover.
        shader.SetTint(RColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        batch.Draw(shader.Material);
        Rlgl.EnableColorBlend();
        foreach (var item in opaqueCustom)
        {
            DrawMesh(item, MeshDetail.High, shader);
        }

        Rlgl.DisableColorBlend();
        foreach (var item in floors)
        {
            DrawMesh(item, MeshDetail.High, floorShader);
        }

        Rlgl.EnableColorBlend();

        if (transparent.Count == 0)
        {
            return;
        }

        farthestFirst.Eye = eye;
        transparent.Sort(farthestFirst);
        Rlgl.DisableDepthMask();
        foreach (var (item, detail) in transparent)
        {
            DrawMesh(item, detail, shader);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private void DrawMesh(in MeshItem item, MeshDetail detail, LitShader with)
    {
        var gpu = item.Custom != null ? meshes.Get(item.Custom) : meshes.Primitive(item.Renderer.Shape, detail);
        with.SetTint(RenderSpace.ToRaylib(item.Renderer.Color));
        Raylib.DrawMesh(gpu, with.Material, Matrix4x4.Transpose(RenderSpace.Model(item.World)));
    }

    /// <summary>Shades with the sun's map from now on, or without shadows when null.</summary>
    private void SetShadows(ShadowMap? map)
    {
        shader.SetShadows(map);
        floorShader.SetShadows(map);
    }

    /// <summary>The camera's view in world space, as <see cref="Begin3D"/> sets up its projection.</summary>
    private static ViewVolume VolumeOf(EngineCamera camera, Rectangle view)
    {
        var transform = camera.Transform;
        var near = MathF.Max(camera.NearClip, 0.001f);
        var far = MathF.Max(camera.FarClip, near + 0.01f);
        var fov = Math.Clamp(camera.FieldOfView, 1f, 179f) * MathUtil.Deg2Rad;
        return new ViewVolume(transform.Position, transform.Forward, transform.Right, transform.Up, fov, view.Width / view.Height, near, far, view.Height);
    }

    private void DrawFlatThings(SceneCollector scene, Splashton.Engine.Transform cameraTransform)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var sprite = 0;
        foreach (var item in scene.Sprites)
        {
            DrawSprite(item, spriteTextures[sprite++]);
        }

        foreach (var item in scene.Labels)
        {
            var label = item.Label;
            text.Draw3D(label.Text, item.World * RenderSpace.Mirror, label.FontSize, RenderSpace.ToRaylib(label.Color), RenderSpace.ToRaylib(label.OutlineColor));
        }

        if (effects)
        {
            var right = RenderSpace.Point(cameraTransform.Right);
            var up = RenderSpace.Point(cameraTransform.Up);
            foreach (var system in scene.Particles)
            {
                DrawParticles(system, right, up);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void DrawSprite(in SpriteItem item, Texture2D texture)
    {
        var renderer = item.Renderer;
        var half = renderer.Size * 0.5f;
        var toRender = item.World * RenderSpace.Mirror;
        var color = RenderSpace.ToRaylib(renderer.Color);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // Painted pictures have their top at v = 1.
        Corner(toRender, -half.X, half.Y, 0f, 1f);
        Corner(toRender, -half.X, -half.Y, 0f, 0f);
        Corner(toRender, half.X, -half.Y, 1f, 0f);
        Corner(toRender, half.X, half.Y, 1f, 1f);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawParticles(Splashton.Engine.Particles.ParticleSystem system, Vector3 right, Vector3 up)
    {
        Rlgl.SetTexture(particleTexture.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (ref readonly var particle in system.Particles)
        {
            var color = RenderSpace.ToRaylib(particle.Color);
            if (color.A == 0)
            {
                continue;
            }

            var centre = RenderSpace.Point(particle.Position);
            var r = right * (particle.Size * 0.5f);
            var u = up * (particle.Size * 0.5f);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Vertex(centre - r + u, 0f, 0f);
            Vertex(centre - r - u, 0f, 1f);
            Vertex(centre + r - u, 1f, 1f);
            Vertex(centre + r + u, 1f, 0f);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(in Matrix4x4 toRender, float x, float y, float u, float v) =>
        Vertex(Vector3.Transform(new Vector3(x, y, 0f), toRender), u, v);

    private static void Vertex(Vector3 point, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(point.X, point.Y, point.Z);
    }

    /// <summary>The scene's first sun and ambient light, or a default sun and sky.</summary>
    public static LightSetup LightsOf(SceneCollector scene)
    {
        var setup = new LightSetup
        {
            SunDirection = RenderSpace.Point(DefaultSunDirection),
            SunColor = new Vector3(1f, 0.96f, 0.88f) * 0.8f,
            SkyAmbient = new Vector3(0.6f, 0.66f, 0.76f),
            GroundAmbient = new Vector3(0.42f, 0.4f, 0.36f),
        };
        var sunFound = false;
        var ambientFound = false;
        foreach (var (light, forward) in scene.Lights)
        {
            var color = new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
            if (light.Kind == LightKind.Directional && !sunFound)
            {
                sunFound = true;
                setup.SunDirection = RenderSpace.Point(forward);
                setup.SunColor = color;
            }
            else if (light.Kind == LightKind.Ambient && !ambientFound)
            {
                ambientFound = true;
                setup.SkyAmbient = color;
                setup.GroundAmbient = color * 0.7f;
            }
        }

        return setup;
    }

    private static Matrix4x4 Begin3D(EngineCamera camera, Vector3 eye, Vector3 forward, Vector3 up, Rectangle view, int targetHeight)
    {
        Rlgl.DrawRenderBatchActive();
        var saved = Rlgl.GetMatrixProjection();
        var near = MathF.Max(camera.NearClip, 0.001f);
        var far = MathF.Max(camera.FarClip, near + 0.01f);
        var fov = Math.Clamp(camera.FieldOfView, 1f, 179f) * MathUtil.Deg2Rad;
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(fov, view.Width / view.Height, near, far));
        Rlgl.SetMatrixModelView(Raymath.MatrixLookAt(eye, eye + forward, up));
        // The viewport counts from the bottom of the target.
        Rlgl.Viewport((int)view.X, targetHeight - (int)(view.Y + view.Height), (int)view.Width, (int)view.Height);
        Rlgl.EnableDepthTest();
        return saved;
    }

    private static void End3D(Matrix4x4 savedProjection, int targetWidth, int targetHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
        Rlgl.DisableDepthTest();
    }

    /// <summary>Orders see-through solids from the farthest to the nearest, so blending looks right.</summary>
    private sealed class FarthestFirst : IComparer<(MeshItem Item, MeshDetail Detail)>
    {
        public Vector3 Eye { get; set; }

        public int Compare((MeshItem Item, MeshDetail Detail) a, (MeshItem Item, MeshDetail Detail) b) =>
            DistanceSquared(b.Item).CompareTo(DistanceSquared(a.Item));

        private float DistanceSquared(in MeshItem item) =>
            Vector3.DistanceSquared(Eye, RenderSpace.Point(item.World.Translation));
    }
}
