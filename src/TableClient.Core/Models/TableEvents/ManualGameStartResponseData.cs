using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>Whether a manually started table has been started.</summary>
public class ManualGameStartResponseData : BaseBean
{
    public bool? manualStartDone { get; set; }

    /// <summary>Manual start counts as done only when the flag is present and true.</summary>
    public bool IsManualStartDone() => manualStartDone == true;
}
