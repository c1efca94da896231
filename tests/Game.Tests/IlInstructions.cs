using System.Reflection.Metadata;

namespace Game.Tests;

/// <summary>Reads a method body's IL as instructions: offset, op code and, for ops that take one, the metadata token.</summary>
public static class IlInstructions
{
    /// <summary>Token holds the metadata token of an op that takes one, or the index of a local or argument.</summary>
    public readonly record struct Instruction(int Offset, ILOpCode Op, int Token);

    public static List<Instruction> Read(byte[] il)
    {
        var list = new List<Instruction>();
        int at = 0;
        while (at < il.Length)
        {
            int offset = at;
            byte b = il[at++];
            var op = b == 0xFE ? (ILOpCode)(0xFE00 | il[at++]) : (ILOpCode)b;
            int token = 0;
            switch (OperandSize(op))
            {
                case -1: token = BitConverter.ToInt32(il, at); at += 4; break;
                case -2: at += 4 + 4 * BitConverter.ToInt32(il, at); break;
                case 1 when op is ILOpCode.Ldloc_s or ILOpCode.Stloc_s: token = il[at++]; break;
                case 2 when op is ILOpCode.Ldloc or ILOpCode.Stloc: token = BitConverter.ToUInt16(il, at); at += 2; break;
                case var n: at += n; break;
            }
            list.Add(new Instruction(offset, op, token));
        }
        return list;
    }

    public static bool TakesToken(ILOpCode op) => OperandSize(op) == -1;

    public static bool IsBranchOnValue(ILOpCode op) =>
        op is ILOpCode.Brtrue or ILOpCode.Brtrue_s or ILOpCode.Brfalse or ILOpCode.Brfalse_s;

    /// <summary>A store into a local followed by a load of the same local.</summary>
    public static bool StoresAndReloads(Instruction store, Instruction load) =>
        Local(store, ILOpCode.Stloc_0, ILOpCode.Stloc_s, ILOpCode.Stloc) is { } i
        && i == Local(load, ILOpCode.Ldloc_0, ILOpCode.Ldloc_s, ILOpCode.Ldloc);

    static int? Local(Instruction ins, ILOpCode first, ILOpCode shortForm, ILOpCode longForm) =>
        ins.Op >= first && ins.Op <= first + 3 ? ins.Op - first
        : ins.Op == shortForm || ins.Op == longForm ? ins.Token
        : null;

    /// <summary>Bytes after the op code; -1 a metadata token, -2 a switch table.</summary>
    static int OperandSize(ILOpCode op) => op switch
    {
        ILOpCode.Call or ILOpCode.Callvirt or ILOpCode.Newobj or ILOpCode.Jmp or ILOpCode.Ldftn or ILOpCode.Ldvirtftn
            or ILOpCode.Ldfld or ILOpCode.Ldflda or ILOpCode.Stfld or ILOpCode.Ldsfld or ILOpCode.Ldsflda or ILOpCode.Stsfld
            or ILOpCode.Box or ILOpCode.Unbox or ILOpCode.Unbox_any or ILOpCode.Castclass or ILOpCode.Isinst
            or ILOpCode.Newarr or ILOpCode.Ldelema or ILOpCode.Ldelem or ILOpCode.Stelem or ILOpCode.Ldobj or ILOpCode.Stobj
            or ILOpCode.Cpobj or ILOpCode.Initobj or ILOpCode.Sizeof or ILOpCode.Mkrefany or ILOpCode.Refanyval
            or ILOpCode.Ldtoken or ILOpCode.Constrained => -1,
        ILOpCode.Switch => -2,
        ILOpCode.Ldstr or ILOpCode.Calli or ILOpCode.Ldc_i4 or ILOpCode.Ldc_r4 or ILOpCode.Br or ILOpCode.Brfalse
            or ILOpCode.Brtrue or ILOpCode.Beq or ILOpCode.Bge or ILOpCode.Bgt or ILOpCode.Ble or ILOpCode.Blt
            or ILOpCode.Bne_un or ILOpCode.Bge_un or ILOpCode.Bgt_un or ILOpCode.Ble_un or ILOpCode.Blt_un
            or ILOpCode.Leave => 4,
        ILOpCode.Ldc_i8 or ILOpCode.Ldc_r8 => 8,
        ILOpCode.Ldarg or ILOpCode.Ldarga or ILOpCode.Starg or ILOpCode.Ldloc or ILOpCode.Ldloca or ILOpCode.Stloc => 2,
        ILOpCode.Ldarg_s or ILOpCode.Ldarga_s or ILOpCode.Starg_s or ILOpCode.Ldloc_s or ILOpCode.Ldloca_s
            or ILOpCode.Stloc_s or ILOpCode.Ldc_i4_s or ILOpCode.Br_s or ILOpCode.Brfalse_s or ILOpCode.Brtrue_s
            or ILOpCode.Beq_s or ILOpCode.Bge_s or ILOpCode.Bgt_s or ILOpCode.Ble_s or ILOpCode.Blt_s or ILOpCode.Bne_un_s
            or ILOpCode.Bge_un_s or ILOpCode.Bgt_un_s or ILOpCode.Ble_un_s or ILOpCode.Blt_un_s or ILOpCode.Leave_s
            or ILOpCode.Unaligned => 1,
        _ => 0,
    };
}
