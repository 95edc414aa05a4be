using Engine.Scene;
using TableClient.Core.Services;
using TableClient.Features.KnowMore;
using TableClient.Table;
using TableClient.Table.FeatureContracts.KnowMore;

namespace TableClient.Features.Promotions;

/// <summary>
/// Opens the no-limp information pop-up when a "Know More" asks for it. Each listener answers only its own table's
/// room, so one request opens one pop-up.
/// </summary>
public sealed class NoLimpKnowMoreListener : Component
{
    private Action<PopupHandlerType, string?>? handler;

    /// <summary>Builds the pop-up under the listener.</summary>
    public Func<SceneObject, NoLimpInfoPopup>? template { get; set; }

    /// <summary>The room of the listener's table; none answers every room.</summary>
    public string? OwnRoom { get; set; }

    public bool isAlreadyShownInfoPopup { get; private set; }

    public NoLimpInfoPopup? currentView { get; private set; }

    public string? _roomName { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        handler = ShowNoLimpInfoPopup;
        TableViewEvents.ShowPopupType += handler;
    }

    protected override void OnDestroy()
    {
        TableViewEvents.ShowPopupType -= handler;
        base.OnDestroy();
    }

    public void ShowNoLimpInfoPopup(PopupHandlerType type, string? roomName)
    {
        if (type != PopupHandlerType.NoLimpInfo) return;
        // Another table's request is that table's own listener's to answer.
        if (OwnRoom != null && !string.Equals(OwnRoom, roomName, StringComparison.Ordinal)) return;
        _roomName = roomName;
        ShowInfoPopup(true);
    }

    public void ShowInfoPopup(bool forceShow)
    {
        if (isAlreadyShownInfoPopup && !forceShow) return;
        isAlreadyShownInfoPopup = true;
        if (template != null) ShowView(template);
    }

    public void ShowView(Func<SceneObject, NoLimpInfoPopup> view)
    {
        DestroyCurrentView();
        currentView = view(SceneObject);
        currentView.RoomName = _roomName;
        currentView.Listener = this;
    }

    public void DestroyCurrentView()
    {
        if (currentView == null) return;
        DestroyImmediate(currentView.SceneObject);
        currentView = null;
    }

    public void CloseCurrentView() => DestroyCurrentView();
}
