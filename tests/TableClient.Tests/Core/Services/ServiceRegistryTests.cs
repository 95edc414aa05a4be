using Engine.Core;
using TableClient.Core.Services;
using TableClient.Features.Chat;
using TableClient.Table;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Core.Util;
using TableClient.Update;
using TableEvents.Model;

namespace TableClient.Tests.Core.Services;

[Collection(LoggingStateCollection.Name)]
public sealed class ServiceRegistryTests : IDisposable
{
    private sealed class MemoryPreferences : IStoredPreferences
    {
        public readonly Dictionary<string, string> Values = new();

        public bool HasKey(string key) => Values.ContainsKey(key);

        public string GetString(string key) => Values.GetValueOrDefault(key, "");

        public bool TrySetString(string key, string value)
        {
            Values[key] = value;
            return true;
        }
    }

    private sealed class CountingService : AService
    {
        public int Loaded;

        public override void OnEngineLoaded()
        {
            base.OnEngineLoaded();
            Loaded++;
        }
    }

    private readonly SceneKit kit = new();
    private readonly MemoryPreferences prefs = new();

    public ServiceRegistryTests()
    {
        ServiceManger.ResetInstance();
        MultiTableHandler.ResetInstance();
        ContentBootstrap.BootSceneActive = null;
    }

    public void Dispose()
    {
        ServiceManger.ResetInstance();
        MultiTableHandler.ResetInstance();
        ContentBootstrap.BootSceneActive = null;
    }

    private LocalStorageService Storage() => new(true, prefs, kit.Loop.Dispatcher);

    [Fact]
    public void Services_are_kept_under_the_type_they_were_added_as()
    {
        var registry = new ServiceRegistery();
        var storage = Storage();
        var chat = new ChatService();
        registry.AddService(chat);
        registry.AddService(storage);

        Assert.Same(chat, registry.GetService<ChatService>());
        Assert.Same(storage, registry.GetService<LocalStorageService>());
        Assert.Null(registry.GetService<ILocalStorageService>() as object as LocalStorageService);
        Assert.False(registry.TryGetService<ILocalStorageService>(out var none));
        Assert.Null(none);

        Assert.False(registry.TryAddService(new ChatService()));
        Assert.Same(chat, registry.GetService<ChatService>());
        Assert.Throws<ArgumentException>(() => registry.AddService(new ChatService()));

        registry.RemoveService<CountingService>();
        Assert.Equal([chat, storage], registry.GetAllServices());
        Assert.True(registry.TryRemoveService<ChatService>());
        Assert.False(registry.TryRemoveService<ChatService>());
        Assert.Equal([storage], registry.GetAllServices());
        Assert.NotEqual(ServiceRegistery.GetServiceName<ChatService>(), ServiceRegistery.GetServiceName<LocalStorageService>());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Services_start_at_creation_and_hear_the_engine_once_after_the_boot_scene(int bootFrames)
    {
        var booting = bootFrames;
        ContentBootstrap.BootSceneActive = () => booting > 0;
        var feature = new CountingService();
        var manager = ServiceInitializer.Init(kit.Scene, Storage(), r => r.AddService(feature));

        Assert.Same(manager, ServiceManger.Instance);
        Assert.Equal(ServiceManger.State.Running, manager.CurrentState);
        Assert.Equal(ServiceState.Running, feature.ServiceState);
        Assert.Equal([typeof(CountingService), typeof(LocalStorageService)], manager.GetAllServices().Select(s => s.GetType()));
        Assert.Equal(0, feature.Loaded);

        kit.Step();
        for (var i = 0; i < bootFrames; i++)
        {
            Assert.Equal(0, feature.Loaded);
            booting--;
            kit.Step();
        }
        if (bootFrames > 0)
        {
            Assert.Equal(0, feature.Loaded); // one more frame after the boot scene ends
            kit.Step();
        }
        Assert.Equal(1, feature.Loaded);
        Assert.True(manager.GetService<LocalStorageService>()!.IsEngineLoaded);

        manager.OnEngineLoaded(); // a second announcement reaches the services, but the component no longer calls it
        kit.Step();
        Assert.Equal(2, feature.Loaded);
        Assert.Same(manager, ServiceInitializer.Init(kit.Scene, Storage()));
    }

    [Fact]
    public void Chat_service_loads_fresh_lines_from_storage_once_the_engine_has_started()
    {
        var tables = kit.Scene.CreateObject("tables").AddComponent<MultiTableHandler>();
        tables.AppStaticConfig.ChatLifetimeHours = 1;
        var now = kit.Clock.GetUtcNow().ToUnixTimeMilliseconds();
        prefs.Values[ChatService.KEY] = TableClient.Core.Util.JsonRules.Serialize(new List<ChatBean>
        {
            new() { message = "fresh", initTimeStamp = (now - 60_000).ToString() },
            new() { message = "stale", initTimeStamp = (now - 7_200_000).ToString() },
        });
        var chat = new ChatService(kit.Clock, preloadAvatars: (_, done) => done());
        ServiceInitializer.Init(kit.Scene, Storage(), r => r.AddService(chat));

        MainThreadPump.StepUntil(kit.Loop.Dispatcher, () => kit.Step(), () => chat.IsChatsLoaded, "the chats loaded");

        Assert.Equal(3_600_000, chat.ChatLifetimeInMilliSeconds);
        Assert.Equal(["fresh"], chat.GetAllChats().Select(c => c.Message));

        bool? saved = null;
        chat.SaveChatsInDatabase(() => saved = true);
        MainThreadPump.StepUntil(kit.Loop.Dispatcher, () => kit.Step(), () => saved != null, "the chats saved");
        Assert.DoesNotContain("stale", prefs.Values[ChatService.KEY]);
    }
}
