namespace TableClient.Core.Models.UserState;

/// <summary>What a member's power-up gives: its hours and its reward multiplier.</summary>
public class TvlBenefitsData
{
    public int powerUpDurationInHours { get; set; }

    /// <summary>The reward multiplier of a power-up; preferred over the member data's ratio.</summary>
    public double? rakebackRatioOnPowerUp { get; set; }
}
