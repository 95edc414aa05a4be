/*
 * Resolves the table a message bean names by its room, then lets one switch on the message id
 * choose how that table reacts. ShowMessage is the entry point; ids without a case of their own
 * fall through to FeatureToasts, so a new id needs a case only when a toast is not the right
 * outcome. The two properties only affect how the table is found, and nothing is remembered
 * between messages.
 */
using Engine.Scene;
using TableClient.Table.Context;
using TableClient.Table.FeatureContracts.Promotions;
using TableEvents.Enums;
using TableEvents.Model;

namespace TableClient.Table.Appliers;

/// <summary>
/// The server's numbered table notices, for every table: each becomes a banner, a toast, the offload success
/// animation or a dedicated pop-up on the table it names.
/// </summary>
public sealed class Messages : GenericMonoSingleton<Messages>
{
    public const string ServerMaintenanceMsg = TableTexts.ServerMaintenanceMsg;

    /// <summary>Where the notices' tables are found; the table manager unless set.</summary>
    public Func<string?, SingleTableHandler?>? FindTable { get; set; }

    /// <summary>The table manager the notices' tables are found in when the caller names none; else the one of
    /// this component's context.</summary>
    public MultiTableHandler? Tables { get; set; }

    public void ShowMessage(MessageBean? bean, MultiTableHandler? tables = null)
    {
        if (bean == null)
        {
            return;
        }

        // A set FindTable wins outright: if it returns null, the managers are not tried. Otherwise
        // the first non-null manager is used, in the order argument, Tables, context.
        var table = FindTable != null ? FindTable(bean.RoomName) : (tables ?? Tables ?? TableContext.Of(this).Tables)?.GetTableHandler(bean.RoomName);
        // The pattern rejects null as well as a table already destroyed, so a late notice for a
        // closed table is only logged.
        if (table is not { IsDestroyed: false })
        {
            TableContext.Of(this).Log.Log("Messages :: ShowMessage :: no open table for room " + bean.RoomName);
            return;
        }

        switch (bean.messageID)
        {
            case GameMessages.AofHandEndBuyoutSuccess:
            case GameMessages.HandEndBuyoutSuccess:
                table.playersComponent.OffloadPanel?.ShowOffloadSuccessUI(bean.data);
                break;
            case GameMessages.ServerMaintenance:
                Banner(table, ServerMaintenanceMsg);
                break;
            // The empty case keeps this id out of the default branch, which would show a toast.
            case GameMessages.HandEndBuyoutFailed:
                break;
            case GameMessages.VPIPFailAndUserEjected:
                table.VPIPCriteriaError(bean.message);
                break;
            case GameMessages.DisbandTable:
                // A hand count, for example 3, is formatted into the closing-soon text; null
                // selects the closed text instead. A count of 0 is still a value and so gives the
                // closing-soon text.
                Banner(table, bean.GetHandsLeftBeforeClosing() is { } hands
                    ? string.Format(System.Globalization.CultureInfo.InvariantCulture, TableTexts.TableClosingSoon, hands)
                    : TableTexts.TableClosedPopupMessage(table.Context));
                break;
            case GameMessages.UserKickedOut:
                if (bean.isShowMessage)
                {
                    table.playerKickOut.ShowToastToOtherUsers(table, bean.data, bean.message);
                }

                break;
            case GameMessages.DisableRitSinglePlayer:
            case GameMessages.DisableRitMultiplePlayers:
                // Both conditions must hold here, whereas a kick-out checks only the flag and
                // passes its text on even if empty.
                if (bean.isShowMessage && !string.IsNullOrEmpty(bean.message))
                {
                    FeatureToasts.Show(table, bean);
                }

                break;
            case GameMessages.SwiftmereNormalPlayerKicked:
                table.ShowSwiftmereKickedPopup(bean.message);
                break;
            case GameMessages.SwiftmerePlayerSeatAlloted:
                if (table.IsSwiftmereEligible)
                {
                    table.ShowSwiftmereSeatAllottedToast(bean.message);
                }

                break;
            default:
                FeatureToasts.Show(table, bean);
                break;
        }
    }

    private static void Banner(SingleTableHandler table, string text) =>
        table.uiNotification.ShowNotification(text, Ui.Popups.NotificationLevel.Fail, 0, -1);
}
