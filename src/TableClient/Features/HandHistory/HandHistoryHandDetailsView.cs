using Engine.Scene;
using TableEvents.Model;

namespace TableClient.Features.HandHistory;

/// <summary>The hand details: one section per round with actions, then the overview; the tabs fitted at once.</summary>
public sealed class HandHistoryHandDetailsView : AHandDetailView
{
    public HandHistoryDetailsOverviewContent? overview;

    public override bool AdjustTabsImmediately => true;

    public HandHistoryDetailsContent? AddContent(string roundName, IReadOnlyList<string?>? communityCards, int expectedCardsCount, bool isEVCashout,
        bool isRit, bool isRitPlusOne, IReadOnlyList<string?>? doubleBoardCards, double bombPotAnte, double bigBlind, bool isBombPot,
        IReadOnlyList<PlayerAction?>? actions, IReadOnlyList<PlayerDetails?>? players)
    {
        if (TakeSection() is not { } section) return null;
        section.Initialize(roundName, communityCards, expectedCardsCount, isEVCashout, isRit, isRitPlusOne, doubleBoardCards, bombPotAnte, bigBlind,
            isBombPot, null, null);
        AddActionContents(section, actions, players, bigBlind, isBombPot);
        OnContentAdded(section);
        return section;
    }

    /// <summary>One row per action; in a bomb pot the antes are left to the bomb-pot strip.</summary>
    public static void AddActionContents(HandHistoryDetailsContent section, IReadOnlyList<PlayerAction?>? actions, IReadOnlyList<PlayerDetails?>? players,
        double bb, bool isBombPot)
    {
        if (actions == null) return;
        foreach (var action in actions)
        {
            if (action == null || isBombPot && action.playerAction == HandHistoryConstants.RoundNamesServer.ANTE) continue;
            section.AddRow()?.Initialize(action, HandHistoryConstants.GetPlayerPositionByName(action.playerName, players), bb);
        }
    }

    public void AddOverviewContent(PlayerHandHistory hand, HandHistoryTableDetails? details, string? userName)
    {
        if (overview == null) return;
        overview.SceneObject.SetActive(true);
        overview.SceneObject.SetAsLastSibling();
        overview.Initialize(hand, details, userName, scrollArea);
        OnContentAdded(overview);
    }

    protected override void RemoveSectionsToPool()
    {
        base.RemoveSectionsToPool();
        if (EngineObject.IsAlive(overview))
        {
            overview!.summaryController?.Clear();
            overview.SceneObject.SetActive(false);
        }
    }
}
