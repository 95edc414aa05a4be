/*
 * Builds the sample hands and the opened drawer that hand-history tests work on. Player makes one
 * seat's result, Hand puts seats on a fixed board, and Bean wraps one hand per id under a room
 * name.
 */
using TableClient.Features.HandHistory;
using TableClient.Table.Themes;
using TableClient.Tests.Table.Views.Cards;
using TableClient.Tests.Ui.Popups;
using TableEvents.Model;

namespace TableClient.Tests.Features.HandHistory;

/// <summary>Small hands for the hand-history views.</summary>
internal static class HandHistoryFixtures
{
    /// <summary>The drawer built from its template on the kit's page and shown, the shared deck the cards' default.</summary>
    public static HandHistoryPopUp OpenDrawer(PopupKit kit)
    {
        // Fills the static default only while it is null, so a deck set earlier in the process
        // stays. It comes before the template is built and shown.
        ThemeComponent.DefaultDeck ??= CardsStage.SharedDeck.Value;
        var drawer = HandHistoryDrawerTemplate.Build(kit.Page);
        drawer.SceneObject.SetActive(true);
        return drawer;
    }

    public static PlayerDetails Player(string name, double win, string position = "BTN", List<string>? cards = null, bool fold = false,
        bool muck = false, params (string Rank, bool Win)[] ranks) => new()
    {
        playerName = name, winAmount = win, playerPosition = position, holeCards = cards, isFold = fold, isMuck = muck,
        handRankList = ranks.Select(r => new HandRank { handRank = r.Rank, isWin = r.Win }).ToList(),
    };

    public static PlayerHandHistory Hand(long id, params PlayerDetails[] players) => new()
    {
        handId = id, numberOfHoleCards = 2, totalPot = 10, communityCards = ["14s", "9c", "4d"],
        playerDetailsData = players.ToList(),
    };

    /// <summary>
    /// Ids keep the order given. In each hand "me" wins 6 with a pair of aces and "Ann" loses 6, so
    /// the results sum to zero.
    /// </summary>
    public static HandHistoryBean Bean(string room, params long[] ids) => new()
    {
        RoomName = room,
        playersHandHistorySet = ids.Select(id => Hand(id, Player("me", 6, cards: ["14h", "14d"]), Player("Ann", -6, "BB", ["13s", "12s"]))).ToList(),
    };
}
