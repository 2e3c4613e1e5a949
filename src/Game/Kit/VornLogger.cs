using Flingfight.Engine.Platform;
using Flingfight.Game.Sdk;

namespace Flingfight.Game.Kit;

/// <summary>
/// The kit's logger: lines at or above the setting "kit.logLevel" (default Info) go to the game's
/// debug log as they are; errors at the log's error level. Main thread only.
/// </summary>
public sealed class VornLogger
{
    /// <summary>The "kit.logLevel" setting; a value that names no level is refused once with a warning and Info kept.</summary>
    public VornLogLevel MinimumLevel => Device.Settings.GetCheckedEnum("kit.logLevel", VornLogLevel.Info, Device.Log);

    public void Log(string message, VornLogLevel level = VornLogLevel.Info)
    {
        if (level < MinimumLevel) return;
        var log = Device.Log;
        if (log == null) return;
        log.Write(level switch
        {
            VornLogLevel.Error => LogLevel.Error,
            VornLogLevel.Warning => LogLevel.Warning,
            _ => LogLevel.Info,
        }, message);
    }

    public void Warning(string message) => Log(message, VornLogLevel.Warning);

    public void Error(string message) => Log(message, VornLogLevel.Error);
}
