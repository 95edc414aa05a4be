using Models;
using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>Whether a manually started table has been started.</summary>
public class ManualGameStartResponseData : BaseBean
{
    public bool? manualStartDone { get; set; }

    /// <summary>Manual start counts as done only when the flag is present and true.</summary>
    public bool IsManualStartDone() => manualStartDone == true;
}
