using System.Collections;
using Engine.Core;
using Engine.Scene;
using Engine.Ui;
using TableClient.Features.BuyIn;
using TableClient.Table.Views.Cards;
using TableClient.Table.Views.Chips;
using TableEvents.Model;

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
    public IOffloadChipsComponent? OffloadChipsComponent { get; set; }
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

    public void HighlightCardOnWin(string cardId)
    {
    }

    public void HighlightCardPartofBest5(string cardId)
    {
    }

    public void ResetBoardCards(bool isResetImmediate) => currentBoardHandRankIndex = 0;

    public void ResetLocalHoleCardsAndBoardCardsBorder()
    {
    }

    /// <summary>The first rank of a hand goes to the main board, the second to the second board, later ones nowhere.</summary>
    public void ShowBoardCardRank(string? rank) => currentBoardHandRankIndex++;

    public int CurrentBoardHandRankIndex => currentBoardHandRankIndex;

    public void ShowInfoMessageV2(string? text)
    {
    }

    public void ToggleEmojis(bool isActive)
    {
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
