using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Util;
using TableClient.Table;
using TableClient.Table.FeatureContracts.Chat;
using TableClient.Table.Requests;
using TableEvents.Model;

namespace TableClient.Features.Chat;

/// <summary>
/// The table's side chat panel: a history of rows in arrival order, the input with its send button and, above the
/// input, the quick-message strip or the quote bar; the options menu and the mention list open over the strip.
/// It slides in from the side into the felt's middle band. Typed and quick messages go to the game server.
/// </summary>
public class ChatPanelComponent : Component, IChatPanelComponent
{
    public const float panelXPosition = 183;

    public RectTransform? chatBGRectTransform;
    public Button? messageEnterButton;
    public InputField? messageInputField;
    public ScrollRect? chatHistoryScroll;
    public ChatContent? ownRowTemplate, otherRowTemplate, errorRowTemplate;
    public RectTransform? chatContentParent;
    public SceneObject? copiedMsgPanel;
    public Text? copiedMsgPanelUser, copiedMsgPanelMsg;
    public Button? copiedPanelCloseButton;
    public PredefinedMsgComponent? predefinedMsgComponent;
    public OtherOptionsComponent? otherOptionsComponent;
    public UserNamesComponent? userNamesComponent;

    public string copiedUser = "", copiedMsg = "";
    public List<ChatContent> errorChats = [];
    private string roomName = "";
    private readonly List<ChatContent> rows = [];

    /// <summary>Sends a chat request for a room (the table's request sender unless set).</summary>
    public Action<string?, ChatData>? SendRequest { get; set; }

    /// <summary>The table's data, for telling the user's own lines (the room's table unless set).</summary>
    public Func<TableDataManager?>? TableData { get; set; }

    /// <summary>
    /// The seats of the panel's table: as it opens, the panel takes the felt's middle band at that table size, over
    /// the board and clear of the seats (none keeps its built size and place).
    /// </summary>
    public Func<int>? SeatCount { get; set; }

    public IUserNamesComponent? UserNames => userNamesComponent;

    public string RoomName => roomName;

    /// <summary>The rows in arrival order.</summary>
    public IReadOnlyList<ChatContent> Rows => rows;

    public void SetRoomName(string? room)
    {
        roomName = room ?? "";
        otherOptionsComponent?.SetRoomName(roomName);
        predefinedMsgComponent?.SetRoomName(roomName);
        userNamesComponent?.Initialize(roomName);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        messageEnterButton?.OnClick.AddListener(OnMessageEnter);
        copiedPanelCloseButton?.OnClick.AddListener(hideCopiedTextPanel);
        // Return sends only while the input has the focus (the field raises its submit then).
        messageInputField?.OnSubmitted.AddListener(OnSubmitted);
        if (chatHistoryScroll != null) chatHistoryScroll.NormalizedPosition = Vector2.Zero;
    }

    protected override void OnDisable()
    {
        messageEnterButton?.OnClick.RemoveListener(OnMessageEnter);
        copiedPanelCloseButton?.OnClick.RemoveListener(hideCopiedTextPanel);
        messageInputField?.OnSubmitted.RemoveListener(OnSubmitted);
        base.OnDisable();
    }

    private void OnSubmitted(string _) => OnMessageEnter();

    public void OnMessageEnter()
    {
        PlayButtonTapSound();
        var text = messageInputField?.Value;
        if (string.IsNullOrEmpty(text)) return;
        Send(new ChatData { message = ChatText.Clip(text) });
        // The input is cleared once the line went out, so that a second Return does not send it again.
        messageInputField?.SetTextWithoutNotify("");
    }

    public void writePredefinedMsgs(string? msg)
    {
        if (string.IsNullOrEmpty(msg)) return;
        Send(new ChatData { message = msg });
    }

    private void Send(ChatData data)
    {
        if (SendRequest != null) SendRequest(roomName, data);
        else ChatHandler.ChatRequest(roomName, data);
    }

    /// <summary>
    /// A received line: a notice without a sender that carries the "chat disabled" text becomes an error row, any
    /// other line a message row (a player's line quoting that text is still the player's line).
    /// </summary>
    public void WriteMessageToPanel(ChatBean? chatBean)
    {
        if (chatBean == null) return;
        ChatText.ClipReceived(chatBean);
        if (string.IsNullOrEmpty(chatBean.userName) && (chatBean.message ?? "").Contains(AppConstants.ChatErrorMessage, StringComparison.Ordinal))
            WriteErrorMessage(chatBean.message);
        else
            WriteUserMessage(chatBean);
        hideCopiedTextPanel();
        Delay("scroll-chat-panel", 0.05, ScrollMsgToTop);
    }

    public void WriteErrorMessage(string? message)
    {
        var row = NewRow(errorRowTemplate);
        if (row == null) return;
        if (row.SceneObject.GetComponentInChildren<Text>(true) is { } label)
        {
            label.RichText = false;
            label.Value = message ?? "";
        }

        // The sent line left the input when it went out: what the person types meanwhile stays.
        errorChats.Add(row);
    }

    public void WriteUserMessage(ChatBean chatBean)
    {
        var data = TableData != null ? TableData() : MultiTableHandler.Instance?.GetTableHandler(roomName)?.GetTableData();
        var own = chatBean.userName == "You" || (!string.IsNullOrEmpty(data?.UserName) && chatBean.userName == data.UserName);
        var row = NewRow(own ? ownRowTemplate : otherRowTemplate);
        if (row == null) return;
        row.SetMessage(chatBean);
        if (!string.IsNullOrEmpty(chatBean.replyToMessage)) row.SetCopiedMessage(chatBean.replyToUsername, chatBean.replyToMessage);
        // A line arriving (the echo of the user's last one, another player's) leaves the next line being typed as it is.
    }

    /// <summary>Rows the history keeps; the oldest go first.</summary>
    public const int MaxRows = 200;

    private ChatContent? NewRow(ChatContent? template)
    {
        if (template == null || chatContentParent == null) return null;
        if (rows.Count >= MaxRows) DropOldestRow();
        var row = SceneObject.Instantiate(template.SceneObject, chatContentParent.SceneObject).GetComponent<ChatContent>()!;
        row.chatPanelComponent = this;
        row.copiedChat?.SetActive(false);
        row.copyReplyPanel?.SetActive(false);
        row.SceneObject.SetActive(true);
        // Rows stack down from the top of the history in arrival order; the history grows with them.
        var rt = row.RectTransform;
        var height = rt.SizeDelta.Y;
        var top = rows.Sum(r => r.RectTransform.SizeDelta.Y);
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(1, 1);
        rt.Pivot = new Vector2(0.5f, 1);
        rt.AnchoredPosition = new Vector2(0, -top);
        chatContentParent.SizeDelta = new Vector2(chatContentParent.SizeDelta.X, top + height);
        rows.Add(row);
        return row;
    }

    private void DropOldestRow()
    {
        var oldest = rows[0];
        rows.RemoveAt(0);
        errorChats.Remove(oldest);
        if (EngineObject.IsAlive(oldest)) EngineObject.Destroy(oldest.SceneObject);
        Restack();
    }

    /// <summary>The rows stacked again from the top after some went.</summary>
    private void Restack()
    {
        var top = 0f;
        foreach (var row in rows)
        {
            row.RectTransform.AnchoredPosition = new Vector2(0, -top);
            top += row.RectTransform.SizeDelta.Y;
        }

        if (chatContentParent != null) chatContentParent.SizeDelta = new Vector2(chatContentParent.SizeDelta.X, top);
    }

    public void RemoveErrorMessages()
    {
        if (errorChats == null) return;
        foreach (var row in errorChats)
        {
            rows.Remove(row);
            if (EngineObject.IsAlive(row)) EngineObject.Destroy(row.SceneObject);
        }

        errorChats.Clear();
        Restack();
    }

    public void showCopiedTextPanel(string? user, string? msg)
    {
        copiedUser = user ?? "";
        copiedMsg = msg ?? "";
        if (copiedMsgPanelUser != null) copiedMsgPanelUser.Value = copiedUser;
        if (copiedMsgPanelMsg != null) copiedMsgPanelMsg.Value = copiedMsg;
        copiedMsgPanel?.SetActive(true);
        predefinedMsgComponent?.ToggleButtonPanel(false);
    }

    public void hideCopiedTextPanel()
    {
        copiedUser = "";
        copiedMsg = "";
        copiedMsgPanel?.SetActive(false);
        predefinedMsgComponent?.ToggleButtonPanel(true);
    }

    public bool IsCopiedPanelActive() => copiedMsgPanel is { ActiveSelf: true };

    public void TagToUser(string? userName)
    {
        userNamesComponent?.TogglePanel();
        if (messageInputField == null) return;
        // The name goes where the caret stands; what was typed stays.
        var (text, caret) = ChatMention.Insert(messageInputField.Value, messageInputField.CaretPosition, userName ?? "");
        messageInputField.Value = text;
        messageInputField.ActivateInputField();
        messageInputField.CaretPosition = caret;
    }

    public bool IsShown => SceneObject.ActiveSelf;

    /// <summary>
    /// Whether the table's turn needs the room the panel takes (the raise panel with its −/+, presets and amount
    /// stands over the felt's middle band): the open panel gives way while it does, and comes back once it does not.
    /// </summary>
    public Func<bool>? GivesWay { get; set; }

    private bool givingWay;

    protected override void Update()
    {
        base.Update();
        var yields = GivesWay?.Invoke() == true;
        if (yields == givingWay || chatBGRectTransform == null) return;
        givingWay = yields;
        chatBGRectTransform.SceneObject.SetActive(!yields);
    }

    public void ShowChatPanel()
    {
        FitToBand();
        hideCopiedTextPanel();
        predefinedMsgComponent?.HidePanel();
        otherOptionsComponent?.HidePanel();
        userNamesComponent?.HidePanel();
        SceneObject.SetActive(true);
        ToggleChatBG(true);
        predefinedMsgComponent?.ToggleButtonPanel(true);
        Delay("scroll-chat-panel", 0.05, ScrollMsgToTop);
    }

    /// <summary>The background's height and middle those of the felt's middle band at the table's size; its slide is left as it is.</summary>
    public void FitToBand()
    {
        if (chatBGRectTransform == null || SeatCount == null) return;
        var (centre, size) = Table.Views.Seats.FeltMiddleBand.Box(SeatCount());
        chatBGRectTransform.SizeDelta = chatBGRectTransform.SizeDelta with { Y = size.Y };
        chatBGRectTransform.AnchoredPosition = chatBGRectTransform.AnchoredPosition with { Y = centre.Y };
    }

    public void HideChatPanel()
    {
        if (!SceneObject.ActiveSelf) return;
        hideCopiedTextPanel();
        predefinedMsgComponent?.HidePanel();
        otherOptionsComponent?.HidePanel();
        userNamesComponent?.HidePanel();
        ToggleChatBG(false);
    }

    public void ToggleChatBG(bool value)
    {
        if (chatBGRectTransform == null)
        {
            if (!value) SceneObject.SetActive(false);
            return;
        }

        if (value) chatBGRectTransform.TweenAnchorPosX(panelXPosition, 0.15f).SetEase(Ease.Linear);
        else chatBGRectTransform.TweenAnchorPosX(-panelXPosition, 0.1f).SetEase(Ease.Linear).OnComplete(() => SceneObject.SetActive(false));
    }

    public void ScrollMsgToTop()
    {
        if (chatHistoryScroll != null) chatHistoryScroll.NormalizedPosition = Vector2.Zero;
    }

    public void PlayButtonTapSound()
    {
    }
}
