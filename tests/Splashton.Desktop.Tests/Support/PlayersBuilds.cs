/*
 * Publishes the game for a requested runtime and returns the output folder. For finds or adds the
 * runtime's Lazy; its first read runs Publish, which reads the shared sources Lazy and so runs
 * CopySources before the first build. Copy and builds lie under one temporary root that Dispose
 * deletes, so a returned folder is usable only until then.
 */
using System.Collections.Concurrent;
using System.Diagnostics;

namespace Splashton.Desktop.Tests.Support;

/// <summary>
/// Players' builds made with the README's publish command, from a copy of the sources (so the
/// working tree's build folders stay as they are), in a folder whose name has a space in it.
/// Each system's build is made once, when a test first asks for it.
/// </summary>
public sealed class PlayersBuilds : IDisposable
{
    /// <summary>
    /// Paths relative to the repository root; a new root file the build needs must be added here.
    /// The folder stays first: copying it creates the target directory, which File.Copy does not do
    /// for the single files.
    /// </summary>
    private static readonly string[] SourceEntries = ["src", "Directory.Build.props", "BannedSymbols.txt", ".editorconfig"];

    private readonly string root = Directory.CreateTempSubdirectory("splashton-players-").FullName;
    /// <summary>
    /// GetOrAdd may create a spare Lazy when callers race, but only the stored one is read, so a
    /// runtime is published once. A Lazy also keeps its exception: a failed build fails again for
    /// later callers without a new run.
    /// </summary>
    private readonly ConcurrentDictionary<string, Lazy<string>> builds = new();
    private readonly Lazy<string> sources;

    /// <summary>
    /// Set here because a field initializer cannot refer to an instance method.
    /// </summary>
    public PlayersBuilds() => sources = new Lazy<string>(CopySources);

    /// <summary>The published folder for a runtime (for example "linux-x64").</summary>
    public string For(string runtime) => builds.GetOrAdd(runtime, key => new Lazy<string>(() => Publish(key))).Value;

    public void Dispose()
    {
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private string CopySources()
    {
        var repository = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(repository, "Splashton.slnx")))
        {
            // Climbs one folder per turn. At the file system root the trimmed path is empty,
            // GetDirectoryName gives null and the search ends with the exception.
            repository = Path.GetDirectoryName(repository.TrimEnd(Path.DirectorySeparatorChar)) ?? throw new InvalidOperationException("the repository was not found above the tests");
        }

        var copy = Path.Combine(root, "sources");
        foreach (var entry in SourceEntries)
        {
            var from = Path.Combine(repository, entry);
            if (File.Exists(from))
            {
                File.Copy(from, Path.Combine(copy, entry));
                continue;
            }

            foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(repository, file);
                // Compares whole path parts: src/Splashton.Desktop/obj/a.json is skipped, a folder
                // named objects is kept.
                if (relative.Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj"))
                {
                    continue;
                }

                var target = Path.Combine(copy, relative);
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
                if (!OperatingSystem.IsWindows())
                {
                    // The Unix mode calls throw on Windows, hence the guard.
                    File.SetUnixFileMode(target, File.GetUnixFileMode(file));
                }
            }
        }

        return copy;
    }

    private string Publish(string runtime)
    {
        var output = Path.Combine(root, "players builds", runtime);
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = sources.Value,
        };
        foreach (var arg in new[] { "publish", "src/Splashton.Desktop", "-c", "Release", "-r", runtime, "-o", output, "-nologo" })
        {
            // Each entry arrives as one argument, so the space in the output path needs no
            // quoting.
            start.ArgumentList.Add(arg);
        }

        // The test run's own build settings must not steer this build.
        foreach (var name in start.Environment.Keys.Where(name => name.StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase) || name.StartsWith("VSTEST", StringComparison.OrdinalIgnoreCase)).ToList())
        {
            // The names were copied to a list first, since the loop removes from the collection
            // they come from.
            start.Environment.Remove(name);
        }

        using var publish = Process.Start(start) ?? throw new InvalidOperationException("dotnet publish did not start");
        // Both streams are read while the build runs; a full pipe that nobody empties would block
        // it until the timeout.
        var text = publish.StandardOutput.ReadToEndAsync();
        var errors = publish.StandardError.ReadToEndAsync();
        Assert.True(publish.WaitForExit(TimeSpan.FromMinutes(5)), $"publishing {runtime} took over five minutes");
        Assert.True(publish.ExitCode == 0, $"publishing {runtime} failed:\n{text.Result}\n{errors.Result}");
        return output;
    }
}
