/*
 * Sets up a scene with one table, "T1", for pop-up tests to act on, and undoes its process-wide
 * changes afterwards. The constructor replaces static state (dispatcher, resources, language,
 * logger, host sender) before it creates the components, and both log lines and host event names
 * end up in Log. Dispose has to run when a test ends, because the next one would otherwise inherit
 * those statics.
 */
using Engine.Input;
using Engine.Resources;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Host;
using TableClient.Table;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.Ui.Popups;

/// <summary>A table page on a fake clock with tweens, the packaged layouts, a back-key manager and a table manager.</summary>
internal sealed class PopupKit : IDisposable
{
    public PopupKit()
    {
        Tweens = TweenManager.Install(Kit.Loop);
        Tweens.MakeCurrent();
        PlatformServices.Dispatcher = Kit.Loop.Dispatcher;
        PlatformServices.Resources = new ResourceStore(PlatformServices.PackagedResourcesFolder);
        BackButtonManager.ResetInstance();
        MultiTableHandler.ResetInstance();
        TableClient.Core.Localisation.LanguageModule.ResetForTests();
        TableClient.Core.Localisation.LanguageModule.SetLanguage(TableClient.Core.Localisation.Language.ENGLISH);
        // Just the event name is recorded, with "host:" in front; the payload is discarded.
        BackButtonManager.SendToHost = (name, _) => Log.Add("host:" + name);
        EngineLogger.Instance.InitLogger(true, new LogActions(OwnFlow.Only(Log.Add), OwnFlow.Only(Log.Add), OwnFlow.Only(Log.Add)));
        _ = new EventSystem(Kit.Scene, Input);
        Back = Kit.Scene.CreateObject("back").AddComponent<BackButtonManager>();
        var manager = Kit.Scene.CreateObject("tables");
        Tables = manager.AddComponent<MultiTableHandler>();
        manager.AddComponent<Canvas>();
        // The lookup on the next line finds the table by this id, so the two must agree.
        Tables.CreateNewTable("T1", "Table 1", null, null, 0, null, true);
        Table = Tables.GetTableHandler("T1")!;
    }

    public SceneKit Kit { get; } = new();
    public SyntheticInput Input { get; } = new();
    public List<string> Log { get; } = [];
    public TweenManager Tweens { get; }
    public BackButtonManager Back { get; }
    public MultiTableHandler Tables { get; }
    public SingleTableHandler Table { get; }
    public SceneObject Page => Table.SceneObject;

    public void Dispose()
    {
        // Log lines go to the console again, so later logging no longer adds to this kit's list.
        EngineLogger.Instance.InitLogger(true, new LogActions(line => Console.Out.WriteLine(line), null, null));
        BackButtonManager.SendToHost = (name, payload) => TableClient.Core.Host.RNBridgeService.SendToReactNative(name, payload);
        BackButtonManager.ResetInstance();
        MultiTableHandler.ResetInstance();
        PlatformServices.Reset();
        TableClient.Core.Localisation.LanguageModule.ResetForTests();
    }
}
