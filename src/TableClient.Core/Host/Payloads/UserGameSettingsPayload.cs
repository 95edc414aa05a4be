using Newtonsoft.Json.Linq;
using TableClient.Core.Util;
using TableEvents.Model;

namespace TableClient.Core.Host.Payloads;

/// <summary>
/// Builds "user-game-settings" from the lobby side's table preferences. The host reads the two switches as
/// booleans: "isdefaultBuyinAllowed" is added beside the numeric "isDefaultBuyinAllowed", and
/// "isAutoTopUpAllowed" is replaced by its boolean form.
/// </summary>
public static class UserGameSettingsPayload
{
    public static JObject Build(UserThemeSettingsBean settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var payload = (JObject)JsonRules.FromObject(settings);
        payload["isdefaultBuyinAllowed"] = settings.isDefaultBuyinAllowed == 1;
        payload["isAutoTopUpAllowed"] = settings.isAutoTopUpAllowed == 1;
        return payload;
    }
}
