/*
 * Drives hand tagging from the host's messages to the screen and back. The constructor resets the
 * static gateway, replaces its Sender with a recorder and attaches a drawer whose store is filled
 * by hand. Tests then press buttons, feed replies through Reply and move the clock with Run,
 * checking the recorded requests, the log and what the screen shows. OpenWithBookmarks brings the
 * drawer to hand 3, and OpenScreenOnHand3 builds on it to open the tagging screen. Dispose resets
 * the gateway again, since its state outlives the instance.
 */
using Newtonsoft.Json.Linq;
using TableClient.Features.HandHistory;
using TableClient.Table;
using TableClient.Tests.Table.Views.Seats;
using TableClient.Tests.Ui.Popups;
using TableClient.Ui.Popups.Registry;
using static TableClient.Tests.Features.HandHistory.HandHistoryFixtures;

namespace TableClient.Tests.Features.HandHistory;

/// <summary>
/// The hand tags: the gateway's messages, the drawer's bookmark and the tagging screen, on a fake clock with the
/// host's side recorded. The gateway's events and the logger are process-wide, hence the collection.
/// </summary>
[Collection(nameof(SeatsCollection))]
public sealed class HandTaggingTests : IDisposable
{
    /// <summary>
    /// Length in seconds of one simulated frame. Waits near a timeout are several frames clear of
    /// it, so they do not depend on the exact frame.
    /// </summary>
    private const double Frame = 0.05;
    private readonly PopupKit kit = new();
    private readonly PopUpManager registry;
    private readonly HandHistoryDataHandler store;
    /// <summary>
    /// Requests in the order they were sent. Nothing answers them by itself; a test that wants a
    /// reply has to feed one.
    /// </summary>
    private readonly List<(string Name, string Room, JObject Payload)> sent = [];

    public HandTaggingTests()
    {
        // Comes before Sender is assigned, so that the reset cannot undo the recorder.
        HandTaggingRNEventHandler.ResetForTests();
        HandTaggingRNEventHandler.Sender = (name, room, payload) => sent.Add((name, room, payload));
        kit.Table.SetTableData(new TableDataManager { UserName = "me", GameId = TableEvents.Enums.GameId.HoldEm, GameSmallBlind = 1, GameBigBlind = 2 });
        registry = kit.Page.AddComponent<PopUpManager>();
        registry.EnsureBound();
        kit.Table.popUpManager = registry;
        // Must be assigned before the lines below, because Controller is read through Drawer.
        Drawer = HandHistoryPageViews.AttachDrawer(kit.Table, kit.Page, registry);
        // The store posts its work to the loop's dispatcher, so frames have to run after an update
        // before the drawer can show it.
        store = new HandHistoryDataHandler(kit.Kit.Loop.Dispatcher.Post, kit.Log.Add);
        Controller.Store = store;
        // Swallows the drawer's own request for hands; the tests supply them through the store
        // instead.
        Controller.RequestFromConnector = _ => { };
    }

    private HandHistoryPopUp Drawer { get; }

    private HandHistoryController Controller => Drawer.controller!;

    private HandHistoryTaggingScreen Screen => Controller.taggingScreen!;

    public void Dispose()
    {
        HandTaggingRNEventHandler.ResetForTests();
        kit.Dispose();
    }

    /// <summary>
    /// The default of 0.3 seconds is six frames.
    /// </summary>
    private void Run(double seconds = 0.3) => kit.Kit.Run(seconds, Frame);

    /// <summary>
    /// Selected is read digit by digit: "123" marks t1, t2 and t3, and an empty text marks none.
    /// The blanks and capitals in " FOLD " are deliberate, as the duplicate test relies on them. t4
    /// is internal and carries no selected flag.
    /// </summary>
    private static string TagsReply(string hand, int maxTags = 3, int maxLength = 20, string selected = "") =>
        "{\"handId\":\"" + hand + "\",\"maxTags\":" + maxTags + ",\"maxTagLength\":" + maxLength + ",\"tags\":["
        + "{\"tagId\":\"t1\",\"tag\":\"Bluff\",\"isSelected\":" + (selected.Contains('1') ? "true" : "false") + "},"
        + "{\"tagId\":\"t2\",\"tag\":\" FOLD \",\"isSelected\":" + (selected.Contains('2') ? "true" : "false") + "},"
        + "{\"tagId\":\"t3\",\"tag\":\"Hero call\",\"isSelected\":" + (selected.Contains('3') ? "true" : "false") + "},"
        + "{\"tagId\":\"t4\",\"tag\":\"Starred\",\"isInternal\":true}]}";

    /// <summary>
    /// Checks that the gateway took the event as its own. That holds for a malformed payload too,
    /// which is dropped but still counts as handled.
    /// </summary>
    private void Reply(string eventName, string payload, string room = "T1") =>
        Assert.True(HandTaggingRNEventHandler.TryHandle(eventName, room, JToken.Parse(payload)));

    /// <summary>The drawer open on hands 1 to 3 (hand 3 on screen), the host listing 3 as tagged and 2 as not.</summary>
    private void OpenWithBookmarks()
    {
        registry.Show(HandHistoryPopUp.PopUpNameValue, new HandHistoryPopUp.ShowData("T1", "me"));
        Run();
        // Hands are stored after the drawer is open, then two frames let the posted update through
        // before the bookmark reply arrives.
        store.UpdateHandHistory(Bean("T1", 1, 2, 3), null);
        Run(Frame * 2);
        // Hand 1 is left out of the list, which is a third state beside tagged and untagged.
        Reply(HandTaggingRNEventHandler.GetTaggedHandsEvent, "{\"isHandTaggingEnabled\":true,\"taggedHands\":{\"3\":true,\"2\":false}}");
    }

    private void OpenScreenOnHand3(string? reply = null)
    {
        OpenWithBookmarks();
        // The reply arrives before the press, so the screen opens from the prefetched tags and
        // needs no loader.
        Reply(HandTaggingRNEventHandler.GetHandTagsEvent, reply ?? TagsReply("3"));
        Controller.handTagButton!.Press();
        Run(Frame);
    }

    private HandHistoryTag Chip(string id) => Screen.Tags.Single(t => t.Data!.tagId == id);

    /// <summary>A person's press and release over the middle of <paramref name="node"/>, a frame each.</summary>
    private void Click(Engine.Scene.SceneObject node)
    {
        var b = node.Transform.WorldBounds;
        // World bounds measure Y upwards and the pointer downwards, so the centre is flipped: on a
        // screen 1000 high, a centre at 200 is pressed at 800.
        kit.Input.MoveTo(b.X + b.Width / 2, kit.Kit.Scene.ScreenSize.Y - (b.Y + b.Height / 2)).Press();
        // A frame between press and release lets the loop see the button held; without it both
        // would fall into the same frame.
        Run(Frame);
        kit.Input.Release();
        Run(Frame);
    }

    private void Escape()
    {
        kit.Input.Tap(Engine.Platform.InputKey.Escape);
        Run(Frame);
    }

    [Fact]
    public void Escape_with_the_new_tags_name_field_held_ends_the_edit_then_closes_the_sheet_and_the_drawer_stays()
    {
        OpenScreenOnHand3();
        Click(Screen.createTagButton!.SceneObject);
        // Goes through the pointer and not Press, because the field has to gain focus as it would
        // from a person.
        Click(Screen.inputField!.SceneObject);
        Assert.True(Screen.inputField.IsFocused);

        // Each Escape must be used up by one layer: the first ends the edit, the second closes the
        // sheet, and neither reaches the drawer or the host.
        Escape();
        Assert.False(Screen.inputField.IsFocused);
        Escape();
        Assert.False(Screen.SceneObject.ActiveSelf);
        Assert.True(Drawer.SceneObject.ActiveInHierarchy);
        Assert.DoesNotContain(kit.Log, l => l.StartsWith("host:", StringComparison.Ordinal));
    }

    [Fact]
    public void Requests_carry_their_payloads_and_an_empty_table_sends_nothing()
    {
        HandTaggingRNEventHandler.SendSaveHandTags("T1", "7", ["t1"], null, false);
        HandTaggingRNEventHandler.SendGetTaggedHands("T1", ["5", "6"]);
        // The empty table id stops this request before Sender, so two requests are recorded and
        // the third leaves just a log line.
        HandTaggingRNEventHandler.SendGetHandTags("", "7");

        Assert.Equal(2, sent.Count);
        Assert.Equal((HandTaggingRNEventHandler.SaveHandTagsEvent, "T1"), (sent[0].Name, sent[0].Room));
        // Compares the exact text, which fixes the field names and their order, and shows that a
        // null new tag is sent as an empty string.
        Assert.Equal("""{"handId":"7","selectedTagIds":["t1"],"newTag":"","isUserPartOfHand":false}""", sent[0].Payload.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal("""{"handIds":["5","6"]}""", sent[1].Payload.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Contains(kit.Log, l => l.Contains("[HandTagging] SEND SKIPPED poker-table-get-hand-tags: tableId is empty", StringComparison.Ordinal));
    }

    /// <summary>
    /// The second payload is a JSON string whose content is itself JSON, so it needs a second
    /// parse. The number 42 is valid JSON but neither form, so it is dropped.
    /// </summary>
    [Theory]
    [InlineData("{\"handId\":\"9\",\"maxTags\":3}", true)]
    [InlineData("\"{\\\"handId\\\":\\\"9\\\",\\\"maxTags\\\":3}\"", true)]
    [InlineData("42", false)]
    public void A_reply_as_object_or_json_text_is_typed_and_anything_else_is_dropped_with_one_line(string payload, bool typed)
    {
        var seen = new List<HandTagsResponse>();
        HandTaggingRNEventHandler.HandTagsReceived += (_, r) => seen.Add(r);
        Reply(HandTaggingRNEventHandler.GetHandTagsEvent, payload, "T9");

        Assert.Equal(typed ? 1 : 0, seen.Count);
        if (typed) Assert.Equal(("9", 3), (seen[0].handId, seen[0].maxTags));
        Assert.Equal(typed ? 0 : 1, kit.Log.Count(l => l.Contains("[HandTagging] RECEIVE DROPPED poker-table-get-hand-tags room=T9", StringComparison.Ordinal)));
        // False tells the caller that the event is not one of the gateway's, unlike a dropped
        // payload, for which Reply expects true.
        Assert.False(HandTaggingRNEventHandler.TryHandle("lang-update", "T9", new JObject()));
    }

    [Fact]
    public void The_bookmark_shows_for_listed_hands_with_their_state_and_never_on_the_dealer_chat_page()
    {
        OpenWithBookmarks();
        // Single also proves that one request covers all three hands.
        var asked = sent.Single(s => s.Name == HandTaggingRNEventHandler.GetTaggedHandsEvent);
        Assert.Equal(["1", "2", "3"], asked.Payload["handIds"]!.Values<string>());

        var button = Controller.handTagButton!.SceneObject;
        Assert.True(button.ActiveSelf);
        Assert.Same(Controller.taggedSprite, Controller.handTagIcon!.Sprite);
        // The tags of the hand on screen are asked for as soon as its bookmark shows, before
        // anyone presses it.
        Assert.Contains(sent, s => s.Name == HandTaggingRNEventHandler.GetHandTagsEvent && (string?)s.Payload["handId"] == "3");

        // Moves to hand 2, listed as false: the button stays but with the untagged sprite. Hand 1
        // further down is not listed, so its button goes.
        Controller.paginationController!.Set(2, 3);
        Assert.True(button.ActiveSelf);
        Assert.Same(Controller.untaggedSprite, Controller.handTagIcon.Sprite);
        Run(Frame);
        Controller.paginationController.Set(1, 3);
        Assert.False(button.ActiveSelf);

        // The error outweighs the rest of the reply: hand 1 is on screen and listed as tagged
        // here, yet no bookmark may appear.
        Reply(HandTaggingRNEventHandler.GetTaggedHandsEvent, "{\"error\":\"boom\",\"isHandTaggingEnabled\":true,\"taggedHands\":{\"1\":true}}");
        Assert.False(button.ActiveSelf);
        Assert.Contains(kit.Log, l => l.Contains("[HandTagging] E1 reply ERROR for table T1: boom -> hiding all bookmarks", StringComparison.Ordinal));
    }

    [Fact]
    public void A_prefetched_hand_opens_with_its_chips_at_once_and_an_internal_tag_cannot_be_toggled()
    {
        OpenScreenOnHand3();
        Assert.True(Screen.IsShowing);
        Assert.False(Screen.loader!.ActiveSelf);
        Assert.Equal(["Bluff", " FOLD ", "Hero call", "Starred"], Screen.Tags.Select(t => t.labelText!.Value));
        Assert.True(Screen.createTagButton!.SceneObject.ActiveSelf);
        // Nothing has changed yet, so there is nothing to save; toggling t1 below is what enables
        // the button.
        Assert.False(Screen.saveButton!.Interactable);
        Assert.Equal(HandHistoryTaggingScreen.DISABLED_SAVE_ALPHA, Screen.saveButtonGroup!.Alpha);

        // The internal tag is shown as taking no press; the user's own tags take one.
        Assert.Equal((false, true), (Chip("t4").button!.IsInteractable(), Chip("t1").button!.IsInteractable()));
        Chip("t4").button!.Press();
        Assert.False(Chip("t4").IsSelected);
        Chip("t1").button!.Press();
        Assert.True(Chip("t1").IsSelected);
        Assert.Equal(Chip("t1").selectedColor, Chip("t1").outlineImage!.Color);
        Assert.True(Screen.saveButton.Interactable);
        Assert.Equal(1f, Screen.saveButtonGroup.Alpha);
    }

    [Fact]
    public void A_typed_name_matching_a_chip_in_other_case_and_blanks_is_a_duplicate_and_nothing_is_sent()
    {
        OpenScreenOnHand3();
        Screen.createTagButton!.Press();
        // Both names come down to "fold" once blanks and case are ignored, so this clashes with
        // the chip " FOLD ".
        Screen.inputField!.Value = "  fold";
        Screen.saveButton!.Press();
        Assert.True(Screen.duplicateText!.ActiveSelf);
        Assert.DoesNotContain(sent, s => s.Name == HandTaggingRNEventHandler.SaveHandTagsEvent);
    }

    [Fact]
    public void Three_selected_tags_and_a_typed_one_open_the_limit_pop_up_whose_remove_asks_for_the_tag_screen()
    {
        // Three tags are selected already, so the typed one would be the fourth against a limit of
        // 3. The check runs before sending, hence no save request.
        OpenScreenOnHand3(TagsReply("3", selected: "123"));
        Screen.createTagButton!.Press();
        Screen.inputField!.Value = "River";
        Screen.saveButton!.Press();

        Assert.True(Screen.tagLimitPopup!.ActiveSelf);
        Assert.False(Screen.taggingPanel!.ActiveSelf);
        Assert.Equal("Maximum tagging limit of 3 reached", Screen.tagLimitTitleText!.Value);
        Assert.DoesNotContain(sent, s => s.Name == HandTaggingRNEventHandler.SaveHandTagsEvent);

        // Removing tags happens on another screen, so the button closes this one and the host is
        // asked to go there; the log holds that request.
        Screen.tagLimitRemoveButton!.Press();
        Assert.False(Screen.IsShowing);
        Assert.Contains(kit.Log, l => l.Contains("back-to-lobby", StringComparison.Ordinal) && l.Contains("EditDeleteTagsScreen", StringComparison.Ordinal)
                                      && l.Contains("cashgame", StringComparison.Ordinal));
    }

    [Fact]
    public void Fourteen_typed_characters_send_the_first_ten_and_the_counter_shows_fourteen()
    {
        OpenScreenOnHand3(TagsReply("3", maxLength: 10));
        Screen.createTagButton!.Press();
        // Lifts the field's own limit so that fourteen characters can get in and the cut at saving
        // is what gets tested.
        Screen.inputField!.CharacterLimit = 0;
        // One blank and the thirteen letters a to m make fourteen; the counter counts the blank as
        // well.
        Screen.inputField.Value = " abcdefghijklm";
        Assert.Equal("14/10 Chars", Screen.maxCharText!.Value);
        Screen.saveButton!.Press();

        var save = sent.Single(s => s.Name == HandTaggingRNEventHandler.SaveHandTagsEvent).Payload;
        // Trimming comes before the cut. Cutting first would keep the blank and leave nine
        // letters, "abcdefghi".
        Assert.Equal("abcdefghij", (string?)save["newTag"]);
        Assert.True((bool)save["isUserPartOfHand"]!);
        Assert.True(Screen.IsSaving);
    }

    [Fact]
    public void A_save_without_a_new_tag_updates_the_bookmark_and_the_cache_and_a_new_tag_asks_again()
    {
        OpenScreenOnHand3();
        Chip("t2").button!.Press();
        Screen.saveButton!.Press();
        // The reply says untagged although a chip was selected, which shows that the bookmark
        // follows the host's answer and not the selection.
        Reply(HandTaggingRNEventHandler.SaveHandTagsEvent, "{\"handId\":\"3\",\"success\":true,\"isHandTagged\":false}");
        Assert.False(Screen.IsShowing);
        Assert.False(Controller.TaggedHands["3"]);
        Assert.Same(Controller.untaggedSprite, Controller.handTagIcon!.Sprite);

        // Taken as a baseline: reopening must not raise the count, as the saved selection is
        // already in the cache.
        var asked = sent.Count(s => s.Name == HandTaggingRNEventHandler.GetHandTagsEvent);
        Controller.handTagButton!.Press();
        Assert.True(Chip("t2").IsSelected);
        Assert.Equal(asked, sent.Count(s => s.Name == HandTaggingRNEventHandler.GetHandTagsEvent));

        Screen.createTagButton!.Press();
        Screen.inputField!.Value = "Cooler";
        Screen.saveButton!.Press();
        Reply(HandTaggingRNEventHandler.SaveHandTagsEvent, "{\"handId\":\"3\",\"success\":true,\"isHandTagged\":true}");
        // The reply carries no id for the new tag, so the cached list is dropped and the next
        // opening has to load it again.
        Assert.False(Screen.IsCached("3"));
        Controller.handTagButton.Press();
        Assert.True(Screen.loader!.ActiveSelf);
        Assert.Equal(asked + 1, sent.Count(s => s.Name == HandTaggingRNEventHandler.GetHandTagsEvent));
    }

    /// <summary>
    /// Two codes have an answer of their own, and any other ends in the general error text. The
    /// host's raw message goes to the log and not to the screen.
    /// </summary>
    [Theory]
    [InlineData("TAG_ALREADY_EXISTS", "duplicate")]
    [InlineData("TAG_LIMIT_EXCEEDED", "limit")]
    [InlineData("SERVER_DOWN", "error")]
    public void A_refused_save_keeps_the_screen_and_shows_the_codes_answer(string code, string shown)
    {
        OpenScreenOnHand3();
        Chip("t1").button!.Press();
        Screen.saveButton!.Press();
        Reply(HandTaggingRNEventHandler.SaveHandTagsEvent, "{\"handId\":\"3\",\"success\":false,\"errorCode\":\"" + code + "\",\"error\":\"raw\"}");

        Assert.True(Screen.IsShowing);
        Assert.Equal(shown == "duplicate", Screen.duplicateText!.ActiveSelf);
        Assert.Equal(shown == "limit", Screen.tagLimitPopup!.ActiveSelf);
        Assert.Equal(shown == "error", Screen.errorText!.ActiveSelf);
        Assert.Contains(kit.Log, l => l.Contains("[HandTagging] E3 FAILED hand=3: errorCode=" + code + ", error(raw, log only)='raw'", StringComparison.Ordinal));
        // The selection is still unsaved, so the user must be able to press Save again.
        Assert.True(Screen.saveButton.Interactable);
    }

    [Fact]
    public void Without_replies_the_loader_and_the_save_end_after_ten_seconds_and_a_late_reply_is_ignored()
    {
        OpenWithBookmarks();
        Controller.handTagButton!.Press();
        Assert.True(Screen.loader!.ActiveSelf);
        // 9.8 seconds is just short of the limit, and the further 0.4 brings the total to 10.2,
        // just past it.
        Run(9.8);
        Assert.True(Screen.IsLoadingTags);
        Run(0.4);
        Assert.False(Screen.IsLoadingTags);
        Assert.True(Screen.errorText!.ActiveSelf);
        Assert.Contains(kit.Log, l => l.Contains("[HandTagging] E2 TIMEOUT hand=3 after 10s - showing error", StringComparison.Ordinal));

        // Once the wait has ended, the late answer may fill neither the screen nor the cache.
        Reply(HandTaggingRNEventHandler.GetHandTagsEvent, TagsReply("3"));
        Assert.Empty(Screen.Tags);
        Assert.False(Screen.IsCached("3"));

        Screen.Hide();
        // Moves on to hand 2, whose tags do arrive, so that the save's timeout is tested apart
        // from the load's.
        Controller.paginationController!.Set(2, 3);
        Reply(HandTaggingRNEventHandler.GetHandTagsEvent, TagsReply("2"));
        Controller.handTagButton.Press();
        Chip("t1").button!.Press();
        Screen.saveButton!.Press();
        Run(10.2);
        Assert.False(Screen.IsSaving);
        Assert.True(Screen.errorText.ActiveSelf);
        // The log calls the result unknown and not failed, since no answer came to say whether the
        // tag was stored.
        Assert.Contains(kit.Log, l => l.Contains("[HandTagging] E3 TIMEOUT hand=2 after 10s - treated as UNKNOWN", StringComparison.Ordinal));
    }

    [Fact]
    public void Chips_wrap_to_a_new_row_at_the_right_margin_and_never_leave_a_row_empty()
    {
        var names = string.Join(",", new[] { "Short", "A considerably longer tag name", "Mid size", new string('W', 60) }
            .Select((n, i) => "{\"tagId\":\"w" + i + "\",\"tag\":\"" + n + "\"}"));
        OpenScreenOnHand3("{\"handId\":\"3\",\"tags\":[" + names + "]}");
        var width = Screen.tagContainer!.Rect.Width;
        // Chips of one row share the same Y, so grouping by it recovers the rows in the order they
        // were laid out.
        var rows = Screen.Tags.GroupBy(t => t.Rect.AnchoredPosition.Y).ToList();
        Assert.True(rows.Count >= 2);
        Assert.All(rows, row =>
        {
            Assert.Equal(Screen.sidePadding, row.First().Rect.AnchoredPosition.X, 0.01);
            // A chip alone in its row is exempt from the right margin: a very long name may be too
            // wide for any row, and wrapping it again would leave an empty one.
            Assert.True(row.Count() == 1 || row.Last().Rect.AnchoredPosition.X + row.Last().Rect.SizeDelta.X <= width - Screen.sidePadding + 0.01);
        });
        // The first chip sits at the top padding, negative because Y grows upwards, so no empty
        // row comes before it.
        Assert.Equal(-Screen.topPadding, Screen.Tags[0].Rect.AnchoredPosition.Y, 0.01);
    }
}
