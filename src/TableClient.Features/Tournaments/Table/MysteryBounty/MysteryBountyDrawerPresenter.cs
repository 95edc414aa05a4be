/*
 * Caches lobby data and bounty levels from the event bus and turns them into calls on the drawer's
 * view. Both event handlers drop events of other or inactive tables, then empty the caches if the
 * table id changed, then store and draw. The first level list switches the drawer from pool
 * figures to rows; later lists are compared with the one before. Winners are applied after the
 * levels, because drawing a row hides its winners. While the drawer is closed, first levels and
 * pool figures are only cached, and Show draws them.
 */
using TableClient.Core.Services;
using TableClient.Table;
using TourneyLobbyEvents.Model;

namespace TableClient.Features.Tournaments.Table.MysteryBounty;

/// <summary>
/// Decides what the mystery-bounty drawer of one table shows: before the money the bounty pool and the estimated
/// largest golden bounty, from the money on the bounty levels (special ones first) with what is left of each and
/// the winners of the top golden bounty. Everything it caches belongs to one table id; another id empties it.
/// </summary>
public sealed class MysteryBountyDrawerPresenter : IDisposable
{
    private readonly IMysteryBountyDrawerView _view;
    private readonly IMysteryBountyDrawerAnimator _animator;
    private readonly Func<string?> _tableId;
    private readonly Func<bool> _isTableActive;
    /// <summary>
    /// Once true it stays so until the table id changes: pool figures are no longer shown, and
    /// levels inside lobby data are ignored.
    /// </summary>
    private bool _distributionReceived;
    /// <summary>
    /// Same list as _cachedDistribution; it is the baseline for finding changed counts and for
    /// locating the special level.
    /// </summary>
    private List<MysteryBountyLevelData>? _lastDistribution;
    private DynamicLobbyDataBean? _cachedLobbyData;
    private List<MysteryBountyLevelData>? _cachedDistribution;
    private List<TopBountyWinner>? _cachedTopBountyWinners;
    private string? _dataTableId;

    /// <summary>
    /// The id and the active state are read anew for each event, so the presenter follows a handler
    /// whose table changes.
    /// </summary>
    public MysteryBountyDrawerPresenter(IMysteryBountyDrawerView view, IMysteryBountyDrawerAnimator animator, SingleTableHandler singleTableHandler)
        : this(view, animator, () => singleTableHandler.tableID, () => singleTableHandler is { IsDestroyed: false, SceneObject.ActiveInHierarchy: true })
    {
    }

    public MysteryBountyDrawerPresenter(IMysteryBountyDrawerView view, IMysteryBountyDrawerAnimator animator, Func<string?> tableId, Func<bool> isTableActive)
    {
        _view = view;
        _animator = animator;
        _tableId = tableId;
        _isTableActive = isTableActive;
        // Subscribed from construction, so data is collected before the drawer is first opened.
        // Dispose must run to end it.
        EventBus.Subscribe<DynamicLobbyData>(HandleLobbyData);
        EventBus.Subscribe<MysteryBountyDistribution>(HandleDistribution);
    }

    public string? CurrentTableId => _tableId();

    /// <summary>The levels the drawer shows (special ones first), once a distribution arrived.</summary>
    public IReadOnlyList<MysteryBountyLevelData>? CachedDistribution => _cachedDistribution;

    public void Dispose()
    {
        EventBus.Unsubscribe<DynamicLobbyData>(HandleLobbyData);
        EventBus.Unsubscribe<MysteryBountyDistribution>(HandleDistribution);
    }

    public void Toggle()
    {
        if (_animator.IsVisible) _animator.Hide();
        else Show();
    }

    public void Show()
    {
        // Runs before the caches are read, so a drawer reused for another table does not open with
        // the earlier table's levels.
        ResetIfTableChanged(CurrentTableId);
        _animator.Show();
        // Levels outrank pool figures. With neither cached, the panel opens and the view is left
        // as it was.
        if (_distributionReceived && _cachedDistribution != null)
        {
            _view.ShowDistribution(_cachedDistribution);
            ApplySpecialBountyWinners();
            return;
        }
        if (_cachedLobbyData != null) ShowPreItm(_cachedLobbyData.mysteryBountyData);
    }

    public void OnScrollInitialized() => ApplySpecialBountyWinners();

    private bool IsEventForThisTable(string? eventTableId, bool requireActiveTable)
    {
        var own = _tableId();
        // A missing id on either side is no match, so two empty ids do not count as the same
        // table.
        if (string.IsNullOrEmpty(own) || string.IsNullOrEmpty(eventTableId)) return false;
        if (requireActiveTable && !_isTableActive()) return false;
        return string.Equals(own, eventTableId, StringComparison.Ordinal);
    }

    private void ResetIfTableChanged(string? tableId)
    {
        if (string.Equals(tableId, _dataTableId, StringComparison.Ordinal)) return;
        _dataTableId = tableId;
        _distributionReceived = false;
        _lastDistribution = null;
        _cachedLobbyData = null;
        _cachedDistribution = null;
        _cachedTopBountyWinners = null;
    }

    public void HandleLobbyData(DynamicLobbyData evt)
    {
        if (!IsEventForThisTable(evt.TableId, true) || evt.Data is not { } data) return;
        ResetIfTableChanged(evt.TableId);
        _cachedLobbyData = data;
        // Stored before the levels are applied, since ApplyDistribution passes these winners on.
        // Data without winners clears earlier ones.
        _cachedTopBountyWinners = data.mysteryBountyData?.topBountyWinnerName;
        if (data.mysteryBountyData?.mysteryBountyDistribution is { Count: > 0 } levels && !_distributionReceived) ApplyDistribution(levels);
        if (!_animator.IsVisible) return;
        if (_distributionReceived) ApplySpecialBountyWinners();
        else ShowPreItm(data.mysteryBountyData);
    }

    public void HandleDistribution(MysteryBountyDistribution evt)
    {
        if (!IsEventForThisTable(evt.TableId, true)) return;
        ResetIfTableChanged(evt.TableId);
        // A missing list is ignored, but an empty one counts as received, and an open drawer then
        // shows its loader.
        if (evt.Data?.mysteryLevels is { } levels) ApplyDistribution(levels);
    }

    private void ShowPreItm(MysteryBountyData? data) => _view.ShowPreItm(data?.bountyAmountPool ?? 0, data?.approxTopBountyAmount ?? 0);

    /// <summary>
    /// The sort is stable, so levels keep the server's order within each group: general A, special
    /// B, general C, special D becomes B, D, A, C.
    /// </summary>
    private void ApplyDistribution(List<MysteryBountyLevelData> levels)
    {
        // Special levels first, in a copy: the bean stays as the server sent it, and the intro's grid reads this order.
        levels = levels.OrderBy(l => l?.isSpecial == true ? 0 : 1).ToList();
        if (_distributionReceived)
        {
            // Compare before the next line replaces the baseline, or no difference would ever be
            // found.
            var changed = FindChangedLevelId(levels);
            _lastDistribution = _cachedDistribution = levels;
            _view.UpdateDistribution(levels, changed);
        }
        else
        {
            _distributionReceived = true;
            _lastDistribution = _cachedDistribution = levels;
            // A closed drawer is not drawn for the first list; Show reads it from the cache. Later
            // lists go to the view even while it is closed.
            if (!_animator.IsVisible) return;
            _view.ShowDistribution(levels);
        }
        ApplySpecialBountyWinners();
    }

    /// <summary>
    /// Compares by position and returns the first difference only: counts 5, 3, 1 against 5, 2, 0
    /// give the second level's id. Positions that just one list has are not compared. The result is
    /// -1 for no difference, no baseline or a level without an id.
    /// </summary>
    public int FindChangedLevelId(List<MysteryBountyLevelData> newDistribution)
    {
        if (_lastDistribution == null) return -1;
        var count = Math.Min(_lastDistribution.Count, newDistribution.Count);
        for (var i = 0; i < count; i++)
        {
            if (_lastDistribution[i]?.remainingCount != newDistribution[i]?.remainingCount) return newDistribution[i]?.levelId ?? -1;
        }
        return -1;
    }

    private void ApplySpecialBountyWinners()
    {
        if (_lastDistribution == null) return;
        // Special levels are sorted to the front, so this is 0 when there is one and -1 otherwise.
        var position = _lastDistribution.FindIndex(l => l?.isSpecial == true);
        if (position < 0) return;
        // No known winners are passed as an empty list, which makes the row show its box count
        // again.
        _view.SetSpecialBountyWinners(position, _cachedTopBountyWinners ?? [], _cachedLobbyData?.mysteryBountyData?.topBountyGameId);
    }
}
