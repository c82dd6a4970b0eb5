using Config;
using Splashton.Engine;
using Splashton.Engine.Ui;

/// <summary>
/// Draws a new player once into an A/B test (with the chance the configuration gives, then by the
/// tests' weights) or into the reference group, keeps the draw in the stored preferences, reports
/// a join, applies the player's test values over the defaults at every load, moves the player to
/// the reference group for good when the test is switched off, and adds the test's name to the
/// version label once per run. A configuration without tests puts a player not yet drawn in the
/// reference group (there is nothing to join), and so does the first configuration with tests
/// for a player who has played before it came: tests are for new players.
/// </summary>
public sealed class ABTestsManager : Behaviour
{
    public const string ABTestKey = "ABTEST";
    public const string CurrentCohortKey = "ABTestCurrentCohort";
    public const string ReferenceGroup = "NONE_REFERENCE_GROUP";
    public const float FirstLabelDelay = 5f;
    public const float SecondLabelDelay = 10f;

    private Action<Scene>? sceneLoaded;
    private ConfigHandler? handler;

    /// <summary>When on, every step of the draw is logged.</summary>
    public bool debugEnable;

    /// <summary>The tests of the record the player was drawn from.</summary>
    public List<ABTest> abTests = new();

    /// <summary>Index of the joined test in the list at the time of the draw.</summary>
    public int currentCohort;

    /// <summary>The player's test in this run; empty until known.</summary>
    public string cohortName = "";

    /// <summary>The version label already carries <see cref="cohortName"/>.</summary>
    public bool isCohortTextAssigned;

    private ConfigHandler configHandler => handler ??= GameObject.GetComponent<ConfigHandler>()
        ?? throw new InvalidOperationException("ABTestsManager needs a ConfigHandler on its object");

    protected override void Awake()
    {
        sceneLoaded = SceneLoaded;
        this.WhileEnabled(() => GameObject.World.Scenes.SceneLoaded += sceneLoaded, () => GameObject.World.Scenes.SceneLoaded -= sceneLoaded);
    }

    /// <summary>
    /// Checks the stored test against the ids of the loaded configuration: still there, it names the
    /// player's cohort; gone (a configuration without it, or without any test), the player moves to
    /// the reference group for good and the defaults are applied again.
    /// </summary>
    public void CheckIfABTestTurnedOff(IReadOnlyList<string> ids)
    {
        var stored = Services.Preferences.GetString(ABTestKey);
        if (stored.Length == 0)
        {
            return;
        }

        if (ids.Contains(stored))
        {
            Debug("current abTest TURN ON");
            cohortName = stored;
            return;
        }

        Debug("current abTest TURN OFF");
        var manager = GameObject.GetComponent<ConfigManager>();
        if (manager != null)
        {
            configHandler.ApplyConfig(manager.config);
        }

        Services.Preferences.SetString(ABTestKey, ReferenceGroup);
        Services.Preferences.Save();
        Debug(" move user to default config (reference group)");
    }

    /// <summary>
    /// A player not drawn yet is drawn now (into the reference group when there is no test to
    /// join, or when the player has played before the tests came); a player in a test gets that
    /// test's values again.
    /// </summary>
    public void TryJoinToTestGroup(parseJSON record)
    {
        var preferences = Services.Preferences;
        if (!preferences.HasKey(ABTestKey))
        {
            if (record.aBTests.Count == 0)
            {
                JoinReferenceGroup(" reference group selected (the configuration has no ab tests)");
            }
            else if (GameManager.HasInstance && !GameManager.Instance.RecordIsNew)
            {
                JoinReferenceGroup(" reference group selected (the player played before the ab tests came)");
            }
            else
            {
                Draw(record);
            }

            return;
        }

        var stored = preferences.GetString(ABTestKey);
        if (stored == ReferenceGroup)
        {
            return;
        }

        currentCohort = preferences.GetInt(CurrentCohortKey);
        foreach (var test in record.aBTests)
        {
            if (test.id == stored)
            {
                ApplyABTestParamethers(test.Paramethers);
            }
        }
    }

    /// <summary>Forgets that the label carries the cohort, and the cohort itself, so the next draw's name is shown.</summary>
    public void ResetCohortText()
    {
        isCohortTextAssigned = false;
        cohortName = "";
    }

    private void Draw(parseJSON record)
    {
        Debug("try join to test group");
        ConfigValues.TryReadInt(record.GetValue("ab_test_new_users"), out var newUsers);
        var share = newUsers / 100f;
        var r = Services.Random.Range(0f, 1f);
        Debug("random number: " + (r * 100f));
        Debug("chance to be in test group: " + (share * 100f));
        if (r <= 1f - share)
        {
            JoinReferenceGroup(" reference group selected (no ab tests for this user)");
            return;
        }

        Debug("connected to test group ");
        abTests = new List<ABTest>(record.aBTests);
        Debug("cohorts count: " + abTests.Count);
        var r2 = Services.Random.Range(0f, 1f) * 100f;
        Debug("random cohort number: " + r2);

        // Above the total weight no range matches: the leftover share goes to the first test.
        currentCohort = 0;
        var below = 0f;
        for (var i = 0; i < abTests.Count; i++)
        {
            var upTo = below + abTests[i].CohortWeight;
            if ((i == 0 && r2 <= upTo) || (i > 0 && below < r2 && r2 <= upTo))
            {
                currentCohort = i;
                Debug("cohort " + abTests[i].id + " selected");
                break;
            }

            below = upTo;
        }

        Services.Preferences.SetInt(CurrentCohortKey, currentCohort);
        var joined = abTests[currentCohort];
        if (SocialAnalytics.HasInstance)
        {
            SocialAnalytics.Instance.SendJoinToABTestEvent(joined.id);
        }

        if (AnalyticsManager.HasInstance)
        {
            AnalyticsManager.Instance.SendJoinToABTestPanel(joined.id);
        }

        cohortName = joined.id;
        Debug("join event sent to the social network's analytics: " + joined.id);
        SaveABTest(joined.id);
        ApplyABTestParamethers(joined.Paramethers);
    }

    private void JoinReferenceGroup(string reason)
    {
        Services.Preferences.SetString(ABTestKey, ReferenceGroup);
        Services.Preferences.Save();
        Debug(reason);
    }

    private void SaveABTest(string id)
    {
        Services.Preferences.SetString(ABTestKey, id);
        Services.Preferences.Save();
        Debug(id + " abTest saved");
    }

    private void ApplyABTestParamethers(IEnumerable<KeyValuePair<string, string>> paramethers)
    {
        foreach (var (name, value) in paramethers)
        {
            configHandler.ApplyParametherFromABTest(name, value);
            Debug("paramether " + name + " with value: " + value + " applied");
        }
    }

    private void SceneLoaded(Scene scene)
    {
        if (scene.BuildIndex != 0)
        {
            Invoke(nameof(LogWithDelay), FirstLabelDelay);
            Invoke(nameof(LogWithDelay), SecondLabelDelay);
        }
    }

    /// <summary>Adds the cohort's name to the version label, once per run.</summary>
    private void LogWithDelay()
    {
        if (isCohortTextAssigned || cohortName.Length == 0)
        {
            return;
        }

        isCohortTextAssigned = true;
        var version = GameObject.Find(AnalyticsManager.VersionObjectName);
        var label = version?.GetComponent<TextLabel>() ?? version?.GetComponentInChildren<TextLabel>();
        if (label != null)
        {
            label.Text += " " + cohortName;
        }
    }

    private void Debug(string line)
    {
        if (debugEnable)
        {
            Log.Info(line);
        }
    }
}
