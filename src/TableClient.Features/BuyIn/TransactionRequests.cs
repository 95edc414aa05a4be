using TableClient.Core.Host;
using TableClient.Core.Host.Payloads;
using TableClient.Table.Requests;

namespace TableClient.Features.BuyIn;

/// <summary>
/// What the money dialogs send: table requests through the table's request senders and messages to the host through
/// the one host sender. Each is a replaceable delegate, so that tests record what would leave.
/// </summary>
public sealed class TransactionRequests
{
    /// <summary>"game.take_Seat": room, seat, amount and, on code tables, the code.</summary>
    public Action<string?, int, decimal, string?> TakeSeat { get; set; } = TakeSeatHandler.TakeSeat;

    /// <summary>"game.reserve_Seat" with reserve false: the reservation of a seat let go.</summary>
    public Action<string?, int> ReleaseSeat { get; set; } = (room, seat) => ReserveSeatHandler.ReserveSeat(room, seat, false, "", 0, 0);

    /// <summary>"game.waiting_list": join or leave, with an amount or none.</summary>
    public Action<string?, bool, decimal?> JoinWaitingList { get; set; } = WaitingListHandler.JoinWaitingList;

    /// <summary>"game.topup" with the stack after the top-up.</summary>
    public Action<decimal, string?> TopUp { get; set; } = TopUpHandler.TopUpRequest;

    /// <summary>"game.topup_load" asking to replace a pending top-up.</summary>
    public Action<string?, bool> TopUpLoad { get; set; } = TopUpLoadHandler.TopUpLoadRequest;

    /// <summary>"game.hand_end_buy_out_new" (cash tables): auto-offload and the stack to keep.</summary>
    public Action<string?, bool, double> OffloadChips { get; set; } = OffloadChipsHandler.OffloadUserChips;

    /// <summary>"afgame.hand_end_buyout_new" (all-in-or-fold tables): auto-offload and the stack to keep.</summary>
    public Action<string?, bool, double> RemoveChips { get; set; } = RemoveChipsHandler.RemoveUserChips;

    /// <summary>A host message naming its table ("add-cash", "claim-practice-chips").</summary>
    public Action<string, string?> HostForTable { get; set; } = (name, room) => RNBridgeService.SendToReactNative(name, new BaseRnEvent(room));

    /// <summary>The lobby API request "claim_practice_chips" on the room's pipe.</summary>
    public Action<string?> ClaimPracticeChips { get; set; } = TableClient.HostRequests.LobbyRequests.LobbyApiRequestManager.ClaimPracticeChips;

    /// <summary>Any other host message with its payload.</summary>
    public Action<string, object> Host { get; set; } = RNBridgeService.SendToReactNative;
}
