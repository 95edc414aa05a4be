using TableClient.Core.Services;
using Newtonsoft.Json;

namespace TableClient.Core.Host.Payloads;

/// <summary>The user's self-imposed playing break.</summary>
public class PokerBreakParams
{
    // Each client root keeps its own.
    private static PropState P => ClientRoot.Current.Get<PropState>();

    /// <summary>Clock against which <see cref="IsActive"/> compares; the composition root or a test may replace it.</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static TimeProvider Clock { get => P.Clock; set => P.Clock = value; }

    [JsonProperty("poker_break_count")]
    public int PokerBreakCount { get; set; }

    [JsonProperty("end_date", NullValueHandling = NullValueHandling.Ignore)]
    public DateTime? EndDate { get; set; }

    [JsonProperty("revert_allowed_after", NullValueHandling = NullValueHandling.Ignore)]
    public DateTime? RevertAllowedAfter { get; set; }

    [JsonProperty("break_start_date", NullValueHandling = NullValueHandling.Ignore)]
    public DateTime? BreakStartDate { get; set; }

    [JsonProperty("status")]
    public string? Status { get; set; }

    [JsonProperty("poker_break_revert_count")]
    public int PokerBreakRevertCount { get; set; }

    /// <summary>The end of the break in UTC; a time without zone is taken as UTC already.</summary>
    [JsonIgnore]
    public DateTime? EndDateUtc => EndDate switch
    {
        null => null,
        { Kind: DateTimeKind.Local } local => local.ToUniversalTime(),
        { } other => other,
    };

    /// <summary>The break runs now: status "active" (any case) and an end still ahead.</summary>
    [JsonIgnore]
    public bool IsActive => IsActiveAt(Clock.GetUtcNow().UtcDateTime);

    public bool IsActiveAt(DateTime utcNow) =>
        string.Equals(Status, "active", StringComparison.OrdinalIgnoreCase)
        && EndDateUtc is { } end
        && DateTime.SpecifyKind(end, DateTimeKind.Utc) > utcNow;

    /// <summary>One root's clock of the breaks: the system's unless the composition root or a test replaces it.</summary>
    public sealed class PropState
    {
        /// <summary>The clock against which the breaks are read.</summary>
        public TimeProvider Clock { get; internal set; } = TimeProvider.System;
    }
}
