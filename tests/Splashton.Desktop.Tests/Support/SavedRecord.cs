namespace Splashton.Desktop.Tests.Support;

/// <summary>The player record a game left in its data directory, read as the game reads it.</summary>
public static class SavedRecord
{
    public static string PathIn(string dataDirectory) => Path.Combine(dataDirectory, "SaveGame", "data.bin");

    public static PlayerData Read(string dataDirectory)
    {
        var path = PathIn(dataDirectory);
        Assert.True(File.Exists(path), $"no save at {path}");
        Assert.True(SaveFormat.TryDecode(File.ReadAllBytes(path), out var record, out var problem), $"the save {path} {problem}");
        return record;
    }

    /// <summary>The coins in the first park's purse.</summary>
    public static ulong Coins(this PlayerData record) => record.locationProgressList[0].softCurrency;
}
