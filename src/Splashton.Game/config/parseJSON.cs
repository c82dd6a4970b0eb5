namespace Config;

/// <summary>
/// The configuration record: the value text of each of the 21 parameters (built-in values until a
/// document says otherwise) and the A/B tests of the last document that had any.
/// </summary>
public sealed class parseJSON
{
    private readonly Dictionary<string, string> paramethers = new(StringComparer.Ordinal);

    public parseJSON()
    {
        foreach (var parameter in ConfigParameters.All)
        {
            paramethers.Add(parameter.Name, parameter.BuiltIn);
        }
    }

    /// <summary>Parameter name to value text; always exactly the 21 parameters, in table order.</summary>
    public IReadOnlyDictionary<string, string> Paramethers => paramethers;

    /// <summary>The tests in document order; replaced only by a document that has tests.</summary>
    public IReadOnlyList<ABTest> aBTests { get; internal set; } = [];

    /// <summary>The parameter's value text; empty for a name outside the table.</summary>
    public string GetValue(string name) => paramethers.GetValueOrDefault(name, "");

    /// <summary>Replaces the value text of a parameter of the table; any other name is ignored.</summary>
    public void SetParamether(string name, string value)
    {
        if (paramethers.ContainsKey(name))
        {
            paramethers[name] = value;
        }
    }
}
