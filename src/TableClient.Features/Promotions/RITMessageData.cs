namespace TableClient.Features.Promotions;

/// <summary>The object a run-it message may carry in its data: the countdown, the run it is about and the answer.</summary>
public sealed class RITMessageData
{
    /// <summary>Seconds left for the decision; 0 once it is made.</summary>
    public int ritTimer { get; set; }

    /// <summary>Extra runs the message is about: 0 once, 1 twice, 2 twice plus one.</summary>
    public int runId { get; set; }

    /// <summary>The deciding player's answer: null while deciding, false for once, true for more than once.</summary>
    public bool? action { get; set; }

    public string? playerName { get; set; }
}
