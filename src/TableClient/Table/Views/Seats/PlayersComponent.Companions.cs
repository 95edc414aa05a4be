using System.Collections;
using Engine.Core;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Util;
using TableClient.Table.FeatureContracts.BuyIn;
using TableClient.Table.Views.Cards;
using TableClient.Table.Views.Chips;
using TableEvents.Model;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Seats;

/// <summary>
/// The table parts the seats reach but other parts of the table draw (boards, pot area, time bank, hand-strength
/// prompt, top-up and offload views, spotlight layer): absent until those parts attach theirs.
/// </summary>
public partial class PlayersComponent
{
    private int currentBoardHandRankIndex;

    public IOpenCards? mainBoardOpenCards { get; set; }
    public IOpenCards? secondBoardOpenCards { get; set; }
    public IOpenCards? thirdBoardOpenCards { get; set; }
    public IBankChipsComponent? bankChipsComponent { get; set; }
    public IExtraTimerComponent? extraTimerComponent { get; set; }
    public IHandStrengthMeterPrompt? handStrengthMeterPrompt { get; set; }
    public SceneObject? handStrengthMeter { get; set; }
    public IOffloadChipsComponent? OffloadPanel { get; set; }
    public IPreflopExtraTimer? preflopExtraTimerComponent { get; set; }
    public ITopupAnimation? LocalUserTopupAnimation { get; set; }
    public SceneObject? LocalUserTopupLottieObject { get; set; }
    public RectTransform? SpotLightLayerTransform { get; set; }
    public bool IsSpotlightActive => SpotLightLayerTransform is { SceneObject.ActiveInHierarchy: true };

    IReadOnlyList<IPlayerComponent> IPlayersComponent.playerComponents => playerComponents;

    IPlayerComponent? IPlayersComponent.GetCurrentPlayerComponent() => GetCurrentPlayerComponent();

    IPlayerComponent? IPlayersComponent.GetMiddleTopPlayer() => GetMiddleTopPlayer();

    IPlayerComponent? IPlayersComponent.GetPlayerByName(string? userName) => GetPlayerByName(userName);

    IPlayerComponent? IPlayersComponent.GetPlayerBySeatNo(int seatNumber) => GetPlayerBySeatNo(seatNumber);

    IPlayerComponent? IPlayersComponent.GetPlayerComponent(int index) => GetPlayerComponent(index);

    IPlayerComponent? IPlayersComponent.GetPlayerComponent(string? userName) => GetPlayerComponent(userName);

    IEnumerator IPlayersComponent.RearrangePlayersSeating(IPlayerComponent chosenPlayer, Action? onComplete, bool isFromInit) =>
        chosenPlayer is PlayerComponent seat ? RearrangePlayersSeating(seat, onComplete, isFromInit) : Enumerable.Empty<object>().GetEnumerator();

    void IPlayersComponent.UpdateChoosenPlayer(IPlayerComponent player)
    {
        if (player is PlayerComponent seat) UpdateChoosenPlayer(seat);
    }

    /// <summary>Each splash share rises over its seat, one seat a frame.</summary>
    public void DistributeSplashPrizeToPlayers(SplashInfoSharedBonusBean bean)
    {
        if (bean?.playerSplashSharedBonusDataList is not { } list || !IsActiveAndEnabled) return;
        StartRoutine(DistributeSplashPrize(list));
    }

    private IEnumerable<IOpenCards> Boards()
    {
        if (mainBoardOpenCards != null) yield return mainBoardOpenCards;
        if (secondBoardOpenCards != null) yield return secondBoardOpenCards;
        if (thirdBoardOpenCards != null) yield return thirdBoardOpenCards;
    }

    /// <summary>The winning card stays bright on the boards and in every seated player's hand, the rest dims; not for
    /// hands run twice.</summary>
    public void HighlightCardOnWin(string cardId)
    {
        if (TableHandler?.GetTableData() is { IsRIT: true }) return;
        foreach (var board in Boards()) board.HighlightCard(cardId, CardHighlightType.GreyOut, false);
        foreach (var seat in players)
            if (!string.IsNullOrEmpty(seat.infoUsername)) seat.dealCardsComponent?.HighlightCard(cardId, CardHighlightType.GreyOut);
    }

    /// <summary>Frames a card of the user's best five on the boards and in the user's hand, once the main board has
    /// turned its latest street face up (at most 0.55 s later).</summary>
    public void HighlightCardPartofBest5(string cardId)
    {
        if (string.IsNullOrEmpty(cardId) || !IsActiveAndEnabled) return;
        StartRoutine(HighlightBest5WhenRevealed(cardId));
    }

    private IEnumerator HighlightBest5WhenRevealed(string cardId)
    {
        var waited = 0f;
        while (waited < 0.55f && mainBoardOpenCards is not { isCardRevealed: true })
        {
            yield return null;
            waited += Time.DeltaTime;
        }
        if (currentPlayerComponent == null) yield break;
        foreach (var board in Boards()) board.HighlightCard(cardId, CardHighlightType.Border, false);
        currentPlayerComponent.dealCardsComponent?.HighlightCard(cardId, CardHighlightType.Border);
    }

    /// <summary>A new hand: the three boards lose their cards and go back to their start layout, the pot area to one
    /// board.</summary>
    public void ResetBoardCards(bool isResetImmediate)
    {
        HideInfoMessageV2();
        currentBoardHandRankIndex = 0;
        mainBoardOpenCards?.ResetBoardCards(isResetImmediate);
        secondBoardOpenCards?.ResetBoardCards(isResetImmediate);
        thirdBoardOpenCards?.ResetBoardCards(isResetImmediate);
        mainBoardOpenCards?.UpdatePositionOnTheBoard(0, -1, -1);
        secondBoardOpenCards?.UpdatePositionOnTheBoard(1, -1, -1);
        thirdBoardOpenCards?.UpdatePositionOnTheBoard(2, -1, -1);
        bankChipsComponent?.UpdateBoardPotUI(0);
    }

    /// <summary>No card of the boards is framed.</summary>
    public void ResetBoardCardsBorders()
    {
        foreach (var board in Boards()) board.ResetCardBorderHighlight();
    }

    public void ResetLocalHoleCardsAndBoardCardsBorder()
    {
        foreach (var seat in players) seat.dealCardsComponent?.ResetCardBorderHighlight();
        foreach (var board in Boards()) board.ResetCardBorderHighlight();
    }

    /// <summary>The first rank of a hand goes to the main board, the second to the second board (the main board's
    /// cards dimmed), later ones nowhere.</summary>
    public void ShowBoardCardRank(string? rank)
    {
        var text = StringUtility.GetFormattedPokerHandStrength(rank).Name;
        if (currentBoardHandRankIndex == 0)
        {
            mainBoardOpenCards?.ShowRank(text);
        }
        else if (currentBoardHandRankIndex == 1)
        {
            mainBoardOpenCards?.DimAllCardsHighlightFromCards();
            secondBoardOpenCards?.ShowRank(text);
        }
        currentBoardHandRankIndex++;
    }

    public int CurrentBoardHandRankIndex => currentBoardHandRankIndex;

    /// <summary>The information line above the board (who bought the rabbit hunt, say).</summary>
    public Engine.Ui.Text? infoMessageV2Text { get; set; }

    /// <summary>Shows <paramref name="text"/>, already in the display language, in the line above the board.</summary>
    public void ShowInfoMessageV2(string? text)
    {
        if (infoMessageV2Text is not { IsDestroyed: false } line) return;
        TableContext.Of(this).Language.Forget(line);
        TableContext.Of(this).Language.SetFont(line, false);
        line.Value = text ?? "";
        line.SceneObject.SetActive(true);
    }

    public void HideInfoMessageV2()
    {
        if (infoMessageV2Text is not { IsDestroyed: false } line) return;
        line.SceneObject.SetActive(false);
        line.Value = "";
    }

    /// <summary>Turns every seat's emoji and throwables button for the user's seating: the user's own seat offers the
    /// emoji picker, every other seat the throwables picker.</summary>
    public void ToggleEmojis(bool isActive)
    {
        var userName = TableHandler?.GetTableData()?.UserName is { Length: > 0 } name ? name : LocalUserName;
        foreach (var seat in players)
        {
            var isCurrentUser = !string.IsNullOrEmpty(seat.infoUsername) && string.Equals(seat.infoUsername, userName, StringComparison.Ordinal);
            seat.emojiButtonComponent?.SetEmojiButtonOrientation(isActive, isCurrentUser);
            // The user's own button stands beside the user's seat while the user sits there.
            if (isCurrentUser && isActive) seat.emojiButtonComponent?.SetHolderActive(true);
        }
    }

    /// <summary>The user left this table: no seat keeps an emoji or throwables button.</summary>
    public void OnCurrentPlayerLeaveTable()
    {
        foreach (var seat in players) seat.OnLocalPlayerLeft();
    }

    /// <summary>The user's game settings changed: every seat's throwables button follows the hover setting.</summary>
    public void OnGameSettingsUpdate(TableClient.Table.Views.Chrome.GameSettingsData? gameSettings)
    {
        if (gameSettings == null) return;
        foreach (var seat in players) seat.HandleEmojiGameSettingsUpdate(gameSettings);
    }

    public void ToggleSpotLightLayer(bool show, bool withDimImage) => SpotLightLayerTransform?.SceneObject.SetActive(show);

    private IEnumerator DistributeSplashPrize(IEnumerable<SplashInfoBean> entries)
    {
        foreach (var entry in entries)
        {
            if (entry == null || GetPlayerComponent(entry.seatId - 1) is not { } seat) continue;
            seat.ShowWinnerTextAnim((double)entry.sharedBonusAmount, false);
            yield return null;
        }
    }
}
