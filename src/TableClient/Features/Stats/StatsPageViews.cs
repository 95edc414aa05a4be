using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Table;
using TableClient.Table.Views.Seats;

namespace TableClient.Features.Stats;

/// <summary>
/// Connects a table page to the player panel: the panel over the table, and every seat's avatar opening it. The
/// panel takes the front pop-up layer each time it opens.
/// </summary>
public static class StatsPageViews
{
    public const string AvatarClickName = "avatar-click";

    public static HudStatsView Attach(SingleTableHandler table, SceneObject page, PlayersComponent? players)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(page);
        var view = HudStatsViewTemplate.Build(page);
        view.Initialize(table.GetTableData()?.ListType, table);
        table.hudStatsComponent = view;

        if (players?.SeatTemplate is { } template)
        {
            players.SeatTemplate = place =>
            {
                var seatObject = template(place);
                AttachAvatar(table, seatObject);
                return seatObject;
            };
        }

        if (players != null)
        {
            foreach (var seat in players.playerComponents) AttachAvatar(table, seat.SceneObject);
        }

        return view;
    }

    /// <summary>Makes a seat's avatar a button that opens the panel; a seat without its avatar area is left alone.</summary>
    public static void AttachAvatar(SingleTableHandler table, SceneObject seatObject)
    {
        ArgumentNullException.ThrowIfNull(seatObject);
        if (seatObject.GetComponent<PlayerComponent>() is not { } seat || seat.avatarClickIntereactionHolder is not { } area) return;
        var node = area.SceneObject;
        if (node.GetComponent<HoverOnAvatar>() != null) return;
        if (node.GetComponent<Image>() == null) node.AddComponent<Image>().Color = Engine.Rendering.Color.Clear;
        var button = node.AddComponent<Button>();
        button.Transition = Transition.None;
        var tap = node.AddComponent<HoverOnAvatar>();
        tap.Seat = seat;
        tap.Table = table;
        button.OnClick.AddListener(tap.OpenHudStats);
    }
}
