/*
 * Fills a tool object's marked properties from JSON by reflection. LoadFile checks and reads the
 * file, then passes its text to Apply, which parses it, matches keys against the map from Of and
 * hands each match to Set. Set has Read convert the token to the property's type before storing
 * it. Read signals a wrong kind by throwing, and Set turns that into a warning, so the keys after
 * it are still read. Ranges are not known here: the property's own setter clamps, and Set finds
 * out by reading the value back.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace TableClient.Features.DevTools;

/// <summary>
/// Reads a developer tool's settings (its <see cref="DevSettingAttribute"/> properties) from a JSON object whose keys
/// are the settings' names. Each key is read on its own: an unknown key, or a value of the wrong kind, gets its
/// "[DevPanel]" line and changes nothing; a value outside its range is clamped and says so.
/// </summary>
public static class DevSettings
{
    /// <summary>Largest settings file read.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>The settings of a tool, by name.</summary>
    public static IReadOnlyDictionary<string, PropertyInfo> Of(Type toolType) =>
        toolType.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.GetCustomAttribute<DevSettingAttribute>() != null && p.CanRead && p.CanWrite)
            .ToDictionary(p => p.Name, StringComparer.Ordinal);

    /// <summary>Reads a settings file into the tool; false (nothing changed) when the file cannot be read as a JSON object.</summary>
    public static bool LoadFile(object tool, string path, DevPanelLog log)
    {
        string text;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                log.Error("[DevPanel] Settings file not found: " + path);
                return false;
            }

            // The length is checked before the read, so an oversized file is not loaded into
            // memory; a file of exactly 1,048,576 bytes still passes.
            if (info.Length > MaxFileBytes)
            {
                log.Error("[DevPanel] Settings file is larger than " + MaxFileBytes + " bytes: " + path);
                return false;
            }

            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Also reached when the file disappears or gets locked between the existence check and
            // the read.
            log.Error("[DevPanel] Settings file not readable: " + path + ": " + e.Message);
            return false;
        }

        return Apply(tool, text, log);
    }

    /// <summary>Reads a JSON object of settings into the tool; the count of settings changed, or false when not an object.</summary>
    public static bool Apply(object tool, string json, DevPanelLog log)
    {
        JObject root;
        try
        {
            // With date parsing off, a text that looks like a date stays a String token; as a Date
            // token, Read would refuse it for a string setting.
            using var reader = new JsonTextReader(new StringReader(json))
            {
                FloatParseHandling = FloatParseHandling.Double,
                DateParseHandling = DateParseHandling.None,
            };
            root = JObject.Load(reader);
        }
        catch (JsonException e)
        {
            log.Error("[DevPanel] Settings are not a JSON object: " + e.Message);
            return false;
        }

        var settings = Of(tool.GetType());
        foreach (var property in root.Properties())
        {
            // The lookup is ordinal, so a key that differs from the property name only in case
            // counts as unknown.
            if (!settings.TryGetValue(property.Name, out var setting))
            {
                log.Warn("[DevPanel] Unknown setting '" + property.Name + "' ignored.");
                continue;
            }

            Set(tool, setting, property.Value, log);
        }

        // True means the text was a JSON object, even when no key in it was accepted.
        return true;
    }

    private static void Set(object tool, PropertyInfo setting, JToken token, DevPanelLog log)
    {
        object? value;
        try
        {
            // Conversion finishes before the property is touched, so a value that fails leaves the
            // old one in place.
            value = Read(setting.PropertyType, token);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or ArgumentException or OverflowException or JsonException)
        {
            log.Warn("[DevPanel] Setting '" + setting.Name + "' needs " + KindOf(setting.PropertyType) + ", not " +
                     token.ToString(Formatting.None) + "; not changed.");
            return;
        }

        setting.SetValue(tool, value);
        // Reading back reveals a clamping setter: 1.5 sent to a setting limited to 0..1 comes back
        // as 1 and is reported. Vector2 and array values are not IConvertible, so a difference in
        // them is not reported.
        var stored = setting.GetValue(tool);
        if (!Equals(stored, value) && stored is IConvertible && value is IConvertible)
        {
            log.Warn("[DevPanel] Setting '" + setting.Name + "' = " + Text(value) + " is out of range; clamped to " + Text(stored) + ".");
        }
    }

    private static object? Read(Type type, JToken token)
    {
        if (type == typeof(string))
        {
            return token.Type == JTokenType.String ? (string?)token : throw new FormatException();
        }

        if (type == typeof(bool))
        {
            return token.Type == JTokenType.Boolean ? (bool)token : throw new FormatException();
        }

        if (type.IsEnum)
        {
            // TryParse also accepts numeric text such as "99"; IsDefined then refuses numbers that
            // match no member.
            if (token.Type != JTokenType.String || !Enum.TryParse(type, (string?)token, ignoreCase: false, out var parsed)
                                                || !Enum.IsDefined(type, parsed!))
            {
                throw new FormatException();
            }

            return parsed;
        }

        if (type == typeof(Vector2))
        {
            if (token is not JArray { Count: 2 } pair)
            {
                throw new FormatException();
            }

            return new Vector2((float)Number(pair[0]), (float)Number(pair[1]));
        }

        if (type.IsArray)
        {
            if (token is not JArray array)
            {
                throw new FormatException();
            }

            var element = type.GetElementType()!;
            var result = Array.CreateInstance(element, array.Count);
            for (var i = 0; i < array.Count; i++)
            {
                // Elements go through Read themselves, so one bad element rejects the whole list:
                // [1, 2.5] for an int array changes nothing.
                result.SetValue(Read(element, array[i]), i);
            }

            return result;
        }

        var number = Number(token);
        if (type == typeof(float))
        {
            return (float)number;
        }

        if (type == typeof(double))
        {
            return number;
        }

        if (type == typeof(int) || type == typeof(long))
        {
            // The test is on the value, not its spelling: 3.0 is accepted as 3, while 3.5 is
            // refused.
            if (number != Math.Floor(number))
            {
                throw new FormatException();
            }

            // Too large a number throws OverflowException instead of wrapping: 3000000000 fits the
            // long but fails in ChangeType for an int setting.
            return Convert.ChangeType(checked((long)number), type, CultureInfo.InvariantCulture);
        }

        throw new FormatException();
    }

    /// <summary>
    /// The finite check matters because the JSON reader accepts NaN and Infinity as Float tokens.
    /// </summary>
    private static double Number(JToken token) =>
        token.Type is JTokenType.Integer or JTokenType.Float && double.IsFinite((double)token) ? (double)token : throw new FormatException();

    /// <summary>
    /// For arrays the element's article is dropped, so an int array reads "a list of whole number".
    /// </summary>
    private static string KindOf(Type type) => type switch
    {
        _ when type == typeof(string) => "a text",
        _ when type == typeof(bool) => "true or false",
        _ when type == typeof(int) || type == typeof(long) => "a whole number",
        _ when type == typeof(float) || type == typeof(double) => "a number",
        _ when type == typeof(Vector2) => "a pair of numbers [x, y]",
        _ when type.IsEnum => "one of " + string.Join(", ", Enum.GetNames(type)),
        _ when type.IsArray => "a list of " + KindOf(type.GetElementType()!).Replace("a ", "", StringComparison.Ordinal),
        _ => type.Name,
    };

    /// <summary>
    /// Invariant culture keeps the decimal point in log lines, 1.5 and not 1,5, whatever the
    /// machine's locale.
    /// </summary>
    private static string Text(object? value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "null";
}
