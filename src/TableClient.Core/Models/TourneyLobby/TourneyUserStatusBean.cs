using Models;
using TableEvents.Enums;
using TableEvents.Model;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TourneyLobbyEvents.Model;

/// <summary>The user's standing in one tournament.</summary>
public class TourneyUserStatusBean : BaseBean
{
    public string? status { get; set; }
    public int tourneyStatus { get; set; }
    public bool showTVLStatus { get; set; }
    public bool isBurstOut { get; set; }
    public bool isRegistered { get; set; }

    /// <summary>
    /// The user status code for a status text (compared exactly, letter case included); <paramref name="acceptsCash"/>
    /// tells whether the tournament accepts currency type 1.
    /// </summary>
    public static int GetStatusCode(string? status, bool isRegistered, bool isBurstOut, bool acceptsCash) => status switch
    {
        "announced" => 0,
        "Register" => 1,
        "Un-Register" => 2,
        "started" => isRegistered && !isBurstOut ? 3 : 5,
        "qualified" => 3,
        "Late-Register" or "Re-Entry" => 4,
        "paused" => 5,
        "finished" => 6,
        "seating" => 8,
        "BuyIn Unavailable" => acceptsCash ? 9 : 12,
        "cancelled" => 10,
        _ => 0,
    };

    /// <summary>Whether the membership discount applies for a status text.</summary>
    public static bool GetShowTvlStatus(string? status, bool isBurstOut, bool acceptsCash) => status switch
    {
        "Un-Register" or "Late-Register" or "Register" or "announced" => true,
        "BuyIn Unavailable" => acceptsCash && !isBurstOut,
        _ => false,
    };

    /// <summary>
    /// Sets <see cref="tourneyStatus"/> and <see cref="showTVLStatus"/> from the status text and the tournament's
    /// properties; without properties the server's values stay.
    /// </summary>
    public void ApplyTournamentProperties(TourneyRoomPropertiesBean? properties)
    {
        if (properties is null)
            return;
        var acceptsCash = properties.GetAcceptedCurrencies().Contains(1);
        tourneyStatus = GetStatusCode(status, isRegistered, isBurstOut, acceptsCash);
        showTVLStatus = GetShowTvlStatus(status, isBurstOut, acceptsCash);
    }
}
