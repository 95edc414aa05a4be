using Newtonsoft.Json;
using TableClient.Core.Host;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Features.Tournaments.Table.Ranks;
using TableClient.Table;
using TableClient.Ui.Popups;

namespace TableClient.Features.Tournaments.Table.WinnerModal;

/// <summary>
/// The host's answer to a saved picture ("save-to-album"): the room's rank-card and winner-modal pictures are
/// removed from the cache folder, and the room's table, when open, says whether the picture was saved. An answer
/// that cannot be read is logged and dropped.
/// </summary>
public static class SharedPictureHostMessages
{
    public const string SavedMessage = "Screenshot saved to your gallery.";
    public const string UnableToSaveMessage = TableClient.Table.Popups.Winner.AWinnerPopUp<TableClient.Table.Popups.Winner.WinnerData>.UnableToSaveMessage;

    /// <summary>The kinds of picture the tournament views hand to the host.</summary>
    public static readonly IReadOnlyList<string> Kinds = [TournamentRankComponentZarq.PictureKind, TournamentWinnerModalComponent.PictureKind];

    /// <summary>Where the pictures are written; the cache folder unless a test points elsewhere.</summary>
    public static Func<string> Folder { get; set; } = () => AppFolders.CacheFolder;

    public static void Register(IHostChannel communicator)
    {
        ArgumentNullException.ThrowIfNull(communicator);
        communicator.Register(RnLobbyReceiveEvents.SaveToAlbum, OnSaveToAlbum);
    }

    public static void OnSaveToAlbum(RnDataParam message)
    {
        ArgumentNullException.ThrowIfNull(message);
        ScreenShotSaveData? answer;
        try
        {
            answer = message.ReadMessage<ScreenShotSaveData>();
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidCastException or FormatException)
        {
            EngineLogger.Instance.Error($"Host message {message.eventName} could not be read ({e.Message}); dropped.");
            return;
        }

        if (answer == null)
        {
            EngineLogger.Instance.Warn($"Host message {message.eventName} has no payload object; ignored.");
            return;
        }

        EngineLogger.Instance.Log($"Host message {message.eventName}: room={answer.roomName}, saved={answer.isSuccess}, permission={answer.permissionType}");
        var folder = Folder();
        foreach (var kind in Kinds)
            SharedPictureFile.Remove(folder, Path.Combine(folder, SharedPictureFile.FileName(kind, answer.roomName)));

        if (string.IsNullOrEmpty(answer.roomName)) return;
        var table = MultiTableHandler.Instance?.GetTableHandler(answer.roomName);
        table?.UiNotification?.ShowNotification(answer.isSuccess ? SavedMessage : UnableToSaveMessage,
            answer.isSuccess ? NotificationLevel.Success : NotificationLevel.Fail, 0, -1);
    }
}
