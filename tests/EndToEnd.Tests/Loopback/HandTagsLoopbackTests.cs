using Desktop;
using Engine.Core;
using StandInServer.Dealing;
using TableClient.Features.HandHistory;
using TableClient.Host;
using TableClient.Host.Endpoints;
using TableClient.Table.Views.Chrome.Menus;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// Hand tags against the stand-in host's tag store, with the hands dealt by the stand-in dealer over a real loopback
/// socket: the drawer's bookmark appears for a past hand the host lists, the tagging screen shows the host's tags,
/// and a saved tag turns the bookmark to tagged.
/// </summary>
public sealed class HandTagsLoopbackTests
{
    private const string Room = "Tags-1";

    [Fact]
    public async Task A_tag_saved_on_a_past_hand_is_kept_by_the_host_and_turns_the_bookmark_to_tagged()
    {
        await using var kit = LoopbackKit.Start(["--user", "tove", "--bots", "0"]);
        var host = kit.Host;
        var root = kit.Root;
        var hostLog = kit.Log;
        host.Server!.AddTableRoom(Room, StandInHost.StandInTableSize);
        var dealer = host.Dealing!.AddDealer(Room, new DealerOptions
        {
            Bots = 2, Seed = 5, HandDelay = TimeSpan.FromMilliseconds(50), BotEquitySamples = 16, BotsComeAndGo = false,
        }.Instant());
        host.SendLogin();
        root.PoolReady();
        kit.RunUntil(() => root.Tables.GetTableHandler("Table-1") != null, () => "the first table");
        host.OpenTable(Room);
        kit.RunUntil(() => root.Tables.GetTableHandler(Room) is { TableInitialised: true }, () => "the table's initialisation");
        var table = root.Tables.GetTableHandler(Room)!;
        kit.RunUntil(() => dealer.PastHandIds().Count >= 2, () => "two dealt hands");

        Assert.IsType<TableMenuController>(table.tableMenuController).OnHandHistoryBtnClick();
        var controller = table.popUpManager.GetPopUpBase<HandHistoryPopUp>(HandHistoryPopUp.PopUpNameValue)!.controller!;
        kit.RunUntil(() => controller.CurrentState == HandHistoryState.DataAvailable, () => "the drawer's hands, state " + controller.CurrentState);
        controller.paginationController!.Set(1, controller.paginationController.TotalPages);
        kit.Step();
        var hand = controller.DisplayedHand!.handId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var bookmark = controller.handTagButton!;
        kit.RunUntil(() => bookmark.SceneObject.ActiveInHierarchy, () => "the bookmark of hand " + hand);
        Assert.Same(controller.untaggedSprite, controller.handTagIcon!.Sprite);

        bookmark.Press();
        var screen = controller.taggingScreen!;
        kit.RunUntil(() => screen.Tags.Count > 0 && !screen.IsLoadingTags, () => "the host's tags on the tagging screen");
        Assert.Equal(["Bluff", "Hero call", "Bad beat", "Review later", "Big pot"], screen.Tags.Select(t => t.labelText!.Value));
        Assert.Equal(StandInHandTags.MaxTags, screen.MaxTags);
        screen.Tags[0].button!.Press();
        screen.saveButton!.Press();
        kit.RunUntil(() => !screen.IsShowing, () => "the save's answer");

        Assert.True(controller.TaggedHands[hand]);
        Assert.Same(controller.taggedSprite, controller.handTagIcon.Sprite);
        Assert.Contains($"[host] poker-table-save-hand-tags: hand {hand} now carries 1 tag(s)", hostLog.Text, StringComparison.Ordinal);

        // Opened again, the hand shows the saved tag selected.
        bookmark.Press();
        kit.RunUntil(() => screen.Tags.Count > 0 && !screen.IsLoadingTags, () => "the tags again");
        Assert.True(screen.Tags[0].IsSelected);
        Assert.False(screen.Tags[1].IsSelected);
        // The tags' requests, the room properties and the table events passed on all read whole at the host.
        Assert.DoesNotContain("not understood", hostLog.Text, StringComparison.Ordinal);
    }
}
