using System.Numerics;
using Engine.Input;
using TableClient.Core.Platform;
using TableClient.Table;
using TableClient.Table.Page;
using TableClient.Table.Pager;
using TableEvents.Model;

namespace Desktop.Gallery;

/// <summary>
/// Three tables on the pager, each a page from the mid-hand snapshot; the first is the user's turn. States:
/// "drag" holds a drag of half a page (two felts side by side), "switch" shows the second table, "timer" shows a
/// tick of the user's turn timer with 4 s left on the first table's tab.
/// </summary>
public sealed class PagerGallery : IGalleryFixture
{
    public const int Tables = 3;

    public static string RoomOf(int index) => "gallery-pager-" + (index + 1);

    public string Name => "pager";


    public IReadOnlyList<string> States => ["", "drag", "switch", "timer"];

    public string Description => "three tables on the pager with their tabs; states drag, switch, timer";

    public TableScrollHandler? Pager { get; private set; }

    public void Build(GalleryContext context, string state)
    {
        context.Background = FeltScene.Background;
        var textures = PlatformServices.Textures ?? new Engine.Media.TextureCache(context.Renderer);
        var pager = TablePagerBuilder.Build(context.Scene, textures);
        var factory = new TablePageFactory(textures, FeltPainter.Paint);
        for (var i = 0; i < Tables; i++)
        {
            var room = RoomOf(i);
            var page = pager.CreateATable(room, pager.SceneObject, -1);
            var table = page.AddComponent<SingleTableHandler>();
            table.tableID = room;
            table.TableName = "texas holdem";
            table.RequestSnapshot = _ => { };
            factory.Compose(table, page);
            // The button column stands beside the felt, as on the desktop's table.
            TablePageFactory.StandColumnBeside(page, DesktopApp.ButtonColumnBand);
            pager.AddTable(table, focus: i == 0);
            _ = table.InitiateTable(Snapshot(room, usersTurn: i == 0 && state != "timer"));
        }

        pager.SnapToPage(0);
        Pager = pager;
        switch (state)
        {
            case "drag" when context.Scene.EventSystem is { } events:
                var start = new Vector2(context.Renderer.Width / 2f, context.Renderer.Height / 2f);
                var pointer = PointerEventData.Synthetic(events, start);
                pager.OnBeginDrag(pointer);
                pointer.MoveTo(start - new Vector2(pager.PageTotalWidth / 2, 0));
                pager.OnDrag(pointer);
                break;
            case "switch":
                pager.SnapToPage(1);
                break;
            case "timer":
                pager.CurrentTable?.RaiseLocalPlayerTimerUpdate(0.2f, 4f);
                break;
        }
    }

    /// <summary>The table page gallery's snapshot for another room; without the user's turn when asked.</summary>
    public static InitBean Snapshot(string room, bool usersTurn)
    {
        var bean = TableGallery.Snapshot();
        bean.RoomName = room;
        bean.seatInfoRsponseData!.RoomName = room;
        bean.gameInitResponseData!.RoomName = room;
        bean.potInfoResponseData!.RoomName = room;
        bean.playerInfoResponseData!.RoomName = room;
        if (usersTurn)
        {
            bean.userTurnResponseData!.RoomName = room;
        }
        else
        {
            bean.userTurnResponseData = null;
        }

        return bean;
    }
}
