using Engine.Platform;
using Engine.Scene;
using TableClient.Features.Tournaments.Table;
using TableClient.Table.Tournament;

namespace Desktop.Gallery;

/// <summary>
/// The tournament views over the table page of the "table" fixture, without a server. States: "popup" (the
/// blinds-up popup at Medium), "popup-top" (a hand-for-hand popup at Top), "modal" (the deal explanation with its
/// Okay button), "countdown" (the start count-down at 3 over the dimmer), "break" (a
/// 300-second break at "04M 59S" with its summary button and a roll-back notice), "rebuy" (the rebuy modal with its ring and two tickets), "deal" (the deal popup of three
/// players with a running deal of 2 s: its ring is half full one second in), "felt" (the tournament's block on the felt
/// from the manager's lobby data and the user's rank), "capsule" (a rank-down capsule at rest at the table's top),
/// "toast" (the golden-bounty toast at rest with the mystery-bounty button), "finish" (the finished-tournament cover), "itm" (the in-the-money chips flying to seat
/// <see cref="ItmSeat"/>, sent again every <see cref="ItmRepeatSeconds"/> s so chips are always on their way, under
/// looping confetti above the middle), "finaltable" (the final table's full-screen animation over the darkened table,
/// played again each time it ends), "bubble", "minilobby" (the mini lobby open on its Ranking tab). Space: the next state.
/// </summary>
public sealed class TournamentGallery : IGalleryFixture
{
    public static readonly string[] States = ["popup", "popup-top", "modal", "countdown", "break", "rebuy", "deal", "felt", "capsule", "toast", "finish", "itm", "finaltable", "bubble", TournamentGalleryMiniLobby.State];

    public const string BlindsHeader = "Blinds Up";
    public const string Blinds = "100/200 (25)";
    public const int CountDownSeconds = 3;
    public const int BreakSeconds = 300;
    public const int DealSeconds = 2;
    public const string FeltName = "Sunday Major";
    public const int ItmSeat = 0;
    public const double ItmRepeatSeconds = 0.6;
    private const string ItmRepeat = "itm-repeat";

    private TableGallery table = new();
    private TableClient.Features.Tournaments.Table.Views.ITMAnimComponent? itm;
    private TableClient.Features.Tournaments.Table.Views.RankConfettiPlayer? confetti;
    private int state;

    public string Name => "tournament";


    IReadOnlyList<string> IGalleryFixture.States => States;

    public string Description => "the tournament views over the table page (Space: next state); states: " + string.Join(", ", States);

    public void Build(GalleryContext context, string state)
    {
        TableClient.Core.Localisation.LanguageModule.SetLanguage(TableClient.Core.Localisation.Language.ENGLISH);
        this.state = Math.Max(0, Array.IndexOf(States, state));
        // The lobby gives way while the user's turn shows, so its state is shown between the user's turns.
        table = new TableGallery { UserInTurn = States[this.state] != TournamentGalleryMiniLobby.State };
        table.Build(context, string.Empty);
        AfterFrames.Schedule(context.Scene, "tournament-opener", () => Open(context));
    }

    public void OnKey(GalleryContext context, InputKey key)
    {
        if (key != InputKey.Space) return;
        state = (state + 1) % States.Length;
        Open(context);
    }

    private void Open(GalleryContext context)
    {
        if (table.Table?.tournamentTableHandler is not TournamentTableHandler handler) return;
        var views = handler.tournamentCoordinator;
        views.tournamentGenericModal.HideModal();
        views.tournamentGenericPopup.HidePopup(TournamentPopupType.Default);
        views.tournamentCountDown.HidePopup();
        views.breakTimerPopup.HidePopup();
        views.tournamentRebuy.HideRebuyModal();
        views.tournamentDeal.TogglePopUp(false);
        views.breakTimerPopup.SetPopupNotificationActive(false, null, null, null);
        views.tournamentFinish.Hide();
        itm?.CancelDelay(ItmRepeat);
        confetti?.SceneObject.SetActive(false);
        TournamentGalleryBubble.Clear(handler);
        TournamentGalleryMiniLobby.Apply(handler, States[state], context.Loop.TimeProvider);
        switch (States[state])
        {
            case "popup":
                views.tournamentGenericPopup.ShowPopup(new TournamentGenericPopupViewData
                {
                    PopupType = TournamentPopupType.BlindsUp, Header = BlindsHeader, Message = Blinds, SecondaryMessage = "Ante 25", Duration = 3,
                }, TournamentGenericPopupPosition.Medium);
                break;
            case "popup-top":
                views.tournamentGenericPopup.ShowPopup(new TournamentGenericPopupViewData
                {
                    PopupType = TournamentPopupType.HandForHand, Header = "Hand for Hand", Message = "Waiting for the other tables", Duration = 0,
                }, TournamentGenericPopupPosition.Top);
                break;
            case "modal":
                views.tournamentGenericModal.ShowModal(TournamentConstants.DealTooltipHeader, true,
                    "A deal splits the prizes still to pay between the players left, by their chips.",
                    filledCta: new ModalButtonParams(TournamentConstants.Okay, null), pillButtons: true);
                break;
            case "break":
                views.breakTimerPopup.ShowBreakPopup(new TournamentBreakTimerPopupViewData
                {
                    HeaderText = TableClient.Core.Localisation.AppStringKey.Common_BreakTimelabel, TimeInSeconds = BreakSeconds,
                });
                views.breakTimerPopup.SetPopupNotificationActive(true, "Blinds rolled back", "Level 12 is played again after the break", null);
                break;
            case "rebuy":
                views.tournamentRebuy.ShowRebuyModal(new TournamentRebuyViewData
                {
                    RoomName = TableGallery.Room, Timer = 30, BalanceText = "1,250.00", BuyInText = "50.00", StartingChipsText = "10,000", CashAmountText = "50.00",
                    ShowTicketPanel = true, ShowCashToggle = true, TicketsAvailableCount = 2,
                    Tickets = [new() { Id = 901, Name = "Rebuy ticket: Sunday Major" }, new() { Id = 902, Name = "Rebuy ticket: Turbo 50" }],
                });
                break;
            case "deal":
                views.tournamentDeal.ToggleDealButton(true);
                views.tournamentDeal.UpdateDealPopUpData(new TournamentDealViewData
                {
                    Players =
                    [
                        new() { Rank = 1, PlayerName = "Ava", Chips = 42_000, PayOut = 1_800, ICM = 1_612.5, HasDeal = true },
                        new() { Rank = 2, PlayerName = TableGallery.LocalUser, Chips = 30_500, PayOut = 1_200, ICM = 1_340.2, IsSelfUser = true },
                        new() { Rank = 3, PlayerName = "Bruno", Chips = 12_500, PayOut = 800, ICM = 947.3 },
                    ],
                    IsDealRunning = true, ShowPopup = true, ShowTimer = true, ShowAgreeButton = true, ShowRejectButton = true, ShowCloseButton = true,
                    MessageType = DealMessageType.DealRunning, RemainingTime = DealSeconds,
                }, null!);
                break;
            case "felt":
                handler.tournamentManager.UpdateTableFeltInfo(new TourneyLobbyEvents.Model.DynamicLobbyDataBean
                {
                    tournamentName = FeltName, paidPlaces = 15, nextLevelInSec = 170, remainingPlayerCount = 120, uniquePlayerCount = 150,
                    currentBlindLevel = new TourneyLobbyEvents.Model.BlindLevel { tournamentLevel = 5, smallBlind = 100, bigBlind = 200, ante = 25 },
                });
                handler.tournamentManager.UpdateUserRank(new TourneyLobbyEvents.Model.UserDynamicLobbyDataBean { myRank = 7, remainingPlayerCount = 120 });
                break;
            case "capsule":
                views.tournamentNotification.SetMysteryBountyTournament(false);
                views.tournamentNotification.UpdateUserRank(new TournamentNotificationViewData { CurrentRank = 20 });
                views.tournamentNotification.UpdateUserRank(new TournamentNotificationViewData
                {
                    CurrentRank = 26, ShowRankDownIcon = true, Message = "6", ShouldShowNotification = true,
                });
                break;
            case "toast":
                views.tournamentNotification.SetMysteryBountyTournament(true);
                views.tournamentNotification.ShowMysteryBountyNotification("Ava just won Golden Bounty", "₮500");
                break;
            case "finish":
                views.tournamentFinish.ShowWithImage(FinishImageType.TournamentFinished);
                break;
            case "itm":
                itm ??= TableClient.Features.Tournaments.Table.Views.ITMAnimComponent.Build(table.Table.SceneObject, table.Table.playersComponent);
                confetti ??= TableClient.Features.Tournaments.Table.Views.RankConfettiPlayer.Build(table.Table.SceneObject, new System.Numerics.Vector2(0, 300), 600, loop: true);
                confetti.SceneObject.SetActive(true);
                PlayItm();
                break;
            case "bubble": TournamentGalleryBubble.Show(handler); break;
            case "finaltable":
                PlayFinalTable(views);
                break;
            case "countdown":
                views.tournamentCountDown.ShowPopup(new TournamentCountDownViewData { TimeInSeconds = CountDownSeconds });
                break;
        }
        context.Log("tournament: " + States[state]);
    }

    private void PlayFinalTable(TournamentCoordinator views) =>
        views.lottiePlayer?.PlayLottie(LottieAnimation.FTAnimation, () =>
        {
            if (States[state] == "finaltable") PlayFinalTable(views);
        });

    private void PlayItm()
    {
        if (itm == null) return;
        itm.PlayITMAnimation(ItmSeat);
        itm.Delay(ItmRepeat, ItmRepeatSeconds, PlayItm);
    }
}
