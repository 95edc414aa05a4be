using Engine.Scene;
using Engine.Widgets;
using TableClient.Table;
using TableClient.Table.Views.Seats;

namespace TableClient.Features.Stats;

/// <summary>
/// Connects a table page to the player panel: the panel and the statistic tool-tip over the table, and every taken
/// seat opening the panel. The panel takes the front pop-up layer each time it opens.
/// </summary>
public static class StatsPageViews
{
    public static HudStatsView Attach(TableFeatureContext context, SceneObject page, PlayersComponent? players)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(page);
        var table = context.Table;
        var view = HudStatsViewTemplate.Build(page);
        var tip = table.Feature<ScrollTipView>() ?? context.Bind(ScrollTipViewTemplate.Build(page));
        tip.hudStatsViewInstance = view;
        view.Initialize(table.GetTableData()?.ListType, table);
        table.hudStatsComponent = view;
        var prompt = HudStatsViewTemplate.BuildPrompt(page);
        prompt.SetParent(table);
        prompt.Initialize(table.GetTableData()?.ListType);
        view.GameStatPrompt = prompt;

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

    /// <summary>
    /// Makes a taken seat a button that opens the panel: its avatar, name box and tags lead to it, while its own
    /// controls (the hole cards) keep their clicks. The pointer's rest is watched on the whole seat, cards included,
    /// so that a tag or the cards drawn over the name do not end it. A seat without its holder is left alone.
    /// </summary>
    public static void AttachAvatar(SingleTableHandler table, SceneObject seatObject)
    {
        ArgumentNullException.ThrowIfNull(seatObject);
        if (seatObject.GetComponent<PlayerComponent>() is not { } seat || seat.activeHolder is not { } node) return;
        if (seatObject.GetComponent<HoverOnAvatar>() != null) return;
        var tap = seatObject.AddComponent<HoverOnAvatar>();
        tap.Seat = seat;
        tap.Table = table;
        tap.Prompt = (table.hudStatsComponent as HudStatsView)?.GameStatPrompt;
        var button = node.AddComponent<Button>();
        button.Transition = Transition.None;
        button.OnClick.AddListener(tap.OpenHudStats);
    }
}
