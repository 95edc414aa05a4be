using Engine.Scene;
using TableEvents.Model;

namespace TableClient.Features.HandHistory;

/// <summary>The hand details: one section per round with actions, then the overview; the tabs fitted at once.</summary>
public sealed class HandHistoryHandDetailsView : AHandDetailView
{
    public HandHistoryDetailsOverviewContent? overview;

    private readonly List<HandHistoryDetailsContent> sections = [];
    private readonly Stack<HandHistoryDetailsContent> pool = new();

    /// <summary>Builds a new round section under the list's content.</summary>
    public Func<SceneObject, HandHistoryDetailsContent?>? SectionFactory { get; set; }

    public IReadOnlyList<HandHistoryDetailsContent> Sections => sections;

    public override bool AdjustTabsImmediately => true;

    public HandHistoryDetailsContent? AddContent(string roundName, IReadOnlyList<string?>? communityCards, int expectedCardsCount, bool isEVCashout,
        bool isRit, bool isRitPlusOne, IReadOnlyList<string?>? doubleBoardCards, double bombPotAnte, double bigBlind, bool isBombPot,
        IReadOnlyList<PlayerAction?>? actions, IReadOnlyList<PlayerDetails?>? players)
    {
        if (scrollArea?.Content is not { } content) return null;
        var section = pool.Count > 0 ? pool.Pop() : SectionFactory?.Invoke(content.SceneObject);
        if (section == null) return null;
        section.SceneObject.SetActive(true);
        section.SceneObject.SetAsLastSibling();
        section.RemoveAllToPool();
        sections.Add(section);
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
        foreach (var section in sections)
        {
            if (!EngineObject.IsAlive(section)) continue;
            section.RemoveAllToPool();
            section.SceneObject.SetActive(false);
            pool.Push(section);
        }
        sections.Clear();
        if (EngineObject.IsAlive(overview))
        {
            overview!.summaryController?.Clear();
            overview.SceneObject.SetActive(false);
        }
    }
}
