/*
 * Gives one table its own hand-history drawer and passes everything that happens to it on to a
 * controller. After the drawer is built and registered, Initialize ties it to its table, and each
 * later show hands the room and user name to the controller. Showing turns table swiping off and
 * hiding turns it back on, so the two must stay paired. The closing handlers go through the pop-up
 * manager by name, while live dealer-chat, card and pot updates are forwarded untouched.
 */
using Engine.Widgets;
using TableClient.Core.Logging;
using TableClient.Table;
using TableClient.Table.FeatureContracts.HandHistory;
using TableClient.Table.Pager;
using TableClient.Table.Widgets;
using TableClient.Ui.Kit.Widgets;
using TableEvents.Model;

namespace TableClient.Features.HandHistory;

/// <summary>
/// A table's hand-history drawer: slides in from the right over the table; the table talks to it, the controller
/// does the work. While it shows, the pager does not swipe between tables.
/// </summary>
public sealed class HandHistoryPopUp : ASlidingDrawer, IHandHistoryPopUp, IDealerChat
{
    public const string PopUpNameValue = "HandHistoryPopUp";

    /// <summary>What the drawer is shown with: the table's room and the user's screen name.</summary>
    public sealed record ShowData(string? TableId, string? UserName);

    public HandHistoryController? controller;
    public Button? bugReportBtn;

    private bool bugReportBound;

    /// <summary>The table the drawer belongs to (kept over whichever table is active when it first wakes).</summary>
    public SingleTableHandler? OwnTable { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        // Runs after the base Awake so that a table given by an earlier Initialize has the last
        // word.
        if (OwnTable != null) SingleTableHandler = OwnTable;
        if (bugReportBtn != null && !bugReportBound)
        {
            bugReportBound = true;
            bugReportBtn.OnClick.AddListener(OnClickBugReport);
        }
    }

    protected override void OnDestroy()
    {
        bugReportBtn?.OnClick.RemoveListener(OnClickBugReport);
        base.OnDestroy();
    }

    public void Initialize(SingleTableHandler table)
    {
        OwnTable = table;
        SingleTableHandler = table;
        controller?.Initialize(table);
        // Replaces the summary's default, the active table, so a replay opened from here uses this
        // drawer's room. The lambda reads OwnTable at click time.
        if (controller?.summaryController is { } summary) summary.OwnTable = () => OwnTable;
    }

    public override void OnShow(object? data)
    {
        base.OnShow(data);
        Pager?.SetSwipeEnabled(false);
        // Takes the record or a plain pair of strings. Other data, null included, still opens the
        // drawer but leaves the controller untold.
        var show = data switch
        {
            ShowData given => given,
            ValueTuple<string?, string?> pair => new ShowData(pair.Item1, pair.Item2),
            _ => null,
        };
        if (controller != null && show != null) controller.OnShow(show.TableId, show.UserName);
    }

    public override void OnHide(object? data)
    {
        base.OnHide(data);
        Pager?.SetSwipeEnabled(true);
        controller?.OnHide();
    }

    public override void BackgroundClicked() => OnClickBg();

    public void OnClickBg() => PopUpManager?.Hide(PopUpNameValue, null, true, null);

    /// <summary>
    /// Sharing the log is handed to Hide as its callback, not called directly here.
    /// </summary>
    public void OnClickBugReport() => PopUpManager?.Hide(PopUpNameValue, null, true, () => LogToFile.Instance?.ShareClicked());

    public void SetBugReportVisibility(bool enabled)
    {
        if (bugReportBtn != null && bugReportBtn.SceneObject.ActiveSelf != enabled) bugReportBtn.SceneObject.SetActive(enabled);
    }

    /// <summary>
    /// Null when there is no table handler or its pager is of another type; the swipe calls are
    /// then skipped.
    /// </summary>
    private static TableScrollHandler? Pager => MultiTableHandler.Instance?.Pager as TableScrollHandler;

    /// <summary>
    /// Like the forwarders below, does nothing while no controller is set.
    /// </summary>
    public void InitDealerChat(DealerCardsBean? dealerCards, DealerChatActionBean? dealerChat) => controller?.InitDealerChat(dealerCards, dealerChat);

    public void OnTableCardsReceived(DealerCardsBean? bean) => controller?.OnTableCardsReceived(bean);

    public void OnDealerChatActionReceived(DealerChatActionBean? bean) => controller?.OnDealerChatActionReceived(bean);

    public void OnBombThePotInfoReceived(BombThePotBean? bean, double bigBlind) => controller?.OnBombThePotInfoReceived(bean, bigBlind);

    public void UpdateTotalPot(decimal totalPot) => controller?.UpdateTotalPot(totalPot);
}
