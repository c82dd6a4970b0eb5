using System.Reflection;
using System.Reflection.Emit;

namespace Splashton.Game.Tests.Support;

/// <summary>
/// The fields a compiled method stores to and loads from, and the methods it calls, read from its
/// IL (the compiled code, so every write is seen whatever the source looks like: a compound
/// assignment, a lambda, an initializer).
/// </summary>
public sealed class MethodIl
{
    private static readonly OpCode[] OneByte = new OpCode[0x100];
    private static readonly OpCode[] TwoByte = new OpCode[0x100];

    static MethodIl()
    {
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var code = (OpCode)field.GetValue(null)!;
            var value = (ushort)code.Value;
            (code.Size == 1 ? OneByte : TwoByte)[value & 0xff] = code;
        }
    }

    private MethodIl(MethodBase method) => Method = method;

    public MethodBase Method { get; }

    public List<FieldInfo> Stored { get; } = new();

    public List<FieldInfo> Loaded { get; } = new();

    public List<MethodBase> Called { get; } = new();

    /// <summary>Every method and constructor with a body declared in the assembly, nested and compiler-made types included.</summary>
    public static IEnumerable<MethodIl> Of(Assembly assembly)
    {
        const BindingFlags all = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;
        foreach (var type in assembly.GetTypes())
        {
            foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
            {
                if (method.GetMethodBody()?.GetILAsByteArray() is { } il)
                {
                    yield return Read(method, il);
                }
            }
        }
    }

    /// <summary>The outermost type the method is declared in (a lambda's closure belongs to the type that wrote it).</summary>
    public Type Owner
    {
        get
        {
            var type = Method.DeclaringType!;
            while (type.DeclaringType != null)
            {
                type = type.DeclaringType;
            }

            return type;
        }
    }

    public override string ToString() => $"{Method.DeclaringType?.FullName}.{Method.Name}";

    private static MethodIl Read(MethodBase method, byte[] il)
    {
        var result = new MethodIl(method);
        var typeArguments = method.DeclaringType is { IsGenericType: true } generic ? generic.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (var i = 0; i < il.Length;)
        {
            var code = il[i] == 0xFE ? TwoByte[il[++i]] : OneByte[il[i]];
            i++;
            if (code == OpCodes.Stfld || code == OpCodes.Stsfld || code == OpCodes.Ldfld)
            {
                var field = method.Module.ResolveField(BitConverter.ToInt32(il, i), typeArguments, methodArguments);
                (code == OpCodes.Ldfld ? result.Loaded : result.Stored).Add(field!);
            }
            else if (code == OpCodes.Call || code == OpCodes.Callvirt || code == OpCodes.Newobj)
            {
                result.Called.Add(method.Module.ResolveMethod(BitConverter.ToInt32(il, i), typeArguments, methodArguments)!);
            }

            i += code.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(il, i)),
                _ => 4,
            };
        }

        return result;
    }
}
