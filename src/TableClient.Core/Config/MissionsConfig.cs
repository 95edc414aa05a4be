using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>Personal targets: on at ordinary and at private tables.</summary>
public class MissionsConfig
{
    /// <summary>What readers use when the table configuration has no section: both off.</summary>
    [JsonIgnore]
    public static MissionsConfig Default => new();

    [JsonProperty("isEnabled")]
    public bool IsEnabled { get; set; }

    [JsonProperty("isEnabledForPrivateTable")]
    public bool IsEnabledForPrivateTable { get; set; }
}
