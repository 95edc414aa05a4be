/*
 * Reads the source tree as plain text and reports types whose name occurs nowhere but in their own
 * declaration. Tree loads the files, and Unnamed indexes their words by file, finds declarations
 * by regular expression and drops those with a use or another way of being found. One test holds
 * the result against the Kept list, a second holds the Kept list against the result, and a third
 * runs Unnamed on tiny made-up trees. No compiler is involved, so the regular expressions and
 * DeclarationEnd together decide what counts as a type and where it ends.
 */
using System.Text.RegularExpressions;

namespace TableClient.Tests;

/// <summary>
/// Every public or internal type of src/, tests/ and bench/ is named somewhere besides its own declaration: in another
/// file the build or the program reads (sources, project files, layout and JSON files, the embedded pages' scripts) or
/// elsewhere in its own file. A type nothing names is dead code, unless something finds it without its name: the test
/// runner (a class with tests), the runtime (an entry point, a module initializer), the gallery's catalogue (an
/// <c>IGalleryFixture</c>), the compiler (extension members named elsewhere). A name in a comment or a string counts as
/// a use, so the reading errs on the side of keeping. The few kept on purpose are listed with their reasons;
/// <c>scripts/unused-types.py</c> reads the tree the same way from the command line.
/// </summary>
public sealed partial class UnnamedTypesTests
{
    /// <summary>The types kept though nothing names them, each with why.</summary>
    private static readonly Dictionary<string, string> Kept = new(StringComparer.Ordinal)
    {
        ["AddOnHandler"] = "a table request of the server's contract, for the control that sends it",
        ["AdjustRectWidth"] = "a part of the client's described toolkit and contract, kept for the callers it is made for",
        ["AdvanceToggleGroup"] = "a part of the client's described toolkit and contract, kept for the callers it is made for",
        ["AppStrings_CHINESE"] = "a language's facade of the string tables, beside the ones the views read",
        ["AppStrings_GERMAN"] = "a language's facade of the string tables, beside the ones the views read",
        ["AppStrings_JAPANESE"] = "a language's facade of the string tables, beside the ones the views read",
        ["AppStrings_KOREAN"] = "a language's facade of the string tables, beside the ones the views read",
        ["AppStrings_PORTUGUESE"] = "a language's facade of the string tables, beside the ones the views read",
        ["AppStrings_RUSSIAN"] = "a language's facade of the string tables, beside the ones the views read",
        ["AppStrings_SPANISH"] = "a language's facade of the string tables, beside the ones the views read",
        ["AppStrings_VIETNAMESE"] = "a language's facade of the string tables, beside the ones the views read",
        ["AuthorisedToBuyRequestRN"] = "a request's parameter record of the host's contract",
        ["BigBlindRange"] = "wire vocabulary: the codes and names the server and host send, kept as their one reference",
        ["CashStakeSelectedGAParam"] = "an analytics event's parameter record of the host's analytics contract, for the click that reports it",
        ["ChipOffloadGAParam"] = "an analytics event's parameter record of the host's analytics contract, for the click that reports it",
        ["CommandConstants"] = "wire vocabulary: the codes and names the server and host send, kept as their one reference",
        ["DealButtonGAParam"] = "an analytics event's parameter record of the host's analytics contract, for the click that reports it",
        ["DealButtonType"] = "wire vocabulary: the codes and names the server and host send, kept as their one reference",
        ["DynamicLobbyBlindLevel"] = "wire vocabulary: the codes and names the server and host send, kept as their one reference",
        ["EmojiClickedGAParams"] = "an analytics event's parameter record of the host's analytics contract, for the click that reports it",
        ["GameBetRaiseClickedGAParams"] = "an analytics event's parameter record of the host's analytics contract, for the click that reports it",
        ["GameChatMessageSentGAParams"] = "an analytics event's parameter record of the host's analytics contract, for the click that reports it",
        ["GameChatTemplateCollapseGAParam"] = "an analytics event's parameter record of the host's analytics contract, for the click that reports it",
        ["GameChatTemplateIconClickedGAParam"] = "an analytics event's parameter record of the host's analytics contract, for the click that reports it",
        ["GameChatTemplateSentGAParam"] = "an analytics event's parameter record of the host's analytics contract, for the click that reports it",
        ["GameErrorCode"] = "wire vocabulary: the codes and names the server and host send, kept as their one reference",
        ["GameMenuTopupClickedGAParams"] = "an analytics event's parameter record of the host's analytics contract, for the click that reports it",
        ["GameResultConstants"] = "wire vocabulary: the codes and names the server and host send, kept as their one reference",
        ["GameTableEmojiClickedGaParam"] = "an analytics event's parameter record of the host's analytics contract, for the click that reports it",
        ["GameTypesAPI"] = "wire vocabulary: the codes and names the server and host send, kept as their one reference",
        ["GamifiedToastDebugPanel"] = "a part of the client's described toolkit and contract, kept for the callers it is made for",
        ["GetPlayerNotesParams"] = "a request's parameter record of the host's contract",
        ["KelvatraConfig"] = "a part of the client's described toolkit and contract, kept for the callers it is made for",
        ["LanguageLocalisationConfig"] = "a part of the client's described toolkit and contract, kept for the callers it is made for",
        ["MobileLobbyPipeMessageHandler"] = "a part of the client's described toolkit and contract, kept for the callers it is made for",
        ["PipeMessageFormatter"] = "a part of the client's described toolkit and contract, kept for the callers it is made for",
        ["PlayNextGameGAParam"] = "an analytics event's parameter record of the host's analytics contract, for the click that reports it",
        ["PlayerNotesClickedGAParams"] = "an analytics event's parameter record of the host's analytics contract, for the click that reports it",
        ["PointerEventBlocker"] = "a part of the client's described toolkit and contract, kept for the callers it is made for",
        ["PreActionButtonClickedGAParams"] = "an analytics event's parameter record of the host's analytics contract, for the click that reports it",
        ["RITCardsType"] = "wire vocabulary: the codes and names the server and host send, kept as their one reference",
        ["RunItTwiceHandler"] = "a table request of the server's contract, for the control that sends it",
        ["STAKE_GROUPS"] = "wire vocabulary: the codes and names the server and host send, kept as their one reference",
        ["SeatActionHandler"] = "a table request of the server's contract, for the control that sends it",
        ["SingleUsePopup"] = "a part of the client's described toolkit and contract, kept for the callers it is made for",
        ["SkillScoreNameAndLocation"] = "a part of the client's described toolkit and contract, kept for the callers it is made for",
        ["SpecialPlayerLiveStatus"] = "a part of the client's described toolkit and contract, kept for the callers it is made for",
        ["StraddleClickedGAParams"] = "an analytics event's parameter record of the host's analytics contract, for the click that reports it",
        ["TestData"] = "a part of the client's described toolkit and contract, kept for the callers it is made for",
        ["ThrowableClickedGAParams"] = "an analytics event's parameter record of the host's analytics contract, for the click that reports it",
        ["TourneyEnums"] = "wire vocabulary: the codes and names the server and host send, kept as their one reference",
        ["TourneyMessages"] = "wire vocabulary: the codes and names the server and host send, kept as their one reference",
        ["TourneyStatus"] = "wire vocabulary: the codes and names the server and host send, kept as their one reference",
        ["UpdatePlayerNotesParams"] = "a request's parameter record of the host's contract",
        ["UserStatisticsHandler"] = "a table request of the server's contract, for the control that sends it",
        ["WinConstants"] = "wire vocabulary: the codes and names the server and host send, kept as their one reference",
        ["WinnerModalCloseClickedGAParams"] = "an analytics event's parameter record of the host's analytics contract, for the click that reports it",
        ["ScreenOracleKnownFaultWindowTests"] = "the place a known fault's oracle check waits, skipped with the fault's name; empty while none is known",
    };

    /// <summary>
    /// Compared with paths relative to the source root, written with forward slashes. If this file
    /// moves, the constant must follow: otherwise the keys of Kept would count as uses and the test
    /// of the kept types would fail.
    /// </summary>
    private const string ThisFile = "tests/TableClient.Tests/UnnamedTypesTests.cs";

    /// <summary>
    /// Each folder must exist under the source root, since enumerating an absent one throws.
    /// </summary>
    private static readonly string[] Roots = ["src", "tests", "bench"];

    /// <summary>
    /// Compared as case-sensitive endings of the file name. Declarations are looked for in .cs
    /// files alone; the other kinds can only add uses.
    /// </summary>
    private static readonly string[] Read =
        [".cs", ".csproj", ".props", ".targets", ".json", ".jsonl", ".layout", ".js", ".html", ".txt", ".editorconfig"];

    /// <summary>
    /// Fails with "path: name" for each type nobody uses. Kept is matched by simple name, so an
    /// entry excuses every type of that name, whatever its namespace.
    /// </summary>
    [Fact]
    public void Every_type_is_named_somewhere_besides_its_declaration()
    {
        var files = Tree();

        var unnamed = Unnamed(files).Where(u => !Kept.ContainsKey(u.Name)).Select(u => $"{u.Path}: {u.Name}").ToList();

        Assert.Empty(unnamed);
    }

    /// <summary>
    /// Keeps the list from going stale: an entry fails here once its type is deleted or renamed, or
    /// once something names it, and must then be removed from Kept.
    /// </summary>
    [Fact]
    public void Every_kept_type_is_still_there_and_still_unnamed()
    {
        var files = Tree();

        var unnamed = Unnamed(files).Select(u => u.Name).ToHashSet(StringComparer.Ordinal);
        var named = Kept.Keys.Where(k => !unnamed.Contains(k)).ToList();

        Assert.Empty(named);
    }

    /// <summary>
    /// Each row holds a description, two source files joined by '|', and the names expected back.
    /// The sources can't contain a '|' of their own, as just the first two pieces are read. Line
    /// breaks inside a source matter, because a declaration is recognised only at the start of a
    /// line; that is why the nested types stand on their own lines.
    /// </summary>
    public static TheoryData<string, string, string[]> Trees() => new()
    {
        { "a type another file names", "public sealed class Pot { }|var p = new Pot();", [] },
        { "a type nothing names", "public sealed class Pot { }|var p = 1;", ["Pot"] },
        { "a name in another file's comment counts", "internal sealed class Pot { }|// the Pot is drawn", [] },
        { "a nested type nothing names", "public static class Seat\n{\n    public enum Mark { A }\n}|var s = Seat.X;", ["Mark"] },
        { "a type its own file uses elsewhere", "public sealed class Pot { }\ninternal static class Use { static Pot P = new(); }|Use.X();", [] },
        { "a private nested type is the compiler's to judge", "public static class Seat\n{\n    private sealed class Mark { }\n}|Seat.X();", [] },
        { "a class with tests", "public sealed class PotTests { [Fact] public void A() { } }|var x = 1;", [] },
        { "a class with window theories", "public sealed class PotTests { [WindowTheory] public void A() { } }|var x = 1;", [] },
        { "an attribute named without its suffix", "public sealed class WindowFactAttribute : Attribute { }|[WindowFact] void A() { }", [] },
        { "a gallery page the catalogue finds", "public sealed class FeltGallery : IGalleryFixture { }|var x = 1;", [] },
        { "extension methods named elsewhere", "public static class Tweens { public static void Fade(this Text t) { } }|t.Fade();", [] },
        { "extension members named elsewhere", "public static class Views { extension(Seat s) { public int Badge => 1; } }|s.Badge = 2;", [] },
        { "extension methods nothing calls", "public static class Tweens { public static void Fade(this Text t) { } }|var x = 1;", ["Tweens"] },
        { "a module initializer", "internal static class Install { [ModuleInitializer] internal static void Run() { } }|var x = 1;", [] },
        { "an entry point", "internal static class Program { public static int Main(string[] args) => 0; }|var x = 1;", [] },
    };

    [Theory]
    [MemberData(nameof(Trees))]
    public void The_reading_finds_the_types_nothing_names(string what, string tree, string[] expected)
    {
        var parts = tree.Split('|');
        var files = new Dictionary<string, string>(StringComparer.Ordinal) { ["src/A.cs"] = parts[0], ["src/B.cs"] = parts[1] };

        // Names must match in order as well as in content; the description is the failure message
        // that tells which row broke.
        Assert.True(expected.SequenceEqual(Unnamed(files).Select(u => u.Name)), what);
    }

    /// <summary>The public and internal types of the C# files that nothing names, as the summary tells.</summary>
    private static IEnumerable<(string Path, string Name)> Unnamed(IReadOnlyDictionary<string, string> files)
    {
        // Maps each word to the files it occurs in. Building it once turns the question "is this
        // named elsewhere" into a lookup instead of a search through the tree for each type.
        var where = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var (path, text) in files)
        {
            // Words in comments and strings are collected like those in code, so they count as
            // uses.
            foreach (Match token in Token().Matches(text))
            {
                if (!where.TryGetValue(token.Value, out var paths)) where[token.Value] = paths = [];
                paths.Add(path);
            }
        }

        // Another file's part of a partial type counts as well, since its declaration repeats the
        // name.
        bool NamedElsewhere(string name, string path) => where.TryGetValue(name, out var paths) && paths.Any(p => p != path);

        // Ordinal order by path makes the result the same on each run and platform, which the
        // comparison in the theory relies on.
        foreach (var (path, text) in files.Where(f => f.Key.EndsWith(".cs", StringComparison.Ordinal)).OrderBy(f => f.Key, StringComparer.Ordinal))
        {
            foreach (Match declaration in Declaration().Matches(text))
            {
                var modifiers = declaration.Groups["mods"].Value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                // Private, file-local and purely protected types are passed over, while "protected
                // internal" is checked. A declaration without an access modifier is checked too,
                // even when it is nested and so private by default.
                if (modifiers.Contains("private") || modifiers.Contains("file") || (modifiers.Contains("protected") && !modifiers.Contains("internal")))
                    continue;
                var name = declaration.Groups["name"].Value;
                // C# lets an attribute be written without its suffix: WindowFactAttribute is also
                // in use where another file says [WindowFact].
                if (NamedElsewhere(name, path) || (name.EndsWith("Attribute", StringComparison.Ordinal) && NamedElsewhere(name[..^"Attribute".Length], path)))
                    continue;
                // The scan starts just after the name, so base lists and record parameters belong
                // to the declaration. The body cut out next starts at the modifiers; attributes on
                // the lines above stay outside it.
                var end = DeclarationEnd(text, declaration.Index + declaration.Length);
                var body = text[declaration.Index..end];
                if (FoundWithoutItsName().IsMatch(body))
                    continue;
                // An extension class is seldom written by name, so a call to one of its methods
                // elsewhere counts: "t.Fade()" keeps the class Tweens that declares Fade(this Text
                // t).
                var extensions = Extension().Matches(body).Select(m => m.Groups["name"].Value);
                // Members of an extension block have no "this" parameter and need their own
                // pattern. That pattern also matches the header "public static class Views {", so
                // the class's own name is taken out.
                if (ExtensionBlock().IsMatch(body))
                    extensions = extensions.Concat(BlockMember().Matches(body).Select(m => m.Groups["name"].Value).Where(n => n != name));
                if (extensions.Any(e => NamedElsewhere(e, path)))
                    continue;
                // The last chance is a use in the same file. The declaration is cut out first, so
                // constructors and self-references inside it don't count. Whole words are
                // compared: "static Pot P" names Pot, but "PotTests" does not.
                var outside = string.Concat(text.AsSpan(0, declaration.Index), text.AsSpan(end));
                if (Regex.IsMatch(outside, $@"\b{Regex.Escape(name)}\b"))
                    continue;
                yield return (path, name);
            }
        }
    }

    /// <summary>Where the declaration that goes on at <paramref name="start"/> ends: its matched braces, or its semicolon.</summary>
    private static int DeclarationEnd(string text, int start)
    {
        // Counts open braces from the end of the type's name. Comments, strings and character
        // literals are jumped over, because a brace or semicolon inside them would end the
        // declaration at the wrong place.
        var depth = 0;
        for (var i = start; i < text.Length; i++)
        {
            switch (text[i])
            {
                case '/' when i + 1 < text.Length && text[i + 1] == '/':
                    // Lands on the line break, and the loop's own step moves past it. When the
                    // comment runs to the end of the text, the index becomes the length and the
                    // loop stops. The next two cases work the same way, landing on the last
                    // character of their closing mark.
                    i = text.IndexOf('\n', i) is var eol and >= 0 ? eol : text.Length;
                    break;
                case '/' when i + 1 < text.Length && text[i + 1] == '*':
                    i = text.IndexOf("*/", i + 2, StringComparison.Ordinal) is var close and >= 0 ? close + 1 : text.Length;
                    break;
                // Has to come before the plain quote case, which would take the first two of the
                // three quotes for an empty string.
                case '"' when string.CompareOrdinal(text, i, "\"\"\"", 0, 3) == 0:
                    i = text.IndexOf("\"\"\"", i + 3, StringComparison.Ordinal) is var raw and >= 0 ? raw + 2 : text.Length;
                    break;
                case '"':
                    // In a verbatim string a backslash is an ordinary character, so @"C:\" ends at
                    // its second quote. In other strings the character after a backslash is
                    // skipped, so an escaped quote doesn't end the literal.
                    var verbatim = i > 0 && text[i - 1] == '@';
                    for (i++; i < text.Length && text[i] != '"'; i++)
                        if (text[i] == '\\' && !verbatim) i++;
                    break;
                // Covers literals such as '{' and ';', which would otherwise be counted, and '\'',
                // whose escaped quote is skipped.
                case '\'':
                    for (i++; i < text.Length && text[i] != '\''; i++)
                        if (text[i] == '\\') i++;
                    break;
                case '{':
                    depth++;
                    break;
                // The guard itself lowers the depth, also when it isn't met, so it must run
                // exactly once for each closing brace. For "{ a { b } }" the depth goes 1, 2, 1,
                // 0, and the index just after the last brace is returned.
                case '}' when --depth == 0:
                    return i + 1;
                // Ends declarations without a body, such as "record Pot(int Size);" or a delegate.
                // Semicolons inside braces are at depth 1 or more and are ignored.
                case ';' when depth == 0:
                    return i + 1;
            }
        }
        // With unbalanced braces the declaration is taken to reach the end of the file.
        return text.Length;
    }

    /// <summary>The files read, but for this one: the names it keeps are not uses.</summary>
    private static Dictionary<string, string> Tree()
    {
        var root = SourceRoot();
        // Backslashes become forward slashes so that the comparison with ThisFile and the reported
        // paths are the same on Windows.
        return Roots.SelectMany(r => Files(Path.Combine(root, r)))
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Where(f => f != ThisFile)
            .ToDictionary(f => f, f => File.ReadAllText(Path.Combine(root, f)), StringComparer.Ordinal);
    }

    /// <summary>
    /// Leaves out build output and folders whose name starts with a dot. The file's own name is
    /// exempt from the dot rule, or .editorconfig would be lost. Parts are taken relative to the
    /// given folder, so a dotted folder further up has no effect.
    /// </summary>
    private static IEnumerable<string> Files(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Where(f => Read.Any(e => f.EndsWith(e, StringComparison.Ordinal)))
            .Where(f => !Path.GetRelativePath(folder, f).Split(Path.DirectorySeparatorChar)
                .Any(part => part is "bin" or "obj" || part.StartsWith('.') && part != Path.GetFileName(f)));

    /// <summary>
    /// Walks up from the test's output folder to the first folder that holds TableClient.slnx. Run
    /// from outside the source tree, it reaches the top of the drive and the assertion fails.
    /// </summary>
    private static string SourceRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "TableClient.slnx")))
            folder = folder.Parent;
        Assert.NotNull(folder);
        return folder.FullName;
    }

    /// <summary>
    /// Takes whole identifiers, underscores and digits included, so "AppStrings_GERMAN" is one word
    /// and not a use of "AppStrings".
    /// </summary>
    [GeneratedRegex(@"[A-Za-z_]\w*")]
    private static partial Regex Token();

    /// <summary>
    /// Anchored to the start of a line, so a type that follows other code or an attribute on its
    /// line isn't seen. "record struct" and "record class" are tried before "record", otherwise the
    /// name read would be "struct" or "class". A delegate's return type is stepped over: "delegate
    /// void Pot(" gives Pot.
    /// </summary>
    [GeneratedRegex(@"^[ \t]*(?<mods>(?:(?:public|internal|private|protected|static|sealed|abstract|partial|readonly|ref|unsafe|file|new)[ \t]+)*)(?:class|struct|interface|enum|record[ \t]+struct|record[ \t]+class|record|delegate[ \t]+[^(=;]*?)[ \t]+(?<name>[A-Za-z_]\w*)\b", RegexOptions.Multiline)]
    private static partial Regex Declaration();

    /// <summary>
    /// Applied to the whole declaration, nested types included. The leading word characters let
    /// [WindowTheory] match like [Theory]. The base list is searched up to the first brace or
    /// semicolon, and methods marked [Benchmark] count as well.
    /// </summary>
    [GeneratedRegex(@"\[\w*(?:Fact|Theory)\b|:[^{;]*\bIGalleryFixture\b|\bstatic\s+(?:async\s+)?(?:Task<int>|Task|int|void)\s+Main\s*\(|\[Benchmark\b|\[ModuleInitializer\b")]
    private static partial Regex FoundWithoutItsName();

    /// <summary>
    /// Captures the method name before "(this", with or without type parameters: both "Fade(this
    /// Text t)" and "Fade&lt;T&gt;(this T t)" give Fade.
    /// </summary>
    [GeneratedRegex(@"\b(?<name>[A-Za-z_]\w*)\s*(?:<[^>()]*>)?\s*\(\s*this\s")]
    private static partial Regex Extension();

    /// <summary>
    /// Recognises "extension(" and "extension&lt;T&gt;(" and merely tells whether a block is
    /// present; BlockMember then reads the names.
    /// </summary>
    [GeneratedRegex(@"\bextension\s*(?:<[^>]*>)?\s*\(")]
    private static partial Regex ExtensionBlock();

    /// <summary>
    /// Takes the last word before a parenthesis, a brace or an arrow: "public int Badge =&gt; 1"
    /// gives Badge. It runs over the whole class, so public members beside the block count too.
    /// </summary>
    [GeneratedRegex(@"\bpublic\s+[^=(;{]*?\b(?<name>[A-Za-z_]\w*)\s*(?:<[^>()]*>)?\s*(?:\(|\{|=>)")]
    private static partial Regex BlockMember();
}
