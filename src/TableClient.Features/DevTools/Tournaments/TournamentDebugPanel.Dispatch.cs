/*
 * Imitates tournament messages from the server without a connection. A command builds a
 * TournamentMessageBean with a message id and the few fields chosen for it, and Dispatch passes it
 * to the bound tournament manager's HandleTournamentMessage. The dispatch_ settings are read when
 * a command runs, so an edit applies from the next message on. Fields a command does not set keep
 * the bean's defaults.
 */
using Newtonsoft.Json;
using TableClient.Features.Tournaments.Table;
using TableEvents.Enums;
using TableEvents.Model;

namespace TableClient.Features.DevTools.Tournaments;

// Fake tournament server messages, handed to the table's tournament manager so that its own handling decides what
// the table shows.
public sealed partial class TournamentDebugPanel
{
    /// <summary>
    /// Sent as RoomName with the in-the-money, tournament start, late registration and final table
    /// messages. It is empty until set, and those messages are then sent with an empty name.
    /// </summary>
    [DevSetting]
    public string dispatch_roomName { get; set; } = string.Empty;

    /// <summary>
    /// Names the player in the star player message; starts as the same sample name the canned chip
    /// leader notification uses.
    /// </summary>
    [DevSetting]
    public string dispatch_userName { get; set; } = SamplePlayerName;

    [DevSetting]
    public string dispatch_customMessage { get; set; } = "Custom server message";

    [DevCommand("Tournament: server messages")]
    public void DispatchWinner() => Dispatch(new TournamentMessageBean { messageID = TourneyGameMessages.Winner });

    [DevCommand("Tournament: server messages")]
    public void DispatchFinished() => Dispatch(new TournamentMessageBean { messageID = TourneyGameMessages.Finished });

    [DevCommand("Tournament: server messages")]
    public void DispatchInTheMoney() =>
        Dispatch(new TournamentMessageBean { messageID = TourneyGameMessages.InTheMoney, RoomName = dispatch_roomName });

    [DevCommand("Tournament: server messages")]
    public void DispatchCancelled() => Dispatch(new TournamentMessageBean { messageID = TourneyGameMessages.Cancelled });

    [DevCommand("Tournament: server messages")]
    public void DispatchDealMakingFinished() => Dispatch(new TournamentMessageBean { messageID = TourneyGameMessages.DealMakingFinished });

    [DevCommand("Tournament: server messages")]
    public void DispatchDealMakingRejected() => Dispatch(new TournamentMessageBean { messageID = TourneyGameMessages.DealMakingRejected });

    /// <summary>
    /// The start time is in Unix seconds and taken at the moment of the command, so the deal begins
    /// now. The pause command below uses milliseconds for its time; keep the two units apart when
    /// copying from one to the other.
    /// </summary>
    [DevCommand("Tournament: server messages")]
    public void DispatchDealInProgress() => Dispatch(new TournamentMessageBean
    {
        messageID = TourneyGameMessages.DealInProgress, dealStartTime = Now().ToUnixTimeSeconds(), dealAcceptanceTime = 60,
    });

    [DevCommand("Tournament: server messages")]
    public void DispatchShuffleUpAndDeal() =>
        Dispatch(new TournamentMessageBean { messageID = TourneyGameMessages.ShuffleUpAndDeal, countDownTime = 10 });

    [DevCommand("Tournament: server messages")]
    public void DispatchStarPlayerJoined() =>
        Dispatch(new TournamentMessageBean { messageID = TourneyGameMessages.StarPlayerJoined, userName = dispatch_userName });

    /// <summary>
    /// Carries the id alone, like the winner, finished and cancelled messages, so what appears
    /// rests on the manager's handling of that id.
    /// </summary>
    [DevCommand("Tournament: server messages")]
    public void DispatchTableBalancing() => Dispatch(new TournamentMessageBean { messageID = TourneyGameMessages.TablePausedForBalancing });

    [DevCommand("Tournament: server messages")]
    public void DispatchTourStart() =>
        Dispatch(new TournamentMessageBean { messageID = TourneyGameMessages.TourStart, RoomName = dispatch_roomName });

    [DevCommand("Tournament: server messages")]
    public void DispatchLateRegFinished() =>
        Dispatch(new TournamentMessageBean { messageID = TourneyGameMessages.LateRegFinished, RoomName = dispatch_roomName });

    [DevCommand("Tournament: server messages")]
    public void DispatchFinalTable() =>
        Dispatch(new TournamentMessageBean { messageID = TourneyGameMessages.FinalTable, RoomName = dispatch_roomName });

    [DevCommand("Tournament: server messages")]
    public void DispatchWaitingForHandToFinish() =>
        Dispatch(new TournamentMessageBean { messageID = TourneyGameMessages.WaitingForHandToFinish });

    /// <summary>A tournament pause whose resume time is five minutes from now.</summary>
    [DevCommand("Tournament: server messages")]
    public void DispatchTournamentPause()
    {
        // The resume time sits one level down, in NextPauseData, and is in Unix milliseconds: five
        // minutes puts it 300,000 above the current time.
        var pause = new TournamentMessageData.TablePauseData
        {
            NextPauseData = new TournamentMessageData.NextPauseData { EpochTimeToResume = Now().AddMinutes(5).ToUnixTimeMilliseconds() },
        };
        // The pause travels as JSON text inside the bean's data field, not as an object. Renaming
        // a property of TablePauseData or NextPauseData can therefore change the text the receiver
        // has to parse.
        Dispatch(new TournamentMessageBean { messageID = TourneyGameMessages.TournamentPause, data = JsonConvert.SerializeObject(pause) });
    }

    /// <summary>
    /// Sets the rollback flag and an average stack of 25 big blinds along with the id, so the
    /// message carries its details in the bean's own fields and leaves data unset.
    /// </summary>
    [DevCommand("Tournament: server messages")]
    public void DispatchBlindsRollBack() => Dispatch(new TournamentMessageBean
    {
        messageID = TourneyGameMessages.BlindsRollBack, blindRollback = true, averageStackInBB = 25,
    });

    [DevCommand("Tournament: server messages")]
    public void DispatchFirstItmHandForHand() => Dispatch(new TournamentMessageBean { messageID = TourneyGameMessages.FirstITMHandForHand });

    /// <summary>A message id the client does not know: the manager shows its text as a plain popup.</summary>
    [DevCommand("Tournament: server messages")]
    public void DispatchCustomMessage() =>
        Dispatch(new TournamentMessageBean { messageID = (TourneyGameMessages)(-1), message = dispatch_customMessage });

    /// <summary>
    /// The one way out for the messages built above. With no manager bound the bean is dropped
    /// silently, although it has already been built by then, including any time lookup and JSON.
    /// </summary>
    private void Dispatch(TournamentMessageBean bean) => tournamentManager?.HandleTournamentMessage(bean);
}
