using System.Globalization;
using System.Text;

/// <summary>What an autoplay soak found (its faults, each with the game time it came at) and its figures.</summary>
public sealed class SoakReport(SoakOptions options)
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public SoakOptions Options { get; } = options;

    public List<string> Faults { get; } = new();

    /// <summary>Game seconds now, for the faults' times; set by the run.</summary>
    internal Func<double> Now { get; set; } = () => 0;

    public int Frames { get; internal set; }

    public double GameHours { get; private set; }

    /// <summary>Hours of the player's own time (game time runs faster while the park is tapped or sped up).</summary>
    public double RealHours { get; private set; }

    public TimeSpan Wall { get; private set; }

    public AutoplayTally Tally { get; private set; } = new();

    public int ClicksChecked { get; internal set; }

    /// <summary>Clicks on choices that changed nothing because the choice was already in effect, by button.</summary>
    public IReadOnlyDictionary<string, int> RepeatedChoices { get; internal set; } = new Dictionary<string, int>();

    public int PurchasesChecked { get; internal set; }

    public int SavesChecked { get; internal set; }

    /// <summary>Records replaced as a whole (an imported save, or its undoing).</summary>
    public int RecordsReplaced { get; internal set; }

    public int MostVisitors { get; internal set; }

    public int MostObjects { get; internal set; }

    public int MostObjectsOutsidePools { get; internal set; }

    public List<string> Warnings { get; internal set; } = new();

    /// <summary>The whole-game level, as the top bar shows it.</summary>
    public int Level { get; private set; }

    /// <summary>Each open park: its level and its upgrade levels (ticket, speed, slides, lobby, line, frequency) and ornament levels bought.</summary>
    public List<string> Parks { get; } = new();

    public int ParksOpen => Parks.Count;

    public void Fault(string what)
    {
        var at = TimeSpan.FromSeconds(Now());
        Faults.Add($"[{(int)at.TotalHours}:{at.Minutes:00}:{at.Seconds:00}] {what}");
    }

    internal void Take(HeadlessGame game, Autoplayer autoplayer, TimeSpan wall)
    {
        var time = game.World.Time;
        GameHours = time.Time / 3600;
        RealHours = time.UnscaledTime / 3600;
        Wall = wall;
        Tally = autoplayer.Tally;
        var manager = game.Game;
        Level = manager.level;
        Parks.Clear();
        foreach (var park in manager.progress.locationProgressList)
        {
            var ornaments = park.ornamentLevels?.Values.Sum() ?? 0;
            Parks.Add(string.Create(Invariant, $"park {park.locationNumber + 1}: level {park.locationLevel}, upgrades {park.ticketLevel}, {park.slidingPeriodLevel}, {park.slidesLevel}, {park.lobbyCapacityLevel}, {park.queueCapacityLevel}, {park.customerFrequencyLevel}, ornaments {ornaments}"));
        }
    }

    public string ProgressLine() => string.Create(Invariant,
        $"{GameHours:0.0} h of game time in {Wall.TotalSeconds:0} s: level {Level}, {ParksOpen} park(s), {Tally[ButtonRole.Purchase]} purchases, {Tally.VideosWatched} videos, {Faults.Count} fault(s)");

    /// <summary>The figures as Markdown, for the notes on long runs.</summary>
    public string Summary()
    {
        var tally = Tally;
        var text = new StringBuilder();
        text.AppendLine(Invariant, $"| Figure | Value |");
        text.AppendLine("| --- | --- |");
        Row(text, "Configuration", Options.Configuration == SoakConfiguration.BuiltInValues ? "built-in values" : "served document");
        Row(text, "Seed, frame step", string.Create(Invariant, $"{Options.Seed}, {Options.Step:0.####} s"));
        Row(text, "Game time", string.Create(Invariant, $"{GameHours:0.00} h ({RealHours:0.00} h of the player's time)"));
        Row(text, "Wall time", string.Create(Invariant, $"{Wall.TotalSeconds:0} s for {Frames} frames"));
        Row(text, "Whole-game level", Level.ToString(Invariant));
        Row(text, "Parks open", ParksOpen.ToString(Invariant));
        foreach (var park in Parks)
        {
            Row(text, "", park);
        }

        Row(text, "Presses (purchase, collect, video, menu, close, park, other, outside)", string.Create(Invariant,
            $"{tally.Presses} ({tally[ButtonRole.Purchase]}, {tally[ButtonRole.Collect]}, {tally[ButtonRole.Video]}, {tally[ButtonRole.OpenMenu]}, {tally[ButtonRole.Close]}, {tally[ButtonRole.SwitchPark]}, {tally[ButtonRole.Other]}, {tally[ButtonRole.LeavesGame]})"));
        Row(text, "Taps on the park", tally.ParkTaps.ToString(Invariant));
        Row(text, "Videos watched to the reward, closed early", string.Create(Invariant, $"{tally.VideosWatched}, {tally.VideosClosedEarly}"));
        Row(text, "Clicks, purchases and saves checked", string.Create(Invariant, $"{ClicksChecked}, {PurchasesChecked}, {SavesChecked}"));
        Row(text, "Records replaced (imports)", RecordsReplaced.ToString(Invariant));
        Row(text, "Choices clicked again while in effect", RepeatedChoices.Count == 0 ? "none" : string.Join(", ", RepeatedChoices.Select(pair => string.Create(Invariant, $"{pair.Key.Split('/')[^1]} × {pair.Value}"))));
        Row(text, "Most visitors in a pool, most objects (outside the pools)", string.Create(Invariant, $"{MostVisitors}, {MostObjects} ({MostObjectsOutsidePools})"));
        Row(text, "Buttons pressed", string.Join(", ", tally.Pressed));
        Row(text, "Warnings in the log", Warnings.Count.ToString(Invariant));
        Row(text, "Faults", Faults.Count.ToString(Invariant));
        return text.ToString();
    }

    private static void Row(StringBuilder text, string name, string value) => text.AppendLine(Invariant, $"| {name} | {value} |");
}
