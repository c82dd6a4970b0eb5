namespace Splashton.LiveOps.Tests.Support;

/// <summary>
/// The test assembly started as a program: "--play DIR CONFIG_URL EVENTS_URL CLOCK_TICKS MODE" runs
/// the headless game on DIR against the server, says yes to sharing, and plays. MODE "forever"
/// plays until the process is killed; "drain" plays a little, waits until every event is sent,
/// says "drained" and quits as a player would.
/// </summary>
public static class GameChild
{
    public const string Argument = "--play";
    public const string PlayingLine = "playing";
    public const string DrainedLine = "drained";

    public static int Main(string[] args)
    {
        if (args.Length != 6 || args[0] != Argument)
        {
            return 2;
        }

        var game = PlayingGame.Start(args[1], new Uri(args[2]), new Uri(args[3]), new DateTime(long.Parse(args[4], System.Globalization.CultureInfo.InvariantCulture)));
        if (game.Find<EventUploader>().NeedsAnswer)
        {
            PlayingGame.AgreeToShare(game);
        }

        Console.Out.WriteLine(PlayingLine + " " + game.Find<EventUploader>().InstallId);
        Console.Out.Flush();
        for (var round = 0; args[5] == "forever" || round < 10; round++)
        {
            PlayingGame.Play(game);
            Thread.Sleep(20);
        }

        if (!PlayingGame.Until(game, () => PlayingGame.Drained(game), 120))
        {
            return 3;
        }

        game.Quit();
        Console.Out.WriteLine(DrainedLine);
        Console.Out.Flush();
        return 0;
    }
}
