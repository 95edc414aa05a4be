using System.Numerics;
using Engine.Rendering;
using Engine.Ui;
using Microsoft.Extensions.Time.Testing;
using TableClient.Features.Chat;
using TableClient.Table;
using TableClient.Table.Avatars;
using TableClient.Table.Requests;
using TableClient.Table.Views.Seats;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Table.Views.Seats;
using TableClient.Tests.Ui.Popups;
using TableClient.Ui.Popups.Registry;
using TableEvents.Model;

namespace TableClient.Tests.Features.Chat;

/// <summary>The chat drawer of a table, built from its template, on a fake clock; the avatar store is process-wide.</summary>
[Collection(nameof(SeatsCollection))]
public sealed class ChatDrawerTests : IDisposable
{
    private const double Frame = 0.05;
    private readonly PopupKit kit = new();
    private readonly IDisposable avatars;
    private readonly ChatMemoryStorage storage = new();
    private readonly ChatService store;
    private readonly List<(string? Room, ChatData Data)> sent = [];
    private readonly PopUpManager registry;
    private readonly TableDataManager data = new() { UserName = "me" };
    private readonly RecordingRenderer renderer = new(16, 16);
    private List<(string Path, TaskCompletionSource<Sprite?> Load)>? heldAvatars;

    public ChatDrawerTests()
    {
        avatars = PlayerAvatarStore.Use(path =>
        {
            if (heldAvatars == null) return Task.FromResult<Sprite?>(null);
            var load = new TaskCompletionSource<Sprite?>();
            heldAvatars.Add((path, load));
            return load.Task;
        }, kit.Kit.Loop.Dispatcher);
        store = new ChatService(new FakeTimeProvider(DateTimeOffset.FromUnixTimeMilliseconds(1_800_000_000_000)), () => storage, () => "me",
            (_, done) => done());
        store.LoadChatsFromDatabase();
        kit.Table.SetTableData(data);
        registry = kit.Page.AddComponent<PopUpManager>();
        Drawer = ChatDrawerTemplate.Build(kit.Page);
        Drawer.ChatStore = () => store;
        Drawer.SendRequest = (room, chat) => sent.Add((room, chat));
        registry.Add(new PopUpData(ChatPopUp.PopUpNameValue, Drawer));
        kit.Table.popUpManager = registry;
        kit.Table.chatPopUp = Drawer;
        Drawer.Initialize(kit.Table, "T1");
    }

    private ChatPopUp Drawer { get; }

    private ChatView View => Drawer.view!;

    public void Dispose()
    {
        avatars.Dispose();
        kit.Dispose();
        renderer.Dispose();
    }

    private void Run(double seconds = 0.5) => kit.Kit.Run(seconds, Frame);

    private void Open()
    {
        registry.Show(ChatPopUp.PopUpNameValue);
        Run();
    }

    private static ChatBean Line(string stamp, string user = "Ann", string message = "hi", bool spectator = false, string? id = null) =>
        new() { RoomName = "T1", userName = user, message = message, initTimeStamp = stamp, avatarNumber = 3, isSpectator = spectator, chatMessageId = id, chatBubble = true };

    private List<string?> Rows() => View.ScrollRect!.GetDataList<ChatMessageData>().Select(d => d.ChatMessageModel.InitTimeStamp).ToList();

    [Fact]
    public void Lines_are_stored_and_kept_newest_first_whatever_order_they_arrive_in_even_before_the_drawer_opens()
    {
        foreach (var stamp in new[] { "300", "100", "200", "abc", "200" }) Drawer.WriteMessage(Line(stamp));
        Run(0.2);

        Assert.Equal(["300", "200", "200", "100", "abc"], Rows());
        Assert.Equal(["300", "100", "200", "abc", "200"], store.GetChats("T1").Select(c => c.Timestamp));
        Assert.False(View.emptyChatObject!.ActiveSelf);
        Open();
        Assert.Equal(State.Visible, Drawer.State);
        Assert.Equal(5, View.ScrollRect!.DataCount);
    }

    [Fact]
    public void The_drawer_stays_with_its_own_table_when_another_table_is_active_at_its_first_show()
    {
        kit.Tables.CreateNewTable("T2", "Table 2", null, null, 1, null, true);
        Assert.NotSame(kit.Table, kit.Tables.GetActiveTable());
        Open();
        Assert.Same(kit.Table, Drawer.SingleTableHandler);
    }

    [Fact]
    public void The_menu_bars_chat_button_opens_and_closes_the_side_panel_and_the_tables_chat_call_opens_the_drawer()
    {
        var bar = new Engine.Scene.SceneObject("menu", kit.Page).AddComponent<TableClient.Table.Views.Chrome.Menus.TableMenuController>();
        kit.Table.tableMenuController = bar;
        var layer = new Engine.Scene.SceneObject("layer", kit.Page);
        var pages = new Engine.Scene.SceneObject("registry", kit.Page).AddComponent<PopUpManager>();
        pages.EnsureBound();
        kit.Table.popUpManager = pages;
        var attached = ChatPageViews.AttachDrawer(kit.Table, layer, pages);
        var side = ChatPanelTemplate.Attach(kit.Table, kit.Page);
        bar.SetRoomName(kit.Table);

        bar.OnChatBtnClick();
        Run();
        Assert.True(side.IsShown);
        Assert.False(attached.PopUpManager!.IsShowing(ChatPopUp.PopUpNameValue));
        bar.OnChatBtnClick();
        Run();
        Assert.False(side.IsShown);

        new TableFeatureRegistry([new ChatTableFeature()]).Attach(kit.Table, null, null);
        kit.Table.Feature<TableChat>()!.OnClickChat();
        Run();
        Assert.True(attached.PopUpManager!.IsShowing(ChatPopUp.PopUpNameValue));
        Assert.Same(attached, kit.Table.chatPopUp);
    }

    [Fact]
    public void The_stored_history_of_the_room_is_shown_once_without_being_stored_again()
    {
        store.SaveChatInDatabase(ChatService.FromBean(Line("100", message: "old"), "T1"));
        store.SaveChatInDatabase(ChatService.FromBean(Line("90", message: "other room"), "T2"));
        var fresh = ChatDrawerTemplate.Build(kit.Page);
        fresh.ChatStore = () => store;
        fresh.Initialize(kit.Table, "T1");
        fresh.Initialize(kit.Table, "T1");
        Run(0.2);

        Assert.Equal(["old"], fresh.view!.ScrollRect!.GetDataList<ChatMessageData>().Select(d => d.ChatMessageModel.Message));
        Assert.Single(store.GetChats("T1"));
    }

    [Fact]
    public void The_drawer_keeps_its_newest_two_hundred_rows()
    {
        for (var i = 1; i <= ChatPopUp.MaxRows + 5; i++) Drawer.WriteMessage(Line((1000 + i).ToString()));
        Run(0.2);

        Assert.Equal(ChatPopUp.MaxRows, View.ScrollRect!.DataCount);
        Assert.Equal(ChatPopUp.MaxRows, Drawer.GetMessagesList().Count);
        Assert.Equal("1205", Rows()[0]);
        Assert.Equal("1006", Rows()[^1]);
    }

    [Theory]
    [InlineData("   ", false)]
    [InlineData("", false)]
    [InlineData("  hi", true)]
    public void Only_a_line_with_more_than_white_space_is_sent_and_it_goes_as_typed(string typed, bool goes)
    {
        Open();
        View.messageInputField!.Value = typed;
        Assert.Equal(goes, View.sendButtonActiveCheckmark!.ActiveSelf);
        Assert.Equal(goes ? View.sendButtonActiveColor : View.sendButtonDefaultColor, View.sendButtonImage!.Color);

        View.OnSubmitKeyboardCallBack(typed);
        View.OnClickSend();
        Run();

        Assert.Equal(goes ? [typed] : [], sent.Select(s => s.Data.message));
        Assert.All(sent, s => Assert.Equal("T1", s.Room));
    }

    [Fact]
    public void A_send_empties_the_input_ends_the_reply_closes_the_drawer_and_adds_no_row()
    {
        Drawer.WriteMessage(Line("100", id: "T1-7"));
        Open();
        var row = View.ScrollRect!.GetDataList<ChatMessageData>()[0].ChatMessageModel;
        View.StartReply(row);
        Assert.True(View.replyComponent!.IsShown);
        View.messageInputField!.Value = "sure";

        View.OnClickSend();
        Run();

        Assert.Equal("", View.messageInputField.Value);
        Assert.Null(View.ReplyModel);
        Assert.False(View.replyComponent.IsShown);
        Assert.False(registry.IsShowing(ChatPopUp.PopUpNameValue));
        Assert.Equal(1, View.ScrollRect.DataCount);
        var (_, chat) = Assert.Single(sent);
        Assert.Equal("sure", chat.message);
        Assert.Equal("T1-7", chat.replyToChatMessageId);
    }

    [Fact]
    public void Switching_sending_off_ends_a_reply_covers_the_input_and_stops_quick_messages()
    {
        Drawer.WriteMessage(Line("100"));
        Open();
        View.StartReply(View.ScrollRect!.GetDataList<ChatMessageData>()[0].ChatMessageModel);
        var padded = View.dynamicScrollRectViewportRt!.OffsetMin.Y;

        Drawer.IsChatEnabled = false;

        Assert.Null(View.ReplyModel);
        Assert.True(View.chatDisablePanel!.ActiveSelf);
        Assert.Equal(padded, View.dynamicScrollRectViewportRt.OffsetMin.Y);
        View.OnClickPredefineMessage("Nice hand!");
        Assert.Empty(sent);
        Drawer.IsChatEnabled = true;
        Assert.False(View.chatDisablePanel.ActiveSelf);
    }

    [Fact]
    public void Quick_messages_come_from_the_phrase_texts_the_first_without_divider_and_a_tap_sends_one()
    {
        Open();
        Run(1);

        var quick = View.PredefinedMessages;
        Assert.Equal(8, quick.Count);
        Assert.Equal("Nice hand!", quick[0].Value);
        Assert.False(quick[0].seperator!.ActiveSelf);
        Assert.All(quick.Skip(1), q => Assert.True(q.seperator!.ActiveSelf));
        Assert.Equal(View.predefinedTexts.contentHolder!.SizeDelta.Y, View.predefinedTexts.maskRT!.SizeDelta.Y);

        quick[2].OnClick();
        Run();
        Assert.Equal(["Well played"], sent.Select(s => s.Data.message));
        Assert.False(registry.IsShowing(ChatPopUp.PopUpNameValue));
    }

    [Fact]
    public void The_quick_message_arrow_ignores_a_second_tap_while_the_strip_moves_and_back_closes_the_strip_first()
    {
        Open();
        Run(1);

        View.OnClickPredinedMessagesArrow();
        Assert.Equal(GenericViewUIState.Animating, View.PredefinePanelState);
        Run(0.1);
        View.OnClickPredinedMessagesArrow();
        Run(0.3);
        Assert.Equal(GenericViewUIState.On, View.PredefinePanelState);
        Assert.True(View.predefinedPanelOuterInputBlocker!.ActiveSelf);

        Drawer.BackPressed();
        Run(0.3);
        Assert.Equal(GenericViewUIState.Off, View.PredefinePanelState);
        Assert.True(registry.IsShowing(ChatPopUp.PopUpNameValue));
        Drawer.BackPressed();
        Run();
        Assert.False(registry.IsShowing(ChatPopUp.PopUpNameValue));
    }

    [Fact]
    public void An_empty_quick_message_list_still_closes_the_strip_and_fits_the_mask_to_the_empty_holder()
    {
        Drawer.predefinedMessages = [];
        Open();
        Run(0.3);

        Assert.True(View.ArePredefinedMessagesBuilt);
        Assert.Equal(GenericViewUIState.Off, View.PredefinePanelState);
        Assert.Equal(0, View.predefinedTexts.maskRT!.SizeDelta.Y);
    }

    [Fact]
    public void The_settings_switches_are_added_once_show_the_tables_flags_when_opened_and_write_them()
    {
        data.muteAllChats = true;
        var panel = View.settingPanelComponent!;
        panel.Initialize(data);
        panel.Initialize(data);
        Open();

        Assert.Equal(3, panel.Rows.Count);
        Assert.Equal([false, false, true], panel.Rows.Select(r => r.IsOn));
        panel.Rows[2].toggle!.IsOn = false;
        panel.Rows[0].toggle!.IsOn = true;
        Assert.False(data.muteAllChats);
        Assert.True(data.muteSpectator);

        View.OnClickSettingButton();
        Run(0.1);
        View.OnClickSettingButton();
        Assert.Equal(GenericViewUIState.Animating, panel.CurrentState);
        Run(0.4);
        Assert.Equal(GenericViewUIState.On, panel.CurrentState);
        Drawer.BackPressed();
        Run(0.4);
        Assert.Equal(GenericViewUIState.Off, panel.CurrentState);
        Assert.True(registry.IsShowing(ChatPopUp.PopUpNameValue));
    }

    [Fact]
    public void A_reply_to_a_swiped_row_is_refused_while_sending_is_off_and_a_missing_row_is_logged()
    {
        Open();
        Drawer.IsChatEnabled = false;
        View.SwipeReplyAction(null);
        Assert.Null(View.ReplyModel);
        Drawer.IsChatEnabled = true;
        View.SwipeReplyAction(null);
        Assert.Contains(kit.Log, l => l.Contains("component is null at ", StringComparison.Ordinal) && l.Contains(".OnSwipeReply", StringComparison.Ordinal));
    }

    private ChatMessageComponent ShownRow(ChatBean line)
    {
        Drawer.WriteMessage(line);
        Open();
        return Assert.IsType<ChatMessageComponent>(View.ScrollRect!.ActiveViewAt(0), exactMatch: false);
    }

    [Fact]
    public void A_one_word_bubble_is_320_plus_90_wide()
    {
        var row = ShownRow(Line("100", message: "hi"));

        Assert.Equal(320, row.WidthOfComponents, 1);
        Assert.Equal(410, row.messageViewRT!.SizeDelta.X, 1);
    }

    [Fact]
    public void A_message_wider_than_500_wraps_at_500()
    {
        var row = ShownRow(Line("100", message: "a line long enough to need more than one line of the bubble when it is written out in full here"));

        Assert.InRange(row.WidthOfComponents, 400, 500);
        Assert.Equal(row.WidthOfComponents + 90, row.messageViewRT!.SizeDelta.X, 1);
        Assert.Equal(row.WidthOfComponents, row.messageText!.RectTransform.SizeDelta.X, 1);
        Assert.True(row.messageText.LineCount > 1);
    }

    [Theory]
    [InlineData("yOu", true)]
    [InlineData("me", true)]
    [InlineData("Ann", false)]
    public void Own_lines_stand_right_as_You_without_avatar_and_others_left_with_theirs(string user, bool own)
    {
        var row = ShownRow(Line("100", user: user));

        Assert.Equal(own ? "You" : user, row.userNameText!.Value);
        Assert.Equal(own ? ChatMessageComponent.SelfColour : ChatMessageComponent.OthersColour, row.userNameText.Color);
        Assert.Equal(own ? ChatMessageComponent.SelfColour : ChatMessageComponent.OthersColour, row.timeText!.Color);
        Assert.Equal(!own, row.profileImageRT!.SceneObject.ActiveSelf);
        Assert.Equal(own ? -60 : 60, row.viewRT!.AnchoredPosition.X);
        Assert.Equal(own ? 1 : 0, row.viewRT.AnchorMin.X);
        Assert.Equal(own ? 0 : ChatDrawerTemplate.AvatarSize + 20, row.messageViewRT!.AnchoredPosition.X);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_list_rebuilt_before_its_pictures_arrive_shows_the_new_players_and_a_pick_names_its_player_once(bool newestPicturesFirst)
    {
        heldAvatars = [];
        var list = View.tagUsersComponent!;
        var tagged = new List<string>();
        list.OnUserTagged += tagged.Add;

        View.AddUsersForTag([new TagUserData { UserName = "Ann", AvatarId = 5 }, new TagUserData { UserName = "Bob", AvatarId = 6 }]);
        View.AddUsersForTag([new TagUserData { UserName = "Bob", AvatarId = 6 }, new TagUserData { UserName = "Ann", AvatarId = 5 }]);
        Assert.Equal(4, heldAvatars.Count);
        var order = newestPicturesFirst ? heldAvatars.AsEnumerable().Reverse().ToList() : heldAvatars;
        foreach (var (path, load) in order) load.SetResult(new Sprite(renderer.CreateTexture(1, 1, new byte[4])) { Name = path });
        Run();

        var entries = list.GetContents();
        Assert.Equal(["Bob", "Ann"], entries.Select(e => e.userNameText!.Value));
        Assert.Equal([PlayerAvatarStore.PathOf(6), PlayerAvatarStore.PathOf(5)], entries.Select(e => e.profileImage!.Sprite!.Name));
        entries[0].OnClickSelf();
        Assert.Equal(["Bob"], tagged);
        entries[1].OnClickSelf();
        Assert.Equal(["Bob", "Ann"], tagged);
    }

    [Fact]
    public void Received_markup_is_shown_as_written_and_only_a_leading_mention_of_a_player_is_bold()
    {
        var row = ShownRow(Line("100", message: "<color=red>x"));
        Assert.False(row.messageText!.RichText);
        Assert.Equal("<color=red>x", row.messageText.Value);

        var model = ChatMessageModel.Create("me", Line("100", message: "<b>@Ann</b> look <i>here</i>"), false);
        model.KnownPlayers = ["Ann"];
        var shown = model.DisplayText(out var rich);
        Assert.True(rich);
        Assert.Equal("@Ann look <i>here</i>", Engine.Text.RichTextParser.StripTags(shown).Replace("\u2060", "", StringComparison.Ordinal));
        Assert.DoesNotContain(Engine.Text.RichTextParser.Parse(shown), r => r.Italic);
        Assert.Contains(Engine.Text.RichTextParser.Parse(shown), r => r.Bold);
    }

    [Fact]
    public void A_reply_with_an_empty_quote_shows_no_reply_block_and_a_full_one_names_You_for_own_quotes()
    {
        var row = ShownRow(new ChatBean { userName = "Ann", message = "ok", initTimeStamp = "100", replyToUsername = "Bo", replyToMessage = "" });
        Assert.False(row.replyView!.ActiveSelf);

        Drawer.WriteMessage(new ChatBean { userName = "Ann", message = "ok", initTimeStamp = "200", replyToUsername = "me", replyToMessage = "<b>bold</b>" });
        Run();
        var quoted = Assert.IsType<ChatMessageComponent>(View.ScrollRect!.ActiveViewAt(0), exactMatch: false);
        Assert.True(quoted.replyView!.ActiveSelf);
        Assert.Equal("You", quoted.replyUserNameText!.Value);
        Assert.Equal("<b>bold</b>", quoted.replyMessageText!.Value);
    }

    [Theory]
    [InlineData(50f, false)]
    [InlineData(50.5f, true)]
    public void A_sideways_swipe_of_more_than_50_units_starts_a_reply_and_the_bubble_jumps_back(float distance, bool replies)
    {
        var row = ShownRow(Line("100", id: "T1-1"));
        var start = row.messageViewRT!.AnchoredPosition;

        row.BeginSwipe(new Vector2(100, -50));
        row.DragSwipe(new Vector2(100 + distance, -50));
        Assert.Equal(distance, row.SwipeOffset, 2);
        row.EndSwipe();

        Assert.Equal(start, row.messageViewRT.AnchoredPosition);
        Assert.Equal(replies, View.ReplyModel != null);
        Assert.Equal(replies, View.replyComponent!.IsShown);
    }

    [Fact]
    public void A_drag_whose_first_20_units_go_mostly_up_scrolls_the_list_and_never_moves_the_bubble()
    {
        var row = ShownRow(Line("100"));
        var start = row.messageViewRT!.AnchoredPosition;

        row.BeginSwipe(new Vector2(100, -50));
        row.DragSwipe(new Vector2(112, -35));
        Assert.Equal(start, row.messageViewRT.AnchoredPosition);
        row.DragSwipe(new Vector2(115, -30));
        Assert.True(View.ScrollRect!.IsDragging);
        row.DragSwipe(new Vector2(180, 10));
        Assert.Equal(start, row.messageViewRT.AnchoredPosition);
        row.EndSwipe();
        Assert.False(View.ScrollRect.IsDragging);
        Assert.Null(View.ReplyModel);
    }
}
