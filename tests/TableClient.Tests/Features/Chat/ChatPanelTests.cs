/*
 * Drives the chat panel through its own methods and through simulated clicks, then checks rows,
 * positions and which parts are open. The constructor builds a canvas and a table, puts the panel
 * on it and replaces its outside connections: requests land in a list, and the table's data is one
 * object that the tests can read and change. Animations and layout move on as a test runs the kit,
 * so tests that read positions or open parts run it first. Most of the checks concern how the
 * quick message strip, the options, the mention list and the quote bar affect one another.
 */
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Features.Chat;
using TableClient.Table;
using TableClient.Table.Avatars;
using TableClient.Table.Requests;
using TableClient.Table.Views.Seats;
using TableClient.Tests.Core.Util;
using TableClient.Tests.Table.Views.Seats;
using TableEvents.Model;

namespace TableClient.Tests.Features.Chat;

/// <summary>The table's side chat panel built from its template on a fake clock; the avatar store is process-wide.</summary>
[Collection(nameof(SeatsCollection))]
public sealed class ChatPanelTests : IDisposable
{
    private readonly SceneKit kit = new();
    private readonly IDisposable avatars;
    private readonly ChatPanelComponent panel;
    /// <summary>
    /// Collects what the panel hands to SendRequest, so a send can be checked without a connection.
    /// </summary>
    private readonly List<ChatData> sent = [];
    /// <summary>
    /// The user name here is what makes a line from "me" an own line. The panel and its options
    /// menu share this object, so a switch flipped in the menu shows up in it.
    /// </summary>
    private readonly TableDataManager data = new() { UserName = "me" };

    public ChatPanelTests()
    {
        // The tween manager is tied to the kit's loop before the panel is built, so that the
        // panel's animations follow the clock the tests run.
        TweenManager.Install(kit.Loop).MakeCurrent();
        // Each avatar request is answered at once with no sprite, so no picture is loaded.
        avatars = PlayerAvatarStore.Use(_ => Task.FromResult<Sprite?>(null), kit.Loop.Dispatcher);
        var canvas = kit.Scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var table = new SceneObject("table", canvas);
        // The width of 1080 is the one that the middle band test divides by to turn world
        // distances back into table units.
        table.Transform.SizeDelta = new System.Numerics.Vector2(1080, 1920);
        panel = ChatPanelTemplate.Build(table);
        panel.SendRequest = (_, chat) => sent.Add(chat);
        panel.TableData = () => data;
        // The options menu has a TableData delegate of its own, so setting the panel's is not
        // enough.
        panel.otherOptionsComponent!.TableData = () => data;
        panel.SetRoomName("T1");
    }

    /// <summary>
    /// Ends this test's hold on the avatar store, which would otherwise outlive the test.
    /// </summary>
    public void Dispose() => avatars.Dispose();

    /// <summary>
    /// Shows the panel and runs the clock on in small steps, so the opening has finished before a
    /// test reads positions or presses anything.
    /// </summary>
    private void Open()
    {
        panel.ShowChatPanel();
        kit.Run(0.3, 0.05);
    }

    [Fact]
    public void A_notice_without_sender_is_an_error_row_that_the_reset_removes_and_a_player_quoting_it_keeps_his_row()
    {
        Open();
        panel.messageInputField!.Value = "typing";
        // The missing user name makes this an error row. The next line contains the same words but
        // has a sender, so a removal that went by text would take the wrong row too.
        panel.WriteMessageToPanel(new ChatBean { message = "Chat is currently disabled" });
        panel.WriteMessageToPanel(new ChatBean { userName = "Ann", message = "Chat is currently disabled, they said", initTimeStamp = "1" });

        // What the person typed and has not sent stays in the field while rows arrive.
        Assert.Equal("typing", panel.messageInputField.Value);
        Assert.Single(panel.errorChats);
        Assert.Equal(2, panel.Rows.Count);
        panel.RemoveErrorMessages();
        kit.Run(0.1, 0.05);
        var left = Assert.Single(panel.Rows);
        Assert.Equal("Ann", left.userNameText!.Value);
        Assert.Empty(panel.errorChats);
        // A second removal, with no error rows left, must pass without throwing.
        panel.RemoveErrorMessages();
    }

    [Theory]
    [InlineData("You", true)]
    [InlineData("me", true)]
    [InlineData("Ann", false)]
    public void Own_lines_take_the_own_row_and_others_the_others_row_in_arrival_order(string user, bool own)
    {
        panel.WriteMessageToPanel(new ChatBean { userName = "Bo", message = "first", initTimeStamp = "1" });
        panel.WriteMessageToPanel(new ChatBean { userName = user, message = "<color=red>x", initTimeStamp = "2" });

        Assert.Equal(["first", "<color=red>x"], panel.Rows.Select(r => r.userChatText!.Value));
        // With rich text off the colour tag stays visible as typed characters and cannot restyle
        // the row.
        Assert.False(panel.Rows[1].userChatText!.RichText);
        Assert.Equal(own ? ChatMessageComponent.SelfColour : ChatMessageComponent.OthersColour, panel.Rows[1].userNameText!.Color);
        // Y grows upwards here, so the later row, which stands below, has the smaller Y.
        Assert.True(panel.Rows[1].RectTransform.AnchoredPosition.Y < panel.Rows[0].RectTransform.AnchoredPosition.Y);
    }

    [Theory]
    [InlineData("You")]
    [InlineData("Ann")]
    public void A_rows_time_lies_over_neither_its_line_nor_its_name_however_long_they_run(string user)
    {
        Open();
        // Only the other player's name is lengthened. "You" must stay as it is, because the name
        // decides that the own row is used.
        panel.WriteMessageToPanel(new ChatBean
        {
            userName = user == "Ann" ? "Annabelle-the-longest-name" : user, initTimeStamp = "1700000000000",
            message = "a line long enough to run the whole width of its bubble and past it, word after word",
        });
        kit.Run(0.1, 0.05);

        var row = Assert.Single(panel.Rows);
        var time = row.userChatTime!.RectTransform.WorldBounds;
        Assert.EndsWith("M", row.userChatTime.Value, StringComparison.Ordinal);
        foreach (var other in new[] { row.userChatText!, row.userNameText! })
        {
            var box = other.RectTransform.WorldBounds;
            // The overlap on one axis is the smaller end minus the larger start: 90 to 120 against
            // 0 to 100 gives 10. Two boxes cover each other only when both axes are positive, so
            // touching edges pass.
            var across = MathF.Min(time.X + time.Width, box.X + box.Width) - MathF.Max(time.X, box.X);
            var down = MathF.Min(time.Y + time.Height, box.Y + box.Height) - MathF.Max(time.Y, box.Y);
            Assert.False(across > 0 && down > 0, $"the time {time} lies over {other.SceneObject.Name} {box}");
        }

        // Both inside the row's bubble.
        var bubble = row.userChatText!.SceneObject.Parent!.Transform.WorldBounds;
        Assert.True(time.X >= bubble.X && time.X + time.Width <= bubble.X + bubble.Width && time.Y >= bubble.Y && time.Y + time.Height <= bubble.Y + bubble.Height,
            $"the time {time} is not inside its bubble {bubble}");
    }

    [Fact]
    public void A_send_goes_out_for_the_room_and_empties_the_input_and_an_empty_input_sends_nothing()
    {
        Open();
        // The first press meets an empty field, and the third meets the field that the second
        // press has just emptied. Only the middle one may send.
        panel.OnMessageEnter();
        panel.messageInputField!.Value = "gl all";
        panel.OnMessageEnter();
        panel.OnMessageEnter();

        Assert.Equal(["gl all"], sent.Select(s => s.message));
        Assert.Equal("", panel.messageInputField.Value);
    }

    [Theory]
    [InlineData(1, 0f)]
    [InlineData(2, 1f)]
    [InlineData(8, 1f)]
    public void The_strip_is_scaled_away_when_its_container_holds_fewer_than_two_children(int phrases, float scale)
    {
        var quick = panel.predefinedMsgComponent!;
        quick.Phrases = () => Enumerable.Range(1, phrases).Select(i => "p" + i).ToList();
        quick.Load();
        Assert.Equal(scale, quick.RectTransform.LocalScale.X);
        // Loading again must replace the chips, not add to them, so the child count still equals
        // the number of phrases.
        quick.Load();
        Assert.Equal(phrases, quick.msgButtonsContainer!.SceneObject.Children.Count);
    }

    [Fact]
    public void The_strip_hides_while_the_quote_bar_or_the_options_are_open_and_returns_when_they_close()
    {
        Open();
        var quick = panel.predefinedMsgComponent!;
        panel.showCopiedTextPanel("Ann", "nice");
        Assert.False(quick.IsStripShown);
        panel.otherOptionsComponent!.TogglePanel();
        // Two parts hide the strip independently. Closing the quote bar while the options are open
        // must not bring it back; it returns once both are closed.
        panel.hideCopiedTextPanel();
        Assert.False(quick.IsStripShown);
        panel.otherOptionsComponent.TogglePanel();
        Assert.True(quick.IsStripShown);
    }

    [Fact]
    public void Each_quick_message_chip_is_wide_enough_for_its_words_and_the_chips_stand_apart_along_the_strip()
    {
        var quick = panel.predefinedMsgComponent!;
        quick.Phrases = () => ["Hi", "Nice hand, well played!", "Good luck"];
        quick.Load();

        var strip = quick.msgButtonsContainer!;
        var chips = strip.SceneObject.Children.Select(c => c.Transform).ToList();
        Assert.Equal(3, chips.Count);
        var end = 0f;
        foreach (var chip in chips)
        {
            var words = chip.SceneObject.GetComponentInChildren<Text>(true)!;
            // The words need padding on both sides. The 0.01 absorbs rounding in the float
            // arithmetic.
            Assert.True(words.PreferredWidth + 2 * PredefinedMsgComponent.ChipPadding <= chip.SizeDelta.X + 0.01f, $"\"{words.Value}\": {words.PreferredWidth:0} in {chip.SizeDelta.X:0}");
            Assert.True(chip.AnchoredPosition.X >= end - 0.01f, $"\"{words.Value}\" at {chip.AnchoredPosition.X:0} over the chip before it, which ends at {end:0}");
            // This is the earliest X at which the next chip may start. After the loop it holds one
            // gap too many, which the strip's width check takes off again.
            end = chip.AnchoredPosition.X + chip.SizeDelta.X + PredefinedMsgComponent.ChipGap;
        }
        Assert.True(chips[1].SizeDelta.X > chips[0].SizeDelta.X, "the long message's chip is no wider than the short one's");
        Assert.True(strip.SizeDelta.X >= end - PredefinedMsgComponent.ChipGap - 0.01f, $"the strip ({strip.SizeDelta.X:0}) ends before its last chip ({end:0})");
    }

    [Fact]
    public void A_press_on_a_rows_bubble_opens_that_rows_copy_and_reply_menu()
    {
        Open();
        panel.WriteMessageToPanel(new ChatBean { userName = "Ann", message = "hello", initTimeStamp = "1" });
        panel.WriteMessageToPanel(new ChatBean { userName = "Bo", message = "hi", initTimeStamp = "2" });
        kit.Run(0.3, 0.05);
        // The rows are taken from the end, so these are the two lines just written, in the order
        // they arrived.
        var (first, second) = (panel.Rows[^2], panel.Rows[^1]);

        second.bubbleButton!.Press();

        Assert.True(second.copyReplyPanel!.ActiveInHierarchy);
        Assert.False(first.copyReplyPanel!.ActiveInHierarchy);
        // Choosing reply also closes the menu it was chosen from.
        second.replyButton!.Press();
        Assert.False(second.copyReplyPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(6)]
    [InlineData(9)]
    public void Opened_at_a_table_of_n_seats_the_panel_stands_in_the_felts_middle_band_of_that_size(int seats)
    {
        panel.SeatCount = () => seats;
        Open();

        var table = panel.SceneObject.Parent!.Transform;
        var (centre, size) = FeltMiddleBand.Box(seats);
        // Averaging the four corners gives the middle of a rectangle wherever its pivot lies.
        System.Numerics.Vector2 Mid(RectTransform rect) => rect.GetWorldCorners().Aggregate(System.Numerics.Vector2.Zero, (a, c) => a + c) / 4;
        var corners = table.GetWorldCorners();
        // World units per table unit. Dividing by it makes the offset comparable with the band's
        // centre, while the size is read from the local rectangle and needs no conversion.
        var unit = (corners.Max(c => c.X) - corners.Min(c => c.X)) / 1080;
        var bg = panel.chatBGRectTransform!;
        var offset = (Mid(bg) - Mid(table)) / unit;
        Assert.Equal(centre.X, offset.X, 1);
        Assert.Equal(centre.Y, offset.Y, 1);
        Assert.Equal(size, bg.Rect.Size);
    }

    [Fact]
    public void A_press_outside_closes_the_quick_list_the_options_and_the_mention_list_and_one_inside_does_not()
    {
        var input = new Engine.Input.SyntheticInput();
        _ = new Engine.Input.EventSystem(kit.Scene, input);
        Open();
        var screen = kit.Scene.ScreenSize;
        // Pointer Y runs opposite to world Y, hence the flip. Press and release each get a frame
        // of their own, and the run afterwards lets a closing animation finish.
        void Click(System.Numerics.Vector2 world)
        {
            input.MoveTo(world.X, screen.Y - world.Y).Press();
            kit.Step();
            input.Release();
            kit.Step();
            kit.Run(0.3, 0.05);
        }
        System.Numerics.Vector2 Inside(RectTransform rect) => rect.GetWorldCorners().Aggregate(System.Numerics.Vector2.Zero, (a, c) => a + c) / 4;
        // Four units in from the screen's top right corner, clear of the parts being tested.
        var outside = new System.Numerics.Vector2(screen.X - 4, screen.Y - 4);

        var quick = panel.predefinedMsgComponent!;
        quick.SetMessages(["one", "two", "three"]);
        kit.Run(0.3, 0.05);
        Click(Inside(quick.panel!));
        Assert.True(quick.IsPanelShown);
        Click(outside);
        Assert.False(quick.IsPanelShown);

        var menu = panel.otherOptionsComponent!;
        menu.TogglePanel();
        Click(Inside(menu.panelRectTransform!));
        Assert.True(menu.IsActive());
        Click(outside);
        Assert.False(menu.IsActive());
        Assert.True(quick.IsStripShown);

        var names = panel.userNamesComponent!;
        names.AddUser(3, "Ann");
        names.TogglePanel();
        kit.Step();
        Assert.True(names.IsActive());
        Click(outside);
        Assert.False(names.IsActive());
        Assert.True(quick.IsStripShown);
    }

    [Fact]
    public void The_options_show_the_tables_flags_when_opened_and_write_them()
    {
        Open();
        // The flag is set after the panel is open but before the menu is, so the menu has to read
        // it at its own opening.
        data.muteAllChats = true;
        var menu = panel.otherOptionsComponent!;
        menu.TogglePanel();
        Assert.True(menu.MuteAllChats!.IsOn);
        // The two switches go in opposite directions, so the check covers writing both true and
        // false.
        menu.MuteSpectator!.IsOn = true;
        menu.MuteAllChats.IsOn = false;
        Assert.Equal((true, false), (data.muteSpectator, data.muteAllChats));
    }

    [Fact]
    public void Mention_rows_are_handed_out_oldest_first_and_a_player_beyond_them_is_not_listed()
    {
        var names = panel.userNamesComponent!;
        // One player more than there are rows: the last one finds no free row and is left out,
        // with no older one displaced.
        for (var i = 1; i <= ChatPanelTemplate.MentionRows + 1; i++) names.AddUser(i, "p" + i);
        Assert.Equal(ChatPanelTemplate.MentionRows, names.activeUsers.Count);
        Assert.DoesNotContain(names.activeUsers, r => r.userName == "p" + (ChatPanelTemplate.MentionRows + 1));

        // Removing p2 frees exactly one row, and the unknown name frees none. The returning p2
        // takes that row and goes to the end of the list, so p2b finds nothing free.
        names.RemoveUser("p2");
        names.RemoveUser("nobody");
        names.AddUser(9, "p2");
        names.AddUser(9, "p2b");
        Assert.Equal(ChatPanelTemplate.MentionRows, names.activeUsers.Count);
        Assert.Equal("p2", names.activeUsers[^1].userName);
        Assert.DoesNotContain(names.activeUsers, r => r.userName == "p2b");
    }

    [Fact]
    public void Adding_a_name_twice_takes_two_rows_and_removing_it_frees_the_first()
    {
        var names = panel.userNamesComponent!;
        // Names are not unique keys: the same name under two numbers takes two rows, and a removal
        // by name takes only the earlier one.
        names.AddUser(1, "Ann");
        names.AddUser(2, "Ann");
        var first = names.activeUsers[0];
        names.RemoveUser("Ann");
        Assert.Single(names.activeUsers);
        Assert.DoesNotContain(first, names.activeUsers);
        Assert.False(first.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Choosing_a_player_puts_the_mention_where_the_caret_stands_and_keeps_the_typed_text()
    {
        Open();
        panel.userNamesComponent!.AddUser(1, "Ann");
        panel.userNamesComponent.TogglePanel();
        Assert.True(panel.userNamesComponent.IsActive());
        panel.messageInputField!.Value = "hello";
        panel.messageInputField.CaretPosition = 5;
        panel.userNamesComponent.activeUsers[0].OnUserClick();

        Assert.Equal("hello @Ann ", panel.messageInputField.Value);
        Assert.Equal(11, panel.messageInputField.CaretPosition);
        Assert.False(panel.userNamesComponent.IsActive());
        Assert.True(panel.predefinedMsgComponent!.IsStripShown);
    }
}
