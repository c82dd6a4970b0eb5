/*
 * Compares RecordFields, the list of fields the save format writes and reads, with the public
 * fields reflection finds on PlayerData and LocationData. One test compares names and order;
 * another changes one member at a time through CheckEachMember and follows it through writing and
 * reading. A third checks that the rich fixture record has distinct numbers. Members supplies the
 * fields for all three, so a field added to a record type is covered without editing the tests, as
 * long as Marker knows its type.
 */
using System.Reflection;
using System.Text.Json;

namespace Splashton.Game.Tests;

/// <summary>
/// The save format's one description of the record, checked against the record types themselves
/// (by reflection, so a slip in the description cannot hide behind the same slip in a test).
/// </summary>
public sealed class RecordFieldsTests
{
    /// <summary>
    /// System.Text.Json leaves out public fields by default. Without this option a LocationData
    /// would be written as an empty object, and two different parks would compare as equal.
    /// </summary>
    private static readonly JsonSerializerOptions MemberText = new() { IncludeFields = true };

    [Fact]
    public void TheDescriptionNamesEveryFieldOfBothRecordsOnceInDeclaredOrder()
    {
        // The sequences are compared item by item, so a missing, repeated or misplaced name fails.
        Assert.Equal(MemberNames<PlayerData>(), RecordFields.Player.Select(field => field.Name));
        Assert.Equal(MemberNames<LocationData>(), RecordFields.Park.Select(field => field.Name));
    }

    [Fact]
    public void EachFieldIsWrittenFromAndReadIntoItsOwnMemberOnly()
    {
        CheckEachMember(RecordFields.Player);
        CheckEachMember(RecordFields.Park);
    }

    [Fact]
    public void TheRichRecordGivesEveryNumberFieldAValueOfItsOwn()
    {
        using var dir = new TempDirectory();
        Fixtures.BareHost(dir.Path).World.MakeCurrent();
        var record = Fixtures.RichRecord();

        var numbers = new List<(string Field, decimal Value)>();
        AddNumbers(numbers, "", record);
        for (var i = 0; i < record.locationProgressList.Count; i++)
        {
            AddNumbers(numbers, $"park {i} ", record.locationProgressList[i]);
        }

        // Zero is what an unset number holds, and two equal numbers could hide a swap of their
        // fields. Distinct values other than zero make either slip visible wherever the rich
        // record is compared.
        Assert.DoesNotContain(numbers, number => number.Value == 0);
        Assert.Empty(numbers.GroupBy(number => number.Value).Where(group => group.Count() > 1).Select(group => string.Join(" = ", group.Select(n => n.Field))));
    }

    /// <summary>
    /// For each member in turn: a new record with only that member changed writes a file that
    /// differs from a new record's in that one field's name, and reading that file back changes
    /// that member alone.
    /// </summary>
    private static void CheckEachMember<T>(IReadOnlyList<RecordField<T>> fields)
        where T : new()
    {
        // The file of an untouched record is the baseline that each changed record's file is
        // compared with.
        var plain = Properties(Write(fields, new T()));
        foreach (var member in Members<T>())
        {
            var changed = new T();
            member.SetValue(changed, Marker(member.FieldType));

            var written = Properties(Write(fields, changed));
            // The union of names also catches a field that stands in only one of the files: its
            // value is null on the other side and so counts as different.
            var differing = written.Keys.Union(plain.Keys).Where(name => written.GetValueOrDefault(name) != plain.GetValueOrDefault(name));
            Assert.Equal([member.Name], differing);

            using var document = JsonDocument.Parse(Write(fields, changed));
            var read = RecordFields.Read<T>(document.RootElement, fields, "the record");
            foreach (var other in Members<T>())
            {
                // The changed member must come back with its marker and the others with a new
                // record's value, so a reader that stores into the wrong member fails on both.
                var expected = other == member ? other.GetValue(changed) : other.GetValue(new T());
                Assert.True(Text(expected) == Text(other.GetValue(read)), $"reading {member.Name} set {other.Name} to {Text(other.GetValue(read))}");
            }
        }
    }

    /// <summary>
    /// Each marker must differ from what a new record holds in such a field, or the two files would
    /// be the same and the check would fail. A field of a type not listed throws, so a new type
    /// needs an arm here.
    /// </summary>
    private static object Marker(Type type) => type switch
    {
        _ when type == typeof(int) => 77,
        _ when type == typeof(ulong) => 7_777UL,
        _ when type == typeof(float) => 7.5f,
        _ when type == typeof(double) => 7.25d,
        _ when type == typeof(bool) => true,
        _ when type == typeof(DateTime) => new DateTime(2027, 7, 7, 7, 7, 7, DateTimeKind.Local),
        _ when type == typeof(List<int>) => new List<int> { 7, 8 },
        _ when type == typeof(Dictionary<string, int>) => new Dictionary<string, int>(StringComparer.Ordinal) { ["Palm"] = 7 },
        _ when type == typeof(List<LocationData>) => new List<LocationData> { new() { locationNumber = 7 } },
        _ => throw new InvalidOperationException("No marker for a field of type " + type.Name),
    };

    private static void AddNumbers<T>(List<(string Field, decimal Value)> numbers, string prefix, T record)
    {
        foreach (var member in Members<T>())
        {
            var value = member.GetValue(record);
            // The "is" pattern takes in all four types, so the name test applies to each of them.
            // locationNumber is left out because it counts from 0, which the check for zeros would
            // refuse.
            if (member.Name != nameof(LocationData.locationNumber) && value is int or ulong or float or double)
            {
                // Converting to decimal lets numbers of different types be compared: an int 3 and
                // a float 3 count as the same value.
                numbers.Add((prefix + member.Name, Convert.ToDecimal(value, System.Globalization.CultureInfo.InvariantCulture)));
            }
        }
    }

    private static byte[] Write<T>(IReadOnlyList<RecordField<T>> fields, T record)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        // The writer holds text back until it is flushed; closing it at the end of this block
        // makes the buffer complete before it is read.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            RecordFields.Write(writer, fields, record);
        }

        return buffer.WrittenSpan.ToArray();
    }

    private static Dictionary<string, string> Properties(byte[] json)
    {
        using var document = JsonDocument.Parse(json);
        // ToDictionary throws on a repeated key, so a field written twice fails here. Values are
        // copied out as raw text because the document is disposed on return.
        return document.RootElement.EnumerateObject().ToDictionary(property => property.Name, property => property.Value.GetRawText());
    }

    /// <summary>A member's value as text; a time by its ticks, since the file keeps no zone.</summary>
    private static string Text(object? value) => value is DateTime time ? time.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture) : JsonSerializer.Serialize(value, MemberText);

    private static IEnumerable<string> MemberNames<T>() => Members<T>().Select(member => member.Name);

    /// <summary>
    /// GetFields promises no order, so the fields are sorted by metadata token, which follows their
    /// declaration within a type.
    /// </summary>
    private static IEnumerable<FieldInfo> Members<T>() =>
        typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(member => member.MetadataToken);
}
