
namespace TableClient.Table.Requests;

/// <summary>Table requests: taking a seat.</summary>
public static class TakeSeatHandler
{
    public static void TakeSeat(string? roomName, int seatId, decimal buyinAmount, string? password)
    {
        if (string.IsNullOrEmpty(password))
        {
            BaseEventHandler.Send("game.take_Seat", roomName, new { seatId, buyinAmount });
            return;
        }

        BaseEventHandler.Send("game.take_Seat", roomName, new { seatId, buyinAmount, password });
    }
}
