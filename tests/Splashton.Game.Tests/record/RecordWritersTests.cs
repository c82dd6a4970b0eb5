namespace Splashton.Game.Tests;

/// <summary>
/// The game manager is the record's only writer: no code of the game's assemblies outside it
/// stores to a field of <see cref="PlayerData"/> or <see cref="LocationData"/>, or changes one of
/// the record's lists or maps that it reads off the record. The record's own constructors, the
/// save format filling a record it reads from a file (<see cref="RecordFields"/>) and the repair
/// the game manager runs on a loaded record (<see cref="RecordRepair"/>) make records; they are
/// not other writers of the live one.
/// </summary>
public sealed class RecordWritersTests
{
    private static readonly Type[] Record = [typeof(PlayerData), typeof(LocationData)];

    private static readonly Type[] Writers = [typeof(GameManager), typeof(PlayerData), typeof(LocationData), typeof(RecordFields), typeof(RecordRepair)];

    private static readonly string[] Mutators = ["Add", "AddRange", "Insert", "InsertRange", "Remove", "RemoveAt", "RemoveAll", "RemoveRange", "Clear", "Sort", "Reverse", "set_Item", "TryAdd"];

    private static IEnumerable<MethodIl> GameCode =>
        MethodIl.Of(typeof(GameManager).Assembly).Concat(MethodIl.Of(typeof(HeadlessGame).Assembly)).Where(method => !Writers.Contains(method.Owner));

    [Fact]
    public void NoFieldOfTheRecordIsStoredOutsideTheGameManager()
    {
        var writes = GameCode
            .SelectMany(method => method.Stored.Where(field => Record.Contains(field.DeclaringType)).Select(field => $"{method} stores {field.DeclaringType!.Name}.{field.Name}"))
            .ToList();

        Assert.True(writes.Count == 0, string.Join("\n", writes));
    }

    [Fact]
    public void NoListOrMapOfTheRecordIsChangedOutsideTheGameManager()
    {
        var changes = GameCode
            .SelectMany(method =>
            {
                var collections = method.Loaded.Where(field => Record.Contains(field.DeclaringType) && field.FieldType.IsGenericType).Select(field => field.FieldType).ToHashSet();
                return method.Called
                    .Where(callee => collections.Contains(callee.DeclaringType!) && Mutators.Contains(callee.Name))
                    .Select(callee => $"{method} calls {callee.DeclaringType!.Name}.{callee.Name} on a list or map of the record");
            })
            .ToList();

        Assert.True(changes.Count == 0, string.Join("\n", changes));
    }

    /// <summary>The check itself: it sees the writes a component would make, through a compound assignment and a list.</summary>
    [Fact]
    public void TheCheckSeesAWriteToTheRecord()
    {
        var probe = MethodIl.Of(typeof(RecordWritersTests).Assembly).Where(method => method.Method.DeclaringType == typeof(RecordWriterProbe)).ToList();

        Assert.Contains(probe, method => method.Stored.Any(field => field.DeclaringType == typeof(LocationData) && field.Name == nameof(LocationData.levelUpTimer)));
        Assert.Contains(probe, method => method.Called.Any(callee => callee.DeclaringType == typeof(List<int>) && callee.Name == "Add")
            && method.Loaded.Any(field => field.Name == nameof(PlayerData.usedSkins)));
    }

    private static class RecordWriterProbe
    {
        public static void Write(PlayerData record)
        {
            record.locationProgressList[0].levelUpTimer += 1f;
            record.usedSkins!.Add(4);
        }
    }
}
