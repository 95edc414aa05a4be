using Engine.Scene;
using Engine.Tweening;
using TableClient.Table;
using TableClient.Table.Pager;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.Table.Pager;

/// <summary>A pager built in a scene on a fake clock, with tweens, recording what it sends to the host.</summary>
internal sealed class PagerKit
{
    public PagerKit()
    {
        TweenManager.Install(Kit.Loop).MakeCurrent();
        Pager = TablePagerBuilder.Build(Kit.Scene, null);
        Pager.SendToHost = (name, payload) => Sent.Add((name, payload));
    }

    public SceneKit Kit { get; } = new();

    public TableScrollHandler Pager { get; }

    public List<(string Name, object? Payload)> Sent { get; } = [];

    public TableTopButtonsController Strip => Pager.tableTopButtonsController!;

    public SingleTableHandler Open(string room, int pageIndex = -1, bool focus = true)
    {
        var page = Pager.CreateATable(room, Pager.SceneObject, pageIndex);
        var table = page.AddComponent<SingleTableHandler>();
        table.tableID = room;
        table.TableName = "texas holdem";
        page.AddComponent<Engine.Ui.Canvas>();
        Pager.AddTable(table, focus);
        return table;
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Kit.Step();
    }
}
