/*
 * Holds the prefixes that CliArgs matches, case-sensitively, at the start of each launch argument.
 * The trailing "=" belongs to the name, so "tableSize=6" leaves "6" as the value.
 */
namespace TableClient.Core.Host;

/// <summary>Names of the desktop table's name=value launch arguments.</summary>
public static class CliParams
{
    public const string Mode = "mode=";
    public const string ServerIp = "serverIp=";
    public const string RoomName = "roomName=";
    public const string BuildName = "buildName=";
    public const string Theme = "theme=";
    public const string TableSize = "tableSize=";
    public const string LobbyId = "lobbyId=";
    public const string IsSuspectedFraud = "isSuspectedFraud=";

    public static readonly IReadOnlyList<string> All = [Mode, ServerIp, RoomName, BuildName, Theme, TableSize, LobbyId, IsSuspectedFraud];
}
