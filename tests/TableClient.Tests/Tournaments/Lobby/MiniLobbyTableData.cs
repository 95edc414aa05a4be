using TableClient.Table.Tournament;
using TableClient.Tests.Table.Fakes;

namespace TableClient.Tests.Tournaments.Lobby;

/// <summary>
/// Table data whose amounts show what was asked of them: "S" short or "I" international, the number, "bb" when in big
/// blinds.
/// </summary>
internal static class MiniLobbyTableData
{
    public static ITournamentData Create(bool bounty = false, string? userId = "42", string seatedRoom = "T2")
    {
        var data = new Journal().Fake<ITournamentData>("TableData");
        RecordingFake.Of(data)
            .Returns(nameof(ITournamentData.FormatCurrencyShort), a => Text("S", a))
            .Returns(nameof(ITournamentData.FormatCurrencyInternational), a => Text("I", a))
            .Returns(nameof(ITournamentData.IsBountyTournament), bounty)
            .Returns(nameof(ITournamentData.UserId), userId)
            .Returns(nameof(ITournamentData.IsRoomLocallySeated), a => (string?)a[0] == seatedRoom);
        return data;
    }

    private static string Text(string kind, object?[] args) =>
        kind + ((double)args[0]!).ToString(System.Globalization.CultureInfo.InvariantCulture) + ((bool)args[1]! ? "bb" : "");
}
