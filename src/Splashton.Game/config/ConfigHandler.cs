using Config;
using General.RoundBooster;
using Splashton.Engine;

/// <summary>
/// Turns the configuration record into typed values and, one second after every game-scene load,
/// pushes them into the game's components. Until a record has been applied it waits, trying again
/// every five seconds. A test's values override single fields on top of the record.
/// </summary>
public sealed class ConfigHandler : Behaviour
{
    public const float SetupDelay = 1f;
    public const float SetupRetryDelay = 5f;

    private Action<Scene>? sceneLoaded;

    public bool interstitials_enabled;
    public int interstitials_frequency = 300;
    public int round_boosters_frequency = 40;
    public int profit_round_booster_duration = 30;
    public int speed_round_booster_duration = 30;
    public bool droneX10RewardEnable;
    public float upgradePriceTicket = 1f;
    public float upgradePriceSpeed = 1f;
    public float upgradePriceSlide = 1f;
    public float xpToLevelUpFactor = 1f;
    public float duckPayoutProfit = 1f;
    public bool levelUpTimeBase;
    public bool world2_unlock_timer_enable;
    public int world2_unlock_hours = 24;
    public int world2_unlock_at_level = 15;
    public int world3_unlock_at_level = 30;
    public bool tutorial;
    public bool ornament_for_video;
    public bool skins_system;
    public int ab_test_new_users;

    /// <summary>Set by the first applied record and never cleared: from then on <see cref="Setup"/> pushes.</summary>
    public bool configLoaded;

    protected override void Awake()
    {
        sceneLoaded = SceneLoaded;
        this.WhileEnabled(() => GameObject.World.Scenes.SceneLoaded += sceneLoaded, () => GameObject.World.Scenes.SceneLoaded -= sceneLoaded);
    }

    /// <summary>Reads every parameter of the record into its field; pushes nothing.</summary>
    public void ApplyConfig(parseJSON record)
    {
        Read(record, nameof(interstitials_enabled));
        Read(record, nameof(interstitials_frequency));
        Read(record, nameof(round_boosters_frequency));
        Read(record, nameof(profit_round_booster_duration));
        Read(record, nameof(speed_round_booster_duration));
        Read(record, nameof(droneX10RewardEnable));
        Read(record, nameof(ab_test_new_users));
        Read(record, nameof(upgradePriceTicket));
        Read(record, nameof(upgradePriceSpeed));
        Read(record, nameof(upgradePriceSlide));
        Read(record, nameof(xpToLevelUpFactor));
        Read(record, nameof(duckPayoutProfit));
        Read(record, nameof(levelUpTimeBase));
        Read(record, nameof(ornament_for_video));
        Read(record, nameof(skins_system));
        Read(record, nameof(world2_unlock_timer_enable));
        Read(record, nameof(world2_unlock_hours));
        Read(record, nameof(world2_unlock_at_level));
        Read(record, nameof(world3_unlock_at_level));
        Read(record, nameof(tutorial));
        configLoaded = true;
    }

    /// <summary>A test's value for one of the 19 parameters a test may change; other names are ignored.</summary>
    public void ApplyParametherFromABTest(string name, string value)
    {
        if (name != nameof(ab_test_new_users))
        {
            Store(name, value);
        }
    }

    /// <summary>Pushes the fields into the loaded game scene's components, or waits for a record.</summary>
    private void Setup()
    {
        if (!configLoaded)
        {
            Invoke(nameof(Setup), SetupRetryDelay);
            return;
        }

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

    private void Read(parseJSON record, string name) => Store(name, record.GetValue(name));

    /// <summary>Converts the text into the field of that name; a text that does not read as the field's type leaves the field as it is.</summary>
    private void Store(string name, string text)
    {
        switch (name)
        {
            case nameof(interstitials_enabled): interstitials_enabled = ConfigValues.ReadBool(text); break;
            case nameof(interstitials_frequency): StoreInt(ref interstitials_frequency, text); break;
            case nameof(round_boosters_frequency): StoreInt(ref round_boosters_frequency, text); break;
            case nameof(profit_round_booster_duration): StoreInt(ref profit_round_booster_duration, text); break;
            case nameof(speed_round_booster_duration): StoreInt(ref speed_round_booster_duration, text); break;
            case nameof(droneX10RewardEnable): droneX10RewardEnable = ConfigValues.ReadBool(text); break;
            case nameof(upgradePriceTicket): StoreFloat(ref upgradePriceTicket, text); break;
            case nameof(upgradePriceSpeed): StoreFloat(ref upgradePriceSpeed, text); break;
            case nameof(upgradePriceSlide): StoreFloat(ref upgradePriceSlide, text); break;
            case nameof(xpToLevelUpFactor): StoreFloat(ref xpToLevelUpFactor, text); break;
            case nameof(duckPayoutProfit): StoreFloat(ref duckPayoutProfit, text); break;
            case nameof(levelUpTimeBase): levelUpTimeBase = ConfigValues.ReadBool(text); break;
            case nameof(ornament_for_video): ornament_for_video = ConfigValues.ReadBool(text); break;
            case nameof(skins_system): skins_system = ConfigValues.ReadBool(text); break;
            case nameof(world2_unlock_timer_enable): world2_unlock_timer_enable = ConfigValues.ReadBool(text); break;
            case nameof(world2_unlock_hours): StoreInt(ref world2_unlock_hours, text); break;
            case nameof(world2_unlock_at_level): StoreInt(ref world2_unlock_at_level, text); break;
            case nameof(world3_unlock_at_level): StoreInt(ref world3_unlock_at_level, text); break;
            case nameof(tutorial): tutorial = ConfigValues.ReadBool(text); break;
            case nameof(ab_test_new_users): StoreInt(ref ab_test_new_users, text); break;
            default: break;
        }
    }

    private static void StoreInt(ref int field, string text)
    {
        if (ConfigValues.TryReadInt(text, out var value))
        {
            field = value;
        }
    }

    private static void StoreFloat(ref float field, string text)
    {
        if (ConfigValues.TryReadFloat(text, out var value))
        {
            field = value;
        }
    }
}
