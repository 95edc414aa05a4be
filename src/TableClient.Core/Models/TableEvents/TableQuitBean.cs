using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>The server takes the user off the table.</summary>
public class TableQuitBean : BaseBean
{
    public string? responseId { get; set; }
    public bool isSuccess { get; set; }
    public TableQuitReason? code { get; set; }

    /// <summary>An absent code, or one of 9 and above, is ignored.</summary>
    public bool IsActionable() => code is { } reason && (int)reason >= 0 && (int)reason < 9;
}
