using Newtonsoft.Json;

namespace TableClient.Features.Stats;

/// <summary>
/// The help sheet's definitions file ("hud-stats-data"): every set in file order, the standard games' first and the
/// all-in-or-fold format's second.
/// </summary>
public sealed class InfoSectionList
{
    [JsonProperty("sections")] public List<InfoSection>? sections { get; set; }
}
