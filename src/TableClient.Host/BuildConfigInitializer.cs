using Engine.Scene;
using TableClient.Core.Config;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Core.Util;
using TableClient.Host;

namespace TableClient.Host;

/// <summary>
/// The first start-up component of the table scene: reads the packaged build configuration and hands control to
/// the start-up object. A missing or unreadable configuration never stops start-up: the default is used.
/// </summary>
public sealed class BuildConfigInitializer : Component
{
    public const string buildConfigResourcePath = "BuildConfig/buildConfig";

    private BuildConfig? currentBuildConfig;
    private AppInitializer? appInitializer;

    /// <summary>The one live initializer, while it exists.</summary>
    [Obsolete("A process-wide accessor: take the service from what the code is handed (a table's code from its TableContext).", DiagnosticId = "TC0001")]
    public static BuildConfigInitializer? Instance { get; private set; }

    public BuildConfig? CurrentBuildConfig => currentBuildConfig;

    protected override void Awake()
    {
        Instance = this;
        appInitializer = GetComponent<AppInitializer>();
        LoadConfig();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    private void LoadConfig() => ResourceLoader.LoadText(buildConfigResourcePath, OnLoaded, true);

    private void OnLoaded(TextAsset? asset)
    {
        if (asset == null)
        {
            EngineLogger.Instance.Warn("WARNING -> Error Loading BuildConfig File not found... Creating a defaul build config to proceed forward");
            OnFailedLoad();
            return;
        }
        BuildConfig? parsed;
        try
        {
            parsed = BaseUtils.ConvertToClassType<BuildConfig>(asset.text)
                     ?? throw new FormatException("the build configuration is empty");
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Warn("WARNING -> Error Loading BuildConfig... Creating a defaul build config to proceed forward \n" + e);
            OnFailedLoad();
            return;
        }
        currentBuildConfig = parsed;
        Init();
    }

    private void OnFailedLoad()
    {
        currentBuildConfig = new BuildConfig();
        Init();
    }

    // Start-up runs once: a failure inside it is the start-up object's to report, not a reason to start again.
    private void Init()
    {
        try
        {
            appInitializer?.Init(currentBuildConfig!);
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Error(e, sendTrace: true);
        }
    }
}
