using System.Buffers.Binary;
using System.Buffers.Text;
using System.IO.Compression;
using System.Text;

/// <summary>
/// A save as one line of text a player can copy, mail or keep: "splashton1:" and the save file's
/// bytes (<see cref="SaveFormat"/>) compressed, followed by a CRC-32 of the compressed bytes, in
/// URL-safe base64. Reading also takes a save file as it lies on disk (data.bin or a backup), and
/// ignores spaces and line breaks that mail or chat put into the line. Anything else, or a line
/// damaged anywhere, is refused with the reason, before anything of it is used.
/// </summary>
public static class SaveTransfer
{
    public const string Prefix = "splashton1:";

    /// <summary>Texts above this length are not a save of ours (a record is a few kilobytes).</summary>
    public const int MaxTextLength = SaveFormat.MaxFileBytes * 2;

    private const int ChecksumBytes = 4;

    public static string Export(PlayerData record) => Seal(SaveFormat.Encode(record));

    /// <summary>The text of a save file's bytes: compressed, checksummed, in base64 after the prefix.</summary>
    internal static string Seal(ReadOnlySpan<byte> saveBytes)
    {
        var compressed = new MemoryStream();
        using (var deflate = new DeflateStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            deflate.Write(saveBytes);
        }

        var length = (int)compressed.Length;
        var payload = new byte[length + ChecksumBytes];
        compressed.GetBuffer().AsSpan(0, length).CopyTo(payload);
        BinaryPrimitives.WriteUInt32BigEndian(payload.AsSpan(length), Crc32.Compute(payload.AsSpan(0, length)));
        return Prefix + Base64Url.EncodeToString(payload);
    }

    /// <summary>Reads a save from the text, or gives the reason it holds none ("is empty", "is not a Splashton save", …).</summary>
    public static bool TryImport(string? text, out PlayerData record, out string problem)
    {
        record = new PlayerData();
        var trimmed = text.AsSpan().Trim();
        if (trimmed.IsEmpty)
        {
            problem = "is empty";
            return false;
        }

        if (trimmed.Length > MaxTextLength)
        {
            problem = $"is too long for a save ({trimmed.Length} characters)";
            return false;
        }

        if (trimmed[0] == '{')
        {
            return SaveFormat.TryDecode(Encoding.UTF8.GetBytes(trimmed.ToString()), out record, out problem);
        }

        if (!trimmed.StartsWith(Prefix, StringComparison.Ordinal))
        {
            problem = $"is not a Splashton save (an exported save starts with \"{Prefix}\")";
            return false;
        }

        if (!TryReadPayload(trimmed[Prefix.Length..], out var compressed, out problem)
            || !TryInflate(compressed, out var bytes, out problem))
        {
            return false;
        }

        if (!SaveFormat.TryDecode(bytes, out record, out var inner))
        {
            problem = "holds a save that " + inner;
            return false;
        }

        return true;
    }

    /// <summary>The compressed save, once the characters are base64 and the checksum matches.</summary>
    private static bool TryReadPayload(ReadOnlySpan<char> encoded, out byte[] compressed, out string problem)
    {
        compressed = [];
        var characters = new StringBuilder(encoded.Length);
        foreach (var c in encoded)
        {
            if (char.IsAsciiLetterOrDigit(c) || c is '-' or '_')
            {
                characters.Append(c);
            }
            else if (!char.IsWhiteSpace(c))
            {
                problem = "is damaged: it holds characters that are not part of a save";
                return false;
            }
        }

        if (!TryDecodeBase64(characters.ToString(), out var bytes, out var length))
        {
            problem = "is damaged or cut short (it does not decode)";
            return false;
        }

        if (length <= ChecksumBytes)
        {
            problem = "is cut short";
            return false;
        }

        var body = bytes.AsSpan(0, length - ChecksumBytes);
        if (BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(length - ChecksumBytes, ChecksumBytes)) != Crc32.Compute(body))
        {
            problem = "is damaged or cut short (its checksum does not match)";
            return false;
        }

        compressed = body.ToArray();
        problem = "";
        return true;
    }

    /// <summary>
    /// Unpadded URL-safe base64. The decoder throws rather than refuses on a line that stops one
    /// character into a group or whose last character carries stray bits: both are damage here.
    /// </summary>
    private static bool TryDecodeBase64(string characters, out byte[] bytes, out int length)
    {
        bytes = new byte[Base64Url.GetMaxDecodedLength(characters.Length)];
        length = 0;
        try
        {
            return Base64Url.TryDecodeFromChars(characters, bytes, out length);
        }
        catch (FormatException)
        {
            return false;
        }
    }

    /// <summary>Inflates at most one save file's size, so a crafted text cannot fill the memory.</summary>
    private static bool TryInflate(byte[] compressed, out byte[] bytes, out string problem)
    {
        bytes = [];
        try
        {
            using var deflate = new DeflateStream(new MemoryStream(compressed), CompressionMode.Decompress);
            var output = new MemoryStream();
            var buffer = new byte[16 * 1024];
            int read;
            while ((read = deflate.Read(buffer)) > 0)
            {
                if (output.Length + read > SaveFormat.MaxFileBytes)
                {
                    problem = "holds more than a save";
                    return false;
                }

                output.Write(buffer, 0, read);
            }

            bytes = output.ToArray();
            problem = "";
            return true;
        }
        catch (InvalidDataException)
        {
            problem = "is damaged (it does not unpack)";
            return false;
        }
    }
}
