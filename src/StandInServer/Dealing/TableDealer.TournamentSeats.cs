using Newtonsoft.Json.Linq;

namespace StandInServer.Dealing;

// The tournament's fields of a taken seat's record.
public sealed partial class TableDealer
{
    private JObject WithTournamentFields(TableSeat seat, JObject record)
    {
        if (_tournament != null && !seat.IsEmpty) _tournament.AddSeatFields(seat.PlayerName!, record);
        return record;
    }
}
