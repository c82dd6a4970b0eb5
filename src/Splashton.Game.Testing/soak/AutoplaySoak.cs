using System.Diagnostics;
using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Platform.Fakes;

/// <summary>How long and how an autoplay soak runs.</summary>
public sealed record SoakOptions
{
    /// <summary>Game time to play (the time scale counts, as in play).</summary>
    public double GameHours { get; init; } = 1;

    public int Seed { get; init; } = 1;

    /// <summary>Real seconds per frame: 1/20 keeps every rule of the park at a third of the frames of 1/60.</summary>
    public float Step { get; init; } = 1f / 20f;

    /// <summary>
    /// The remote configuration the download receives (a JSON document), by a web double at once:
    /// by default one that sets nothing, so the built-in values hold (as the game decides, for one,
    /// how levels rise only once a configuration has come).
    /// </summary>
    public string Configuration { get; init; } = SoakConfiguration.BuiltInValues;

    /// <summary>Told a line of figures every game hour.</summary>
    public Action<string>? Progress { get; init; }

    /// <summary>The run stops early once this many faults are found.</summary>
    public int MaxFaults { get; init; } = 40;
}

/// <summary>
/// Plays the real game headless with the <see cref="Autoplayer"/> and watches it: the purses and
/// every purchase (<see cref="PurseWatch"/>) and every click (<see cref="ClickWatch"/>) as they
/// happen, and every game minute the log (<see cref="LogWatch"/>), the save read back
/// (<see cref="SaveWatch"/>) and the pools and objects (<see cref="BoundsWatch"/>).
/// </summary>
public static class AutoplaySoak
{
    private const double CheckPeriodSeconds = 60;

    public static SoakReport Run(string dataDirectory, SoakOptions options)
    {
        var wall = Stopwatch.StartNew();
        var report = new SoakReport(options);
        var document = options.Configuration;
        var game = HeadlessGame.Start(dataDirectory, step: options.Step, http: loop => new FakeHttp(loop) { Responder = _ => new HttpResult(true, document, "", "application/json") });
        var autoplayer = new Autoplayer(game.World, game.Host.Input.Tap, options.Seed, mayLeaveGame: true);
        using var purses = new PurseWatch(report.Fault);
        using var clicks = new ClickWatch(game, report.Fault);
        var log = new LogWatch(game, report.Fault);
        var saves = new SaveWatch(game, report.Fault);
        var bounds = new BoundsWatch(game, report.Fault);
        var time = game.World.Time;
        report.Now = () => time.Time;
        var end = options.GameHours * 3600;
        var nextCheck = time.Time + CheckPeriodSeconds;
        var nextHour = 3600.0;
        try
        {
            while (time.Time < end && report.Faults.Count < options.MaxFaults)
            {
                var pointerHeld = game.Host.Input.PointerHeld;
                purses.BeforeFrame(pointerHeld);
                clicks.BeforeFrame();
                game.Host.RunFrame();
                report.Frames++;
                purses.AfterFrame();
                autoplayer.AfterFrame();
                if (time.Time >= nextCheck)
                {
                    nextCheck += CheckPeriodSeconds;
                    log.Check();
                    saves.Check();
                    bounds.Check();
                }

                if (time.Time >= nextHour)
                {
                    nextHour += 3600;
                    report.Take(game, autoplayer, wall.Elapsed);
                    options.Progress?.Invoke(report.ProgressLine());
                }
            }
        }
        catch (Exception exception)
        {
            report.Fault("the game threw: " + exception);
        }

        log.Check();
        clicks.Finish();
        report.Take(game, autoplayer, wall.Elapsed);
        report.ClicksChecked = clicks.Checked;
        report.RepeatedChoices = clicks.Repeats;
        report.PurchasesChecked = purses.Purchases;
        report.RecordsReplaced = purses.RecordsReplaced;
        report.SavesChecked = saves.Checked;
        report.MostVisitors = bounds.MostVisitors;
        report.MostObjects = bounds.MostObjects;
        report.MostObjectsOutsidePools = bounds.MostObjectsOutsidePools;
        report.Warnings = log.Warnings;
        game.Quit();
        return report;
    }
}
