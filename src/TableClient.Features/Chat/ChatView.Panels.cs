using System.Numerics;
using EngineTime = Engine.Core.Time;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Logging;
using TableClient.Core.Util;

namespace TableClient.Features.Chat;

// The mention list, the settings panel and the copy listener, and what the view does for its strips and panels as
// it is created, shown, hidden and destroyed.
public partial class ChatView
{
    /// <summary>How long after the input is selected the caret is kept at the end of the text.</summary>
    public const float CaretHoldSeconds = 3;

    public TagUsersComponent? tagUsersComponent;
    public Button? tagUsersButton;
    public SettingPanelComponent? settingPanelComponent;
    public Button? settingButton;
    public RectTransform? settingButtonRT;
    public RectTransform? settingPanelRT;

    private string _taggedUser = "";
    private string _taggedUserWithTag = "";
    private Action? _hideTagUsersPanel, _turnOffSettingPanel;

    // Where the caret goes when the input is next selected: after a mention just put in.
    private int? _caretTarget;
    private Engine.Core.Routine? _caretRoutine;

    public bool IsUserTagged => !string.IsNullOrEmpty(_taggedUser) || !string.IsNullOrEmpty(_taggedUserWithTag);

    public string TaggedUser => _taggedUser;

    public SettingPanelComponent? SettingPanelComponent => settingPanelComponent;

    private Action HideTagUsersPanelAction => _hideTagUsersPanel ??= HideTagUsersPanel;

    private Action TurnOffSettingPanelAction => _turnOffSettingPanel ??= TurnOffSettingPanel;

    private void CreateExtras()
    {
        predefinedTexts.arrowButton?.OnClick.AddListener(OnClickPredinedMessagesArrow);
        predefinedPanelOuterInputBlockerButton?.OnClick.AddListener(OnClickBlockPredefinedMessage);
        tagUsersButton?.OnClick.AddListener(OnClickTagUsers);
        settingButton?.OnClick.AddListener(OnClickSettingButton);
        if (tagUsersComponent != null)
        {
            tagUsersComponent.OnStateChange += OnTagUsersStateChange;
            tagUsersComponent.OnUserTagged += OnUserTagged;
        }

        if (settingPanelComponent != null) settingPanelComponent.OnStateChange += OnSettingPanelStateChange;
    }

    private void DestroyExtras()
    {
        predefinedTexts.arrowButton?.OnClick.RemoveListener(OnClickPredinedMessagesArrow);
        predefinedPanelOuterInputBlockerButton?.OnClick.RemoveListener(OnClickBlockPredefinedMessage);
        tagUsersButton?.OnClick.RemoveListener(OnClickTagUsers);
        settingButton?.OnClick.RemoveListener(OnClickSettingButton);
        if (tagUsersComponent != null)
        {
            tagUsersComponent.OnStateChange -= OnTagUsersStateChange;
            tagUsersComponent.OnUserTagged -= OnUserTagged;
        }

        if (settingPanelComponent != null) settingPanelComponent.OnStateChange -= OnSettingPanelStateChange;
        CopyTextOnClick.AnyTextCopied -= OnTextCopied;
    }

    private void EnableExtras()
    {
        SwitchPredefines(GenericViewUIState.On, 0);
        CopyTextOnClick.AnyTextCopied -= OnTextCopied;
        CopyTextOnClick.AnyTextCopied += OnTextCopied;
        tagUsersComponent?.Hide(false);
    }

    private void DisableExtras()
    {
        CopyTextOnClick.AnyTextCopied -= OnTextCopied;
        _taggedUser = "";
        _taggedUserWithTag = "";
        KillPredefinesTween();
        mPredefinePanelState = GenericViewUIState.Off;
        StopCaretHold();
    }

    // ---- mentions ----

    public void AddUsersForTag(IReadOnlyList<TagUserData> users) => tagUsersComponent?.OnUserListUpdate(users);

    public void OnClickTagUsers()
    {
        ClosePredefinesWhenOpen();
        if (tagUsersComponent == null || tagUsersComponent.IsUserListEmpty) return;
        tagUsersComponent.Show(true);
    }

    public void HideTagUsersPanel() => tagUsersComponent?.Hide(true);

    private void OnTagUsersStateChange(GenericViewUIState state)
    {
        if (state == GenericViewUIState.On) mChatViewCallbacks?.AddToBackStack(HideTagUsersPanelAction);
        else if (state == GenericViewUIState.Off) mChatViewCallbacks?.RemoveFromBackStack(HideTagUsersPanelAction);
    }

    /// <summary>
    /// A picked player goes into the input where its caret stood (<see cref="ChatMention"/>), what was typed kept; the
    /// input is then selected with the caret after the mention.
    /// </summary>
    public void OnUserTagged(string name)
    {
        var field = messageInputField;
        // What was shown bold while the input was left reads plain again before the name goes in.
        var text = field == null ? "" : PlainMentions(field.Value);
        _taggedUser = name;
        _taggedUserWithTag = "<b>@" + name + "</b>";
        if (field == null) return;
        var caret = Math.Min(field.CaretPosition, text.Length);
        var (joined, after) = ChatMention.Insert(text, caret, name);
        field.SetTextWithoutNotify(joined);
        OnInputValueChanged(joined);
        _caretTarget = after;
        StartRoutine(SelectInputAtEndOfFrame());
    }

    /// <summary>The text with the mentioned user's bold form read plain: what is sent and edited.</summary>
    private string PlainMentions(string text) =>
        string.IsNullOrEmpty(_taggedUser) || string.IsNullOrEmpty(_taggedUserWithTag) ? text : text.Replace(_taggedUserWithTag, "@" + _taggedUser, StringComparison.Ordinal);

    private System.Collections.IEnumerator SelectInputAtEndOfFrame()
    {
        yield return new Engine.Core.WaitForEndOfFrame();
        if (messageInputField == null) yield break;
        messageInputField.ActivateInputField();
    }

    private void OnInputSelected(string text)
    {
        ClosePredefinesWhenOpen();
        var field = messageInputField;
        if (field == null) return;
        var plain = PlainMentions(field.Value);
        if (plain != field.Value) field.SetTextWithoutNotify(plain);

        StopCaretHold();
        var target = _caretTarget;
        _caretTarget = null;
        // After a mention the caret stands after it at once: a key typed in this frame must not replace the selection.
        if (target is { } at) field.CaretPosition = at;
        _caretRoutine = StartRoutine(HoldCaret(target));
    }

    /// <summary>
    /// After one frame the caret goes to <paramref name="target"/> (after a mention just put in), else to the end,
    /// every frame until it stands there and 3 s have passed, or until the text changes (the user types on from it).
    /// </summary>
    private System.Collections.IEnumerator HoldCaret(int? target)
    {
        // The text as it was selected: a key typed from the first frame on ends the hold.
        var held = messageInputField?.Value;
        yield return null;
        var started = EngineTime.RealtimeSinceStartup;
        while (messageInputField != null && messageInputField.Value == held)
        {
            var place = Math.Min(target ?? messageInputField.Value.Length, messageInputField.Value.Length);
            var there = messageInputField.CaretPosition == place && messageInputField.SelectionStart == messageInputField.SelectionEnd;
            if (there && EngineTime.RealtimeSinceStartup - started >= CaretHoldSeconds) break;
            if (!there) messageInputField.CaretPosition = place;
            yield return null;
        }

        _caretRoutine = null;
    }

    private void StopCaretHold()
    {
        StopRoutine(_caretRoutine);
        _caretRoutine = null;
    }

    private void OnInputDeselected(string text)
    {
        StopCaretHold();
        var field = messageInputField;
        if (field == null || string.IsNullOrEmpty(field.Value) || string.IsNullOrEmpty(_taggedUser) || string.IsNullOrEmpty(_taggedUserWithTag)) return;
        var plain = "@" + _taggedUser;
        if (field.Value.StartsWith(plain, StringComparison.Ordinal)) return;
        field.SetTextWithoutNotify(field.Value.Replace(plain, _taggedUserWithTag, StringComparison.Ordinal));
    }

    // ---- settings ----

    public void OnClickSettingButton()
    {
        if (settingPanelComponent == null) return;
        settingPanelComponent.SetState(settingPanelComponent.CurrentState == GenericViewUIState.Off ? GenericViewUIState.On : GenericViewUIState.Off);
    }

    public void TurnOffSettingPanel() => settingPanelComponent?.SetState(GenericViewUIState.Off);

    private void OnSettingPanelStateChange(GenericViewUIState state)
    {
        if (state == GenericViewUIState.On) mChatViewCallbacks?.AddToBackStack(TurnOffSettingPanelAction);
        else if (state == GenericViewUIState.Off) mChatViewCallbacks?.RemoveFromBackStack(TurnOffSettingPanelAction);
    }

    // ---- copy listener ----

    private void OnTextCopied(string text, CopyTextOnClick source)
    {
        ClosePredefinesWhenOpen();
        // The copied text may be private (an invite code, say): the log names its source and length only.
        EngineLogger.Instance.Log("[GlobalCopyListener] Copied from " + source.SceneObject.Name + ": " + (text?.Length ?? 0) + " characters");
        messageInputField?.SetTextWithoutNotify(text ?? "");
        OnInputValueChanged(text ?? "");
    }
}
