namespace TableClient.Features.Promotions;

/// <summary>Which nudges a target has shown, shared by every table showing that target until logout.</summary>
public sealed class PersonalTargetNudgeFlags
{
    /// <summary>The claim nudge is not to be shown.</summary>
    public bool TargetAchieved { get; set; }

    /// <summary>0: no away nudge shown; 1: the 50 % nudge shown; 2: the 75 % nudge shown.</summary>
    public int CoinsAwayStage { get; set; }

    public bool ExpiringSoon { get; set; }

    public bool ShowMissionLive { get; set; } = true;
}
