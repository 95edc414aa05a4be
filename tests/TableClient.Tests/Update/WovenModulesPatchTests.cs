using System.Reflection;
using System.Reflection.Emit;
using Microsoft.Extensions.Time.Testing;
using TableClient.Core.Update;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Host;
using TableClient.Update;

namespace TableClient.Tests.Update;

/// <summary>
/// A signed patch reaches every woven module of the program, the soft update's own among them: it fills a slot in
/// each, and a patch whose start fails leaves none of them filled.
/// </summary>
[Collection(LoggingStateCollection.Name)]
public sealed class WovenModulesPatchTests : IDisposable
{
    private readonly SoftUpdateFixture fx = new();
    private readonly HostKit host = new();

    public WovenModulesPatchTests() => SoftUpdateLoader.Clock = new FakeTimeProvider();

    public void Dispose()
    {
        PatchSlotTable.ClearAll();
        SoftUpdateLoader.Clock = TimeProvider.System;
        host.Dispose();
        fx.Dispose();
    }

    /// <summary>The program's woven modules, each named by one of its types.</summary>
    private static readonly Assembly[] WovenModules =
    [
        typeof(NoPatchAttribute).Assembly, typeof(TableClient.Messaging.Bridge.TableManager).Assembly,
        typeof(TableClient.Ui.Popups.Registry.PopUpManager).Assembly, typeof(PatchSlotTable).Assembly,
        typeof(TableClient.Table.SingleTableHandler).Assembly, typeof(TableClient.Features.TableFeatureLayer).Assembly,
        typeof(TableClient.Host.AppInitializer).Assembly,
    ];

    /// <summary>One slot of each woven module whose callback the patch can fill with a method of its own.</summary>
    private static IReadOnlyList<FieldInfo> OneSlotPerModule() =>
    [
        .. WovenModules.Select(module => PatchSlotTable.For(module)!.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => !f.IsLiteral && typeof(Delegate).IsAssignableFrom(f.FieldType) && f.FieldType.IsPublic | f.FieldType.IsNestedPublic)
            .Where(f => Invoke(f) is { } invoke && (invoke.ReturnType == typeof(void) || !invoke.ReturnType.IsValueType)
                && invoke.GetParameters().All(p => !p.ParameterType.IsByRef))
            .OrderBy(f => f.Name, StringComparer.Ordinal).First()),
    ];

    private static MethodInfo? Invoke(FieldInfo slot) => slot.FieldType.GetMethod("Invoke");

    /// <summary>A patch whose Apply fills each slot with a do-nothing method of the slot's shape, then maybe throws.</summary>
    private static byte[] Patch(IReadOnlyList<FieldInfo> slots, bool throwsInApply)
    {
        var assembly = new PersistedAssemblyBuilder(new AssemblyName("Quenmark.Patch"), typeof(object).Assembly);
        var type = assembly.DefineDynamicModule("Quenmark.Patch").DefineType("Quenmark.SoftUpdate.Patch.Entry",
            TypeAttributes.Public | TypeAttributes.Abstract | TypeAttributes.Sealed);

        var apply = type.DefineMethod("Apply", MethodAttributes.Public | MethodAttributes.Static, typeof(void), Type.EmptyTypes).GetILGenerator();
        for (var i = 0; i < slots.Count; i++)
        {
            var invoke = Invoke(slots[i])!;
            var handler = type.DefineMethod("Handler" + i, MethodAttributes.Public | MethodAttributes.Static, invoke.ReturnType,
                [.. invoke.GetParameters().Select(p => p.ParameterType)]);
            var body = handler.GetILGenerator();
            if (invoke.ReturnType != typeof(void)) body.Emit(OpCodes.Ldnull);
            body.Emit(OpCodes.Ret);

            apply.Emit(OpCodes.Ldnull);
            apply.Emit(OpCodes.Ldftn, handler);
            apply.Emit(OpCodes.Newobj, slots[i].FieldType.GetConstructor([typeof(object), typeof(IntPtr)])!);
            apply.Emit(OpCodes.Stsfld, slots[i]);
        }
        if (throwsInApply)
        {
            apply.Emit(OpCodes.Ldstr, "apply broke");
            apply.Emit(OpCodes.Newobj, typeof(InvalidOperationException).GetConstructor([typeof(string)])!);
            apply.Emit(OpCodes.Throw);
        }
        apply.Emit(OpCodes.Ret);

        var selfTest = type.DefineMethod("SelfTest", MethodAttributes.Public | MethodAttributes.Static, typeof(string), Type.EmptyTypes).GetILGenerator();
        selfTest.Emit(OpCodes.Ldstr, "OK every module");
        selfTest.Emit(OpCodes.Ret);

        type.CreateType();
        using var stream = new MemoryStream();
        assembly.Save(stream);
        return stream.ToArray();
    }

    private void Stage(byte[] dll)
    {
        var manifest = fx.Manifest("p-modules", 1, dll);
        fx.Sign(manifest);
        PatchStore.Stage(manifest, dll, null, null);
    }

    [Fact]
    public void A_signed_patch_fills_a_slot_in_every_woven_module_with_its_own_code()
    {
        var slots = OneSlotPerModule();
        Assert.Equal(PatchSlotTable.ModuleNames, slots.Select(s => s.Module.Assembly.GetName().Name));
        Stage(Patch(slots, throwsInApply: false));

        SoftUpdateLoader.Boot();

        Assert.Equal((PatchState.Applied, "p-modules", "OK every module"), (SoftUpdateLoader.State, SoftUpdateLoader.ActivePatchId, SoftUpdateLoader.SelfTestResult));
        Assert.All(slots, slot => Assert.Same(SoftUpdateLoader.PatchAssembly, Assert.IsAssignableFrom<Delegate>(slot.GetValue(null)).Method.Module.Assembly));
    }

    [Fact]
    public void A_patch_whose_start_fails_leaves_no_slot_of_any_woven_module_filled()
    {
        var slots = OneSlotPerModule();
        Stage(Patch(slots, throwsInApply: true));

        SoftUpdateLoader.Boot();

        Assert.Equal(PatchState.Failed, SoftUpdateLoader.State);
        Assert.StartsWith("load failed: System.InvalidOperationException: apply broke", SoftUpdateLoader.LastError);
        Assert.All(slots, slot => Assert.Null(slot.GetValue(null)));
    }
}
