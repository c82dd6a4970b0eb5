using System.Globalization;
using System.Text.Json;

/// <summary>
/// The save record's fields in file order (the records' declared order), each with its name, how
/// it is written, how it is read and its value: the one description that the save format writes
/// and reads by and that the tests compare records by. Reading builds only these two record
/// types, member by member; a field that is missing or null keeps the new record's default
/// (absent, zero or false), and one of the wrong type throws <see cref="FormatException"/>.
/// </summary>
public static class RecordFields
{
    private const string DateFormat = "yyyy-MM-dd'T'HH:mm:ss.fffffff";

    /// <summary>The fields of one park's <see cref="LocationData"/>.</summary>
    public static readonly IReadOnlyList<RecordField<LocationData>> Park =
    [
        Int<LocationData>("locationNumber", r => r.locationNumber, (r, v) => r.locationNumber = v),
        Int<LocationData>("locationLevel", r => r.locationLevel, (r, v) => r.locationLevel = v),
        ULong<LocationData>("locationLevelProgress", r => r.locationLevelProgress, (r, v) => r.locationLevelProgress = v),
        ULong<LocationData>("softCurrency", r => r.softCurrency, (r, v) => r.softCurrency = v),
        Int<LocationData>("customerFrequencyLevel", r => r.customerFrequencyLevel, (r, v) => r.customerFrequencyLevel = v),
        Int<LocationData>("queueCapacityLevel", r => r.queueCapacityLevel, (r, v) => r.queueCapacityLevel = v),
        Int<LocationData>("lobbyCapacityLevel", r => r.lobbyCapacityLevel, (r, v) => r.lobbyCapacityLevel = v),
        Int<LocationData>("slidingPeriodLevel", r => r.slidingPeriodLevel, (r, v) => r.slidingPeriodLevel = v),
        Int<LocationData>("ticketLevel", r => r.ticketLevel, (r, v) => r.ticketLevel = v),
        Int<LocationData>("slidesLevel", r => r.slidesLevel, (r, v) => r.slidesLevel = v),
        Float<LocationData>("levelUpTimer", r => r.levelUpTimer, (r, v) => r.levelUpTimer = v),
        Map<LocationData>("ornamentLevels", r => r.ornamentLevels, (r, v) => r.ornamentLevels = v),
        Int<LocationData>("baloonLevel", r => r.baloonLevel, (r, v) => r.baloonLevel = v),
        Int<LocationData>("iceCreamLevel", r => r.iceCreamLevel, (r, v) => r.iceCreamLevel = v),
        Int<LocationData>("vendingMachineLevel", r => r.vendingMachineLevel, (r, v) => r.vendingMachineLevel = v),
        Int<LocationData>("palmLevel", r => r.palmLevel, (r, v) => r.palmLevel = v),
        Int<LocationData>("barLevel", r => r.barLevel, (r, v) => r.barLevel = v),
        Int<LocationData>("buoyLevel", r => r.buoyLevel, (r, v) => r.buoyLevel = v),
        Int<LocationData>("chairLevel", r => r.chairLevel, (r, v) => r.chairLevel = v),
        Int<LocationData>("stonesLevel", r => r.stonesLevel, (r, v) => r.stonesLevel = v),
        Int<LocationData>("lighthouseLevel", r => r.lighthouseLevel, (r, v) => r.lighthouseLevel = v),
        Int<LocationData>("aquaGunLevel", r => r.aquaGunLevel, (r, v) => r.aquaGunLevel = v),
        Int<LocationData>("lifeGuardLevel", r => r.lifeGuardLevel, (r, v) => r.lifeGuardLevel = v),
        ULong<LocationData>("rides", r => r.rides, (r, v) => r.rides = v),
        ULong<LocationData>("coinsEarned", r => r.coinsEarned, (r, v) => r.coinsEarned = v),
        Bool<LocationData>("levelUpOwed", r => r.levelUpOwed, (r, v) => r.levelUpOwed = v),
    ];

    /// <summary>The fields of <see cref="PlayerData"/>; the park list holds <see cref="Park"/> objects.</summary>
    public static readonly IReadOnlyList<RecordField<PlayerData>> Player =
    [
        Int<PlayerData>("level", r => r.level, (r, v) => r.level = v),
        ULong<PlayerData>("levelProgress", r => r.levelProgress, (r, v) => r.levelProgress = v),
        Date<PlayerData>("lastDate", r => r.lastDate, (r, v) => r.lastDate = v),
        Int<PlayerData>("currentLocation", r => r.currentLocation, (r, v) => r.currentLocation = v),
        IntList<PlayerData>("unlockedSkins", r => r.unlockedSkins, (r, v) => r.unlockedSkins = v),
        IntList<PlayerData>("usedSkins", r => r.usedSkins, (r, v) => r.usedSkins = v),
        IntList<PlayerData>("unlockedJumps", r => r.unlockedJumps, (r, v) => r.unlockedJumps = v),
        IntList<PlayerData>("usedJumps", r => r.usedJumps, (r, v) => r.usedJumps = v),
        Parks("locationProgressList"),
        Bool<PlayerData>("sfxOn", r => r.sfxOn, (r, v) => r.sfxOn = v),
        Bool<PlayerData>("vibrationOn", r => r.vibrationOn, (r, v) => r.vibrationOn = v),
        Bool<PlayerData>("notificationsOn", r => r.notificationsOn, (r, v) => r.notificationsOn = v),
        Double<PlayerData>("timePlayed", r => r.timePlayed, (r, v) => r.timePlayed = v),
        ULong<PlayerData>("videosWatched", r => r.videosWatched, (r, v) => r.videosWatched = v),
        ULong<PlayerData>("boostersUsed", r => r.boostersUsed, (r, v) => r.boostersUsed = v),
        ULong<PlayerData>("bestIncomePerSecond", r => r.bestIncomePerSecond, (r, v) => r.bestIncomePerSecond = v),
        Date<PlayerData>("profitDoubledUntil", r => r.profitDoubledUntil, (r, v) => r.profitDoubledUntil = v),
        Date<PlayerData>("profitBoosterUntil", r => r.profitBoosterUntil, (r, v) => r.profitBoosterUntil = v),
        Date<PlayerData>("speedBoosterUntil", r => r.speedBoosterUntil, (r, v) => r.speedBoosterUntil = v),
        ULong<PlayerData>("droneRewardOwed", r => r.droneRewardOwed, (r, v) => r.droneRewardOwed = v),
    ];

    /// <summary>Writes the record as one JSON object, its fields in order.</summary>
    public static void Write<T>(Utf8JsonWriter writer, IReadOnlyList<RecordField<T>> fields, T record)
    {
        writer.WriteStartObject();
        foreach (var field in fields)
        {
            field.Write(writer, record);
        }

        writer.WriteEndObject();
    }

    /// <summary>Reads a JSON object into a new record; unknown names are skipped.</summary>
    public static T Read<T>(JsonElement element, IReadOnlyList<RecordField<T>> fields, string what)
        where T : new()
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException(what + " is not an object");
        }

        var record = new T();
        foreach (var field in fields)
        {
            field.Read(element, record);
        }

        return record;
    }

    private static RecordField<T> Int<T>(string name, Func<T, int> get, Action<T, int> set) =>
        new(name, (w, r) => w.WriteNumber(name, get(r)), (e, r) => set(r, AsInt(e, name)), r => get(r));

    private static RecordField<T> ULong<T>(string name, Func<T, ulong> get, Action<T, ulong> set) =>
        new(name, (w, r) => w.WriteNumber(name, get(r)), (e, r) => set(r, AsULong(e, name)), r => get(r));

    /// <summary>A float; one that is not finite is written as 0, and read only when finite.</summary>
    private static RecordField<T> Float<T>(string name, Func<T, float> get, Action<T, float> set) =>
        new(
            name,
            (w, r) => w.WriteNumber(name, float.IsFinite(get(r)) ? get(r) : 0f),
            (e, r) => set(r, Kind(e, name, JsonValueKind.Number).TryGetSingle(out var value) && float.IsFinite(value)
                ? value : throw new FormatException($"{name} is not a finite number")),
            r => get(r));

    /// <summary>A double, written to round-trip exactly; one that is not finite is written as 0, and read only when finite.</summary>
    private static RecordField<T> Double<T>(string name, Func<T, double> get, Action<T, double> set) =>
        new(
            name,
            (w, r) => w.WriteNumber(name, double.IsFinite(get(r)) ? get(r) : 0d),
            (e, r) => set(r, Kind(e, name, JsonValueKind.Number).TryGetDouble(out var value) && double.IsFinite(value)
                ? value : throw new FormatException($"{name} is not a finite number")),
            r => get(r));

    private static RecordField<T> Bool<T>(string name, Func<T, bool> get, Action<T, bool> set) =>
        new(
            name,
            (w, r) => w.WriteBoolean(name, get(r)),
            (e, r) => set(r, e.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw new FormatException($"{name} is not a boolean"),
            }),
            r => get(r));

    /// <summary>A local time to the tick, without a zone (the device's clock is what counts).</summary>
    private static RecordField<T> Date<T>(string name, Func<T, DateTime> get, Action<T, DateTime> set) =>
        new(
            name,
            (w, r) => w.WriteString(name, get(r).ToString(DateFormat, CultureInfo.InvariantCulture)),
            (e, r) => set(r, DateTime.TryParseExact(Kind(e, name, JsonValueKind.String).GetString(), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)
                ? DateTime.SpecifyKind(date, DateTimeKind.Local) : throw new FormatException($"{name} is not a date")),
            r => get(r));

    /// <summary>A list of numbers; an absent list is left out of the file.</summary>
    private static RecordField<T> IntList<T>(string name, Func<T, List<int>?> get, Action<T, List<int>?> set) =>
        new(
            name,
            (w, r) =>
            {
                if (get(r) is not { } values)
                {
                    return;
                }

                w.WriteStartArray(name);
                foreach (var value in values)
                {
                    w.WriteNumberValue(value);
                }

                w.WriteEndArray();
            },
            (e, r) =>
            {
                var array = Kind(e, name, JsonValueKind.Array);
                var list = new List<int>(array.GetArrayLength());
                foreach (var item in array.EnumerateArray())
                {
                    list.Add(AsInt(item, name));
                }

                set(r, list);
            },
            r => get(r));

    /// <summary>A map from text keys to numbers, in insertion order; an absent map is left out of the file.</summary>
    private static RecordField<T> Map<T>(string name, Func<T, Dictionary<string, int>?> get, Action<T, Dictionary<string, int>?> set) =>
        new(
            name,
            (w, r) =>
            {
                if (get(r) is not { } map)
                {
                    return;
                }

                w.WriteStartObject(name);
                foreach (var (key, value) in map)
                {
                    w.WriteNumber(key, value);
                }

                w.WriteEndObject();
            },
            (e, r) =>
            {
                var map = new Dictionary<string, int>(StringComparer.Ordinal);
                foreach (var pair in Kind(e, name, JsonValueKind.Object).EnumerateObject())
                {
                    map[pair.Name] = AsInt(pair.Value, pair.Name);
                }

                set(r, map);
            },
            r => get(r));

    private static RecordField<PlayerData> Parks(string name) =>
        new(
            name,
            (w, r) =>
            {
                w.WriteStartArray(name);
                foreach (var park in r.locationProgressList)
                {
                    Write(w, Park, park);
                }

                w.WriteEndArray();
            },
            (e, r) =>
            {
                foreach (var item in Kind(e, name, JsonValueKind.Array).EnumerateArray())
                {
                    r.locationProgressList.Add(Read<LocationData>(item, Park, "a park entry"));
                }
            },
            r => r.locationProgressList);

    private static JsonElement Kind(JsonElement value, string name, JsonValueKind kind) =>
        value.ValueKind == kind ? value : throw new FormatException($"{name} should be {kind}, not {value.ValueKind}");

    private static int AsInt(JsonElement value, string name) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var result) ? result : throw new FormatException($"{name} is not a 32-bit integer");

    private static ulong AsULong(JsonElement value, string name) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetUInt64(out var result) ? result : throw new FormatException($"{name} is not a 64-bit unsigned integer");
}

/// <summary>One field of a save record: its name in the file, its writer, its reader and its value.</summary>
public sealed class RecordField<T>
{
    private readonly Action<Utf8JsonWriter, T> write;
    private readonly Action<JsonElement, T> read;
    private readonly Func<T, object?> value;

    internal RecordField(string name, Action<Utf8JsonWriter, T> write, Action<JsonElement, T> read, Func<T, object?> value)
    {
        Name = name;
        this.write = write;
        this.read = read;
        this.value = value;
    }

    public string Name { get; }

    public void Write(Utf8JsonWriter writer, T record) => write(writer, record);

    /// <summary>Reads the field from its object; a missing or null field leaves the record as it is.</summary>
    public void Read(JsonElement owner, T record)
    {
        if (owner.TryGetProperty(Name, out var field) && field.ValueKind != JsonValueKind.Null)
        {
            read(field, record);
        }
    }

    /// <summary>The field's value in the record (boxed), for comparing records field by field.</summary>
    public object? Value(T record) => value(record);
}
