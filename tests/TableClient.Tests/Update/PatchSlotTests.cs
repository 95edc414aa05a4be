// The host layer's slot table: the modules below it have one of the same full name.
extern alias host;

using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using PatchSlots = host::Quenmark.SoftUpdate.Generated.PatchSlots;
using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Host;
using TableClient.Update;
using TableClient.Core.Update;
using Xunit.Abstractions;

namespace TableClient.Tests.Update;

public sealed class PatchSlotTests(ITestOutputHelper output) : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>The soft-update run time: its own code carries no slots.</summary>
    private static readonly HashSet<Type> RunTime =
    [
        typeof(SoftUpdateLoader), typeof(PatchStore), typeof(PatchState), typeof(PatchVerifier), typeof(SpkiParser), typeof(PatchManifest),
        typeof(PatchDownloader), typeof(PatchRequest), typeof(ProgressFilter), typeof(ContentStaging), typeof(ContentMount), typeof(EmbeddedPatch),
        typeof(BuildFingerprint), typeof(PatchLoadContext), typeof(SoftUpdateStatus), typeof(SoftUpdateLog), typeof(SoftUpdateResources),
        typeof(SideTable), typeof(NoPatchAttribute), typeof(PatchSlotNames), typeof(PatchSlotTable), typeof(ProgramModules),
    ];

    /// <summary>Which operations must have a slot, read from the loaded types (the weaver reads the compiled module).</summary>
    private static bool Eligible(MethodBase method)
    {
        for (var t = method.DeclaringType; t != null; t = t.DeclaringType)
        {
            if (t.Name.StartsWith('<') || t.IsDefined(typeof(CompilerGeneratedAttribute), false) || t.IsDefined(typeof(NoPatchAttribute), false) || RunTime.Contains(t)) return false;
        }
        var type = method.DeclaringType!;
        if (type.IsInterface || typeof(Delegate).IsAssignableFrom(type)) return false;
        if (method.GetMethodBody() == null || method.Name.StartsWith('<') || method.IsDefined(typeof(CompilerGeneratedAttribute), false) || method.IsDefined(typeof(NoPatchAttribute), false)) return false;
        if (type.IsValueType && !method.IsStatic) return false;
        if (method is MethodInfo { Name: "Finalize", IsVirtual: true } finalizer && finalizer.GetParameters().Length == 0 && finalizer.ReturnType == typeof(void)) return false;
        if (method.IsGenericMethodDefinition && method.GetParameters().Any(p => p.ParameterType is { IsByRef: true } r && r.GetElementType()!.IsGenericParameter)) return false;
        return true;
    }

    [Fact]
    public void Every_eligible_operation_of_every_woven_module_begins_by_reading_its_own_slot_named_and_typed_by_the_rules()
    {
        foreach (var module in PatchSlotTable.Modules)
        {
            var table = PatchSlotTable.For(module);
            Assert.NotNull(table);
            Assert.Equal("0.3.0", table.GetField("WeaverVersion")!.GetRawConstantValue());
            var slots = table.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => !f.IsLiteral).ToList();
            var eligible = module.GetTypes().SelectMany(t => t.GetMembers(Declared)).OfType<MethodBase>().Where(Eligible).ToList();

            var byName = slots.ToDictionary(f => f.Name, StringComparer.Ordinal);
            var problems = new List<string>();
            foreach (var method in eligible)
            {
                var field = byName.GetValueOrDefault(PatchSlotNames.SlotName(method));
                var where = $"{method.DeclaringType!.FullName}.{method.Name}";
                if (field == null) { problems.Add(where + ": no slot " + PatchSlotNames.SlotName(method)); continue; }
                if (field.FieldType.Name != PatchSlotNames.CallbackTypeName(method)) problems.Add(where + ": callback type " + field.FieldType.Name);
                var il = method.GetMethodBody()!.GetILAsByteArray()!;
                if (il[0] != (byte)OpCodes.Ldsfld.Value || method.Module.ResolveField(BitConverter.ToInt32(il, 1)) != field) problems.Add(where + ": does not begin with its hook");
            }
            Assert.True(problems.Count == 0, string.Join("\n", problems.Take(20)));
            Assert.Equal(eligible.Count, slots.Count);
            var generic = slots.Count(f => f.FieldType.Name == "GenericSlot");
            var callbacks = table.GetNestedTypes().Length;
            output.WriteLine($"{module.GetName().Name}: {slots.Count} slots ({generic} generic), {callbacks} callback types");
            // The parts of the program that a module's slots fall into.
            (string Part, string[] Namespaces)[] parts =
            [
                ("common models", ["Models", "TableEvents", "TourneyLobbyEvents", "TableClient.Core.Models"]),
                ("message pipes", ["TableClient.Messaging.Pipes"]),
                ("game-server connection", ["TableClient.Messaging.Connection"]),
                ("connection bridge (both sides)", ["TableClient.Messaging.Bridge"]),
            ];
            string PartOf(MethodBase m) => parts.FirstOrDefault(p => p.Namespaces.Any(s => m.DeclaringType!.Namespace is { } n && (n == s || n.StartsWith(s + ".", StringComparison.Ordinal)))).Part ?? "the game";
            foreach (var part in eligible.GroupBy(PartOf)) output.WriteLine($"  {part.Key}: {part.Count()}");

            // None of the run time and none of the three classes that may never be replaced.
            Assert.DoesNotContain(slots, f => f.Name.StartsWith("SoftUpdateLoader_", StringComparison.Ordinal) || f.Name.StartsWith("SideTable_", StringComparison.Ordinal));
            Assert.DoesNotContain(slots, f => f.Name.StartsWith(nameof(SoftUpdateBridge) + "_", StringComparison.Ordinal)
                || f.Name.StartsWith(nameof(SoftUpdateCrashReportTags) + "_", StringComparison.Ordinal)
                || f.Name.StartsWith("SoftUpdateDevFeed_", StringComparison.Ordinal));
        }
        Assert.True(typeof(SoftUpdateBridge).IsDefined(typeof(NoPatchAttribute), false));
        Assert.True(typeof(SoftUpdateCrashReportTags).IsDefined(typeof(NoPatchAttribute), false));
        Assert.True(typeof(SoftUpdateDevFeed).IsDefined(typeof(NoPatchAttribute), false));
    }

    [Fact]
    public void The_woven_modules_are_the_loaded_modules_of_every_client_layer_the_soft_update_among_them()
    {
        Assert.Equal(
            [
                typeof(NoPatchAttribute).Assembly, typeof(TableClient.Messaging.Bridge.TableManager).Assembly,
                typeof(TableClient.Ui.Popups.Registry.PopUpManager).Assembly, typeof(PatchSlotTable).Assembly,
                typeof(TableClient.Table.SingleTableHandler).Assembly, typeof(TableClient.Features.TableFeatureLayer).Assembly,
                typeof(AppInitializer).Assembly,
            ],
            PatchSlotTable.Modules);
        Assert.Equal(7, PatchSlotTable.Modules.Distinct().Count());
        Assert.All(PatchSlotTable.Modules, m => Assert.NotNull(PatchSlotTable.For(m)));
    }

    [Fact]
    public void Operations_that_had_no_slot_before_the_weaving_have_one_now()
    {
        // A start-up operation, the boot scene, a table view and a constructor.
        MethodBase[] operations =
        [
            typeof(AppInitializer).GetMethod(nameof(AppInitializer.OpenTable))!,
            typeof(BootMessageRelay).GetMethods().First(m => m.DeclaringType == typeof(BootMessageRelay) && !m.IsSpecialName),
            typeof(TableClient.Table.SingleTableHandler).GetConstructors()[0],
        ];
        Assert.All(operations, m => Assert.NotNull(PatchSlotTable.SlotOf(m)));
    }

    [Fact]
    public void A_filled_slot_runs_instead_of_the_body_and_clearing_restores_the_body()
    {
        var calls = 0;
        try
        {
            PatchSlots.HostMessageHandlers_HandleLogout_5deda880 = () => calls++;
            Assert.True(PatchSlotTable.IsFilled(typeof(HostMessageHandlers).GetMethod(nameof(HostMessageHandlers.HandleLogout))!));
            HostMessageHandlers.HandleLogout();
            Assert.Equal(1, calls);
        }
        finally
        {
            PatchSlotTable.ClearAll();
        }
        Assert.Null(PatchSlots.HostMessageHandlers_HandleLogout_5deda880);
        Assert.Equal("0.3.0", PatchSlots.WeaverVersion);
    }

    [Fact]
    public void Side_table_fields_grow_keep_their_values_and_are_made_once()
    {
        var owner = new object();
        var made = 0;
        Assert.Equal("five", SideTable.Get(owner, 5, 2, () => { made++; return "five"; }));
        Assert.True(SideTable.Companions.TryGetValue(owner, out var companions));
        Assert.Equal(6, companions.Length);
        Assert.Equal("five", SideTable.Get(owner, 5, 2, () => { made++; return "again"; }));
        Assert.Equal(7, SideTable.Get(owner, 7, 2, () => 7));
        Assert.True(SideTable.Companions.TryGetValue(owner, out companions));
        Assert.Equal(8, companions.Length);
        Assert.Equal("five", companions[5]);
        Assert.Equal("five", SideTable.Get(owner, 5, 2, () => "later"));
        Assert.Equal(1, made);
        Assert.Throws<InvalidOperationException>(() => SideTable.Get(owner, 1, 2, () => throw new InvalidOperationException()));
        Assert.Equal("made", SideTable.Get(owner, 1, 2, () => "made"));
        var e = Assert.Throws<NullReferenceException>(() => SideTable.Get(null!, 0, 1, () => 1));
        Assert.Equal("Object reference not set to an instance of an object (patch-added field).", e.Message);
    }

    public void Dispose() => root.Dispose();
}
