using Engine.Audio;
using Engine.Core;
using Engine.Media;
using Engine.Rendering;
using Engine.Resources;
using TableClient.Core.Services;
using TableClient.Core.Util;

namespace TableClient.Core.Platform;

/// <summary>
/// The engine services that the resource, image and sound helpers stand on. The composition root installs them
/// once at start-up; tests install their own. The services belong to the client root: a flow that opens a root of its
/// own starts with none and installs its own, and never sees another root's.
/// </summary>
public static class PlatformServices
{
    internal sealed class State
    {
        public MainThreadDispatcher? Dispatcher;
        public ResourceStore? Resources;
        public string? ContentLayer;
        public TextureCache? Textures;
        public AudioDevice? Audio;
        public DownloadCache? ImageDownloads;
        public TimeProvider? DownloadClock;
    }

    private static State S => ClientRoot.Current.Get<State>();

    /// <summary>The folder of the packaged resources beside the client's binaries.</summary>
    public static string PackagedResourcesFolder => Path.Combine(AppContext.BaseDirectory, "Assets", "Resources");

    /// <summary>Queue of work for the main thread.</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static MainThreadDispatcher? Dispatcher { get => Volatile.Read(ref S.Dispatcher); set => Volatile.Write(ref S.Dispatcher, value); }

    /// <summary>The packaged resources with their override folder.</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static ResourceStore? Resources { get => Volatile.Read(ref S.Resources); set => Volatile.Write(ref S.Resources, value); }

    /// <summary>
    /// The folder of a mounted content update, layered read-only over the override folder of <see cref="Resources"/>;
    /// set at boot before the table scene exists, so it outlives <see cref="Reset"/>.
    /// </summary>
    public static string? ContentLayer
    {
        get => S.ContentLayer;
        set
        {
            var state = S;
            state.ContentLayer = value;
            if (Volatile.Read(ref state.Resources) is { } resources) resources.LayerRoot = value;
        }
    }

    /// <summary>Shared textures; sprites of resources and downloads are made through it.</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static TextureCache? Textures { get => Volatile.Read(ref S.Textures); set => Volatile.Write(ref S.Textures, value); }

    public static AudioDevice? Audio { get => Volatile.Read(ref S.Audio); set => Volatile.Write(ref S.Audio, value); }

    /// <summary>The fetcher of images by URL (https or configured hosts, time-out, size cap).</summary>
    public static DownloadCache? ImageDownloads { get => Volatile.Read(ref S.ImageDownloads); set => Volatile.Write(ref S.ImageDownloads, value); }

    /// <summary>
    /// Installs everything at once: the loop's dispatcher, the packaged resources (with the content override folder
    /// of the data folder), shared textures over the renderer, the audio device, image downloads into the image
    /// cache (https, or plain http to <paramref name="plainHttpHosts"/> only), the shared routine runner's scene and
    /// the screenshot renderer.
    /// </summary>
    public static void Install(GameLoop loop, Engine.Scene.Scene scene, IRenderer renderer, AudioDevice audio,
        string dataFolder, IEnumerable<string>? plainHttpHosts = null, TimeProvider? timeProvider = null)
    {
        Extention.PersistentDataPath = dataFolder;
        var state = S;
        Dispatcher = loop.Dispatcher;
        Resources = new ResourceStore(PackagedResourcesFolder, Path.Combine(dataFolder, ContentOverrideFolder)) { LayerRoot = state.ContentLayer };
        Textures = new TextureCache(renderer);
        Audio = audio;
        state.DownloadClock = timeProvider ?? loop.TimeProvider;
        ImageDownloads = new DownloadCache(ResourceDownloader.cacheDirectory,
            new DownloadCacheOptions { PlainHttpHosts = new HashSet<string>(plainHttpHosts ?? [], StringComparer.OrdinalIgnoreCase) },
            state.DownloadClock);
        CoroutineHandler.Scene = scene;
        ScreenShotTaker.Renderer = renderer;
    }

    /// <summary>
    /// Lets image downloads reach one more host over plain http (the embedded stand-in host's loopback listener);
    /// downloads already under way finish as they started.
    /// </summary>
    public static void AllowPlainHttpImages(string host)
    {
        if (ImageDownloads is not { } downloads || downloads.Options.PlainHttpHosts.Contains(host)) return;
        var hosts = new HashSet<string>(downloads.Options.PlainHttpHosts, StringComparer.OrdinalIgnoreCase) { host };
        ImageDownloads = new DownloadCache(downloads.Folder, downloads.Options with { PlainHttpHosts = hosts }, S.DownloadClock);
    }

    /// <summary>Folder of the data folder holding content delivered after release; it overrides packaged resources.</summary>
    public const string ContentOverrideFolder = "ContentOverride";

    /// <summary>Runs <paramref name="work"/> on the main thread: queued when a dispatcher exists, else at once.</summary>
    internal static void Post(Action work)
    {
        var dispatcher = Dispatcher;
        if (dispatcher != null) dispatcher.Post(work);
        else work();
    }

    /// <summary>Forgets every installed service, the routine scene and the screenshot renderer included.</summary>
    public static void Reset()
    {
        Dispatcher = null;
        Resources = null;
        Textures = null;
        Audio = null;
        ImageDownloads = null;
        CoroutineHandler.Scene = null;
        ScreenShotTaker.Renderer = null;
    }
}
