using Engine.Core;
using Engine.Media;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Microsoft.Extensions.Time.Testing;
using TableClient.Table;
using TableClient.Table.Avatars;
using TableClient.Table.Page;

namespace TableClient.Tests.Table.Views.Seats;

/// <summary>
/// Table pages as the page factory composes them, in a headless scene on a fake clock, avatars served as none. The
/// avatar store is process-wide: a test class that uses the kit runs in <see cref="SeatsCollection"/>.
/// </summary>
internal sealed class TablePageKit : IDisposable
{
    private readonly FakeTimeProvider time = new();
    private readonly GameLoop loop;
    private readonly Engine.Scene.Scene scene;
    private readonly RecordingRenderer renderer = new(1280, 720);
    private readonly TextureCache cache;
    private readonly IDisposable avatars;

    public TablePageKit()
    {
        loop = new GameLoop(time);
        TweenManager.Install(loop);
        scene = new Engine.Scene.Scene(loop);
        cache = new TextureCache(renderer);
        avatars = PlayerAvatarStore.Use(_ => Task.FromResult<Sprite?>(null), loop.Dispatcher);
    }

    /// <summary>A page of the room, composed by the page factory; its table answers no snapshot request.</summary>
    public (SceneObject Page, SingleTableHandler Table) Compose(string room)
    {
        var page = scene.CreateObject("Table-" + room);
        var table = page.AddComponent<SingleTableHandler>();
        table.tableID = room;
        table.RequestSnapshot = _ => { };
        new TablePageFactory(cache, null).Compose(table, page);
        return (page, table);
    }

    public void Dispose()
    {
        avatars.Dispose();
        scene.Unload();
        cache.Dispose();
        renderer.Dispose();
    }
}
