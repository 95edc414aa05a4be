/*
 * Builds a TournamentTableHandler over fakes that record their calls in one shared Journal, so a
 * test can send a server event and read back which views were called. The constructor scripts the
 * table data first, then gathers the view fakes into a TournamentCoordinator, and creates and
 * initialises the handler last. Tests then act through Send and look at Lines, Popups or Manager.
 */
using Microsoft.Extensions.Time.Testing;
using TableClient.Features.Tournaments.Table;
using TableClient.Table;
using TableClient.Table.Tournament;
using TableClient.Tests.Table.Fakes;

namespace TableClient.Tests.Tournaments.Table;

/// <summary>A tournament table entry over recording fakes of the table data and of every tournament view.</summary>
internal sealed class TournamentTableKit
{
    public static readonly DateTimeOffset Now = new(2027, 3, 1, 12, 0, 0, TimeSpan.Zero);

    public readonly Journal Journal = new();
    /// <summary>
    /// Starts at Now and stands still until a test advances it, so time-dependent results stay
    /// repeatable.
    /// </summary>
    public readonly FakeTimeProvider Time = new(Now);
    public readonly List<TournamentGenericPopupViewData> Popups = [];
    public readonly ITournamentData Data;
    public readonly TournamentCoordinator Views;
    public readonly TournamentTableHandler Entry;

    public TournamentTableKit(bool seated = true, bool lottie = false, int userSeat = 1)
    {
        Data = Journal.Fake<ITournamentData>("TableData");
        RecordingFake.Of(Data).Returns("IsPlayerSeated", seated).Returns("UserSeatId", userSeat).Returns("UserName", "me")
            .Returns("TableId", "T1").Returns("IsTourneyTable", true).Returns("BigBlind", 200f);
        // Without the lottie flag the coordinator holds no animation player, which lets tests
        // cover the path where none is wired.
        Views = new TournamentCoordinator
        {
            tournamentDeal = Journal.Fake<ITournamentDeal>("Deal"),
            tournamentRankManager = Journal.Fake<ITournamentRankManager>("Ranks"),
            breakTimerPopup = Journal.Fake<IBreakTimer>("Break"),
            tournamentGenericPopup = Journal.Fake<ITournamentGenericPopup>("Popup"),
            tournamentRebuy = Journal.Fake<ITournamentRebuy>("Rebuy"),
            tournamentCountDown = Journal.Fake<ITournamentCountDown>("CountDown"),
            tournamentNotification = Journal.Fake<ITournamentNotification>("Notice"),
            tournamentGenericModal = Journal.Fake<ITournamentGenericModal>("Modal"),
            winnerModal = Journal.Fake<ITournamentWinner>("Winner"),
            tournamentFinish = Journal.Fake<ITournamentFinish>("Finish"),
            tournamentPlayerLeftAnim = Journal.Fake<ITournamentPlayerLeftAnim>("PlayersLeft"),
            lottiePlayer = lottie ? Journal.Fake<ILottiePlayer>("Lottie") : null,
        };
        // Keeps the view data object itself, because Lines only gives back text and a test may
        // need the popup's properties.
        RecordingFake.Of(Views.tournamentGenericPopup).Returns("ShowPopup", args =>
        {
            Popups.Add((TournamentGenericPopupViewData)args[0]!);
            return null;
        });
        Entry = new TournamentTableHandler(Data, Views, Time);
        Entry.OnTableInitialized(Data);
        // Drops the calls made while the handler was initialised, so the journal starts with what
        // the test itself causes.
        Journal.Clear();
    }

    public TournamentManager Manager => Entry.tournamentManager;

    public void Send(string name, object? data) => Entry.OnServerEvent(new Event(name, data));

    public IReadOnlyList<string> Lines(string prefix) => Journal.StartingWith(prefix);

    private sealed record Event(string EventName, object? Data) : IBaseUpdateEvent
    {
        public void SendEvent()
        {
        }
    }
}
