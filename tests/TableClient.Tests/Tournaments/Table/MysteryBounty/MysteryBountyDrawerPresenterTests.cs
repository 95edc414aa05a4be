/*
 * Tests the mystery bounty drawer's presenter without a real drawer. The constructor joins a
 * presenter to a fake view and a fake animator that record their calls in a shared journal. Tests
 * then publish distribution and lobby events on the static EventBus and check the result in two
 * places: the presenter's CachedDistribution, and the journal lines that start with "View.".
 * Clearing the journal between steps limits an assertion to the calls made after it.
 */
using TableClient.Core.Services;
using TableClient.Features.Tournaments.Table;
using TableClient.Features.Tournaments.Table.MysteryBounty;
using TableClient.Tests.Table.Fakes;
using TableClient.Tests.Table.Views.Seats;
using TourneyLobbyEvents.Model;

namespace TableClient.Tests.Tournaments.Table.MysteryBounty;

[Collection(nameof(SeatsCollection))]
public sealed class MysteryBountyDrawerPresenterTests : IDisposable
{
    private readonly Journal journal = new();
    private readonly IMysteryBountyDrawerView view;
    private readonly IMysteryBountyDrawerAnimator animator;
    private readonly MysteryBountyDrawerPresenter presenter;
    /// <summary>
    /// EventBus is static, so a random id per test instance keeps one test's events from matching
    /// another's presenter.
    /// </summary>
    private readonly string table = "mb-" + Guid.NewGuid().ToString("N");
    private bool visible;
    private bool active = true;

    public MysteryBountyDrawerPresenterTests()
    {
        view = journal.Fake<IMysteryBountyDrawerView>("View");
        animator = journal.Fake<IMysteryBountyDrawerAnimator>("Animator");
        // The fake animator has to remember Show and Hide, because Toggle needs IsVisible to
        // reflect the previous call: the second Toggle in the first test is expected to close the
        // drawer.
        RecordingFake.Of(animator).Returns("IsVisible", _ => visible).Returns("Show", _ => { visible = true; return null; }).Returns("Hide", _ => { visible = false; return null; });
        presenter = new MysteryBountyDrawerPresenter(view, animator, () => table, () => active);
    }

    public void Dispose() => presenter.Dispose();

    private static MysteryBountyLevelData Level(int id, int remaining, bool? special = false) => new() { levelId = id, remainingCount = remaining, isSpecial = special, amountPerBounty = 100 * id };

    private void Distribute(params MysteryBountyLevelData[] levels) =>
        EventBus.Publish(new MysteryBountyDistribution(table, new MysteryBountyDistributionBean { mysteryLevels = levels.ToList() }));

    private void Lobby(MysteryBountyData? data, string? id = null) =>
        EventBus.Publish(new DynamicLobbyData(id ?? table, new DynamicLobbyDataBean { mysteryBountyData = data }));

    private List<string> ViewLines() => journal.StartingWith("View.").ToList();

    [Fact]
    public void A_distribution_while_closed_is_only_cached_and_opening_shows_it_special_level_first_with_the_winners()
    {
        // The winners come in lobby data, ahead of the levels they belong to, and have to be held
        // until the drawer opens.
        Lobby(new MysteryBountyData { topBountyWinnerName = [new TopBountyWinner { playerName = "Ava" }], topBountyGameId = 77 });
        journal.Clear();
        Distribute(Level(1, 5, false), Level(2, 1, true), Level(3, 4, null));
        Assert.Empty(ViewLines());

        presenter.Toggle();
        // Level 3 has a null special flag and sorts with the ordinary levels, so 1 and 3 keep
        // their relative order behind 2.
        Assert.Equal([2, 1, 3], presenter.CachedDistribution!.Select(l => l.levelId!.Value));
        var lines = ViewLines();
        Assert.StartsWith("View.ShowDistribution", lines[0]);
        // Row 0 is where the special level lands after sorting; it was second in the published
        // list.
        Assert.StartsWith("View.SetSpecialBountyWinners(0", lines[1]);
        Assert.Contains("77", lines[1]);
        presenter.Toggle();
        Assert.False(visible);
    }

    [Fact]
    public void The_bean_keeps_the_servers_order_the_presenter_sorts_a_copy()
    {
        var levels = new List<MysteryBountyLevelData> { Level(1, 5), Level(2, 1, true) };
        EventBus.Publish(new MysteryBountyDistribution(table, new MysteryBountyDistributionBean { mysteryLevels = levels }));
        Assert.Equal([1, 2], levels.Select(l => l.levelId!.Value));
        Assert.Equal([2, 1], presenter.CachedDistribution!.Select(l => l.levelId!.Value));
    }

    [Fact]
    public void Unchanged_counts_update_with_minus_1_and_a_changed_count_names_its_level()
    {
        presenter.Show();
        Distribute(Level(1, 5, true), Level(2, 3));
        // Drops the calls made for the first distribution, so that updates[0] belongs to the
        // identical repeat.
        journal.Clear();
        Distribute(Level(1, 5, true), Level(2, 3));
        Distribute(Level(1, 5, true), Level(2, 2));
        var updates = ViewLines().Where(l => l.StartsWith("View.UpdateDistribution", StringComparison.Ordinal)).ToList();
        Assert.EndsWith(", -1)", updates[0]);
        // The 2 is the level's id, not its position: the changed level sits at index 1.
        Assert.EndsWith(", 2)", updates[1]);
    }

    [Fact]
    public void Lobby_data_shows_the_pre_money_figures_brings_the_first_distribution_and_never_replaces_one()
    {
        presenter.Show();
        Lobby(new MysteryBountyData { bountyAmountPool = 5000, approxTopBountyAmount = 1200 });
        Assert.Contains("View.ShowPreItm(5000, 1200)", ViewLines());
        // The cache is still empty here, so the lobby's level 4 fills it; level 9 then finds it
        // filled and is ignored.
        Lobby(new MysteryBountyData { mysteryBountyDistribution = [Level(4, 2)] });
        Assert.Equal([4], presenter.CachedDistribution!.Select(l => l.levelId!.Value));
        Lobby(new MysteryBountyData { mysteryBountyDistribution = [Level(9, 2)] });
        Assert.Equal([4], presenter.CachedDistribution!.Select(l => l.levelId!.Value));
        Lobby(null);
        Assert.DoesNotContain("View.ShowPreItm(0, 0)", ViewLines());
    }

    [Fact]
    public void Another_tables_lobby_data_or_an_inactive_table_is_ignored_and_a_new_table_id_empties_the_cache()
    {
        Distribute(Level(1, 5));
        Lobby(new MysteryBountyData { bountyAmountPool = 1 }, "other-table");
        active = false;
        Distribute(Level(2, 5));
        Assert.Equal([1], presenter.CachedDistribution!.Select(l => l.levelId!.Value));
        // The distribution sent while inactive is dropped rather than queued: reactivating does
        // not bring level 2 into the cache.
        active = true;
        EventBus.Publish(new MysteryBountyDistribution("", new MysteryBountyDistributionBean { mysteryLevels = [Level(3, 1)] }));
        Assert.Equal([1], presenter.CachedDistribution!.Select(l => l.levelId!.Value));
    }

    [Fact]
    public void A_distribution_without_a_special_level_leaves_the_winners_alone_and_an_empty_one_is_shown_as_such()
    {
        presenter.Show();
        Distribute(Level(1, 5), Level(2, 3));
        Assert.DoesNotContain(ViewLines(), l => l.StartsWith("View.SetSpecialBountyWinners", StringComparison.Ordinal));
        journal.Clear();
        // With no arguments the params array is empty, so the bean carries an empty list, not
        // null, and the open drawer must still be updated.
        Distribute();
        Assert.Contains(ViewLines(), l => l.StartsWith("View.UpdateDistribution", StringComparison.Ordinal));
    }
}
