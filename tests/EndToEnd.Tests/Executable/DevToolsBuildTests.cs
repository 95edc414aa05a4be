using EndToEnd.Tests.Support;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace EndToEnd.Tests.Executable;

/// <summary>The developer tools are in development builds only: the shipping build has neither their types nor their options.</summary>
[Trait(TestProcess.Trait, TestProcess.Variants)]
public sealed class DevToolsBuildTests
{
    // The client module and the features' layer, where the developer tools live.
    private static readonly string[] Modules = ["TableClient.dll", "TableClient.Features.dll"];

    // The developer tools' types: their namespaces (or a type's full name where it shares a namespace with others).
    private static readonly string[] DevToolNames = ["TableClient.Features.DevTools", "TableClient.Table.Pager.IDynamicJoinForm"];

    private static List<string> DevToolTypesIn(string folder) => Modules.SelectMany(m => DevToolTypes(Path.Combine(folder, m))).ToList();

    private static List<string> DevToolTypes(string assembly)
    {
        using var stream = File.OpenRead(assembly);
        using var pe = new PEReader(stream);
        var metadata = pe.GetMetadataReader();
        return metadata.TypeDefinitions.Select(t => metadata.GetTypeDefinition(t))
            .Select(t => metadata.GetString(t.Namespace) + "." + metadata.GetString(t.Name))
            .Where(n => DevToolNames.Any(name => n == name || n.StartsWith(name + ".", StringComparison.Ordinal))).ToList();
    }

    [Fact]
    public async Task The_shipping_build_holds_no_developer_tool_type_and_offers_none_of_their_options()
    {
        var shipping = DesktopProcess.VariantBuild("Shipping", "dotnet build src/Desktop -c Shipping -p:TableClientDevTools=false");
        Assert.Empty(DevToolTypesIn(Path.GetDirectoryName(shipping)!));
        Assert.Contains("TableClient.Features.DevTools.DevModeTableScript", DevToolTypesIn(AppContext.BaseDirectory));

        var run = await DesktopProcess.RunAsync(["--help"], withDisplay: false, executable: shipping);
        Assert.Equal(0, run.ExitCode);
        foreach (var option in new[] { "--replay", "--record-hands", "--dev-settings", "--dev ", "--host-log" })
            Assert.DoesNotContain(option, run.Output);
    }
}
