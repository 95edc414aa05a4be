using Models;
using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>The user's call-time countdown.</summary>
public class CallTimeResponseBean : BaseBean
{
    public bool timerStarted { get; set; }
    public int callTimeSecs { get; set; }
    public bool disableLeaveSeat { get; set; }
}
