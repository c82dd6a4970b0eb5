using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Splashton.Desktop.Rendering;

/// <summary>
/// The sun's view of the solids around what the camera looks at, as a depth texture: surfaces
/// farther from the sun than what the map holds are in shadow.
/// </summary>
internal sealed unsafe partial class ShadowMap : IDisposable
{
    /// <summary>Texels a side: a map of 2048 cost software rendering a quarter more per frame for sharper shadows.</summary>
    public const int Size = 1024;
    public const int TextureSlot = 10;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string FragmentSource = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    // glBlitFramebuffer's mask for depth (the library's binding of the blit takes no arguments).
    private const int DepthBufferBit = 0x100;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;

    private readonly RenderTexture2D target;

    // The still solids' depth, kept while they and the sun's view stay as they are: each frame
    // starts from a copy of it and draws only what moves.
    private readonly RenderTexture2D stillTarget;
    private readonly SolidBatch stillBatch = new();
    private readonly List<StillCaster> drawnStill = new();
    private readonly Shader depthShader;
    private Material depthMaterial;
    private Matrix4x4? drawnView;

    public ShadowMap()
    {
        target = DepthTarget(out var ready);
        stillTarget = DepthTarget(out var stillReady);
        Ready = ready && stillReady;
        depthShader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depthShader;
    }

    /// <summary>False when the graphics driver cannot make a depth-only target; the world is then drawn without shadows.</summary>
    public bool Ready { get; }

    public uint DepthTexture => target.Depth.Id;

    /// <summary>Maps a mirrored-space position to the map (library matrix convention), valid after <see cref="Render"/>.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>Depth bias in map units for about five centimetres of the light's range.</summary>
    public float Bias { get; private set; }

    /// <summary>Times the still solids' depth was drawn anew (for the benchmarks).</summary>
    public int StillRedrawn { get; private set; }

    /// <summary>
    /// Renders the opaque solids as the sun sees them, around the point the camera looks at: the
    /// still ones' kept depth (drawn anew when they or the view changed), then the moving ones.
    /// </summary>
    public void Render(ShadowCasters casters, GpuMeshCache cache, Vector3 eye, Vector3 forward, Vector3 sunDirection)
    {
        var focusDistance = forward.Y < -0.05f ? Math.Clamp(-eye.Y / forward.Y, 4f, 120f) : 30f;
        var focus = eye + forward * focusDistance;
        var radius = Math.Clamp(focusDistance * 0.85f + 6f, 10f, 90f);
        var range = radius * 4f + 40f;
        var lightPosition = focus - sunDirection * (range * 0.5f);
        var up = MathF.Abs(sunDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Raymath.MatrixLookAt(lightPosition, focus, up);
        var projection = Raymath.MatrixOrtho(-radius, radius, -radius, radius, 0.1, range);
        LightViewProjection = Raymath.MatrixMultiply(view, projection);
        Bias = 0.05f / range;
        var bounds = new LightBounds(lightPosition, focus, up, radius, range);

        if (drawnView != LightViewProjection || !CollectionsMarshal.AsSpan(drawnStill).SequenceEqual(CollectionsMarshal.AsSpan(casters.Still)))
        {
            DrawStill(casters.Still, cache, view, projection, bounds);
        }

        Rlgl.BindFramebuffer(ReadFramebuffer, stillTarget.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, target.Id);
        BlitFramebuffer(0, 0, Size, Size, 0, 0, Size, Size, DepthBufferBit);
        Raylib.BeginTextureMode(target);
        Begin(view, projection);
        casters.Moving.Draw(depthMaterial);
        foreach (var item in casters.MovingCustom)
        {
            DrawCustom(item, cache, bounds);
        }

        End();
    }

    private void DrawStill(List<StillCaster> still, GpuMeshCache cache, Matrix4x4 view, Matrix4x4 projection, in LightBounds bounds)
    {
        stillBatch.Clear();
        foreach (var caster in still)
        {
            if (caster.Item.Custom == null)
            {
                stillBatch.Add(caster.Shape, caster.Detail, caster.Item.World, Raylib_cs.Color.White);
            }
        }

        stillBatch.Upload();
        Raylib.BeginTextureMode(stillTarget);
        Raylib.ClearBackground(Raylib_cs.Color.White);
        Begin(view, projection);
        stillBatch.Draw(depthMaterial);
        foreach (var caster in still)
        {
            if (caster.Item.Custom != null)
            {
                DrawCustom(caster.Item, cache, bounds);
            }
        }

        End();
        drawnStill.Clear();
        drawnStill.AddRange(still);
        drawnView = LightViewProjection;
        StillRedrawn++;
    }

    private static void Begin(Matrix4x4 view, Matrix4x4 projection)
    {
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
    }

    private static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();
    }

    /// <summary>A custom mesh, unless it lies outside the map.</summary>
    private void DrawCustom(in MeshItem item, GpuMeshCache cache, in LightBounds bounds)
    {
        if (bounds.Outside(RenderSpace.Point(item.Centre), item.Radius))
        {
            return;
        }

        Raylib.DrawMesh(cache.Get(item.Custom!), depthMaterial, Matrix4x4.Transpose(RenderSpace.Model(item.World)));
    }

    private static RenderTexture2D DepthTarget(out bool ready)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(framebuffer);
        var depth = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        ready = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        return new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Width = Size, Height = Size },
            Depth = new Texture2D { Id = depth, Width = Size, Height = Size, Mipmaps = 1 },
        };
    }

    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int sourceX, int sourceY, int sourceWidth, int sourceHeight, int x, int y, int width, int height, int mask);

    /// <summary>The sun's box the map covers, to skip custom meshes outside it.</summary>
    private readonly struct LightBounds
    {
        private readonly Vector3 origin;
        private readonly Vector3 forward;
        private readonly Vector3 right;
        private readonly Vector3 up;
        private readonly float radius;
        private readonly float range;

        public LightBounds(Vector3 lightPosition, Vector3 focus, Vector3 worldUp, float radius, float range)
        {
            origin = lightPosition;
            forward = Vector3.Normalize(focus - lightPosition);
            right = Vector3.Normalize(Vector3.Cross(forward, worldUp));
            up = Vector3.Cross(right, forward);
            this.radius = radius;
            this.range = range;
        }

        public bool Outside(Vector3 centre, float size)
        {
            var offset = centre - origin;
            var depth = Vector3.Dot(offset, forward);
            return MathF.Abs(Vector3.Dot(offset, right)) > radius + size
                || MathF.Abs(Vector3.Dot(offset, up)) > radius + size
                || depth < -size
                || depth > range + size;
        }
    }

    public void Dispose()
    {
        stillBatch.Dispose();
        Raylib.UnloadShader(depthShader);
        Raylib.MemFree(depthMaterial.Maps);
        Rlgl.UnloadFramebuffer(target.Id);
        Rlgl.UnloadFramebuffer(stillTarget.Id);
    }
}
