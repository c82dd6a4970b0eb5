using System.Globalization;
using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Ui;

/// <summary>
/// The statistics panel, opened from the settings: time played, rides, best income per second,
/// videos watched and boosters used, and per park the coins earned and the rides. While it is
/// open its figures follow the record; labels change only when their text does, into their own
/// buffers, so an open panel allocates nothing.
/// </summary>
public sealed class StatisticsMenu : Behaviour
{
    public required GameObject panel { get; init; }

    public required Button closeBtn { get; init; }

    public required TextLabel timePlayedTxt { get; init; }

    public required TextLabel ridesTxt { get; init; }

    public required TextLabel bestIncomeTxt { get; init; }

    public required TextLabel videosTxt { get; init; }

    public required TextLabel boostersTxt { get; init; }

    /// <summary>Per park, by number: its coins earned, its rides, its name with those figures, and the cover shown instead while it is locked.</summary>
    public required TextLabel[] parkCoinsTxt { get; init; }

    public required TextLabel[] parkRidesTxt { get; init; }

    public required GameObject[] parkFigures { get; init; }

    public required GameObject[] parkLocked { get; init; }

    public required AudioClip openPanelSfx { get; init; }

    public required AudioClip closePanelSfx { get; init; }

    protected override void Awake()
    {
        this.Listen(EventKind.OPEN_STATISTICS_MENU, OpenPanel);
        this.ListenClick(closeBtn, ClosePanel);
    }

    public void OpenPanel()
    {
        if (panel.ActiveSelf)
        {
            return;
        }

        panel.SetActive(true);
        Refresh();
        AudioManager.Instance.PlaySfx(openPanelSfx);
    }

    public void ClosePanel()
    {
        if (!panel.ActiveSelf)
        {
            return;
        }

        panel.SetActive(false);
        AudioManager.Instance.PlaySfx(closePanelSfx);
    }

    protected override void Update()
    {
        if (panel.ActiveSelf)
        {
            Refresh();
        }
    }

    /// <summary>Shows the record's figures.</summary>
    public void Refresh()
    {
        var record = GameManager.Instance.progress;
        Span<char> text = stackalloc char[64];
        timePlayedTxt.SetText(text[..FormatTimePlayed(record.timePlayed, text)]);
        var rides = 0UL;
        foreach (var park in record.locationProgressList)
        {
            rides = CoinMath.Add(rides, park.rides);
        }

        ShowCount(ridesTxt, rides);
        var length = NiceCurrencyFormat.Format(record.bestIncomePerSecond, text);
        " / s".AsSpan().CopyTo(text[length..]);
        bestIncomeTxt.SetText(text[..(length + 4)]);
        ShowCount(videosTxt, record.videosWatched);
        ShowCount(boostersTxt, record.boostersUsed);
        for (var i = 0; i < parkCoinsTxt.Length; i++)
        {
            var park = GameManager.Instance.GetLocationData(i);
            // The cover lets the greyed castle through, so the figures it stands for are hidden under it.
            parkLocked[i].SetActive(park == null);
            parkFigures[i].SetActive(park != null);
            NiceCurrencyFormat.Show(parkCoinsTxt[i], park?.coinsEarned ?? 0UL);
            ShowCount(parkRidesTxt[i], park?.rides ?? 0UL);
        }
    }

    /// <summary>Real seconds as "42s", "7m 05s", "3h 07m" or "2d 03h 07m"; writes into <paramref name="destination"/> (at least 32 long) and gives the length.</summary>
    public static int FormatTimePlayed(double seconds, Span<char> destination)
    {
        var total = seconds > 0 && double.IsFinite(seconds) ? (long)Math.Min(seconds, long.MaxValue / 2) : 0L;
        var (days, hours, minutes, secs) = (total / 86_400, total / 3_600 % 24, total / 60 % 60, total % 60);
        var written = 0;
        if (days > 0)
        {
            written = Append(destination, days, "d ", "0");
            written += Append(destination[written..], hours, "h ", "00");
        }
        else if (hours > 0)
        {
            written = Append(destination, hours, "h ", "0");
        }

        if (days > 0 || hours > 0)
        {
            written += Append(destination[written..], minutes, "m", "00");
            return written;
        }

        if (minutes > 0)
        {
            written = Append(destination, minutes, "m ", "0");
            return written + Append(destination[written..], secs, "s", "00");
        }

        return Append(destination, secs, "s", "0");
    }

    /// <summary>A count with thousands separators.</summary>
    private static void ShowCount(TextLabel label, ulong count)
    {
        Span<char> text = stackalloc char[32];
        count.TryFormat(text, out var written, "N0", CultureInfo.InvariantCulture);
        label.SetText(text[..written]);
    }

    private static int Append(Span<char> destination, long value, string unit, string format)
    {
        value.TryFormat(destination, out var written, format, CultureInfo.InvariantCulture);
        unit.AsSpan().CopyTo(destination[written..]);
        return written + unit.Length;
    }
}
