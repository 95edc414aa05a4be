using Engine.Media;
using Engine.Rendering;
using TableClient.Core.Services;
using TableClient.Features.BuyIn;
using TableClient.Table;
using TableClient.Table.Events;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Chrome.Loaders;
using TableClient.Tests.Table.Appliers;
using TableEvents.Enums;
using TableEvents.Model;
using static TableClient.Tests.Table.Appliers.TableKit;

namespace TableClient.Tests.Table.Views;

/// <summary>
/// The table's views that follow its seats and its data sleep between the table's notices of a change, and the change
/// made the way the client makes it (a seats update reaching the table, applied at once or once the seat views are
/// ready) shows in its turn or the next, as when they looked every turn.
/// </summary>
public sealed class TableFollowersSleepTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();
    private readonly TableKit kit = new();

    public TableFollowersSleepTests()
    {
        Engine.Tweening.TweenManager.Install(kit.Scene.Loop);
        kit.Table.TableInitialised = true;
    }

    public void Dispose() => root.Dispose();

    private void Seats(params UserSeatBean[] entries) =>
        kit.Table.HandleEvents(new BaseUpdateEvent<SeatInfoBean>(ClientEvent.TABLE_SEATS_UPDATE, SeatsBean(entries)));

    private void Idle(int turns)
    {
        for (var i = 0; i < turns; i++) kit.Scene.Step();
    }

    [Fact]
    public void The_money_buttons_are_not_stepped_between_the_table_s_changes_and_a_seat_taken_or_left_shows_in_its_turn()
    {
        var offload = kit.Scene.Scene.CreateObject("offload").AddComponent<OffloadChipsComponent>();
        var buttons = SeatMoneyButtons.Build(kit.Table.SceneObject, kit.Table, offload);
        Idle(5);
        Assert.True(buttons.IsAsleep);
        Assert.False(buttons.Row!.ActiveSelf);

        Seats(Entry(1, Me), Entry(2, "ann"));
        Assert.False(buttons.IsAsleep);
        kit.Scene.Step();
        Assert.True(buttons.Row.ActiveSelf);
        Assert.True(buttons.IsAsleep);

        Idle(5);
        Seats(Entry(2, "ann"));
        kit.Scene.Step();
        Assert.False(buttons.Row.ActiveSelf);

        // An update that waits for the seat views is applied by a routine once they are ready, many idle turns later.
        kit.Loaded = false;
        Seats(Entry(1, Me), Entry(2, "ann"));
        Idle(5);
        Assert.False(buttons.Row.ActiveSelf);
        Assert.True(buttons.IsAsleep);
        kit.Loaded = true;
        kit.Scene.Step();
        kit.Scene.Step();
        Assert.True(buttons.Row.ActiveSelf);
    }

    [Fact]
    public void The_latency_button_is_not_stepped_while_nothing_counts_and_the_user_sitting_down_after_idle_turns_shows_it_for_its_time()
    {
        var sprites = new ChromeSprites(new TextureCache(new RecordingRenderer()));
        var page = kit.Scene.Scene.CreateObject("page");
        var view = NetworkLatencyView.Create(page, page, sprites, System.Numerics.Vector2.Zero);
        view.singleTableHandler = kit.Table;
        Idle(5);
        Assert.True(view.IsAsleep);
        Assert.False(view.networkLatencyButton!.ActiveSelf);

        Seats(Entry(1, Me));
        kit.Scene.Step();
        Assert.True(view.networkLatencyButton.ActiveSelf);
        // The "good" state hides itself after its time: the view steps while it counts.
        kit.Scene.Run(2.4, 1.0 / 60);
        Assert.False(view.IsAsleep);
        Assert.True(view.networkLatencyButton.ActiveSelf);
        kit.Scene.Run(0.2, 1.0 / 60);
        Assert.False(view.networkLatencyButton.ActiveSelf);
        kit.Scene.Step();
        Assert.True(view.IsAsleep);

        // A bad reading shows it again, to stay; leaving the seat hides it.
        view.SetNetworkLatency("bad", 412.7);
        view.State!.HandleNetworkUIStuff("bad");
        Assert.True(view.networkLatencyButton.ActiveSelf);
        Idle(5);
        Assert.True(view.IsAsleep);
        Seats(Entry(2, "ann"));
        kit.Scene.Step();
        Assert.False(view.networkLatencyButton.ActiveSelf);
        Assert.Empty(kit.Scene.Errors);
        sprites.Dispose();
    }
}
