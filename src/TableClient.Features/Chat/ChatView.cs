using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Ui.Kit.Lists;

namespace TableClient.Features.Chat;

/// <summary>
/// The controls of a table's chat drawer: the message list (newest at the bottom, next to the input), the input
/// with its send button, the reply bar, the strip of quick messages, the mention list and the settings panel. It
/// calls back into its drawer through <see cref="IChatViewCallbacks"/>.
/// </summary>
public partial class ChatView : Component, IPointerClickHandler
{
    public InfiniteScroll? dynamicScrollRect;
    public RectTransform? dynamicScrollRectViewportRt;
    public InputField? messageInputField;
    public Button? sendButton;
    public ReplyTextComponent? replyComponent;
    public SceneObject? chatDisablePanel;
    public SceneObject? emptyChatObject;
    public SceneObject? sendButtonActiveCheckmark;
    public Image? sendButtonImage;
    public Color sendButtonActiveColor = Color.FromBytes(0x2F, 0x9E, 0x6E);
    public Color sendButtonDefaultColor = Color.FromBytes(0x4A, 0x52, 0x5E);

    private bool messageInputFieldHasContent = true;
    private IChatViewCallbacks? mChatViewCallbacks;
    private ChatMessageModel? mReplyModel;
    private float _chatLayoutBottomPadding;
    private bool _viewCreated;
    private Action<ChatMessageComponent?>? _onSwipeReply;

    public bool IsChatEnabled { get; private set; }

    /// <summary>The input, with leading white space removed, is not empty.</summary>
    public bool IsValidChatInput => ChatText.IsSendable(messageInputField?.Value);

    /// <summary>The list holds at least one message.</summary>
    public bool IsChatDisplayed => dynamicScrollRect is { DataCount: > 0 };

    public InfiniteScroll? ScrollRect => dynamicScrollRect;

    public ReplyTextComponent? ReplyTextComponent => replyComponent;

    /// <summary>The line being replied to, or null.</summary>
    public ChatMessageModel? ReplyModel => mReplyModel;

    /// <summary>The swipe-to-reply action the rows call.</summary>
    public Action<ChatMessageComponent?> SwipeReplyAction => _onSwipeReply ??= OnSwipeReply;

    protected override void Awake()
    {
        base.Awake();
        CreateView();
    }

    /// <summary>Wires the controls once (the drawer calls it before the view has woken, too).</summary>
    public void CreateView()
    {
        if (_viewCreated) return;
        _viewCreated = true;
        if (messageInputField != null)
        {
            messageInputField.OnValueChanged.AddListener(OnInputValueChanged);
            messageInputField.OnSubmitted.AddListener(OnSubmitKeyboardCallBack);
            messageInputField.OnSelectField.AddListener(OnInputSelected);
            messageInputField.OnDeselectField.AddListener(OnInputDeselected);
        }

        sendButton?.OnClick.AddListener(OnClickSend);
        emptyChatObject?.SetActive(!IsChatDisplayed);
        _chatLayoutBottomPadding = dynamicScrollRectViewportRt?.OffsetMin.Y ?? 0;
        if (replyComponent != null) replyComponent.OnReplyCancel += OnReplyCancelled;
        CreateExtras();
        ApplySendButtonColour("");
    }

    protected override void OnDestroy()
    {
        if (messageInputField != null)
        {
            messageInputField.OnValueChanged.RemoveListener(OnInputValueChanged);
            messageInputField.OnSubmitted.RemoveListener(OnSubmitKeyboardCallBack);
            messageInputField.OnSelectField.RemoveListener(OnInputSelected);
            messageInputField.OnDeselectField.RemoveListener(OnInputDeselected);
        }

        sendButton?.OnClick.RemoveListener(OnClickSend);
        if (replyComponent != null) replyComponent.OnReplyCancel -= OnReplyCancelled;
        DestroyExtras();
        base.OnDestroy();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        EnableExtras();
        dynamicScrollRect?.ScrollToEndAfterRebuild();
    }

    protected override void OnDisable()
    {
        DisableExtras();
        base.OnDisable();
    }

    public void SetCallback(IChatViewCallbacks callbacks) => mChatViewCallbacks = callbacks;

    /// <summary>Adds a row at its place by time (newest first), keeping the list where the reader has it.</summary>
    public void AddMessage(ChatMessageData data)
    {
        emptyChatObject?.SetActive(false);
        var list = dynamicScrollRect;
        if (list == null) return;
        var wasAtEnd = list.IsAtEnd();
        var index = GetInsertIndexForNewestFirst(list.GetDataList<ChatMessageData>(), data.ChatMessageModel.Timestamp);
        list.InsertDataAt(index, data, keepPosition: true);
        if (index == 0 && wasAtEnd) list.ScrollToEndAfterRebuild();
    }

    /// <summary>0 for none; else the first entry older than <paramref name="timestamp"/>; else the end.</summary>
    public static int GetInsertIndexForNewestFirst(IReadOnlyList<ChatMessageData>? list, ulong timestamp) =>
        ChatMessageModel.IndexToInsert(list, static d => d.ChatMessageModel, timestamp);

    public void SetChatEnabled(bool flag)
    {
        EndReply();
        if (flag) ResetChatPadding();
        else UpliftChatPadding();
        chatDisablePanel?.SetActive(!flag);
        sendButtonActiveCheckmark?.SetActive(flag && IsValidChatInput);
        IsChatEnabled = flag;
    }

    // ---- input and sending ----

    private void OnInputValueChanged(string text)
    {
        ApplySendButtonColour(text);
        sendButtonActiveCheckmark?.SetActive(IsValidChatInput && IsChatEnabled);
        // An "@" typed at the start of a word opens the list of players to mention, as the "@" button does.
        var typedAt = messageInputField is { IsFocused: true } field && ChatMention.TypedAt(_lastInput, text, field.CaretPosition);
        _lastInput = text;
        if (typedAt) OnClickTagUsers();
    }

    private string _lastInput = "";

    private void ApplySendButtonColour(string? text)
    {
        var hasContent = !string.IsNullOrWhiteSpace(text);
        if (hasContent == messageInputFieldHasContent) return;
        if (sendButtonImage != null) sendButtonImage.Color = hasContent ? sendButtonActiveColor : sendButtonDefaultColor;
        messageInputFieldHasContent = hasContent;
    }

    /// <summary>The keyboard's Return: sends like the button when the text holds more than white space.</summary>
    public void OnSubmitKeyboardCallBack(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return;
        OnClickSend();
    }

    public void OnClickSend()
    {
        if (!IsValidChatInput) return;
        var text = messageInputField?.Value;
        if (mReplyModel is { } reply) SendActions(text, reply);
        else SendActions(text, null);
    }

    /// <summary>Sends <paramref name="text"/> (a typed or quick message) while sending is allowed, then clears, ends the reply and closes.</summary>
    public void SendActions(string? text, ChatMessageModel? reply)
    {
        if (!IsChatEnabled || mChatViewCallbacks == null) return;
        // A mention shown bold while the input was left goes out as the plain "@name".
        if (text != null) text = PlainMentions(text);
        if (reply != null) mChatViewCallbacks.SendClicked(text, reply.UserName, reply.Message, reply.InitTimeStamp);
        else mChatViewCallbacks.SendClicked(text);

        messageInputField?.SetTextWithoutNotify("");
        OnInputValueChanged("");
        EndReply();
        mChatViewCallbacks.Hide(null, true, null);
    }

    // ---- replies ----

    private void OnSwipeReply(ChatMessageComponent? row)
    {
        if (!IsChatEnabled) return;
        if (row == null || row.ChatMessageModel == null)
        {
            EngineLogger.Instance.Error("component is null at " + SceneObject.Name + ".OnSwipeReply");
            return;
        }

        StartReply(row.ChatMessageModel);
    }

    /// <summary>Shows the reply bar for <paramref name="model"/> and makes room for it under the list.</summary>
    public void StartReply(ChatMessageModel model)
    {
        mReplyModel = model;
        if (replyComponent == null) return;
        replyComponent.Initialize(model);
        UpliftChatPadding();
    }

    private void EndReply()
    {
        if (replyComponent != null && replyComponent.IsShown) replyComponent.OnReplyDone();
        else OnReplyCancelled();
    }

    private void OnReplyCancelled()
    {
        mReplyModel = null;
        ResetChatPadding();
    }

    public void UpliftChatPadding()
    {
        if (dynamicScrollRectViewportRt == null || replyComponent == null) return;
        var min = dynamicScrollRectViewportRt.OffsetMin;
        dynamicScrollRectViewportRt.OffsetMin = new Vector2(min.X, _chatLayoutBottomPadding + MathF.Ceiling(replyComponent.SelfSize.Y));
        dynamicScrollRect?.MarkContentDirty();
    }

    public void ResetChatPadding()
    {
        if (dynamicScrollRectViewportRt == null) return;
        var min = dynamicScrollRectViewportRt.OffsetMin;
        if (Math.Abs(min.Y - _chatLayoutBottomPadding) < 0.01f) return;
        dynamicScrollRectViewportRt.OffsetMin = new Vector2(min.X, _chatLayoutBottomPadding);
        dynamicScrollRect?.MarkContentDirty();
    }

    /// <summary>The list is shown at its newest line.</summary>
    public void ShowSlidingPanel() => dynamicScrollRect?.ScrollToEndAfterRebuild();

    public void RealignAllMessages() => dynamicScrollRect?.ForceRebuildAndKeepPosition();

    /// <summary>A tap on the drawer's own area closes the quick messages.</summary>
    public void OnPointerClick(PointerEventData e) => OnPointerClicked();
}
