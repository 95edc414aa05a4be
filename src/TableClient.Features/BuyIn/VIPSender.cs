/*
 * Tells the host which feature the subscription pop-up is about. The three parameterless methods
 * each pass a fixed data type to SendVIPPopupData, which adds the shown room, sends the message
 * through Send and then logs it. Send and ShownRoom can be replaced, for instance to record a
 * message instead of sending it.
 */
using TableClient.Core.Logging;
using TableClient.Core.Host;
using TableClient.Core.Host.Payloads;
using TableClient.Table;
using TableClient.Core.Services;

namespace TableClient.Features.BuyIn;

/// <summary>Asks the host to open its subscription pop-up about a feature ("open-vip-popup").</summary>
public sealed class VIPSender
{
    public const string OpenVipPopup = "open-vip-popup";


    [Obsolete("A process-wide accessor: take the service from what the code is handed (a table's code from its TableContext).", DiagnosticId = "TC0001")]
    public static VIPSender Instance => ClientRoot.Current.Get<VIPSender>();

    public static void ResetInstance() => ClientRoot.Current.Set<VIPSender>(null);

    public Action<string, VIPPopup> Send { get; set; } = (name, popup) => RNBridgeService.SendToReactNative(name, popup);

    /// <summary>
    /// Read at each send, so the room is the one active then; without an active table it is null
    /// and the message still goes out.
    /// </summary>
    public Func<string?> ShownRoom { get; set; } = () => MultiTableHandler.Instance?.GetActiveTable()?.tableID;

    public void SendVIPPopupData(string dataType)
    {
        var popup = new VIPPopup { roomName = ShownRoom(), dataType = dataType };
        Send(OpenVipPopup, popup);
        EngineLogger.Instance.Log("Sent vip data → ", popup);
    }

    public void OpenCurrentClubDataPopup() => SendVIPPopupData("CURRENT_CLUB_DATA");

    public void OpenDetailedRivalDataPopup() => SendVIPPopupData("DETAILED_RIVAL_DATA");

    public void OpenVIPLockedEmoji() => SendVIPPopupData("VIP_EXCLUSIVE_EMOJI");
}
