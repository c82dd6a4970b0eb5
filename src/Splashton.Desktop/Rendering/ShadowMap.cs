using System.Numerics;
using Raylib_cs;

namespace Splashton.Desktop.Rendering;

/// <summary>
/// The sun's view of the solids around what the camera looks at, as a depth texture: surfaces
/// farther from the sun than what the map holds are in shadow.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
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

    private readonly RenderTexture2D target;
    private readonly Shader depthShader;
    private Material depthMaterial;

    public ShadowMap()
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(framebuffer);
        var depth = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Ready = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        target = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Width = Size, Height = Size },
            Depth = new Texture2D { Id = depth, Width = Size, Height = Size, Mipmaps = 1 },
        };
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

    /// <summary>
    /// Renders the opaque solids as the sun sees them, around the point the camera looks at: the
    /// batch of built-in solids the camera sees, and the custom meshes within the map.
    /// </summary>
    public void Render(SolidBatch batch, List<MeshItem> meshes, GpuMeshCache cache, Vector3 eye, Vector3 forward, Vector3 sunDirection)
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

        // The sun's axes, to skip custom meshes outside the map.
        var lightForward = Vector3.Normalize(focus - lightPosition);
        var lightRight = Vector3.Normalize(Vector3.Cross(lightForward, up));
        var lightUp = Vector3.Cross(lightRight, lightForward);

        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Raylib_cs.Color.White);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        batch.Draw(depthMaterial);
        foreach (var item in meshes)
        {
            var offset = RenderSpace.Point(item.Centre) - lightPosition;
            var depth = Vector3.Dot(offset, lightForward);
            if (MathF.Abs(Vector3.Dot(offset, lightRight)) > radius + item.Radius
                || MathF.Abs(Vector3.Dot(offset, lightUp)) > radius + item.Radius
                || depth < -item.Radius
                || depth > range + item.Radius)
            {
                continue;
            }

            var gpu = item.Custom != null ? cache.Get(item.Custom) : cache.Primitive(item.Renderer.Shape, MeshDetail.Medium);
            Raylib.DrawMesh(gpu, depthMaterial, Matrix4x4.Transpose(RenderSpace.Model(item.World)));
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        Raylib.UnloadShader(depthShader);
        Raylib.MemFree(depthMaterial.Maps);
        Rlgl.UnloadFramebuffer(target.Id);
    }
}
