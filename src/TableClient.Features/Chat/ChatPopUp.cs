using TableClient.Core.Localisation;
using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Table;
using TableClient.Table.FeatureContracts.Chat;
using TableClient.Table.Requests;
using TableClient.Table.Sound;
using TableClient.Table.Widgets;
using TableClient.Ui.Kit.Widgets;
using TableEvents.Model;

namespace TableClient.Features.Chat;

/// <summary>
/// A table's chat drawer, registered in the table's pop-ups as "ChatPopUp": the table's single entry for chat
/// lines. Each line is kept in the chat store and shown as a row; typed and quick messages go to the game server,
/// and a sent line is shown only when the server's chat event for it comes back.
/// </summary>
public class ChatPopUp : ASlidingDrawer, IChatPopUp, IChatViewCallbacks
{
    public const string PopUpNameValue = "ChatPopUp";

    /// <summary>Rows the drawer keeps; the oldest go first.</summary>
    public const int MaxRows = 200;

    public const bool ShowLocalUserInTaggedList = false;

    /// <summary>The keys of the quick messages, in the strip's order.</summary>
    public static readonly AppStringKey[] PredefinedMessageKeys =
    [
        AppStringKey.AppStaticConfig_ChatConfig_ChatPhrases_0, AppStringKey.AppStaticConfig_ChatConfig_ChatPhrases_1,
        AppStringKey.AppStaticConfig_ChatConfig_ChatPhrases_2, AppStringKey.AppStaticConfig_ChatConfig_ChatPhrases_3,
        AppStringKey.AppStaticConfig_ChatConfig_ChatPhrases_4, AppStringKey.AppStaticConfig_ChatConfig_ChatPhrases_5,
        AppStringKey.AppStaticConfig_ChatConfig_ChatPhrases_6, AppStringKey.AppStaticConfig_ChatConfig_ChatPhrases_7,
    ];

    public ChatView? view;

    /// <summary>The quick messages; the texts of <see cref="PredefinedMessageKeys"/> unless set.</summary>
    public IReadOnlyList<string>? predefinedMessages;

    private bool _chatEnabled;
    private string? _roomName;
    private bool _isInitialized;
    private bool _destroyed;
    private readonly List<ChatMessageData> _messages = [];

    public SingleTableHandler? Handler { get; set; }

    /// <summary>Where the lines are kept; the service manager's chat store unless set.</summary>
    public Func<ChatService?>? ChatStore { get; set; }

    /// <summary>Sends a chat request for a room (the table's request sender unless set).</summary>
    public Action<string?, ChatData>? SendRequest { get; set; }

    public ChatService? ChatService => ChatStore != null ? ChatStore() : ServiceManger.Instance?.GetService<ChatService>();

    public string RoomName => _roomName ?? "";

    public string SelfUserName => Handler?.GetTableData()?.UserName ?? "";

    public bool IsChatEnabled
    {
        get => _chatEnabled;
        set
        {
            view?.SetChatEnabled(value);
            _chatEnabled = value;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        // The drawer wakes at its first show, when another table may be the active one: it stays with its own.
        if (Handler != null) SingleTableHandler = Handler;
        if (view == null) return;
        view.SetCallback(this);
        view.CreateView();
    }

    protected override void Start()
    {
        base.Start();
        IsChatEnabled = true;
        StartRoutine(GiveQuickMessages());
    }

    protected override void OnDestroy()
    {
        _destroyed = true;
        base.OnDestroy();
    }

    private System.Collections.IEnumerator GiveQuickMessages()
    {
        yield return null;
        view?.SetPredefinedMessages(predefinedMessages ?? PredefinedMessageKeys.Select(k => LanguageModule.GetTranslatedValue(k)).ToList());
    }

    public void Initialize(SingleTableHandler table, string? roomName)
    {
        Handler = table;
        SingleTableHandler = table;
        _roomName = roomName;
        view?.settingPanelComponent?.Initialize(table.GetTableData());
        if (_isInitialized) return;
        ChatService?.GetChatsSafely(roomName, OnPreviousChatsLoaded);
        _isInitialized = true;
    }

    private void OnPreviousChatsLoaded(IEnumerable<ChatStorageData> lines)
    {
        foreach (var line in lines)
        {
            Show(new ChatBean
            {
                RoomName = line.TableName,
                message = line.Message,
                userName = line.UserName,
                replyToUsername = line.ReplyToUsername,
                replyToMessage = line.ReplyToMessage,
                initTimeStamp = line.Timestamp,
                avatarNumber = line.AvtarId,
                isSpectator = line.IsSpectator,
                chatMessageId = line.ChatMessageId,
            });
        }
    }

    /// <summary>Keeps the line in the chat store, then shows it.</summary>
    public void WriteMessage(ChatBean chatBean)
    {
        if (chatBean == null) return;
        ChatService?.SaveChatInDatabase(ChatService.FromBean(chatBean, _roomName));
        Show(chatBean);
        // The table's side panel shows the same lines.
        (Handler?.chatPanelComponent as ChatPanelComponent)?.WriteMessageToPanel(chatBean);
    }

    private void Show(ChatBean bean)
    {
        ChatText.ClipReceived(bean);
        var players = SeatedUserNames();
        ChatMessageModel.CreateInstance(SelfUserName, bean, model =>
        {
            if (_destroyed) return;
            model.KnownPlayers = players;
            var data = new ChatMessageData(model, view?.ScrollRect, view?.SwipeReplyAction);
            _messages.Add(data);
            view?.AddMessage(data);
            TrimRows();
        });
    }

    /// <summary>Drops the oldest rows beyond <see cref="MaxRows"/>.</summary>
    private void TrimRows()
    {
        var list = view?.ScrollRect;
        while (_messages.Count > MaxRows)
        {
            if (list != null && list.DataCount > 0 && list.GetDataAt(list.DataCount - 1) is ChatMessageData oldest)
            {
                list.RemoveDataAt(list.DataCount - 1);
                _messages.Remove(oldest);
            }
            else
            {
                _messages.RemoveAt(0);
            }
        }
    }

    private List<string?> SeatedUserNames()
    {
        var names = new List<string?>();
        if (Handler?.playersComponent?.playerComponents is not { } seats) return names;
        foreach (var seat in seats)
        {
            if (seat is { IsUserTagAllowedForChat: true }) names.Add(seat.infoUsername);
        }

        return names;
    }

    public override void OnShow(object? data)
    {
        base.OnShow(data);
        view?.ShowSlidingPanel();
        if (Handler == null) return;
        view?.settingPanelComponent?.Initialize(Handler.GetTableData());
        view?.settingPanelComponent?.ShowCurrentFlags();
        OnPlayersListUpdate();
        SpectatorHandler.GetSpectatorData(_roomName, -1);
    }

    public virtual void OnPlayersListUpdate() => view?.AddUsersForTag(GetPlayingUserList());

    /// <summary>The seated players that may be mentioned, in seat order, never the user.</summary>
    public List<TagUserData> GetPlayingUserList()
    {
        var users = new List<TagUserData>();
        if (Handler?.playersComponent?.playerComponents is not { } seats) return users;
        foreach (var seat in seats)
        {
            if (seat is not { IsUserTagAllowedForChat: true }) continue;
            users.Add(new TagUserData { UserName = seat.infoUsername, AvatarId = seat.infoAvatarNumber, IsSpectator = false });
        }

        var self = Handler.GetTableData()?.UserName;
        if (!ShowLocalUserInTaggedList && !string.IsNullOrEmpty(self)) users.RemoveAll(u => u.UserName == self);
        return users;
    }

    // ---- IChatViewCallbacks ----

    public void SendClicked(string? message) => Send(message, null);

    public void SendClicked(string? message, string? replyToUsername, string? replyToMessage, string? replyToTimeStamp)
    {
        // The server names the line answered by its id: the row replied to carries it.
        string? id = null;
        for (var i = _messages.Count - 1; i >= 0; i--)
        {
            var m = _messages[i].ChatMessageModel;
            if (m.UserName == replyToUsername && m.Message == replyToMessage && m.InitTimeStamp == replyToTimeStamp)
            {
                id = m.ChatMessageId;
                break;
            }
        }

        Send(message, id);
    }

    private void Send(string? message, string? replyToChatMessageId)
    {
        SoundExtension.PlayGenericButtonSound();
        if (string.IsNullOrEmpty(message)) return;
        var data = new ChatData { message = ChatText.Clip(message), replyToChatMessageId = replyToChatMessageId };
        if (SendRequest != null) SendRequest(_roomName, data);
        else ChatHandler.ChatRequest(_roomName, data);
    }

    public void OnPanelAnimComplete() => Hide(null, true, null);

    public List<ChatMessageData> GetMessagesList() => [.. _messages];

    void IChatViewCallbacks.AddToBackStack(Action action) => AddToBackStack(action);

    bool IChatViewCallbacks.RemoveFromBackStack(Action action) => RemoveFromBackStack(action);

    public override void Hide(object? data, bool animate, Action? callback)
    {
        if (PopUpManager == null)
        {
            EngineLogger.Instance.Log("ChatPopUp: hidden without a pop-up registry");
            SceneObject.SetActive(false);
            callback?.Invoke();
            return;
        }

        base.Hide(data, animate, callback);
    }
}
