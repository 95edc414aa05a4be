using System.Reflection;
using System.Reflection.Emit;
using Quenmark.SoftUpdate.Generated;
using TableClient.Host;
using TableClient.Update;

namespace TableClient.Tests.Update;

[Collection(TableClient.Tests.Core.Logging.LoggingStateCollection.Name)]
public sealed class PatchSlotTests
{
    private static readonly Assembly Program = typeof(PatchSlots).Assembly;

    private static IEnumerable<MethodBase> Marked() => Program.GetTypes()
        .SelectMany(t => t.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly)
            .Cast<MethodBase>().Concat(t.GetConstructors(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static)))
        .Where(m => m.GetCustomAttribute<PatchSlotAttribute>() != null);

    [Fact]
    public void Every_marked_operation_begins_by_reading_its_own_slot_named_and_typed_by_the_rules()
    {
        var marked = Marked().ToList();
        Assert.NotEmpty(marked);
        foreach (var method in marked)
        {
            var declaration = $"{method.DeclaringType!.Name}.{method.Name}: public static {PatchSlotNames.DelegateName(method)}? {PatchSlotNames.SlotName(method)}; // {PatchSlotNames.Shape(method)}";
            var slotName = method.GetCustomAttribute<PatchSlotAttribute>()!.Slot;
            Assert.True(slotName == PatchSlotNames.SlotName(method), "slot name does not follow the rule; declare " + declaration);
            var field = typeof(PatchSlots).GetField(slotName, BindingFlags.Public | BindingFlags.Static);
            Assert.True(field != null, "missing slot; declare " + declaration);
            Assert.True(field!.FieldType.Name == PatchSlotNames.DelegateName(method), "wrong callback type; declare " + declaration);
            Assert.False(field.IsInitOnly);

            var il = method.GetMethodBody()!.GetILAsByteArray()!;
            var at = 0;
            while (at < il.Length && il[at] == OpCodes.Nop.Value) at++;
            Assert.True(il[at] == (byte)OpCodes.Ldsfld.Value, $"{method.DeclaringType.Name}.{method.Name} does not begin with its hook");
            var token = BitConverter.ToInt32(il, at + 1);
            Assert.Equal(field, method.Module.ResolveField(token));
            Assert.Null(method.DeclaringType.GetCustomAttribute<NoPatchAttribute>());
        }
    }

    [Fact]
    public void Every_host_message_handler_carries_a_slot()
    {
        var handlers = typeof(HostMessageHandlers).GetMethods(BindingFlags.Public | BindingFlags.Static)
            .Where(m => m.Name.StartsWith("Handle", StringComparison.Ordinal));
        Assert.All(handlers, m => Assert.True(m.GetCustomAttribute<PatchSlotAttribute>() != null,
            $"{m.Name} has no slot; declare public static {PatchSlotNames.DelegateName(m)}? {PatchSlotNames.SlotName(m)};"));
        Assert.NotNull(typeof(RnBridgeCommunicator).GetMethod(nameof(RnBridgeCommunicator.HandleRNMessage))!.GetCustomAttribute<PatchSlotAttribute>());
    }

    [Fact]
    public void A_filled_slot_runs_instead_of_the_body_and_clearing_restores_the_body()
    {
        var calls = 0;
        try
        {
            PatchSlots.HostMessageHandlers_HandleLogout_5deda880 = () => calls++;
            HostMessageHandlers.HandleLogout();
            Assert.Equal(1, calls);
        }
        finally
        {
            PatchSlots.ClearAll();
        }
        Assert.Null(PatchSlots.HostMessageHandlers_HandleLogout_5deda880);
        Assert.Null(PatchSlots.RnBridgeCommunicator_HandleRNMessage_8e608d9e);
    }

    [Fact]
    public void Side_table_fields_grow_keep_their_values_and_are_made_once()
    {
        var owner = new object();
        var made = 0;
        Assert.Equal("five", SideTable.Get(owner, 5, 2, () => { made++; return "five"; }));
        Assert.Equal("five", SideTable.Get(owner, 5, 2, () => { made++; return "again"; }));
        Assert.Equal(7, SideTable.Get(owner, 7, 2, () => 7));
        Assert.Equal("five", SideTable.Get(owner, 5, 2, () => "later"));
        Assert.Equal(1, made);
        Assert.Throws<InvalidOperationException>(() => SideTable.Get(owner, 1, 2, () => throw new InvalidOperationException()));
        Assert.Equal("made", SideTable.Get(owner, 1, 2, () => "made"));
        var e = Assert.Throws<NullReferenceException>(() => SideTable.Get(null!, 0, 1, () => 1));
        Assert.Equal("Object reference not set to an instance of an object (patch-added field).", e.Message);
    }
}
