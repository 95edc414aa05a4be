using System.Globalization;
using TableClient.Core.Host.Payloads.Lobby;
using TableClient.Core.Models.Host;

namespace TableClient.Features.Tournaments.Table;

// The parent tournament of a multi-day qualifier, asked of the host once the table knows it plays a qualifier.
public sealed partial class TournamentManager
{
    private bool _parentSattyAsked;
    private bool _parentSattyPending;

    /// <summary>The parent satellite data the host gave this qualifier's table; null before.</summary>
    public ParentSattyResponse? ParentSattyData => _parentSattyData;

    /// <summary>
    /// Asks the host for the parent tournament when the table is a multi-day qualifier, once per table: at its start,
    /// or when the tournament's room properties first say so.
    /// </summary>
    public void RequestParentSattyData()
    {
        if (_parentSattyAsked || _tableData is not { IsMultiDayQualifier: true } data)
            return;
        _parentSattyAsked = true;
        _parentSattyPending = true;
        Requests.SendFetchParentSattyData(new FetchParentSattyDataParams(data.TournamentId.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// Whether an answer that names the qualifier <paramref name="requestingId"/> is meant for this table: one naming
    /// this tournament, or one naming none while this table's own request waits.
    /// </summary>
    private bool ParentSattyAnswerApplies(string? requestingId) => string.IsNullOrEmpty(requestingId) || requestingId == "0"
        ? _parentSattyPending
        : requestingId == _tableData!.TournamentId.ToString(CultureInfo.InvariantCulture);
}
