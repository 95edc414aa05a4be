using System.Reflection;
using TableClient.Core.Util;

namespace TableClient.Core.Models.Host;

/// <summary>
/// Base of the request models sent to the host and the lobby side. On the lobby pipe a model travels as a map
/// of its public properties under their names in underscore case ("GameBigBlind" → game_big_blind); nested
/// models become maps of their own. Public data members are not properties and stay out of the map.
/// </summary>
public class BaseParams
{
    public Dictionary<string, object?> ToDictionary()
    {
        var map = new Dictionary<string, object?>(StringComparer.Ordinal);
        AddPropertiesToDictionary(this, map);
        return map;
    }

    public static void AddPropertiesToDictionary(object source, Dictionary<string, object?> map)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(map);
        foreach (var property in source.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.GetIndexParameters().Length > 0 || !property.CanRead) continue;
            var key = BaseUtils.ConvertToUnderscoreCase(property.Name) ?? property.Name;
            var value = property.GetValue(source);
            map[key] = value is BaseParams nested ? nested.ToDictionary() : value;
        }
    }
}
