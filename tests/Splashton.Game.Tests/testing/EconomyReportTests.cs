namespace Splashton.Game.Tests;

/// <summary>
/// The marks around docs/economy.md's report tables. That the tables are what the shipped tables
/// play is checked by CI (.ci/run), with the report built for release: thirty hours of play take
/// half a minute there and minutes in a debug build.
/// </summary>
public sealed class EconomyReportTests
{
    [Fact]
    public void RewritingTheReportChangesOnlyWhatLiesBetweenItsMarks()
    {
        var document = $"# Title\r\n\r\nBefore.\r\n\r\n{EconomyPlayer.ReportStart}\r\n| old |\r\n{EconomyPlayer.ReportEnd}\r\n\r\nAfter.\r\n";

        var rewritten = EconomyPlayer.WithReport(document, "| new |\n| row |\n")!;

        Assert.Equal($"# Title\n\nBefore.\n\n{EconomyPlayer.ReportStart}\n| new |\n| row |\n{EconomyPlayer.ReportEnd}\n\nAfter.\n", rewritten);
        Assert.Equal("| new |\n| row |\n", EconomyPlayer.ReportIn(rewritten));
        Assert.Null(EconomyPlayer.ReportIn("# No report here\n"));
        Assert.Null(EconomyPlayer.WithReport("# No report here\n", "| new |\n"));
    }
}
