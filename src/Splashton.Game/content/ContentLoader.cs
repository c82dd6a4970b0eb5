using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>Reads the designer tables (JSON) into their types and validates them.</summary>
public static class ContentLoader
{
    public const string GlobalFile = "global.json";
    public const string SkinsFile = "skinsAndJumps.json";
    public const string SettingsFile = "settings.json";

    private static readonly JsonSerializerOptions Options = CreateOptions();

    public static string LocationFile(int number) => $"location{number}.json";

    /// <summary>Loads every table from the directory; throws <see cref="InvalidDataException"/> listing every problem found.</summary>
    public static GameContent Load(string directory)
    {
        var content = new GameContent
        {
            globalSettings = Read<GlobalSettings>(directory, GlobalFile),
            locationSettings = ReadLocations(directory),
            skinAndJumpSettings = Read<SkinAndJumpSettings>(directory, SkinsFile),
            settings = Read<GameSettings>(directory, SettingsFile),
        };
        var problems = ContentValidator.Validate(content);
        if (problems.Count > 0)
        {
            throw new InvalidDataException("Content in " + directory + " is not valid:\n  " + string.Join("\n  ", problems));
        }

        return content;
    }

    private static List<LocationSettings> ReadLocations(string directory)
    {
        var list = new List<LocationSettings>();
        for (var number = 0; number < GameContent.ParkCount; number++)
        {
            list.Add(Read<LocationSettings>(directory, LocationFile(number)));
        }

        return list;
    }

    private static T Read<T>(string directory, string file) where T : class
    {
        var path = Path.Combine(directory, file);
        try
        {
            using var stream = File.OpenRead(path);
            return JsonSerializer.Deserialize<T>(stream, Options)
                ?? throw new InvalidDataException($"{file} holds no table");
        }
        catch (JsonException error)
        {
            throw new InvalidDataException($"{file}: {error.Message}", error);
        }
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        };
        options.Converters.Add(new JsonStringEnumConverter(allowIntegerValues: false));
        options.Converters.Add(new SpriteJsonConverter());
        options.Converters.Add(new ColorJsonConverter());
        return options;
    }
}
