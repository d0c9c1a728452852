/*
 * Walks the metadata and IL of an assembly to build a set of type-to-type references. Read goes
 * through the type definitions, has the Collector visit each one, and turns what gathers in Found
 * into pairs. The Collector has two ways in: Entity follows metadata handles, while signature
 * decoding calls back into the Collector as its own type provider. Both end in Found, which is
 * shared by all visits and has to be cleared before each type.
 */
using System.Collections.Immutable;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace MoodRunner.Tests.Core;

/// <summary>
/// Reads an assembly file's metadata and lists, for each type it defines, the other types of the same
/// assembly it refers to: through its base type, interfaces, generic constraints, fields, properties,
/// events, method signatures, local variables and the operands of its methods' IL. Nested types (lambdas'
/// closures, iterators' state machines) count as the outermost type that encloses them.
/// </summary>
internal static class TypeReferenceReader
{
    /// <summary>A type of the assembly by its full name and namespace (a nested type's is its outermost type's).</summary>
    public readonly record struct DefinedType(string FullName, string Namespace);

    /// <summary>Every (from, to) pair of distinct outermost types where from refers to to.</summary>
    public static IReadOnlyCollection<(DefinedType From, DefinedType To)> Read(string assemblyPath)
    {
        // The metadata reader works on memory owned by the PEReader, so both usings must last
        // until the pairs are complete. The result holds plain strings and outlives them.
        using var stream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(stream);
        var reader = pe.GetMetadataReader();
        var collector = new Collector(reader, pe);
        var pairs = new HashSet<(DefinedType, DefinedType)>();
        // TypeDefinitions lists nested types too, and Visit also reaches them through their
        // enclosing type. The set absorbs the repeated pairs.
        foreach (var handle in reader.TypeDefinitions)
        {
            var from = collector.Outermost(handle);
            if (from.Namespace.Length == 0) continue; // <Module>, <PrivateImplementationDetails>
            collector.Found.Clear();
            collector.Visit(handle);
            // Both ends are already reduced to outermost types, so a type's use of its own closure
            // or nested class compares equal and is dropped.
            foreach (var to in collector.Found)
                if (to != from && to.Namespace.Length > 0) pairs.Add((from, to));
        }
        return pairs;
    }

    private sealed class Collector(MetadataReader reader, PEReader pe) : ISignatureTypeProvider<bool, object?>
    {
        public readonly HashSet<DefinedType> Found = [];

        /// <summary>
        /// Climbs to the enclosing type before reading any name, because a nested type's own
        /// namespace is empty in metadata. For C inside B inside N.A the result is N.A with
        /// namespace N.
        /// </summary>
        public DefinedType Outermost(TypeDefinitionHandle handle)
        {
            var type = reader.GetTypeDefinition(handle);
            while (type.GetDeclaringType() is { IsNil: false } outer)
            {
                handle = outer;
                type = reader.GetTypeDefinition(handle);
            }
            var ns = reader.GetString(type.Namespace);
            var name = reader.GetString(type.Name);
            return new DefinedType(ns.Length == 0 ? name : ns + "." + name, ns);
        }

        /// <summary>
        /// Adds to Found without clearing it, so the recursion into nested types credits their
        /// references to the type the caller started from.
        /// </summary>
        public void Visit(TypeDefinitionHandle handle)
        {
            var type = reader.GetTypeDefinition(handle);
            // Interfaces have no base type; Entity returns at once on the nil handle.
            Entity(type.BaseType);
            foreach (var i in type.GetInterfaceImplementations()) Entity(reader.GetInterfaceImplementation(i).Interface);
            GenericParameters(type.GetGenericParameters());
            // The decoded result is thrown away here and in the other decode calls: the work is
            // done by the provider callbacks that run during decoding.
            foreach (var f in type.GetFields()) reader.GetFieldDefinition(f).DecodeSignature(this, null);
            foreach (var p in type.GetProperties()) reader.GetPropertyDefinition(p).DecodeSignature(this, null);
            foreach (var e in type.GetEvents()) Entity(reader.GetEventDefinition(e).Type);
            foreach (var m in type.GetMethods()) Method(reader.GetMethodDefinition(m));
            foreach (var nested in type.GetNestedTypes()) Visit(nested);
        }

        private void GenericParameters(GenericParameterHandleCollection parameters)
        {
            foreach (var p in parameters)
                foreach (var c in reader.GetGenericParameter(p).GetConstraints()) Entity(reader.GetGenericParameterConstraint(c).Type);
        }

        private void Method(MethodDefinition method)
        {
            method.DecodeSignature(this, null);
            GenericParameters(method.GetGenericParameters());
            // A zero address means there is no IL body, as with abstract and interface methods, so
            // only the signature and constraints count.
            if (method.RelativeVirtualAddress == 0) return;
            var body = pe.GetMethodBody(method.RelativeVirtualAddress);
            // The handle is nil when the body declares no locals. Local types need this step
            // because they appear in no member signature.
            if (!body.LocalSignature.IsNil) reader.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(this, null);
            var il = body.GetILReader();
            // Reads one instruction per turn. The operand must be consumed to its exact size, or
            // its leftover bytes would be taken for opcodes and the rest of the body misread.
            while (il.RemainingBytes > 0)
            {
                int code = il.ReadByte();
                // 0xFE announces a two-byte opcode: the bytes FE 01 (ceq) become the key 0xFE01,
                // matching how Operands builds its keys. A code missing from that table throws
                // instead of being skipped.
                if (code == 0xFE) code = 0xFE00 | il.ReadByte();
                switch (Operands[code])
                {
                    case OperandType.InlineNone: break;
                    case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar: il.ReadByte(); break;
                    case OperandType.InlineVar: il.ReadInt16(); break;
                    case OperandType.InlineI8 or OperandType.InlineR: il.ReadInt64(); break;
                    case OperandType.InlineSwitch:
                        // A switch holds a count and then that many four-byte jump offsets, so 3
                        // targets mean 4 bytes read and 12 skipped.
                        var targets = il.ReadInt32();
                        il.Offset += 4 * targets;
                        break;
                    case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType or OperandType.InlineSig:
                        // These operands are four-byte tokens whose top byte names the metadata
                        // table: 0x02000005 is row 5 of the type definitions. String tokens point
                        // into a heap rather than a table, which is why they go to the default
                        // branch.
                        Entity(MetadataTokens.EntityHandle(il.ReadInt32()));
                        break;
                    default: il.ReadInt32(); break; // InlineI, InlineBrTarget, InlineString, ShortInlineR
                }
            }
        }

        /// <summary>
        /// Sorts a handle by its kind and records what it leads to. A type reference names a type
        /// of another assembly and has no case, so it falls through and adds nothing.
        /// </summary>
        private void Entity(EntityHandle handle)
        {
            if (handle.IsNil) return;
            switch (handle.Kind)
            {
                case HandleKind.TypeDefinition:
                    Found.Add(Outermost((TypeDefinitionHandle)handle));
                    break;
                case HandleKind.TypeSpecification:
                    reader.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(this, null);
                    break;
                case HandleKind.FieldDefinition:
                    var field = reader.GetFieldDefinition((FieldDefinitionHandle)handle);
                    // Using a field counts as a reference to the type that declares it as well as
                    // to the field's own type.
                    Found.Add(Outermost(field.GetDeclaringType()));
                    field.DecodeSignature(this, null);
                    break;
                case HandleKind.MethodDefinition:
                    var method = reader.GetMethodDefinition((MethodDefinitionHandle)handle);
                    Found.Add(Outermost(method.GetDeclaringType()));
                    method.DecodeSignature(this, null);
                    break;
                case HandleKind.MemberReference:
                    var member = reader.GetMemberReference((MemberReferenceHandle)handle);
                    // A member of a constructed generic type is reached this way even when the
                    // type belongs to this assembly. Its parent is then a type specification,
                    // which Entity decodes down to the definition and its type arguments.
                    Entity(member.Parent);
                    if (member.GetKind() == MemberReferenceKind.Method) member.DecodeMethodSignature(this, null);
                    else member.DecodeFieldSignature(this, null);
                    break;
                case HandleKind.MethodSpecification:
                    var generic = reader.GetMethodSpecification((MethodSpecificationHandle)handle);
                    // A call to a generic method refers to the method itself and, through the
                    // specification's signature, to the type arguments given to it.
                    Entity(generic.Method);
                    generic.DecodeSignature(this, null);
                    break;
                case HandleKind.StandaloneSignature:
                    // This kind comes from calli, whose operand is a bare signature with no member
                    // behind it.
                    var sig = reader.GetStandaloneSignature((StandaloneSignatureHandle)handle);
                    if (sig.GetKind() == StandaloneSignatureKind.Method) sig.DecodeMethodSignature(this, null);
                    else sig.DecodeLocalSignature(this, null);
                    break;
            }
        }

        // Every one-byte opcode by its value and every two-byte one by 0xFE00 | its second byte.
        private static readonly Dictionary<int, OperandType> Operands = typeof(OpCodes)
            .GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Select(static f => (OpCode)f.GetValue(null)!)
            .ToDictionary(static o => o.Size == 1 ? o.Value & 0xFF : 0xFE00 | (o.Value & 0xFF), static o => o.OperandType);

        public bool GetTypeFromDefinition(MetadataReader r, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            // The callback through which signatures reach Found. The bool returned by the
            // provider's methods carries no information; the interface merely needs some result
            // type.
            Found.Add(Outermost(handle));
            return true;
        }

        public bool GetTypeFromReference(MetadataReader r, TypeReferenceHandle handle, byte rawTypeKind) => true;
        public bool GetTypeFromSpecification(MetadataReader r, object? context, TypeSpecificationHandle handle, byte rawTypeKind)
        {
            r.GetTypeSpecification(handle).DecodeSignature(this, context);
            return true;
        }
        public bool GetPrimitiveType(PrimitiveTypeCode typeCode) => true;
        public bool GetArrayType(bool elementType, ArrayShape shape) => true;
        public bool GetByReferenceType(bool elementType) => true;
        public bool GetFunctionPointerType(MethodSignature<bool> signature) => true;
        /// <summary>
        /// The decoder has already called back for the generic type and its arguments by now, so a
        /// List of some type defined here has recorded that type. The array, pointer and
        /// by-reference methods rely on the same order.
        /// </summary>
        public bool GetGenericInstantiation(bool genericType, ImmutableArray<bool> typeArguments) => true;
        public bool GetGenericMethodParameter(object? genericContext, int index) => true;
        public bool GetGenericTypeParameter(object? genericContext, int index) => true;
        public bool GetModifiedType(bool modifier, bool unmodifiedType, bool isRequired) => true;
        public bool GetPinnedType(bool elementType) => true;
        public bool GetPointerType(bool elementType) => true;
        public bool GetSZArrayType(bool elementType) => true;
    }
}
