using System.Numerics;
using System.Runtime.InteropServices;
using Splashton.Engine.Rendering;

namespace Splashton.Desktop.Rendering;

/// <summary>
/// Tells the solids that stand still (the scenery) from those that move (visitors, coins, the
/// bus), so the sun's map can keep the still ones' depth from frame to frame. A solid is still
/// once it has stood in one place for a while; one that ever moved stays moving, so a crowd that
/// stops now and then never makes the kept depth be drawn anew.
/// </summary>
internal sealed class StillSolids
{
    /// <summary>How long a new solid waits before it counts as still: a visitor just shown moves within it.</summary>
    public const int FramesBeforeStill = 120;

    private const int SweepEveryFrames = 600;

    private readonly Dictionary<MeshRenderer, Seen> seen = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshRenderer> gone = new();
    private int frame;

    /// <summary>Starts a frame; now and then forgets destroyed solids.</summary>
    public void NextFrame()
    {
        frame++;
        if (frame % SweepEveryFrames != 0)
        {
            return;
        }

        foreach (var (renderer, _) in seen)
        {
            if (renderer.IsDestroyed)
            {
                gone.Add(renderer);
            }
        }

        foreach (var renderer in gone)
        {
            seen.Remove(renderer);
        }

        gone.Clear();
    }

    /// <summary>Notes where the solid is this frame, and answers whether it counts as still.</summary>
    public bool IsStill(MeshRenderer renderer, in Matrix4x4 world)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(seen, renderer, out var known);
        if (!known)
        {
            entry = new Seen(world, frame, Moved: false);
            return false;
        }

        if (!entry.Moved && entry.World != world)
        {
            entry = entry with { Moved = true };
        }

        return !entry.Moved && frame - entry.Since >= FramesBeforeStill;
    }

    /// <summary>Solids remembered (for the tests).</summary>
    public int Count => seen.Count;

    private readonly record struct Seen(Matrix4x4 World, int Since, bool Moved);
}
