using System.Collections.Concurrent;
using Engine.Text;
using Engine.Ui;
using Microsoft.Extensions.Time.Testing;
using TableClient.Core.Localisation;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Tests.Core.Util;
using UiText = Engine.Ui.Text;

namespace TableClient.Tests.Localisation;

/// <summary>
/// A fresh language module and font pack loader over a fake pack store and a fake clock, a scene for labels, and
/// every log line recorded. Disposing puts the process-wide state back.
/// </summary>
internal sealed class LocalisationKit : IDisposable
{
    public LocalisationKit(string? overrideFolder = null)
    {
        LanguageModule.ResetForTests();
        CjkFontLoader.ResetForTests();
        CjkFontBundles.ResetForTests();
        EngineLogger.Instance.InitLogger(true, new LogActions(Lines.Enqueue, Lines.Enqueue, Lines.Enqueue));
        CjkFontLoader.Store = Store;
        CjkFontLoader.Time = Scene.Clock;
        CjkFontLoader.IsNetworkReachable = () => Reachable;
        if (overrideFolder != null)
            PlatformServices.Resources = new Engine.Resources.ResourceStore(PlatformServices.PackagedResourcesFolder, overrideFolder, _ => { });
        Canvas = Scene.Scene.CreateObject("Canvas");
        Canvas.AddComponent<Canvas>();
    }

    public SceneKit Scene { get; } = new();

    public FakeFontPackStore Store { get; } = new();

    public Engine.Scene.SceneObject Canvas { get; }

    public ConcurrentQueue<string> Lines { get; } = new();

    public bool Reachable { get; set; } = true;

    public FakeTimeProvider Clock => Scene.Clock;

    /// <summary>A label authored with the named driver font ("Sans-Regular" and its siblings).</summary>
    public UiText Label(string text = "", string font = "Sans-Regular")
    {
        var obj = new Engine.Scene.SceneObject("Label", Canvas);
        var label = obj.AddComponent<UiText>();
        label.Value = text;
        label.Font = LanguageModule.GetDriverFont(font);
        return label;
    }

    public static FontAsset Driver(string name = "Sans-Regular") => LanguageModule.GetDriverFont(name)!;

    public int Count(string fragment) => Lines.Count(l => l.Contains(fragment, StringComparison.Ordinal));

    public void Dispose()
    {
        LanguageModule.ResetForTests();
        CjkFontLoader.ResetForTests();
        CjkFontBundles.ResetForTests();
        PlatformServices.Resources = null;
        EngineLogger.Instance.InitLogger(true, new LogActions(line => Console.Out.WriteLine(line), null, null));
        EngineLogger.Instance.SetLoggerMethod(new LogActions(null, null, null), null);
    }
}
