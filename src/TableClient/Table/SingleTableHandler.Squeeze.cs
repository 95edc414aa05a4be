using TableClient.Core.Services;
using System.Numerics;
using TableClient.Core.Logging;
using TableClient.Table.Requests;
using TableClient.Table.Views;
using TableClient.Table.Views.Cards;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Settings;
using TableClient.Table.Views.Squeeze;

namespace TableClient.Table;

// The peek panel of the user's hole cards and the river squeeze overlay: when each may open, the overlay made on
// first use, the board's river slot held and released, and the reveal to every player.
public partial class SingleTableHandler
{
#if DEBUG || TABLECLIENT_DEVTOOLS
    // Each client root keeps its own.
    private static SqueezeRootState SqueezeRoot => ClientRoot.Current.Get<SqueezeRootState>();

    /// <summary>Developer switch, empty at start: when it holds true the river squeeze opens in the peek panel instead
    /// of the overlay; false or empty keeps the overlay.</summary>
    public static bool? DevUseRiverSqueezeOption2 { get => SqueezeRoot.DevUseRiverSqueezeOption2; set => SqueezeRoot.DevUseRiverSqueezeOption2 = value; }

    private int riverSqueezeCardIndex = -1;
#endif

    /// <summary>Makes the river squeeze overlay on first use; none while the page has no rig for it.</summary>
    public Func<IRiverSqueezeHostComp?>? riverSqueezeHostFactory { get; set; }

    /// <summary>The card deck of the river squeeze.</summary>
    public ICardDeckFrontSO riverSqueezeDeck { get => field ??= AbsentView.Of<ICardDeckFrontSO>(); set; }

    /// <summary>The full-colour deck, used with the "bigFoot" card theme.</summary>
    public ICardDeckFrontSO riverSqueezeFullColorDeck { get => field ??= AbsentView.Of<ICardDeckFrontSO>(); set; }

    /// <summary>The table's theme (card fronts and backs).</summary>
    public IThemeComponent themeComponent { get => field ??= AbsentView.Of<IThemeComponent>(); set; }

    /// <summary>The table is in focus (the pager's page at the centre).</summary>
    public bool IsTableInFocus { get; set; } = true;

    private bool UseRiverSqueezeOption2 =>
#if DEBUG || TABLECLIENT_DEVTOOLS
        DevUseRiverSqueezeOption2 == true;
#else
        false;
#endif

    public void ShowCardSqueezeComp(IReadOnlyList<string> cardValues, IDealCardsComponent? selfPlayerDealCardsComp, bool forRiverSqueeze)
    {
        if (AbsentView.IsAbsent(cardPeekComp) || cardValues.Count == 0)
        {
            return;
        }

        var settings = TableSettingsComponent.CurrentTableSettings?.game;
        if (!forRiverSqueeze && (settings is { cardSqueeze: false } || Manager?.IsInForeground == false || tableData?.IsAllInFoldWithPlo() == true ||
                                 gameState?.isCurrentHandBombPot == true))
        {
            return;
        }

        cardPeekComp.ShowCardSqueeze(cardValues, IsTableInFocus, () =>
        {
            if (forRiverSqueeze)
            {
                playersComponent.mainBoardOpenCards?.ReleaseRiverHold();
            }
            else if (!IsQuitFlowInProgress)
            {
                selfPlayerDealCardsComp?.ShowLocalPlayerCardsPostCardPeek(cardValues);
            }
        }, null);
    }

    public void StartCardSqueezeAutoHide(float totalDuration)
    {
        if (cardPeekComp.IsCardPanelVisible)
        {
            cardPeekComp.StartAutoHideAfterHalfTimer(totalDuration);
        }
    }

    public void ShowRiverSqueezeViaPeekComp(string? cardId, bool previewOnly)
    {
        if (string.IsNullOrEmpty(cardId) || AbsentView.IsAbsent(cardPeekComp))
        {
            return;
        }

        var board = playersComponent.mainBoardOpenCards;
        var held = false;
        if (!previewOnly && board != null)
        {
            board.HoldRiverForSqueeze();
            held = true;
        }

        ShowCardSqueezeComp([cardId], null, true);
        if (held && !cardPeekComp.IsCardPanelVisible)
        {
            board!.ReleaseRiverHold();
        }
    }

    public void ShowRiverSqueeze(string? cardId, bool previewOnly, float windowSeconds)
    {
        if (UseRiverSqueezeOption2)
        {
            ShowRiverSqueezeViaPeekComp(cardId, previewOnly);
            return;
        }

        var board = playersComponent.mainBoardOpenCards;
        if (string.IsNullOrEmpty(cardId) || board == null || (riverSqueezeHost == null && riverSqueezeHostFactory == null))
        {
            return;
        }

        if (riverSqueezeHost == null)
        {
            var host = riverSqueezeHostFactory!();
            if (host == null)
            {
                return;
            }

            riverSqueezeHost = host;
            host.OnSqueezeCommitted += () => SqueezeHandler.SendOpen(tableID);
            host.OnClosed += () => playersComponent.mainBoardOpenCards?.ReleaseRiverHold();
        }

        var overlay = riverSqueezeHost;
        overlay.SetDeck(ResolveRiverSqueezeDeck());
        if (board.TryGetRiverSlotWorld(out var centre, out var size))
        {
            overlay.SetFlightOrigin(centre, size);
        }
        else
        {
            EngineLogger.Instance.Log("[RiverSqueeze] No river slot rect yet - the card will appear in place instead of flying in.");
        }

        overlay.Show(cardId, board.GetBoardRowBottomWorldY(), previewOnly, windowSeconds);
        if (!previewOnly && overlay.IsOpen)
        {
            board.HoldRiverForSqueeze();
        }
    }

    public void PresentSqueezeReveal(string? cardId, bool isSqueezer)
    {
        var board = playersComponent.mainBoardOpenCards;
        if (board == null || string.IsNullOrEmpty(cardId))
        {
            return;
        }

        void Reveal(bool animate)
        {
            board.FastForwardRiverReveal();
            if (isSqueezer)
            {
                if (animate)
                {
                    board.OpenRiverSlideReveal(cardId, riverSqueezeHost?.RiverRevealSeconds ?? 0);
                }
                else
                {
                    board.PlaceRiverRevealed(cardId);
                }
            }

            board.ReleaseRiverHold();
        }

        var overlay = riverSqueezeHost;
        if (overlay is { WillReturnToBoard: true })
        {
            Action? landed = null;
            landed = () =>
            {
                overlay.OnReturnedToBoard -= landed;
                Reveal(true);
            };
            overlay.OnReturnedToBoard += landed;
            overlay.HideOnReveal();
            return;
        }

        overlay?.HideOnReveal();
        Reveal(false);
    }

    public ICardDeckFrontSO? ResolveRiverSqueezeDeck() =>
        !AbsentView.IsAbsent(riverSqueezeFullColorDeck) && themeComponent.CurrentCardFrontThemeUId == "bigFoot" ? riverSqueezeFullColorDeck : riverSqueezeDeck;

    /// <summary>The pager's focus on this table reaches the peek panel.</summary>
    public void OnCardPeekFocus(bool isInFocus)
    {
        SetTableFocus(isInFocus);
        cardPeekComp.ToggleIsInFocus(isInFocus);
    }

#if DEBUG || TABLECLIENT_DEVTOOLS
    public void TestRiverSqueeze()
    {
        ShowRiverSqueeze("AS", true, 0);
        if (riverSqueezeHost == null)
        {
            EngineLogger.Instance.Log("[RiverSqueeze] Test peel produced no overlay: the rig template is not assigned on this page.");
            return;
        }

        riverSqueezeHost.LogDiagnostics = true;
        EngineLogger.Instance.Log("[RiverSqueeze] Test peel: " + riverSqueezeHost.DescribeState());
    }

    public string? NextRiverSqueezeCardId()
    {
        var sprites = ResolveRiverSqueezeDeck()?.DeckSprites;
        if (sprites is not { Count: > 0 })
        {
            return null;
        }

        for (var i = 0; i < sprites.Count; i++)
        {
            riverSqueezeCardIndex = (riverSqueezeCardIndex + 1) % sprites.Count;
            if (sprites[riverSqueezeCardIndex] is { } sprite)
            {
                return sprite.Name;
            }
        }

        return null;
    }

    public void ChangeCardRiverSqueeze()
    {
        var id = NextRiverSqueezeCardId();
        if (id == null)
        {
            EngineLogger.Instance.Log("[RiverSqueeze] Change card: no deck to walk");
            return;
        }

        ShowRiverSqueeze(id, true, 0);
        EngineLogger.Instance.Log("[RiverSqueeze] Change card -> " + id);
    }

    public void DevRiverSqueezeReveal(string? cardId)
    {
        if (string.IsNullOrEmpty(cardId))
        {
            return;
        }

        if (riverSqueezeHost is { IsOpen: true })
        {
            riverSqueezeHost.MarkCommittedForDev();
        }
        else
        {
            EngineLogger.Instance.Log("[RiverSqueeze][dev] No overlay open at reveal time - the board takes the card with no flight. Expected after the 3s auto-hide safety net has fired, or when the offer never opened an overlay at all.");
        }

        PresentSqueezeReveal(cardId, true);
    }
#endif

#if DEBUG || TABLECLIENT_DEVTOOLS
    internal sealed class SqueezeRootState
    {
        public bool? DevUseRiverSqueezeOption2;
    }
#endif
}
