using TableClient.Table;

namespace TableClient.Table.Views.Seats;

/// <summary>Tells the other users of a table that a player was kicked out.</summary>
public interface IPlayerKickOut
{
    void ShowToastToOtherUsers(SingleTableHandler table, string? kickedUser, string? message);
}
