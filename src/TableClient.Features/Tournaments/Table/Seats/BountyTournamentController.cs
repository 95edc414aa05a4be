using Engine.Scene;
using TableClient.Core.Services;
using TableClient.Table.Tournament;

namespace TableClient.Features.Tournaments.Table.Seats;

/// <summary>
/// Decides whether a seat shows bounties at all (only at bounty tournaments) and turns the server's bounty on the
/// seat's player into the pill's text, which reaches the seat's panel over the event bus.
/// </summary>
public sealed class BountyTournamentController : Component, IBountyTournamentController
{
    /// <summary>From one million up the bounty is written in the short form.</summary>
    public const float ShortFormFrom = 1_000_000;

    private ITournamentData? _tournamentData;
    private int _userId;

    public BountyPanelView? _bountyPanelView { get; set; }

    public int UserId => _userId;

    public void Initialize(ITournamentData tournamentData)
    {
        _tournamentData = tournamentData;
        Refresh();
    }

    public void SetSelfBounty(int userId, float? bounty)
    {
        _userId = userId;
        Refresh();
        if (userId == 0 || bounty is not { } amount || _tournamentData == null) return;
        var text = TournamentCurrencyFormatter.Format(_tournamentData, amount, false, amount < ShortFormFrom, false);
        EventBus.Publish(new TournamentBountyValueEvent(_tournamentData.TableId, userId, text));
    }

    public void Refresh()
    {
        if (_bountyPanelView == null || _tournamentData == null) return;
        _bountyPanelView.SetUserId(_userId);
        _bountyPanelView.SetTableId(_tournamentData.TableId);
        var show = _tournamentData.IsBountyTournament;
        if (_bountyPanelView.SceneObject.ActiveSelf != show) _bountyPanelView.SceneObject.SetActive(show);
    }

    protected override void OnEnable()
    {
        EventBus.Subscribe<TournamentRoomPropertiesLoadedEvent>(OnRoomPropertiesLoaded);
        Refresh();
    }

    protected override void OnDisable() => EventBus.Unsubscribe<TournamentRoomPropertiesLoadedEvent>(OnRoomPropertiesLoaded);

    protected override void OnDestroy() => _bountyPanelView?.Unsubscribe();

    private void OnRoomPropertiesLoaded(TournamentRoomPropertiesLoadedEvent evt)
    {
        if (_tournamentData == null) return;
        if (string.IsNullOrEmpty(evt.TableId) || string.Equals(evt.TableId, _tournamentData.TableId, StringComparison.Ordinal)) Refresh();
    }
}
