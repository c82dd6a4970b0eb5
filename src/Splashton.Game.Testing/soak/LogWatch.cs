/// <summary>Checks the log: no line of an error, and no line that tells of an exception.</summary>
public sealed class LogWatch(HeadlessGame game, Action<string> fault)
{
    private int read;

    /// <summary>Warnings seen so far (they are allowed; the report shows them).</summary>
    public List<string> Warnings { get; } = new();

    public void Check()
    {
        var lines = game.LogLines;
        for (; read < lines.Count; read++)
        {
            var line = lines[read];
            if (line.StartsWith("ERROR", StringComparison.Ordinal) || line.Contains("Exception", StringComparison.Ordinal))
            {
                fault("log: " + line);
            }
            else if (line.StartsWith("WARNING", StringComparison.Ordinal))
            {
                Warnings.Add(line);
            }
        }
    }
}
