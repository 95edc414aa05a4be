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

    /// <summary>A picked player replaces the whole input by the bold mention and a space; the input is then selected.</summary>
    public void OnUserTagged(string name)
    {
        _taggedUser = name;
        _taggedUserWithTag = "<b>@" + name + "</b>";
        if (messageInputField == null) return;
        messageInputField.Value = _taggedUserWithTag + " ";
        StartRoutine(SelectInputAtEndOfFrame());
    }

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
        if (!string.IsNullOrEmpty(_taggedUser) && !string.IsNullOrEmpty(_taggedUserWithTag) && field.Value.StartsWith(_taggedUserWithTag, StringComparison.Ordinal))
        {
            field.SetTextWithoutNotify(field.Value.Replace(_taggedUserWithTag, "@" + _taggedUser, StringComparison.Ordinal));
        }

        StopCaretHold();
        _caretRoutine = StartRoutine(HoldCaretAtEnd());
    }

    /// <summary>After one frame the caret goes to the end every frame until it stands there and 3 s have passed.</summary>
    private System.Collections.IEnumerator HoldCaretAtEnd()
    {
        yield return null;
        var started = EngineTime.RealtimeSinceStartup;
        while (messageInputField != null)
        {
            var end = messageInputField.Value.Length;
            var atEnd = messageInputField.CaretPosition == end && messageInputField.SelectionStart == messageInputField.SelectionEnd;
            if (atEnd && EngineTime.RealtimeSinceStartup - started >= CaretHoldSeconds) break;
            if (!atEnd) messageInputField.CaretPosition = end;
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
