namespace StandInServer.Dealing;

/// <summary>What the host says of a user and one emoji or throwable id.</summary>
public enum ItemRight
{
    /// <summary>No such item.</summary>
    Unknown,

    /// <summary>The item exists and the user does not hold it.</summary>
    NotHeld,

    /// <summary>The user may send it.</summary>
    Held,
}
