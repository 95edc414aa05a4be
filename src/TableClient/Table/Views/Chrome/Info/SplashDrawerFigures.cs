using System.Globalization;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Core.Host;
using TableClient.Table.Views.Chips;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Chrome.Info;

/// <summary>
/// The splash drawer's figures for the table whose splash button opened it: the pool, the total dropped and the
/// number of drops of the last day, from the host's "splash_table_stats" answer. Until an answer with drops comes
/// (or when it has none, or does not read), the drawer shows its empty state. An answer naming another room is
/// left to that room.
/// </summary>
public sealed class SplashDrawerFigures : Component
{
    private SingleTableHandler? table;

    public SceneObject? figures { get; set; }
    public SceneObject[] emptyState { get; set; } = [];
    public Text? poolText { get; set; }
    public Text? totalDropText { get; set; }
    public Text? dropCountText { get; set; }

    public Func<bool> IsPhoneBuild { get; set; } = Extention.IsQuenmarkMobile;
    public Action<string, object>? SendToHost { get; set; } = (name, payload) => RNBridgeService.SendToReactNative(name, payload);

    /// <summary>The room the figures were last asked for.</summary>
    public string? Room { get; private set; }

    /// <summary>The answer whose figures show; null while the empty state shows.</summary>
    public SplashHistory? Shown { get; private set; }

    public bool FiguresShown => figures is { ActiveSelf: true };

    protected override void Awake() => TableContext.Of(this).AppEvents.OnSplashHistoryDataResponseRecvAction += ResponseRecv;

    protected override void OnDestroy() => TableContext.Of(this).AppEvents.OnSplashHistoryDataResponseRecvAction -= ResponseRecv;

    /// <summary>Shows the empty state and asks the host for <paramref name="forTable"/>'s figures.</summary>
    public void Request(SingleTableHandler forTable)
    {
        table = forTable;
        Room = forTable.tableID ?? "";
        ShowEmpty();
        SendToHost?.Invoke(RnLobbySentEvents.SplashTableStats, SplashThePotHistoryView.StatsRequest(forTable));
    }

    public void ResponseRecv(string response)
    {
        if (Room == null) return;
        var history = SplashHistory.Parse(response, TableContext.Of(this).Log);
        if (history?.RoomName is { } room && room != Room) return;
        if (history is not { TotalDropCount: > 0 })
        {
            ShowEmpty();
            return;
        }
        Shown = history;
        var phone = IsPhoneBuild();
        ChromeDraw.SetText(poolText, SplashThePotHistoryView.FormatAmount(table, history.SplashCredit ?? 0, phone));
        ChromeDraw.SetText(totalDropText, SplashThePotHistoryView.FormatAmount(table, (double)history.TotalDropAmount, phone));
        ChromeDraw.SetText(dropCountText, history.TotalDropCount.ToString(CultureInfo.InvariantCulture));
        Toggle(true);
    }

    private void ShowEmpty()
    {
        Shown = null;
        Toggle(false);
    }

    private void Toggle(bool withFigures)
    {
        ChromeDraw.SetActive(figures, withFigures);
        foreach (var node in emptyState) ChromeDraw.SetActive(node, !withFigures);
    }
}
