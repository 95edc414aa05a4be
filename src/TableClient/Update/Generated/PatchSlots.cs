// The slot table of this module. Every field is one operation's slot, empty until a patch's Apply fills it; the
// names and callback types follow the rules of TableClient.Update.PatchSlotNames (a test checks each of them).
namespace Quenmark.SoftUpdate.Generated;

#pragma warning disable CA2211 // Slots are written by a patch's Apply: public, static and never read-only by design.
public static class PatchSlots
{
    public const string WeaverVersion = "0.3.0";

    /// <summary>void(object)</summary>
    public delegate void D_e88a58602b11647c(object? a0);

    /// <summary>void()</summary>
    public delegate void D_136ffee706df35b2();

    /// <summary>void(object, object)</summary>
    public delegate void D_af1f98842498cf79(object self, object? a0);

    /// <summary>Every generic operation and every operation of a generic type.</summary>
    public delegate object? GenericSlot(object? self, IReadOnlyList<Type> typeArguments, IReadOnlyList<object?> arguments);

    // ---- host link: the dispatcher and its handlers ----
    public static D_af1f98842498cf79? RnBridgeCommunicator_HandleRNMessage_8e608d9e;
    public static D_e88a58602b11647c? HostMessageHandlers_HandleWarmUp_e98448b6;
    public static D_e88a58602b11647c? HostMessageHandlers_HandleTableDetail_8b61b27c;
    public static D_e88a58602b11647c? HostMessageHandlers_HandleIsActive_645a2def;
    public static D_e88a58602b11647c? HostMessageHandlers_HandleNotifyTableStatus_769d53f2;
    public static D_136ffee706df35b2? HostMessageHandlers_HandleLogout_5deda880;
    public static D_e88a58602b11647c? HostMessageHandlers_HandleRefreshToken_d87f8861;
    public static D_e88a58602b11647c? HostMessageHandlers_HandleNetworkInfo_acdfa225;

    /// <summary>Empties every slot: a patch whose start failed leaves nothing of itself running.</summary>
    public static void ClearAll()
    {
        foreach (var field in typeof(PatchSlots).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
        {
            if (!field.IsLiteral && typeof(Delegate).IsAssignableFrom(field.FieldType)) field.SetValue(null, null);
        }
    }
}
#pragma warning restore CA2211
