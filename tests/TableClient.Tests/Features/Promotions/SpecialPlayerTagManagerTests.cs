/*
 * Checks how a tag manager asks the host for player tags, stores the answers, loads badge images
 * and drives the seats. Each test builds a TagManagerKit, binds its table with SetOwnerTable, then
 * feeds in seat updates, tags and live states through the kit, the manager or the event bus.
 * Results are read from the messages in Sent, the image requests in Loads, the seat calls in
 * Journal and the manager's own queries. User 7 is the table's own user. Image loads stay open
 * until CompleteLoads is called, so the state before and after a load can be told apart.
 */
using TableClient.Core.Services;
using TableClient.Features.Promotions;
using TableClient.Table.Appliers;
using TableClient.Table.FeatureContracts.Promotions;

namespace TableClient.Tests.Features.Promotions;

/// <summary>
/// Classes of one xunit collection do not run in parallel with each other. That matters here
/// because the event bus, the catalogue request and the last tournament seating outlive a single
/// manager.
/// </summary>
[Collection(PromotionsCollection.Name)]
public sealed class SpecialPlayerTagManagerTests
{
    /// <summary>
    /// The second SetOwnerTable with the same table adds no message: neither the own tag nor the
    /// catalogue is asked for twice.
    /// </summary>
    [Fact]
    public void Binding_asks_for_the_own_tag_and_once_per_process_for_the_catalogue()
    {
        using var kit = new TagManagerKit();
        kit.Manager.SetOwnerTable(kit.Table);
        kit.Manager.SetOwnerTable(kit.Table);

        Assert.Equal(["poker-table-get-special-player-tags", "poker-table-get-special-player-badges"], kit.Sent.Select(s => s.Name));
        Assert.Equal("""{"roomName":"sp-room","userIds":["7"]}""", kit.Sent[0].Payload.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal("""{"roomName":"sp-room"}""", kit.Sent[1].Payload.ToString(Newtonsoft.Json.Formatting.None));
        Assert.True(kit.Catalog.IsRequested);
    }

    /// <summary>
    /// Each row leaves one obstacle in place: the feature off at a normal table, then the feature
    /// on at an anonymous one. Either is enough to stop both the own-tag request and the one for
    /// seat 11.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Nothing_is_asked_with_the_feature_off_or_at_an_anonymous_table(bool enabled, bool anonymous)
    {
        using var kit = new TagManagerKit(enabled: enabled, anonymous: anonymous);
        kit.Manager.SetOwnerTable(kit.Table);
        kit.SeatsUpdated(false, TagManagerKit.Seat(11));

        Assert.Empty(kit.RequestedTagIds());
    }

    [Fact]
    public void One_seat_update_asks_for_its_new_valid_users_in_one_message_and_never_again_while_they_stay()
    {
        using var kit = new TagManagerKit();
        kit.Manager.SetOwnerTable(kit.Table);
        // Dropping the messages sent at binding leaves just those caused by the seat updates.
        kit.Sent.Clear();

        // Of these five seats 0 is no valid user, 12 is merely reserved and 7 was already asked
        // for at binding, so the message names 11 and 13. The second update repeats 11 and adds
        // 14, hence a message for 14 alone.
        kit.SeatsUpdated(false, TagManagerKit.Seat(11), TagManagerKit.Seat(0), TagManagerKit.Seat(12, "Reserved"), TagManagerKit.Seat(13), TagManagerKit.Seat(7));
        kit.SeatsUpdated(false, TagManagerKit.Seat(11), TagManagerKit.Seat(14));

        Assert.Equal(["11,13", "14"], kit.RequestedTagIds());
        Assert.DoesNotContain("12", kit.Manager.PendingIntroUserIds);
    }

    [Fact]
    public void Tags_are_merged_with_the_key_as_user_id_a_later_record_replacing_live_state_and_null_or_empty_entries_skipped()
    {
        using var kit = new TagManagerKit();
        kit.Manager.SetOwnerTable(kit.Table);
        // The entry with an empty key and the null entry for 12 are skipped, so the store ends
        // with one record. The next answer replaces that record as a whole: badge 1 becomes 3,
        // live turns false and the link becomes null instead of surviving from the first record.
        kit.Tags(("11", TagManagerKit.Tag(1, live: true, link: "https://127.0.0.1/live")), ("", TagManagerKit.Tag(2)), ("12", null));
        kit.Tags(("11", TagManagerKit.Tag(3)));

        var tag = kit.Manager.GetTag(11)!;
        Assert.Equal(("11", 3, false, (string?)null), (tag.UserId, tag.BadgeId, tag.IsLive, tag.LivePlayerLink));
        Assert.Equal(1, kit.Manager.Store.Count);
    }

    /// <summary>
    /// The first row has a usable tag but the wrong room, the second has the right room but an
    /// empty dictionary. Each must be ignored for its own reason.
    /// </summary>
    [Theory]
    [InlineData("other-room", 1)]
    [InlineData("sp-room", 0)]
    public void A_tags_answer_for_another_room_or_without_tags_changes_nothing_and_publishes_nothing(string room, int count)
    {
        using var kit = new TagManagerKit();
        kit.Manager.SetOwnerTable(kit.Table);
        var published = new List<SpecialPlayerTagsUpdated>();
        Action<SpecialPlayerTagsUpdated> spy = published.Add;
        EventBus.Subscribe(spy);
        try
        {
            // The key is constant, so this works for a count of 0 or 1; a count of 2 would throw
            // on the duplicate key.
            var tags = Enumerable.Range(0, count).ToDictionary(_ => "11", _ => (SpecialPlayerTagUser?)TagManagerKit.Tag(1));
            EventBus.Publish(new SpecialPlayerTagsDataReceived(room, tags));
        }
        finally
        {
            // The bus outlives the test, so a spy left subscribed would go on receiving events
            // from later tests.
            EventBus.Unsubscribe(spy);
        }

        Assert.Equal(0, kit.Manager.Store.Count);
        Assert.Empty(published);
        Assert.Empty(kit.Loads);
    }

    [Fact]
    public void The_players_seated_when_a_cash_table_opens_get_their_badge_at_once_and_a_later_arrival_is_revealed_once()
    {
        using var kit = new TagManagerKit();
        kit.AddSeat(11);
        kit.Manager.SetOwnerTable(kit.Table);
        // The first argument sets the seating found at opening apart from a later arrival: true
        // gives player 11 a plain badge, while false below leads to a reveal for player 12.
        kit.SeatsUpdated(true, TagManagerKit.Seat(11));
        kit.Tags(("11", TagManagerKit.Tag(1, "https://127.0.0.1/one.webp")));
        kit.CompleteLoads();
        Assert.Contains("11.Show(1,https://127.0.0.1/one.webp)", kit.Journal);
        Assert.DoesNotContain(kit.Journal, l => l.Contains("Intro", StringComparison.Ordinal));

        kit.Journal.Clear();
        var arrival = kit.AddSeat(12);
        kit.SeatsUpdated(false, TagManagerKit.Seat(12));
        // Badge 1 is already loaded from one.webp, so the different address in this tag is not
        // fetched and the reveal uses the first image. Images are thus reused by badge id, not by
        // address.
        kit.Tags(("12", TagManagerKit.Tag(1, "https://127.0.0.1/other.webp")));
        Assert.Empty(kit.Loads);
        Assert.Contains("12.Intro(https://127.0.0.1/one.webp,badge1,True)", kit.Journal);
        // Stands for the end of the reveal panel; the seat gets its AfterIntro call through this
        // callback.
        arrival.PanelFinished!();
        Assert.Contains("12.AfterIntro(1,https://127.0.0.1/one.webp)", kit.Journal);

        // Leaves and sits down again: asked for again, not revealed again.
        kit.SeatsLeft(TagManagerKit.Seat(12));
        // Leaving removes the tag and also the note that 12 was asked for, which is why 12 appears
        // twice in the requests below. The note that 12 was already revealed survives, so the
        // second arrival gets a plain Show.
        Assert.False(kit.Manager.HasTag(12));
        kit.Journal.Clear();
        kit.SeatsUpdated(false, TagManagerKit.Seat(12));
        kit.Tags(("12", TagManagerKit.Tag(1)));
        // Skips the first request, the one for the own user at binding.
        Assert.Equal(["11", "12", "12"], kit.RequestedTagIds().Skip(1));
        Assert.DoesNotContain(kit.Journal, l => l.Contains("Intro", StringComparison.Ordinal));
        Assert.Contains("12.Show(1,https://127.0.0.1/one.webp)", kit.Journal);
    }

    [Fact]
    public void A_reveal_that_cannot_start_stays_queued_and_plays_at_the_next_refresh()
    {
        using var kit = new TagManagerKit();
        var seat = kit.AddSeat(12);
        // The seat refuses to start its reveal, so the manager must show the plain badge meanwhile
        // and keep the user in the queue.
        seat.IntroStarts = false;
        kit.Manager.SetOwnerTable(kit.Table);
        kit.SeatsUpdated(false, TagManagerKit.Seat(12));
        kit.Tags(("12", TagManagerKit.Tag(2)));
        kit.CompleteLoads();
        Assert.True(kit.Manager.IsRevealQueued("12"));
        Assert.Contains("12.Show(2,https://127.0.0.1/b.webp)", kit.Journal);

        seat.IntroStarts = true;
        // A refresh tries the queued reveal again. The check takes the last Intro line because the
        // journal is not cleared and may also hold the refused attempt.
        kit.Manager.RefreshSeats();
        Assert.False(kit.Manager.IsRevealQueued("12"));
        Assert.Equal("12.Intro(https://127.0.0.1/b.webp,badge2,True)", kit.Journal.Last(l => l.Contains("Intro", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Covers an empty text, another scheme, a relative path and an upper-case scheme. The refusal
    /// text is not compared; null or not null decides which result is expected.
    /// </summary>
    [Theory]
    [InlineData("", "no downloadable url")]
    [InlineData("ftp://127.0.0.1/b.webp", "no downloadable url")]
    [InlineData("b.webp", "no downloadable url")]
    [InlineData("https://127.0.0.1/b.webp", null)]
    [InlineData("HTTP://127.0.0.1/b.webp", null)]
    public void Only_absolute_http_or_https_badge_addresses_are_loaded(string url, string? refusal)
    {
        Assert.Equal(refusal == null, SpecialPlayerBadgeSprites.IsDownloadableUrl(url));
        using var kit = new TagManagerKit();
        kit.AddSeat(11);
        kit.Manager.SetOwnerTable(kit.Table);
        kit.Tags(("11", TagManagerKit.Tag(4, url)));
        // An accepted address gives two loads for the one tag, a refused one gives none.
        Assert.Equal(refusal == null ? 2 : 0, kit.Loads.Count);
    }

    [Fact]
    public void A_failed_load_shows_no_badge_keeps_the_live_marker_and_the_queued_reveal()
    {
        using var kit = new TagManagerKit();
        kit.AddSeat(12);
        kit.Manager.SetOwnerTable(kit.Table);
        kit.SeatsUpdated(false, TagManagerKit.Seat(12));
        kit.Tags(("12", TagManagerKit.Tag(5, live: true)));
        // The load ends without an image, so there is nothing to show or reveal. The reveal must
        // stay queued, or the player would never get it once an image is available.
        kit.CompleteLoads(succeed: false);

        Assert.DoesNotContain(kit.Journal, l => l.Contains("Show", StringComparison.Ordinal) || l.Contains("Intro", StringComparison.Ordinal));
        Assert.True(kit.Manager.IsRevealQueued("12"));
        Assert.Null(kit.Manager.GetBadgeSprite(12));
    }

    [Fact]
    public void The_own_tag_is_kept_but_not_shown_on_the_own_seat_and_a_second_seat_of_a_user_shows_nothing()
    {
        using var kit = new TagManagerKit();
        kit.AddSeat(7);
        kit.AddSeat(11);
        // Two seats carry user 11 so that the duplicate rule can be seen: the first seat shows the
        // badge and the second is hidden.
        kit.AddSeat(11);
        kit.Manager.SetOwnerTable(kit.Table);
        kit.Tags(("7", TagManagerKit.Tag(1, live: true)), ("11", TagManagerKit.Tag(1)));
        kit.CompleteLoads();
        kit.Journal.Clear();
        kit.Manager.OnLiveStatusReceived(new SpecialPlayerLiveStatusReceived(kit.Room, "7", false, null));
        kit.Manager.RefreshSeats();

        Assert.NotNull(kit.Manager.GetTag("7"));
        // The lines for the own live marker are left out of the ordered comparison and checked on
        // their own below. What remains runs in seat order: 7 is hidden, the first 11 shows its
        // badge, the second 11 is hidden.
        Assert.Equal(["7.Hide", "11.Live(False)", "11.Show(1,https://127.0.0.1/b.webp)", "11.Hide"], kit.Journal.Where(l => !l.StartsWith("7.Live", StringComparison.Ordinal)));
        Assert.Contains("7.Live(False)", kit.Journal);
    }

    [Fact]
    public void A_live_status_changes_a_tagged_seat_once_and_is_dropped_before_the_tag_arrives()
    {
        using var kit = new TagManagerKit();
        kit.AddSeat(11);
        kit.Manager.SetOwnerTable(kit.Table);
        var updates = new List<SpecialPlayerLiveStatusUpdated>();
        Action<SpecialPlayerLiveStatusUpdated> spy = updates.Add;
        EventBus.Subscribe(spy);
        try
        {
            // No tag is stored for 11 yet, so this status is dropped and not kept for later: after
            // the tag arrives the player is still not live.
            kit.Manager.OnLiveStatusReceived(new SpecialPlayerLiveStatusReceived(kit.Room, "11", true, "https://127.0.0.1/live"));
            kit.Tags(("11", TagManagerKit.Tag(1, link: "http://127.0.0.1/plain")));
            Assert.False(kit.Manager.IsPlayerLive(11));
            Assert.Null(kit.Manager.GetPlayerLiveUrl("11"));
            kit.Journal.Clear();

            // Of these three messages the first turns the marker on, the second repeats the same
            // state and causes nothing, and the third turns it off. The script address in the
            // third does not reach the event, whose link is null.
            kit.Manager.OnLiveStatusReceived(new SpecialPlayerLiveStatusReceived(kit.Room, "11", true, "https://127.0.0.1/live"));
            kit.Manager.OnLiveStatusReceived(new SpecialPlayerLiveStatusReceived(kit.Room, "11", true, "https://127.0.0.1/live"));
            kit.Manager.OnLiveStatusReceived(new SpecialPlayerLiveStatusReceived(kit.Room, "11", false, "javascript:alert(1)"));
        }
        finally
        {
            EventBus.Unsubscribe(spy);
        }

        Assert.Equal(["11.Live(True)", "11.Live(False)"], kit.Journal);
        Assert.Equal([new SpecialPlayerLiveStatusUpdated(kit.Room, "11", true, "https://127.0.0.1/live"), new SpecialPlayerLiveStatusUpdated(kit.Room, "11", false, null)], updates);
        Assert.Null(kit.Manager.GetPlayerLiveUrl("11"));
    }

    /// <summary>
    /// A configured count above zero wins over the component setting, so 3 beats 20. With 0
    /// configured the setting of 20 applies, and with both at 0 the result is 1, so a flip never
    /// waits for zero hands.
    /// </summary>
    [Theory]
    [InlineData(3, 20, 3)]
    [InlineData(0, 20, 20)]
    [InlineData(0, 0, 1)]
    public void Badges_flip_after_the_configured_hand_count_or_the_component_setting(int handCount, int handsPerFlip, int expected)
    {
        using var kit = new TagManagerKit(handCount: handCount);
        kit.Manager.handsPerFlip = handsPerFlip;
        kit.AddSeat(11);
        kit.Manager.SetOwnerTable(kit.Table);
        Assert.Equal(expected, kit.Manager.HandsPerFlip);

        // Twice the expected number of hands must give exactly two flips, for example 6 resets at
        // 3 hands per flip. The count therefore starts again after a flip.
        for (var i = 0; i < expected * 2; i++)
        {
            kit.Table.RaiseTableReset();
        }

        Assert.Equal(2, kit.Journal.Count(l => l == "11.Flip"));
    }

    [Fact]
    public void Hands_are_not_counted_with_the_feature_off_and_seats_hide_their_tags()
    {
        using var kit = new TagManagerKit(handCount: 1);
        kit.AddSeat(11);
        kit.Manager.SetOwnerTable(kit.Table);
        kit.Tags(("11", TagManagerKit.Tag(1)));
        // The feature goes off after the tag is stored, so the manager must look at the setting
        // each time it acts. With a hand count of 1, a single counted reset would already show up
        // as a flip.
        kit.Config!.isEnabled = false;
        kit.Journal.Clear();
        kit.Table.RaiseTableReset();
        kit.Manager.TriggerFlip();
        kit.Manager.RefreshSeats();

        Assert.Equal(["11.Hide"], kit.Journal);
    }

    [Fact]
    public void A_tournament_room_reveals_its_first_seating_once_per_process_and_after_a_shift_only_the_players_who_came_along()
    {
        using var kit = new TagManagerKit(tourney: true);
        kit.Manager.SetOwnerTable(kit.Table);
        kit.SeatsUpdated(true, TagManagerKit.Seat(11), TagManagerKit.Seat(12));
        // Sorted before comparing, so the test does not depend on the order in which the set
        // returns its users.
        Assert.Equal(["11", "12"], kit.Manager.PendingIntroUserIds.Order());
        // The same room seated again queues nobody, which also empties the queue left from the
        // first seating.
        kit.SeatsUpdated(true, TagManagerKit.Seat(11), TagManagerKit.Seat(12));
        Assert.Empty(kit.Manager.PendingIntroUserIds);

        // Keeping the process state lets this manager see the seating of the previous table,
        // players 11 and 12. Of the new players 12 and 13 just 12 was there, so 12 alone is
        // queued, and the remembered seating then becomes 12 and 13.
        using var next = new TagManagerKit(tourney: true, room: "sp-room-2", resetProcess: false);
        next.Table.IsOpenedByTableShift = true;
        next.Manager.SetOwnerTable(next.Table);
        next.SeatsUpdated(true, TagManagerKit.Seat(12), TagManagerKit.Seat(13));
        Assert.Equal(["12"], next.Manager.PendingIntroUserIds);
        Assert.Equal(["12", "13"], SpecialPlayerTagManager.LastTourneyTableUserIds.Order());
    }

    [Fact]
    public void Leaving_players_lose_their_tags_and_marks_but_the_own_user_keeps_them()
    {
        using var kit = new TagManagerKit();
        kit.Manager.SetOwnerTable(kit.Table);
        kit.SeatsUpdated(false, TagManagerKit.Seat(11), TagManagerKit.Seat(7));
        kit.Tags(("11", TagManagerKit.Tag(1)), ("7", TagManagerKit.Tag(2)));
        // Counting starts after the tags have arrived, so their own updates are not included.
        var published = 0;
        Action<SpecialPlayerTagsUpdated> spy = _ => published++;
        EventBus.Subscribe(spy);
        try
        {
            // Two players leave in one message, which gives one update. When 11 leaves again there
            // is no tag left to remove, so nothing more is published and the count stays at 1.
            kit.SeatsLeft(TagManagerKit.Seat(11), TagManagerKit.Seat(7));
            kit.SeatsLeft(TagManagerKit.Seat(11));
        }
        finally
        {
            EventBus.Unsubscribe(spy);
        }

        Assert.Equal(1, published);
        Assert.False(kit.Manager.HasTag(11));
        Assert.True(kit.Manager.HasTag(7));
        Assert.Equal(["7"], kit.Manager.RequestedUserIds);
        Assert.Empty(kit.Manager.PendingIntroUserIds);
    }

    [Fact]
    public void A_destroyed_manager_ignores_later_answers_for_its_room()
    {
        // Disposed by hand in the middle of the test, not by a using, because the events must come
        // after the manager is destroyed. The manager is kept in a local so its store can still be
        // read.
        var kit = new TagManagerKit();
        kit.Manager.SetOwnerTable(kit.Table);
        var manager = kit.Manager;
        kit.Dispose();
        EventBus.Publish(new SpecialPlayerTagsDataReceived("sp-room", new Dictionary<string, SpecialPlayerTagUser?> { ["11"] = TagManagerKit.Tag(1) }));
        EventBus.Publish(new TableSeatsUpdated("sp-room", [TagManagerKit.Seat(11)], false));

        Assert.Equal(0, manager.Store.Count);
        // The single request is the one for the own user at binding; the late seat update adds
        // none for 11.
        Assert.Single(kit.RequestedTagIds());
    }

    [Fact]
    public void A_companion_change_refreshes_the_pairing_of_that_users_seat()
    {
        using var kit = new TagManagerKit();
        kit.AddSeat(11);
        kit.AddSeat(12);
        kit.Manager.SetOwnerTable(kit.Table);
        kit.Journal.Clear();
        // Room and user must both match: the first event reaches seat 12 and no other, and the
        // second names a seated user but a different room, so it has no effect.
        EventBus.Publish(new TvlCompanionBadgeVisibilityChanged(kit.Room, 12));
        EventBus.Publish(new TvlCompanionBadgeVisibilityChanged("other", 11));

        Assert.Equal(["12.RefreshFlip"], kit.Journal);
    }
}
