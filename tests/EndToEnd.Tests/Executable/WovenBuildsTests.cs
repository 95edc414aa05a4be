using EndToEnd.Tests.Support;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using Xunit.Abstractions;

namespace EndToEnd.Tests.Executable;

/// <summary>
/// The client modules of every build (this development build, the named-pipe build and the shipping build) come out
/// woven: the host layer's module (TableClient.Host), the features' layer's (TableClient.Features), the client module
/// and the modules of the layers below it (TableClient.Core, TableClient.Messaging, TableClient.Ui, TableClient.Update)
/// each carry their slot table, one slot per
/// hooked operation, each slot read at the head of exactly one operation; the host layer's module has the slot the
/// sample patch fills (the start-up object's table opening).
/// </summary>
[Trait(TestProcess.Trait, TestProcess.Variants)]
public sealed class WovenBuildsTests(ITestOutputHelper output)
{
    private const string SlotsNamespace = "Quenmark.SoftUpdate.Generated";
    private const string SlotsName = "PatchSlots";

    private static readonly string[] BuildNames = ["Debug", "NamedPipes", "Shipping"];

    private const int HostModuleFewestSlots = 300;

    private const int ClientModuleFewestSlots = 4_000;

    private const int FeaturesModuleFewestSlots = 4_000;

    public static TheoryData<string> Builds() => new(BuildNames);

    /// <summary>Every build with each module of a layer below the client module and the fewest slots it has.</summary>
    public static TheoryData<string, string, int> LowerLayerModules()
    {
        var data = new TheoryData<string, string, int>();
        foreach (var build in BuildNames)
        {
            data.Add(build, "TableClient.Core", 1_000);
            data.Add(build, "TableClient.Messaging", 500);
            data.Add(build, "TableClient.Ui", 1_000);
            data.Add(build, "TableClient.Update", 40);
        }
        return data;
    }

    private static string ClientModule(string build, string module = "TableClient.dll") => build switch
    {
        "Debug" => Path.Combine(AppContext.BaseDirectory, module),
        "NamedPipes" => Path.Combine(Path.GetDirectoryName(DesktopProcess.VariantBuild("NamedPipes",
            "dotnet build src/Desktop -c NamedPipes -p:TableClientTransport=NamedPipes"))!, module),
        _ => Path.Combine(Path.GetDirectoryName(DesktopProcess.VariantBuild("Shipping",
            "dotnet build src/Desktop -c Shipping -p:TableClientDevTools=false"))!, module),
    };

    [Theory]
    [MemberData(nameof(Builds))]
    public void The_client_module_of_the_build_is_woven(string build)
    {
        var (slots, _, generic, callbackTypes) = WovenSlots(ClientModule(build));

        output.WriteLine($"{build}: {slots.Count} slots ({generic} generic), {callbackTypes} callback types");
        Assert.True(slots.Count > ClientModuleFewestSlots, $"only {slots.Count} slots");
    }

    /// <summary>
    /// The features' layer (features, tournaments, web tabs, developer tools) was part of the client module: its own
    /// module is woven, and the two together have the slots the one module had.
    /// </summary>
    [Theory]
    [MemberData(nameof(Builds))]
    public void The_features_module_of_the_build_is_woven_and_with_the_client_module_keeps_its_slots(string build)
    {
        var (slots, _, generic, callbackTypes) = WovenSlots(ClientModule(build, "TableClient.Features.dll"));
        var client = WovenSlots(ClientModule(build)).Slots.Count;

        output.WriteLine($"{build} TableClient.Features: {slots.Count} slots ({generic} generic), {callbackTypes} callback types");
        Assert.True(slots.Count > FeaturesModuleFewestSlots, $"only {slots.Count} slots");
        Assert.True(slots.Count + client > 10_000, $"only {slots.Count} + {client} slots");
    }

    [Theory]
    [MemberData(nameof(Builds))]
    public void The_host_module_of_the_build_is_woven_with_the_slot_the_sample_patch_fills(string build)
    {
        var (slots, readers, generic, callbackTypes) = WovenSlots(ClientModule(build, "TableClient.Host.dll"));
        Assert.Contains("AppInitializer_OpenTable_eb9ccf93", slots.Values);
        Assert.Equal(["AppInitializer.OpenTable"], readers[slots.Single(s => s.Value == "AppInitializer_OpenTable_eb9ccf93").Key]);

        output.WriteLine($"{build} TableClient.Host: {slots.Count} slots ({generic} generic), {callbackTypes} callback types");
        Assert.True(slots.Count > HostModuleFewestSlots, $"only {slots.Count} slots");
    }

    [Theory]
    [MemberData(nameof(LowerLayerModules))]
    public void The_lower_layer_modules_of_the_build_are_woven(string build, string module, int fewestSlots)
    {
        var (slots, _, generic, callbackTypes) = WovenSlots(ClientModule(build, module + ".dll"));
        output.WriteLine($"{build} {module}: {slots.Count} slots ({generic} generic), {callbackTypes} callback types");
        Assert.True(slots.Count > fewestSlots, $"only {slots.Count} slots");
    }

    /// <summary>The slot table of a woven module, each slot's readers (checked: exactly one operation, at its head).</summary>
    private static (Dictionary<FieldDefinitionHandle, string> Slots, Dictionary<FieldDefinitionHandle, List<string>> Readers, int Generic, int CallbackTypes)
        WovenSlots(string path)
    {
        using var stream = File.OpenRead(path);
        using var pe = new PEReader(stream);
        var metadata = pe.GetMetadataReader();

        var table = metadata.TypeDefinitions.Select(metadata.GetTypeDefinition)
            .Single(t => metadata.GetString(t.Namespace) == SlotsNamespace && metadata.GetString(t.Name) == SlotsName);
        var slots = new Dictionary<FieldDefinitionHandle, string>();
        string? version = null;
        foreach (var handle in table.GetFields())
        {
            var field = metadata.GetFieldDefinition(handle);
            var name = metadata.GetString(field.Name);
            if ((field.Attributes & System.Reflection.FieldAttributes.Literal) != 0)
            {
                if (name == "WeaverVersion") version = metadata.GetBlobReader(metadata.GetConstant(field.GetDefaultValue()).Value).ReadUTF16(metadata.GetBlobReader(metadata.GetConstant(field.GetDefaultValue()).Value).Length);
                continue;
            }
            slots.Add(handle, name);
        }
        Assert.Equal("0.3.0", version);

        // Every slot is read by the first instruction of one operation, and no operation begins with another's slot.
        var readers = new Dictionary<FieldDefinitionHandle, List<string>>();
        foreach (var handle in metadata.MethodDefinitions)
        {
            var method = metadata.GetMethodDefinition(handle);
            if (method.RelativeVirtualAddress == 0) continue;
            var il = pe.GetMethodBody(method.RelativeVirtualAddress).GetILBytes();
            if (il is not { Length: >= 5 } || il[0] != 0x7E) continue; // ldsfld
            var token = MetadataTokens.EntityHandle(BitConverter.ToInt32(il, 1));
            if (token.Kind != HandleKind.FieldDefinition || !slots.ContainsKey((FieldDefinitionHandle)token)) continue;
            var owner = metadata.GetTypeDefinition(method.GetDeclaringType());
            (readers.TryGetValue((FieldDefinitionHandle)token, out var list) ? list : readers[(FieldDefinitionHandle)token] = [])
                .Add(metadata.GetString(owner.Name) + "." + metadata.GetString(method.Name));
        }
        Assert.Empty(slots.Keys.Where(s => !readers.ContainsKey(s)).Select(s => slots[s]));
        Assert.Empty(readers.Where(r => r.Value.Count > 1).Select(r => slots[r.Key] + ": " + string.Join(", ", r.Value)));

        var generic = slots.Keys.Count(s => DecodeFieldTypeName(metadata, s) == "GenericSlot");
        return (slots, readers, generic, table.GetNestedTypes().Length);
    }

    /// <summary>The name of a slot's callback type (a nested type of the table, so a type definition).</summary>
    private static string DecodeFieldTypeName(MetadataReader metadata, FieldDefinitionHandle handle)
    {
        var blob = metadata.GetBlobReader(metadata.GetFieldDefinition(handle).Signature);
        blob.ReadSignatureHeader();
        var code = blob.ReadSignatureTypeCode();
        if (code != SignatureTypeCode.TypeHandle) return "";
        var type = blob.ReadTypeHandle();
        return type.Kind == HandleKind.TypeDefinition ? metadata.GetString(metadata.GetTypeDefinition((TypeDefinitionHandle)type).Name) : "";
    }
}
