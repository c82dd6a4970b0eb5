/*
 * Checks the save as a pasteable line of text, in both directions, on one shared record. Export of
 * that record must read back as an equal record, also after mail has broken up the line. The
 * refusal rows start from the same exported line and damage it in one way each, and TryImport must
 * return false with a fitting reason.
 */
using System.Text;

namespace Splashton.Game.Tests;

/// <summary>The save as a line of text: what reads back, and every way a text is refused.</summary>
public sealed class SaveTransferTests
{
    /// <summary>
    /// Built once and shared by the tests and the row builders, so no test may change it.
    /// </summary>
    private static readonly PlayerData Record = RecordWithClock();

    private static PlayerData RecordWithClock()
    {
        // The host's world must be current before the record is made, so these two steps keep
        // their order.
        using var dir = new TempDirectory();
        Fixtures.BareHost(dir.Path).World.MakeCurrent();
        return Fixtures.RichRecord();
    }

    /// <summary>
    /// Each form turns the exported line into the text to import. The last one ignores the line and
    /// encodes the record as a save file, since TryImport accepts both.
    /// </summary>
    public static TheoryData<string, Func<string, string>> ReadableForms() => new()
    {
        { "the exported line", text => text },
        { "with the spaces and line breaks of a mail", text => "  \n" + string.Join("\r\n", text.Chunk(60).Select(part => new string(part))) + " \t\n" },
        { "the save file itself", _ => Encoding.UTF8.GetString(SaveFormat.Encode(Record)) },
    };

    [Theory]
    [MemberData(nameof(ReadableForms))]
    public void AnExportedSaveReadsBackAsAnEqualRecord(string form, Func<string, string> change)
    {
        var text = change(SaveTransfer.Export(Record));

        Assert.True(SaveTransfer.TryImport(text, out var read, out var problem), $"{form}: {problem}");
        Fixtures.AssertEqual(Record, read);
    }

    [Fact]
    public void TheLineIsOneLineOfUrlSafeCharactersAfterItsPrefix()
    {
        var text = SaveTransfer.Export(Record);

        Assert.StartsWith(SaveTransfer.Prefix, text);
        Assert.All(text[SaveTransfer.Prefix.Length..], c => Assert.True(char.IsAsciiLetterOrDigit(c) || c is '-' or '_', $"'{c}' in the line"));
        // Base64 writes 4 characters for every 3 bytes, so the line can only be shorter than the
        // file because its content is compressed.
        Assert.True(text.Length < SaveFormat.Encode(Record).Length, "the line is longer than the file it carries");
    }

    public static TheoryData<string, string, string> Refused()
    {
        var good = SaveTransfer.Export(Record);
        var body = good[SaveTransfer.Prefix.Length..];
        // Swaps the character at index 40 for a different one of the same alphabet, so the text
        // still decodes and only the checksum can catch it. Index 40 opens the eleventh group of
        // four, which changes byte 30.
        var flipped = body[..40] + (body[40] == 'A' ? 'B' : 'A') + body[41..];
        // The rows made with Seal or SealRaw carry a correct checksum, so they reach the checks
        // behind it. "AAAA" decodes to 3 bytes, fewer than the 4 of the checksum alone. The last
        // row needs the record's timePlayed to be written exactly as searched for, as otherwise
        // nothing is replaced and the file imports.
        return new()
        {
            { "nothing", "", "is empty" },
            { "only spaces", " \n\t ", "is empty" },
            { "someone else's text", "Hello, this is my shopping list", "is not a Splashton save" },
            { "another prefix", "splashton2:" + body, "is not a Splashton save" },
            { "a character that is not base64", SaveTransfer.Prefix + body[..30] + "*" + body[31..], "holds characters that are not part of a save" },
            { "one character changed", SaveTransfer.Prefix + flipped, "its checksum does not match" },
            // Three whole groups of four characters, so what is left still decodes, whatever the record's length.
            { "the end cut off", good[..^12], "its checksum does not match" },
            { "only the prefix and a little", SaveTransfer.Prefix + "AAAA", "is cut short" },
            { "too long", SaveTransfer.Prefix + new string('A', SaveTransfer.MaxTextLength), "is too long for a save" },
            { "sealed bytes that do not unpack", SealRaw([1, 2, 3, 4, 5, 6, 7, 8]), "does not unpack" },
            { "sealed text that is not a save", SaveTransfer.Seal(Encoding.UTF8.GetBytes("{\"format\":\"Other\"}")), "holds a save that is not a Splashton save" },
            { "a sealed bomb of zeros", SaveTransfer.Seal(new byte[SaveFormat.MaxFileBytes + 1]), "holds more than a save" },
            { "a save file with a changed value", Encoding.UTF8.GetString(SaveFormat.Encode(Record)).Replace("\"timePlayed\":98765.4321", "\"timePlayed\":1"), "fails its checksum" },
        };
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void ATextThatHoldsNoGoodSaveIsRefusedWithItsReason(string what, string text, string reason)
    {
        Assert.False(SaveTransfer.TryImport(text, out _, out var problem), what);
        Assert.Contains(reason, problem);
    }

    /// <summary>Bytes behind the prefix with a correct checksum but no compressed stream inside.</summary>
    private static string SealRaw(byte[] bytes)
    {
        // Leaves 4 bytes after the content for the checksum: 8 bytes in give a payload of 12, or
        // 16 characters.
        var payload = new byte[bytes.Length + 4];
        bytes.CopyTo(payload, 0);
        // The checksum covers the content only and is stored big-endian; in another order the row
        // would be refused for its checksum instead of its packing.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(payload.AsSpan(bytes.Length), Crc32.Compute(bytes));
        return SaveTransfer.Prefix + System.Buffers.Text.Base64Url.EncodeToString(payload);
    }
}
