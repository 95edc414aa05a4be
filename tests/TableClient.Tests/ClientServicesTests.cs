/*
 * Exercises the service registration in three ways. Some tests open a ClientRoot, compose it or
 * leave it uncomposed, and compare object identities to see when a service is made, kept or given
 * other values. Others read the repository's C# sources as text, match them with the generated
 * regexes at the end of the class, and collect offending places in a list that must stay empty.
 * The last builds the services page from the table and compares it with the file on disk. Roots
 * are reached through static accessors as well, so a test disposes its root before another is
 * opened.
 */
using System.Text;
using System.Text.RegularExpressions;
using Microsoft.Extensions.Time.Testing;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Host;
using TableClient.Messaging.Bridge;
using TableClient.Messaging.Connection;
using TableClient.Table.Pager;

namespace TableClient.Tests;

/// <summary>
/// The client's services are written down once, in <c>src/TableClient.Host/ClientServices.cs</c>: a root makes them
/// from its rows, layer by layer from the bottom up, and no part makes one itself. The sources are read, so that a
/// part that makes its own service again (a factory handed to the root, a fresh object put in it) is named with its
/// line, and a service read that no row makes is named too. The services page is the registration's, written out,
/// with what each row says its service is for and who is handed it. The desktop's client root sets no static by
/// hand: what only it has, it gives the rows that take it from the composition.
/// </summary>
public sealed partial class ClientServicesTests
{
    /// <summary>
    /// This path, like the two below it, is relative to the folder SourceRoot finds. The page text
    /// quotes it as well, so changing it changes the expected page.
    /// </summary>
    private const string RegistrationFile = "src/TableClient.Host/ClientServices.cs";
    private const string ServicesPage = "docs/services.md";
    private const string DesktopRoot = "src/Desktop/TableClientRoot.cs";

    /// <summary>The client's modules from the bottom up; the kit, the messaging layer and the soft update side by side.</summary>
    private static readonly string[] LayerOrder =
        ["TableClient.Core", "TableClient.Ui", "TableClient.Messaging", "TableClient.Update", "TableClient", "TableClient.Features", "TableClient.Host"];

    [Fact]
    public void The_registration_runs_the_layers_from_the_bottom_up_and_names_each_service_once()
    {
        // Turns each service into the index of its assembly in LayerOrder. An assembly missing
        // from that list gives -1, which the next assertion reports before the order is judged.
        var layers = ClientServices.Table.Services.Select(t => Array.IndexOf(LayerOrder, t.Assembly.GetName().Name)).ToList();

        Assert.DoesNotContain(-1, layers);
        // The list must equal its own sorted copy, so indexes may repeat but not fall: 0, 0, 2, 3
        // passes and 0, 2, 1 fails.
        Assert.Equal(layers.Order(), layers);
        Assert.Equal(ClientServices.Table.Services.Count, ClientServices.Table.Services.Distinct().Count());
        Assert.Same(ClientServices.Table, ClientRoot.Services);
    }

    [Fact]
    public void A_composed_root_holds_every_service_and_a_second_root_holds_fresh_ones()
    {
        // The service types are known only at run time, so the generic Find is fetched by
        // reflection and closed over each type with MakeGenericMethod. Find gives null for a
        // service not yet made, where Get would make it and spoil the check.
        var read = typeof(ClientRoot).GetMethod(nameof(ClientRoot.Find))!;
        List<object> first;
        using (var root = ClientRoot.Open())
        {
            root.Compose();
            // Composing must leave the rows marked as made on first use unmade. This has to be
            // checked before anything reads them.
            Assert.All(ClientServices.Table.MadeOnFirstUse, t => Assert.Null(read.MakeGenericMethod(t).Invoke(root, null)));
            // ToList runs the query while the root is still open; the objects are kept past its
            // disposal just to compare references later.
            first = Eager().Select(t => read.MakeGenericMethod(t).Invoke(root, null)!).ToList();
        }

        using var second = ClientRoot.Open();
        // An opened root starts empty: nothing is carried over from the disposed one, and nothing
        // is made until Compose or a first read.
        Assert.All(ClientServices.Table.Services, t => Assert.Null(read.MakeGenericMethod(t).Invoke(second, null)));
        second.Compose();
        var again = Eager().Select(t => read.MakeGenericMethod(t).Invoke(second, null)!).ToList();

        Assert.All(first, Assert.NotNull);
        // Both lists come from Eager in the same order, so Zip pairs the two objects of one
        // service type. The comparison is by reference, so equal-looking objects still count as
        // different.
        Assert.All(first.Zip(again), pair => Assert.NotSame(pair.First, pair.Second));
    }

    /// <summary>
    /// The services that Compose itself makes: the registered ones less those left for first use.
    /// Except keeps the table's order, which the pairing of two roots' objects relies on.
    /// </summary>
    private static IEnumerable<Type> Eager() => ClientServices.Table.Services.Except(ClientServices.Table.MadeOnFirstUse);

    [Fact]
    public void A_root_nobody_composed_makes_a_service_on_its_first_use_from_the_registration()
    {
        using var root = ClientRoot.Open();

        // Find comes first to prove that opening a root makes nothing; the Get after it is what
        // runs the row.
        Assert.Null(root.Find<WSConnectionManager>());
        var made = root.Get<WSConnectionManager>();

        // The static accessor and the root must lead to one object; otherwise parts using Instance
        // would hold a different manager from those using the root.
        Assert.Same(made, WSConnectionManager.Instance);
        // Made by its row, over the same root's connector clock.
        Assert.Same(ConnectorClock.Process, made.Environment.Time);
        // Making one service on demand makes what it needs and does not compose the whole root:
        // the bridge's services are still absent.
        Assert.Null(root.Find<BridgeServices>());
    }

    [Fact]
    public void What_a_root_uses_before_it_is_composed_works_and_stays_when_it_is_composed()
    {
        using var root = ClientRoot.Open();
        var lines = new List<string>();
        // The logger and the clock are read here before Compose, so both are made on first use and
        // already carry settings that a replacement would lose.
        EngineLogger.Instance.InitLogger(true, new LogActions(lines.Add, lines.Add, lines.Add));
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 5, 1, 12, 0, 0, TimeSpan.Zero));
        // Disposal runs in reverse order of declaration, so the clock is released while its root
        // is still open.
        using var held = ConnectorClock.Process.Use(clock);
        var connectorClock = ConnectorClock.Process;
        EngineLogger.Instance.Log("before");

        // Compose has to skip what already exists. If it made a new logger, "after" would miss the
        // list; if it made a new clock, the connection manager would hold another object than the
        // one the test set.
        root.Compose();
        EngineLogger.Instance.Log("after");

        Assert.Same(connectorClock, ConnectorClock.Process);
        Assert.Same(connectorClock, WSConnectionManager.Instance.Environment.Time);
        // The fake clock stands still unless advanced, so two separate reads can be compared for
        // exact equality.
        Assert.Equal(clock.GetUtcNow(), WSConnectionManager.Instance.Environment.Time.GetUtcNow());
        Assert.Equal(["[ENGINE] -> before", "[ENGINE] -> after"], lines);
    }

    [Fact]
    public void A_service_no_row_makes_is_refused_with_its_name()
    {
        using var root = ClientRoot.Open();

        // The refusal must carry the full type name, so that whoever meets it knows which row to
        // add.
        var refused = Assert.Throws<InvalidOperationException>(() => root.Get<NoRow>());

        Assert.Contains(typeof(NoRow).FullName!, refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void No_part_outside_the_registration_makes_a_root_service_itself()
    {
        var sources = Path.Combine(SourceRoot(), "src");
        var registration = Path.Combine(SourceRoot(), RegistrationFile);
        var offending = new List<string>();
        // The registration is left out because making services is its job. Ordinal order keeps the
        // list of offenders the same on each machine.
        foreach (var file in Sources(sources).Where(f => f != registration).Order(StringComparer.Ordinal))
        {
            // Reading by line lets the report point to the place as path:line, with i + 1 because
            // the index starts at 0.
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
            {
                if (MakesItsOwn().IsMatch(lines[i])) offending.Add($"{Path.GetRelativePath(sources, file)}:{i + 1}: {lines[i].Trim()}");
            }
        }

        Assert.Empty(offending);
    }

    [Fact]
    public void Every_service_a_part_reads_is_made_by_a_row()
    {
        // Sources are matched by simple name, as text carries no resolved type. The names from
        // reflection and from the source are cut the same way: a class Cache with one type
        // parameter is "Cache`1" here and Cache<string> in code, and both become "Cache".
        var registered = ClientServices.Table.Services.Concat(ClientServices.Table.GenericServices).Select(t => SimpleName(t.Name)).ToHashSet(StringComparer.Ordinal);
        var sources = Path.Combine(SourceRoot(), "src");
        var unregistered = new List<string>();
        foreach (var file in Sources(sources).Order(StringComparer.Ordinal))
        {
            // The whole text is searched at once, so a read broken over several lines is found
            // too.
            foreach (Match read in ServiceRead().Matches(File.ReadAllText(file)))
            {
                // Takes the part after the last dot, so a nested service written Outer.Inner is
                // looked up as "Inner", which is what Type.Name gives for it.
                var name = SimpleName(read.Groups["type"].Value.Split('.')[^1]);
                if (!registered.Contains(name)) unregistered.Add($"{Path.GetRelativePath(sources, file)}: {read.Value}");
            }
        }

        Assert.Empty(unregistered);
    }

    /// <summary>
    /// One text is blank and the other filled in each case, so both are shown to be required on
    /// their own; spaces count as blank.
    /// </summary>
    [Theory]
    [InlineData("", "its owner")]
    [InlineData("  ", "its owner")]
    [InlineData("What it keeps.", "")]
    [InlineData("What it keeps.", " ")]
    public void A_row_that_says_not_what_its_service_is_for_or_who_is_handed_it_is_refused(string purpose, string handedTo)
    {
        var table = new ClientServiceTable();

        // The three ways of adding a row must share the check. The table is still empty
        // afterwards, so a refused row leaves nothing behind in Services.
        Assert.Throws<ArgumentException>(() => table.Add(static () => new NoRow(), purpose, handedTo));
        Assert.Throws<ArgumentException>(() => table.AddGiven(static () => new DebugReportHandler.ReportClock(), purpose, handedTo));
        Assert.Throws<ArgumentException>(() => table.AddGeneric(typeof(List<>), purpose, handedTo));
        Assert.Empty(table.Services);
    }

    [Fact]
    public void Every_row_says_what_its_service_is_for_and_who_is_handed_it()
    {
        var table = ClientServices.Table;

        // Generic services are listed apart from the others, so the two lists are joined to cover
        // both.
        Assert.All(table.Services.Concat(table.GenericServices), service =>
        {
            var row = table.RowOf(service);
            Assert.False(string.IsNullOrWhiteSpace(row.Purpose), service.FullName);
            Assert.False(string.IsNullOrWhiteSpace(row.HandedTo), service.FullName);
        });
    }

    [Fact]
    public void A_row_the_composition_gives_holds_the_given_values_until_they_are_taken_back()
    {
        using var root = ClientRoot.Open();
        var clock = new FakeTimeProvider();

        // One call gives two objects of different rows and returns a single handle, which takes
        // both back together.
        var handle = root.Give(new DebugReportHandler.ReportClock(clock), new TableScrollHandler.WheelPagingSwitch(true));
        Assert.Same(clock, DebugReportHandler.Clock);
        Assert.True(TableScrollHandler.WheelPagingEnabled);

        handle.Dispose();
        // After the handle goes, the rows return to their defaults, here the system clock and
        // paging switched off, and not to null.
        Assert.Same(TimeProvider.System, DebugReportHandler.Clock);
        Assert.False(TableScrollHandler.WheelPagingEnabled);
    }

    /// <summary>A part handed a given row's object when the root was composed reads the values given after.</summary>
    [Fact]
    public void A_part_handed_a_given_row_before_its_values_were_given_reads_them()
    {
        using var root = ClientRoot.Open();
        // Taken before anything is given, as a part composed earlier would hold it.
        var handed = root.Get<ScreenMetrics.Screen>();

        using (root.Give(new ScreenMetrics.Screen(static () => (1920, 1080))))
        {
            // Give copies the values into the object the root already holds instead of swapping
            // the object. A swap would leave earlier holders reading 1280 by 720.
            Assert.Same(handed, root.Get<ScreenMetrics.Screen>());
            Assert.Equal((1920, 1080), handed.Resolution());
        }

        Assert.Same(handed, root.Get<ScreenMetrics.Screen>());
        Assert.Equal((1280, 720), handed.Resolution());
    }

    [Fact]
    public void A_row_given_again_keeps_the_later_object_when_the_earlier_one_is_taken_back()
    {
        using var root = ClientRoot.Open();
        // The handles are released out of order on purpose: the earlier one goes while the later
        // one is still in force.
        var earlier = root.Give(new ScreenMetrics.Screen(static () => (800, 600)));
        using var later = root.Give(new ScreenMetrics.Screen(static () => (1920, 1080)));

        // Taking back the earlier object must leave the row alone, since its values have been
        // replaced since. A plain reset to the default would give 1280 by 720 here.
        earlier.Dispose();

        Assert.Equal((1920, 1080), ScreenMetrics.Resolution());
    }

    [Fact]
    public void An_object_of_a_row_the_composition_does_not_give_is_refused()
    {
        using var root = ClientRoot.Open();
        var before = root.Get<WSConnectionManager>();

        // The manager has a row, but not one that the composition gives; NoRow has no row
        // whatever. Both are refused with the same exception type.
        Assert.Throws<ArgumentException>(() => root.Give(new WSConnectionManager(new ConnectorEnvironment())));
        Assert.Throws<ArgumentException>(() => root.Give(new NoRow()));
        // A refused Give must not have touched the service that was already made.
        Assert.Same(before, root.Get<WSConnectionManager>());
    }

    /// <summary>
    /// An assignment in the desktop's client root to a member of a type (a static), rather than of its own objects, is
    /// a value only the composition has, set by hand: it belongs in a row the composition gives.
    /// </summary>
    [Fact]
    public void The_desktop_client_root_sets_no_static_by_hand()
    {
        var file = Path.Combine(SourceRoot(), DesktopRoot);
        var text = File.ReadAllText(file);
        // Gathers the names of the root's own public properties from the text. An assignment that
        // starts with one of them sets a member of an object the root holds, so it is allowed.
        var own = OwnProperty().Matches(text).Select(m => m.Groups["name"].Value).ToHashSet(StringComparer.Ordinal);
        // For a line such as "Name.Member = value;" the first name is looked up among those
        // properties, and the line is reported when it is not there.
        var set = File.ReadAllLines(file)
            .Select((line, i) => (line, i, target: MemberAssignment().Match(line)))
            .Where(l => l.target.Success && !own.Contains(l.target.Groups["first"].Value))
            .Select(l => $"{DesktopRoot}:{l.i + 1}: {l.line.Trim()}")
            .ToList();

        Assert.Empty(set);
    }

    [Fact]
    public void The_services_page_is_the_registration_written_out()
    {
        var page = Path.Combine(SourceRoot(), ServicesPage);
        var expected = ServicesPageText();
        // With the variable set, the page is written before it is compared, so the same run
        // passes. Without it the test changes no file.
        if (Environment.GetEnvironmentVariable("WRITE_SERVICES_PAGE") == "1") File.WriteAllText(page, expected);

        // The comparison is exact, line endings included, and the builder writes "\n" on each
        // platform. The existence check comes first so that a missing page fails with the message
        // and not with a read error.
        Assert.True(File.Exists(page) && File.ReadAllText(page) == expected,
            $"{ServicesPage} differs from the registration; run this test with WRITE_SERVICES_PAGE=1 to write it out:\n{expected}");
    }

    /// <summary>
    /// The services page: per layer, each service's owner (the type whose accessor reads it), the service, what it is
    /// for and who is handed it, as its row says.
    /// </summary>
    private static string ServicesPageText()
    {
        var text = new StringBuilder();
        text.Append("# The client's services\n\n")
            .Append("Written out from the registration, `").Append(RegistrationFile).Append("` (`ClientServicesTests` keeps the two\n")
            .Append("alike): each client root holds one of each, made in this order when the composition root composes it, or on\n")
            .Append("first use in a root nobody composed. The owner reads its service through its `Instance` or its state accessor.\n")
            .Append("Each row says what its service is for and who is handed it; a row without either is refused. A row given by\n")
            .Append("the composition root takes the values only that root has (`ClientRoot.Give`) into its one object, the one its\n")
            .Append("users were handed: its default's until then, and again once the client that gave them is gone.\n");
        // Changing the wording above makes the page on disk differ, so it has to be written out
        // again along with it.
        var table = ClientServices.Table;
        foreach (var layer in LayerOrder)
        {
            // Within a layer the rows keep the table's order, with the generic services after the
            // others. A layer without rows still gets its heading, with (0).
            var rows = table.Services.Concat(table.GenericServices).Where(t => t.Assembly.GetName().Name == layer).ToList();
            text.Append("\n## ").Append(layer).Append(" (").Append(rows.Count).Append(")\n\n")
                .Append("| owner | service | what it is for | who is handed it |\n|---|---|---|---|\n");
            foreach (var type in rows)
            {
                // A nested service is shown under its outermost type; a service that is not nested
                // is its own owner and is shown as "itself".
                var owner = Outermost(type);
                var row = table.RowOf(type);
                // The first matching mark wins: generic, then made on first use, then given. Each
                // mark begins with the backtick that closes the service's name, so a new one must
                // do so too.
                text.Append("| `").Append(Display(owner)).Append("` | `").Append(ReferenceEquals(owner, type) ? "itself" : Display(type))
                    .Append(table.GenericServices.Contains(type) ? "` (one per type argument, made on first use)"
                        : table.MadeOnFirstUse.Contains(type) ? "` (made on first use)"
                        : table.Given.Contains(type) ? "` (given by the composition root)" : "`")
                    .Append(" | ").Append(Cell(row.Purpose)).Append(" | ").Append(Cell(row.HandedTo)).Append(" |\n");
            }
        }

        return text.ToString();
    }

    /// <summary>
    /// A bare pipe in a row's text would end the Markdown table cell early and shift the columns
    /// after it.
    /// </summary>
    private static string Cell(string text) => text.Replace("|", "\\|", StringComparison.Ordinal);

    /// <summary>
    /// Climbs the declaring types to the top, so DebugReportHandler.ReportClock gives
    /// DebugReportHandler.
    /// </summary>
    private static Type Outermost(Type type)
    {
        while (type.DeclaringType != null) type = type.DeclaringType;
        return type;
    }

    /// <summary>
    /// Builds the name from the outermost type inwards by calling itself on the declaring type,
    /// giving for example ScreenMetrics.Screen.
    /// </summary>
    private static string Display(Type type)
    {
        var name = SimpleName(type.Name);
        if (type.DeclaringType != null) name = Display(type.DeclaringType) + "." + name;
        // A type nested in a generic one counts as a generic definition too, though its own name
        // has no backtick. The second test keeps <T> on the type that declares it: Outer<T>.Inner,
        // not Outer<T>.Inner<T>.
        return type.IsGenericTypeDefinition && type.Name.Contains('`', StringComparison.Ordinal) ? name + "<T>" : name;
    }

    /// <summary>
    /// Cuts at the first backtick or angle bracket, which covers both the reflection and the source
    /// spelling of a generic name.
    /// </summary>
    private static string SimpleName(string name) => name.Split('`', '<')[0];

    /// <summary>
    /// Skips build output, where generated C# could be reported as if it were written by hand. The
    /// separators on both sides make it match whole folder names, so "objects" is still read.
    /// </summary>
    private static IEnumerable<string> Sources(string folder) =>
        Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                        && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal));

    /// <summary>
    /// Climbs from the folder the tests run in until one holds the solution file. At the top of the
    /// drive Parent is null, and the assertion then fails instead of a later path being wrong.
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
    /// Stands for a service that the registration does not know; adding a row for it would defeat
    /// the refusal tests.
    /// </summary>
    private sealed class NoRow;

    // A factory handed to a root's Get, or a fresh object put in a root with Set.
    [GeneratedRegex(@"(\bClientRoot\s*\.\s*(Current|Process)|\b\w*[Rr]oot)\s*\.\s*(Get\s*(<[^>]*>)?\s*\(\s*(static\s+)?(\([^)]*\)|\w+)\s*=>|Set\s*(<[^>]*>)?\s*\(\s*new\b)")]
    private static partial Regex MakesItsOwn();

    /// <summary>
    /// Matches a Get with empty parentheses on the current or process root, and captures the type
    /// between the angle brackets, which may be dotted or have type arguments.
    /// </summary>
    [GeneratedRegex(@"ClientRoot\s*\.\s*(Current|Process)\s*\.\s*Get<(?<type>[\w.]+(<[\w.,\s]+>)?)>\(\)")]
    private static partial Regex ServiceRead();

    // A statement that assigns to a member reached from a name written with a capital: a type's, or one of the
    // root's own properties.
    [GeneratedRegex(@"^\s*(?<first>[A-Z]\w*)(\s*!?\s*\.\s*\w+)+\s*=(?![=>])")]
    private static partial Regex MemberAssignment();

    /// <summary>
    /// Captures the property's name from a declaration like "public Type Name { get;", which
    /// MemberAssignment's first name is then checked against.
    /// </summary>
    [GeneratedRegex(@"\bpublic\s+[\w.<>?]+\s+(?<name>[A-Z]\w*)\s*\{\s*get;")]
    private static partial Regex OwnProperty();
}
