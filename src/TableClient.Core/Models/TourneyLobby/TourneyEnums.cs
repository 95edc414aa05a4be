#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name
namespace TourneyLobbyEvents.Model;

/// <summary>Holder of the tournament-state enumerations of the tournament lobby.</summary>
public class TourneyEnums
{
    /// <summary>Tournament states (no members for 2 and 4).</summary>
    public enum Status
    {
        Init = 0,
        Registering = 1,
        Started = 3,
        Finished = 5,
        Cancelled = 6,
    }

    /// <summary>The user's tournament actions and states.</summary>
    public enum TourneyStatus
    {
        Register = 30,
        Unregister = 31,
        LateRegister = 32,
        JoinMyTable = 33,
        BuyChips = 34,
        Finished = 35,
        Cancelled = 36,
        Announced = 37,
        Started = 38,
        Seating = 39,
    }
}
