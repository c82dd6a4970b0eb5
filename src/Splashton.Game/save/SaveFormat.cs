using System.Buffers;
using System.Text.Json;

/// <summary>
/// The save file's encoding: UTF-8 JSON naming every field (<see cref="RecordFields"/>), wrapped
/// in an envelope with the format name, its version and a CRC-32 of the record's bytes. Reading
/// maps the known field names onto the two record types, so nothing in a file chooses what is
/// built. Unknown fields are skipped (a newer layout) and missing ones read as absent, zero or
/// false (an older layout). A field of the wrong type, a CRC that does not match, or anything
/// that is not such a document makes the whole file unreadable.
/// </summary>
public static class SaveFormat
{
    public const string FormatName = "Splashton.PlayerData";
    public const int Version = 1;

    /// <summary>Files above this size are not a save of ours (a record is a few kilobytes).</summary>
    public const int MaxFileBytes = 1 << 20;

    private static readonly JsonDocumentOptions DocumentOptions = new() { MaxDepth = 16 };

    public static byte[] Encode(PlayerData record)
    {
        var body = new ArrayBufferWriter<byte>(1024);
        using (var writer = new Utf8JsonWriter(body))
        {
            RecordFields.Write(writer, RecordFields.Player, record);
        }

        var output = new ArrayBufferWriter<byte>(body.WrittenCount + 128);
        using (var writer = new Utf8JsonWriter(output))
        {
            writer.WriteStartObject();
            writer.WriteString("format", FormatName);
            writer.WriteNumber("version", Version);
            writer.WriteNumber("crc32", Crc32.Compute(body.WrittenSpan));
            writer.WritePropertyName("data");
            writer.WriteRawValue(body.WrittenSpan, skipInputValidation: true);
            writer.WriteEndObject();
        }

        return output.WrittenSpan.ToArray();
    }

    /// <summary>Reads a record, or gives the reason the bytes are not one.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> bytes, out PlayerData record, out string problem)
    {
        record = new PlayerData();
        if (bytes.Length == 0)
        {
            problem = "is empty";
            return false;
        }

        if (bytes.Length > MaxFileBytes)
        {
            problem = $"is too large ({bytes.Length} bytes)";
            return false;
        }

        try
        {
            using var document = JsonDocument.Parse(bytes.ToArray(), DocumentOptions);
            var root = document.RootElement;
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

            if (root.TryGetProperty("crc32", out var crc))
            {
                var raw = System.Text.Encoding.UTF8.GetBytes(data.GetRawText());
                if (crc.ValueKind != JsonValueKind.Number || !crc.TryGetUInt32(out var expected) || expected != Crc32.Compute(raw))
                {
                    problem = "fails its checksum";
                    return false;
                }
            }

            record = RecordFields.Read<PlayerData>(data, RecordFields.Player, "the record");
            if (record.locationProgressList.Count == 0)
            {
                problem = "holds no park";
                return false;
            }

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
            problem = "has a field of the wrong type (" + error.Message + ")";
            return false;
        }
        catch (InvalidOperationException error)
        {
            problem = "has a field of the wrong type (" + error.Message + ")";
            return false;
        }
    }
}
