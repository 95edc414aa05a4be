/*
 * Checks how the chat service loads, keeps, bounds and saves its stored lines, using in-memory
 * storage and a fixed clock. Most tests write a record straight into storage, call OnEngineLoaded,
 * then compare what the service returns with what storage now holds. Loading must come first:
 * reads made before it finishes are queued, and lines saved meanwhile are merged into the record
 * once it arrives. Two small storage doubles at the end hold back or observe writes, for the tests
 * on write timing and on what is handed over.
 */
using Engine.Core;
using Microsoft.Extensions.Time.Testing;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Features.Chat;
using TableEvents.Model;

namespace TableClient.Tests.Features.Chat;

public sealed class ChatServiceTests
{
    /// <summary>
    /// Unix milliseconds. Stamps are mostly written as offsets from this value, so a line's age is
    /// exact to the millisecond.
    /// </summary>
    private const long Now = 1_800_000_000_000;
    private readonly FakeTimeProvider clock = new(DateTimeOffset.FromUnixTimeMilliseconds(Now));
    private readonly ChatMemoryStorage storage = new();
    private readonly List<int[]> preloaded = [];

    /// <summary>
    /// The avatar preloader only notes the requested numbers and reports completion at once, so
    /// loading is not held up by pictures.
    /// </summary>
    private ChatService Service(string? user = null) =>
        new(clock, () => storage, () => user, (ids, done) =>
        {
            preloaded.Add([.. ids]);
            done();
        });

    private static ChatStorageData Line(string room, string stamp, string message = "m", int avatar = 1) =>
        new() { TableName = room, Timestamp = stamp, Message = message, UserName = "Ann", AvtarId = avatar };

    /// <summary>
    /// Writes the record under the service's own key without going through the service, so none of
    /// its limits or checks touch the test's input.
    /// </summary>
    private void Store(params ChatStorageData[] lines) =>
        storage.Values[ChatService.KEY] = JsonRules.Serialize(new ChatService.ChatDatabase { StoredChatList = [.. lines] });

    private List<ChatStorageData> Stored() =>
        storage.GetObjectValue<ChatService.ChatDatabase>(ChatService.KEY)!.StoredChatList!;

    [Fact]
    public void Loading_removes_lines_at_the_lifetime_and_keeps_younger_unreadable_and_future_ones()
    {
        // 36 hours, or 129,600,000 ms. A line of exactly that age is removed and one a millisecond
        // younger stays. An unreadable stamp gives no age to judge by, so that line stays too.
        const long lifetime = 36 * 3_600_000L;
        Store(Line("r", (Now - lifetime).ToString(), "expired", 5), Line("r", (Now - lifetime + 1).ToString(), "young", 7),
            Line("r", "abc", "odd", 7), Line("r", (Now + 60_000).ToString(), "future", 9));
        var chat = Service();

        chat.OnEngineLoaded();

        Assert.True(chat.IsChatsLoaded);
        Assert.Equal(["young", "odd", "future"], chat.GetChats("r").Select(l => l.Message));
        Assert.Equal(["young", "odd", "future"], Stored().Select(l => l.Message));
        // Avatar 7 is used by two lines but requested once, and 5 belonged only to the expired
        // line. All numbers go out in a single call.
        Assert.Equal([7, 9], preloaded.Single());
    }

    [Fact]
    public void When_every_line_has_expired_the_empty_record_is_written_back_without_avatar_loads()
    {
        // Stamps 1 and 2 lie at the very start of the Unix epoch, far beyond the lifetime.
        Store(Line("r", "1"), Line("r", "2"));
        var chat = Service();

        chat.OnEngineLoaded();

        Assert.True(chat.IsChatsLoaded);
        Assert.Empty(chat.GetAllChats());
        Assert.Empty(Stored());
        // With no lines left the preloader is not called at all, not even with an empty list.
        Assert.Empty(preloaded);
        Assert.Equal("{\"StoredChatList\":[]}", storage.Values[ChatService.KEY]);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"StoredChatList\":null}")]
    [InlineData("42")]
    public void A_missing_or_unreadable_record_starts_empty(string? text)
    {
        if (text != null) storage.Values[ChatService.KEY] = text;
        var chat = Service();

        chat.OnEngineLoaded();

        Assert.True(chat.IsChatsLoaded);
        Assert.Empty(chat.GetAllChats());
    }

    /// <summary>
    /// Each row holds the stored text, a part of the expected reason, and the messages that
    /// survive. In the fifth, 7 and the line whose AvtarId is text are unreadable, while null is
    /// skipped uncounted, giving 2 of 4. The last takes a valid bare list, cuts its closing bracket
    /// and appends [1] as a bad second entry.
    /// </summary>
    public static TheoryData<string, string, string[]> DamagedRecords => new()
    {
        { "{\"StoredChatList\":[{\"TableName\":\"r\",\"Mess", "does not read as JSON", [] },
        { "42", "neither a record nor a list of lines", [] },
        { "\"text\"", "neither a record nor a list of lines", [] },
        { "{\"StoredChatList\":{\"TableName\":\"r\"}}", "its list of lines is not a list", [] },
        {
            "{\"StoredChatList\":[{\"TableName\":\"r\",\"Timestamp\":\"" + (Now - 1) + "\",\"Message\":\"kept\"},7," +
            "{\"TableName\":\"r\",\"AvtarId\":\"seven\"},null,{\"TableName\":\"r\",\"Timestamp\":\"" + Now + "\",\"Message\":\"also\"}]}",
            "2 of 4 lines unreadable", ["kept", "also"]
        },
        {
            JsonRules.Serialize(new List<ChatBean> { new() { RoomName = "r", message = "early", initTimeStamp = (Now - 1).ToString() } })[..^1] + ",[1]]",
            "1 of 2 lines unreadable", ["early"]
        },
    };

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void A_damaged_record_is_set_aside_before_it_is_replaced_and_its_readable_lines_are_kept(string text, string why, string[] kept)
    {
        storage.Values[ChatService.KEY] = text;
        var chat = Service();

        chat.OnEngineLoaded();

        Assert.True(chat.IsChatsLoaded);
        var (key, reason, copied) = Assert.Single(storage.SetAsides);
        Assert.Equal(ChatService.KEY, key);
        Assert.Contains(why, reason);
        // The copy must equal the damaged text exactly, so it has to be taken before the cleaned
        // record is written over it.
        Assert.Equal(text, copied);
        Assert.Equal(kept, chat.GetChats("r").Select(l => l.Message));
        Assert.Equal(kept, Stored().Select(l => l.Message));
    }

    /// <summary>
    /// Valid JSON that merely holds nothing, even a list with a single null in it, must not produce
    /// a copy set aside.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{}")]
    [InlineData("{\"StoredChatList\":null}")]
    [InlineData("{\"StoredChatList\":[null]}")]
    public void No_record_or_an_empty_one_is_not_damage(string? text)
    {
        if (text != null) storage.Values[ChatService.KEY] = text;
        var chat = Service();

        chat.OnEngineLoaded();

        Assert.True(chat.IsChatsLoaded);
        Assert.Empty(storage.SetAsides);
    }

    [Fact]
    public void The_record_is_written_with_its_members_in_order()
    {
        var chat = Service();
        chat.OnEngineLoaded();

        chat.SaveChatInDatabase(new ChatStorageData
        {
            TableName = "r", Message = "hi", UserName = "Ann", Timestamp = "5", AvtarId = 3, IsSpectator = true, ChatMessageId = "c1",
        });

        // The exact text is compared, so renaming or reordering a member fails here. Unset reply
        // members are written as null, not left out.
        Assert.Equal("{\"StoredChatList\":[{\"TableName\":\"r\",\"Message\":\"hi\",\"UserName\":\"Ann\",\"ReplyToUsername\":null," +
            "\"ReplyToMessage\":null,\"Timestamp\":\"5\",\"AvtarId\":3,\"IsSpectator\":true,\"ChatMessageId\":\"c1\"}]}",
            storage.Values[ChatService.KEY]);
    }

    [Fact]
    public void Reads_before_loading_wait_and_are_answered_in_order_then_later_reads_at_once()
    {
        // The two rooms differ only in case and must stay separate.
        Store(Line("Room", (Now - 1).ToString(), "upper"), Line("room", (Now - 1).ToString(), "lower"));
        // Held loads keep the service in its loading state, so the reads below have to queue.
        storage.HoldLoads = true;
        var chat = Service();
        var answers = new List<string>();
        chat.OnEngineLoaded();

        chat.GetChatsSafely("room", lines => answers.Add("1:" + string.Join(",", lines.Select(l => l.Message))));
        chat.GetAllChatsSafely(lines => answers.Add("all:" + lines.Count()));
        chat.GetChatsSafely("room", lines => answers.Add("2:" + string.Join(",", lines.Select(l => l.Message))));
        chat.GetChatsSafely("", _ => answers.Add("empty room"));
        chat.GetChatsSafely("room", null);
        Assert.Empty(answers);
        Assert.Equal(ChatService.InternalState.Loading, chat.CurrentChatState);

        storage.Release();
        // Reads for a room are answered before the read for all rooms, even though that one was
        // asked second; within a room the order of asking holds. An empty room name gets no
        // answer, and a null callback is accepted.
        Assert.Equal(["1:lower", "2:lower", "all:2"], answers);

        // Once loaded, the answer arrives before the call returns.
        chat.GetChatsSafely("Room", lines => answers.Add("3:" + string.Join(",", lines.Select(l => l.Message))));
        Assert.Equal("3:upper", answers[^1]);
        Assert.Empty(chat.GetChats("ROOM"));
    }

    [Fact]
    public void Lines_appended_while_loading_are_merged_by_stamp_with_the_loaded_record()
    {
        Store(Line("r", (Now - 400).ToString(), "a"), Line("r", (Now - 200).ToString(), "c"), Line("r", "zz", "odd"));
        storage.HoldLoads = true;
        var chat = Service();
        chat.OnEngineLoaded();

        chat.SaveChatInDatabase(Line("r", (Now - 300).ToString(), "b"));
        chat.SaveChatInDatabase(Line("r", (Now - 100).ToString(), "d"));
        Assert.Equal(3, Stored().Count); // nothing written over the record before it has been read
        // Only now are the waiting lines merged: stamps 400, 300, 200 and 100 ms before the
        // clock's time give a, b, c, d, and the unreadable stamp goes last.
        storage.Release();

        Assert.Equal(["a", "b", "c", "d", "odd"], chat.GetChats("r").Select(l => l.Message));
        Assert.Equal(["a", "b", "c", "d", "odd"], Stored().Select(l => l.Message));
    }

    [Fact]
    public void The_earlier_form_is_read_once_and_rewritten_in_the_current_form()
    {
        // The earlier form is a bare list of ChatBean. Its members map onto the stored line,
        // initTimeStamp to Timestamp and avatarNumber to AvtarId, and the list is then wrapped in
        // the record.
        storage.Values[ChatService.KEY] = JsonRules.Serialize(new List<ChatBean>
        {
            new() { RoomName = "r", message = "old", userName = "Bo", initTimeStamp = (Now - 5).ToString(), avatarNumber = 4, chatMessageId = "x" },
        });
        var chat = Service();

        chat.OnEngineLoaded();

        var line = Assert.Single(chat.GetChats("r"));
        Assert.Equal(("old", "Bo", 4, "x"), (line.Message, line.UserName, line.AvtarId, line.ChatMessageId));
        Assert.StartsWith("{\"StoredChatList\":[{\"TableName\":\"r\"", storage.Values[ChatService.KEY]);
    }

    [Fact]
    public void Another_users_record_is_dropped_and_logout_clears_the_record()
    {
        Store(Line("r", (Now - 1).ToString()));
        // The owner is stored beside the record as a JSON string. It differs from the current
        // user, so the lines are dropped and the owner is rewritten.
        storage.Values[ChatService.OwnerKey] = JsonRules.Serialize("someone");
        var chat = Service("me");

        chat.OnEngineLoaded();
        Assert.Empty(chat.GetAllChats());
        Assert.Equal("\"me\"", storage.Values[ChatService.OwnerKey]);

        chat.SaveChatInDatabase(Line("r", (Now - 1).ToString()));
        // A second service on the same storage and for the same user shows that a matching owner
        // keeps the lines.
        var again = Service("me");
        again.OnEngineLoaded();
        Assert.Single(again.GetAllChats());

        again.ClearChats();
        Assert.Empty(again.GetAllChats());
        Assert.Empty(Stored());
    }

    [Fact]
    public void A_room_keeps_its_newest_500_lines()
    {
        var chat = Service();
        chat.OnEngineLoaded();
        // This line is older than all the others, yet it stays because the limit counts each room
        // by itself. Its stamp is long past the lifetime too, which shows that a save does not
        // expire lines.
        chat.SaveChatInDatabase(Line("other", "1", "keep"));

        // Two lines over the limit push out l0 and l1, so l2 becomes the oldest.
        for (var i = 0; i < ChatService.MaxLinesPerRoom + 2; i++) chat.SaveChatInDatabase(Line("r", (Now + i).ToString(), "l" + i));

        var room = chat.GetChats("r");
        Assert.Equal(ChatService.MaxLinesPerRoom, room.Count);
        Assert.Equal("l2", room[0].Message);
        Assert.Equal(["keep"], chat.GetChats("other").Select(l => l.Message));
    }

    [Fact]
    public void With_shared_storage_each_save_keeps_what_the_other_process_stored()
    {
        var first = Service();
        var second = Service();
        // Both services load an empty record. Without merging, the second would write back only
        // its own line and lose "one".
        first.MergeStoredOnSave = second.MergeStoredOnSave = true;
        first.OnEngineLoaded();
        second.OnEngineLoaded();

        first.SaveChatInDatabase(Line("t1", "10", "one"));
        second.SaveChatInDatabase(Line("t2", "20", "two"));
        first.SaveChatInDatabase(Line("t1", "30", "three"));

        Assert.Equal(["one", "two", "three"], Stored().Select(l => l.Message));
    }

    [Fact]
    public void Storage_gets_a_copy_of_the_record()
    {
        var chat = Service();
        chat.OnEngineLoaded();
        ChatService.ChatDatabase? handed = null;
        var spy = new SpyStorage(v => handed = (ChatService.ChatDatabase)v!);
        var spied = new ChatService(clock, () => spy, preloadAvatars: (_, done) => done());
        spied.OnEngineLoaded();

        spied.SaveChatInDatabase(Line("r", "1"));
        var count = handed!.StoredChatList!.Count;
        spied.SaveChatInDatabase(Line("r", "2"));

        Assert.Equal(1, count);
        Assert.Equal(2, spied.GetAllChats().Count);
    }

    [Fact]
    public void Huge_lines_and_a_burst_of_many_rooms_are_stored_within_the_lines_and_the_records_bounds()
    {
        var chat = Service();
        chat.OnEngineLoaded();
        var huge = new string('x', 1_000_000);
        // Every text member is oversized, not just the message, because each of them adds to the
        // record's size.
        for (var i = 0; i < 3; i++)
            chat.SaveChatInDatabase(new ChatStorageData
            {
                TableName = "r", Timestamp = huge, Message = huge, UserName = huge, ReplyToUsername = huge, ReplyToMessage = huge, ChatMessageId = huge,
            });
        // 2,500 lines over 50 rooms make 50 a room, well under the room limit, so here it is the
        // limit on the whole record that cuts.
        for (var i = 0; i < 2_500; i++) chat.SaveChatInDatabase(Line("room-" + (i % 50), (Now + i).ToString(), "line " + i));

        var stored = Stored();
        Assert.Equal(ChatService.MaxStoredLines, stored.Count);
        Assert.Equal("line 2499", stored[^1].Message);
        Assert.All(chat.GetAllChats(), l => Assert.True(l.Message!.Length <= ChatText.MaxLength));
        // A line as long as the clipping allows, with a room name as long as those above and the
        // longest integer, serves to measure the most that one stored line can take.
        var widest = new ChatStorageData
        {
            TableName = "room-00", Timestamp = huge, Message = huge, UserName = huge, ReplyToUsername = huge, ReplyToMessage = huge, ChatMessageId = huge,
            AvtarId = int.MinValue, IsSpectator = true,
        };
        var lineBound = JsonRules.Serialize(ChatText.ClipStored(widest)).Length;
        // Each line may add one comma, and the 64 covers the wrapper around the list, which is 21
        // characters.
        Assert.InRange(storage.Values[ChatService.KEY].Length, 1, ChatService.MaxStoredLines * (lineBound + 1) + 64);
    }

    [Fact]
    public void A_record_stored_whole_by_an_earlier_client_is_cut_to_the_bounds_when_loaded()
    {
        var huge = new string('y', 300_000);
        // Of 700 lines the newest 500 stay, so m200 comes first. Only the last line is huge, and
        // it must survive clipped.
        Store([.. Enumerable.Range(0, 700).Select(i => Line("r", (Now + i).ToString(), i == 699 ? huge : "m" + i))]);
        var chat = Service();

        chat.OnEngineLoaded();

        var lines = chat.GetChats("r");
        Assert.Equal(ChatService.MaxLinesPerRoom, lines.Count);
        Assert.Equal(ChatText.Clip(huge), lines[^1].Message);
        Assert.Equal("m200", lines[0].Message);
        // The huge line alone has 300,000 characters, so staying below this bound shows that the
        // clipped form was written back.
        Assert.True(storage.Values[ChatService.KEY].Length < 200_000);
    }

    [Fact]
    public void A_burst_of_lines_while_a_write_is_on_its_way_goes_in_one_more_write_and_every_callback_runs()
    {
        var slow = new SlowStorage();
        var chat = new ChatService(clock, () => slow, preloadAvatars: (_, done) => done());
        chat.OnEngineLoaded();
        // Loading causes a write of its own. It is completed and forgotten here, so the burst
        // starts with nothing on its way.
        slow.Complete();
        slow.Writes.Clear();
        var called = 0;

        for (var i = 0; i < 100; i++) chat.SaveChatInDatabase(Line("r", (Now + i).ToString(), "b" + i), () => called++);
        // The first save starts a write and the other 99 wait for it. Its completion starts one
        // further write that carries all 100 lines.
        Assert.Single(slow.Writes);
        slow.Complete();
        Assert.Equal(2, slow.Writes.Count);
        slow.Complete();

        Assert.Equal(100, called);
        Assert.Equal(100, slow.Writes[^1].StoredChatList!.Count);
        Assert.Equal(0, slow.Pending);
    }

    /// <summary>Holds every write until the test completes it, as a slow disk would.</summary>
    private sealed class SlowStorage() : LocalStorageService(true, new NoPreferences(), new MainThreadDispatcher())
    {
        /// <summary>
        /// Only chat records are listed here, though other saved values also wait for completion.
        /// </summary>
        public readonly List<ChatService.ChatDatabase> Writes = [];
        /// <summary>
        /// Callbacks of writes not yet completed, oldest first.
        /// </summary>
        private readonly Queue<Action<bool>?> waiting = new();

        public int Pending => waiting.Count;

        public override void Save(string key, object? value) { }

        public override void SaveAsync(string key, object? value, Action<bool>? onComplete)
        {
            if (value is ChatService.ChatDatabase record) Writes.Add(record);
            waiting.Enqueue(onComplete);
        }

        /// <summary>
        /// Completes the oldest waiting write as a success. It throws when none is waiting, so a
        /// test that expects a write which never came fails here.
        /// </summary>
        public void Complete() => waiting.Dequeue()?.Invoke(true);

        public override void GetObjectValueAsync<T>(string key, Action<T?, bool> callback) where T : default => callback(default, false);
    }

    /// <summary>
    /// Completes every write at once and passes its value to the test, but only for writes made
    /// after the load has returned.
    /// </summary>
    private sealed class SpyStorage(Action<object?> onSave) : LocalStorageService(true, new NoPreferences(), new MainThreadDispatcher())
    {
        private bool loaded;

        public override void Save(string key, object? value) { }

        public override void SaveAsync(string key, object? value, Action<bool>? onComplete)
        {
            if (loaded) onSave(value);
            onComplete?.Invoke(true);
        }

        public override void GetObjectValueAsync<T>(string key, Action<T?, bool> callback) where T : default
        {
            // The flag is set after the callback, so writes that the service makes while handling
            // the load are not reported. Setting it first would report those as well.
            callback(default, false);
            loaded = true;
        }
    }
}
