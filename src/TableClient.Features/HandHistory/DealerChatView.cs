/*
 * Fills the dealer-chat page while a hand is being played. A caller first adds a section for a
 * round and keeps the returned object, then passes it back to add action rows or run-it-twice
 * cards. Each of those changes asks for a layout rebuild, and a shared flag folds the requests
 * into one callback posted to the main thread.
 */
using Engine.Scene;
using TableEvents.Model;

namespace TableClient.Features.HandHistory;

/// <summary>The live dealer-chat page: a section per round of the hand in progress, its rows added as the hand runs.</summary>
public sealed class DealerChatView : AHandDetailView
{
    public HandHistoryDetailsView? detailsView;

    /// <summary>Queues work on the main thread (the layout rebuild after a change).</summary>
    public Action<Action> PostToMainThread { get; set; } = work => Core.Platform.PlatformServices.Dispatcher?.Post(work);

    public HandHistoryDetailsContent? AddContent(string roundName, IReadOnlyList<string?>? communityCards, int expectedCardsCount, bool isEvCashout,
        bool isRit, bool isRitPlusOne, IReadOnlyList<string?>? doubleBoardCards, double bombPotAnte, double bigBlind, bool isBombPot,
        IReadOnlyList<string?>? ritCards, IReadOnlyList<string?>? rit2Cards)
    {
        // Null tells the caller that no section could be taken; nothing is filled or announced
        // then.
        if (TakeSection() is not { } section) return null;
        section.Initialize(roundName, communityCards, expectedCardsCount, isEvCashout, isRit, isRitPlusOne, doubleBoardCards, bombPotAnte, bigBlind,
            isBombPot, ritCards, rit2Cards);
        OnContentAdded(section);
        ForceUpdateLayout();
        return section;
    }

    public void AddActionContent(HandHistoryDetailsContent section, GameActionMessage action, double bb)
    {
        // A null row drops the action, yet the rebuild is still requested.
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
            TableClient.Core.Localisation.LanguageModule.SetFontAssetForLanguage(text);
            text.Value = HandHistorySummaryView.TotalPotLabel + ": " + value;
        }
    }

    /// <summary>One rebuild queued however many changes come before it runs.</summary>
    public override void ForceUpdateLayout()
    {
        if (layoutQueued || scrollArea?.Content == null) return;
        layoutQueued = true;
        PostToMainThread(rebuild ??= RebuildQueuedLayout);
    }

    private bool layoutQueued;
    private Action? rebuild;

    private void RebuildQueuedLayout()
    {
        // Cleared before the rebuild, so a change made while it runs can queue another one.
        layoutQueued = false;
        // The content may have been destroyed or hidden between the post and this call, so it is
        // checked again here.
        if (scrollArea?.Content is { IsDestroyed: false } content && content.SceneObject.ActiveInHierarchy)
            Engine.Layout.LayoutRebuilder.ForceRebuildLayoutImmediate(content);
    }
}
