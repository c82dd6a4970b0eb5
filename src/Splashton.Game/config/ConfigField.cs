using System.Reflection;
using Config;

/// <summary>
/// Ties each configuration parameter to the <see cref="ConfigHandler"/> field of the same name, so a
/// parameter is declared once (in <see cref="ConfigParameters"/>) and its field only carries it.
/// Every parameter a document can set must have a field of its type; the first use checks that.
/// </summary>
public sealed class ConfigField
{
    private readonly FieldInfo field;

    private ConfigField(ConfigParameter parameter, FieldInfo field)
    {
        Parameter = parameter;
        this.field = field;
    }

    /// <summary>The fields in the order the parameters are declared (and records are applied).</summary>
    public static IReadOnlyList<ConfigField> All { get; } = Bind();

    public ConfigParameter Parameter { get; }

    public object Value(ConfigHandler handler) => field.GetValue(handler)!;

    /// <summary>The field of the parameter of that name, or null (a name outside the table, or <c>banner_enabled</c>, which has none).</summary>
    public static ConfigField? Find(string name)
    {
        foreach (var bound in All)
        {
            if (bound.Parameter.Name == name)
            {
                return bound;
            }
        }

        return null;
    }

    /// <summary>Converts the text into the field when the parameter accepts it; otherwise says why and leaves the field as it is.</summary>
    public bool TryStore(ConfigHandler handler, string text, out string problem)
    {
        if (!Parameter.TryRead(text, out var value, out problem))
        {
            return false;
        }

        field.SetValue(handler, value);
        return true;
    }

    public void StoreBuiltIn(ConfigHandler handler) => field.SetValue(handler, Parameter.BuiltInValue);

    private static List<ConfigField> Bind()
    {
        var bound = new List<ConfigField>();
        foreach (var parameter in ConfigParameters.All)
        {
            var field = typeof(ConfigHandler).GetField(parameter.Name, BindingFlags.Public | BindingFlags.Instance);
            if (field == null)
            {
                if (parameter.DefaultsLookup != null)
                {
                    throw new InvalidOperationException($"ConfigHandler has no field for the configuration parameter {parameter.Name}");
                }

                continue;
            }

            if (field.FieldType != ClrType(parameter.Type))
            {
                throw new InvalidOperationException($"ConfigHandler.{parameter.Name} is a {field.FieldType.Name}, but the parameter is a {parameter.Type}");
            }

            bound.Add(new ConfigField(parameter, field));
        }

        return bound;
    }

    private static Type ClrType(ConfigValueType type) => type switch
    {
        ConfigValueType.Bool => typeof(bool),
        ConfigValueType.Integer => typeof(int),
        _ => typeof(float),
    };
}
