using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Media;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Features.Chat;
using TableClient.Table;
using TableClient.Table.Avatars;
using TableClient.Table.Page;
using TableClient.Table.Views.Seats;
using TableClient.Ui.Popups.Registry;
using TableEvents.Model;

namespace TableClient.Bench;

/// <summary>
/// The table chat's costs: appending a line to a store of 5,000 lines on the main thread (goal: under 50 µs), a
/// frame of a 200-row chat drawer flung, and a frame of a composed table at rest with its chat bubbles hidden (goal
/// for both: nothing allocated).
/// </summary>
[MemoryDiagnoser]
public class ChatBenchmarks
{
    private const string Room = "bench-chat";
    private ChatService store = null!;
    private int stamp;
    private BenchStage stage = null!;
    private ChatPopUp drawer = null!;
    private SceneObject drawerPage = null!;
    private SceneObject tablePage = null!;
    private IDisposable avatars = null!;

    /// <summary>Storage that keeps nothing: the measured cost is the store's own on the main thread.</summary>
    private sealed class NoStorage() : LocalStorageService(true, new NoPreferences(), new MainThreadDispatcher())
    {
        public override void Save(string key, object? value) { }

        public override void SaveAsync(string key, object? value, Action<bool>? onComplete) => onComplete?.Invoke(true);

        public override void GetObjectValueAsync<T>(string key, Action<T?, bool> callback) where T : default => callback(default, true);
    }

    private sealed class NoPreferences : IStoredPreferences
    {
        public bool HasKey(string key) => false;
        public string GetString(string key) => "";
        public bool TrySetString(string key, string value) => true;
    }

    [GlobalSetup]
    public void Setup()
    {
        BaseLogger.SetLogsActive(false);
        var storage = new NoStorage();
        store = new ChatService(TimeProvider.System, () => storage, () => "me", static (_, done) => done());
        store.LoadChatsFromDatabase();
        for (var i = 0; i < 5000; i++) store.SaveChatInDatabase(Line("room-" + (i % 10), i));
        stamp = 5000;

        stage = new BenchStage(bindMainThread: true);
        avatars = PlayerAvatarStore.Use(static _ => Task.FromResult<Sprite?>(null), stage.Loop.Dispatcher);

        var (page, handler) = BenchTablePage.Create(stage.Scene, Room, 2);
        drawerPage = page.Parent!;
        var registry = page.AddComponent<PopUpManager>();
        handler.popUpManager = registry;
        drawer = ChatPageViews.AttachDrawer(handler, page, registry);
        drawer.ChatStore = () => null;
        for (var i = 0; i < 200; i++)
        {
            drawer.WriteMessage(new ChatBean { userName = i % 3 == 0 ? "You" : "p" + (i % 5), message = "line " + i + (i % 4 == 0 ? " with a longer tail of words to wrap" : ""), initTimeStamp = (1_700_000_000_000L + i * 1000).ToString(), avatarNumber = 1 + i % 30 });
        }

        registry.Show(ChatPopUp.PopUpNameValue, null, false);
        for (var i = 0; i < 60; i++) Frame();

        tablePage = stage.Scene.CreateObject("Table-" + Room + "-2");
        var pageTable = tablePage.AddComponent<SingleTableHandler>();
        pageTable.tableID = Room + "-2";
        pageTable.RequestSnapshot = static _ => { };
        new TablePageFactory(stage.Cache, static (w, h) => new byte[w * h * 4]).Compose(pageTable, tablePage);
        pageTable.InitiateTable(TablePageBenchmark.NineSeatSnapshot()).GetAwaiter().GetResult();
        for (var i = 0; i < 600; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        avatars.Dispose();
        stage.Dispose();
        BaseLogger.SetLogsActive(true);
    }

    private static ChatStorageData Line(string room, int at) =>
        new() { TableName = room, Message = "line", UserName = "p1", Timestamp = (1_700_000_000_000L + at).ToString(), AvtarId = 3 };

    /// <summary>One line appended to a store of 5,000 lines in ten rooms.</summary>
    [Benchmark]
    public void AppendToFiveThousandLineStore() => store.SaveChatInDatabase(Line("room-3", ++stamp));

    [IterationSetup(Target = nameof(DrawerFlungFrame))]
    public void Fling()
    {
        drawerPage.SetActive(true);
        tablePage.SetActive(false);
        var list = drawer.view!.ScrollRect!;
        list.SetPosition(list.MaxPosition / 2);
        for (var i = 0; i < 3; i++) Frame();
        list.Velocity = 3000;
    }

    /// <summary>The drawer's 200 rows moving at 3,000 units a second, decaying.</summary>
    [Benchmark]
    public void DrawerFlungFrame() => Frame();

    [IterationSetup(Target = nameof(TableAtRestWithBubblesHiddenFrame))]
    public void Rest()
    {
        drawerPage.SetActive(false);
        tablePage.SetActive(true);
        for (var i = 0; i < 5; i++) Frame();
    }

    /// <summary>A nine-seat table with a hidden bubble on every seat and the spectators' bubble, nothing changing.</summary>
    [Benchmark]
    public void TableAtRestWithBubblesHiddenFrame() => Frame();

    private void Frame() => stage.Frame();
}
