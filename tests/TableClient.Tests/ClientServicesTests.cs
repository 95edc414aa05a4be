using System.Text;
using System.Text.RegularExpressions;
using Microsoft.Extensions.Time.Testing;
using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Host;
using TableClient.Messaging.Bridge;
using TableClient.Messaging.Connection;

namespace TableClient.Tests;

/// <summary>
/// The client's services are written down once, in <c>src/TableClient.Host/ClientServices.cs</c>: a root makes them
/// from its rows, layer by layer from the bottom up, and no part makes one itself. The sources are read, so that a
/// part that makes its own service again (a factory handed to the root, a fresh object put in it) is named with its
/// line, and a service read that no row makes is named too. The services page is the registration's, written out.
/// </summary>
public sealed partial class ClientServicesTests
{
    private const string RegistrationFile = "src/TableClient.Host/ClientServices.cs";
    private const string ServicesPage = "docs/services.md";

    /// <summary>The client's modules from the bottom up; the kit, the messaging layer and the soft update side by side.</summary>
    private static readonly string[] LayerOrder =
        ["TableClient.Core", "TableClient.Ui", "TableClient.Messaging", "TableClient.Update", "TableClient", "TableClient.Features", "TableClient.Host"];

    [Fact]
    public void The_registration_runs_the_layers_from_the_bottom_up_and_names_each_service_once()
    {
        var layers = ClientServices.Table.Services.Select(t => Array.IndexOf(LayerOrder, t.Assembly.GetName().Name)).ToList();

        Assert.DoesNotContain(-1, layers);
        Assert.Equal(layers.Order(), layers);
        Assert.Equal(ClientServices.Table.Services.Count, ClientServices.Table.Services.Distinct().Count());
        Assert.Same(ClientServices.Table, ClientRoot.Services);
    }

    [Fact]
    public void A_composed_root_holds_every_service_and_a_second_root_holds_fresh_ones()
    {
        var read = typeof(ClientRoot).GetMethod(nameof(ClientRoot.Find))!;
        List<object> first;
        using (var root = ClientRoot.Open())
        {
            root.Compose();
            Assert.All(ClientServices.Table.MadeOnFirstUse, t => Assert.Null(read.MakeGenericMethod(t).Invoke(root, null)));
            first = Eager().Select(t => read.MakeGenericMethod(t).Invoke(root, null)!).ToList();
        }

        using var second = ClientRoot.Open();
        Assert.All(ClientServices.Table.Services, t => Assert.Null(read.MakeGenericMethod(t).Invoke(second, null)));
        second.Compose();
        var again = Eager().Select(t => read.MakeGenericMethod(t).Invoke(second, null)!).ToList();

        Assert.All(first, Assert.NotNull);
        Assert.All(first.Zip(again), pair => Assert.NotSame(pair.First, pair.Second));
    }

    private static IEnumerable<Type> Eager() => ClientServices.Table.Services.Except(ClientServices.Table.MadeOnFirstUse);

    [Fact]
    public void A_root_nobody_composed_makes_a_service_on_its_first_use_from_the_registration()
    {
        using var root = ClientRoot.Open();

        Assert.Null(root.Find<WSConnectionManager>());
        var made = root.Get<WSConnectionManager>();

        Assert.Same(made, WSConnectionManager.Instance);
        // Made by its row, over the same root's connector clock.
        Assert.Same(ConnectorClock.Process, made.Environment.Time);
        Assert.Null(root.Find<BridgeServices>());
    }

    [Fact]
    public void What_a_root_uses_before_it_is_composed_works_and_stays_when_it_is_composed()
    {
        using var root = ClientRoot.Open();
        var lines = new List<string>();
        EngineLogger.Instance.InitLogger(true, new LogActions(lines.Add, lines.Add, lines.Add));
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 5, 1, 12, 0, 0, TimeSpan.Zero));
        using var held = ConnectorClock.Process.Use(clock);
        var connectorClock = ConnectorClock.Process;
        EngineLogger.Instance.Log("before");

        root.Compose();
        EngineLogger.Instance.Log("after");

        Assert.Same(connectorClock, ConnectorClock.Process);
        Assert.Same(connectorClock, WSConnectionManager.Instance.Environment.Time);
        Assert.Equal(clock.GetUtcNow(), WSConnectionManager.Instance.Environment.Time.GetUtcNow());
        Assert.Equal(["[ENGINE] -> before", "[ENGINE] -> after"], lines);
    }

    [Fact]
    public void A_service_no_row_makes_is_refused_with_its_name()
    {
        using var root = ClientRoot.Open();

        var refused = Assert.Throws<InvalidOperationException>(() => root.Get<NoRow>());

        Assert.Contains(typeof(NoRow).FullName!, refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void No_part_outside_the_registration_makes_a_root_service_itself()
    {
        var sources = Path.Combine(SourceRoot(), "src");
        var registration = Path.Combine(SourceRoot(), RegistrationFile);
        var offending = new List<string>();
        foreach (var file in Sources(sources).Where(f => f != registration).Order(StringComparer.Ordinal))
        {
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
        var registered = ClientServices.Table.Services.Concat(ClientServices.Table.GenericServices).Select(t => SimpleName(t.Name)).ToHashSet(StringComparer.Ordinal);
        var sources = Path.Combine(SourceRoot(), "src");
        var unregistered = new List<string>();
        foreach (var file in Sources(sources).Order(StringComparer.Ordinal))
        {
            foreach (Match read in ServiceRead().Matches(File.ReadAllText(file)))
            {
                var name = SimpleName(read.Groups["type"].Value.Split('.')[^1]);
                if (!registered.Contains(name)) unregistered.Add($"{Path.GetRelativePath(sources, file)}: {read.Value}");
            }
        }

        Assert.Empty(unregistered);
    }

    [Fact]
    public void The_services_page_is_the_registration_written_out()
    {
        var page = Path.Combine(SourceRoot(), ServicesPage);
        var expected = ServicesPageText();
        if (Environment.GetEnvironmentVariable("WRITE_SERVICES_PAGE") == "1") File.WriteAllText(page, expected);

        Assert.True(File.Exists(page) && File.ReadAllText(page) == expected,
            $"{ServicesPage} differs from the registration; run this test with WRITE_SERVICES_PAGE=1 to write it out:\n{expected}");
    }

    /// <summary>The services page: per layer, each service's owner (the type whose accessor reads it) and the service.</summary>
    private static string ServicesPageText()
    {
        var text = new StringBuilder();
        text.Append("# The client's services\n\n")
            .Append("Written out from the registration, `").Append(RegistrationFile).Append("` (`ClientServicesTests` keeps the two\n")
            .Append("alike): each client root holds one of each, made in this order when the composition root composes it, or on\n")
            .Append("first use in a root nobody composed. The owner reads its service through its `Instance` or its state accessor.\n");
        var table = ClientServices.Table;
        foreach (var layer in LayerOrder)
        {
            var rows = table.Services.Concat(table.GenericServices).Where(t => t.Assembly.GetName().Name == layer).ToList();
            text.Append("\n## ").Append(layer).Append(" (").Append(rows.Count).Append(")\n\n| owner | service |\n|---|---|\n");
            foreach (var type in rows)
            {
                var owner = Outermost(type);
                text.Append("| `").Append(Display(owner)).Append("` | `").Append(ReferenceEquals(owner, type) ? "itself" : Display(type))
                    .Append(table.GenericServices.Contains(type) ? "` (one per type argument, made on first use)"
                        : table.MadeOnFirstUse.Contains(type) ? "` (made on first use)" : "`").Append(" |\n");
            }
        }

        return text.ToString();
    }

    private static Type Outermost(Type type)
    {
        while (type.DeclaringType != null) type = type.DeclaringType;
        return type;
    }

    private static string Display(Type type)
    {
        var name = SimpleName(type.Name);
        if (type.DeclaringType != null) name = Display(type.DeclaringType) + "." + name;
        return type.IsGenericTypeDefinition && type.Name.Contains('`', StringComparison.Ordinal) ? name + "<T>" : name;
    }

    private static string SimpleName(string name) => name.Split('`', '<')[0];

    private static IEnumerable<string> Sources(string folder) =>
        Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                        && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal));

    private static string SourceRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "TableClient.slnx")))
            folder = folder.Parent;
        Assert.NotNull(folder);
        return folder.FullName;
    }

    private sealed class NoRow;

    // A factory handed to a root's Get, or a fresh object put in a root with Set.
    [GeneratedRegex(@"(\bClientRoot\s*\.\s*(Current|Process)|\b\w*[Rr]oot)\s*\.\s*(Get\s*(<[^>]*>)?\s*\(\s*(static\s+)?(\([^)]*\)|\w+)\s*=>|Set\s*(<[^>]*>)?\s*\(\s*new\b)")]
    private static partial Regex MakesItsOwn();

    [GeneratedRegex(@"ClientRoot\s*\.\s*(Current|Process)\s*\.\s*Get<(?<type>[\w.]+(<[\w.,\s]+>)?)>\(\)")]
    private static partial Regex ServiceRead();
}
