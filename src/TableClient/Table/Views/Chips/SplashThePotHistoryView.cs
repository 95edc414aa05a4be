using System.Globalization;
using System.Numerics;
using Engine.Scene;
using TableClient.Core.Host;
using TableClient.Core.Services;
using TableClient.Core.Util;
using UiText = Engine.Ui.Text;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Chips;

/// <summary>
/// The splash history of a table: it asks the host for the table's past splashes ("splash_table_stats") and lists
/// the amounts with their drop counts, the totals and the pool's credit; with no reply in 10 s it shows the empty state.
/// <see cref="Show"/> opens it, <see cref="OutAnim"/> closes it.
/// </summary>
public sealed class SplashThePotHistoryView : Component, ISplashThePotHistoryView
{
    public const string aOFTableTag = "AOF";
    public const string cashTableTag = "CASH";
    public const float ReplyTimeout = 10;
    public const string Empty = "--";

    private SingleTableHandler? _singleTableHandler;
    private double _splashTotalCredit;

    public SceneObject? loaderObject { get; set; }
    public SceneObject? contentHolder { get; set; }
    public UiText? blindText { get; set; }
    public UiText? splashTotalCreditText { get; set; }
    public UiText? totalDropAmountText { get; set; }
    public UiText? totalDropCountText { get; set; }
    public UiText? noDataText { get; set; }

    /// <summary>Makes one row: amount text, count text, mega mark.</summary>
    public Func<SceneObject, (UiText Amount, UiText Count, SceneObject Mega)>? splashHistoryUIElePrefabObject { get; set; }

    public Func<bool> IsPhoneBuild { get; set; } = Extention.IsQuenmarkMobile;
    public Action<string, object>? SendToHost { get; set; } = (name, payload) => RNBridgeService.SendToReactNative(name, payload);

    public SplashHistory? Shown { get; private set; }
    public bool IsEmptyShown => noDataText is { SceneObject.ActiveSelf: true };

    protected override void Awake()
    {
        TableContext.Of(this).AppEvents.OnSplashHistoryDataResponseRecvAction += ResponseRecv;
        TableContext.Of(this).AppEvents.OnTableCenterActivity += OnTableCenterActivity;
        TableContext.Of(this).AppEvents.OnStackChange += SetUpdatedCurrencyFormattedText;
    }

    protected override void OnDestroy()
    {
        TableContext.Of(this).AppEvents.OnSplashHistoryDataResponseRecvAction -= ResponseRecv;
        TableContext.Of(this).AppEvents.OnTableCenterActivity -= OnTableCenterActivity;
        TableContext.Of(this).AppEvents.OnStackChange -= SetUpdatedCurrencyFormattedText;
    }

    /// <summary>Binds the table whose history the view shows (the splash applier binds it before closing the view too).</summary>
    public void SetParentTable(SingleTableHandler table) => _singleTableHandler = table;

    /// <summary>Opens the view for its table: the loader, a fresh request, the rows of the reply when it comes.</summary>
    public void Show()
    {
        var table = _singleTableHandler;
        if (table == null) return;
        SceneObject.SetActive(true);
        loaderObject?.SetActive(true);
        Clear();
        ShowEmptyData();
        noDataText?.SceneObject.SetActive(false);
        blindText?.SetText(table.GetTableData()?.GetBlinds(true) ?? "");
        SendFetchRequest();
        Delay("history-timeout", ReplyTimeout, () =>
        {
            loaderObject?.SetActive(false);
            ShowEmptyData();
        });
    }

    public void OutAnim()
    {
        CancelDelay("history-timeout");
        SceneObject.SetActive(false);
    }

    public void OnTableCenterActivity() => TableContext.Of(this).AppEvents.OnToggleSplashHistoryAction?.Invoke(false);

    private void SendFetchRequest() => SendToHost?.Invoke("splash_table_stats", StatsRequest(_singleTableHandler));

    /// <summary>The "splash_table_stats" request of <paramref name="table"/>: its room, kind, game and big blind.</summary>
    public static Dictionary<string, object> StatsRequest(SingleTableHandler? table)
    {
        var data = table?.GetTableData();
        var game = data?.GameName ?? "";
        return new Dictionary<string, object>
        {
            ["roomName"] = table?.tableID ?? "",
            ["tournamentType"] = data?.ListType == "Allinfold" ? aOFTableTag : cashTableTag,
            ["miniGameType"] = game == "NLH" ? "TEXAS_HOLDEM" : game,
            ["bigBlind"] = data?.GameBigBlind ?? 0,
        };
    }

    public void ShowEmptyData()
    {
        noDataText?.SceneObject.SetActive(true);
        splashTotalCreditText?.SetText(Empty);
        totalDropAmountText?.SetText(Empty);
        totalDropCountText?.SetText(Empty);
    }

    private void Clear()
    {
        if (contentHolder == null) return;
        while (contentHolder.ChildCount > 0) DestroyImmediate(contentHolder.GetChild(0));
    }

    public void ResponseRecv(string response)
    {
        if (!IsActiveAndEnabled) return;
        CancelDelay("history-timeout");
        loaderObject?.SetActive(false);
        var history = SplashHistory.Parse(response, TableContext.Of(this).Log);
        Shown = history;
        if (history == null)
        {
            ShowEmptyData();
            return;
        }
        if (history.SplashCredit is { } credit) _splashTotalCredit = credit;
        if (history.Rows.Count == 0)
        {
            ShowEmptyData();
            if (history.SplashCredit != null) SetUpdatedCurrencyFormattedText();
            return;
        }
        Clear();
        noDataText?.SceneObject.SetActive(false);
        var y = 0f;
        foreach (var row in history.Rows)
        {
            if (contentHolder == null || splashHistoryUIElePrefabObject == null) break;
            var (amount, count, mega) = splashHistoryUIElePrefabObject(contentHolder);
            amount.SetText(Format(row.SplashAmount));
            count.SetText(row.DropCount.ToString(CultureInfo.InvariantCulture));
            mega.SetActive(row.IsMegaSplash);
            amount.Transform.Parent!.AnchoredPosition = new Vector2(0, y);
            y -= 44;
        }
        SetUpdatedCurrencyFormattedText();
        totalDropCountText?.SetText(history.TotalDropCount.ToString(CultureInfo.InvariantCulture));
    }

    private string Format(double amount) => FormatAmount(_singleTableHandler, amount, IsPhoneBuild());

    /// <summary>A splash amount as the table shows it: the phone build's currency, else the grouped figure.</summary>
    public static string FormatAmount(SingleTableHandler? table, double amount, bool phoneBuild) =>
        phoneBuild
            ? TableAmounts.Of(table).Format(amount, Conversions.CURRENCY.INTERNATIONAL, true, false, "DEFAULT", true, false)
            : StringUtility.DisplayInIndianFormat(amount);

    public void SetUpdatedCurrencyFormattedText()
    {
        if (Shown == null) return;
        splashTotalCreditText?.SetText(Format(_splashTotalCredit));
        totalDropAmountText?.SetText(Format((double)Shown.TotalDropAmount));
    }
}
