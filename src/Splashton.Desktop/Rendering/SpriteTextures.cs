using Raylib_cs;
using Splashton.Engine.Rendering;

namespace Splashton.Desktop.Rendering;

/// <summary>
/// Sprites painted once into textures at twice the size they are shown (smoothed by mipmaps), for
/// pictograms, radial fills and sprites in the world. Sizes are rounded to a few steps so a widget
/// that grows or shrinks reuses its pictures; pictures not drawn for a while are released.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    private const int UnusedFramesBeforeRelease = 900;
    private const int MinSide = 32;
    private const int MaxSide = 512;

    private readonly SpritePainter painter;
    private readonly GpuCache<Key, RenderTexture2D> textures = new(UnusedFramesBeforeRelease, Raylib.UnloadRenderTexture);

    public SpriteTextures(SpritePainter painter) => this.painter = painter;

    /// <summary>
    /// The painted picture for a sprite shown at the pixel size. <paramref name="painted"/> tells
    /// that it was painted now, which switched the drawing target (the caller restores its clipping).
    /// Y of the texture runs upwards, as render targets do.
    /// </summary>
    public Texture2D Get(Sprite sprite, float width, float height, out bool painted)
    {
        var key = KeyFor(sprite, width, height);
        painted = !textures.TryGet(key, out var target);
        if (painted)
        {
            target = Paint(sprite, key.Width, key.Height);
            textures.Set(key, target);
        }

        return target.Texture;
    }

    public void EndFrame() => textures.EndFrame();

    public void Dispose() => textures.Dispose();

    private static Key KeyFor(Sprite sprite, float width, float height)
    {
        width = MathF.Max(width, 1f);
        height = MathF.Max(height, 1f);
        var longest = (int)Math.Clamp(System.Numerics.BitOperations.RoundUpToPowerOf2((uint)MathF.Ceiling(2f * MathF.Max(width, height))), MinSide, MaxSide);
        // The shorter side in sixteenths of the longer keeps the proportions close enough.
        var step = longest / 16;
        var shorter = Math.Max(step, (int)MathF.Round(longest * MathF.Min(width, height) / MathF.Max(width, height) / step) * step);
        return width >= height ? new Key(sprite, longest, shorter) : new Key(sprite, shorter, longest);
    }

    private RenderTexture2D Paint(Sprite sprite, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.BeginTextureMode(target);
        // Transparent in the sprite's own colour, so smoothed edges do not darken.
        var clear = RenderSpace.ToRaylib(sprite.BaseColor);
        Raylib.ClearBackground(new Raylib_cs.Color(clear.R, clear.G, clear.B, (byte)0));
        Rlgl.DisableBackfaceCulling();
        painter.Paint(sprite, new Rectangle(0f, 0f, width, height), Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();
        var texture = target.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        target.Texture = texture;
        return target;
    }

    private readonly record struct Key(Sprite Sprite, int Width, int Height);
}
