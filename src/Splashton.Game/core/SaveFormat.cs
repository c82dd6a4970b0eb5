/*
 * Turns a player record into the bytes of a save file and back. Encode writes the record into its
 * own buffer, sums those bytes, then places them unchanged inside the envelope. TryDecode goes the
 * other way: size, JSON, format name, checksum, fields, and last the numbering of the parks. The
 * small typed readers throw FormatException on a bad value, and TryDecode turns that into a
 * refusal with a reason. Write and read methods share field names only as string literals, so a
 * change to one side needs the same change on the other.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Json;

/// <summary>
/// The save file's encoding: UTF-8 JSON naming every field, wrapped in an envelope with the
/// format name, its version and a CRC-32 of the record's bytes. Reading maps the known field
/// names onto <see cref="PlayerData"/> by hand, so nothing in a file chooses what is built.
/// Unknown fields are skipped (a newer layout) and missing ones read as absent, zero or false
/// (an older layout). A field of the wrong type, a CRC that does not match, or anything that
/// is not such a document makes the whole file unreadable.
/// </summary>
public static class SaveFormat
{
    /// <summary>
    /// TryDecode compares this exactly, so changing it makes every existing save unreadable.
    /// </summary>
    public const string FormatName = "Splashton.PlayerData";
    /// <summary>
    /// TryDecode accepts a file whatever its version number, so raising this does not by itself
    /// turn older saves away.
    /// </summary>
    public const int Version = 1;

    /// <summary>Files above this size are not a save of ours (a record is a few kilobytes).</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>
    /// Seven fraction digits are one DateTime tick, so a time survives the round trip exactly. No
    /// time zone is stored; Date marks the value as local when reading.
    /// </summary>
    private const string DateFormat = "yyyy-MM-dd'T'HH:mm:ss.fffffff";

    /// <summary>
    /// Our own files nest five deep: envelope, record, park list, park, ornament map. Anything
    /// beyond 16 raises JsonException and is refused as invalid JSON.
    /// </summary>
    private static readonly JsonDocumentOptions DocumentOptions = new() { MaxDepth = 16 };

    public static byte[] Encode(PlayerData record)
    {
        // The record is encoded apart from the envelope because its checksum has to be known
        // before the envelope is written.
        var body = new ArrayBufferWriter<byte>(1024);
        // The writer must be disposed before the buffer is read, since disposing flushes what it
        // still holds.
        using (var writer = new Utf8JsonWriter(body))
        {
            WriteRecord(writer, record);
        }

        var output = new ArrayBufferWriter<byte>(body.WrittenCount + 128);
        using (var writer = new Utf8JsonWriter(output))
        {
            writer.WriteStartObject();
            writer.WriteString("format", FormatName);
            writer.WriteNumber("version", Version);
            writer.WriteNumber("crc32", Crc32.Compute(body.WrittenSpan));
            writer.WritePropertyName("data");
            // Copied raw so that the bytes in the file are the very ones the checksum was taken
            // over. Validation can be skipped because a Utf8JsonWriter has just produced them.
            writer.WriteRawValue(body.WrittenSpan, skipInputValidation: true);
            writer.WriteEndObject();
        }

        return output.WrittenSpan.ToArray();
    }

    /// <summary>Reads a record, or gives the reason the bytes are not one.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> bytes, out PlayerData record, out string problem)
    {
        // Use the record only when the result is true. Most refusals leave this blank one, but the
        // park checks at the end run after it has been replaced by what was read.
        record = new PlayerData();
        if (bytes.Length == 0)
        {
            // Each problem is the tail of a sentence, to be put after a subject such as the file's
            // name.
            problem = "is empty";
            return false;
        }

        // Checked before the bytes are copied and parsed. A file of exactly 1,048,576 bytes still
        // passes.
        if (bytes.Length > MaxFileBytes)
        {
            problem = $"is too large ({bytes.Length} bytes)";
            return false;
        }

        try
        {
            // The elements are valid only until the document is disposed, so ReadRecord copies
            // every value out into plain objects.
            using var document = JsonDocument.Parse(bytes.ToArray(), DocumentOptions);
            var root = document.RootElement;
            // The kind test comes first because TryGetProperty throws on anything but an object.
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String
                || format.GetString() != FormatName)
            {
                problem = "is not a Splashton save";
                return false;
            }

            if (!root.TryGetProperty("data", out var data) || data.ValueKind != JsonValueKind.Object)
            {
                problem = "holds no record";
                return false;
            }

            // The comparison runs only when the field is present. A crc32 that is null, negative
            // or wider than 32 bits counts as a failed checksum.
            if (root.TryGetProperty("crc32", out var crc))
            {
                // The raw text keeps the file's own spacing, so re-indenting the record by hand
                // changes the sum even if no value changes. Spacing outside the data object does
                // not matter.
                var raw = System.Text.Encoding.UTF8.GetBytes(data.GetRawText());
                if (crc.ValueKind != JsonValueKind.Number || !crc.TryGetUInt32(out var expected) || expected != Crc32.Compute(raw))
                {
                    problem = "fails its checksum";
                    return false;
                }
            }

            record = ReadRecord(data);
            // GameManager.MoveOlderLevel writes to park 0 of a loaded record, so at least one park
            // has to exist.
            if (record.locationProgressList.Count == 0)
            {
                problem = "holds no park";
                return false;
            }

            // Parks must be stored in order without gaps, which makes list position and
            // locationNumber interchangeable. Parks numbered 0 and 2 are refused with "numbers
            // park 1 as 2".
            for (var i = 0; i < record.locationProgressList.Count; i++)
            {
                if (record.locationProgressList[i].locationNumber != i)
                {
                    problem = $"numbers park {i} as {record.locationProgressList[i].locationNumber}";
                    return false;
                }
            }

            problem = "";
            return true;
        }
        catch (JsonException error)
        {
            problem = "is not valid JSON (" + error.Message + ")";
            return false;
        }
        catch (FormatException error)
        {
            // Raised by the typed readers below; the message names the offending field or entry.
            problem = "has a field of the wrong type (" + error.Message + ")";
            return false;
        }
        catch (InvalidOperationException error)
        {
            // JsonElement throws this when a value cannot be read in the way asked, so it ends as
            // a refusal too instead of reaching the caller.
            problem = "has a field of the wrong type (" + error.Message + ")";
            return false;
        }
    }

    /// <summary>
    /// A name changed here but not in ReadRecord raises no error: the field is skipped on reading
    /// and its value comes back as absent, zero or false.
    /// </summary>
    private static void WriteRecord(Utf8JsonWriter w, PlayerData p)
    {
        w.WriteStartObject();
        w.WriteNumber("level", p.level);
        w.WriteNumber("levelProgress", p.levelProgress);
        // The invariant culture keeps the device's calendar and separators out of the file.
        w.WriteString("lastDate", p.lastDate.ToString(DateFormat, CultureInfo.InvariantCulture));
        w.WriteNumber("currentLocation", p.currentLocation);
        WriteList(w, "unlockedSkins", p.unlockedSkins);
        WriteList(w, "usedSkins", p.usedSkins);
        WriteList(w, "unlockedJumps", p.unlockedJumps);
        WriteList(w, "usedJumps", p.usedJumps);
        w.WriteStartArray("locationProgressList");
        foreach (var location in p.locationProgressList)
        {
            WriteLocation(w, location);
        }

        w.WriteEndArray();
        w.WriteBoolean("sfxOn", p.sfxOn);
        w.WriteBoolean("vibrationOn", p.vibrationOn);
        w.WriteBoolean("notificationsOn", p.notificationsOn);
        w.WriteEndObject();
    }

    private static void WriteLocation(Utf8JsonWriter w, LocationData l)
    {
        w.WriteStartObject();
        w.WriteNumber("locationNumber", l.locationNumber);
        w.WriteNumber("locationLevel", l.locationLevel);
        w.WriteNumber("locationLevelProgress", l.locationLevelProgress);
        w.WriteNumber("softCurrency", l.softCurrency);
        w.WriteNumber("customerFrequencyLevel", l.customerFrequencyLevel);
        w.WriteNumber("queueCapacityLevel", l.queueCapacityLevel);
        w.WriteNumber("lobbyCapacityLevel", l.lobbyCapacityLevel);
        w.WriteNumber("slidingPeriodLevel", l.slidingPeriodLevel);
        w.WriteNumber("ticketLevel", l.ticketLevel);
        w.WriteNumber("slidesLevel", l.slidesLevel);
        // JSON has no NaN or infinity and the writer throws on them, so a timer in that state is
        // saved as 0.
        w.WriteNumber("levelUpTimer", float.IsFinite(l.levelUpTimer) ? l.levelUpTimer : 0f);
        // A null map is left out and reads back as null; an empty one is written as {} and reads
        // back empty.
        if (l.ornamentLevels != null)
        {
            w.WriteStartObject("ornamentLevels");
            foreach (var (key, value) in l.ornamentLevels)
            {
                w.WriteNumber(key, value);
            }

            w.WriteEndObject();
        }

        // Older layout's ornament levels. GameManager.MoveOlderOrnaments moves nine of them into
        // the map and sets them to 0; baloonLevel and vendingMachineLevel keep their values. They
        // must still be read, or the levels in an older file would be lost.
        w.WriteNumber("baloonLevel", l.baloonLevel);
        w.WriteNumber("iceCreamLevel", l.iceCreamLevel);
        w.WriteNumber("vendingMachineLevel", l.vendingMachineLevel);
        w.WriteNumber("palmLevel", l.palmLevel);
        w.WriteNumber("barLevel", l.barLevel);
        w.WriteNumber("buoyLevel", l.buoyLevel);
        w.WriteNumber("chairLevel", l.chairLevel);
        w.WriteNumber("stonesLevel", l.stonesLevel);
        w.WriteNumber("lighthouseLevel", l.lighthouseLevel);
        w.WriteNumber("aquaGunLevel", l.aquaGunLevel);
        w.WriteNumber("lifeGuardLevel", l.lifeGuardLevel);
        w.WriteEndObject();
    }

    private static void WriteList(Utf8JsonWriter w, string name, List<int>? values)
    {
        // Leaving the field out keeps null distinct from an empty list.
        // GameManager.RepairMissingLists gives a default only to null.
        if (values == null)
        {
            return;
        }

        w.WriteStartArray(name);
        foreach (var value in values)
        {
            w.WriteNumberValue(value);
        }

        w.WriteEndArray();
    }

    private static PlayerData ReadRecord(JsonElement e)
    {
        var p = new PlayerData
        {
            level = Int(e, "level"),
            levelProgress = ULong(e, "levelProgress"),
            lastDate = Date(e, "lastDate"),
            currentLocation = Int(e, "currentLocation"),
            unlockedSkins = IntList(e, "unlockedSkins"),
            usedSkins = IntList(e, "usedSkins"),
            unlockedJumps = IntList(e, "unlockedJumps"),
            usedJumps = IntList(e, "usedJumps"),
            sfxOn = Bool(e, "sfxOn"),
            vibrationOn = Bool(e, "vibrationOn"),
            notificationsOn = Bool(e, "notificationsOn"),
        };
        // Parks are added in file order, and TryDecode then checks that order against their
        // numbers.
        if (Present(e, "locationProgressList", JsonValueKind.Array, out var list))
        {
            foreach (var item in list.EnumerateArray())
            {
                p.locationProgressList.Add(ReadLocation(item));
            }
        }

        return p;
    }

    private static LocationData ReadLocation(JsonElement e)
    {
        // A null entry is refused here as well, although a null field elsewhere counts as absent.
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("a park entry is not an object");
        }

        var l = new LocationData
        {
            locationNumber = Int(e, "locationNumber"),
            locationLevel = Int(e, "locationLevel"),
            locationLevelProgress = ULong(e, "locationLevelProgress"),
            softCurrency = ULong(e, "softCurrency"),
            customerFrequencyLevel = Int(e, "customerFrequencyLevel"),
            queueCapacityLevel = Int(e, "queueCapacityLevel"),
            lobbyCapacityLevel = Int(e, "lobbyCapacityLevel"),
            slidingPeriodLevel = Int(e, "slidingPeriodLevel"),
            ticketLevel = Int(e, "ticketLevel"),
            slidesLevel = Int(e, "slidesLevel"),
            levelUpTimer = Float(e, "levelUpTimer"),
            baloonLevel = Int(e, "baloonLevel"),
            iceCreamLevel = Int(e, "iceCreamLevel"),
            vendingMachineLevel = Int(e, "vendingMachineLevel"),
            palmLevel = Int(e, "palmLevel"),
            barLevel = Int(e, "barLevel"),
            buoyLevel = Int(e, "buoyLevel"),
            chairLevel = Int(e, "chairLevel"),
            stonesLevel = Int(e, "stonesLevel"),
            lighthouseLevel = Int(e, "lighthouseLevel"),
            aquaGunLevel = Int(e, "aquaGunLevel"),
            lifeGuardLevel = Int(e, "lifeGuardLevel"),
        };
        if (Present(e, "ornamentLevels", JsonValueKind.Object, out var map))
        {
            // Ordinal keys match the lookup in LocationSettings.GetOrnament, so "Palm" and "palm"
            // are different ornaments.
            l.ornamentLevels = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var pair in map.EnumerateObject())
            {
                // With a repeated key the last value wins. Add would throw ArgumentException
                // instead, which TryDecode does not catch. A null value in the map is refused, not
                // skipped.
                l.ornamentLevels[pair.Name] = AsInt(pair.Value, pair.Name);
            }
        }

        return l;
    }

    /// <summary>True when the field is there with a value; null counts as absent; any other kind is a wrong type.</summary>
    private static bool Present(JsonElement e, string name, JsonValueKind kind, out JsonElement value)
    {
        // Leaves early so that the kind test below sees only real values.
        if (!e.TryGetProperty(name, out value) || value.ValueKind == JsonValueKind.Null)
        {
            return false;
        }

        if (value.ValueKind != kind)
        {
            throw new FormatException($"{name} should be {kind}, not {value.ValueKind}");
        }

        return true;
    }

    private static int Int(JsonElement e, string name) =>
        Present(e, name, JsonValueKind.Number, out var value) ? AsInt(value, name) : 0;

    /// <summary>
    /// Items of lists and maps come here without passing through Present, so the kind is tested
    /// again; TryGetInt32 would throw on a string. Numbers such as 2.5 or 3000000000 are refused,
    /// not rounded or clamped.
    /// </summary>
    private static int AsInt(JsonElement value, string name) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var result) ? result : throw new FormatException($"{name} is not a 32-bit integer");

    /// <summary>
    /// Accepts 0 to 18446744073709551615, the full range of coins and progress; -1 or a fraction
    /// refuses the file.
    /// </summary>
    private static ulong ULong(JsonElement e, string name) =>
        !Present(e, name, JsonValueKind.Number, out var value) ? 0UL
        : value.TryGetUInt64(out var result) ? result : throw new FormatException($"{name} is not a 64-bit unsigned integer");

    /// <summary>
    /// A number too large for a float, such as 1e39, can parse as infinity, hence the extra finite
    /// test.
    /// </summary>
    private static float Float(JsonElement e, string name) =>
        !Present(e, name, JsonValueKind.Number, out var value) ? 0f
        : value.TryGetSingle(out var result) && float.IsFinite(result) ? result : throw new FormatException($"{name} is not a finite number");

    /// <summary>
    /// JSON gives true and false separate kinds, and Present accepts just one, so the absent and
    /// null test is repeated here.
    /// </summary>
    private static bool Bool(JsonElement e, string name)
    {
        if (!e.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return false;
        }

        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new FormatException($"{name} is not a boolean"),
        };
    }

    private static DateTime Date(JsonElement e, string name)
    {
        if (!Present(e, name, JsonValueKind.String, out var value))
        {
            // An absent date becomes the start of year 1. The absence computed from it is
            // enormous, and ComputePassiveIncome cuts it to its maximum.
            return default;
        }

        // The text must match the format exactly: a trailing Z or fewer fraction digits is
        // refused. SpecifyKind only labels the time as local and does not shift the clock value.
        return DateTime.TryParseExact(value.GetString(), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)
            ? DateTime.SpecifyKind(date, DateTimeKind.Local)
            : throw new FormatException($"{name} is not a date");
    }

    /// <summary>
    /// Returns null for a missing list, not an empty one, so that RepairMissingLists can tell the
    /// two apart.
    /// </summary>
    private static List<int>? IntList(JsonElement e, string name)
    {
        if (!Present(e, name, JsonValueKind.Array, out var array))
        {
            return null;
        }

        var list = new List<int>(array.GetArrayLength());
        foreach (var item in array.EnumerateArray())
        {
            // One bad item, null included, refuses the whole file; nothing is dropped silently.
            list.Add(AsInt(item, name));
        }

        return list;
    }
}
