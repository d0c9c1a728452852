/*
 * Enforces the layering inside the authoring namespaces by reflection over the built game
 * assembly. For each rule the test walks the types of one part, gathers the types each one uses
 * through Used, and reports those whose namespace Part puts in a forbidden part. Used reads the
 * declared signatures and hands each method to InBody, which steps through the raw IL and resolves
 * its metadata tokens; Unwrap then splits arrays and generics so that a forbidden type cannot hide
 * inside another.
 */
using System.Reflection;
using System.Reflection.Emit;
using MoodRunner.Authoring.Content;

namespace MoodRunner.Tests.Authoring;

/// <summary>
/// Inside Authoring one direction holds: Art uses neither Content nor Templates, Content (the readers)
/// uses neither Templates nor Art, and neither uses the composition. Read from the game assembly's
/// signatures and method bodies, lambdas included.
/// </summary>
public sealed class AuthoringDirectionTests
{
    private const string Root = "MoodRunner.Authoring";

    /// <summary>
    /// Opcodes by numeric value. Two-byte opcodes have values from 0xFE00 up, which are negative as
    /// a short, so InBody must build its key the same way.
    /// </summary>
    private static readonly Dictionary<short, OpCode> Codes = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(static f => (OpCode)f.GetValue(null)!).ToDictionary(static o => o.Value);

    /// <summary>The part of Authoring a namespace belongs to: "Art", "Content", "Templates", the root (""), or none.</summary>
    private static string? Part(string? ns)
    {
        // "MoodRunner.Authoring.Content.X" gives "Content". The dot in the prefix check keeps out
        // a namespace that merely starts with the same letters.
        if (ns == Root) return "";
        if (ns == null || !ns.StartsWith(Root + ".", StringComparison.Ordinal)) return null;
        var rest = ns[(Root.Length + 1)..];
        var dot = rest.IndexOf('.');
        return dot < 0 ? rest : rest[..dot];
    }

    /// <summary>
    /// The empty string stands for types directly in the root namespace. Templates has no row, so
    /// nothing is checked for it.
    /// </summary>
    public static TheoryData<string, string[]> Rules => new()
    {
        { "Art", ["Content", "Templates", ""] },
        { "Content", ["Templates", "Art", ""] },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void APartOfAuthoringNamesNoPartAboveIt(string part, string[] forbidden)
    {
        var found = new SortedSet<string>(StringComparer.Ordinal);
        // LevelFileReader only serves to find the assembly. GetTypes also returns nested types,
        // which report the namespace of their outer type, so the classes that hold lambdas are
        // checked too.
        foreach (var type in typeof(LevelFileReader).Assembly.GetTypes())
        {
            if (Part(type.Namespace) != part) continue;
            foreach (var used in Used(type))
                if (Part(used.Namespace) is { } p && forbidden.Contains(p)) found.Add($"{type.FullName} uses {used.FullName}");
        }
        Assert.Empty(found);
    }

    private static IEnumerable<Type> Used(Type type)
    {
        // DeclaredOnly leaves inherited members to the type that declares them.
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
        // Arrays, by-refs and pointers are peeled first, so Dictionary<string, Foo[]> yields
        // Dictionary<,>, string and Foo.
        if (t.HasElementType) return Unwrap(t.GetElementType()!);
        if (!t.IsGenericType) return [t];
        return t.GetGenericArguments().SelectMany(Unwrap).Prepend(t.GetGenericTypeDefinition());
    }

    private static IEnumerable<Type> InBody(MethodBase m)
    {
        var il = m.GetMethodBody()?.GetILAsByteArray();
        // Abstract and interface methods have no body.
        if (il == null) yield break;
        // Tokens in generic code may refer to the type's or method's own parameters, and resolving
        // those needs this context.
        var typeArgs = m.DeclaringType!.IsGenericType ? m.DeclaringType.GetGenericArguments() : null;
        var methodArgs = m.IsGenericMethod ? m.GetGenericArguments() : null;
        // Each case must advance by exactly its operand's size, or operand bytes would be read as
        // opcodes.
        for (var i = 0; i < il.Length;)
        {
            short value = il[i++];
            // 0xFE announces a two-byte opcode: 0xFE 0x01 becomes 0xFE01, which is −511 as a
            // short.
            if (value == 0xFE) value = unchecked((short)(0xFE00 | il[i++]));
            var op = Codes[value];
            switch (op.OperandType)
            {
                case OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok:
                    var member = m.Module.ResolveMember(BitConverter.ToInt32(il, i), typeArgs, methodArgs);
                    // Types are tested first because a nested type also has a declaring type.
                    if (member is Type t) yield return t;
                    else if (member?.DeclaringType is { } d) yield return d;
                    // A value's type counts even if the body only passes it on to another call.
                    if (member is FieldInfo f) yield return f.FieldType;
                    if (member is MethodInfo called) yield return called.ReturnType;
                    i += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A count and then that many four-byte targets: three targets take 4 + 12 = 16
                    // bytes.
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
                // The remaining operands take four bytes, among them long branches, ints, floats
                // and string tokens.
                default:
                    i += 4;
                    break;
            }
        }
    }
}
