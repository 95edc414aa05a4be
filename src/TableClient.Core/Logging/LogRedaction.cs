using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;

namespace TableClient.Core.Logging;

/// <summary>
/// Keeps secrets out of log lines, log summaries, crash breadcrumbs and the log file. A member or key is
/// secret when its name, ignoring letter case, '_' and '-', contains one of the secret words (token,
/// password, authorization, secret, the host's list of notes, …) or is a location or a device's network address; its value is then written as "***".
/// Boolean values are never secret ("isPasswordProtected": true stays readable).
/// </summary>
public static partial class LogRedaction
{
    public const string Mask = "***";

    // A bound against pathological text only: matching a log line takes microseconds, but a thread that is not
    // scheduled for a while on a busy machine must not turn a line into the time-out marker (a line of 400 KB took
    // over 2 s at a load of 130 on 15 cores; the patterns are linear, so the bound only ever meets a starved thread).
    private const int MatchTimeoutMs = 10_000;

    private static readonly string[] SecretWords =
    [
        "token", "password", "passwd", "pwd", "authorization", "secret", "apikey", "privatekey", "invitecode", "sessionkey",
        "session", "cookie", "encryptionkey", "keyphrase", "ivphrase", "jwt", "credential", "signature",
        // The user's private notes on other players, as the host lists them.
        "usernote",
    ];

    private static readonly string[] LocationWords = ["location", "latitude", "longitude", "ipaddress", "clientip"];

    // Short names that are secret as a whole name only ("key", not "keyboard"; "sid", not "side").
    private static readonly string[] WholeSecretNames =
        ["key", "pass", "sid", "otp", "passcode", "passphrase", "accesskey", "secretkey", "signingkey", "pin", "nonce"];

    private static readonly string[] QuickWords =
    [
        "token", "passw", "pwd", "auth", "secret", "api", "private", "invite", "session", "cookie", "location", "latitude",
        "longitude", "ipaddress", "ip_address", "clientip", "client_ip", "bearer", "encryptionkey", "encryption_key",
        "keyphrase", "key_phrase", "ivphrase", "iv_phrase", "jwt", "credential", "usernote", "signature",
        // Tokens recognised by their own shape, whatever key (if any) they stand under.
        "key", "pass", "sid", "otp", "pin", "nonce",
        "eyj", "akia", "asia", "ghp_", "gho_", "ghu_", "ghs_", "ghr_", "github_pat_", "xox", "aiza", "sk_", "sk-", "rk_", "ya29.", "://",
    ];

    // A key (optionally quoted with '"', JSON-escaped quotes included, or with '\''), a ':' or '=' and its value: a
    // quoted string (also one cut off by the end of the text), the opening of an array or object (its end is found
    // by the scanner), or a bare word. Keys start only where a name starts and are never re-scanned, so the cost
    // stays linear in the text; whether the key is secret is decided by IsSecretName.
    [GeneratedRegex(@"(?<key>(?:\\*""|')?(?<![A-Za-z0-9_\-])(?>[A-Za-z][A-Za-z0-9_\-]*)(?:\\*""|')?)"
        + @"(?<sep>\s*[:=]\s*)"
        + @"(?<val>\\*""(?:[^""\\]|\\(?!\\*""))*(?:\\*""|\z)|'(?:[^'\\]|\\.)*(?:'|\z)|[\[{]"
        + @"|(?:(?:Bearer|Basic|Token|Digest|Negotiate|Bot|ApiKey)\s+)?[^\s,;&{}\[\]\)""'\\]+)",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant,
        MatchTimeoutMs)]
    private static partial Regex KeyValuePattern { get; }

    // The server kit's variable form, {"name":"fbToken","type":"string","value":"…"}: the secret is the name's value,
    // the masked part the value's.
    [GeneratedRegex(@"(?<pre>(?<q>\\*"")name\k<q>\s*:\s*\k<q>(?<name>[A-Za-z][A-Za-z0-9_\-]*)\k<q>"
        + @"(?:\s*,\s*\k<q>type\k<q>\s*:\s*\k<q>[A-Za-z]*\k<q>)?\s*,\s*\k<q>value\k<q>\s*:\s*)"
        + @"(?<val>\k<q>(?:[^""\\]|\\(?!\\*""))*(?:\k<q>|\z)|[^\s,}\]]+)",
        RegexOptions.CultureInvariant,
        MatchTimeoutMs)]
    private static partial Regex VariablePattern { get; }

    [GeneratedRegex(@"(?<scheme>\b(?:Bearer|Basic)\s+)[A-Za-z0-9\-._~+/=]+",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant,
        MatchTimeoutMs)]
    private static partial Regex BearerPattern { get; }

    // Credentials that show what they are by their form alone: signed web tokens, the password of an address's user
    // part, and the access keys of the common services (cloud, code hosting, chat, payment, search).
    [GeneratedRegex(@"\beyJ[A-Za-z0-9_\-]{8,}\.[A-Za-z0-9_\-]{8,}\.[A-Za-z0-9_\-]*"
        + @"|(?<=://[^/\s:@]+:)[^/\s@]+(?=@)"
        + @"|\b(?:AKIA|ASIA)[0-9A-Z]{16}\b"
        + @"|\bgh[pousr]_[A-Za-z0-9]{30,}|\bgithub_pat_[A-Za-z0-9_]{30,}"
        + @"|\bxox[abposr]-[A-Za-z0-9\-]{10,}"
        + @"|\bAIza[0-9A-Za-z_\-]{35}"
        + @"|\b(?:sk|rk|pk)_(?:live|test)_[A-Za-z0-9]{16,}|\bsk-[A-Za-z0-9_\-]{20,}"
        + @"|\bya29\.[0-9A-Za-z_\-]{20,}",
        RegexOptions.CultureInvariant,
        MatchTimeoutMs)]
    private static partial Regex ShapePattern { get; }

    // A secret name as one item of a list and its value as the next: ["fbToken","X"] (also JSON-escaped).
    [GeneratedRegex(@"(?<pre>(?<=[\[,(]\s*)(?<q>\\*"")(?<name>[A-Za-z][A-Za-z0-9_\-]*)\k<q>\s*,\s*)"
        + @"(?<val>\k<q>(?:[^""\\]|\\(?!\\*""))*(?:\k<q>|\z))",
        RegexOptions.CultureInvariant,
        MatchTimeoutMs)]
    private static partial Regex ListPairPattern { get; }

    // An element of markup named as a secret: <token>X</token>, <auth-token kind="x">X</auth-token>.
    [GeneratedRegex(@"(?<open><(?<name>[A-Za-z][A-Za-z0-9_\-:.]*)(?:\s[^<>]*)?>)(?<val>[^<]+)(?<close></\k<name>\s*>)",
        RegexOptions.CultureInvariant,
        MatchTimeoutMs)]
    private static partial Regex ElementPattern { get; }

    // Words that name a secret in a sentence, and the value after them: "login with token 8f3kQ2x", "the password is hunter2".
    [GeneratedRegex(@"(?<![A-Za-z0-9_])(?<word>[A-Za-z]*(?:token|password|passwd|passphrase|passcode|secret|api[ _\-]?key|otp))(?![A-Za-z0-9_])"
        + @"(?<sep>\s+(?:is|was|of|to|set to)\s+|\s*:\s+|\s+-\s+|\s+)"
        + @"(?<val>[^\s,;:=""'<>()\[\]{}]+)",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant,
        MatchTimeoutMs)]
    private static partial Regex SentencePattern { get; }

    // Words after a secret's name that tell of its state, not its value: "token expired", "password is missing".
    private static readonly HashSet<string> StateWords = new(StringComparer.OrdinalIgnoreCase)
    {
        "expired", "invalid", "missing", "empty", "null", "none", "set", "unset", "valid", "required", "wrong", "ok", "not",
        "too", "being", "still", "already", "refreshed", "refresh", "unknown", "rejected", "accepted", "changed", "reset",
        "request", "requested", "received", "sent", "saved", "stored", "cleared", "found", "failed", "error", "for", "from",
        "and", "or", "the", "a", "an", "in", "on", "at", "by", "with", "without", "was", "is", "has", "had", "will", "masked",
    };

    // A long run of Base64 or token characters: masked when it decodes to text holding a secret, or when it looks
    // random (mixed letter cases and digits, high entropy). Paths and words split the run at '/', '.' and spaces.
    [GeneratedRegex(@"(?<![A-Za-z0-9+/_\-])[A-Za-z0-9+/_\-]{20,}={0,2}(?![A-Za-z0-9+/_\-=])",
        RegexOptions.CultureInvariant,
        MatchTimeoutMs)]
    private static partial Regex RunPattern { get; }

    [GeneratedRegex(@"\\u(?<hex>[0-9A-Fa-f]{4})",
        RegexOptions.CultureInvariant,
        MatchTimeoutMs)]
    private static partial Regex UnicodeEscapePattern { get; }

    [GeneratedRegex(@"%(?<hex>[0-9A-Fa-f]{2})",
        RegexOptions.CultureInvariant,
        MatchTimeoutMs)]
    private static partial Regex PercentEscapePattern { get; }

    /// <summary>True when a member or key of this name holds a secret.</summary>
    public static bool IsSecretName(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return false;
        }

        var normalised = Normalise(name);
        if (Array.IndexOf(WholeSecretNames, normalised) >= 0)
        {
            return true;
        }

        foreach (var word in SecretWords)
        {
            if (normalised.Contains(word, StringComparison.Ordinal))
            {
                return true;
            }
        }

        // "auth", "authKey", "oauth": but not an author or an authority.
        for (var i = normalised.IndexOf("auth", StringComparison.Ordinal); i >= 0;
             i = normalised.IndexOf("auth", i + 1, StringComparison.Ordinal))
        {
            if (string.CompareOrdinal(normalised, i + 4, "or", 0, 2) != 0)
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
        if (string.IsNullOrEmpty(text))
        {
            return text ?? string.Empty;
        }

        try
        {
            var result = RedactPlain(text);
            // A key or a separator written with escapes ("fbTok\u0065n", "tok%65n=", "token%3D…") is found in the
            // decoded text; when that holds a secret, the decoded text is what is logged, masked.
            result = RedactDecoded(result, "\\u", UnicodeEscapePattern, m => ((char)Convert.ToInt32(m.Groups["hex"].Value, 16)).ToString());
            result = RedactDecoded(result, "%", PercentEscapePattern, m => ((char)Convert.ToInt32(m.Groups["hex"].Value, 16)).ToString());
            return result;
        }
        catch (RegexMatchTimeoutException)
        {
            return "<redaction-timeout len=" + text.Length + ">";
        }
    }

    private static string RedactPlain(string text)
    {
        var result = text;
        if (MayContainSecret(text))
        {
            result = VariablePattern.Replace(result, RedactVariable);
            result = ListPairPattern.Replace(result, RedactVariable);
            result = RedactPairs(result);
            result = ElementPattern.Replace(result, RedactElement);
            result = SentencePattern.Replace(result, RedactSentence);
            result = BearerPattern.Replace(result, m => m.Groups["scheme"].Value + Mask);
            result = ShapePattern.Replace(result, Mask);
        }

        return result.Length >= 20 ? RunPattern.Replace(result, RedactRun) : result;
    }

    private static string RedactDecoded(string text, string marker, Regex escape, MatchEvaluator decode)
    {
        if (!text.Contains(marker, StringComparison.OrdinalIgnoreCase))
        {
            return text;
        }

        var decoded = text;
        // Twice at most: a value encoded once more ("%2574oken") is decoded as well.
        for (var round = 0; round < 2 && escape.IsMatch(decoded); round++)
        {
            decoded = escape.Replace(decoded, decode);
        }

        if (decoded == text)
        {
            return text;
        }

        var masked = RedactPlain(decoded);
        return masked == decoded ? text : masked;
    }

    private static string RedactElement(Match match) =>
        IsSecretName(match.Groups["name"].Value) && match.Groups["val"].Value.Trim() is { Length: > 0 } value && value != Mask
            ? match.Groups["open"].Value + Mask + match.Groups["close"].Value
            : match.Value;

    private static string RedactSentence(Match match)
    {
        var value = match.Groups["val"].Value;
        if (value == Mask || value.StartsWith(Mask, StringComparison.Ordinal) || StateWords.Contains(value) || !LooksLikeSecretValue(value))
        {
            return match.Value;
        }

        return match.Groups["word"].Value + match.Groups["sep"].Value + Mask;
    }

    // A value, not a word: it has a digit or a sign, or mixes letter cases past its first letter.
    private static bool LooksLikeSecretValue(string value)
    {
        if (value.Length < 4)
        {
            return false;
        }

        var digit = false;
        var sign = false;
        var innerUpper = false;
        for (var i = 0; i < value.Length; i++)
        {
            var c = value[i];
            digit |= char.IsAsciiDigit(c);
            sign |= c is '-' or '_' or '+' or '/' or '=' or '.' or '~' or '$' or '!' or '@' or '#' or '%' or '*';
            innerUpper |= i > 0 && char.IsUpper(c);
        }

        return digit || innerUpper || (sign && value.TrimEnd('.', '!').Length == value.Length);
    }

    private static string RedactRun(Match match)
    {
        var run = match.Value;
        if (run.Length <= 8192 && DecodesToSecret(run))
        {
            return Mask;
        }

        // Random-looking: both letter cases and digits, no '/' (a path), and high entropy.
        if (run.Contains('/') || run.Length < 24)
        {
            return run;
        }

        bool upper = false, lower = false, digit = false;
        Span<int> counts = stackalloc int[128];
        foreach (var c in run)
        {
            upper |= char.IsAsciiLetterUpper(c);
            lower |= char.IsAsciiLetterLower(c);
            digit |= char.IsAsciiDigit(c);
            counts[c & 127]++;
        }

        if (!(upper && lower && digit))
        {
            return run;
        }

        var entropy = 0.0;
        foreach (var count in counts)
        {
            if (count == 0)
            {
                continue;
            }

            var p = (double)count / run.Length;
            entropy -= p * Math.Log2(p);
        }

        return entropy >= 4.0 ? Mask : run;
    }

    private static bool DecodesToSecret(string run)
    {
        var body = run.Replace('-', '+').Replace('_', '/').TrimEnd('=');
        if (body.Length % 4 == 1)
        {
            return false;
        }

        body = body.PadRight(body.Length + (4 - body.Length % 4) % 4, '=');
        var bytes = new byte[body.Length * 3 / 4];
        if (!Convert.TryFromBase64String(body, bytes, out var written))
        {
            return false;
        }

        string decoded;
        try
        {
            decoded = new System.Text.UTF8Encoding(false, true).GetString(bytes, 0, written);
        }
        catch (System.Text.DecoderFallbackException)
        {
            return false;
        }

        foreach (var c in decoded)
        {
            if (char.IsControl(c) && c is not ('\n' or '\r' or '\t'))
            {
                return false;
            }
        }

        return MayContainSecret(decoded) && RedactPlain(decoded) != decoded;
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
                // The server kit's variable form: {"name":"fbToken","value":"…"}.
                if (obj["name"] is JValue { Type: JTokenType.String } variableName && IsSecretName((string?)variableName) &&
                    obj.Property("value") is { Value.Type: not (JTokenType.Null or JTokenType.Boolean) } variableValue)
                {
                    variableValue.Value = Mask;
                }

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

    private static string RedactVariable(Match match)
    {
        var value = match.Groups["val"].Value;
        var bare = value.Trim('"', '\\');
        if (!IsSecretName(match.Groups["name"].Value) || bare is "" or "true" or "false" or "null" || bare == Mask)
        {
            return match.Value;
        }

        var quote = match.Groups["q"].Value;
        return match.Groups["pre"].Value + (value.StartsWith('"') || value.StartsWith('\\') ? quote + Mask + quote : Mask);
    }

    /// <summary>Masks the values of secret keys, scanning the text once from left to right.</summary>
    private static string RedactPairs(string text)
    {
        var match = KeyValuePattern.Match(text);
        if (!match.Success)
        {
            return text;
        }

        var result = new System.Text.StringBuilder(text.Length);
        var copied = 0;
        while (match.Success)
        {
            var keyGroup = match.Groups["key"].Value;
            var sep = match.Groups["sep"].Value;
            var value = match.Groups["val"].Value;
            var key = keyGroup.Trim('"', '\\', '\'');
            var end = match.Index + match.Length;
            string? replacement = null;
            if (value is "[" or "{")
            {
                if (IsSecretName(key))
                {
                    // A secret array or object goes whole, up to its end (or the end of a cut-off text).
                    end = EndOfBracket(text, match.Groups["val"].Index);
                    replacement = keyGroup + sep + Mask;
                }
            }
            else if (IsSecretName(key))
            {
                replacement = MaskValue(match, keyGroup, sep, value);
            }
            else if (MayContainSecret(value))
            {
                // Not secret itself; its value may still carry secrets of its own ("url":"…?token=…").
                replacement = keyGroup + sep + RedactPairs(value);
            }

            if (replacement != null)
            {
                result.Append(text, copied, match.Index - copied).Append(replacement);
                copied = end;
            }

            match = end < text.Length ? KeyValuePattern.Match(text, end) : Match.Empty;
        }

        return copied == 0 ? text : result.Append(text, copied, text.Length - copied).ToString();
    }

    private static string MaskValue(Match match, string keyGroup, string sep, string value)
    {
        var bare = value.Trim('"', '\\', '\'');
        if (bare.Length == 0 || bare is "true" or "false" or "null" || string.Equals(bare, Mask, StringComparison.Ordinal))
        {
            return match.Value;
        }

        var quoteStart = value.Length - value.TrimStart('\\', '"', '\'').Length;
        var quoteEnd = value.Length - value.TrimEnd('\\', '"', '\'').Length;
        if (quoteStart > 0 && quoteEnd == 0)
        {
            // A string cut off before its closing quote: close it again around the mask.
            return keyGroup + sep + value[..quoteStart] + Mask + value[..quoteStart];
        }

        return keyGroup + sep + value[..quoteStart] + Mask + value[(value.Length - quoteEnd)..];
    }

    /// <summary>
    /// The index just past the bracket that closes the one at <paramref name="start"/>, skipping strings (also
    /// JSON-escaped ones inside a JSON string, whose quotes carry backslashes); the end of the text when it is cut off.
    /// </summary>
    private static int EndOfBracket(string text, int start)
    {
        var depth = 0;
        var quote = '\0';
        var quoteSlashes = 0;
        for (var i = start; i < text.Length; i++)
        {
            var slashes = 0;
            while (i < text.Length && text[i] == '\\')
            {
                slashes++;
                i++;
            }

            if (i >= text.Length)
            {
                break;
            }

            var c = text[i];
            if (quote != '\0')
            {
                if (c == quote && slashes == quoteSlashes)
                {
                    quote = '\0';
                }

                continue;
            }

            switch (c)
            {
                case '"' or '\'':
                    quote = c;
                    quoteSlashes = slashes;
                    break;
                case '[' or '{':
                    depth++;
                    break;
                case ']' or '}':
                    if (--depth == 0)
                    {
                        return i + 1;
                    }

                    break;
            }
        }

        return text.Length;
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
        var buffer = name.Length <= 128 ? stackalloc char[name.Length] : new char[name.Length];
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
