/*
 * Checks how host messages become badge data, both in the catalogue and on the event bus.
 * Catalogue answers go through the message handler into a catalogue that the test owns. Tag and
 * streaming messages pass the static room filter and are then collected by bus subscribers. Both
 * the filter and the subscriptions outlive a test, so the test that changes them puts them back.
 */
using Newtonsoft.Json.Linq;
using TableClient.Core.Host;
using TableClient.Core.Services;
using TableClient.Features.Promotions;
using TableClient.Host;

namespace TableClient.Tests.Features.Promotions;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which matters because a
/// test here replaces the static IsRoomOpen hook.
/// </summary>
[Collection(PromotionsCollection.Name)]
public sealed class SpecialPlayerBadgeCatalogTests
{
    [Fact]
    public void The_host_answer_replaces_the_catalogue_keeping_entries_with_a_key_and_a_value_in_their_order()
    {
        var catalog = new SpecialPlayerBadgeCatalog();
        // Entry "9" is there to be lost: an answer replaces the whole catalogue and is not merged
        // into it.
        catalog.SetCatalog(new Dictionary<string, SpecialPlayerBadgeCatalogEntry?> { ["9"] = new() });
        PromotionsHostMessages.OnSpecialPlayerBadges(Message("poker-table-get-special-player-badges", """
            {"roomName":"r","badges":{"5":{"name":"Influencer","badge_image":"https://127.0.0.1/5.webp","cash_game_list":true,"tournament_micro_interaction":true},
             "":{"name":"none"},"2":null,"1":{"NAME":"Ambassador","cash_game_list":false}}}
            """), catalog);

        // Order follows the message, so "5" stays ahead of "1". The blank key and the null value
        // of "2" are left out, and the upper-case "NAME" of entry "1" is still read as its name.
        Assert.Equal(["5", "1"], catalog.Order);
        var influencer = catalog.GetBadge("5")!;
        Assert.Equal(("Influencer", "https://127.0.0.1/5.webp", true, true),
            (influencer.Name, influencer.BadgeImageURL, influencer.CashGameList, influencer.TournamentMicroInteraction));
        Assert.Equal("Ambassador", catalog.GetBadge("1")!.Name);
        Assert.False(catalog.HasBadge("9"));
        Assert.Null(catalog.GetBadge(""));
    }

    /// <summary>
    /// The cases are a message without badges, a null payload and badges of the wrong type. None
    /// may throw, and each ends with an empty catalogue.
    /// </summary>
    [Theory]
    [InlineData("""{"roomName":"r"}""")]
    [InlineData(null)]
    [InlineData("""{"badges":"not a map"}""")]
    public void An_answer_without_badges_leaves_the_catalogue_empty_and_a_malformed_one_is_dropped(string? json)
    {
        var catalog = new SpecialPlayerBadgeCatalog();
        PromotionsHostMessages.OnSpecialPlayerBadges(Message("poker-table-get-special-player-badges", json), catalog);
        Assert.Empty(catalog.All);
    }

    [Fact]
    public void The_requested_mark_is_never_cleared_by_an_answer()
    {
        var catalog = new SpecialPlayerBadgeCatalog();
        catalog.MarkRequested();
        // A null catalogue stands for an answer with nothing in it; the mark must outlast it.
        catalog.SetCatalog(null);
        Assert.True(catalog.IsRequested);
    }

    [Fact]
    public void Tags_and_live_states_of_open_rooms_reach_the_bus_with_their_short_keys_and_others_are_dropped()
    {
        var tags = new List<SpecialPlayerTagsDataReceived>();
        var live = new List<SpecialPlayerLiveStatusReceived>();
        // The delegates are kept in variables so that the same ones are subscribed and later
        // unsubscribed.
        Action<SpecialPlayerTagsDataReceived> onTags = tags.Add;
        Action<SpecialPlayerLiveStatusReceived> onLive = live.Add;
        // The static filter is saved here and restored in the finally block, so a failed assertion
        // or an exception cannot leave later tests with only the room "open".
        var open = PromotionsHostMessages.IsRoomOpen;
        PromotionsHostMessages.IsRoomOpen = room => room == "open";
        EventBus.Subscribe(onTags);
        EventBus.Subscribe(onLive);
        try
        {
            // Of the four tag messages only this one may get through. The others have a closed
            // room, no tags at all, and a badge id that is a word instead of a number.
            PromotionsHostMessages.OnSpecialPlayerTags(Message("poker-table-get-special-player-tags", """
                {"roomName":"open","tags":{"11":{"uId":"x","bid":3,"an":"Ann","pd":"plays","bname":"Friends","badge_image":"https://127.0.0.1/3.webp","isLive":true,"lpl":"https://127.0.0.1/s"}}}
                """));
            PromotionsHostMessages.OnSpecialPlayerTags(Message("poker-table-get-special-player-tags", """{"roomName":"closed","tags":{"11":{"bid":3}}}"""));
            PromotionsHostMessages.OnSpecialPlayerTags(Message("poker-table-get-special-player-tags", """{"roomName":"open"}"""));
            PromotionsHostMessages.OnSpecialPlayerTags(Message("poker-table-get-special-player-tags", """{"roomName":"open","tags":{"11":{"bid":"three"}}}"""));
            PromotionsHostMessages.OnStreamingStatus(Message("poker-table-user-streaming-status", """{"roomName":"open","userId":"11","isLive":true,"lpl":"https://127.0.0.1/s"}"""));
            PromotionsHostMessages.OnStreamingStatus(Message("poker-table-user-streaming-status", """{"roomName":"closed","userId":"11","isLive":true}"""));
        }
        finally
        {
            EventBus.Unsubscribe(onTags);
            EventBus.Unsubscribe(onLive);
            PromotionsHostMessages.IsRoomOpen = open;
        }

        // Single also proves that the three other messages published nothing. The short keys
        // arrive as full properties, for instance bid as BadgeId and lpl as LivePlayerLink.
        var tag = Assert.Single(tags).Tags!["11"]!;
        Assert.Equal((3, "Ann", "plays", "Friends", "https://127.0.0.1/3.webp", true, "https://127.0.0.1/s"),
            (tag.BadgeId, tag.ActualName, tag.PlayerDescription, tag.BadgeName, tag.BadgeImageURL, tag.IsLive, tag.LivePlayerLink));
        Assert.Equal([new SpecialPlayerLiveStatusReceived("open", "11", true, "https://127.0.0.1/s")], live);
    }

    /// <summary>
    /// A null text gives a message with a null payload; other text must be a valid JSON object, or
    /// Parse throws before the handler is reached.
    /// </summary>
    private static RnDataParam Message(string name, string? json) => new(name, json == null ? null : JObject.Parse(json));
}
