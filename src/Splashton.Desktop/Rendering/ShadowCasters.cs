using Splashton.Engine.Rendering;

namespace Splashton.Desktop.Rendering;

/// <summary>
/// A frame's solids that cast the sun's shadows, sorted for <see cref="ShadowMap"/>: the still
/// ones, whose depth the map keeps while they stay as they are, and the moving ones, drawn anew
/// every frame (built-in solids in a batch, custom meshes one by one).
/// </summary>
internal sealed class ShadowCasters : IDisposable
{
    private readonly StillSolids stillSolids = new();

    public List<StillCaster> Still { get; } = new();

    public SolidBatch Moving { get; } = new();

    public List<MeshItem> MovingCustom { get; } = new();

    public void Clear()
    {
        stillSolids.NextFrame();
        Still.Clear();
        Moving.Clear();
        MovingCustom.Clear();
    }

    /// <summary>Adds an opaque solid at the detail its shadow is drawn at.</summary>
    public void Add(in MeshItem item, MeshDetail detail)
    {
        if (stillSolids.IsStill(item.Renderer, item.World))
        {
            Still.Add(new StillCaster(item, item.Renderer.Shape, detail));
        }
        else if (item.Custom == null)
        {
            // Depth only: the tint stays the same, so a solid that did not move keeps its vertices.
            Moving.Add(item.Renderer.Shape, detail, item.World, Raylib_cs.Color.White);
        }
        else
        {
            MovingCustom.Add(item);
        }
    }

    /// <summary>Sends the moving solids to the graphics card; call once after the last <see cref="Add"/>.</summary>
    public void Upload() => Moving.Upload();

    public void Dispose() => Moving.Dispose();
}

/// <summary>A still solid as its shadow is drawn: equal while nothing of it changes.</summary>
internal readonly record struct StillCaster(MeshItem Item, MeshShape Shape, MeshDetail Detail);
