using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Platform.Fakes;

/// <summary>
/// Plays the game through its interface only, as a person with a mouse: it looks at what is
/// on the screen (<see cref="AutoplayScreen"/>) and taps there through the host's pointer, so
/// every click goes through the interface's hit test and every tap on the park through the tap
/// area. Its choices are seeded, so a run is the same every time. A small policy: collect
/// rewards, take the video when one is offered (often, not always), buy the cheapest affordable
/// upgrade (remembering the prices seen inside the menus), go to a park once it opens, open and
/// close every panel now and then and try what is in it, and otherwise tap the park in bursts.
/// The host calls <see cref="AfterFrame"/> once after each frame.
/// </summary>
public sealed class Autoplayer
{
    /// <summary>Frames between two taps, so each press and release runs through the interface before the next.</summary>
    public const int FramesBetweenTaps = 3;

    private const double DoublerCooldownSeconds = 600;
    private const double MenuRevisitSeconds = 20;
    private const double AwayFromNewestParkSeconds = 180;

    private readonly World world;
    private readonly Action<Vector2> tap;
    private readonly bool mayLeaveGame;
    private readonly IRandom random;
    private readonly AutoplayScreen screen;
    private readonly List<ShownButton> choices = new();
    private readonly Dictionary<string, (int Park, double Price)> menuPrices = new(StringComparer.Ordinal);
    private readonly Dictionary<string, double> menuOpenedAt = new(StringComparer.Ordinal);
    private readonly Dictionary<string, double> seenPrices = new(StringComparer.Ordinal);
    private double wait;
    private int framesSinceTap = FramesBetweenTaps;
    private int burstLeft;
    private double panelOpenedAt = -1;
    private int panelMoves;
    private double doublerUsedAt = double.NegativeInfinity;
    private double leftNewestParkAt = double.NaN;
    private string? declinedOffer;

    /// <param name="tap">Presses the host's pointer at a window position on the next frame and releases it on the frame after.</param>
    /// <param name="mayLeaveGame">Whether the buttons that open another program (mail, store) may be pressed: headless yes, in a window no.</param>
    public Autoplayer(World world, Action<Vector2> tap, int seed = 1, bool mayLeaveGame = false)
    {
        this.world = world;
        this.tap = tap;
        this.mayLeaveGame = mayLeaveGame;
        random = new SeededRandom(seed);
        screen = new AutoplayScreen(world);
    }

    public AutoplayTally Tally { get; } = new();

    /// <summary>Raised as a button is pressed; its click lands when the pointer comes up, two frames later.</summary>
    public event Action<ShownButton>? Pressing;

    public void AfterFrame()
    {
        framesSinceTap++;
        wait -= world.Time.UnscaledDeltaTime;
        if (wait > 0 || framesSinceTap < FramesBetweenTaps)
        {
            return;
        }

        if (world.Scenes.ActiveScene.Name != GameManager.GameSceneName || !GameManager.HasInstance)
        {
            wait = 0.5;
            return;
        }

        if (burstLeft > 0)
        {
            // Mid-burst the player keeps drumming where the park shows; anything that covers it ends the burst.
            screen.RefreshCanvases();
            wait = TapPark();
            return;
        }

        screen.Read(random);
        wait = Think();
    }

    /// <summary>Makes one move, or none; returns the real seconds until the next look.</summary>
    private double Think()
    {
        var now = world.Time.UnscaledTime;
        TrackPanel(now);
        if (screen.Find(RewardedVideoOverlay.CloseButtonName) is { CanClick: true } videoClose)
        {
            return Watch(videoClose);
        }

        if (screen.Find(InterstitialOverlay.CloseButtonName) is { CanClick: true } interstitialClose)
        {
            return Press(interstitialClose);
        }

        RememberMenuPrices();
        return screen.PanelOpen ? InPanel(now) : OnPark(now);
    }

    private double Watch(ShownButton close)
    {
        if (screen.LabelText(RewardedVideoOverlay.CountdownName) == RewardedVideoOverlay.EarnedText)
        {
            Tally.VideosWatched++;
            return Press(close);
        }

        if (Chance(0.01))
        {
            Tally.VideosClosedEarly++;
            return Press(close);
        }

        return 0.5;
    }

    private double InPanel(double now)
    {
        Choices(inPanel: true);
        if (choices.Count == 0)
        {
            return 0.5;
        }

        var collect = First(ButtonRole.Collect);
        var video = First(ButtonRole.Video);
        if (collect is { } take)
        {
            return video is { } watch && Chance(0.6) ? Press(watch) : Press(take);
        }

        if (CheapestAffordable() is { } purchase)
        {
            return Press(purchase);
        }

        if (SwitchPark() is { } park)
        {
            return Press(park);
        }

        var open = now - panelOpenedAt;
        if (video is { } offered && panelMoves == 0 && Chance(0.5))
        {
            return Press(offered);
        }

        if (panelMoves < 6 && Chance(0.35) && Any(ButtonRole.Other, ButtonRole.LeavesGame) is { } other)
        {
            return Press(other);
        }

        if ((open > 1.2 && Chance(0.5)) || open > 10)
        {
            if (Close() is { } close)
            {
                return Press(close);
            }

            // A panel without a way out that the catalogue knows: try what it offers.
            return Press(choices[random.Range(0, choices.Count)]);
        }

        return Think(0.3, 0.8);
    }

    private double OnPark(double now)
    {
        Choices(inPanel: false);
        if (First(ButtonRole.Collect) is { } levelUp)
        {
            return Press(levelUp);
        }

        if (Offer(RoundBoosterBuilder.WatchButtonName, 0.8) is { } booster)
        {
            return Press(booster);
        }

        if (Offer(DroneBuilder.DroneButtonName, 0.9) is { } drone)
        {
            return Press(drone);
        }

        if (screen.Find(ProfitDoublerBuilder.ButtonName) is { CanClick: true } doubler && now - doublerUsedAt > DoublerCooldownSeconds && Chance(0.2))
        {
            doublerUsedAt = now;
            return Press(doubler);
        }

        if (Named(UpgradeBarBuilder.CastleNotificationButton) is { } hint && Chance(0.7))
        {
            return Press(hint);
        }

        if (screen.IsShown(LocationsMenuBuilder.LocationsPlusSign) && Named(UpgradeBarBuilder.LocationsButton) is { } newPark)
        {
            return Press(newPark);
        }

        if (BackToNewestPark(now) && Named(UpgradeBarBuilder.LocationsButton) is { } locations)
        {
            return Press(locations);
        }

        var bar = CheapestAffordable();
        if (MenuWorthOpening(now, bar) is { } menu)
        {
            return Press(menu);
        }

        if (bar is { } purchase)
        {
            return Press(purchase);
        }

        if (Chance(0.06) && Any(ButtonRole.OpenMenu) is { } anyMenu)
        {
            return Press(anyMenu);
        }

        if (Chance(0.02) && Any(ButtonRole.Other, ButtonRole.Video) is { } anything)
        {
            return Press(anything);
        }

        return TapPark();
    }

    /// <summary>Taps come in bursts of a few quick taps with rests between, as a person drums on the screen.</summary>
    private double TapPark()
    {
        if (burstLeft == 0)
        {
            if (Chance(0.5))
            {
                return Think(1.0, 3.0);
            }

            burstLeft = random.Range(4, 17);
        }

        burstLeft--;
        if (screen.ParkPoint(random) is not { } point)
        {
            burstLeft = 0;
            return 0.5;
        }

        Tap(point);
        Tally.CountParkTap();
        return Think(0.12, 0.25);
    }

    /// <summary>A pointer press on the button (the click lands on release); returns the pause before the next look.</summary>
    private double Press(ShownButton button)
    {
        if (button.InPanel)
        {
            panelMoves++;
        }

        if (button.Role == ButtonRole.OpenMenu)
        {
            menuOpenedAt[button.Name] = world.Time.UnscaledTime;
        }

        Tally.Count(button);
        Pressing?.Invoke(button);
        Tap(button.Point);
        burstLeft = 0;
        return Think(0.3, 0.9);
    }

    private void Tap(Vector2 point)
    {
        framesSinceTap = 0;
        tap(point);
    }

    /// <summary>Notes when a panel first covers the screen, for how long to stay in it.</summary>
    private void TrackPanel(double now)
    {
        if (!screen.PanelOpen)
        {
            panelOpenedAt = -1;
            panelMoves = 0;
        }
        else if (panelOpenedAt < 0)
        {
            panelOpenedAt = now;
        }
    }

    /// <summary>The clickable buttons a player would consider here (never the developer's, and others' programs only when allowed).</summary>
    private void Choices(bool inPanel)
    {
        choices.Clear();
        foreach (var button in screen.Shown)
        {
            if (button.CanClick && button.InPanel == inPanel && button.Role != ButtonRole.Debug && (button.Role != ButtonRole.LeavesGame || mayLeaveGame))
            {
                choices.Add(button);
            }
        }
    }

    private ShownButton? First(ButtonRole role)
    {
        foreach (var button in choices)
        {
            if (button.Role == role)
            {
                return button;
            }
        }

        return null;
    }

    private ShownButton? Named(string name)
    {
        foreach (var button in choices)
        {
            if (button.Name == name)
            {
                return button;
            }
        }

        return null;
    }

    /// <summary>A choice among the buttons of the roles: one never pressed first, else a random one; null when there is none.</summary>
    private ShownButton? Any(ButtonRole role, ButtonRole? orRole = null)
    {
        var count = 0;
        foreach (var button in choices)
        {
            if (button.Role == role || button.Role == orRole)
            {
                // One never pressed goes first, so every button is tried whatever the seed.
                if (!Tally.Pressed.Contains(button.Name))
                {
                    return button;
                }

                count++;
            }
        }

        if (count == 0)
        {
            return null;
        }

        var pick = random.Range(0, count);
        foreach (var button in choices)
        {
            if ((button.Role == role || button.Role == orRole) && pick-- == 0)
            {
                return button;
            }
        }

        return null;
    }

    /// <summary>An offer taken with the probability; one let pass is not considered again while it stays.</summary>
    private ShownButton? Offer(string name, double probability)
    {
        if (Named(name) is not { } offer)
        {
            if (declinedOffer == name)
            {
                declinedOffer = null;
            }

            return null;
        }

        if (declinedOffer == name)
        {
            return null;
        }

        if (Chance(probability))
        {
            return offer;
        }

        declinedOffer = name;
        return null;
    }

    /// <summary>The cheapest purchase among the choices whose price the player can pay (one without a shown price costs a video).</summary>
    private ShownButton? CheapestAffordable()
    {
        var coins = screen.Coins();
        ShownButton? best = null;
        var bestPrice = double.MaxValue;
        foreach (var button in choices)
        {
            if (button.Role != ButtonRole.Purchase)
            {
                continue;
            }

            var price = AutoplayScreen.PriceOn(button.Button) ?? 0;
            if (price <= coins * 1.01 && price < bestPrice)
            {
                best = button;
                bestPrice = price;
            }
        }

        return best;
    }

    /// <summary>Remembers the cheapest price shown in an open purchase menu, for the park the player is in.</summary>
    private void RememberMenuPrices()
    {
        var park = GameManager.Instance.currentLocationNumber;
        seenPrices.Clear();
        foreach (var button in screen.Shown)
        {
            if (button.Role == ButtonRole.Purchase && ButtonRoles.MenuOpenerOf(button.Button) is { } opener)
            {
                var price = AutoplayScreen.PriceOn(button.Button) ?? double.MaxValue;
                seenPrices[opener] = Math.Min(price, seenPrices.GetValueOrDefault(opener, double.MaxValue));
            }
        }

        foreach (var (opener, price) in seenPrices)
        {
            menuPrices[opener] = (park, price);
        }
    }

    /// <summary>
    /// The bar button of a menu worth a look: one not seen in this park yet, or one whose remembered
    /// cheapest price is affordable and lower than what the bar offers.
    /// </summary>
    private ShownButton? MenuWorthOpening(double now, ShownButton? bar)
    {
        var coins = screen.Coins();
        var barPrice = bar is { } shown ? AutoplayScreen.PriceOn(shown.Button) ?? 0 : double.MaxValue;
        var park = GameManager.Instance.currentLocationNumber;
        foreach (var opener in ButtonRoles.MenuOpeners)
        {
            var unseen = !menuPrices.TryGetValue(opener, out var known) || known.Park != park;
            if ((unseen || (known.Price <= coins && known.Price < barPrice))
                && now - menuOpenedAt.GetValueOrDefault(opener, double.NegativeInfinity) > MenuRevisitSeconds
                && Named(opener) is { } button)
            {
                return button;
            }
        }

        return null;
    }

    /// <summary>In the locations panel: the newest open park when the player is elsewhere, or now and then a visit to another.</summary>
    private ShownButton? SwitchPark()
    {
        var current = GameManager.Instance.currentLocationNumber;
        ShownButton? newest = null;
        var count = 0;
        foreach (var button in choices)
        {
            if (button.Role == ButtonRole.SwitchPark)
            {
                count++;
                if (newest is not { } found || ButtonRoles.ParkOf(button.Button) > ButtonRoles.ParkOf(found.Button))
                {
                    newest = button;
                }
            }
        }

        if (newest is { } best && ButtonRoles.ParkOf(best.Button) > current)
        {
            return best;
        }

        return count > 0 && Chance(0.2) ? Any(ButtonRole.SwitchPark) : null;
    }

    /// <summary>After a few minutes in an older park, the player heads back to the newest one.</summary>
    private bool BackToNewestPark(double now)
    {
        var game = GameManager.Instance;
        if (game.currentLocationNumber >= game.progress.locationProgressList.Count - 1)
        {
            leftNewestParkAt = double.NaN;
            return false;
        }

        if (double.IsNaN(leftNewestParkAt))
        {
            leftNewestParkAt = now;
        }

        return now - leftNewestParkAt > AwayFromNewestParkSeconds && Chance(0.05);
    }

    /// <summary>
    /// A way out of the open panel: one never taken before first, so every way out is tried
    /// whatever the seed; then its close button mostly, else its darkened surround.
    /// </summary>
    private ShownButton? Close()
    {
        ShownButton? surround = null;
        foreach (var button in choices)
        {
            if (button.Role != ButtonRole.Close)
            {
                continue;
            }

            if (!Tally.Pressed.Contains(button.Name))
            {
                return button;
            }

            if (button.Name.Contains("Close", StringComparison.Ordinal) || button.Name == "RateLaterBtn")
            {
                if (surround == null || Chance(0.7))
                {
                    return button;
                }
            }
            else
            {
                surround = button;
            }
        }

        return surround;
    }

    private bool Chance(double probability) => random.Value < probability;

    private double Think(double min, double max) => random.Range((float)min, (float)max);
}
