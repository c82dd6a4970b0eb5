/// <summary>What is new in this version, for the player: read from content/release-notes.json, shown by <see cref="ReleaseNotesPanel"/>.</summary>
public sealed class ReleaseNotes
{
    /// <summary>The version the notes are for; the same text as the settings' <c>version</c>.</summary>
    public string version = "";

    /// <summary>One line each, in the order they are shown.</summary>
    public List<string> notes = new();
}
