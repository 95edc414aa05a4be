using System.Text.RegularExpressions;

namespace TableClient.Tests;

/// <summary>
/// Keeps the process-wide accessors on their way out. The services' <c>Instance</c> accessors (diagnostic TC0001) and
/// the static facades over the client root (TC0002) are obsolete: a folder free of them refuses them in an
/// .editorconfig of its own (the build fails there), and elsewhere, where they are still suggestions, each
/// assembly's count of uses may only fall. Lower a figure here when a change removes uses; never raise one.
/// </summary>
public sealed partial class ProcessWideAccessorsTests
{
    private static readonly string Root = SourceRoot();

    /// <summary>The folders that refuse them, each with an .editorconfig of its own.</summary>
    private static readonly string[] Refusing =
    [
        "src/TableClient/Table/Appliers",
        "src/TableClient/Table/Views",
        "src/TableClient.Features/Tournaments/Table/Views",
    ];

    public static TheoryData<string> RefusingFolders() => new(Refusing);

    [Theory]
    [MemberData(nameof(RefusingFolders))]
    public void A_folder_that_refuses_the_accessors_raises_both_to_error_and_uses_none(string folder)
    {
        var config = File.ReadAllText(Path.Combine(Root, folder, ".editorconfig"));
        Assert.Contains("dotnet_diagnostic.TC0001.severity = error", config, StringComparison.Ordinal);
        Assert.Contains("dotnet_diagnostic.TC0002.severity = error", config, StringComparison.Ordinal);
        Assert.Empty(Uses(Path.Combine(Root, folder)));
    }

    /// <summary>
    /// The client root itself (TC0003: its Current, Process and Get) is refused there too: a state holder of a
    /// table's code is one of its table's services, not a slot the code fetches from the root. An obsolete member
    /// may read another without a diagnostic, so the folders' sources are read too.
    /// </summary>
    [Theory]
    [MemberData(nameof(RefusingFolders))]
    public void A_folder_that_refuses_the_accessors_refuses_the_client_root_and_names_it_nowhere(string folder)
    {
        var config = File.ReadAllText(Path.Combine(Root, folder, ".editorconfig"));
        Assert.Contains("dotnet_diagnostic.TC0003.severity = error", config, StringComparison.Ordinal);
        var named = Sources(Path.Combine(Root, folder))
            .SelectMany(file => File.ReadAllLines(file).Select((line, i) => (file, line, i)))
            .Where(l => l.line.Contains("ClientRoot", StringComparison.Ordinal))
            .Select(l => $"{Path.GetRelativePath(Root, l.file)}:{l.i + 1}")
            .ToList();
        Assert.Empty(named);
    }

    [Theory]
    [InlineData("Engine", 0)]
    [InlineData("TableClient.Core", 163)]
    [InlineData("TableClient.Ui", 167)]
    [InlineData("TableClient.Messaging", 235)]
    [InlineData("TableClient.Update", 3)]
    [InlineData("TableClient", 434)]
    [InlineData("TableClient.Features", 827)]
    [InlineData("TableClient.Host", 233)]
    [InlineData("Desktop", 56)]
    public void An_assembly_uses_the_obsolete_accessors_no_more_than_when_they_were_marked(string project, int ceiling)
    {
        var uses = Uses(Path.Combine(Root, "src", project));
        Assert.True(uses.Count <= ceiling, $"{project}: {uses.Count} uses of obsolete accessors, at most {ceiling} allowed; the first: "
            + string.Join("; ", uses.Take(5)));
    }

    /// <summary>
    /// A table's code without a table at hand (a static builder, a store of the process) asks for a context of no
    /// table, which reads the current root: the refusing folders' count of those may only fall too.
    /// </summary>
    [Fact]
    public void The_refusing_folders_ask_for_a_context_of_no_table_no_more_than_when_they_were_freed()
    {
        var asks = Refusing.SelectMany(folder => Sources(Path.Combine(Root, folder)))
            .Sum(file => Regex.Count(File.ReadAllText(file), @"TableContext\.Unbound\(\)"));
        Assert.True(asks <= 1, $"{asks} asks for a context of no table");
    }

    /// <summary>
    /// What a table is handed is composed by its client root: the record of a table's services and of its notices
    /// reads no process-wide accessor (a function over one, called whenever the member is read) and silences none of
    /// the diagnostics that mark them.
    /// </summary>
    [Theory]
    [InlineData("src/TableClient/Table/Context/TableServices.cs")]
    [InlineData("src/TableClient/Table/Context/TableNotices.cs")]
    [InlineData("src/TableClient/Table/Context/TableAssets.cs")]
    [InlineData("src/TableClient/Table/Context/TableSettingsChanges.cs")]
    public void The_services_a_table_is_handed_read_no_process_wide_accessor_and_silence_none(string file)
    {
        var path = Path.Combine(Root, file);
        Assert.DoesNotContain("#pragma warning disable TC000", File.ReadAllText(path), StringComparison.Ordinal);
        Assert.Empty(UsesIn([path]));
    }

    private static List<string> Uses(string folder) => UsesIn(Sources(folder));

    private static List<string> UsesIn(IEnumerable<string> files)
    {
        var (types, members) = Obsolete();
        var found = new List<string>();
        foreach (var file in files)
        {
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
            {
                var line = lines[i].TrimStart();
                if (line.StartsWith("//", StringComparison.Ordinal) || line.StartsWith("#pragma", StringComparison.Ordinal)) continue;
                foreach (Match m in QualifiedMember().Matches(line))
                {
                    var type = m.Groups["type"].Value;
                    var member = m.Groups["member"].Value;
                    if ((member == "Instance" && types.Contains(type)) || members.Contains(type + "." + member))
                        found.Add($"{Path.GetRelativePath(Root, file)}:{i + 1} {type}.{member}");
                }
            }
        }

        return found;
    }

    // The types whose Instance is obsolete and the static members marked as facades, read from the sources.
    private static (HashSet<string> Types, HashSet<string> Members) Obsolete()
    {
        var types = new HashSet<string>(StringComparer.Ordinal);
        var members = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in Sources(Path.Combine(Root, "src")))
        {
            var text = File.ReadAllText(file);
            foreach (Match m in SingletonKind().Matches(text)) types.Add(m.Groups["type"].Value);
            if (!text.Contains("DiagnosticId = \"TC000", StringComparison.Ordinal)) continue;
            var owner = DeclaredType().Match(text).Groups["type"].Value;
            var lines = text.Split('\n');
            for (var i = 0; i + 1 < lines.Length; i++)
            {
                if (lines[i].Contains("DiagnosticId = \"TC0001\"", StringComparison.Ordinal)) types.Add(owner);
                else if (lines[i].Contains("DiagnosticId = \"TC0002\"", StringComparison.Ordinal)
                    && MemberName().Match(lines[i + 1]) is { Success: true } name)
                    members.Add(owner + "." + name.Groups["member"].Value);
            }
        }

        return (types, members);
    }

    private static IEnumerable<string> Sources(string folder) =>
        Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal));

    private static string SourceRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "TableClient.slnx")))
            folder = folder.Parent;
        Assert.NotNull(folder);
        return folder.FullName;
    }

    [GeneratedRegex(@"(?<![\w.])(?<type>[A-Z]\w*)\.(?<member>[A-Za-z_]\w*)\b")]
    private static partial Regex QualifiedMember();

    [GeneratedRegex(@"class (?<type>\w+)\s*:\s*(?:GenericMonoSingleton|Singleton)<")]
    private static partial Regex SingletonKind();

    [GeneratedRegex(@"(?m)^(?:public|internal)\s+(?:static\s+|sealed\s+|abstract\s+|partial\s+)*(?:class|record|struct)\s+(?<type>\w+)")]
    private static partial Regex DeclaredType();

    [GeneratedRegex(@"(?<member>\w+)\s*(?:<[^>]*>)?\s*(?:\(|\{|=>)")]
    private static partial Regex MemberName();
}
