using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>The offer to post the big blind and play the next hand.</summary>
public class AutoPostBbBean : BaseBean
{
    public bool autoPostBB { get; set; }
    public bool showAutoPostBB { get; set; }
}
