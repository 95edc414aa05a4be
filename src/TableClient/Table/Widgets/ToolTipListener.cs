using Engine.Input;
using Engine.Scene;
using TableClient.Core.Util;
using TableClient.Table;
using TableClient.Ui.Kit.Widgets;

namespace TableClient.Table.Widgets;

/// <summary>Put on an element that shows a tool-tip on hover: raises its table's show and hide tool-tip events.</summary>
public class ToolTipListener : Component, IPointerEnterHandler, IPointerExitHandler
{
    private SingleTableHandler? _singleTableHandler;

    public ToolTipType toolTipType { get; set; }
    public string message { get; set; } = "";

    public void SetParentTable(SingleTableHandler? singleTableHandler) => _singleTableHandler = singleTableHandler;

    // Without a table set, the table is the nearest table page above the element.
    private SingleTableHandler? Table => _singleTableHandler is { IsDestroyed: false } t ? t : _singleTableHandler = GetComponentInParent<SingleTableHandler>(true);

    public void OnPointerEnter(PointerEventData eventData)
    {
        var component = Table?.genericNotificationComponent as Ui.Popups.Notifications.GenericNotificationComponent;
        if (Extention.IsNull(component)) return;
        component!.RaiseShowToolTip(message, Transform, toolTipType);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        var component = Table?.genericNotificationComponent as Ui.Popups.Notifications.GenericNotificationComponent;
        if (Extention.IsNull(component)) return;
        component!.RaiseHideToolTip();
    }
}
