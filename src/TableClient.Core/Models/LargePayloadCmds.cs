#pragma warning disable IDE0130 // the routing models keep the namespace the server's messages and the patch slots name
namespace Models;

/// <summary>Server commands whose payloads are large: passed along as objects and logged by size only.</summary>
public static class LargePayloadCmds
{
    public static readonly IReadOnlyDictionary<string, bool> Map = new Dictionary<string, bool>(StringComparer.Ordinal)
    {
        ["tournamentlobby.rank_list"] = true,
        ["tournamentlobby.prize_list"] = true,
        ["tournamentlobby.room_properties_prize_list"] = true,
        ["tournamentlobby.tournament_winner_info"] = true,
        ["tournamentlobby.winner_list"] = true,
    };

    /// <summary>The one-line log form of such a command: command, room and the length of its JSON text.</summary>
    public static string Describe(CmdBean bean) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} room={1} dataLength={2}", bean.Cmd, bean.RoomName, bean.BeanData?.Length ?? 0);
}
