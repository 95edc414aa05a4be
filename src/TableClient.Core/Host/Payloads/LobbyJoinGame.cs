/*
 * Turns a JoinGameBean into a payload for the host: From copies the values one to one into a new
 * object, so setting a member of the payload leaves the bean alone. Without name attributes the
 * member names are the JSON keys by default, so renaming one changes the message.
 */
using TableEvents.Model;

namespace TableClient.Core.Host.Payloads;

/// <summary>"lobby-join-game": a quick join's answer, copied from the server's join answer.</summary>
public class LobbyJoinGame
{
    public int uniquePlayerId { get; set; }

    public string? playerChips { get; set; }

    public bool isSuccess { get; set; }

    public string? message { get; set; }

    public int errorCode { get; set; }

    public string? initTimeStamp { get; set; }

    public static LobbyJoinGame From(JoinGameBean bean)
    {
        // Stops a null bean here, before its members are read.
        ArgumentNullException.ThrowIfNull(bean);
        return new LobbyJoinGame
        {
            uniquePlayerId = bean.uniquePlayerId,
            playerChips = bean.playerChips,
            isSuccess = bean.isSuccess,
            message = bean.message,
            errorCode = bean.errorCode,
            initTimeStamp = bean.initTimeStamp,
        };
    }
}
