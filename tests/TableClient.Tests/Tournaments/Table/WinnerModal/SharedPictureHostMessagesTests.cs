/*
 * Checks what a host "save-to-album" message does: pictures of the named room are deleted from the
 * share folder, and the open table shows whether saving worked. A test writes pictures with
 * Picture, passes a JSON message through FromHost to the communicator, steps the scene and then
 * looks at the files, the notification and the log. The folder hook and the communicator instance
 * are static, so the constructor sets them up and Dispose puts them back.
 */
using Newtonsoft.Json.Linq;
using TableClient.Features.Tournaments.Table.WinnerModal;
using TableClient.Host;
using TableClient.Host.Endpoints;
using TableClient.Table.Popups;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Ui.Popups;
using TableClient.Ui.Popups;

namespace TableClient.Tests.Tournaments.Table.WinnerModal;

/// <summary>The host's answer to a saved picture, through the host channel's dispatcher.</summary>
[Collection(LoggingStateCollection.Name)]
public sealed class SharedPictureHostMessagesTests : IDisposable
{
    private readonly PopupKit kit = new();
    private readonly RnBridgeCommunicator communicator;
    private readonly string folder = Directory.CreateTempSubdirectory("shared-pictures-").FullName;

    public SharedPictureHostMessagesTests()
    {
        SharedPictureHostMessages.Folder = () => folder;
        TablePopupLayer.Build(kit.Table);
        communicator = kit.Kit.Scene.CreateObject(RnBridgeCommunicator.ReceiverObjectName).AddComponent<RnBridgeCommunicator>();
        communicator.SetChannel(new InProcessHostEndpoint(_ => { }));
        HostMessageHandlers.RegisterAll(communicator);
        kit.Kit.Step();
    }

    public void Dispose()
    {
        // Left in place, the test's delegate would point later callers at the directory deleted
        // below.
        SharedPictureHostMessages.Folder = () => TableClient.Core.Platform.AppFolders.CacheFolder;
        RnBridgeCommunicator.ResetInstance();
        kit.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Three bytes are enough, as the tests ask whether the file exists and not what it holds.
    /// </summary>
    private string Picture(string kind, string room) => SharedPictureFile.Write(folder, kind, room, [0xFF, 0xD8, 0xFF]);

    /// <summary>
    /// The message goes in as serialised text, so parsing and dispatch by event name run as well as
    /// the handler.
    /// </summary>
    private void FromHost(JToken message) =>
        communicator.HandleRNMessage(new JObject { ["eventName"] = "save-to-album", ["Message"] = message }.ToString());

    [Theory]
    [InlineData(true, SharedPictureHostMessages.SavedMessage)]
    [InlineData(false, SharedPictureHostMessages.UnableToSaveMessage)]
    public void The_answer_removes_the_rooms_pictures_only_and_the_open_table_says_whether_it_was_saved(bool saved, string message)
    {
        // T1 gets two kinds of picture and T2 shares a kind with it, so removal has to go by room
        // and not by kind.
        var card = Picture("bubble_rank_card", "T1");
        var modal = Picture("winner_share_card", "T1");
        var other = Picture("winner_share_card", "T2");
        var unrelated = Path.Combine(folder, "notes.txt");
        File.WriteAllText(unrelated, "kept");

        FromHost(new JObject { ["isSuccess"] = saved, ["permissionType"] = "granted", ["roomName"] = "T1" });
        kit.Kit.Step(0.01);

        Assert.False(File.Exists(card));
        Assert.False(File.Exists(modal));
        Assert.True(File.Exists(other));
        Assert.True(File.Exists(unrelated));
        Assert.Equal(message, kit.Table.UiNotification!.pooledNotificationObject!.messageText!.Value);
    }

    [Fact]
    public void An_answer_for_a_closed_table_still_removes_its_picture_and_an_unreadable_one_is_dropped()
    {
        var gone = Picture("winner_share_card", "Gone-1");
        var kept = Picture("bubble_rank_card", "T1");

        FromHost(new JObject { ["isSuccess"] = true, ["roomName"] = "Gone-1" });
        // "perhaps" is no boolean, so the whole message is dropped and T1's picture stays,
        // although its room name is readable.
        FromHost(new JObject { ["isSuccess"] = "perhaps", ["roomName"] = "T1" });
        kit.Kit.Step(0.01);

        Assert.False(File.Exists(gone));
        Assert.True(File.Exists(kept));
        Assert.Contains(kit.Log, l => l.Contains("save-to-album could not be read", StringComparison.Ordinal));
        // The pooled notification may not exist if none was shown; that null counts as not
        // showing.
        Assert.False(kit.Table.UiNotification!.pooledNotificationObject?.SceneObject.ActiveSelf ?? false);
    }
}
