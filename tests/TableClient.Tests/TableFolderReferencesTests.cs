using System.Text;
using System.Text.RegularExpressions;

namespace TableClient.Tests;

/// <summary>
/// No folder of the client module or of the features' layer names a type of the host layer (<c>TableClient.Host</c>:
/// the host application's bridge and the composition above the table): the table (<c>Table/</c>), the host requests,
/// the features, the tournaments, the dev tools and the web tabs. What they ask of the host goes through contracts of
/// the layers below (<c>ITableHost</c>, <c>IHostChannel</c>, <c>IBackKeyPanels</c>). The project references keep the
/// wall at build time; the sources are read as well, so that a file that names a type declared in the host layer is
/// reported by name with the types it names. The table (<c>Table/</c>) names nothing of the tournaments
/// (<c>Tournaments/</c>), the features (its other folders), the web tabs (<c>WebTabs/</c>) or the developer tools
/// (<c>DevTools/</c>) of the features' layer (<c>TableClient.Features</c>) either: what it asks of them goes through
/// contracts the table owns (<c>ITournamentTableHandler</c>, <c>ITableLeaderboardIcons</c>, <c>ITableChat</c>,
/// <c>IChampionshipButton</c>, ...), which they implement and register through the table's feature registry, or through
/// the table's hooks (<c>TableFeatureHooks</c>); the project references keep that wall too, and the reading names the
/// table file that would break it. Inside the features' layer the features stand below the
/// tournaments (<c>Tournaments/</c>): the tournaments may name the features' types, and what the features ask of a
/// tournament table goes through contracts of the features (<c>ITournamentHandHistory</c>, <c>ISkillScoreCardHolder</c>)
/// that the tournaments implement.
/// </summary>
public sealed partial class TableFolderReferencesTests
{
    private static readonly string ClientFolder = Path.Combine(SourceRoot(), "src", "TableClient");

    private static readonly string FeaturesFolder = Path.Combine(SourceRoot(), "src", "TableClient.Features");

    private static readonly string HostFolder = Path.Combine(SourceRoot(), "src", "TableClient.Host");

    /// <summary>The parts of the features' layer that have one folder each; every other folder of it is a feature.</summary>
    private static readonly string[] OneFolderParts = ["Tournaments", "DevTools", "WebTabs"];

    /// <summary>The folders of a part of the features' layer: "Features" is every folder that is no other part.</summary>
    private static List<string> PartFolders(string part) =>
        part != "Features" ? [Path.Combine(FeaturesFolder, part)]
        : Directory.EnumerateDirectories(FeaturesFolder).Where(d => Path.GetFileName(d) is not ("bin" or "obj") && !OneFolderParts.Contains(Path.GetFileName(d)))
            .Order(StringComparer.Ordinal).ToList();

    /// <summary>Every folder of the client module and of the features' layer, as module/folder.</summary>
    public static TheoryData<string> FoldersBelowTheHost() => new(BelowTheHost());

    private static List<string> BelowTheHost() =>
        new[] { ClientFolder, FeaturesFolder }.SelectMany(module => Directory.EnumerateDirectories(module)
                .Select(f => Path.GetFileName(f)).Where(f => f is not ("bin" or "obj"))
                .Select(f => Path.GetFileName(module) + "/" + f))
            .Order(StringComparer.Ordinal).ToList();

    [Theory]
    [MemberData(nameof(FoldersBelowTheHost))]
    public void No_file_below_the_host_layer_names_a_type_of_the_host_layer(string folder)
    {
        var names = OnlyDeclaredUnder(HostFolder);
        Assert.NotEmpty(names);

        var sources = Path.Combine(SourceRoot(), "src");
        var offending = new List<string>();
        foreach (var file in Sources(Path.Combine(sources, folder)).Order(StringComparer.Ordinal))
        {
            var named = NamedAmong(File.ReadAllText(file), names);
            if (named.Count > 0) offending.Add($"{Path.GetRelativePath(sources, file)}: {string.Join(", ", named)}");
        }

        Assert.Empty(offending);
    }

    [Theory]
    [InlineData("Tournaments")]
    [InlineData("DevTools")]
    [InlineData("Features")]
    [InlineData("WebTabs")]
    public void No_table_file_names_a_type_of_a_folder_above_it(string upper)
    {
        var names = OnlyDeclaredUnder(PartFolders(upper));
        Assert.NotEmpty(names);

        var offending = new List<string>();
        foreach (var file in Sources(Path.Combine(ClientFolder, "Table")).Order(StringComparer.Ordinal))
        {
            var named = NamedAmong(File.ReadAllText(file), names);
            if (named.Count > 0) offending.Add($"{Path.GetRelativePath(ClientFolder, file)}: {string.Join(", ", named)}");
        }

        Assert.Empty(offending);
    }

    [Theory]
    [InlineData("Features", "Tournaments")]
    public void No_folder_of_the_features_layer_names_a_type_of_a_folder_above_it(string lower, string upper)
    {
        var names = OnlyDeclaredUnder(PartFolders(upper));
        Assert.NotEmpty(names);

        var offending = new List<string>();
        foreach (var file in PartFolders(lower).SelectMany(Sources).Order(StringComparer.Ordinal))
        {
            var named = NamedAmong(File.ReadAllText(file), names);
            if (named.Count > 0) offending.Add($"{Path.GetRelativePath(FeaturesFolder, file)}: {string.Join(", ", named)}");
        }

        Assert.Empty(offending);
    }

    [Fact]
    public void Every_folder_of_the_client_module_and_the_features_layer_is_checked()
    {
        var folders = BelowTheHost();

        Assert.Contains("TableClient/Table", folders);
        Assert.Contains("TableClient/HostRequests", folders);
        Assert.NotEmpty(PartFolders("Features"));
        Assert.All(PartFolders("Features"), f => Assert.Contains("TableClient.Features/" + Path.GetFileName(f), folders));
        Assert.Contains("TableClient.Features/Tournaments", folders);
        Assert.Contains("TableClient.Features/DevTools", folders);
        Assert.Contains("TableClient.Features/WebTabs", folders);
        Assert.DoesNotContain("TableClient/Host", folders);
        Assert.False(Directory.Exists(Path.Combine(ClientFolder, "Host")));
        // The features' folders live in their own assembly above the table, none of them in the client module.
        foreach (var upper in new[] { "Features", "Tournaments", "DevTools", "WebTabs" })
            Assert.False(Directory.Exists(Path.Combine(ClientFolder, upper)), upper);
    }

    [Fact]
    public void The_host_layer_declares_the_types_the_table_must_not_name()
    {
        var names = OnlyDeclaredUnder(HostFolder);

        Assert.Contains("AppInitializer", names);
        Assert.Contains("RnBridgeCommunicator", names);
        Assert.Contains("BridgeEventManager", names);
        Assert.Contains("BackButtonManager", names);
        // Moved below the host: the table may name them.
        Assert.DoesNotContain("RNBridgeService", names);
        Assert.DoesNotContain("RnLobbySentEvents", names);
        Assert.DoesNotContain("BackKeyClosable", names);
        Assert.DoesNotContain("RNRedirectionManager", names);
        Assert.DoesNotContain("CredentialsSO", names);
        Assert.DoesNotContain("MainThreadTimeout", names);
    }

    [Fact]
    public void The_tournaments_declare_the_types_the_table_must_not_name()
    {
        var names = OnlyDeclaredUnder(Path.Combine(FeaturesFolder, "Tournaments"));

        Assert.Contains("TournamentManager", names);
        Assert.Contains("TableLeaderboard", names);
        Assert.Contains("LeaderboardWinnerAnimation", names);
        Assert.Contains("TournamentTableHandler", names);
        // Moved below the tournaments: the table may name them.
        Assert.DoesNotContain("ITournamentTableHandler", names);
        Assert.DoesNotContain("ILeaderboardIconStateController", names);
        Assert.DoesNotContain("TournamentConstants", names);
        Assert.DoesNotContain("TournamentCurrencyFormatter", names);
    }

    [Fact]
    public void The_features_declare_the_types_the_table_must_not_name()
    {
        var names = OnlyDeclaredUnder(PartFolders("Features"));

        Assert.Contains("TableChat", names);
        Assert.Contains("ChampionshipButton", names);
        Assert.Contains("WaitListPopUp", names);
        Assert.Contains("OffloadChipsComponent", names);
        // Moved below the features: the table may name them.
        Assert.DoesNotContain("ITableChat", names);
        Assert.DoesNotContain("IChampionshipButton", names);
        Assert.DoesNotContain("TableMembership", names);
        Assert.DoesNotContain("EmojiAndThrowableStateManager", names);
        Assert.DoesNotContain("ITransactionModalComponent", names);
    }

    [Theory]
    [InlineData("var x = AppInitializer.Instance;", "AppInitializer")]
    [InlineData("Host.BridgeEventManager.QuitTable(room);", "BridgeEventManager")]
    [InlineData("private BackButtonManager? keys; // AppInitializer", "BackButtonManager")]
    [InlineData("Log(\"AppInitializer\"); var c = '\"'; Use(BridgeEventManager.X);", "BridgeEventManager")]
    [InlineData("/* AppInitializer */ var s = @\"a \"\"AppInitializer\"\" b\"; AppInitializerish();", "")]
    [InlineData("/// <see cref=\"AppInitializer\"/>\nvar y = 1;", "")]
    [InlineData("var s = \"\"\"\n  AppInitializer\n  \"\"\"; var t = \"a\\\"AppInitializer\";", "")]
    [InlineData("var s = $\"{AppInitializer.Name} and {{BackButtonManager}}\" + Use(\"x\");", "AppInitializer")]
    public void Only_names_in_code_count_not_in_comments_or_texts(string source, string expected)
    {
        var named = NamedAmong(source, new HashSet<string>(StringComparer.Ordinal) { "AppInitializer", "BridgeEventManager", "BackButtonManager" });

        Assert.Equal(expected, string.Join(", ", named));
    }

    /// <summary>
    /// The names of the types of the files under a folder (the host layer, or a folder of the client above the table)
    /// that no other source declares: a name declared elsewhere too cannot be told apart by its text.
    /// </summary>
    private static HashSet<string> OnlyDeclaredUnder(string host) => OnlyDeclaredUnder([host]);

    private static HashSet<string> OnlyDeclaredUnder(IReadOnlyList<string> hosts)
    {
        var sources = Path.Combine(SourceRoot(), "src");
        var elsewhere = Sources(sources).Where(f => !hosts.Any(host => f.StartsWith(host + Path.DirectorySeparatorChar, StringComparison.Ordinal)))
            .SelectMany(DeclaredTypes).ToHashSet(StringComparer.Ordinal);
        // A file is named after its type (the parts of a partial type after its first dot); nested types go by their outer one.
        return hosts.SelectMany(Sources).Select(f => Path.GetFileName(f).Split('.')[0]).Where(n => !elsewhere.Contains(n)).ToHashSet(StringComparer.Ordinal);
    }

    private static IEnumerable<string> Sources(string folder) =>
        Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                        && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal));

    private static IEnumerable<string> DeclaredTypes(string file) =>
        Declaration().Matches(CodeOnly(File.ReadAllText(file))).Select(m => m.Groups["name"].Value);

    private static List<string> NamedAmong(string source, IReadOnlySet<string> names) =>
        Identifier().Matches(CodeOnly(source)).Select(m => m.Value).Where(names.Contains).Distinct().Order(StringComparer.Ordinal).ToList();

    /// <summary>The source with its comments, string and character literals blanked out (interpolated texts are kept whole).</summary>
    private static string CodeOnly(string text)
    {
        var code = new StringBuilder(text.Length);
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            var next = i + 1 < text.Length ? text[i + 1] : '\0';
            if (c == '/' && next == '/')
            {
                while (i < text.Length && text[i] != '\n') i++;
            }
            else if (c == '/' && next == '*')
            {
                var end = text.IndexOf("*/", i + 2, StringComparison.Ordinal);
                i = end < 0 ? text.Length : end + 2;
            }
            else if (c == '$' && (next == '"' || next == '$'))
            {
                while (i < text.Length && text[i] == '$') i++;
                if (string.CompareOrdinal(text, i, "\"\"\"", 0, 3) == 0)
                {
                    var end = text.IndexOf("\"\"\"", i + 3, StringComparison.Ordinal);
                    i = end < 0 ? text.Length : end + 3;
                }
                else
                {
                    i = SkipInterpolated(text, i + 1, code);
                }
            }
            else if (c == '"' && next == '"' && i + 2 < text.Length && text[i + 2] == '"')
            {
                var end = text.IndexOf("\"\"\"", i + 3, StringComparison.Ordinal);
                i = end < 0 ? text.Length : end + 3;
            }
            else if (c == '@' && next == '"')
            {
                i += 2;
                while (i < text.Length && !(text[i] == '"' && (i + 1 >= text.Length || text[i + 1] != '"'))) i += text[i] == '"' ? 2 : 1;
                i++;
            }
            else if (c is '"' or '\'')
            {
                i++;
                while (i < text.Length && text[i] != c && text[i] != '\n') i += text[i] == '\\' ? 2 : 1;
                i++;
            }
            else
            {
                code.Append(c);
                i++;
                continue;
            }

            code.Append(' ');
        }

        return code.ToString();
    }

    /// <summary>Skips an interpolated text from just past its opening quote; the code of its holes is kept.</summary>
    private static int SkipInterpolated(string text, int i, StringBuilder code)
    {
        while (i < text.Length && text[i] != '"' && text[i] != '\n')
        {
            if (text[i] == '\\')
            {
                i += 2;
            }
            else if (text[i] == '{' && i + 1 < text.Length && text[i + 1] == '{')
            {
                i += 2;
            }
            else if (text[i] == '{')
            {
                var start = ++i;
                var depth = 1;
                while (i < text.Length && text[i] != '\n')
                {
                    if (text[i] == '{') depth++;
                    else if (text[i] == '}' && --depth == 0) break;
                    i++;
                }

                code.Append(' ').Append(text, start, i - start).Append(' ');
                i++;
            }
            else
            {
                i++;
            }
        }

        return i + 1;
    }

    private static string SourceRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "TableClient.slnx")))
            folder = folder.Parent;
        Assert.NotNull(folder);
        return folder.FullName;
    }

    [GeneratedRegex(@"\b(?:class|struct|interface|enum|record)\s+(?!(?:class|struct|public|internal|private|protected|sealed|static|partial|abstract|readonly|unsafe|new|where|file)\b)(?<name>[A-Za-z_]\w*)")]
    private static partial Regex Declaration();

    [GeneratedRegex(@"\b[A-Za-z_]\w*\b")]
    private static partial Regex Identifier();
}
