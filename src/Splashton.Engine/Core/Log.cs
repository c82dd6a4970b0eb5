using Splashton.Engine.Platform;

namespace Splashton.Engine;

/// <summary>Writes plain log lines through the current world's log service.</summary>
public static class Log
{
    public static void Info(string message) => World.Current.Services.Log.Write(LogLevel.Info, message);

    public static void Warning(string message) => World.Current.Services.Log.Write(LogLevel.Warning, message);

    public static void Error(string message) => World.Current.Services.Log.Write(LogLevel.Error, message);
}
