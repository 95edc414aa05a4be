using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>The result of a rebuy.</summary>
public class ReBuyBean : BaseBean
{
    public bool isSuccess { get; set; }
    public string? message { get; set; }

    /// <summary>A message containing "Success" shows the rebuy-success popup.</summary>
    public bool IsSuccessMessage() => message?.Contains("Success", StringComparison.Ordinal) == true;

    /// <summary>A message containing "Fail" (and not "Success") shows the rebuy-failed popup.</summary>
    public bool IsFailureMessage() => !IsSuccessMessage() && message?.Contains("Fail", StringComparison.Ordinal) == true;
}
