using Engine.Scene;
using TableClient.Table;
using TableClient.Ui.Popups.Registry;

namespace TableClient.Features.Chat;

/// <summary>Connects a table page to the table chat: the drawer in the table's pop-ups, bound to the table's room.</summary>
public static class ChatPageViews
{
    /// <summary>Builds the drawer under <paramref name="layer"/>, registers it as "ChatPopUp" and binds it to the table.</summary>
    public static ChatPopUp AttachDrawer(SingleTableHandler table, SceneObject layer, PopUpManager registry)
    {
        ArgumentNullException.ThrowIfNull(table);
        var drawer = ChatDrawerTemplate.Build(layer);
        registry.Add(new PopUpData(ChatPopUp.PopUpNameValue, drawer));
        table.chatPopUp = drawer;
        drawer.Initialize(table, table.tableID);
        return drawer;
    }
}
