using System.Text.Json.Nodes;

/// <summary>The configuration a soak plays with to reach what the built-in values hide.</summary>
public static class SoakConfiguration
{
    /// <summary>A document that sets nothing: the download succeeds and every value is the built-in one.</summary>
    public const string BuiltInValues = "{\"DefaultValues\": {}, \"ABTests\": []}";

    /// <summary>
    /// The document (the sample of docs/: skins, tutorial and two A/B tests on) with every hidden
    /// feature switched on: interstitials every minute in every cohort (so they show between the
    /// videos that restart their interval), the drone's ten-fold offer, the ornaments' video look,
    /// and the second park on a two-hour countdown that the reduce-hours video shortens.
    /// </summary>
    public static string AllFeaturesOn(string document)
    {
        var root = JsonNode.Parse(document)?.AsObject() ?? throw new ArgumentException("The configuration is not a JSON object", nameof(document));
        var values = root["DefaultValues"]?.AsObject() ?? throw new ArgumentException("The configuration has no \"DefaultValues\"", nameof(document));
        values["interstitials_enabled"] = true;
        values["interstitials_frequency"] = 60;
        values["droneX10RewardEnable"] = true;
        values["ornament_for_video"] = true;
        values["world2_unlock_timer_enable"] = true;
        values["world2_unlock_hours"] = 2;
        foreach (var test in root["ABTests"]?.AsArray() ?? [])
        {
            if (test?["values"]?.AsObject() is { } overrides && overrides.ContainsKey("interstitials_frequency"))
            {
                overrides["interstitials_frequency"] = 60;
            }
        }

        return root.ToJsonString();
    }
}
