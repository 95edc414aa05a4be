using TableClient.Table.Pager;
using TableClient.Tests.Table.Views.Seats;

namespace TableClient.Tests.Table.Pager;

/// <summary>A table's tab follows the local user's seat view, which changes only at the table's notices of a change.</summary>
[Collection(nameof(SeatsCollection))]
public sealed class TableTopButtonSeatTests : IDisposable
{
    private readonly SeatsHarness seats = new();

    public void Dispose() => seats.Dispose();

    [Fact]
    public void The_tab_is_not_stepped_between_the_table_s_changes_and_the_seat_the_user_takes_after_idle_turns_drives_its_timer()
    {
        seats.Handler.playersComponent = seats.Players;
        seats.Handler.gameState = new TableClient.Table.GameState(seats.Handler) { CurrentPlayerName = "me" };
        var strip = seats.Scene.CreateObject("strip");
        var tab = TablePagerBuilder.BuildTab(strip, null);
        tab.SceneObject.SetActive(true);
        tab.Initialize(seats.Handler);
        tab.ShowText("texas holdem");
        for (var i = 0; i < 5; i++) seats.Step();
        Assert.True(tab.IsAsleep);

        // The seats update that seats the user names the user's seat view, as its applier does.
        var mine = seats.SeatPlayer(2, "me");
        seats.Handler.playersComponent.UpdateChoosenPlayer(mine);
        Assert.False(tab.IsAsleep);
        seats.Step();
        Assert.True(tab.IsAsleep);
        mine.UpdateMyTimerOnTableTab(0.5f, 6f);
        Assert.Equal("6", tab.timerText!.Value);
        Assert.True(tab.timerTextObject!.ActiveSelf);

        // The user stands up: the seat view is let go, and its ticks no longer reach the tab.
        for (var i = 0; i < 5; i++) seats.Step();
        seats.Players.ResetCurrentPlayer();
        seats.Step();
        tab.ResetTimerView();
        mine.UpdateMyTimerOnTableTab(0.5f, 4f);
        Assert.False(tab.timerTextObject.ActiveSelf);
    }

    [Fact]
    public void The_tab_s_spinner_turns_every_turn_while_it_waits_for_its_name_and_the_tab_sleeps_once_named()
    {
        var strip = seats.Scene.CreateObject("strip");
        var tab = TablePagerBuilder.BuildTab(strip, null);
        tab.SceneObject.SetActive(true);
        tab.Initialize(seats.Handler);
        tab.ShowText("texas holdem");
        for (var i = 0; i < 3; i++) seats.Step();
        Assert.True(tab.IsAsleep);

        tab.ShowDefaultText();
        Assert.True(tab.IsLoaderShown);
        var turned = tab.loaderImage!.Transform.LocalRotationZ;
        seats.Step();
        seats.Step();
        Assert.True(tab.loaderImage.Transform.LocalRotationZ < turned);
        Assert.False(tab.IsAsleep);

        tab.ShowText("omaha");
        seats.Step();
        Assert.True(tab.IsAsleep);
    }
}
