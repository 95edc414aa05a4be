/*
 * Checks the plain arithmetic between 1-based pages and 0-based hand indexes, with no scene
 * needed.
 */
using TableClient.Features.HandHistory;
using static TableClient.Features.HandHistory.HandHistoryPageMap;

namespace TableClient.Tests.Features.HandHistory;

public sealed class HandHistoryPageMapTests
{
    /// <summary>
    /// At most 21 pages are shown, and the chat takes the last. With 30 hands and chat, 20 hands
    /// fit, so page 1 is index 30 - 20 = 10 and page 20 is 29; without chat, page 1 is 30 - 21 = 9.
    /// </summary>
    [Theory]
    [InlineData(30, true, 1, 21, 10)]
    [InlineData(30, true, 20, 21, 29)]
    [InlineData(30, true, 21, 21, DealerChatPage)]
    [InlineData(30, false, 1, 21, 9)]
    [InlineData(30, false, 21, 21, 29)]
    [InlineData(3, true, 4, 4, DealerChatPage)]
    [InlineData(3, true, 1, 4, 0)]
    public void A_page_shows_the_hand_counted_from_the_first_shown_one(int hands, bool chat, int page, int total, int expected) =>
        Assert.Equal(expected, HandIndexOfPage(page, total, hands, chat));

    [Fact]
    public void A_page_outside_the_list_shows_nothing() => Assert.Null(HandIndexOfPage(5, 6, 3, false));

    /// <summary>
    /// Here shown is a hand index: 14 with the first shown index 10 gives page 14 - 10 + 1 = 5.
    /// Null selects the last page.
    /// </summary>
    [Theory]
    [InlineData(30, true, null, 21)]
    [InlineData(3, true, null, 4)]
    [InlineData(30, true, 14, 5)]   // the hand read on page 5 stays on screen
    [InlineData(0, false, null, 0)]
    public void A_new_delivery_keeps_the_hand_being_read(int hands, bool chat, int? shown, int expected) =>
        Assert.Equal(expected, TargetPageAfterDelivery(hands, chat, shown));
}
