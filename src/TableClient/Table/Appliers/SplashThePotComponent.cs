/*
 * Carries a splash event from its bean to the table's animation, notice and completion call.
 * SplashPot either raises only the illusion notice, completes at once when skipped, or starts a
 * delayed routine whose final callback reports completion to the table. currentView and rulesPopup
 * change together through SetCurrentView and DestroyCurrentView, so choosing one view first
 * removes the previous one. SetParentTable has to come first, because the table, its config and
 * its view parts are reached through Table. MegaSplash leaves these views alone and hands KnowMore
 * to the notification as its action.
 */
using System.Collections;
using Engine.Core;
using TableClient.Core.Config;
using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Core.Host;
using TableClient.Messaging.Host;
using TableEvents.Model;
using TableClient.Table.Context;

namespace TableClient.Table.Appliers;

/// <summary>
/// Splash-the-pot at one table: whether it is on, the rules pop-up (at most once here and a configured number of
/// times per user), the splash animation or its skip, the end reported to the table, and the mega-splash notice of
/// any table, whose know-more action brings that table forward or asks the host to open it.
/// </summary>
public sealed class SplashThePotComponent : TableApplier
{
    /// <summary>
    /// Gap between the illusion animation and the real one; outside a running scene Run drains the
    /// routine and the wait passes immediately.
    /// </summary>
    private const double waitForSeconds = 1.5;

    /// <summary>The one splash view currently shown under the component: "rules", "animation", "history" or none.</summary>
    public string? currentView { get; private set; }

    /// <summary>
    /// Set on the first attempt to show the rules and not cleared by DestroyCurrentView, so closing
    /// the pop-up doesn't allow a second one.
    /// </summary>
    public bool isAlreadyShownSplashInfoPopup { get; private set; }

    public string? roomName { get; private set; }

    public void SetParentTable(SingleTableHandler table) => Bind(table);

    /// <summary>
    /// Null while no table or manager is there; the toggle then stops, while MegaSplash falls back
    /// to default settings.
    /// </summary>
    private SplashThePotConfig? Config() => Table?.Manager?.AppStaticConfig.SplashThePotConfig;

    public void OnToggleSplashThePotAction(bool toggleValue)
    {
        var table = Table;
        if (table?.GetTableData() is { } data)
        {
            data.IsSplashThePotEnabled = toggleValue;
        }

        if (!toggleValue || Config() is not { } config)
        {
            return;
        }

        Log.Log("APP CONFIG RulesModalMaxCount : " + config.RulesModalMaxCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // With a maximum of 3, stored counts 0 to 2 pass and 3 doesn't; this method only reads the
        // count, and without prefs nothing is shown.
        if (Context.Prefs is { } prefs && prefs.currentSplashInfoPopupShownCount < config.RulesModalMaxCount && !isAlreadyShownSplashInfoPopup)
        {
            isAlreadyShownSplashInfoPopup = true;
            SetCurrentView("rules");
        }
    }

    public void SplashPot(SplashThePotBean? bean, string? room, bool skipAnimation)
    {
        // Stored before the checks, so even a call with no bean changes the room that
        // ShowMegaSplashAnimation reuses.
        roomName = room;
        Log.Log(Format("SPLASH THE POT : SplashPot {0} skipAnimation : {1}", Log.SummarizeIfEnabled(bean), skipAnimation));
        var table = Table;
        if (bean == null || table == null)
        {
            Note(nameof(SplashPot), bean == null ? "no splash bean" : "TableHandler is null");
            return;
        }

        // An illusion ends here: it changes no view and doesn't report completion to the table.
        if (bean.isIllusion)
        {
            Context.Notices.SplashPotIllusion();
            return;
        }

        if (skipAnimation)
        {
            // The mega flag must be on the table data before completion is reported, since that
            // call follows synchronously.
            if (table.GetTableData() is { } data)
            {
                data.IsMegaSplash = bean.IsMegaSplash();
            }

            table.OnSplashAnimatinDone();
            return;
        }

        SetCurrentView("animation");
        Context.Notices.SplashPotIllusion();
        table.PlaySplashIllusionAnimation();
        Run(StartAnimationAfterDelay(bean));
    }

    private IEnumerator StartAnimationAfterDelay(SplashThePotBean bean)
    {
        yield return new WaitForSeconds(waitForSeconds);
        // The table is read again because it may have been destroyed or unbound during the wait.
        if (Table is not { } table)
        {
            yield break;
        }

        // Completion depends on the second callback, which re-enables the splash button before the
        // table is told.
        table.splashThePotAnimComponent.StartAnimation(bean,
            () => table.iconsController.ToggleSplashBtnState(false),
            () =>
            {
                table.iconsController.ToggleSplashBtnState(true);
                table.OnSplashAnimatinDone();
            });
    }

    public void MegaSplash(MegaSplashBean? bean)
    {
        if (bean == null || bean.bigBlind <= 0)
        {
            return;
        }

        // A missing config yields the default threshold rather than suppressing the notice.
        var threshold = (Config() ?? new SplashThePotConfig()).MegaSplashNotificationThresholdBB;
        if (!bean.ShouldAnnounce(threshold) || Table is not { } table)
        {
            return;
        }

        var text = bean.GetNoticeText(StringUtility.GetGameTypeForHandHistory(bean.miniGameTypeId));
        if (table.splashNotificationTemplateObject is { } template)
        {
            table.genericNotificationComponent.ShowCustom(template, 5);
        }

        // The action captures this table, so know-more uses its context even if the component is
        // later bound elsewhere.
        table.splashInfoNotification.Setup(text, () => KnowMore(bean, table.Context));
    }

    /// <summary>The notice's know-more: the splash's table forward when it is open, else the host is asked to open it.</summary>
    public static void KnowMore(MegaSplashBean bean, TableContext context)
    {
        var tables = context.Tables;
        // The null test comes first because a dictionary lookup rejects a null key.
        if (bean.roomName != null && tables?.GetAllTables().ContainsKey(bean.roomName) == true)
        {
            tables.SnapToPageWithID(bean.roomName, true);
            return;
        }

        // The bean's address goes to the host as the server to open, so an address that matches no
        // server already in use is logged and dropped.
        if (!IsKnownGameServer(bean.serverAddress, context))
        {
            context.Log.Error("SplashThePotComponent :: KnowMore :: open-table-request dropped: server address of room " + bean.roomName + " is not a game server of this client");
            return;
        }

        context.Log.Log("Sending open table request RoomName " + bean.roomName + " | ServerAddress " + bean.serverAddress);
        RNBridgeService.SendToReactNative(RnLobbySentEvents.OpenTableRequest, bean);
    }

    /// <summary>A game server this client already talks to: the warm-up's main server or the server of a table
    /// open in the manager of <paramref name="context"/>.</summary>
    public static bool IsKnownGameServer(string? address, TableContext context)
    {
        // Without this check a null address would equal a null MainServerIp and count as known.
        if (string.IsNullOrWhiteSpace(address))
        {
            return false;
        }

        if (string.Equals(context.TableHost?.MainServerIp, address, StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        return context.Tables?.GetAllTables().Values.Any(t =>
            string.Equals(t.InitData?.serverAddress, address, StringComparison.OrdinalIgnoreCase) ||
            string.Equals(t.InitData?.serverIp, address, StringComparison.OrdinalIgnoreCase)) == true;
    }

    public void OnToggleSplashHistoryAction(bool toggleValue)
    {
        if (toggleValue)
        {
            SetCurrentView("history");
            return;
        }

        // History leaves through its own out-animation and stays the current view here; other
        // views are removed at once below.
        if (currentView == "history" && Table is { } table)
        {
            table.splashThePotHistoryView.SetParentTable(table);
            table.splashThePotHistoryView.OutAnim();
            return;
        }

        DestroyCurrentView();
    }

    public void ShowMegaSplashAnimation(SplashThePotBean bean)
    {
        // Changes the caller's bean, then takes the full animation path; the room falls back to
        // the table id if no splash came before.
        bean.megaSplash = true;
        SplashPot(bean, roomName ?? Table?.tableID, false);
    }

    public void UpdateGameDynamicProperties(GameDynamicPropertiesBean? bean) =>
        Context.Notices.SplashThePotToggled(bean?.isSplashThePotEnabled ?? false);

    /// <summary>The rules pop-up while it is the current view.</summary>
    public TableClient.Table.Views.Chips.SplashThePotInfoPopup? rulesPopup { get; private set; }

    private void SetCurrentView(string view)
    {
        DestroyCurrentView();
        currentView = view;
        // Only "rules" creates an object here; for other names just currentView is recorded.
        if (view == "rules" && Table?.splashInfoPopupTemplateObject is { } template)
        {
            rulesPopup = template();
            rulesPopup.Begin(this);
        }
    }

    public void DestroyCurrentView()
    {
        // A pop-up that has already destroyed itself is skipped, and both fields are cleared
        // either way.
        if (rulesPopup is { IsDestroyed: false } popup) DestroyImmediate(popup.SceneObject);
        rulesPopup = null;
        currentView = null;
    }
}
