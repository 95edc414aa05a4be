using System.Numerics;
using Engine.Ui;
using TableClient.Core.Services;
using TableClient.HostRequests.Screens;
using TableClient.Table;
using TableClient.Table.FeatureContracts.Chat;
using TableClient.Table.Views;
using TableClient.Table.Views.Seats;
using TableEvents.Model;

namespace TableClient.Features.Chat;

/// <summary>
/// Table chat at one table: the host's chat modal is opened with the table's newest lines and the players who can be
/// mentioned; the spectators' bubble pauses while the bubble of the player at the top centre would cover it.
/// </summary>
public sealed class TableChat(SingleTableHandler table) : ITableChat
{
    public const int RecentChatCount = 20;

    private IChatBubble? _middleTopBubble;

    /// <summary>Where the chat lines are kept; the service manager's chat store unless set.</summary>
    public Func<ChatService?>? ChatStore { get; set; }

    /// <summary>The chat bubble of spectators; a stand-in that does nothing until the page sets one.</summary>
    public ISpectatorChatBubble SpectatorBubble { get => field ??= AbsentView.Of<ISpectatorChatBubble>(); set; }

    /// <summary>The chat button: the table's chat drawer; a table without one opens the host's chat screen.</summary>
    public void OnClickChat()
    {
        if (table.popUpManager.GetPopUpBase<object>(ChatPopUp.PopUpNameValue) != null)
        {
            table.popUpManager.Show(ChatPopUp.PopUpNameValue, null, true);
            return;
        }

        var store = ChatStore != null ? ChatStore() : ServiceManger.Instance?.GetService<ChatService>();
        IReadOnlyList<ChatBean>? lines = null;
        if (store is { IsChatsLoaded: true } && !string.IsNullOrEmpty(table.tableID))
        {
            lines = store.GetChats(table.tableID).Select(c => new ChatBean
            {
                RoomName = c.TableName,
                message = c.Message,
                userName = c.UserName,
                replyToUsername = c.ReplyToUsername,
                replyToMessage = c.ReplyToMessage,
                initTimeStamp = c.Timestamp,
                avatarNumber = c.AvtarId,
                isSpectator = c.IsSpectator,
                chatMessageId = c.ChatMessageId,
            }).ToList();
        }

        RNRedirectionManager.OpenTableChatModal(new OpenTableChatModalPayload
        {
            roomName = table.tableID,
            chatMessages = BuildRecentChatBeans(lines),
            users = BuildChatModalUsers(),
            isSelfSeated = table.gameState?.CurrentPlayerSeated ?? false,
        });
    }

    /// <summary>The newest 20 stored lines, newest first; an empty list for none.</summary>
    public static List<ChatBean> BuildRecentChatBeans(IReadOnlyList<ChatBean>? previousChats)
    {
        var recent = new List<ChatBean>();
        if (previousChats == null)
        {
            return recent;
        }

        for (var i = previousChats.Count - 1; i >= 0 && recent.Count < RecentChatCount; i--)
        {
            var line = previousChats[i];
            recent.Add(new ChatBean
            {
                RoomName = line.RoomName,
                message = line.message,
                userName = line.userName,
                replyToUsername = line.replyToUsername,
                replyToMessage = line.replyToMessage,
                initTimeStamp = line.initTimeStamp,
                avatarNumber = line.avatarNumber,
                isSpectator = line.isSpectator,
            });
        }

        return recent;
    }

    public List<OpenTableChatModalUser> BuildChatModalUsers()
    {
        var users = new List<OpenTableChatModalUser>();
        foreach (var seat in table.playersComponent.playerComponents)
        {
            if (seat is { IsUserTagAllowedForChat: true })
            {
                users.Add(new OpenTableChatModalUser { userName = seat.infoUsername, avatarNumber = seat.infoAvatarNumber });
            }
        }

        return users;
    }

    public void ShowSpectatorChatBubble(string? username, string? message)
    {
        if (!AbsentView.IsAbsent(SpectatorBubble))
        {
            SpectatorBubble.ShowChatBubble(username, message);
        }
    }

    public void ShowingChatBubbleTo(IPlayerComponent? player)
    {
        if (player == null || AbsentView.IsAbsent(SpectatorBubble) || !player.IsPlayerLiesMiddleTop() ||
            !Intersects(player.RectTransform, SpectatorBubble.RectTransform))
        {
            return;
        }

        // Only one middle-top player is followed at a time: the previous one is let go first.
        ReleaseMiddleTopPlayer();
        SpectatorBubble.Pause();
        _middleTopBubble = player.RectTransform?.GetComponentInChildren<IChatBubble>(true);
        if (_middleTopBubble != null)
        {
            _middleTopBubble.OnDisabled += OnMiddleTopPlayerChatDisabled;
        }
    }

    public void OnMiddleTopPlayerChatDisabled()
    {
        ReleaseMiddleTopPlayer();
        if (!AbsentView.IsAbsent(SpectatorBubble))
        {
            SpectatorBubble.Resume();
        }
    }

    private void ReleaseMiddleTopPlayer()
    {
        if (_middleTopBubble != null)
        {
            _middleTopBubble.OnDisabled -= OnMiddleTopPlayerChatDisabled;
        }

        _middleTopBubble = null;
    }

    public IPlayerComponent? GetMiddleTopPlayer() => table.playersComponent.GetMiddleTopPlayer();

    private static bool Intersects(RectTransform? a, RectTransform? b)
    {
        if (a == null || b == null)
        {
            return false;
        }

        var (aMin, aMax) = Bounds(a.GetWorldCorners());
        var (bMin, bMax) = Bounds(b.GetWorldCorners());
        return aMin.X < bMax.X && bMin.X < aMax.X && aMin.Y < bMax.Y && bMin.Y < aMax.Y;
    }

    private static (Vector2 Min, Vector2 Max) Bounds(Vector2[] corners)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            min = Vector2.Min(min, c);
            max = Vector2.Max(max, c);
        }

        return (min, max);
    }
}
