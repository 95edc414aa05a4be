/*
 * Gives table code one contract for all seats together: finding a seat, running operations that
 * touch the whole table, and reaching the shared boards, chips and time-bank views. The seat count
 * has to be set before the seats are created, and loading is asynchronous, so seat access belongs
 * after it. Lookups and shared views are nullable, and callers must handle a missing one.
 */
using Engine.Scene;
using Engine.Ui;
using TableClient.Table;
using TableClient.Table.FeatureContracts.BuyIn;
using TableClient.Table.Views.Cards;
using TableClient.Table.Views.Chips;
using TableEvents.Model;

namespace TableClient.Table.Views.Seats;

/// <summary>The table's seat views (index = seat number - 1), the boards' open cards and the seat-wide operations.</summary>
public interface IPlayersComponent
{
    /// <summary>
    /// Seat numbers start at 1 and the list at 0, so seat 3 is at index 2.
    /// </summary>
    IReadOnlyList<IPlayerComponent> playerComponents { get; }
    bool playersLoaded { get; }
    IOpenCards? mainBoardOpenCards { get; }
    IOpenCards? secondBoardOpenCards { get; }
    IOpenCards? thirdBoardOpenCards { get; }
    IBankChipsComponent? bankChipsComponent { get; }
    IExtraTimerComponent? extraTimerComponent { get; }
    IHandStrengthMeterPrompt? handStrengthMeterPrompt { get; }
    SceneObject? handStrengthMeter { get; }
    IOffloadChipsComponent? OffloadPanel { get; }
    IPreflopExtraTimer? preflopExtraTimerComponent { get; }
    ITopupAnimation? LocalUserTopupAnimation { get; }
    SceneObject? LocalUserTopupLottieObject { get; }
    RectTransform? SpotLightLayerTransform { get; }
    bool IsSpotlightActive { get; }
    string? RoomName { get; }
    void DisableSeats();
    void DistributeSplashPrizeToPlayers(SplashInfoSharedBonusBean bean);
    IPlayerComponent? GetCurrentPlayerComponent();
    IPlayerComponent? GetMiddleTopPlayer();
    IPlayerComponent? GetPlayerByName(string? userName);
    /// <summary>
    /// Takes a seat number, while the int overload of GetPlayerComponent takes an index; mixing
    /// them up gives the neighbouring seat.
    /// </summary>
    IPlayerComponent? GetPlayerBySeatNo(int seatNumber);
    IPlayerComponent? GetPlayerComponent(int index);
    IPlayerComponent? GetPlayerComponent(string? userName);
    void HideAllWinners_MysteryBounty();
    void HighlightCardOnWin(string cardId);
    void HighlightCardPartofBest5(string cardId);
    /// <summary>Seats the table has; set before the seats are created.</summary>
    int playersCount { get; set; }

    /// <summary>The local user's name at this table.</summary>
    string? LocalUserName { get; set; }

    /// <summary>
    /// Set playersCount before this call, and await the task before relying on the seats.
    /// </summary>
    Task InitializePlayers(string roomName, SingleTableHandler table);
    /// <summary>
    /// Has its counterpart in OnSeatRotationEnded; ISeatArrangementControllerTween raises events
    /// with the same two names around its rotation.
    /// </summary>
    void OnSeatRotationStarted();
    void OnSeatRotationEnded();
    /// <summary>A routine: makes the chosen seat the local seat and moves every seat by the same offset.</summary>
    System.Collections.IEnumerator RearrangePlayersSeating(IPlayerComponent chosenPlayer, Action? onComplete, bool isFromInit);
    void ResetBoardCards(bool isResetImmediate);
    void ResetLocalHoleCardsAndBoardCardsBorder();
    void ShowBoardCardRank(string? rank);
    void ShowInfoMessageV2(string? text);
    void ToggleEmojis(bool isActive);
    void OnCurrentPlayerLeaveTable();
    void ToggleSpotLightLayer(bool show, bool withDimImage);
    void TurnOffPreviousRippleEffect();
    void UpdateChoosenPlayer(IPlayerComponent player);
    void ResetCurrentPlayer();
    void UpdateDealerIconBlock(int playerSeatNumber, bool useCachedId);
}
