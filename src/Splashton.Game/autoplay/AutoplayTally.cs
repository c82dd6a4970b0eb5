/// <summary>What the autoplayer did: its presses by role, taps on the park, videos, park switches, and every button name it pressed.</summary>
public sealed class AutoplayTally
{
    private readonly int[] byRole = new int[Enum.GetValues<ButtonRole>().Length];

    public int ParkTaps { get; private set; }

    public int Presses { get; private set; }

    /// <summary>Videos watched until the reward, then closed.</summary>
    public int VideosWatched { get; internal set; }

    /// <summary>Videos closed before the reward.</summary>
    public int VideosClosedEarly { get; internal set; }

    /// <summary>Presses on a park's "Go" in the locations panel.</summary>
    public int ParkSwitches => this[ButtonRole.SwitchPark];

    /// <summary>The name of every button pressed at least once.</summary>
    public SortedSet<string> Pressed { get; } = new(StringComparer.Ordinal);

    public int this[ButtonRole role] => byRole[(int)role];

    internal void Count(ShownButton button)
    {
        Presses++;
        byRole[(int)button.Role]++;
        Pressed.Add(button.Name);
    }

    internal void CountParkTap() => ParkTaps++;
}
