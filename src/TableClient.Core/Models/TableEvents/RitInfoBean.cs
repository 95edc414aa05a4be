using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>An extra run of the board begins.</summary>
public class RitInfoBean : BaseBean
{
    public InteractiveRITOption? runId { get; set; }
    public string? ritRoundName { get; set; }

    /// <summary>Only RunItTwice and RunItTwicePlusOne move the board to another run.</summary>
    public bool MovesBoard() => runId is InteractiveRITOption.RunItTwice or InteractiveRITOption.RunItTwicePlusOne;
}
