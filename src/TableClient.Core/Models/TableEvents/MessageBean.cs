using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>A short server message for the table.</summary>
public class MessageBean : BaseBean
{
    public bool isShowMessage { get; set; }
    public GameMessages messageID { get; set; }
    public string? message { get; set; }
    public string? data { get; set; }

    /// <summary>
    /// For a closing table: the hands left, read from <see cref="data"/>; null when the text is empty, not a number
    /// or not above 0 (the plain table-closed text is shown then).
    /// </summary>
    public int? GetHandsLeftBeforeClosing() =>
        messageID == GameMessages.DisbandTable
        && int.TryParse(data, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var hands)
        && hands > 0
            ? hands
            : null;
}
