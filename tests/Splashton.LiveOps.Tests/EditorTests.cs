/*
 * Checks the draft an operator edits, without starting a server. ConfigDocument.TryRead parses a
 * text, ConfigDraft.From makes it editable, and Check turns it into JSON, or into problems and no
 * JSON; ValuesFor shows the values one cohort would see. Draft values are kept as text, so wrong
 * input can be held in a draft and is reported by Check. CohortShares is tested apart from the
 * draft, on numbers alone. RepositoryRoot also serves the other tests that read the sample
 * document.
 */
using Config;
using Splashton.LiveOps.Editing;

namespace Splashton.LiveOps.Tests;

/// <summary>The editor's draft: what it publishes reads back through the game's reader, what it refuses, what each cohort gets.</summary>
public sealed class EditorTests
{
    private static string Sample() => File.ReadAllText(Path.Combine(RepositoryRoot(), "docs", "config-sample.json"));

    /// <summary>
    /// The first number is the percentage of new users who enter the tests. In the third case 40
    /// leaves 0.6 to the reference group, and the weights split the rest: 0.4 × 0.25 = 0.1 and 0.4
    /// × 0.75 = 0.3.
    /// </summary>
    [Theory]
    [InlineData(100, new[] { 50.0, 50.0 }, 0.0, new[] { 0.5, 0.5 })]
    [InlineData(0, new[] { 50.0, 50.0 }, 1.0, new[] { 0.0, 0.0 })]
    [InlineData(40, new[] { 25.0, 75.0 }, 0.6, new[] { 0.1, 0.3 })]
    // Weights below 100: the first test also takes what lies past the last sum.
    [InlineData(100, new[] { 30.0, 30.0 }, 0.0, new[] { 0.7, 0.3 })]
    // Weights past 100: the part beyond 100 is never drawn.
    [InlineData(100, new[] { 60.0, 60.0 }, 0.0, new[] { 0.6, 0.4 })]
    [InlineData(100, new[] { 0.0, 100.0 }, 0.0, new[] { 0.0, 1.0 })]
    public void Cohorts_get_the_shares_the_games_draw_gives(int newUsers, double[] weights, double reference, double[] tests)
    {
        var shares = CohortShares.Of(newUsers, weights);
        // Compared to nine decimal places, as the shares come from floating-point arithmetic and
        // need not be exact.
        Assert.Equal(reference, shares.Reference, 9);
        Assert.Equal(tests.Length, shares.Tests.Count);
        for (var i = 0; i < tests.Length; i++)
        {
            Assert.Equal(tests[i], shares.Tests[i], 9);
        }
    }

    [Fact]
    public void The_sample_document_goes_through_the_editor_unchanged_in_meaning()
    {
        Assert.True(ConfigDocument.TryRead(Sample(), out var original, out _));
        var draft = ConfigDraft.From(original!);
        var check = draft.Check();
        Assert.Empty(check.Problems);
        Assert.True(ConfigDocument.TryRead(check.Json!, out var again, out var problem), problem);

        // Compared through Texts because the editor may spell a value differently from the
        // document it read; only the meaning has to survive.
        Assert.Equal(Texts(original!.DefaultValues), Texts(again!.DefaultValues));
        Assert.Equal(original.Tests.Select(t => (t.id, t.CohortWeight)), again.Tests.Select(t => (t.id, t.CohortWeight)));
        for (var i = 0; i < original.Tests.Count; i++)
        {
            Assert.Equal(Texts(original.Tests[i].Paramethers), Texts(again.Tests[i].Paramethers));
        }

        // "True" in a test reads as true, and the editor writes it as the JSON boolean.
        Assert.Contains("\"levelUpTimeBase\": true", check.Json);
        Assert.Contains("\"upgradePriceTicket\": 0.8", check.Json);
    }

    [Fact]
    public void Each_cohort_sees_the_defaults_with_its_own_overrides()
    {
        ConfigDocument.TryRead(Sample(), out var document, out _);
        var draft = ConfigDraft.From(document!);
        // Passing null asks for the reference group, which gets the defaults without any test's
        // overrides.
        var reference = draft.ValuesFor(null).ToDictionary();
        var cheap = draft.ValuesFor(draft.Tests[0]).ToDictionary();
        Assert.Equal("1", reference["upgradePriceTicket"]);
        Assert.Equal("0.8", cheap["upgradePriceTicket"]);
        Assert.Equal("240", cheap["interstitials_frequency"]);
        Assert.Equal(reference["tutorial"], cheap["tutorial"]);
    }

    /// <summary>
    /// "d" puts the value in the defaults and "t" in the first test's overrides, so both places are
    /// shown to be checked. The numbers just outside a range pin its ends: 0 for 1 to 86400, 61 for
    /// 1 to 60. A decimal comma is refused in a parameter, although a test's weight may have one.
    /// </summary>
    [Theory]
    [InlineData("d", "interstitials_frequency", "abc", "does not read as a whole number")]
    [InlineData("d", "interstitials_frequency", "0", "0 lies outside 1 to 86400 (seconds of game time)")]
    [InlineData("d", "upgradePriceTicket", "0,8", "does not read as a decimal number")]
    [InlineData("d", "ab_test_new_users", "101", "101 lies outside 0 to 100 (percent)")]
    [InlineData("d", "world2_unlock_at_level", "61", "61 lies outside 1 to 60 (player level)")]
    [InlineData("d", "tutorial", "yes", "must be true or false")]
    [InlineData("t", "upgradePriceSpeed", "-1", "-1 lies outside 0.1 to 10 (factor)")]
    [InlineData("t", "world2_unlock_hours", "1.5", "does not read as a whole number")]
    public void A_value_of_the_wrong_type_or_out_of_range_is_not_published(string where, string name, string value, string problem)
    {
        var draft = Draft();
        if (where == "d")
        {
            draft.Defaults[name] = value;
        }
        else
        {
            draft.Tests[0].Values[name] = value;
        }

        var check = draft.Check();
        // One problem is enough to withhold the JSON, so a caller can take a null Json as "do not
        // publish".
        Assert.Null(check.Json);
        Assert.Contains(check.Problems, p => p.Contains(name) && p.Contains(problem));
    }

    /// <summary>
    /// Only the first test is changed, and the second keeps the name "B"; that is why "B" counts as
    /// a duplicate here. Weights must read as a number and stay within 100.
    /// </summary>
    [Theory]
    [InlineData("", "50", "the name must be")]
    [InlineData(" A", "50", "the name must be")]
    [InlineData("NONE_REFERENCE_GROUP", "50", "reference group")]
    [InlineData("B", "50", "two tests have this name")]
    [InlineData("A2", "x", "the weight must be")]
    [InlineData("A2", "101", "the weight must be")]
    public void A_test_without_a_sound_name_or_weight_is_not_published(string id, string weight, string problem)
    {
        var draft = Draft();
        draft.Tests[0].Id = id;
        draft.Tests[0].Weight = weight;
        var check = draft.Check();
        Assert.Null(check.Json);
        Assert.Contains(check.Problems, p => p.Contains(problem));
    }

    [Fact]
    public void Weights_that_do_not_add_up_are_published_with_a_warning()
    {
        var draft = Draft();
        draft.Tests[0].Weight = "30";
        draft.Tests[1].Weight = "30";
        var check = draft.Check();
        Assert.NotNull(check.Json);
        // The sum is 30 + 30 = 60 and the missing 40 goes to the first test, as in CohortShares.
        // That still makes a usable draw, hence a warning and not a problem.
        Assert.Contains(check.Warnings, w => w.Contains("add up to 60") && w.Contains("first test also takes the remaining 40"));
        // Written with a comma, as a document may, the weight still reads.
        draft.Tests[0].Weight = "70,5";
        // The JSON is written with a point. The weights now add up to 70.5 + 30 = 100.5, and this
        // does not stop the publish either.
        Assert.Contains("70.5", draft.Check().Json);
    }

    /// <summary>The built-in values, everyone in tests, and two tests "A" and "B" of weight 50.</summary>
    private static ConfigDraft Draft()
    {
        // ab_test_new_users is set to 100 so that the two tests added below share all new users.
        // Callers change the draft freely, as each call builds a new one.
        ConfigDocument.TryRead("""{"DefaultValues":{"ab_test_new_users":100},"ABTests":[]}""", out var document, out _);
        var draft = ConfigDraft.From(document!);
        draft.Tests.Add(new TestDraft { Id = "A", Weight = "50" });
        draft.Tests.Add(new TestDraft { Id = "B", Weight = "50" });
        return draft;
    }

    /// <summary>
    /// Brings values to one spelling before comparing: what reads as a number is printed anew, so
    /// "1.0" and "1" agree, and other text is lowercased, so "True" equals "true". The order of the
    /// keys is kept and therefore compared too.
    /// </summary>
    private static List<(string, string)> Texts(IEnumerable<KeyValuePair<string, string>> values) =>
        values.Select(v => (v.Key, ConfigValues.TryReadFloat(v.Value, out var f) ? f.ToString(System.Globalization.CultureInfo.InvariantCulture) : v.Value.ToLowerInvariant())).ToList();

    /// <summary>
    /// Climbs from the test binaries' folder to the first folder holding Splashton.slnx, so the
    /// tests do not depend on the working directory. Past the root GetDirectoryName gives null,
    /// which becomes an exception instead of an endless loop.
    /// </summary>
    public static string RepositoryRoot()
    {
        var directory = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(directory, "Splashton.slnx")))
        {
            directory = Path.GetDirectoryName(directory) ?? throw new InvalidOperationException("no repository above " + AppContext.BaseDirectory);
        }

        return directory;
    }
}
