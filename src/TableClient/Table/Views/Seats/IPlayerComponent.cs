/*
 * Gives table code one contract for driving a seat, so it can work with the seat without knowing
 * the class behind it. State is read through get-only properties and changed through methods,
 * while cards, chips, emoji and the timer are reached through smaller views that may be absent.
 * Seats are held in the list of IPlayersComponent, which also looks them up by name or number.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Ui;
using TableClient.Table.FeatureContracts.TableFeatures;
using TableClient.Table.Views.Cards;
using TableClient.Table.Views.Chips;
using TableClient.Table.Views.Chrome;
using TableEvents.Model;

namespace TableClient.Table.Views.Seats;

/// <summary>One seat's view: the seat's holders, texts, timer, chips and badges as the table drives them.</summary>
public interface IPlayerComponent
{
    SceneObject? reservedHolder { get; }
    SceneObject? emptyHolder { get; }
    SceneObject? emptyBtn { get; }
    SceneObject? emptyText { get; }
    SceneObject? buyInText { get; }
    decimal infoBalanceAmount { get; }
    /// <summary>The bet drawn in front of the seat.</summary>
    decimal ShownBet { get; }
    /// <summary>A bet held back while the local user's offload coins play, if any.</summary>
    decimal? PendingBetChipsAmount { get; }
    /// <summary>
    /// Read as a StatusLabel, while SetStatus takes a string, so the value read here cannot be
    /// passed back unchanged.
    /// </summary>
    StatusLabel infoStatusLabel { get; }
    string? infoUsername { get; }
    int infoAvatarNumber { get; }
    /// <summary>
    /// This view and those down to RectTransform may be null, so a caller has to check before using
    /// one.
    /// </summary>
    IHandStrengthComponent? handStrength { get; }
    IDealCardsComponent? dealCardsComponent { get; }
    IPlayerEmojiButtonComponent? emojiButtonComponent { get; }
    IUserChipsComponent? userChipsComponent { get; }
    ITVLPlayerComponent? tvlPlayerComponent { get; }
    IBlackOutManager? blackOutManager { get; }
    IUserChipsController? UserChipsController { get; }
    /// <summary>
    /// Offers only the stop and tick events; showing and hiding the ring goes through ShowTimer and
    /// HideTimer.
    /// </summary>
    IPlayerTimer? PlayerTimer { get; }
    RectTransform? RectTransform { get; }
    int SeatNumber { get; }
    /// <summary>
    /// Kept apart from SeatNumber because a rearrangement shifts the seats; the list index follows
    /// the seat number, so do not swap the two.
    /// </summary>
    int SeatNumberAfterRearrangement { get; }
    bool IsLocalPlayer { get; }
    bool IsUserTagAllowedForChat { get; }
    void SetAvatar(int avatarId);
    void SetUserName(string? name);
    void SetUserId(int id);
    void SetUserIdForHUD(int id);
    void SetBalance(decimal balance);
    void SetStatus(string? statusLabel);
    void SetPlayerState(PlayerState state);
    void HideDealerIcon();
    void HideWinner();
    bool IsPlayerLiesMiddleTop();
    void PlayPlayerActionSound();
    void RegisterEmojiCallbacks(bool isOwner);
    void HandleEmojiGameSettingsUpdate(GameSettingsData? gameSettings);
    void RemoveBlackoutForPlayingUsers();
    void ResetPlayerData(bool shouldResetCards);
    void ResetStatusTagColor();
    void SetDisconnectStatusBadge();
    void HideBlackOut();
    void ToggleHandStrength(bool isActive);
    void ToggleVpipStatus(bool isActive);
    void HideStatusBadge(bool force);
    void SetParent(RectTransform parent, int siblingIndex);
    void OnRevealSelectedCards(ShowCardsBean showCardsBean);
    void ShowChatBubble(string? text, bool isSpectator);
    /// <summary>
    /// Takes no target, so the implementation has to know the starting parent itself, whereas
    /// SetParent gets parent and sibling index from the caller.
    /// </summary>
    void SetToStartParentTransform();
    void SetVpipStats(double vpip);
    void SetSessionVpip(double vpip, int handsPlayed);
    void SetVpipLimitCount(int count);
    void HandleCallTimeStatus(int callTime, bool timerStarted);
    void ShowBetChips(decimal amount);
    /// <summary>Forgets a bet held back while the local user's offload coins play.</summary>
    void ClearPendingBetChips();
    void ShowMainBoardWinPercentage(UserWinData userWinData, bool isPotChopped);
    void ShowSecondBoardWinPercentage(UserWinData userWinData, bool isPotChopped);
    void ShowPlayer();
    void HidePlayer();
    void ToggleActivePlayerHolder(Vector3 scale, float easeInSpeed);
    void ShowTimer(UserTurnBean userTurnBean);
    void HideTimer();
    /// <summary>
    /// The amount is a double while balances and bets are decimal; C# has no implicit conversion
    /// between them, so a caller holding a decimal must cast.
    /// </summary>
    void ShowWinner(double amount, bool isBountyAmount);
    void HideWinPercentage();
    void UpdateFromTableSettings();
    void SetTopUpChipsAnimationTarget();
}
