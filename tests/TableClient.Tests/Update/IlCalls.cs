/*
 * Walks the IL of a method one instruction at a time and lazily yields the methods named by its
 * call and callvirt instructions. The position must advance by the exact size of each opcode and
 * operand, because one wrong step would read operand bytes as opcodes.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace TableClient.Tests.Update;

/// <summary>Reads a method's IL and names the operations it calls.</summary>
internal static class IlCalls
{
    /// <summary>
    /// Keyed by the signed 16-bit value, in which two-byte opcodes are negative.
    /// </summary>
    private static readonly Dictionary<short, OpCode> Codes = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!).ToDictionary(c => c.Value);

    public static IEnumerable<MethodBase> Callees(MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        // Abstract and extern methods have no IL body and yield nothing.
        if (il == null) yield break;
        var at = 0;
        while (at < il.Length)
        {
            // 0xFE starts a two-byte opcode: FE 01 becomes 0xFE01, which is -511 as a short.
            var value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            var code = Codes[value];
            at += code.Size;
            // Newobj and ldftn also carry a method token but are passed over, so constructed
            // objects and delegate targets are not reported.
            if (code.OperandType == OperandType.InlineMethod && (code == OpCodes.Call || code == OpCodes.Callvirt))
            {
                var token = BitConverter.ToInt32(il, at);
                // A token may refer to type parameters, which resolve only with the generic
                // arguments of the type and the method.
                var generics = method.DeclaringType!.IsGenericType ? method.DeclaringType.GetGenericArguments() : null;
                if (method.Module.ResolveMethod(token, generics, method.IsGenericMethod ? method.GetGenericArguments() : null) is { } callee)
                    yield return callee;
            }
            // A switch holds a count and then that many 4-byte targets, so three cases take 4 + 12
            // = 16 bytes.
            at += code.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
                _ => 4,
            };
        }
    }
}
