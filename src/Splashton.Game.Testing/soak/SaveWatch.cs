/// <summary>
/// Checks the save: the game is sent to the background (the pause notification, on which it
/// saves, as when the player switches away), the file is read back through the save store as a
/// start would read it, and it must hold exactly the live record; then the game comes back.
/// </summary>
public sealed class SaveWatch(HeadlessGame game, Action<string> fault)
{
    /// <summary>Saves read back so far.</summary>
    public int Checked { get; private set; }

    public void Check()
    {
        game.Pause();
        Checked++;
        var store = new DataSerializer(game.DataDirectory, game.Preferences, game.Clock);
        var loaded = store.Load(GameManager.SaveKey);
        var live = SaveFormat.Encode(game.Game.progress);
        if (loaded == null)
        {
            fault("the save written on pause does not load");
        }
        else if (SaveFormat.Encode(loaded) is var read && !read.AsSpan().SequenceEqual(live))
        {
            fault("the save written on pause differs from the live record: " + FirstDifference(read, live));
        }

        game.Resume();
    }

    /// <summary>Where two encodings part, with a little of each around it.</summary>
    private static string FirstDifference(byte[] saved, byte[] live)
    {
        var at = saved.AsSpan().CommonPrefixLength(live);
        var start = Math.Max(0, at - 40);
        string Around(byte[] bytes) => System.Text.Encoding.UTF8.GetString(bytes, start, Math.Min(bytes.Length, at + 40) - start);
        return $"saved \"…{Around(saved)}…\", live \"…{Around(live)}…\"";
    }
}
