/*
 * Maps the top-level types of a compiled assembly to the types of that same assembly they depend
 * on, working from metadata and raw IL without loading the assembly for execution. Read loops over
 * the type definitions, points the one shared Collector at the current owner's set and hands over
 * to ReadType. ReadType walks the declarations and passes method bodies to ReadIl. Handles go
 * through Collector.Visit, while signatures are decoded with the Collector as provider, so both
 * routes end in Collector.Found. Found must therefore be set to the right owner before ReadType
 * starts.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Game.Tests.Architecture;

/// <summary>
/// Reads which of an assembly's own types each of its types names: base type, interfaces, generic constraints, field,
/// method, property and event signatures, local variables, and every type, field or method token in the method
/// bodies. Nested and compiler-generated types count as their outermost declaring type; generated top-level helpers
/// (names starting with '&lt;') are left out.
/// </summary>
internal static class TypeReferenceReader
{
    /// <summary>
    /// Operand kind of each opcode, keyed by its signed 16-bit Value. Two-byte opcodes have
    /// negative keys: ceq is 0xFE01, which as a short is -511. ReadIl has to build its key the same
    /// way or the lookup fails.
    /// </summary>
    private static readonly Dictionary<short, OperandType> _operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value, o => o.OperandType);

    /// <summary>Full name of each top-level type mapped to the full names of the assembly's types it names.</summary>
    public static Dictionary<string, HashSet<string>> Read(string assemblyPath)
    {
        // The metadata reader and the method bodies read from memory the PEReader owns, so the
        // stream and pe stay open until the whole walk is done.
        using var stream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(stream);
        var md = pe.GetMetadataReader();
        var collector = new Collector(md);
        var result = new Dictionary<string, HashSet<string>>();
        foreach (var handle in md.TypeDefinitions)
        {
            var owner = collector.NameOf(handle);
            // Without a dot LastIndexOf gives -1, so the slice starts at 0 and "<Module>" is
            // tested as a whole; with a namespace just the part after the last dot is tested.
            // NameOf has already climbed to the outermost type, so a lambda's closure class counts
            // for its owner and isn't dropped here.
            if (owner.Length == 0 || owner[(owner.LastIndexOf('.') + 1)..].StartsWith('<')) continue;
            // A nested type yields the same owner as the type around it, so the set is reused and
            // their findings add up instead of replacing each other.
            collector.Found = result.TryGetValue(owner, out var set) ? set : result[owner] = new HashSet<string>();
            ReadType(md, pe, collector, handle);
            // A type nearly always names itself through its own fields and calls. The removal runs
            // after each pass because a nested type's pass can add the owner again.
            collector.Found.Remove(owner);
        }
        return result;
    }

    private static void ReadType(MetadataReader md, PEReader pe, Collector c, TypeDefinitionHandle handle)
    {
        var type = md.GetTypeDefinition(handle);
        // Interfaces and System.Object have no base type; Visit skips the nil handle.
        c.Visit(type.BaseType);
        VisitAttributes(md, c, type.GetCustomAttributes());
        foreach (var i in type.GetInterfaceImplementations()) c.Visit(md.GetInterfaceImplementation(i).Interface);
        foreach (var p in type.GetGenericParameters()) VisitConstraints(md, c, p);
        foreach (var f in type.GetFields())
        {
            // The decoded value is dropped: decoding matters for its calls back into the
            // collector, which add to Found.
            md.GetFieldDefinition(f).DecodeSignature(c, null);
            VisitAttributes(md, c, md.GetFieldDefinition(f).GetCustomAttributes());
        }
        foreach (var p in type.GetProperties())
        {
            md.GetPropertyDefinition(p).DecodeSignature(c, null);
            VisitAttributes(md, c, md.GetPropertyDefinition(p).GetCustomAttributes());
        }
        foreach (var e in type.GetEvents()) c.Visit(md.GetEventDefinition(e).Type);
        foreach (var m in type.GetMethods())
        {
            var method = md.GetMethodDefinition(m);
            method.DecodeSignature(c, null);
            VisitAttributes(md, c, method.GetCustomAttributes());
            foreach (var p in method.GetGenericParameters()) VisitConstraints(md, c, p);
            // An address of 0 means there is no IL to read, as with abstract and interface
            // methods.
            if (method.RelativeVirtualAddress == 0) continue;
            var body = pe.GetMethodBody(method.RelativeVirtualAddress);
            if (!body.LocalSignature.IsNil)
                md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(c, null);
            // Finally, fault and filter regions carry no catch type, so the handle is nil for
            // them.
            foreach (var region in body.ExceptionRegions)
                if (!region.CatchType.IsNil) c.Visit(region.CatchType);
            ReadIl(body.GetILReader(), c);
        }
    }

    private static void VisitAttributes(MetadataReader md, Collector c, CustomAttributeHandleCollection attributes)
    {
        // The constructor leads to the attribute's type and its parameter types. The argument
        // values are not decoded, so a type given as typeof(X) in an attribute adds nothing.
        foreach (var a in attributes) c.Visit(md.GetCustomAttribute(a).Constructor);
    }

    private static void VisitConstraints(MetadataReader md, Collector c, GenericParameterHandle handle)
    {
        foreach (var k in md.GetGenericParameter(handle).GetConstraints()) c.Visit(md.GetGenericParameterConstraint(k).Type);
    }

    /// <summary>
    /// Walks the instruction stream, visiting tokens and stepping over other operands. Each operand
    /// must be skipped by its exact size: one byte off, and the following operand bytes would be
    /// read as opcodes. BlobReader is a struct, so moving Offset changes this method's copy alone.
    /// </summary>
    private static void ReadIl(BlobReader il, Collector c)
    {
        while (il.RemainingBytes > 0)
        {
            short value = il.ReadByte();
            // 0xFE introduces a two-byte opcode: the bytes FE 01 become 0xFE01, the key -511 in
            // _operands.
            if (value == 0xFE) value = unchecked((short)(0xFE00 | il.ReadByte()));
            switch (_operands[value])
            {
                case OperandType.InlineNone: break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar: il.Offset += 1; break;
                case OperandType.InlineVar: il.Offset += 2; break;
                case OperandType.InlineI8 or OperandType.InlineR: il.Offset += 8; break;
                case OperandType.InlineSwitch:
                    // A switch holds a count and then that many 4-byte jump offsets. With 3
                    // targets, ReadInt32 consumes 4 bytes and 12 more are skipped.
                    var targets = il.ReadInt32();
                    il.Offset += 4 * targets;
                    break;
                case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineType or OperandType.InlineTok:
                    c.Visit(MetadataTokens.EntityHandle(il.ReadInt32())); break;
                // The remaining kinds take 4 bytes: long branches, int and float constants, string
                // tokens and call-site signatures.
                default: il.Offset += 4; break;
            }
        }
    }

    /// <summary>Signature decoder whose only output is the set of own types it meets.</summary>
    private sealed class Collector(MetadataReader md) : ISignatureTypeProvider<bool, object?>
    {
        /// <summary>
        /// Read swaps this for each type definition; whatever is visited or decoded next lands in
        /// the set assigned last.
        /// </summary>
        public HashSet<string> Found { get; set; } = new();

        /// <summary>
        /// Climbs to the outermost type first, because a nested type's metadata row has no
        /// namespace of its own. Collector itself thus comes out as
        /// Game.Tests.Architecture.TypeReferenceReader.
        /// </summary>
        public string NameOf(TypeDefinitionHandle handle)
        {
            var type = md.GetTypeDefinition(handle);
            while (type.IsNested) type = md.GetTypeDefinition(type.GetDeclaringType());
            var ns = md.GetString(type.Namespace);
            var name = md.GetString(type.Name);
            return ns.Length == 0 ? name : ns + "." + name;
        }

        /// <summary>
        /// Follows a handle until it reaches type definitions. A call to a generic method, for
        /// instance, goes from the method specification to the method, then to its declaring type
        /// and signature, and last to the type arguments. Kinds without a case, such as a type
        /// reference into another assembly, add nothing.
        /// </summary>
        public void Visit(EntityHandle handle)
        {
            if (handle.IsNil) return;
            switch (handle.Kind)
            {
                case HandleKind.TypeDefinition: Found.Add(NameOf((TypeDefinitionHandle)handle)); break;
                case HandleKind.TypeSpecification: md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(this, null); break;
                case HandleKind.FieldDefinition:
                    var field = md.GetFieldDefinition((FieldDefinitionHandle)handle);
                    Visit(field.GetDeclaringType());
                    field.DecodeSignature(this, null);
                    break;
                case HandleKind.MethodDefinition:
                    var method = md.GetMethodDefinition((MethodDefinitionHandle)handle);
                    Visit(method.GetDeclaringType());
                    method.DecodeSignature(this, null);
                    break;
                case HandleKind.MemberReference:
                    var member = md.GetMemberReference((MemberReferenceHandle)handle);
                    // The parent can be a constructed type: for a call on List<T> with an own type
                    // as T, decoding that type specification records the own type although List
                    // lives elsewhere.
                    Visit(member.Parent);
                    if (member.GetKind() == MemberReferenceKind.Method) member.DecodeMethodSignature(this, null);
                    else member.DecodeFieldSignature(this, null);
                    break;
                case HandleKind.MethodSpecification:
                    var instantiation = md.GetMethodSpecification((MethodSpecificationHandle)handle);
                    Visit(instantiation.Method);
                    instantiation.DecodeSignature(this, null);
                    break;
            }
        }

        /// <summary>
        /// The hook that records types met inside signatures. The bool it returns has no meaning
        /// here, since callers ignore decoded results.
        /// </summary>
        public bool GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) => Found.Add(NameOf(handle));
        public bool GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => false;
        public bool GetTypeFromSpecification(MetadataReader reader, object? context, TypeSpecificationHandle handle, byte rawTypeKind)
        {
            Visit(handle);
            return false;
        }
        public bool GetPrimitiveType(PrimitiveTypeCode typeCode) => false;
        /// <summary>
        /// For arrays, pointers, generics and the like the decoder has already handled the inner
        /// types before calling these hooks, so there is nothing left to record.
        /// </summary>
        public bool GetSZArrayType(bool elementType) => false;
        public bool GetArrayType(bool elementType, ArrayShape shape) => false;
        public bool GetByReferenceType(bool elementType) => false;
        public bool GetPointerType(bool elementType) => false;
        public bool GetPinnedType(bool elementType) => false;
        public bool GetGenericInstantiation(bool genericType, ImmutableArray<bool> typeArguments) => false;
        public bool GetGenericTypeParameter(object? genericContext, int index) => false;
        public bool GetGenericMethodParameter(object? genericContext, int index) => false;
        public bool GetFunctionPointerType(MethodSignature<bool> signature) => false;
        public bool GetModifiedType(bool modifier, bool unmodifiedType, bool isRequired) => false;
    }
}
