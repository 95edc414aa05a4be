/*
 * Reports whether a join succeeded, with the player's id and chips, and a message and code.
 */
using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>The answer to a request to join a game.</summary>
public class JoinGameBean : BaseBean
{
    public int uniquePlayerId { get; set; }
    /// <summary>
    /// Held as text, so it needs parsing before any arithmetic.
    /// </summary>
    public string? playerChips { get; set; }
    public bool isSuccess { get; set; }
    public string? message { get; set; }
    /// <summary>
    /// Starts at 0 while isSuccess starts at false, so an empty reply reads as not successful
    /// despite its 0.
    /// </summary>
    public int errorCode { get; set; }
}
