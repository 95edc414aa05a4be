using Engine.Scene;
using TableClient.Core.Config;
using TableClient.Core.Logging;

namespace TableClient.Host;

/// <summary>The start-up object of the table scene; it takes over once the build configuration is in force.</summary>
public class AppInitializer : GenericMonoSingleton<AppInitializer>
{
    /// <summary>True in a development build.</summary>
    public static bool IsDevelopmentBuild =>
#if DEBUG
        true;
#else
        false;
#endif

    /// <summary>The configuration it was started with, once <see cref="Init"/> ran.</summary>
    public BuildConfig? StartedWith { get; private set; }

    /// <summary>Starts the client: logs on when the build configuration asks for them or in a development build.</summary>
    public virtual void Init(BuildConfig config)
    {
        StartedWith = config;
        SetLogsEnabled(config.isDebugLogEnabled || IsDevelopmentBuild);
    }

    public virtual void SetLogsEnabled(bool isEnabled) =>
        EngineLogger.Instance.InitLogger(isEnabled, new LogActions(null, line => Console.Error.WriteLine(line), null));
}
