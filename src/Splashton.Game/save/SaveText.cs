/// <summary>A save as text (an exported line, or a save file's content) and where it came from, for the messages.</summary>
public sealed record SaveText(string Source, string Text);
