namespace TableClient.Core.Models.UserState;

/// <summary>The host's answer to a power-up activation; every field may be missing.</summary>
public class ActivatePowerUpResponse
{
    public int? totalPowerupCount { get; set; }

    public bool? isPowerActive { get; set; }

    public string? powerUpEndTime { get; set; }

    public int? powerUpUsedCount { get; set; }

    /// <summary>The failure text; empty or none on success.</summary>
    public string? error { get; set; }

    public double? rakebackPowerUpRatio { get; set; }
}
