/*
 * Runs two chat clients of the same user against one temporary folder and checks which lines
 * survive when they take turns saving. Each client gets its own storage service and preferences
 * reader, while the game loop and the fake clock are shared. Loads and saves finish through the
 * loop's dispatcher, so the helpers step the loop until the result shows. A third client, opened
 * last, reads what really reached the disk.
 */
using System.Diagnostics;
using Engine.Core;
using Engine.Storage;
using Microsoft.Extensions.Time.Testing;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Features.Chat;

using TableClient.Tests.Core.Util;

namespace TableClient.Tests.Features.Chat;

/// <summary>
/// Two clients of one user on one data folder, each with its own preferences file reader as two processes have:
/// neither loses the lines the other stored.
/// </summary>
public sealed class ChatSharedFolderTests : IDisposable
{
    private const long Now = 1_800_000_000_000;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "chat-shared-" + Guid.NewGuid().ToString("N"));
    private readonly GameLoop loop = new();
    private readonly FakeTimeProvider clock = new(DateTimeOffset.FromUnixTimeMilliseconds(Now));

    public ChatSharedFolderTests() => loop.BindMainThread();

    public void Dispose()
    {
        // A missing folder also raises an IOException, so a test that wrote nothing still ends
        // cleanly.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    private LocalStorageService Storage() =>
        new(true, new EnginePreferencesStore(new Preferences(folder, "local-storage", _ => { })), loop.Dispatcher, clock);

    private ChatService Client(LocalStorageService storage, bool merge) =>
        new(clock, () => storage, () => "hana", (_, done) => done()) { MergeStoredOnSave = merge };

    /// <summary>
    /// Returns only once the save's callback has run, which keeps the turns of the two clients
    /// strictly one after another.
    /// </summary>
    private void Settle(ChatService chat)
    {
        var written = false;
        chat.SaveChatsInDatabase(() => written = true);
        MainThreadPump.StepUntil(loop.Dispatcher, () => loop.Step(1.0 / 60), () => written, "the chat store's write");
    }

    private void Load(ChatService chat)
    {
        chat.OnEngineLoaded();
        MainThreadPump.StepUntil(loop.Dispatcher, () => loop.Step(1.0 / 60), () => chat.IsChatsLoaded, "the chat store's load");
    }

    private static ChatStorageData Line(string room, long at, string message) =>
        new() { TableName = room, Timestamp = at.ToString(System.Globalization.CultureInfo.InvariantCulture), Message = message, UserName = "hana", AvtarId = 3 };

    /// <summary>
    /// Without merging, each save replaces the record with the client's own list. The second client
    /// never saw a1 or a2, so its last save leaves b1 and b2.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "a1", "b1", "a2", "b2" })]
    [InlineData(false, new[] { "b1", "b2" })]
    public void Lines_of_two_clients_on_one_folder_are_all_stored_when_saves_merge(bool merge, string[] kept)
    {
        var first = Client(Storage(), merge);
        var second = Client(Storage(), merge);
        // Both load before either saves, so each starts from an empty list.
        Load(first);
        Load(second);

        first.SaveChatInDatabase(Line("t1", Now + 1, "a1"));
        Settle(first);
        second.SaveChatInDatabase(Line("t2", Now + 2, "b1"));
        Settle(second);
        first.SaveChatInDatabase(Line("t1", Now + 3, "a2"));
        Settle(first);
        second.SaveChatInDatabase(Line("t2", Now + 4, "b2"));
        Settle(second);

        var third = Client(Storage(), merge);
        Load(third);
        Assert.Equal(kept, third.GetAllChats().Select(l => l.Message));
    }
}
