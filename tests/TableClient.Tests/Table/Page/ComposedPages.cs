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

namespace TableClient.Tests.Table.Page;

/// <summary>
/// Table pages as the page factory composes them, in a headless scene on a fake clock with avatars that never load.
/// The avatar store is process-wide: a test class using this runs in the seats' collection.
/// </summary>
internal sealed class ComposedPages : IDisposable
{
    private readonly RecordingRenderer renderer = new(1280, 720);
    private readonly TextureCache cache;
    private readonly IDisposable avatars;

    public ComposedPages()
    {
        Loop = new GameLoop(Time);
        TweenManager.Install(Loop);
        Scene = new Engine.Scene.Scene(Loop);
        cache = new TextureCache(renderer);
        avatars = PlayerAvatarStore.Use(_ => Task.FromResult<Sprite?>(null), Loop.Dispatcher);
    }

    public FakeTimeProvider Time { get; } = new();

    public GameLoop Loop { get; }

    public Engine.Scene.Scene Scene { get; }

    /// <summary>The page "Table-" + <paramref name="room"/> with its table, composed; the table asks for no snapshot.</summary>
    public (SceneObject Page, SingleTableHandler Table) Compose(string room)
    {
        var page = Scene.CreateObject("Table-" + room);
        var table = page.AddComponent<SingleTableHandler>();
        table.tableID = room;
        table.RequestSnapshot = _ => { };
        new TablePageFactory(cache, null).Compose(table, page);
        return (page, table);
    }

    public void Dispose()
    {
        avatars.Dispose();
        Scene.Unload();
        cache.Dispose();
        renderer.Dispose();
    }
}
