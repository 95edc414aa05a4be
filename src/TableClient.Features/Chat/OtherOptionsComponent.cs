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

    private int shownFrame = -1;

    public void TogglePanel()
    {
        if (panelRectTransform == null) return;
        var show = !IsActive();
        if (show)
        {
            ShowFlags();
            shownFrame = Engine.Core.Time.FrameCount;
        }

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

    /// <summary>While the menu is open, a release outside it closes it (the release of the press that opened it does not).</summary>
    protected override void Update()
    {
        if (!IsActive() || Engine.Core.Time.FrameCount == shownFrame || Scene?.EventSystem is not { } events
            || !events.WasButtonReleased(Engine.Platform.PointerButton.Left)) return;
        if (!panelRectTransform!.ContainsScreenPoint(events.PointerPosition)) HidePanel();
    }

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
