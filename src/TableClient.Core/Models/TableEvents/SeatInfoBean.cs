using Models;
using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>All occupied seats of a table after any change.</summary>
public class SeatInfoBean : BaseBean
{
    public List<UserSeatBean>? seatResponseDataList { get; set; }
    public bool isGameStarted { get; set; }
}
