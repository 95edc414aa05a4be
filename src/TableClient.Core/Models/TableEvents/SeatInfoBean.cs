using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>All occupied seats of a table after any change.</summary>
public class SeatInfoBean : BaseBean
{
    public List<UserSeatBean>? seatResponseDataList { get; set; }
    public bool isGameStarted { get; set; }
}
