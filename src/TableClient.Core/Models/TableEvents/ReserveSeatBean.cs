/*
 * Carries the outcome of a seat request together with buy-in limits and balance, leaving their
 * interpretation to the reader.
 */
using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>Answer to the user's request for a seat.</summary>
public class ReserveSeatBean : BaseBean
{
    public int seatId { get; set; }
    public bool isReserved { get; set; }
    /// <summary>
    /// Stored separately from isReserved; both can be false, so neither flag can be inferred from
    /// the other.
    /// </summary>
    public bool reservedByOtherPlayer { get; set; }
    public double balance { get; set; }
    public int reserveTimer { get; set; }
    public double minBuyin { get; set; }
    public double maxBuyin { get; set; }
    public int errorCode { get; set; }
    public string? message { get; set; }
    public string? timestamp { get; set; }
    /// <summary>
    /// Text rather than a bool, and possibly null.
    /// </summary>
    public string? breakActive { get; set; }
    public string? breakToDate { get; set; }
    public string? data { get; set; }
    /// <summary>
    /// Null means no value was given, which differs from 0.
    /// </summary>
    public long? minVpipBanRemainingTime { get; set; }
}
