using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Engine.Text;

/// <summary>
/// Finds font files through fontconfig (fc-match, then fc-list), after the faces given in the settings.
/// Answers are cached; safe to use from several threads.
/// </summary>
public sealed partial class FontLocator
{
    private static readonly TimeSpan QueryTimeout = TimeSpan.FromSeconds(5);

    private readonly Func<IReadOnlyList<string>, string?> runFontconfig;
    private readonly Dictionary<(int Codepoint, string? Language), FontFace?> byCharacter = [];
    private readonly object gate = new();
    private FontFace? primary;
    private bool primaryLooked;

    /// <param name="settings">Family, preferred faces and language; defaults to sans-serif.</param>
    /// <param name="runFontconfig">Runs a fontconfig tool (argument 0 is its name) and returns its output, or null
    /// when it could not run; replaceable for tests.</param>
    public FontLocator(FontSettings? settings = null, Func<IReadOnlyList<string>, string?>? runFontconfig = null)
    {
        Settings = settings ?? new FontSettings();
        this.runFontconfig = runFontconfig ?? RunTool;
    }

    public FontSettings Settings { get; }

    /// <summary>The face for text in general: the first face of the settings, else fontconfig's match for the family.</summary>
    public FontFace? Primary
    {
        get
        {
            lock (gate)
            {
                if (!primaryLooked)
                {
                    primaryLooked = true;
                    primary = Settings.Faces.FirstOrDefault(f => File.Exists(f.Path))
                              ?? Match(Pattern(Settings.Family, null, Settings.Language));
                }
                return primary;
            }
        }
    }

    /// <summary>
    /// A face that fontconfig says covers <paramref name="codepoint"/>, or null. The caller checks the face
    /// really has the glyph: fontconfig answers with its best match even when nothing covers the character.
    /// </summary>
    public FontFace? FindForCharacter(int codepoint, string? language = null)
    {
        language ??= Settings.Language;
        if (language != null && !LanguageTag().IsMatch(language)) language = null;
        lock (gate)
        {
            if (byCharacter.TryGetValue((codepoint, language), out var known)) return known;
        }
        var found = Match(Pattern(Settings.Family, codepoint, language)) ?? ListFirst(codepoint, language);
        lock (gate) byCharacter[(codepoint, language)] = found;
        return found;
    }

    /// <summary>Every face fontconfig lists that covers <paramref name="codepoint"/> (for a second choice).</summary>
    public IReadOnlyList<FontFace> ListForCharacter(int codepoint, string? language = null)
    {
        var pattern = language != null && LanguageTag().IsMatch(language)
            ? $":charset={codepoint:x}:lang={language}"
            : $":charset={codepoint:x}";
        return ParseFaces(runFontconfig(["fc-list", pattern, "-f", "%{file}|%{index}\\n"]));
    }

    private FontFace? ListFirst(int codepoint, string? language) =>
        ListForCharacter(codepoint, language).FirstOrDefault()
        ?? (language != null ? ListForCharacter(codepoint).FirstOrDefault() : null);

    private FontFace? Match(string pattern) =>
        ParseFaces(runFontconfig(["fc-match", pattern, "-f", "%{file}|%{index}\\n"])).FirstOrDefault();

    private static string Pattern(string family, int? codepoint, string? language)
    {
        // Family names may hold characters that fontconfig reads as syntax; escape them.
        var escaped = FontconfigSyntax().Replace(family, @"\$1");
        var pattern = escaped;
        if (codepoint != null) pattern += $":charset={codepoint.Value:x}";
        if (language != null && LanguageTag().IsMatch(language)) pattern += $":lang={language}";
        return pattern;
    }

    private static List<FontFace> ParseFaces(string? output)
    {
        var faces = new List<FontFace>();
        if (string.IsNullOrEmpty(output)) return faces;
        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var bar = line.LastIndexOf('|');
            var path = bar >= 0 ? line[..bar] : line;
            var index = bar >= 0 && int.TryParse(line.AsSpan(bar + 1), out var i) ? i : 0;
            if (path.Length > 0 && File.Exists(path)) faces.Add(new FontFace(path, index));
        }
        return faces;
    }

    private static string? RunTool(IReadOnlyList<string> command)
    {
        try
        {
            var start = new ProcessStartInfo(command[0])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var arg in command.Skip(1)) start.ArgumentList.Add(arg);
            using var process = Process.Start(start);
            if (process == null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(QueryTimeout))
            {
                try { process.Kill(); } catch (InvalidOperationException) { }
                return null;
            }
            return process.ExitCode == 0 ? output.GetAwaiter().GetResult() : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // fontconfig's tools are not installed.
            return null;
        }
    }

    [GeneratedRegex(@"([\\:,=\-])")]
    private static partial Regex FontconfigSyntax();

    [GeneratedRegex("^[A-Za-z]{2,3}(-[A-Za-z0-9]{1,8})*$")]
    private static partial Regex LanguageTag();
}
