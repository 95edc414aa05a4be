/*
 * Runs BuildConfigInitializer in a small test scene and watches which configuration reaches the
 * AppInitializer beside it. A test points PlatformServices.Resources at a folder, then StartScene
 * adds both components and steps the loop once so that the queued load runs. The logger, the
 * platform services and the initializer instance are static, so the constructor sets up what the
 * tests need and Dispose puts it back.
 */
using Engine.Resources;
using Engine.Scene;
using TableClient.Core.Config;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Host;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.Core.Config;

/// <summary>
/// The tests replace the static logger's actions, so they share a collection with the other logging
/// tests; xUnit does not run tests of one collection in parallel.
/// </summary>
[Collection(LoggingStateCollection.Name)]
public sealed class BuildConfigInitializerTests : IDisposable
{
    /// <summary>
    /// Overrides Init to keep the configurations it is handed, so a test can tell that the start
    /// happened exactly once and with which object.
    /// </summary>
    private sealed class RecordingInitializer : AppInitializer
    {
        public readonly List<BuildConfig> Starts = [];
        public override void Init(BuildConfig config) => Starts.Add(config);
    }

    private readonly SceneKit kit = new();
    private readonly List<string> lines = [];
    /// <summary>
    /// A fresh folder for each test, as xUnit makes a new instance of the class per test. It starts
    /// empty, which is the "file not found" case.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("build-config-").FullName;

    public BuildConfigInitializerTests()
    {
        EngineLogger.Instance.InitLogger(true, new LogActions(lines.Add, lines.Add, lines.Add));
        // The load is queued on this dispatcher, so it must be the kit's own for Step to run it.
        PlatformServices.Dispatcher = kit.Loop.Dispatcher;
    }

    /// <summary>
    /// Undoes the static changes before the folder is deleted, so that later tests do not log into
    /// this list or use this loop.
    /// </summary>
    public void Dispose()
    {
        PlatformServices.Reset();
        AppInitializer.ResetInstance();
        EngineLogger.Instance.InitLogger(true, new LogActions(line => Console.Out.WriteLine(line), null, null));
        EngineLogger.Instance.SetLoggerMethod(new LogActions(null, null, null), null);
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// Resources must be set before this is called, because Step performs the load. Both components
    /// sit on one object, and the recorder is added first.
    /// </summary>
    private (RecordingInitializer Start, BuildConfigInitializer Loader) StartScene()
    {
        var obj = kit.Scene.CreateObject("startup");
        var start = obj.AddComponent<RecordingInitializer>();
        var loader = obj.AddComponent<BuildConfigInitializer>();
        Assert.Same(loader, BuildConfigInitializer.Instance);
        Assert.Null(loader.CurrentBuildConfig); // the load runs on the main thread, after this call
        kit.Step();
        return (start, loader);
    }

    [Fact]
    public void Starts_from_the_packaged_build_configuration()
    {
        PlatformServices.Resources = new ResourceStore(PlatformServices.PackagedResourcesFolder);
        var (start, loader) = StartScene();
        var config = Assert.Single(start.Starts);
        // The initializer must receive the very object the loader exposes, not a second copy read
        // from the file.
        Assert.Same(config, loader.CurrentBuildConfig);
        Assert.False(config.isDebugLogEnabled);
        Assert.DoesNotContain(lines, l => l.Contains("BuildConfig"));
    }

    [Theory]
    [InlineData("{\"isDebugLogEnabled\": true}", true, null)]
    [InlineData("{}", false, null)]
    [InlineData("this is not json", false, "WARNING -> Error Loading BuildConfig... Creating a defaul build config to proceed forward")]
    [InlineData(null, false, "WARNING -> Error Loading BuildConfig File not found... Creating a defaul build config to proceed forward")]
    public void A_missing_or_unreadable_configuration_starts_with_the_default(string? text, bool debugLogs, string? warning)
    {
        // Null stands for no file; the other texts are written where the loader looks, under
        // BuildConfig in the resource folder.
        if (text != null)
        {
            Directory.CreateDirectory(Path.Combine(folder, "BuildConfig"));
            File.WriteAllText(Path.Combine(folder, "BuildConfig", "buildConfig.json"), text);
        }
        PlatformServices.Resources = new ResourceStore(folder);
        var (start, _) = StartScene();
        Assert.Equal(debugLogs, Assert.Single(start.Starts).isDebugLogEnabled);
        // Only the start of the warning is compared, so details may follow it. An empty object is
        // valid and must load without a warning.
        if (warning == null) Assert.DoesNotContain(lines, l => l.Contains("WARN"));
        else Assert.Contains(lines, l => l.StartsWith("[WARN] - " + warning, StringComparison.Ordinal));
    }

    [Fact]
    public void The_instance_is_cleared_when_the_initializer_goes()
    {
        PlatformServices.Resources = new ResourceStore(folder);
        var (_, loader) = StartScene();
        // Destroys the whole scene object at once, so the static instance can be checked without
        // another step.
        EngineObject.DestroyImmediate(loader.SceneObject);
        Assert.Null(BuildConfigInitializer.Instance);
    }
}
