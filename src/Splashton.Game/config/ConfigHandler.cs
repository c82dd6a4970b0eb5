using System.Globalization;
using Config;
using General.RoundBooster;
using Splashton.Engine;

/// <summary>
/// Turns the configuration record into typed values and, one second after every game-scene load,
/// pushes them into the game's components. Until a record has been applied it waits, trying again
/// every five seconds. A test's values override single fields on top of the record. Each field
/// carries the parameter of its name (<see cref="ConfigParameters"/> declares its type, built-in
/// value and range, <see cref="ConfigField"/> ties the two); a value its parameter does not accept
/// leaves the field as it is, with one log line, so no value outside its range reaches a component.
/// </summary>
public sealed class ConfigHandler : Behaviour
{
    public const float SetupDelay = 1f;
    public const float SetupRetryDelay = 5f;

    private Action<Scene>? sceneLoaded;

    public bool interstitials_enabled;
    public int interstitials_frequency;
    public int round_boosters_frequency;
    public int profit_round_booster_duration;
    public int speed_round_booster_duration;
    public bool droneX10RewardEnable;
    public float upgradePriceTicket;
    public float upgradePriceSpeed;
    public float upgradePriceSlide;
    public float xpToLevelUpFactor;
    public float duckPayoutProfit;
    public bool levelUpTimeBase;
    public bool world2_unlock_timer_enable;
    public int world2_unlock_hours;
    public int world2_unlock_at_level;
    public int world3_unlock_at_level;
    public bool tutorial;
    public bool ornament_for_video;
    public bool skins_system;
    public int ab_test_new_users;

    /// <summary>Set by the first applied record and never cleared: from then on <see cref="Setup"/> pushes.</summary>
    public bool configLoaded;

    public ConfigHandler() => StoreBuiltIn();

    protected override void Awake()
    {
        sceneLoaded = SceneLoaded;
        this.WhileEnabled(() => GameObject.World.Scenes.SceneLoaded += sceneLoaded, () => GameObject.World.Scenes.SceneLoaded -= sceneLoaded);
    }

    /// <summary>Reads every parameter of the record into its field; pushes nothing.</summary>
    public void ApplyConfig(parseJSON record)
    {
        foreach (var field in ConfigField.All)
        {
            Store(field, record.GetValue(field.Parameter.Name));
        }

        configLoaded = true;
    }

    /// <summary>A test's value for one of the 19 parameters a test may change; other names are ignored.</summary>
    public void ApplyParametherFromABTest(string name, string value)
    {
        if (ConfigField.Find(name) is { Parameter.TestLookup: not null } field)
        {
            Store(field, value);
        }
    }

    /// <summary>
    /// Pushes the fields into the loaded game scene's components, or waits for a record. Should a
    /// component still fail on what it is given, the components get the built-in values instead
    /// and the document behind the values is never cached (or, read from the cache, is set aside),
    /// so it cannot fail again at the next start.
    /// </summary>
    private void Setup()
    {
        if (!configLoaded)
        {
            Invoke(nameof(Setup), SetupRetryDelay);
            return;
        }

        var manager = GameObject.GetComponent<ConfigManager>();
        try
        {
            Push();
        }
        catch (Exception error)
        {
            Log.Error($"Config: the configuration could not be applied ({error.GetType().Name}: {error.Message}); the game goes on with the built-in values");
            manager?.ApplicationFailed();
            StoreBuiltIn();
            Push();
            return;
        }

        manager?.Applied();
    }

    /// <summary>Every field into the component it tunes.</summary>
    private void Push()
    {
        // A component missing from the scene is skipped; the others still get their values. Panels
        // may be hidden when the values arrive; they take them all the same.
        var scene = GameObject.World.Objects;
        if (AdvertisementManager.HasInstance)
        {
            var interstitials = AdvertisementManager.Instance.interstitials;
            interstitials.Enable(interstitials_enabled);
            interstitials.SetFrequency(interstitials_frequency);
        }

        scene.FindComponent<RoundBoosterTimer>(includeInactive: true)?.SetFrequency(round_boosters_frequency);
        if (scene.FindComponent<ProfitBooster>(includeInactive: true) is { } profit)
        {
            profit.Duration = profit_round_booster_duration;
        }

        if (scene.FindComponent<SpeedBooster>(includeInactive: true) is { } speed)
        {
            speed.Duration = speed_round_booster_duration;
        }

        scene.FindComponent<Drone>(includeInactive: true)?.SetDroneX10Reward(droneX10RewardEnable);

        var game = GameManager.HasInstance ? GameManager.Instance : null;
        if (game != null)
        {
            game.SetupMultipliers(upgradePriceTicket, upgradePriceSpeed, upgradePriceSlide, xpToLevelUpFactor, duckPayoutProfit);
            game.LevelUpTimeBase = levelUpTimeBase;
        }

        var upgradeButtons = scene.FindComponent<UpgradeButtons>(includeInactive: true);
        upgradeButtons?.ShowCustomerCustomizationBtn(skins_system);
        if (!skins_system)
        {
            game?.ActivateDefaultSkins();
        }

        var locations = scene.FindComponent<LocationsMenuElementHelper>(includeInactive: true);
        locations?.SetUnlockWithTimer(world2_unlock_timer_enable, world2_unlock_hours);
        upgradeButtons?.SetUnlockWithTimer(world2_unlock_timer_enable, world2_unlock_hours);
        locations?.SetUnlocksAtLevel(world2_unlock_at_level, world3_unlock_at_level);
        scene.FindComponent<Tutorial>(includeInactive: true)?.EnableTutorial(tutorial);
    }

    private void SceneLoaded(Scene scene)
    {
        if (scene.BuildIndex == 0)
        {
            return;
        }

        // A retry still waiting from the scene before would push into this one as well: one push per load.
        CancelInvoke(nameof(Setup));
        Invoke(nameof(Setup), SetupDelay);
    }

    private void Store(ConfigField field, string text)
    {
        if (!field.TryStore(this, text, out var problem))
        {
            Log.Warning($"Config: {field.Parameter.Name}: {problem}; it keeps {Text(field.Value(this))}");
        }
    }

    private void StoreBuiltIn()
    {
        foreach (var field in ConfigField.All)
        {
            field.StoreBuiltIn(this);
        }
    }

    private static string Text(object value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
}
