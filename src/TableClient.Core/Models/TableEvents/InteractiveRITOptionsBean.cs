using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>A run-it-twice choice put to a player.</summary>
public class InteractiveRITOptionsBean : BaseBean
{
    public long playerId { get; set; }
    public List<InteractiveRITOption>? ritOptions { get; set; }
    public int seatId { get; set; }
    public int ritTimer { get; set; }
    public InteractiveRITOption lastRitOptionSelected { get; set; }
    public string? sendTime { get; set; }

    /// <summary>An absent list withdraws the choice.</summary>
    public bool IsWithdrawn() => ritOptions is null;

    /// <summary>Only Accept and Reject offered: the user answers another player's proposal.</summary>
    public bool IsAnsweringSide() =>
        ritOptions is { Count: > 0 } && ritOptions.All(o => o is InteractiveRITOption.Accept or InteractiveRITOption.Reject);

    /// <summary>Any of RunOnce, RunItTwice or RunItTwicePlusOne offered: the user proposes.</summary>
    public bool IsProposingSide() =>
        ritOptions is not null && ritOptions.Any(o => o is InteractiveRITOption.RunOnce or InteractiveRITOption.RunItTwice
                                                           or InteractiveRITOption.RunItTwicePlusOne);
}
