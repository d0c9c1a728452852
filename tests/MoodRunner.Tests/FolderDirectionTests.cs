/*
 * Checks by reflection that types in certain namespaces do not refer to types in others. For each
 * rule it goes through the types of the game assembly, keeps those in the rule's folder, gathers
 * the types each one mentions in its signatures and method bodies, and reports those in a
 * forbidden folder. Bodies are covered by decoding their IL: opcodes are looked up in a table,
 * member tokens are resolved to types, and the other operands are skipped by their size.
 */
using System.Reflection;
using System.Reflection.Emit;
using MoodRunner.Authoring.Content;

namespace MoodRunner.Tests;

/// <summary>
/// Folders that must not name a folder above them, read from the game assembly's signatures and method
/// bodies, lambdas included. Inside Authoring: Art uses neither Content nor Templates, Content (the
/// readers) uses neither Templates nor Art, and neither uses the composition at the root. The runner
/// names no track object: what it needs of the finish area comes through Core.
/// </summary>
public sealed class FolderDirectionTests
{
    /// <summary>
    /// The common root of three namespaces in the rules. Followed by "!" it stands for the root
    /// alone.
    /// </summary>
    private const string Authoring = "MoodRunner.Authoring";

    /// <summary>
    /// Opcodes by their numeric value, taken from the public static fields of OpCodes. One-byte
    /// codes have keys 0 to 255; two-byte codes have 0xFE in the high byte, which makes their keys
    /// negative as a short.
    /// </summary>
    private static readonly Dictionary<short, OpCode> Codes = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(static f => (OpCode)f.GetValue(null)!).ToDictionary(static o => o.Value);

    // A folder and its sub-folders; a name ending in "!" is that namespace alone (the Authoring root, not its folders).
    private static bool In(string? ns, string folder) =>
        folder.EndsWith('!') ? ns == folder[..^1] : ns == folder || (ns != null && ns.StartsWith(folder + ".", StringComparison.Ordinal));

    /// <summary>
    /// Each row is a folder and the folders it must not name. The Authoring root needs its "!"
    /// here: without it the rule would also cover Art and Content themselves, and each use of a
    /// neighbour in the same folder would count as a breach.
    /// </summary>
    public static TheoryData<string, string[]> Rules => new()
    {
        { Authoring + ".Art", [Authoring + ".Content", Authoring + ".Templates", Authoring + "!"] },
        { Authoring + ".Content", [Authoring + ".Templates", Authoring + ".Art", Authoring + "!"] },
        { "MoodRunner.Player", ["MoodRunner.Track"] },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void AFolderNamesNoFolderAboveIt(string folder, string[] forbidden)
    {
        // A set, because a type may use another in many places and should be reported once; the
        // ordinal order keeps the failure message stable.
        var found = new SortedSet<string>(StringComparer.Ordinal);
        // LevelFileReader serves only to find the game assembly. GetTypes also returns nested
        // types, among them the closure classes that hold lambda bodies, and these carry the
        // namespace of the type around them.
        foreach (var type in typeof(LevelFileReader).Assembly.GetTypes())
        {
            if (!In(type.Namespace, folder)) continue;
            foreach (var used in Used(type))
                if (forbidden.Any(f => In(used.Namespace, f))) found.Add($"{type.FullName} uses {used.FullName}");
        }
        Assert.Empty(found);
    }

    private static IEnumerable<Type> Used(Type type)
    {
        // DeclaredOnly leaves inherited members to the type that declares them, so a breach is
        // reported where it is written.
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var seen = new List<Type>();
        if (type.BaseType != null) seen.Add(type.BaseType);
        seen.AddRange(type.GetInterfaces());
        foreach (var f in type.GetFields(all)) seen.Add(f.FieldType);
        foreach (var p in type.GetProperties(all)) seen.Add(p.PropertyType);
        foreach (var m in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
        {
            if (m is MethodInfo mi) seen.Add(mi.ReturnType);
            foreach (var p in m.GetParameters()) seen.Add(p.ParameterType);
            seen.AddRange(InBody(m));
        }
        return seen.SelectMany(Unwrap);
    }

    // A type with its element and generic arguments.
    private static IEnumerable<Type> Unwrap(Type t)
    {
        // Arrays, by-reference types and pointers are reduced to their element. A List<Foo[]> thus
        // yields List<> and Foo, so a forbidden type cannot hide inside a wrapper.
        if (t.HasElementType) return Unwrap(t.GetElementType()!);
        if (!t.IsGenericType) return [t];
        return t.GetGenericArguments().SelectMany(Unwrap).Prepend(t.GetGenericTypeDefinition());
    }

    /// <summary>
    /// Walks the IL of one method and yields the types its instructions name. The position must
    /// land exactly on the next opcode each time: one wrong operand size and the bytes that follow
    /// are read as instructions that are not there.
    /// </summary>
    private static IEnumerable<Type> InBody(MethodBase m)
    {
        // Abstract and external methods have no body and yield nothing.
        var il = m.GetMethodBody()?.GetILAsByteArray();
        if (il == null) yield break;
        // Tokens inside generic code may refer to type parameters, so resolving them needs the
        // arguments of the declaring type and of the method.
        var typeArgs = m.DeclaringType!.IsGenericType ? m.DeclaringType.GetGenericArguments() : null;
        var methodArgs = m.IsGenericMethod ? m.GetGenericArguments() : null;
        for (var i = 0; i < il.Length;)
        {
            short value = il[i++];
            // 0xFE announces a second opcode byte. The bytes FE 01 become 0xFE01, which as a short
            // is -511, the key that ceq has in the table.
            if (value == 0xFE) value = unchecked((short)(0xFE00 | il[i++]));
            var op = Codes[value];
            switch (op.OperandType)
            {
                case OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok:
                    var member = m.Module.ResolveMember(BitConverter.ToInt32(il, i), typeArgs, methodArgs);
                    // A token may name a type itself or a member of one; for a member, the
                    // declaring type is the one used. The field's type or the method's return type
                    // is added as well, since a body can use these without naming them elsewhere.
                    if (member is Type t) yield return t;
                    else if (member?.DeclaringType is { } d) yield return d;
                    if (member is FieldInfo f) yield return f.FieldType;
                    if (member is MethodInfo called) yield return called.ReturnType;
                    i += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a four-byte count and then four bytes for each target: with
                    // three targets, 4 + 4 * 3 = 16 bytes.
                    i += 4 + 4 * BitConverter.ToInt32(il, i);
                    break;
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    i += 1;
                    break;
                case OperandType.InlineVar:
                    i += 2;
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    i += 8;
                    break;
                // What remains has four-byte operands: int and float constants, long branches, and
                // string and signature tokens.
                default:
                    i += 4;
                    break;
            }
        }
    }
}
