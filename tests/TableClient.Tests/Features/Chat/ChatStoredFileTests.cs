/*
 * Puts a chat record into a real local-storage file and checks how the chat service treats it at
 * start and on the next save. Every step opens the file through a new preferences reader, so the
 * results come from disk and not from one reader's memory. All readers log into one shared list,
 * which lets a test count the lines a damaged record causes. The second test measures the file's
 * size at the largest record the line limits permit.
 */
using Engine.Core;
using Engine.Storage;
using Microsoft.Extensions.Time.Testing;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Features.Chat;

using TableClient.Tests.Core.Util;

namespace TableClient.Tests.Features.Chat;

/// <summary>The chat record in the local-storage file as the client keeps it: a damaged record and the file's bound.</summary>
public sealed class ChatStoredFileTests : IDisposable
{
    private const long Now = 1_800_000_000_000;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "chat-file-" + Guid.NewGuid().ToString("N"));
    private readonly GameLoop loop = new();
    private readonly FakeTimeProvider clock = new(DateTimeOffset.FromUnixTimeMilliseconds(Now));
    private readonly List<string> logged = [];

    public ChatStoredFileTests() => loop.BindMainThread();

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// A new reader on the same file at each call, held to the size bound that the chat service
    /// declares.
    /// </summary>
    private Preferences File() => new(folder, "local-storage", logged.Add, maxFileBytes: ChatService.MaxStorageFileBytes);

    /// <summary>
    /// Stands for one client start followed by one save. The save matters because it writes the
    /// record again, which is when a damaged one would be replaced. The returned service still
    /// holds the lines it loaded.
    /// </summary>
    private ChatService Load(Preferences file)
    {
        var storage = new LocalStorageService(true, new EnginePreferencesStore(file), loop.Dispatcher, clock);
        var chat = new ChatService(clock, () => storage, () => "hana", (_, done) => done()) { MergeStoredOnSave = true };
        chat.OnEngineLoaded();
        MainThreadPump.StepUntil(loop.Dispatcher, () => loop.Step(1.0 / 60), () => chat.IsChatsLoaded, "the chat store's load");
        var written = false;
        chat.SaveChatsInDatabase(() => written = true);
        MainThreadPump.StepUntil(loop.Dispatcher, () => loop.Step(1.0 / 60), () => written, "the chat store's write");
        return chat;
    }

    /// <summary>
    /// The first record breaks off inside its second item and is not valid JSON, so no line is
    /// kept. The second is valid JSON with a string where a line should be, so only that item is
    /// dropped.
    /// </summary>
    [Theory]
    [InlineData("{\"StoredChatList\":[{\"TableName\":\"r\",\"Timestamp\":\"1799999999999\",\"Message\":\"kept\"},{\"TableName\":", new string[0])]
    [InlineData("{\"StoredChatList\":[{\"TableName\":\"r\",\"Timestamp\":\"1799999999999\",\"Message\":\"kept\"},\"torn\"]}", new[] { "kept" })]
    public void A_damaged_record_is_copied_beside_the_file_with_a_line_before_it_is_written_again(string damaged, string[] kept)
    {
        var file = File();
        file.SetString(ChatService.KEY, damaged);
        // The owner is stored as a JSON string, hence the inner quotes, and names the same user
        // that the service is given in Load.
        file.SetString(ChatService.OwnerKey, "\"hana\"");

        var chat = Load(File());

        Assert.Equal(kept, chat.GetAllChats().Select(l => l.Message));
        var copy = file.CorruptCopyPath(ChatService.KEY);
        // The copy must equal the damaged text exactly, including the part that the service could
        // not read.
        Assert.Equal(damaged, System.IO.File.ReadAllText(copy));
        var line = Assert.Single(logged);
        Assert.Contains($"'{ChatService.KEY}' is damaged", line);
        Assert.Contains(Path.GetFileName(copy), line);
        // The record is whole again: the next start reads it without a word.
        Assert.Equal(kept, JsonRules.Deserialize<ChatService.ChatDatabase>(File().GetString(ChatService.KEY))!.StoredChatList!.Select(l => l.Message));
        // Emptied so that the last assertion counts only what the second start logs.
        logged.Clear();
        Assert.Equal(kept, Load(File()).GetAllChats().Select(l => l.Message));
        Assert.Empty(logged);
    }

    [Fact]
    public void The_widest_record_the_line_bounds_allow_is_written_and_read_back_well_within_the_files_bound()
    {
        // A control character is written as an escape in the record and escaped once more in the file: the widest.
        var widest = new string('\u0001', 1_000);
        // Every text field gets the 1,000 character string, and ClipStored cuts each to its stored
        // limit. The smallest int has the longest decimal text, 11 characters with its sign.
        var lines = Enumerable.Range(0, ChatService.MaxStoredLines).Select(i => ChatText.ClipStored(new ChatStorageData
        {
            TableName = "room-" + (i % 10), Message = widest, UserName = widest, ReplyToUsername = widest, ReplyToMessage = widest,
            Timestamp = widest, ChatMessageId = widest, AvtarId = int.MinValue, IsSpectator = true,
        })).ToList();
        var file = File();

        Assert.True(file.TrySetString(ChatService.KEY, JsonRules.Serialize(new ChatService.ChatDatabase { StoredChatList = lines })));

        var size = new FileInfo(file.FilePath).Length;
        // A third of the bound must stay free even in this case. Raising a line limit or the
        // number of stored lines can therefore fail here before a write is refused.
        Assert.InRange(size, 1, ChatService.MaxStorageFileBytes * 2 / 3);
        Assert.Equal(ChatService.MaxStoredLines, JsonRules.Deserialize<ChatService.ChatDatabase>(File().GetString(ChatService.KEY))!.StoredChatList!.Count);
        Assert.Empty(logged);
    }
}
