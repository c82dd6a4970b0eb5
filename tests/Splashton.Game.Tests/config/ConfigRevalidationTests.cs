/*
 * Starts the game again and again on one data directory against a loopback server, then checks the
 * If-None-Match headers sent, the values in play and the two cache files. Every test begins with
 * CachedOnce, which leaves V1 cached beside its tag, and quits that first game before the next
 * start. The test then changes the server's answer or the files, starts again and waits through
 * Settled. The server's header list grows over the starts of a test, so the expected lists open
 * with the first start's empty entry.
 */
using Config;
using General.RoundBooster;

namespace Splashton.Game.Tests.Config;

/// <summary>
/// The cached copy's entity tag: sent with the next start's download, a 304 applies the copy held
/// as the same document sent again, a changed document replaces copy and tag, and a copy that is
/// no longer the one its tag was kept with is never revalidated.
/// </summary>
public sealed class ConfigRevalidationTests : IDisposable
{
    /// <summary>
    /// Names the route on the server, and hides System.IO.Path inside this class.
    /// </summary>
    private const string Path = "FlumoraConfig.json";
    /// <summary>
    /// The inner quotes belong to the tag: the server compares the whole header with this exact
    /// string.
    /// </summary>
    private const string V1Tag = "\"v1\"";

    /// <summary>Test B's values over the defaults; the countdown of 0 hours is out of range, so every read of it warns.</summary>
    private static readonly string V1 = ConfigDocs.Of(
        "\"interstitials_frequency\": 120, \"round_boosters_frequency\": 25, \"world2_unlock_hours\": 0",
        ConfigDocs.Test("A", "50", "\"speed_round_booster_duration\": 45"),
        ConfigDocs.Test("B", "50", "\"speed_round_booster_duration\": 15"));

    /// <summary>
    /// xUnit builds a new instance for each test case, so the request count and header list start
    /// empty every time.
    /// </summary>
    private readonly ConfigTestBed bed = new();

    public void Dispose() => bed.Dispose();

    [Fact]
    public async Task AnUnchangedDocumentComesBackNotModifiedAndTheCachedCopyIsAppliedAsIfSentAgain()
    {
        var (directory, url, first) = await CachedOnce();
        var downloaded = ConfigLines(first);
        // Guards the comparison of log lines below, which would also pass if both lists were
        // empty.
        Assert.Contains(downloaded, line => line.StartsWith("WARNING: Config: \"world2_unlock_hours\"", StringComparison.Ordinal));
        first.Quit();

        var second = await Settled(bed.Start(directory, url));

        // The second request names the tag, so the server answers 304 without a body and the
        // values below can only come from the cached copy.
        Assert.Equal(["", V1Tag], bed.Server.IfNoneMatch);
        Assert.Empty(second.Errors());
        // Compares lines and order: the copy's out-of-range countdown must warn again just as the
        // download did.
        Assert.Equal(downloaded, ConfigLines(second));
        AssertPlaysOnV1(second);
        Assert.Equal(V1, File.ReadAllText(ConfigGameSteps.CacheFile(directory)));
        Assert.Equal(V1Tag, KeptTag(directory));
    }

    [Fact]
    public async Task AChangedDocumentReplacesTheCachedCopyAndItsTag()
    {
        var (directory, url, first) = await CachedOnce();
        first.Quit();
        // It names no round_boosters_frequency, so the 40 expected below shows that V1's 25 has
        // not lingered.
        var v2 = ConfigDocs.Of("\"interstitials_frequency\": 90", ConfigDocs.Test("B", "100", "\"speed_round_booster_duration\": 20"));
        // Registering the path again replaces its answer while the address stays the same; "v1" no
        // longer matches, so the whole text is sent.
        bed.Server.Tagged(Path, v2, "\"v2\"");

        var second = await Settled(bed.Start(directory, url));

        Assert.Equal(["", V1Tag], bed.Server.IfNoneMatch);
        Assert.Equal((90, 40, 20), (second.Handler().interstitials_frequency, second.Handler().round_boosters_frequency, second.Handler().speed_round_booster_duration));
        Assert.Equal(v2, File.ReadAllText(ConfigGameSteps.CacheFile(directory)));
        Assert.Equal("\"v2\"", KeptTag(directory));

        second.Quit();
        var third = await Settled(bed.Start(directory, url));

        // This start is answered 304, so 90 and 20 come from the file. The new tag kept beside the
        // old copy would give 120 and 15 here.
        Assert.Equal(["", V1Tag, "\"v2\""], bed.Server.IfNoneMatch);
        Assert.Empty(third.Errors());
        Assert.Equal((90, 20), (third.Handler().interstitials_frequency, third.Handler().speed_round_booster_duration));
    }

    [Theory]
    [InlineData("deleted")]
    [InlineData("set aside")]
    [InlineData("overwritten with garbage")]
    public async Task A304WhileTheCachedCopyIsGoneStillAppliesTheDocumentAndCachesItAgain(string meanwhile)
    {
        var (directory, url, first) = await CachedOnce();
        first.Quit();
        // Holds the server's answer back, so that the files can be changed between the request and
        // its 304.
        var answer = new TaskCompletionSource();
        bed.Server.Tagged(Path, V1, V1Tag, answer.Task);
        var second = bed.Start(directory, url);
        // The count covers both starts. The server records the header before it counts the
        // request, so at 2 the tag has been sent.
        await second.RunUntilWall(() => bed.Server.Requests == 2, "the second start asked the server");
        // Proves the gate still holds, so the change below falls before the answer.
        Assert.Equal(0, second.Manager().LoadsCompleted);

        var cache = ConfigGameSteps.CacheFile(directory);
        switch (meanwhile)
        {
            case "deleted":
                File.Delete(cache);
                break;
            case "set aside":
                File.Move(cache, cache + ".damaged-test");
                break;
            default:
                // The file exists but its JSON breaks off, so reading it again from disk could not
                // yield the document.
                File.WriteAllText(cache, "{\"DefaultValues\": ");
                break;
        }

        answer.SetResult();
        await Settled(second);

        // The copy whose tag was sent was held from the start: one request, and the player on that document.
        Assert.Equal(["", V1Tag], bed.Server.IfNoneMatch);
        Assert.Empty(second.Errors());
        AssertPlaysOnV1(second);
        // In all three cases the 304 must also write the document back, not just apply it.
        Assert.Equal(V1, File.ReadAllText(cache));
        Assert.Equal(V1Tag, KeptTag(directory));
    }

    [Theory]
    [InlineData("the cached copy deleted")]
    [InlineData("the cached copy rewritten by a build that keeps no tag")]
    [InlineData("the tag file cut to one line")]
    [InlineData("the tag file deleted")]
    public async Task ACopyThatIsNoLongerTheOneItsTagWasKeptWithIsDownloadedWhole(string change)
    {
        var (directory, url, first) = await CachedOnce();
        first.Quit();
        var cache = ConfigGameSteps.CacheFile(directory);
        var tagFile = directory + ConfigCacheTag.FileName;
        switch (change)
        {
            case "the cached copy deleted":
                File.Delete(cache);
                break;
            case "the cached copy rewritten by a build that keeps no tag":
                // Answered 304, this tag would put the player on a document the server no longer serves.
                File.WriteAllText(cache, ConfigDocs.Cached);
                break;
            case "the tag file cut to one line":
                // The tag itself survives the cut; only what followed it is lost. A tag alone must
                // therefore not be enough to revalidate.
                File.WriteAllText(tagFile, V1Tag + "\n");
                break;
            default:
                File.Delete(tagFile);
                break;
        }

        var second = await Settled(bed.Start(directory, url));

        // The second empty entry means no tag was sent, so the server had to answer with the whole
        // document.
        Assert.Equal(["", ""], bed.Server.IfNoneMatch);
        Assert.Empty(second.Errors());
        AssertPlaysOnV1(second);
        Assert.Equal(V1, File.ReadAllText(cache));
        Assert.Equal(V1Tag, KeptTag(directory));
    }

    /// <summary>A player in test B whose first start downloaded <see cref="V1"/> whole and cached it with its tag.</summary>
    private async Task<(string Directory, string Url, HeadlessGame First)> CachedOnce()
    {
        var directory = bed.NewDirectory();
        // Storing the draw keeps the player in test B instead of leaving it to chance; null writes
        // no cached copy, so the first start has to download.
        ConfigTestBed.Prepare(directory, "B", null);
        var url = bed.Server.Tagged(Path, V1, V1Tag);
        var first = await Settled(bed.Start(directory, url));
        Assert.Empty(first.Errors());
        Assert.Equal(V1Tag, KeptTag(directory));
        return (directory, url, first);
    }

    /// <summary>
    /// Both waits are needed: the load ends in real time on network threads, and only later, in
    /// game time, do the values reach the components.
    /// </summary>
    private static async Task<HeadlessGame> Settled(HeadlessGame game)
    {
        await game.RunUntilLoaded();
        game.RunUntilPushed();
        return game;
    }

    private static void AssertPlaysOnV1(HeadlessGame game)
    {
        var handler = game.Handler();
        // 120 and 25 are the document's defaults, 15 is test B's value and not A's 45, and 24
        // stands in for the rejected 0.
        Assert.Equal((120, 25, 15, 24), (handler.interstitials_frequency, handler.round_boosters_frequency, handler.speed_round_booster_duration, handler.world2_unlock_hours));
        Assert.Equal("B", game.ABTests().cohortName);
        // The handler's numbers alone would not show that the push reached the components that use
        // them.
        Assert.Equal(25f, game.World.Objects.FindComponent<RoundBoosterTimer>(includeInactive: true)!.frequency);
        Assert.Equal(15f, game.World.Objects.FindComponent<SpeedBooster>(includeInactive: true)!.Duration);
    }

    /// <summary>What the log says about the configuration.</summary>
    private static List<string> ConfigLines(HeadlessGame game) =>
        game.LogLines.Where(line => line.Contains("Config", StringComparison.Ordinal) || line.StartsWith("ERROR: ", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Takes the first line, which holds the tag; a missing or empty file throws and so fails the
    /// test.
    /// </summary>
    private static string KeptTag(string directory) => File.ReadAllLines(directory + ConfigCacheTag.FileName)[0];
}
