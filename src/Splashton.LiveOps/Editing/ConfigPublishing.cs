using Config;
using Splashton.LiveOps.Storage;

namespace Splashton.LiveOps.Editing;

/// <summary>The first version of a new store, and the rollback: both publish through the game's reader like any edit.</summary>
public static class ConfigPublishing
{
    public const string SeedNote = "The built-in values, no test";

    /// <summary>A new store serves the game's built-in values from the start, so the address always answers.</summary>
    public static async Task SeedAsync(ConfigVersionStore versions, CancellationToken cancel = default)
    {
        if (await versions.CurrentAsync(cancel) is null)
        {
            ConfigDocument.TryRead("""{"DefaultValues":{},"ABTests":[]}""", out var empty, out _);
            await versions.PublishAsync(ConfigDraft.From(empty!).ToJson(), SeedNote, cancel);
        }
    }

    /// <summary>Publishes an earlier version's text again as the newest; null when there is no such version.</summary>
    public static async Task<ConfigVersion?> RollBackAsync(ConfigVersionStore versions, long id, CancellationToken cancel = default)
    {
        var earlier = await versions.FindAsync(id, cancel);
        if (earlier is null || !ConfigDocument.TryRead(earlier.Document, out _, out _))
        {
            return null;
        }

        return await versions.PublishAsync(earlier.Document, $"Rolled back to version {earlier.Id}", cancel);
    }
}
