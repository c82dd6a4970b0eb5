using Splashton.Engine;
using Splashton.Engine.Tweening;
using Splashton.Engine.Ui;

/// <summary>
/// The strip at the top of the game screen: the current park's coins (rolling up, dropping at
/// once), the whole-game level, the level progress bar, the settings button and the level-up
/// button. In time-base mode it also runs the current park's level timer.
/// </summary>
public sealed class TopBar : Behaviour
{
    public const float CoinRollSeconds = 0.35f;
    public const string LevelPrefix = "Level ";

    public required Image progressBar { get; init; }

    public required TextLabel coinsTxt { get; init; }

    public required TextLabel levelTxt { get; init; }

    public required Button settingsBtn { get; init; }

    /// <summary>Shown while a level-up reward is owed (kept in the record), hidden while its panel is open.</summary>
    public required Button lvlUpBtn { get; init; }

    /// <summary>The level tables, taken from the game manager on the first frame.</summary>
    public GlobalSettings? settings;

    /// <summary>The coin amount the label shows or is rolling to.</summary>
    public ulong lastRenderedAmount;

    /// <summary>Seconds of game time counted toward the current park's next level (time-base mode).</summary>
    public float levelUpTimer;

    /// <summary>False from a time-base level rise until the level-up button is pressed (and at a start with a reward owed).</summary>
    public bool levelUpTimerActivated = true;

    private bool modeShown;

    // The tables are the game manager's; an event or a test button before the first frame reads them too.
    private GlobalSettings LevelTables => settings ??= GameManager.Instance.GetGlobalSettings();

    protected override void Awake()
    {
        this.Listen(EventKind.PLAYER_SOFT_CURRENCY_UPDATED, RenderCoins);
        this.Listen(EventKind.LEVEL_UP, RenderLevel);
        this.Listen(EventKind.LEVEL_UP, LevelUp);
        this.Listen(EventKind.LEVEL_UP_COLLECTED, LevelUp);
        this.Listen(EventKind.UPDATE_PLAYER_PROGRESS, RenderProgressBar);
        this.Listen(EventKind.LOCATION_SWITCHED, LocationSwitched);
        this.ListenClick(settingsBtn, Settings);
        this.ListenClick(lvlUpBtn, LevelUpButtonPressed);
    }

    protected override void Start()
    {
        settings = GameManager.Instance.GetGlobalSettings();
        LocationSwitched();
        RenderLevel();
        RenderProgressBar();

        // A reward left uncollected at the last close is offered again, and its timer waits for it.
        levelUpTimerActivated = !GameManager.Instance.LevelUpOwed;
        LevelUp();
    }

    protected override void Update()
    {
        var manager = GameManager.Instance;
        if (!manager.LevelModeSet)
        {
            return;
        }

        if (!modeShown)
        {
            // The bar shows the share of the mode the configuration chose, from the moment it is known.
            modeShown = true;
            RenderProgressBar();
        }

        if (!manager.LevelUpTimeBase || GameObject.World.Scenes.ActiveScene.BuildIndex == 0 || !levelUpTimerActivated)
        {
            return;
        }

        var park = manager.CurrentLocation;
        var row = LevelTables.GetLevelTimeBase(park.locationLevel);
        if (row == null)
        {
            return;
        }

        if (levelUpTimer < row.levelUpTime)
        {
            levelUpTimer += Time.deltaTime;
            manager.StoreLevelUpTimer(levelUpTimer);
            progressBar.FillAmount = levelUpTimer / row.levelUpTime;
        }
        else if (manager.LevelUpOnTime())
        {
            levelUpTimerActivated = false;
        }
    }

    public void LocationSwitched()
    {
        var manager = GameManager.Instance;
        levelUpTimer = manager.CurrentLocation.levelUpTimer;
        lastRenderedAmount = manager.softCurrency;
        Tweens.Kill(coinsTxt);
        NiceCurrencyFormat.Show(coinsTxt, lastRenderedAmount);
        RenderProgressBar();
        RenderLevel();
    }

    public void RenderLevel() => LabelText.Show(levelTxt, LevelPrefix, GameManager.Instance.level);

    /// <summary>
    /// A rise rolls the label up; anything else shows the amount at once. A roll still running is
    /// stopped first, so a purchase during a roll is never overwritten by the roll's higher end.
    /// </summary>
    public void RenderCoins()
    {
        var coins = GameManager.Instance.softCurrency;
        Tweens.Kill(coinsTxt);
        if (coins > lastRenderedAmount)
        {
            Utilities.LerpTextCoins(coinsTxt, lastRenderedAmount, coins, CoinRollSeconds);
        }
        else
        {
            NiceCurrencyFormat.Show(coinsTxt, coins);
        }

        lastRenderedAmount = coins;
    }

    /// <summary>Experience mode: the share of the current level's threshold earned. Time-base mode: the frame step drives the bar.</summary>
    public void RenderProgressBar()
    {
        var manager = GameManager.Instance;
        if (manager.LevelUpTimeBase)
        {
            return;
        }

        var park = manager.CurrentLocation;
        var row = LevelTables.GetLevel(park.locationLevel);
        progressBar.FillAmount = row == null ? 1f : (float)park.locationLevelProgress / (float)manager.LevelThreshold(row);
    }

    /// <summary>Shows the level-up button while a reward is owed: after a rise, and after a payment that leaves another owed.</summary>
    public void LevelUp() => lvlUpBtn.GameObject.SetActive(GameManager.Instance.LevelUpOwed);

    /// <summary>
    /// Opens the reward panel for the park that rose (the current one first) and starts that
    /// park's level timer again from 0; another park's timer keeps its time.
    /// </summary>
    public void LevelUpButtonPressed()
    {
        var manager = GameManager.Instance;
        var rose = manager.LevelUpOwedPark();
        lvlUpBtn.GameObject.SetActive(false);
        EventManager.TriggerEvent(EventKind.OPEN_LEVEL_UP);
        levelUpTimerActivated = true;
        if (rose == null)
        {
            return;
        }

        manager.RestartLevelUpTimer(rose.locationNumber);
        if (rose == manager.CurrentLocation)
        {
            levelUpTimer = 0f;
        }
    }

    public void Settings() => EventManager.TriggerEvent(EventKind.OPEN_SETTINGS_MENU);

    /// <summary>
    /// Test button: one level now (experience mode, or before the configuration has said how levels
    /// rise, while no level timer runs), or the timer run out (time-base mode, while it runs).
    /// </summary>
    public void OnClick_TestLevelUp()
    {
        var manager = GameManager.Instance;
        if (!manager.LevelUpTimeBase || !manager.LevelModeSet)
        {
            manager.Test_LevelUp();
            return;
        }

        if (levelUpTimerActivated && LevelTables.GetLevelTimeBase(manager.CurrentLocation.locationLevel) is { } row)
        {
            levelUpTimer = row.levelUpTime;
        }
    }

    public void OnClick_LevelUp10Times() => GameManager.Instance.Test_LevelUp10Times();
}
