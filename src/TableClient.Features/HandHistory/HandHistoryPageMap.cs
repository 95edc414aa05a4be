namespace TableClient.Features.HandHistory;

/// <summary>
/// Which hand a page of the hand-history pop-up shows. The pop-up shows at most the last 21 hands of the list
/// (ascending hand ids), or its last 20 hands and the live dealer-chat page, which is then the last page.
/// </summary>
public static class HandHistoryPageMap
{
    /// <summary>The page means the live dealer chat, not a hand.</summary>
    public const int DealerChatPage = -1;

    /// <summary>The list index of the hand on page 1.</summary>
    public static int FirstShownHandIndex(int historyCount, bool hasDealerChatPage) =>
        Math.Max(0, historyCount + (hasDealerChatPage ? 1 : 0) - HandHistoryConstants.MAX_PAGES);

    /// <summary>The page count for <paramref name="historyCount"/> hands.</summary>
    public static int TotalItems(int historyCount, bool hasDealerChatPage) => historyCount + (hasDealerChatPage ? 1 : 0);

    /// <summary>The list index of the hand that <paramref name="currentPage"/> shows, <see cref="DealerChatPage"/>
    /// for the dealer chat, or null when the page is outside the list.</summary>
    public static int? HandIndexOfPage(int currentPage, int totalPages, int historyCount, bool hasDealerChatPage)
    {
        if (hasDealerChatPage && currentPage >= totalPages)
            return DealerChatPage;
        var index = FirstShownHandIndex(historyCount, hasDealerChatPage) + currentPage - 1;
        return index >= 0 && index < historyCount ? index : null;
    }

    /// <summary>The page to show after a new delivery: the page of the hand that was on screen when the new list
    /// still holds it (<paramref name="indexOfShownHand"/>), else the last page.</summary>
    public static int TargetPageAfterDelivery(int historyCount, bool hasDealerChatPage, int? indexOfShownHand)
    {
        if (indexOfShownHand is { } i and >= 0)
            return Math.Max(1, i - FirstShownHandIndex(historyCount, hasDealerChatPage) + 1);
        return Math.Min(TotalItems(historyCount, hasDealerChatPage), HandHistoryConstants.MAX_PAGES);
    }
}
