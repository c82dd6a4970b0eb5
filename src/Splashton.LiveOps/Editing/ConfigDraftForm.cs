/*
 * Builds the form's field names and reads a posted form into a ConfigDraft with them. Read asks
 * for the fields of known parameters, so other posted fields are ignored, and it leaves judging
 * the texts to ConfigDraft.Check.
 */
using System.Globalization;
using Config;

namespace Splashton.LiveOps.Editing;

/// <summary>The editor's form fields: "d.NAME" for a default, "tN.id", "tN.weight" and "tN.v.NAME" for test N, "tests" for their count.</summary>
public static class ConfigDraftForm
{
    /// <summary>
    /// Tests count from 0, so fields from t20 on are not read, whatever count is posted.
    /// </summary>
    public const int MaxTests = 20;

    public static string Default(string name) => "d." + name;

    public static string TestId(int test) => string.Create(CultureInfo.InvariantCulture, $"t{test}.id");

    public static string TestWeight(int test) => string.Create(CultureInfo.InvariantCulture, $"t{test}.weight");

    public static string TestValue(int test, string name) => string.Create(CultureInfo.InvariantCulture, $"t{test}.v.{name}");

    public static ConfigDraft Read(IFormCollection form)
    {
        var draft = new ConfigDraft();
        foreach (var parameter in ConfigParameters.DefaultValuesOrder)
        {
            draft.Defaults[parameter.Name] = Field(form, Default(parameter.Name));
        }

        // Digits only: an empty, signed or overflowing count gives 0 and so no tests.
        int.TryParse(Field(form, "tests"), NumberStyles.None, CultureInfo.InvariantCulture, out var count);
        for (var i = 0; i < Math.Min(count, MaxTests); i++)
        {
            var test = new TestDraft { Id = Field(form, TestId(i)), Weight = Field(form, TestWeight(i)) };
            foreach (var parameter in ConfigParameters.TestValuesOrder)
            {
                var value = Field(form, TestValue(i, parameter.Name));
                if (value.Length > 0)
                {
                    test.Values[parameter.Name] = value;
                }
            }

            draft.Tests.Add(test);
        }

        return draft;
    }

    /// <summary>
    /// A missing field reads as an empty text. Trimming means stray spaces around a name never
    /// reach Check.
    /// </summary>
    private static string Field(IFormCollection form, string name) => form[name].ToString().Trim();
}
