/*
 * Asks for two kernel values by name, once each, while the base constructor's arguments are
 * evaluated. A lookup that fails gives null, which leads to the runtime's memory figure or to
 * FallbackModel.
 */
using System.Diagnostics;
using System.Globalization;

namespace Splashton.Engine.Platform.Local;

/// <summary>macOS: memory and model from the kernel's "hw.memsize" and "hw.model".</summary>
/// <param name="sysctl">Reads one kernel value by name; the sysctl program when null.</param>
public sealed class MacDeviceInfo(Func<string, string?>? sysctl = null)
    : LocalDeviceInfo(ReadMemoryMegabytes(sysctl ?? Sysctl), ModelOr((sysctl ?? Sysctl)("hw.model"), FallbackModel))
{
    public const string FallbackModel = "Mac";

    /// <summary>
    /// Trim is needed because NumberStyles.None rejects the newline that ends the program's output.
    /// The value is in bytes, so 17179869184 gives 16384 megabytes.
    /// </summary>
    private static int ReadMemoryMegabytes(Func<string, string?> sysctl) =>
        long.TryParse(sysctl("hw.memsize")?.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var bytes) && bytes > 0
            ? ToMegabytes(bytes)
            : RuntimeMemoryMegabytes();

    private static string? Sysctl(string name)
    {
        var start = new ProcessStartInfo("/usr/sbin/sysctl") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("-n");
        start.ArgumentList.Add(name);
        try
        {
            using var process = Process.Start(start);
            if (process == null)
            {
                return null;
            }

            // Output is read before waiting, since a child blocked on a full pipe would not exit.
            var value = process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            // Text printed by a run that failed is not taken as a value.
            return process.ExitCode == 0 ? value : null;
        }
        catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
