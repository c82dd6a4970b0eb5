/*
 * Reads the JSON tables of one directory into a GameContent, which Load returns only when
 * ContentValidator finds nothing to report. Read parses a table, ReadText keeps the configuration
 * as raw text, and RequireRows turns away null rows before they reach the validator, which uses
 * rows without testing them for null. An unreadable file or a null row ends the load at once,
 * while the validator's findings are gathered into one exception.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>Reads the designer tables (JSON) into their types and validates them.</summary>
public static class ContentLoader
{
    public const string GlobalFile = "global.json";
    public const string SkinsFile = "skinsAndJumps.json";
    public const string SettingsFile = "settings.json";
    public const string ConfigurationFile = "configuration.json";
    public const string ReleaseNotesFile = "release-notes.json";

    /// <summary>
    /// Shared by each Read call, because JsonSerializerOptions caches what it learns about the
    /// types and a new instance per file would repeat that work.
    /// </summary>
    private static readonly JsonSerializerOptions Options = CreateOptions();

    public static string LocationFile(int number) => $"location{number}.json";

    /// <summary>Loads every table from the directory; throws <see cref="InvalidDataException"/> listing every problem found.</summary>
    public static GameContent Load(string directory)
    {
        var global = Read<GlobalSettings>(directory, GlobalFile);
        RequireRows(GlobalFile, "levels", global.levels);
        RequireRows(GlobalFile, "locations", global.locations);
        RequireRows(GlobalFile, "levelsTimeBase", global.levelsTimeBase);
        var looks = Read<SkinAndJumpSettings>(directory, SkinsFile);
        RequireRows(SkinsFile, "skins", looks.skins);
        RequireRows(SkinsFile, "jumps", looks.jumps);
        var content = new GameContent
        {
            globalSettings = global,
            locationSettings = ReadLocations(directory),
            skinAndJumpSettings = looks,
            settings = Read<GameSettings>(directory, SettingsFile),
            configuration = ReadText(directory, ConfigurationFile),
            releaseNotes = Read<ReleaseNotes>(directory, ReleaseNotesFile),
        };
        // Runs on the finished content because some rules span files: the release notes' version,
        // for one, must equal the version in the settings.
        var problems = ContentValidator.Validate(content);
        if (problems.Count > 0)
        {
            throw new InvalidDataException("Content in " + directory + " is not valid:\n  " + string.Join("\n  ", problems));
        }

        return content;
    }

    /// <summary>
    /// Files are read in ascending number, so a park's index in the list is its number;
    /// ValidatePark compares that index with the table's own locationNumber.
    /// </summary>
    private static List<LocationSettings> ReadLocations(string directory)
    {
        var list = new List<LocationSettings>();
        for (var number = 0; number < GameContent.ParkCount; number++)
        {
            var file = LocationFile(number);
            var park = Read<LocationSettings>(directory, file);
            RequireRows(file, "speedLevels", park.speedLevels);
            RequireRows(file, "ticketLevels", park.ticketLevels);
            RequireRows(file, "slidesLevels", park.slidesLevels);
            RequireRows(file, "ornaments", park.ornaments);
            foreach (var ornament in park.ornaments)
            {
                RequireRows(file, $"ornament {ornament.ornamentName} levels", ornament.levels);
            }

            list.Add(park);
        }

        return list;
    }

    /// <summary>A null row ("[null, …]") passes the reader's checks but would break every lookup.</summary>
    private static void RequireRows<T>(string file, string table, List<T> rows) where T : class
    {
        // FindIndex gives -1 when no row is null, and also for an empty list, so an empty table
        // passes here and is left to the validator. A table whose second row is null reports
        // position 1.
        var empty = rows.FindIndex(row => row is null);
        if (empty >= 0)
        {
            throw new InvalidDataException($"{file}: {table} has an empty row at position {empty}");
        }
    }

    private static T Read<T>(string directory, string file) where T : class
    {
        var path = Path.Combine(directory, file);
        try
        {
            using var stream = File.OpenRead(path);
            // Deserialize returns null for a file holding just the JSON word null. The exception
            // thrown for it is neither a JsonException nor an IOException, so it passes both catch
            // blocks unchanged.
            return JsonSerializer.Deserialize<T>(stream, Options)
                ?? throw new InvalidDataException($"{file} holds no table");
        }
        catch (JsonException error)
        {
            throw new InvalidDataException($"{file}: {error.Message}", error);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{file} cannot be read: {error.Message}", error);
        }
    }

    private static string ReadText(string directory, string file)
    {
        try
        {
            return File.ReadAllText(Path.Combine(directory, file));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{file} cannot be read: {error.Message}", error);
        }
    }

    private static JsonSerializerOptions CreateOptions()
    {
        // An unknown key raises a JsonException, so a misspelt name cannot quietly leave a default
        // value behind. The nullable check covers members but not the elements of a list, which is
        // why RequireRows exists.
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            RespectNullableAnnotations = true,
        };
        // Enum values must be written by name; a bare number is refused.
        options.Converters.Add(new JsonStringEnumConverter(allowIntegerValues: false));
        options.Converters.Add(new SpriteJsonConverter());
        options.Converters.Add(new ColorJsonConverter());
        return options;
    }
}
