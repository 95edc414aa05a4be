using Engine.Ui;
using Engine.Widgets;
using TableClient.Table;

namespace TableClient.Features.Chat;

/// <summary>The side panel's options menu: three switches that set the table's chat flags; they show the flags when it opens.</summary>
public class OtherOptionsComponent : Engine.Scene.Component
{
    public Toggle? MuteSpectator, HideChatBubbles, MuteAllChats;
    public PredefinedMsgComponent? predefinedMsgComponent;
    public RectTransform? panelRectTransform;
    public string roomName = "";

    /// <summary>The table's data (the room's table unless set).</summary>
    public Func<TableDataManager?>? TableData { get; set; }

    private TableDataManager? Data => TableData != null ? TableData() : MultiTableHandler.Instance?.GetTableHandler(roomName)?.GetTableData();

    public void SetRoomName(string room) => roomName = room;

    public bool IsActive() => panelRectTransform is { SceneObject.ActiveSelf: true };

    public void TogglePanel()
    {
        if (panelRectTransform == null) return;
        var show = !IsActive();
        if (show) ShowFlags();
        panelRectTransform.SceneObject.SetActive(show);
        predefinedMsgComponent?.ToggleButtonPanel(!show);
    }

    /// <summary>The switches stand where the table's flags are (the drawer or the host may have changed them).</summary>
    private void ShowFlags()
    {
        if (Data is not { } data) return;
        MuteSpectator?.SetIsOnWithoutNotify(data.muteSpectator);
        HideChatBubbles?.SetIsOnWithoutNotify(data.hideChatBubbles);
        MuteAllChats?.SetIsOnWithoutNotify(data.muteAllChats);
    }

    public void HidePanel()
    {
        panelRectTransform?.SceneObject.SetActive(false);
        predefinedMsgComponent?.ToggleButtonPanel(true);
    }

    public void OnCancelClick() => HidePanel();

    protected override void OnEnable()
    {
        base.OnEnable();
        MuteSpectator?.OnValueChanged.AddListener(OnMuteSpectatorChat);
        HideChatBubbles?.OnValueChanged.AddListener(OnHideChatBubbles);
        MuteAllChats?.OnValueChanged.AddListener(OnMuteAllChats);
    }

    protected override void OnDisable()
    {
        MuteSpectator?.OnValueChanged.RemoveListener(OnMuteSpectatorChat);
        HideChatBubbles?.OnValueChanged.RemoveListener(OnHideChatBubbles);
        MuteAllChats?.OnValueChanged.RemoveListener(OnMuteAllChats);
        base.OnDisable();
    }

    public void OnMuteSpectatorChat(bool isSelected)
    {
        if (Data is { } data) data.muteSpectator = isSelected;
    }

    public void OnHideChatBubbles(bool isSelected)
    {
        if (Data is { } data) data.hideChatBubbles = isSelected;
    }

    public void OnMuteAllChats(bool isSelected)
    {
        if (Data is { } data) data.muteAllChats = isSelected;
    }
}
