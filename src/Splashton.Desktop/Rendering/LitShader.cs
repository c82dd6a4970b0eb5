using System.Numerics;
using Raylib_cs;

namespace Splashton.Desktop.Rendering;

/// <summary>
/// Shades solids with one sun and a sky-to-ground ambient, fading far surfaces into the sky
/// colour so the park reads with depth: per pixel with the sun's shadows and a shine, or, for the
/// plain look with effects off, per vertex (far less work where the graphics are drawn in software).
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    // The tint, the lights and the fog, which both ways of shading read.
    private const string LightUniforms = """
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        // The fog's share at a distance d is clamp(d * fogScale - fogOffset, 0, FogMost): worked
        // out once a frame from where it starts and ends, not at every pixel.
        uniform float fogScale;
        uniform float fogOffset;
        const float FogMost = 0.65;

        """;

    // What both vertex shaders are given: a solid's vertex and its matrices.
    private const string VertexInputs = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;

        """;

    private const string VertexSource = VertexInputs + """
        uniform mat4 lightVP;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragShadow;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            // The sun's projection is orthographic, so its map coordinates vary linearly over a
            // triangle: worked out per vertex instead of per pixel, with the same result.
            vec4 shadow = lightVP * vec4(fragPosition, 1.0);
            fragShadow = shadow.xyz / shadow.w * 0.5 + 0.5;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        #ifdef GL_ARB_texture_gather
        #extension GL_ARB_texture_gather : enable
        #endif
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragShadow;

        """ + LightUniforms + """
        uniform sampler2D shadowMap;
        uniform int shadowsOn;
        uniform float shadowBias;
        out vec4 finalColor;

        // The share of the sun a surface point gets, softened over the four texels around it.
        float sunlight(vec3 normal, float facing)
        {
            if (shadowsOn == 0 || facing <= 0.0) { return 1.0; }
            vec3 p = fragShadow;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) { return 1.0; }
            float depth = p.z - shadowBias * (1.0 + 4.0 * (1.0 - facing));
        #ifdef GL_ARB_texture_gather
            // The same four texels as the taps below, fetched at once: a quarter of the sampling
            // work where the graphics are drawn in software.
            vec4 nearest = textureGather(shadowMap, p.xy);
        #else
            vec2 texel = 0.5 / vec2(textureSize(shadowMap, 0));
            vec4 nearest = vec4(texture(shadowMap, p.xy + vec2(-texel.x, texel.y)).r,
                                texture(shadowMap, p.xy + texel).r,
                                texture(shadowMap, p.xy + vec2(texel.x, -texel.y)).r,
                                texture(shadowMap, p.xy - texel).r);
        #endif
            return dot(step(vec4(depth), nearest), vec4(0.25));
        }

        void main()
        {
            vec3 normal = normalize(fragNormal);
            if (!gl_FrontFacing) { normal = -normal; }
            float facing = dot(normal, -sunDirection);
            float sun = max(facing, 0.0) * mix(0.3, 1.0, sunlight(normal, facing));
            vec3 ambient = mix(groundAmbient, skyAmbient, normal.y * 0.5 + 0.5);
            vec3 toView = viewPosition - fragPosition;
            // One inverse square root gives both the distance and the direction to the eye.
            float squared = dot(toView, toView);
            float inverse = inversesqrt(squared);
            vec3 halfway = normalize(toView * inverse - sunDirection);
            // The shine's power of 24 by squaring: a power function costs far more in software.
            float s1 = max(dot(normal, halfway), 0.0);
            float s2 = s1 * s1;
            float s4 = s2 * s2;
            float s8 = s4 * s4;
            float shine = s8 * s8 * s8 * 0.18;
            vec4 base = fragColor * colDiffuse;
            vec3 lit = base.rgb * (ambient + sunColor * sun) + sunColor * shine;
            float fog = clamp(squared * inverse * fogScale - fogOffset, 0.0, FogMost);
            finalColor = vec4(mix(lit, fogColor, fog), base.a);
        }
        """;

    private const string PlainVertexSource = VertexInputs + LightUniforms + """
        out vec4 fragColor;
        void main()
        {
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 normal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float sun = max(dot(normal, -sunDirection), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, normal.y * 0.5 + 0.5);
            vec4 base = vertexColor * colDiffuse;
            vec3 lit = base.rgb * (ambient + sunColor * sun);
            float fog = clamp(distance(viewPosition, position) * fogScale - fogOffset, 0.0, FogMost);
            fragColor = vec4(mix(lit, fogColor, fog), base.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The vertex shader has done the lighting, tint and fog by now, so the blended colour goes out
    /// as it is.
    /// </summary>
    private const string PlainFragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    /// <summary>The most the fog hides of a far surface.</summary>
    private const float FogMost = 0.65f;

    private readonly int sunDirection;
    private readonly int sunColor;
    private readonly int skyAmbient;
    private readonly int groundAmbient;
    private readonly int viewPosition;
    private readonly int fogColor;
    private readonly int fogScale;
    private readonly int fogOffset;
    /// <summary>
    /// This location and the next three belong to shadows and are -1 in the plain program, which
    /// declares none of them.
    /// </summary>
    private readonly int lightViewProjection;
    private readonly int shadowMap;
    private readonly int shadowsOn;
    private readonly int shadowBias;

    private readonly Shader shader;
    /// <summary>
    /// Maps is a pointer, so a tint set here also shows in copies of this struct handed out
    /// earlier.
    /// </summary>
    private Material material;

    public LitShader(LitShading shading)
    {
        shader = shading switch
        {
            LitShading.PerPixel => Raylib.LoadShaderFromMemory(VertexSource, FragmentSource),
            // A plane's normal and tint are the same at its every corner: nothing to interpolate.
            LitShading.PerPixelFlat => Raylib.LoadShaderFromMemory(
                VertexSource.Replace("out vec3 fragNormal;", "flat out vec3 fragNormal;").Replace("out vec4 fragColor;", "flat out vec4 fragColor;"),
                FragmentSource.Replace("in vec3 fragNormal;", "flat in vec3 fragNormal;").Replace("in vec4 fragColor;", "flat in vec4 fragColor;")),
            _ => Raylib.LoadShaderFromMemory(PlainVertexSource, PlainFragmentSource),
        };
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(shader, "matModel");
        shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(shader, "matNormal");
        sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        skyAmbient = Raylib.GetShaderLocation(shader, "skyAmbient");
        groundAmbient = Raylib.GetShaderLocation(shader, "groundAmbient");
        viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        fogScale = Raylib.GetShaderLocation(shader, "fogScale");
        fogOffset = Raylib.GetShaderLocation(shader, "fogOffset");
        lightViewProjection = Raylib.GetShaderLocation(shader, "lightVP");
        shadowMap = Raylib.GetShaderLocation(shader, "shadowMap");
        shadowsOn = Raylib.GetShaderLocation(shader, "shadowsOn");
        shadowBias = Raylib.GetShaderLocation(shader, "shadowBias");
        if (shadowMap >= 0)
        {
            Raylib.SetShaderValue(shader, shadowMap, ShadowMap.TextureSlot, ShaderUniformDataType.Int);
        }

        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    public Shader Shader => shader;

    /// <summary>
    /// Returns a copy of the struct that still shares its maps and shader, so it must not be used
    /// after Dispose.
    /// </summary>
    public Material Material => material;

    /// <summary>Sets the lights and the view for this frame; directions and positions in mirrored space.</summary>
    public void SetFrame(in LightSetup lights, Vector3 view, Vector3 fog, float fogFrom, float fogTo)
    {
        Set(sunDirection, lights.SunDirection);
        Set(sunColor, lights.SunColor);
        Set(skyAmbient, lights.SkyAmbient);
        Set(groundAmbient, lights.GroundAmbient);
        Set(viewPosition, view);
        Set(fogColor, fog);
        var scale = FogMost / MathF.Max(fogTo - fogFrom, 0.001f);
        Raylib.SetShaderValue(shader, fogScale, scale, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, fogOffset, fogFrom * scale, ShaderUniformDataType.Float);
    }

    /// <summary>Shades with the sun's shadow map from now on, or without shadows when null.</summary>
    public void SetShadows(ShadowMap? map)
    {
        // With the switch at 0 the shader returns full sun before reading the matrix, bias or map,
        // so old values of those can stay in place.
        Raylib.SetShaderValue(shader, shadowsOn, map == null ? 0 : 1, ShaderUniformDataType.Int);
        if (map != null)
        {
            // Only the matrix and bias are set here; the map's texture must be bound to its slot
            // separately.
            Raylib.SetShaderValueMatrix(shader, lightViewProjection, map.LightViewProjection);
            Raylib.SetShaderValue(shader, shadowBias, map.Bias, ShaderUniformDataType.Float);
        }
    }

    /// <summary>Sets the tint of the next draw.</summary>
    public void SetTint(Raylib_cs.Color tint) => material.Maps[(int)MaterialMapIndex.Albedo].Color = tint;

    public void Dispose()
    {
        // The default material's texture belongs to the library; only the shader is ours.
        Raylib.UnloadShader(shader);
        // Frees the array that came with the default material. Unloading the whole material
        // instead would unload the shader a second time.
        Raylib.MemFree(material.Maps);
    }

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);
}

/// <summary>How a <see cref="LitShader"/> shades.</summary>
internal enum LitShading
{
    /// <summary>Per pixel, with the sun's shadows and a shine.</summary>
    PerPixel,

    /// <summary>The same for flat solids (floors), whose normal and colour do not vary over a triangle: the same picture for less work.</summary>
    PerPixelFlat,

    /// <summary>Per vertex, without shadows or shine: the plain look with effects off.</summary>
    PerVertex,
}

/// <summary>The lights of a frame, in mirrored space.</summary>
internal struct LightSetup
{
    public Vector3 SunDirection;
    public Vector3 SunColor;
    /// <summary>
    /// Ambient light for a surface facing straight up; one facing straight down gets GroundAmbient,
    /// and a vertical wall gets half of each.
    /// </summary>
    public Vector3 SkyAmbient;
    public Vector3 GroundAmbient;
}
