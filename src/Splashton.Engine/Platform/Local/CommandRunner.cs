using System.ComponentModel;
using System.Diagnostics;

namespace Splashton.Engine.Platform.Local;

/// <summary>How a program run ended: its exit code (−1 when it could not run or ran too long) and what it said on its error output.</summary>
public sealed record CommandResult(int ExitCode, string Error)
{
    public bool Succeeded => ExitCode == 0;
}

/// <summary>Runs other programs of the desktop. Arguments always go as a list, never through a shell.</summary>
public interface ICommandRunner
{
    /// <summary>True when an executable of this name is on the search path.</summary>
    bool Exists(string program);

    Task<CommandResult> RunAsync(string program, IReadOnlyList<string> arguments, TimeSpan timeout);
}

/// <summary>Starts programs as child processes, with no input, and reads their error output.</summary>
public sealed class ProcessCommandRunner : ICommandRunner
{
    public bool Exists(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var directory in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(directory, program);
            if (File.Exists(candidate) && (OperatingSystem.IsWindows() || (File.GetUnixFileMode(candidate) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0))
            {
                return true;
            }
        }

        return false;
    }

    public async Task<CommandResult> RunAsync(string program, IReadOnlyList<string> arguments, TimeSpan timeout)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        Process? process;
        try
        {
            process = Process.Start(start);
        }
        catch (Exception exception) when (exception is Win32Exception or InvalidOperationException or IOException)
        {
            return new CommandResult(-1, exception.Message);
        }

        if (process == null)
        {
            return new CommandResult(-1, $"{program} did not start");
        }

        using (process)
        {
            process.StandardInput.Close();
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            using var limit = new CancellationTokenSource(timeout);
            try
            {
                await process.WaitForExitAsync(limit.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                process.Kill(entireProcessTree: true);
                return new CommandResult(-1, $"{program} ran longer than {timeout.TotalSeconds:0} s and was stopped");
            }

            await output.ConfigureAwait(false);
            return new CommandResult(process.ExitCode, (await error.ConfigureAwait(false)).Trim());
        }
    }
}
