namespace Splashton.Engine.Platform.Local;

/// <summary>Windows: the memory the runtime sees, the model from the firmware's entry in the registry.</summary>
/// <param name="readProductName">Reads the firmware's product name; the registry when null.</param>
public sealed class WindowsDeviceInfo(Func<string?>? readProductName = null)
    : LocalDeviceInfo(RuntimeMemoryMegabytes(), ModelOr((readProductName ?? ReadProductName)(), FallbackModel))
{
    public const string FallbackModel = "Windows PC";

    private static string? ReadProductName()
    {
        if (!System.OperatingSystem.IsWindows())
        {
            return null;
        }

        try
        {
            return Microsoft.Win32.Registry.GetValue(@"HKEY_LOCAL_MACHINE\HARDWARE\DESCRIPTION\System\BIOS", "SystemProductName", null) as string;
        }
        catch (Exception exception) when (exception is System.Security.SecurityException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
