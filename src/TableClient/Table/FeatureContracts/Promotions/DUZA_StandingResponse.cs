/*
 * Deserialised by DUZA_datamanager.OnRnResponse and handed to the callers awaiting that
 * configuration's standings.
 */
using Newtonsoft.Json;

namespace TableClient.Table.FeatureContracts.Promotions;

/// <summary>The host's answer to "duza_standings".</summary>
public class DUZA_StandingResponse
{
    [JsonProperty("api_version")]
    public string? apiVersion { get; set; }

    [JsonProperty("api_code")]
    public int apiCode { get; set; }

    [JsonProperty("response")]
    public DUZAResponse? response { get; set; }

    /// <summary>
    /// Needs both code 1 and data, so code 1 with a null response is still false; PlayersToShow
    /// relies on this before it dereferences response and data.
    /// </summary>
    [JsonIgnore]
    public bool IsSuccess => apiCode == 1 && response?.data != null;
}
