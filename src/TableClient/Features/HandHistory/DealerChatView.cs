using Engine.Scene;
using TableEvents.Model;

namespace TableClient.Features.HandHistory;

/// <summary>The live dealer-chat page: a section per round of the hand in progress, its rows added as the hand runs.</summary>
public sealed class DealerChatView : AHandDetailView
{
    public HandHistoryDetailsView? detailsView;

    private readonly List<HandHistoryDetailsContent> sections = [];
    private readonly Stack<HandHistoryDetailsContent> pool = new();

    public Func<SceneObject, HandHistoryDetailsContent?>? SectionFactory { get; set; }

    /// <summary>Queues work on the main thread (the layout rebuild after a change).</summary>
    public Action<Action> PostToMainThread { get; set; } = work => Core.Platform.PlatformServices.Dispatcher?.Post(work);

    public IReadOnlyList<HandHistoryDetailsContent> Sections => sections;

    public HandHistoryDetailsContent? AddContent(string roundName, IReadOnlyList<string?>? communityCards, int expectedCardsCount, bool isEvCashout,
        bool isRit, bool isRitPlusOne, IReadOnlyList<string?>? doubleBoardCards, double bombPotAnte, double bigBlind, bool isBombPot,
        IReadOnlyList<string?>? ritCards, IReadOnlyList<string?>? rit2Cards)
    {
        if (scrollArea?.Content is not { } content) return null;
        var section = pool.Count > 0 ? pool.Pop() : SectionFactory?.Invoke(content.SceneObject);
        if (section == null) return null;
        section.SceneObject.SetActive(true);
        section.SceneObject.SetAsLastSibling();
        section.RemoveAllToPool();
        sections.Add(section);
        section.Initialize(roundName, communityCards, expectedCardsCount, isEvCashout, isRit, isRitPlusOne, doubleBoardCards, bombPotAnte, bigBlind,
            isBombPot, ritCards, rit2Cards);
        OnContentAdded(section);
        ForceUpdateLayout();
        return section;
    }

    public void AddActionContent(HandHistoryDetailsContent section, GameActionMessage action, double bb)
    {
        section.AddRow()?.Initialize(action, bb);
        ForceUpdateLayout();
    }

    public void UpdateContentWithRitCards(HandHistoryDetailsContent? section, IReadOnlyList<string?> ritCards, IReadOnlyList<string?> rit2Cards, int expectedLength)
    {
        if (section == null) return;
        section.AddRitCards(ritCards, rit2Cards, expectedLength);
        ForceUpdateLayout();
    }

    public void SetTotalPotText(string value)
    {
        if (detailsView?.totalPotText is { } text)
        {
            Localisation.LanguageModule.SetFontAssetForLanguage(text);
            text.Value = HandHistorySummaryView.TotalPotLabel + ": " + value;
        }
    }

    public override void ForceUpdateLayout()
    {
        if (scrollArea?.Content is not { } content) return;
        PostToMainThread(() =>
        {
            if (!content.IsDestroyed && content.SceneObject.ActiveInHierarchy) Engine.Layout.LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        });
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
    }
}
