/*
 * Checks that preferences kept in a JSON file survive a restart, damage to the file and a
 * directory that can't be written. Nothing has to be saved by hand: each change is written as it
 * is made, and a new FilePreferences on the same directory reads it back. A file that can't be
 * read is moved aside under a name made from the clock, and the preferences start empty. The fixed
 * time of the fake clock is what lets the tests spell out that name.
 */
using Splashton.Engine.Platform.Fakes;
using Splashton.Engine.Platform.Local;
using Splashton.Engine.Tests.Support;

namespace Splashton.Engine.Tests.Platform;

public sealed class FilePreferencesTests : IDisposable
{
    private readonly TestHost test = new();
    private readonly MemoryLog log = new();
    /// <summary>
    /// Appears in the names of damaged files as 20260506-070809.
    /// </summary>
    private readonly FakeClock clock = new(new DateTime(2026, 5, 6, 7, 8, 9));

    public void Dispose() => test.Dispose();

    /// <summary>
    /// Hides System.IO.Directory inside this class, which is why that one is written out in full
    /// further down.
    /// </summary>
    private string Directory => test.DataDirectory;

    private string PrefsPath => Path.Combine(Directory, FilePreferences.FileName);

    /// <summary>
    /// Each call reads the file afresh, so a second Open sees only what the first has written.
    /// </summary>
    private FilePreferences Open() => new(Directory, log, clock);

    [Fact]
    public void ValuesSurviveARestart()
    {
        var prefs = Open();
        prefs.SetInt("FirstLogin", 1);
        prefs.SetInt("LocationUnlockedAtLevel12", -5);
        // A quote, a line break and a character outside ASCII, which come back whole only if the
        // writing escapes and encodes them properly.
        prefs.SetString("ABTEST", "prices \"b\"\n∑");
        prefs.SetString("LatestUnlockedLocation", "1");
        prefs.DeleteKey("LatestUnlockedLocation");

        var again = Open();

        Assert.Equal(1, again.GetInt("FirstLogin"));
        Assert.Equal(-5, again.GetInt("LocationUnlockedAtLevel12"));
        Assert.Equal("prices \"b\"\n∑", again.GetString("ABTEST"));
        Assert.False(again.HasKey("LatestUnlockedLocation"));
        Assert.Equal(7, again.GetInt("Missing", 7));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void KeyHoldsOneKindOfValueAtATime()
    {
        var prefs = Open();
        prefs.SetInt("key", 3);
        prefs.SetString("key", "text");

        var again = Open();

        Assert.Equal("text", again.GetString("key"));
        // Setting the text removed the number under the same key, so the default of 0 comes back
        // and not 3.
        Assert.Equal(0, again.GetInt("key"));
    }

    [Fact]
    public void DeleteAllIsWrittenToo()
    {
        var prefs = Open();
        prefs.SetInt("RatedBefore", 1);
        prefs.DeleteAll();

        Assert.False(Open().HasKey("RatedBefore"));
    }

    [Fact]
    public void WriteReplacesTheFileWholeAndLeavesNoTemporaryFiles()
    {
        var prefs = Open();
        for (var i = 0; i < 20; i++)
        {
            prefs.SetInt("counter", i);
        }

        // One name only: the twenty writes left no temporary file behind.
        Assert.Equal([FilePreferences.FileName], System.IO.Directory.GetFiles(Directory).Select(Path.GetFileName));
        using var document = System.Text.Json.JsonDocument.Parse(File.ReadAllText(PrefsPath));
        // The last round of the loop wrote 19.
        Assert.Equal(19, document.RootElement.GetProperty("ints").GetProperty("counter").GetInt32());
    }

    /// <summary>
    /// The rows cover cut-off JSON, text that is not JSON, a root or section of the wrong kind, and
    /// values that don't fit: 1.5 is no whole number, and 99999999999 is above the int limit of
    /// 2147483647.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\": {\"FirstLogin\": 1")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"ints\": {\"FirstLogin\": \"one\"}}")]
    [InlineData("{\"ints\": {\"FirstLogin\": 1.5}}")]
    [InlineData("{\"ints\": {\"FirstLogin\": 99999999999}}")]
    [InlineData("{\"strings\": {\"ABTEST\": 4}}")]
    [InlineData("{\"ints\": []}")]
    [InlineData("\0\0\0\0")]
    public void DamagedFileIsMovedAsideLoggedAndDefaultsUsed(string content)
    {
        File.WriteAllText(PrefsPath, content);

        var prefs = Open();

        Assert.False(prefs.HasKey("FirstLogin"));
        var damaged = Path.Combine(Directory, "prefs.json.damaged-20260506-070809");
        Assert.True(File.Exists(damaged));
        // The old content is kept unchanged, so it can still be looked at or rescued.
        Assert.Equal(content, File.ReadAllText(damaged));
        // Moved and not copied, so the next start finds no file and does not report the same
        // damage again.
        Assert.False(File.Exists(PrefsPath));
        var line = Assert.Single(log.Lines);
        Assert.StartsWith("ERROR: ", line);
        Assert.Contains("prefs.json.damaged-20260506-070809", line);

        // The next change writes a good file again.
        prefs.SetInt("FirstLogin", 1);
        Assert.Equal(1, Open().GetInt("FirstLogin"));
    }

    [Fact]
    public void SecondDamageOnTheSameSecondKeepsTheFirstCopy()
    {
        File.WriteAllText(PrefsPath, "broken one");
        Open();
        // The first file has been moved away by now, so this makes a new one, and the clock still
        // shows the same second. The second copy therefore gets "-1" added to its name.
        File.WriteAllText(PrefsPath, "broken two");
        Open();

        Assert.Equal("broken one", File.ReadAllText(Path.Combine(Directory, "prefs.json.damaged-20260506-070809")));
        Assert.Equal("broken two", File.ReadAllText(Path.Combine(Directory, "prefs.json.damaged-20260506-070809-1")));
    }

    [Fact]
    public void UnwritableDirectoryIsLoggedNotThrown()
    {
        var missing = Path.Combine(Directory, "file-in-the-way");
        // A plain file where a directory is needed: nothing can be created below it, whatever
        // rights the user running the tests has.
        File.WriteAllText(missing, "");
        var prefs = new FilePreferences(Path.Combine(missing, "sub"), log, clock);

        prefs.SetInt("FirstLogin", 1);

        // The value still holds in memory for this run, although it could not be written.
        Assert.Equal(1, prefs.GetInt("FirstLogin"));
        Assert.Contains(log.Lines, line => line.StartsWith("ERROR: Could not write preferences", StringComparison.Ordinal));
    }
}
