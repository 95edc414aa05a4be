
namespace TableClient.Table.Requests;

/// <summary>Table requests: leaving the seat.</summary>
public static class LeaveSeatHandler
{
    public static void LeaveSeat(string? roomName)
    {
        if (string.IsNullOrEmpty(roomName))
        {
            return;
        }

        BaseEventHandler.Send("game.leave_Seat", roomName);
    }
}
