using System.Numerics;
using EngineColor = Splashton.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Splashton.Desktop.Rendering;

/// <summary>
/// The engine's world has x right, y up and z forward as seen by a camera (left-handed); the
/// graphics library is right-handed. Drawing happens in the world mirrored along z, which keeps
/// every picture the right way round; meshes are uploaded mirrored with their winding reversed.
/// </summary>
internal static class RenderSpace
{
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>The model matrix in mirrored space for a world matrix (row-vector convention).</summary>
    public static Matrix4x4 Model(in Matrix4x4 world) => Mirror * world * Mirror;

    public static Matrix4x4 LocalMatrix(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    public static RColor ToRaylib(EngineColor color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    public static EngineColor Multiply(EngineColor a, EngineColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private static byte ToByte(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * 255f + 0.5f);
}
