/*
 * Carries plain data with no logic of its own, and nothing here ties one value to another. The
 * seat snapshot in seatInfoResponseData may be null, so a reader must check it before use.
 */
using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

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
