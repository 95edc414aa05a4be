using Engine.Scene;
using TableClient.Core.Services;
using TableClient.Table;
using TableClient.Tests.Core.Util;
using Xunit;

namespace TableClient.Tests.Table;

/// <summary>A view that sleeps between its table's notices, moved from one table to another and off both.</summary>
public sealed class FollowChangesTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();
    private readonly SceneKit kit = new();

    public void Dispose() => root.Dispose();

    private sealed class Follower : Component
    {
        public SingleTableHandler? Table { get; set => SingleTableHandler.FollowChanges(ref field, value, this); }

        protected internal override void Update() => SleepSteps();
    }

    [Fact]
    public void A_moved_view_wakes_at_the_move_and_then_on_the_new_table_s_notices_only()
    {
        var first = kit.Scene.CreateObject("first").AddComponent<SingleTableHandler>();
        var second = kit.Scene.CreateObject("second").AddComponent<SingleTableHandler>();
        var view = kit.Scene.CreateObject("view").AddComponent<Follower>();
        view.Table = first;
        kit.Step();
        Assert.True(view.IsAsleep);

        // The move wakes the view at once; after its turn the table it left no longer wakes it.
        void Move(SingleTableHandler? to, SingleTableHandler left)
        {
            view.Table = to;
            Assert.False(view.IsAsleep);
            kit.Step();
            left.NoteChanged();
            Assert.True(view.IsAsleep);
        }

        Move(second, first);
        second.NoteChanged();
        Assert.False(view.IsAsleep);
        kit.Step();
        view.Table = second;
        Assert.True(view.IsAsleep);

        Move(null, second);
        Assert.Null(view.Table);
    }
}
