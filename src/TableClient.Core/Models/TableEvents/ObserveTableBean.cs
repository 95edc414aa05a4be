using Models;
using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>The tournament table that the user asked to watch.</summary>
public class ObserveTableBean : BaseBean
{
    public long userId { get; set; }
    public string? tableName { get; set; }
    public string? tableServerAddress { get; set; }
    public int tableSize { get; set; }
    public int errorCode { get; set; }
    public bool isToOpenTable { get; set; }
    public SeatInfoResponseData? seatInfoResponseData { get; set; }
}
