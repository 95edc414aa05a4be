using Engine.Scene;
using TableClient.Table.Pager;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.Table.Pager;

public sealed class TablePoolTests
{
    private readonly SceneKit kit = new();
    private readonly List<string> journal = [];
    private int made;

    private TablePool Pool(Func<SceneObject, SceneObject?>? template = null)
    {
        var node = kit.Scene.CreateObject("pool");
        node.SetActive(false);
        var pool = node.AddComponent<TablePool>();
        pool.PoolSize = 1;
        pool.pageTemplate = template ?? (parent =>
        {
            journal.Add("made " + ++made);
            return new SceneObject("page" + made, parent);
        });
        pool.Announce = () => journal.Add("ready " + pool.Count + " " + pool.IsReady);
        node.SetActive(true);
        return pool;
    }

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++) kit.Step();
    }

    [Fact]
    public void Start_up_fills_one_inactive_page_then_reports_ready()
    {
        var pool = Pool();
        Frames(3);
        Assert.Equal(["made 1", "ready 1 True"], journal);
    }

    [Fact]
    public void The_first_take_hands_the_ready_page_and_a_refill_follows_five_frames_later()
    {
        var pool = Pool();
        Frames(3);
        var page = pool.Get();
        Assert.Equal("page1", page!.Name);
        Frames(4);
        Assert.Equal(0, pool.Count);
        Frames(3);
        Assert.Equal(1, pool.Count);
        Assert.Equal(2, made);
    }

    [Fact]
    public void Two_takes_in_one_frame_make_a_page_for_the_second_and_the_refill_still_fills()
    {
        var pool = Pool();
        Frames(3);
        Assert.Equal("page1", pool.Get()!.Name);
        Assert.Equal("page2", pool.Get()!.Name);
        Frames(10);
        Assert.Equal(1, pool.Count);
    }

    [Fact]
    public void A_template_that_keeps_failing_is_given_up_and_start_up_still_reports_ready()
    {
        var tries = 0;
        var pool = Pool(_ => { tries++; return null; });
        Frames(10);
        Assert.Equal(TablePool.MaxFailedCreations, tries);
        Assert.True(pool.IsReady);
        Assert.Contains("ready 0 True", journal);
    }
}
