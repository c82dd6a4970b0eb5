/*
 * Runs the real executable as a child process with command lines it must refuse, fail on or
 * answer, and checks the exit code and the printed text. Each test starts it through GameProcess,
 * waits up to 60 seconds for it to end, and only then reads the code. Here 2 means a command line
 * that cannot be used, 1 a run that could not go on, and 0 a plain answer. Tests that need files
 * work in a temporary directory of their own and delete it in a finally block.
 */
using Splashton.Desktop.Tests.Support;

namespace Splashton.Desktop.Tests;

/// <summary>The command line of the real executable; these need no display, the window opens after the options are read.</summary>
public class ProgramTests
{
    /// <summary>
    /// Three kinds of mistake: an option that does not exist, a value that is not a size, and an
    /// option whose value is missing.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--size", "huge")]
    [InlineData("--screenshot")]
    public void ABadCommandLinePrintsTheUsageAndExitsWith2(params string[] args)
    {
        using var game = GameProcess.Start(null, args);

        // The wait is asserted before the code is compared, since the code means nothing for a
        // process still running; the output becomes the failure message.
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60), out var exitCode), game.Output);
        Assert.Equal(2, exitCode);
        Assert.Contains("Usage: Splashton [options]", game.Output);
    }

    [Fact]
    public void WithoutADisplayTheGameSaysSoAndExitsWith1InsteadOfCrashing()
    {
        var data = Directory.CreateTempSubdirectory("splashton-nodisplay-").FullName;
        try
        {
            // Declared inside the try, so the process is disposed before the finally block deletes
            // its data directory.
            using var game = GameProcess.Start(null, new Dictionary<string, string> { ["DISPLAY"] = "" }, "--data-dir", data);

            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60), out var exitCode), game.Output);
            Assert.Equal(1, exitCode);
            Assert.Contains("Cannot open a window: no display was found", game.Output);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void AnUnknownSceneIsRefusedOnceBeforeAnyWindowOpens()
    {
        // With no display either, a check made after opening the window would end in the display
        // message and code 1 instead of 2.
        using var game = GameProcess.Start(null, new Dictionary<string, string> { ["DISPLAY"] = "" }, "--scene", "no-such-scene");

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60), out var exitCode), game.Output);
        Assert.Equal(2, exitCode);
        // Single fails on no match and on two, so the refusal must be printed exactly once.
        Assert.Single(game.Lines, line => line.Contains("No scene named \"no-such-scene\"", StringComparison.Ordinal));
        Assert.DoesNotContain("Cannot open a window", game.Output);
    }

    [Fact]
    public void AnImportFileWithoutASaveIsRefusedBeforeAnyWindowOpensAndTheSaveStaysAsItWas()
    {
        var data = Directory.CreateTempSubdirectory("splashton-import-").FullName;
        try
        {
            var save = SavedRecord.PathIn(data);
            Directory.CreateDirectory(Path.GetDirectoryName(save)!);
            // Only a marker text: the last assertion compares it to show that the refused import
            // wrote nothing over it.
            File.WriteAllText(save, "the player's save");
            var file = Path.Combine(data, "notes.txt");
            File.WriteAllText(file, "a shopping list");

            using var game = GameProcess.Start(null, new Dictionary<string, string> { ["DISPLAY"] = "" }, "--data-dir", data, "--import", file);

            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60), out var exitCode), game.Output);
            Assert.Equal(1, exitCode);
            Assert.Contains($"Nothing imported: the text from {file} is not a Splashton save", game.Output);
            Assert.DoesNotContain("Cannot open a window", game.Output);
            Assert.Equal("the player's save", File.ReadAllText(save));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Pairs a kind of path with the words the refusal must use. "a directory" and "a pipe" are
    /// labels the test turns into paths; "/dev/zero" is already one.
    /// </summary>
    public static TheoryData<string, string> ImportsThatAreNoFile() => new()
    {
        { "a directory", "is a directory, not a file" },
        { "/dev/zero", "is empty, or not a regular file (a device or a pipe)" },
        { "a pipe", "is empty, or not a regular file (a device or a pipe)" },
    };

    [Theory]
    [MemberData(nameof(ImportsThatAreNoFile))]
    public void AnImportOfSomethingThatIsNoFileIsRefusedAtOnceWithWhatItIs(string what, string said)
    {
        var data = Directory.CreateTempSubdirectory("splashton-import-").FullName;
        try
        {
            // The labels become real entries inside the data directory; anything else, here
            // "/dev/zero", is passed on unchanged.
            var path = what switch
            {
                "a directory" => Directory.CreateDirectory(Path.Combine(data, "saves")).FullName,
                "a pipe" => MakePipe(Path.Combine(data, "pipe")),
                _ => what,
            };

            using var game = GameProcess.Start(null, new Dictionary<string, string> { ["DISPLAY"] = "" }, "--data-dir", data, "--import", path);

            // Reading /dev/zero never ends, and opening a pipe without a writer blocks, so an
            // import that simply read the path would run into this limit.
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60), out var exitCode), game.Output);
            Assert.Equal(1, exitCode);
            Assert.Contains($"Nothing imported: {path} {said}", game.Output);
            Assert.False(File.Exists(SavedRecord.PathIn(data)));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Makes a named pipe with the system's mkfifo command and waits for it to finish, so the pipe
    /// is there before the game is given its path.
    /// </summary>
    private static string MakePipe(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        return path;
    }

    [Fact]
    public void HelpPrintsTheUsageAndExitsWith0()
    {
        using var game = GameProcess.Start(null, "--help");

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60), out var exitCode), game.Output);
        Assert.Equal(0, exitCode);
        Assert.Contains("--data-dir DIR", game.Output);
    }
}
