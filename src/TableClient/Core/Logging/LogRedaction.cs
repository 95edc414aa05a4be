using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;

namespace TableClient.Core.Logging;

/// <summary>
/// Keeps secrets out of log lines, log summaries, crash breadcrumbs and the log file. A member or key is
/// secret when its name, ignoring letter case, '_' and '-', contains one of the secret words (token,
/// password, authorization, secret, …) or is a location or a device's network address; its value is then written as "***".
/// Boolean values are never secret ("isPasswordProtected": true stays readable).
/// </summary>
public static class LogRedaction
{
    public const string Mask = "***";

    private static readonly string[] SecretWords =
    [
        "token", "password", "passwd", "authorization", "secret", "apikey", "privatekey", "invitecode", "sessionkey", "cookie",
        "encryptionkey", "keyphrase", "ivphrase",
    ];

    private static readonly string[] LocationWords = ["location", "latitude", "longitude", "ipaddress", "clientip"];

    private static readonly string[] QuickWords =
    [
        "token", "passw", "authoriz", "secret", "api", "private", "invite", "session", "cookie", "location", "latitude", "longitude", "ipaddress", "ip_address", "clientip", "client_ip", "bearer",
        "encryptionkey", "encryption_key", "keyphrase", "key_phrase", "ivphrase", "iv_phrase",
    ];

    // A key (optionally quoted, JSON-escaped quotes included), a ':' or '=' and its value. Keys start only
    // where a name starts and are never re-scanned, so the cost stays linear in the text; whether the key
    // is secret is decided by IsSecretName.
    private static readonly Regex KeyValuePattern = new(
        @"(?<key>(?:\\*"")?(?<![A-Za-z0-9_\-])(?>[A-Za-z][A-Za-z0-9_\-]*)(?:\\*"")?)"
        + @"(?<sep>\s*[:=]\s*)"
        + @"(?<val>\\*""(?:[^""\\]|\\(?!\\*""))*\\*""|(?:(?:Bearer|Basic)\s+)?[^\s,;&{}\[\]\)""\\]+)",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant | RegexOptions.Compiled,
        TimeSpan.FromMilliseconds(200));

    private static readonly Regex BearerPattern = new(
        @"(?<scheme>\b(?:Bearer|Basic)\s+)[A-Za-z0-9\-._~+/=]+",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant | RegexOptions.Compiled,
        TimeSpan.FromMilliseconds(200));

    /// <summary>True when a member or key of this name holds a secret.</summary>
    public static bool IsSecretName(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return false;
        }

        var normalised = Normalise(name);
        foreach (var word in SecretWords)
        {
            if (normalised.Contains(word, StringComparison.Ordinal))
            {
                return true;
            }
        }

        foreach (var word in LocationWords)
        {
            if (normalised.EndsWith(word, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Masks the values of secret keys in free text: JSON pairs ("accessToken":"…", also JSON escaped inside
    /// a JSON string), key=value pairs (query strings, command lines) and bearer credentials.
    /// </summary>
    public static string RedactText(string? text)
    {
        if (string.IsNullOrEmpty(text) || !MayContainSecret(text))
        {
            return text ?? string.Empty;
        }

        try
        {
            var result = KeyValuePattern.Replace(text, RedactMatch);
            return BearerPattern.Replace(result, m => m.Groups["scheme"].Value + Mask);
        }
        catch (RegexMatchTimeoutException)
        {
            return "<redaction-timeout len=" + text.Length + ">";
        }
    }

    /// <summary>A copy of a JSON tree with the values of secret keys replaced by "***", at any depth.</summary>
    public static JToken? Redact(JToken? token)
    {
        if (token == null)
        {
            return null;
        }

        var copy = token.DeepClone();
        RedactInPlace(copy);
        return copy;
    }

    /// <summary>The value to show for a member: "***" when its name is secret (booleans excepted), else the value.</summary>
    public static object? MaskIfSecret(string? name, object? value)
    {
        if (value is null or bool || !IsSecretName(name))
        {
            return value;
        }

        return Mask;
    }

    private static void RedactInPlace(JToken token)
    {
        switch (token)
        {
            case JObject obj:
                foreach (var property in obj.Properties())
                {
                    if (IsSecretName(property.Name) && property.Value.Type is not (JTokenType.Null or JTokenType.Boolean))
                    {
                        property.Value = Mask;
                    }
                    else
                    {
                        RedactInPlace(property.Value);
                    }
                }

                break;
            case JArray array:
                foreach (var item in array)
                {
                    RedactInPlace(item);
                }

                break;
            case JValue { Type: JTokenType.String } value:
                var text = (string?)value.Value;
                if (text != null)
                {
                    var redacted = RedactText(text);
                    if (!ReferenceEquals(redacted, text) && redacted != text)
                    {
                        value.Value = redacted;
                    }
                }

                break;
        }
    }

    private static string RedactMatch(Match match)
    {
        var value = match.Groups["val"].Value;
        var key = match.Groups["key"].Value.Trim('"', '\\');
        if (!IsSecretName(key))
        {
            // Not secret itself; its value may still carry secrets of its own ("url":"…?token=…").
            return MayContainSecret(value)
                ? match.Groups["key"].Value + match.Groups["sep"].Value + KeyValuePattern.Replace(value, RedactMatch)
                : match.Value;
        }

        var bare = value.Trim('"', '\\');
        if (bare.Length == 0 || bare is "true" or "false" or "null" || string.Equals(bare, Mask, StringComparison.Ordinal))
        {
            return match.Value;
        }

        var quoteStart = value.Length - value.TrimStart('\\', '"').Length;
        var quoteEnd = value.Length - value.TrimEnd('\\', '"').Length;
        var masked = value[..quoteStart] + Mask + value[(value.Length - quoteEnd)..];
        return match.Groups["key"].Value + match.Groups["sep"].Value + masked;
    }

    private static bool MayContainSecret(string text)
    {
        foreach (var word in QuickWords)
        {
            if (text.Contains(word, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    private static string Normalise(string name)
    {
        Span<char> buffer = name.Length <= 128 ? stackalloc char[name.Length] : new char[name.Length];
        var length = 0;
        foreach (var c in name)
        {
            if (c is '_' or '-' or ' ')
            {
                continue;
            }

            buffer[length++] = char.ToLowerInvariant(c);
        }

        return new string(buffer[..length]);
    }
}
