using TableClient.Table.Views.Actions;
using TableEvents.Model;

namespace TableClient.Tests.Table.Views.Actions;

public sealed class WaitListTests : IDisposable
{
    private readonly ActionsHarness table = new();
    private readonly List<(bool Join, decimal? Amount)> sent = [];

    public WaitListTests() => C.SendJoinWaitingList = (room, join, amount) => sent.Add((join, amount));

    public void Dispose() => table.Dispose();

    private PlayerButtonsController C => table.Controller;

    [Theory]
    [InlineData(1, "You are 1st in line")]
    [InlineData(2, "You are 2nd in line")]
    [InlineData(3, "You are 3rd in line")]
    [InlineData(11, "You are 11th in line")]
    [InlineData(22, "You are 22nd in line")]
    public void The_user_s_place_in_line_reads_as_an_ordinal(int position, string message)
    {
        C.HandleJoinWaitingList(new JoinWaitListBean { showJoinWaitListButton = true, userJoinedWaitingList = true, userPosition = position, waitListSize = 30 });

        Assert.Equal(message, C.waitMessage!.Value);
        Assert.True(C.joinWaitListBtn!.IsSelected);
        Assert.Equal("Waiting List (30)", C.waitListCountText!.Value);
    }

    [Theory]
    [InlineData(1, "1 Player in line")]
    [InlineData(4, "4 Players in line")]
    public void Without_the_user_the_queue_s_size_shows(int size, string message)
    {
        C.HandleJoinWaitingList(new JoinWaitListBean { showJoinWaitListButton = true, waitListSize = size });

        Assert.Equal(message, C.waitMessage!.Value);
        Assert.True(C.waitMessage.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_unknown_error_is_logged_and_both_toggles_reset()
    {
        C.joinWaitListBtn!.SetStateWithoutNotify(true);
        C.swiftmereBtn!.SetStateWithoutNotify(true);

        C.HandleJoinWaitingList(new JoinWaitListBean { errorCode = 7777 });

        Assert.True(table.Logged("Error code not handled: 7777"));
        Assert.False(C.joinWaitListBtn.IsSelected);
        Assert.False(C.swiftmereBtn.IsSelected);
    }

    [Fact]
    public void Leaving_sends_at_once_joining_waits_for_a_buy_in_and_all_in_or_fold_joins_without_one()
    {
        C.OnJoinWaitListBtnClick(false);
        C.OnJoinWaitListBtnClick(true);
        Assert.False(C.joinWaitListBtn!.IsSelected);
        table.Data.IsAllInOrFold = true;
        C.OnJoinWaitListBtnClick(true);

        Assert.Equal([(false, (decimal?)null), (true, null)], sent);
    }

    [Fact]
    public void Priority_takes_the_join_toggle_s_place_when_offered_and_switched_on()
    {
        C.IsSwiftmereEnabled = static () => true;

        C.HandleJoinWaitingList(new JoinWaitListBean { showJoinWaitListButton = true, showSwiftmereButton = true, userJoinedWaitingList = true });

        Assert.True(C.IsSwiftmereEligible);
        Assert.True(C.swiftmereBtn!.SceneObject.ActiveSelf);
        Assert.False(C.joinWaitListBtn!.SceneObject.ActiveSelf);
        Assert.True(C.swiftmereBtn.IsSelected);
        C.swiftmereBtn.OnClick();
        Assert.Equal([(false, (decimal?)null)], sent);
    }

    [Fact]
    public void The_priority_know_more_opens_by_itself_twice_counted_under_the_user_id()
    {
        var prefs = new TableClient.Core.Util.UserPrefs.UserPrefData("ann");
        var saved = new List<string?>();
        var shown = 0;
        table.Data.UserId = "42";
        table.Data.UserName = "ann";
        C.IsSwiftmereEnabled = static () => true;
        C.SwiftmereInfoPopupMaxCounter = static () => 2;
        C.CurrentPrefs = () => prefs;
        C.SavePrefs = (id, _) => { saved.Add(id); return true; };
        C.ShowKnowMore = (_, _) => shown++;
        var offered = new JoinWaitListBean { showJoinWaitListButton = true, showSwiftmereButton = true };
        var gone = new JoinWaitListBean { showJoinWaitListButton = true };

        for (var i = 0; i < 3; i++)
        {
            C.HandleJoinWaitingList(offered);
            C.HandleJoinWaitingList(offered);
            C.HandleJoinWaitingList(gone);
        }

        Assert.Equal(2, shown);
        Assert.Equal(2, prefs.swiftmereInfoPopupCount);
        Assert.Equal(["42", "42"], saved);
    }
}
