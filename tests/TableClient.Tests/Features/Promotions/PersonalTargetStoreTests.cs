/*
 * Checks the personal-target store and the rules behind it against a clock fixed at one moment.
 * SetDetails and ApplyProgress change the state kept per room and publish a PersonalTargetUpdated
 * on the static EventBus, which a spy gathers in order. From that state TryConsumeNudge hands out
 * each nudge once, using the progress and expiry figures of PersonalTargetProgress. The last tests
 * go a step further out, from host JSON through parsing and room filtering into the store.
 */
using Microsoft.Extensions.Time.Testing;
using Newtonsoft.Json.Linq;
using TableClient.Core.Host;
using TableClient.Core.Host.Payloads.Lobby;
using TableClient.Core.Services;
using TableClient.Features.Promotions;
using TableClient.Host;
using TableClient.Table.FeatureContracts.Promotions;

namespace TableClient.Tests.Features.Promotions;

[Collection(PromotionsCollection.Name)]
public sealed class PersonalTargetStoreTests : IDisposable
{
    /// <summary>
    /// Noon UTC, inside the month-long window that Target gives by default, so a target is running
    /// unless a test passes other dates.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2026, 3, 10, 12, 0, 0, TimeSpan.Zero);
    /// <summary>
    /// Stands still until a test calls Advance, so expiry texts come out exact.
    /// </summary>
    private readonly FakeTimeProvider time = new(Now);
    private readonly List<PersonalTargetUpdated> updates = [];
    /// <summary>
    /// Kept in a field so that Dispose can unsubscribe the delegate that was subscribed.
    /// </summary>
    private readonly Action<PersonalTargetUpdated> spy;

    /// <summary>
    /// The store is emptied before the spy subscribes, so updates from clearing an earlier test's
    /// rooms are not counted.
    /// </summary>
    public PersonalTargetStoreTests()
    {
        PersonalTargetDataStore.Reset();
        PersonalTargetProgress.Time = time;
        spy = updates.Add;
        EventBus.Subscribe(spy);
    }

    /// <summary>
    /// The spy leaves first, because Reset publishes an update for each room still held.
    /// </summary>
    public void Dispose()
    {
        EventBus.Unsubscribe(spy);
        PersonalTargetDataStore.Reset();
        PersonalTargetProgress.Time = TimeProvider.System;
    }

    /// <summary>
    /// Without milestones given, the target has two, of 500 and 1000 coins. Ids follow the order of
    /// the list and start at 1.
    /// </summary>
    private static PersonalizedTargetDetailsResponse Target(int id, double coins = 0, int hands = 0, string from = "2026-03-01 00:00:00",
        string to = "2026-03-31 00:00:00", params (int Coins, int Hands)[] milestones) => new()
    {
        TargetId = id, Status = "Active", FromDate = from, ToDate = to, TotalCoinsEarned = coins, TotalHandsPlayed = hands,
        Active = (milestones.Length == 0 ? [(500, 0), (1000, 0)] : milestones).Select((m, i) => new Milestone { MilestoneId = i + 1, Coins = m.Coins, Hands = m.Hands }).ToList(),
    };

    /// <summary>
    /// A push carries its target id and coins as text, unlike the details, so both have to be
    /// matched or parsed by the store.
    /// </summary>
    private static CentrifugeMyMissionEarnedCoins Push(string id, string? coins, int hands = 0) => new() { TargetId = id, TotalCoinsEarned = coins, TotalHandsPlayed = hands };

    /// <summary>
    /// Three calls give two updates: the first stores the target, id 0 removes it but still
    /// publishes, and the call with an empty room name is ignored altogether.
    /// </summary>
    [Fact]
    public void Details_without_a_target_remove_the_rooms_state_and_still_publish()
    {
        PersonalTargetDataStore.SetDetails("r1", Target(42));
        PersonalTargetDataStore.SetDetails("r1", Target(0));
        PersonalTargetDataStore.SetDetails("", Target(42));

        Assert.Null(PersonalTargetDataStore.Get("r1"));
        Assert.Equal([new PersonalTargetUpdated("r1", false), new PersonalTargetUpdated("r1", false)], updates);
    }

    /// <summary>
    /// New details for the same id are placed in the existing state object, so references to it
    /// stay valid and its flags survive. Another id gets a new state.
    /// </summary>
    [Fact]
    public void The_same_target_keeps_its_state_and_flags_and_another_target_takes_its_own_flags()
    {
        PersonalTargetDataStore.SetDetails("r1", Target(42));
        var first = PersonalTargetDataStore.Get("r1")!;
        first.Flags.ShowMissionLive = false;
        PersonalTargetDataStore.SetDetails("r1", Target(42, coins: 10));
        Assert.Same(first, PersonalTargetDataStore.Get("r1"));
        Assert.Equal(10, first.Details.TotalCoinsEarned);

        PersonalTargetDataStore.SetDetails("r1", Target(43));
        Assert.NotSame(first, PersonalTargetDataStore.Get("r1"));
        Assert.True(PersonalTargetDataStore.Get("r1")!.Flags.ShowMissionLive);
        // The flags are kept by target id: r2 receives the ones first made for 42 although r1 has
        // moved on to 43, so a nudge already used does not come back in another room.
        PersonalTargetDataStore.SetDetails("r2", Target(42));
        Assert.Same(first.Flags, PersonalTargetDataStore.Get("r2")!.Flags);
    }

    /// <summary>
    /// An empty room name reaches each room holding the target, here r1 and r2; a given name limits
    /// the push to that room. The room with target 7 is untouched either way.
    /// </summary>
    [Theory]
    [InlineData("", new[] { "r1", "r2" })]
    [InlineData("r2", new[] { "r2" })]
    public void A_push_updates_every_matching_room_or_only_the_named_one_with_its_first_matching_item(string room, string[] updated)
    {
        PersonalTargetDataStore.SetDetails("r1", Target(42));
        PersonalTargetDataStore.SetDetails("r2", Target(42));
        PersonalTargetDataStore.SetDetails("r3", Target(7));
        updates.Clear();
        // 042 does not match target 42 and the null entry is passed over, so 120.5 is the first
        // match. The later 999 for the same target is not used.
        PersonalTargetDataStore.ApplyProgress(room, [Push("042", "900"), null, Push("42", "120.5", 3), Push("42", "999")]);

        Assert.Equal(updated, updates.Select(u => u.RoomName));
        Assert.All(updates, u => Assert.True(u.IsProgressUpdate));
        Assert.All(updated, r => Assert.Equal(120.5, PersonalTargetDataStore.Get(r)!.Details.TotalCoinsEarned));
        Assert.Equal(0, PersonalTargetDataStore.Get("r3")!.Details.TotalCoinsEarned);
    }

    /// <summary>
    /// A text such as 12,5 is no valid number here. Its item counts as absent, so the next one for
    /// target 42 supplies the 30, and each room still gets a single update.
    /// </summary>
    [Fact]
    public void An_unreadable_coins_text_skips_its_item_only()
    {
        PersonalTargetDataStore.SetDetails("r1", Target(42));
        PersonalTargetDataStore.SetDetails("r2", Target(43));
        updates.Clear();
        PersonalTargetDataStore.ApplyProgress("", [Push("42", "12,5"), Push("42", "30"), Push("43", "7")]);

        Assert.Equal(30, PersonalTargetDataStore.Get("r1")!.Details.TotalCoinsEarned);
        Assert.Equal(7, PersonalTargetDataStore.Get("r2")!.Details.TotalCoinsEarned);
        Assert.Equal(["r1", "r2"], updates.Select(u => u.RoomName));
    }

    /// <summary>
    /// 499.999 of 500 reads 99.99 and not 100, so a target never looks complete early. Without
    /// coins, hands decide: 10 of 40 is 25 percent. With both, coins give the percentage and the
    /// amount to earn, and the combined figure averages the two: (50 + 100) / 2 = 75. The next
    /// target moves to 2 only once the first is complete.
    /// </summary>
    [Theory]
    [InlineData(500, 0, 499.999, 0, 99.99, 0.001, 99.99, 1)]
    [InlineData(500, 0, 500, 0, 100, 0, 100, 2)]
    [InlineData(0, 40, 0, 10, 25, 30, 25, 1)]
    [InlineData(1000, 100, 500, 100, 50, 500, 75, 1)]
    public void Progress_towards_the_active_milestone(int coins, int hands, double earned, int played, double percent, double toEarn,
        double combined, int nextId)
    {
        // The second milestone is always larger than the first, and the added 1 keeps it above
        // zero where the first has no coins or no hands.
        var details = Target(1, earned, played, milestones: [(coins, hands), (coins * 2 + 1, hands * 2 + 1)]);
        var state = new PersonalTargetTableState(details, new PersonalTargetNudgeFlags());
        var progress = PersonalTargetProgress.CalculateProgress(state.Details);

        // Stays 1 even in the row where 500 of 500 is earned and the next target is already 2.
        Assert.Equal(1, state.Details.ActiveMilestone!.MilestoneId);
        Assert.Equal(percent, progress.ProgressPercentage, 6);
        Assert.Equal(toEarn, progress.ValuesToEarn, 6);
        Assert.Equal(combined, progress.CombinedProgress, 6);
        Assert.Equal(nextId, progress.NextTarget!.MilestoneId);
    }

    /// <summary>
    /// Follows one target through its nudges: 260 of 500 passes the half, 400 passes three
    /// quarters, 500 completes the first milestone and 1000 the second. Most steps check twice, the
    /// second time to show that the nudge was used up.
    /// </summary>
    [Fact]
    public void Nudges_follow_mission_live_then_fifty_and_seventy_five_percent_then_the_claim()
    {
        PersonalTargetDataStore.SetDetails("r1", Target(42));
        var state = PersonalTargetDataStore.Get("r1")!;
        var kinds = new List<string>();
        // Notes the kind of the nudge, with the amount left for ValueAway, or a dash when there is
        // none to give.
        void Check()
        {
            // Starts from a default value each time, so a nudge from an earlier check cannot be
            // mistaken for a new one.
            var nudge = default(PersonalTargetNudge);
            kinds.Add(state.TryConsumeNudge(ref nudge) ? nudge.Kind + (nudge.Kind == PersonalTargetNudgeKind.ValueAway ? ":" + nudge.Progress.ValuesToEarn : "") : "-");
        }

        Check();
        Check();
        PersonalTargetDataStore.ApplyProgress("r1", [Push("42", "260")]);
        Check();
        Check();
        PersonalTargetDataStore.ApplyProgress("r1", [Push("42", "400")]);
        Check();
        Check();
        PersonalTargetDataStore.ApplyProgress("r1", [Push("42", "500")]);
        Check();
        PersonalTargetDataStore.ApplyProgress("r1", [Push("42", "1000")]);
        Check();
        Check();

        // The last milestone's claim is the last nudge.
        Assert.Equal(["MissionLive", "-", "ValueAway:240", "-", "ValueAway:100", "-", "ClaimRewards", "ClaimRewards", "-"], kinds);
    }

    /// <summary>
    /// 400 of 500 is 80 percent, past both thresholds at once. The stage goes straight to 2, so the
    /// nudge for the half is not handed out afterwards.
    /// </summary>
    [Fact]
    public void Progress_jumping_past_seventy_five_percent_gives_only_that_nudge()
    {
        PersonalTargetDataStore.SetDetails("r1", Target(42, coins: 400));
        var state = PersonalTargetDataStore.Get("r1")!;
        // Switched off because mission live would otherwise be the first nudge and hide the one
        // under test.
        state.Flags.ShowMissionLive = false;
        var nudge = default(PersonalTargetNudge);
        Assert.True(state.TryConsumeNudge(ref nudge));
        Assert.Equal(2, state.Flags.CoinsAwayStage);
        Assert.False(state.TryConsumeNudge(ref nudge));
    }

    /// <summary>
    /// The window closes at 23:00 on the clock's own day, eleven hours after noon. The expiry nudge
    /// comes first, and after it there is none, although the mission-live flag was never cleared by
    /// the test.
    /// </summary>
    [Fact]
    public void A_one_day_window_is_expiring_all_day_and_never_shows_mission_live()
    {
        PersonalTargetDataStore.SetDetails("r1", Target(42, from: "2026-03-10 00:00:00", to: "2026-03-10 23:00:00"));
        var state = PersonalTargetDataStore.Get("r1")!;
        var nudge = default(PersonalTargetNudge);

        Assert.True(state.TryConsumeNudge(ref nudge));
        Assert.Equal((PersonalTargetNudgeKind.ExpiringSoon, "11h:0m"), (nudge.Kind, nudge.ExpiryText));
        Assert.False(state.TryConsumeNudge(ref nudge));
    }

    /// <summary>
    /// Days are cut to whole ones, so 27 hours read 1Day. Under a day the text is hours and
    /// minutes, with a 0h kept for 42 minutes, and under a minute it is seconds. Less than one
    /// second, or a past end, gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(27 * 3600.0, "1Day")]
    [InlineData(3 * 86400.0 + 5, "3Days")]
    [InlineData(23 * 3600 + 59 * 60.0, "23h:59m")]
    [InlineData(42 * 60.0, "0h:42m")]
    [InlineData(40.0, "40s")]
    [InlineData(0.5, "")]
    [InlineData(-5.0, "")]
    public void The_time_until_expiry(double seconds, string text)
    {
        // The end date is written in whole seconds, so a fraction is made by moving the clock: for
        // 0.5 the end is set one second ahead and the clock advances by half a second.
        var whole = Math.Ceiling(seconds);
        var to = Now.AddSeconds(whole).UtcDateTime.ToString(PersonalTargetProgress.DateFormat, System.Globalization.CultureInfo.InvariantCulture);
        time.Advance(TimeSpan.FromSeconds(whole - seconds));
        Assert.Equal(text, PersonalTargetProgress.TimeUntilExpiry(Target(1, to: to)));
    }

    /// <summary>
    /// One second past the end makes a target inactive. Dates that cannot be read do not: such a
    /// target stays active, has no seconds until expiry and counts as having all its time left.
    /// </summary>
    [Fact]
    public void An_expired_or_unreadable_window()
    {
        var expired = new PersonalTargetTableState(Target(1, to: "2026-03-10 11:59:59"), new PersonalTargetNudgeFlags());
        var unreadable = new PersonalTargetTableState(Target(1, from: "10/03/2026", to: "soon"), new PersonalTargetNudgeFlags());

        Assert.False(expired.IsActive);
        Assert.True(unreadable.IsActive);
        Assert.Null(unreadable.SecondsUntilExpiry);
        Assert.Equal(100, PersonalTargetProgress.GetRemainingTimePercentage(unreadable.Details));
    }

    /// <summary>
    /// A text is parsed first and may then hold the array or the object. An object without data,
    /// broken JSON and a null message give null and do not throw; the -1 stands for that null, so
    /// it differs from an empty list.
    /// </summary>
    [Theory]
    [InlineData("""{"msg":"[{\"target_id\":\"42\",\"total_coins_earned\":\"5\"}]"}""", 1)]
    [InlineData("""{"msg":{"data":[{"target_id":"42"}]}}""", 1)]
    [InlineData("""{"msg":[{"target_id":"42"},{"target_id":"43"}]}""", 2)]
    [InlineData("""{"msg":{"items":[{"target_id":"42"}]}}""", -1)]
    [InlineData("""{"msg":"[not json"}""", -1)]
    [InlineData("""{"msg":null}""", -1)]
    public void Progress_pushes_come_as_an_array_an_object_with_data_or_a_text_holding_either(string json, int count)
    {
        var items = PersonalTargetProgressResponse.ParseProgress(JObject.Parse(json)["msg"]);
        Assert.Equal(count, items?.Count ?? -1);
    }

    /// <summary>
    /// Details for a room that is not open are dropped, which is why elsewhere has no state. The
    /// details for r2 name no milestones and are stored all the same, as its update on reset shows.
    /// </summary>
    [Fact]
    public void The_host_messages_reach_the_store_and_a_reset_publishes_one_update_per_former_room()
    {
        // The room check is a static hook. It is kept here and put back in the finally block, so a
        // failure in between does not leave other tests with this one.
        var open = PromotionsHostMessages.IsRoomOpen;
        PromotionsHostMessages.IsRoomOpen = room => room is "r1" or "r2";
        try
        {
            PromotionsHostMessages.OnPersonalTargetDetails(new RnDataParam("poker-table-personalized-target-details",
                JObject.Parse("""{"roomName":"r1","msg":{"target_id":42,"status":"active","active":[{"coins":500}],"to_date":"2026-03-31 00:00:00"}}""")));
            PromotionsHostMessages.OnPersonalTargetDetails(new RnDataParam("poker-table-personalized-target-details",
                JObject.Parse("""{"roomName":"elsewhere","msg":{"target_id":42,"status":"active"}}""")));
            PromotionsHostMessages.OnPersonalTargetDetails(new RnDataParam("poker-table-personalized-target-details",
                JObject.Parse("""{"roomName":"r2","msg":{"target_id":42,"status":"active"}}""")));
            PromotionsHostMessages.OnMissionProgress(new RnDataParam("my_mission_earned_coins",
                JObject.Parse("""{"roomName":"r1","msg":[{"target_id":"42","total_coins_earned":"250","total_hands_played":4}]}""")));
        }
        finally
        {
            PromotionsHostMessages.IsRoomOpen = open;
        }

        Assert.Equal(250, PersonalTargetDataStore.Get("r1")!.Details.TotalCoinsEarned);
        Assert.Null(PersonalTargetDataStore.Get("elsewhere"));
        // Drops the updates from the messages above, so what follows comes from the reset alone.
        updates.Clear();
        PersonalTargetDataStore.Reset();
        // Sorted before comparing, so the test does not depend on the order in which rooms are
        // cleared.
        Assert.Equal(["r1", "r2"], updates.Select(u => u.RoomName).Order());
        Assert.Empty(PersonalTargetDataStore.NudgeFlags);
    }
}
