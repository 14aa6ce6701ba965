/*
 * Opens an assembly's file and walks its type definitions once, leaving a plain dictionary of
 * names. For each type, ReadType passes signatures to SignatureTypes and tokens to AddEntity, and
 * ReadBody steps through the instructions of each method; they all add definition handles to one
 * shared set. ReadAll then turns the handles into outermost type names and merges them under the
 * owner's name. The metadata and file readers are usable only while Of runs, so all reading has to
 * finish there.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Bubblesmith.Architecture.Tests;

/// <summary>
/// Which types of one compiled assembly use which other types of the same assembly, read from
/// its metadata rather than its source: base types, interfaces, fields, method and property
/// signatures, generic constraints, attributes, locals and every type, method or field token in
/// the method bodies. A nested type (a closure, an iterator, a private helper) counts as its
/// outermost type, so a lambda's use is the use of the type that wrote it.
/// </summary>
internal sealed class TypeDependencies
{
    /// <summary>
    /// Operand kind of each instruction, keyed by its numeric value, taken from the public static
    /// fields of OpCodes. ReadBody needs it to know how many bytes to step over.
    /// </summary>
    private static readonly Dictionary<short, OperandType> s_operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value, o => o.OperandType);

    private readonly MetadataReader _reader;
    private readonly PEReader _pe;
    private readonly Dictionary<string, HashSet<string>> _uses = new(StringComparer.Ordinal);

    private TypeDependencies(PEReader pe)
    {
        _pe = pe;
        _reader = pe.GetMetadataReader();
    }

    /// <summary>Full name of each top-level type of the assembly, with the top-level types of the same assembly it uses (itself left out).</summary>
    public IReadOnlyDictionary<string, HashSet<string>> Uses => _uses;

    public static TypeDependencies Of(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        using var stream = File.OpenRead(assembly.Location);
        using var pe = new PEReader(stream);
        var result = new TypeDependencies(pe);
        // This must come before the return, which disposes the stream and the PE reader. Uses
        // stays valid afterwards because it holds strings, not handles.
        result.ReadAll();
        return result;
    }

    /// <summary>The namespace of a full type name as <see cref="Uses"/> gives it.</summary>
    public static string NamespaceOf(string fullName)
    {
        // "A.B.C" gives "A.B"; a name without a dot is in the global namespace and gives an empty
        // string.
        int dot = fullName.LastIndexOf('.');
        return dot < 0 ? string.Empty : fullName[..dot];
    }

    private void ReadAll()
    {
        foreach (var handle in _reader.TypeDefinitions)
        {
            var owner = Outermost(handle);
            // The entry is made before anything is found, so a type that uses nothing still
            // appears with an empty set. A nested type finds its outermost type's set here, or
            // creates it, whichever definition comes first.
            if (!_uses.TryGetValue(owner, out var used)) _uses[owner] = used = new HashSet<string>(StringComparer.Ordinal);
            var found = new HashSet<TypeDefinitionHandle>();
            ReadType(handle, found);
            foreach (var type in found)
            {
                var name = Outermost(type);
                // Compared after both sides are reduced to outermost names, so a type's use of its
                // own closure or nested helper is dropped too.
                if (name != owner) used.Add(name);
            }
        }
    }

    private void ReadType(TypeDefinitionHandle handle, HashSet<TypeDefinitionHandle> found)
    {
        var provider = new SignatureTypes(found);
        var type = _reader.GetTypeDefinition(handle);
        // The base type is nil for an interface; AddEntity ignores nil handles.
        AddEntity(type.BaseType, found);
        foreach (var i in type.GetInterfaceImplementations()) AddEntity(_reader.GetInterfaceImplementation(i).Interface, found);
        AddConstraints(type.GetGenericParameters(), found);
        AddAttributes(type.GetCustomAttributes(), found);
        foreach (var f in type.GetFields())
        {
            var field = _reader.GetFieldDefinition(f);
            field.DecodeSignature(provider, null);
            AddAttributes(field.GetCustomAttributes(), found);
        }
        foreach (var p in type.GetProperties())
        {
            var property = _reader.GetPropertyDefinition(p);
            property.DecodeSignature(provider, null);
            AddAttributes(property.GetCustomAttributes(), found);
        }
        foreach (var e in type.GetEvents()) AddEntity(_reader.GetEventDefinition(e).Type, found);
        foreach (var m in type.GetMethods())
        {
            var method = _reader.GetMethodDefinition(m);
            method.DecodeSignature(provider, null);
            AddConstraints(method.GetGenericParameters(), found);
            AddAttributes(method.GetCustomAttributes(), found);
            // Abstract methods and others without IL have address 0 and no body to read.
            if (method.RelativeVirtualAddress != 0) ReadBody(_pe.GetMethodBody(method.RelativeVirtualAddress), found);
        }
    }

    private void ReadBody(MethodBodyBlock body, HashSet<TypeDefinitionHandle> found)
    {
        if (!body.LocalSignature.IsNil)
            _reader.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(new SignatureTypes(found), null);
        // Finally and filter regions have no catch type; their nil handle is ignored.
        foreach (var region in body.ExceptionRegions) AddEntity(region.CatchType, found);
        var il = body.GetILReader();
        while (il.RemainingBytes > 0)
        {
            short code = il.ReadByte();
            // Two-byte instructions start with 0xFE, and OpCode.Value holds both bytes as a signed
            // short. For ceq, the bytes FE 01 become 0xFE01, which is -511 and matches the table's
            // key.
            if (code == 0xFE) code = unchecked((short)(0xFE00 | il.ReadByte()));
            // Each case must consume exactly the operand's bytes. One byte too few or too many and
            // the next operand byte would be taken for an instruction, giving false tokens or a
            // failed lookup.
            switch (s_operands[code])
            {
                case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType:
                    AddEntity(MetadataTokens.EntityHandle(il.ReadInt32()), found);
                    break;
                case OperandType.InlineSwitch:
                    int targets = il.ReadInt32();
                    // The count is followed by one four-byte offset per target: with 3 targets, 4
                    // bytes are read and 12 skipped.
                    il.Offset += 4 * targets;
                    break;
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    il.Offset += 1;
                    break;
                case OperandType.InlineVar:
                    il.Offset += 2;
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    il.Offset += 8;
                    break;
                default:
                    // The remaining kinds take four bytes, such as long branches, 32-bit integers,
                    // single floats and string tokens.
                    il.Offset += 4;
                    break;
            }
        }
    }

    private void AddConstraints(GenericParameterHandleCollection parameters, HashSet<TypeDefinitionHandle> found)
    {
        foreach (var p in parameters)
        {
            foreach (var c in _reader.GetGenericParameter(p).GetConstraints()) AddEntity(_reader.GetGenericParameterConstraint(c).Type, found);
        }
    }

    private void AddAttributes(CustomAttributeHandleCollection attributes, HashSet<TypeDefinitionHandle> found)
    {
        // An attribute is recorded by its constructor, whose declaring type is the attribute
        // class.
        foreach (var a in attributes) AddEntity(_reader.GetCustomAttribute(a).Constructor, found);
    }

    /// <summary>
    /// Resolves a token to the type definitions behind it, calling itself where one token wraps
    /// another. A reference to a type in another assembly matches no case and adds nothing.
    /// </summary>
    private void AddEntity(EntityHandle handle, HashSet<TypeDefinitionHandle> found)
    {
        if (handle.IsNil) return;
        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition:
                found.Add((TypeDefinitionHandle)handle);
                break;
            case HandleKind.TypeSpecification:
                _reader.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(new SignatureTypes(found), null);
                break;
            case HandleKind.MethodDefinition:
                found.Add(_reader.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType());
                break;
            case HandleKind.FieldDefinition:
                found.Add(_reader.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType());
                break;
            case HandleKind.MemberReference:
                var member = _reader.GetMemberReference((MemberReferenceHandle)handle);
                // A member of a constructed generic type has a type specification as parent, so a
                // call on List<Center> finds Center here even though List lives elsewhere.
                AddEntity(member.Parent, found);
                if (member.GetKind() == MemberReferenceKind.Method) member.DecodeMethodSignature(new SignatureTypes(found), null);
                else member.DecodeFieldSignature(new SignatureTypes(found), null);
                break;
            case HandleKind.MethodSpecification:
                var instantiation = _reader.GetMethodSpecification((MethodSpecificationHandle)handle);
                AddEntity(instantiation.Method, found);
                // The type arguments are read apart from the method, so a call such as
                // Empty<Center>() counts as a use of Center even when the method belongs to
                // another assembly.
                instantiation.DecodeSignature(new SignatureTypes(found), null);
                break;
        }
    }

    private string Outermost(TypeDefinitionHandle handle)
    {
        // Metadata gives a nested type no namespace of its own, so the climb to the outermost type
        // must come before the namespace is read.
        var type = _reader.GetTypeDefinition(handle);
        while (type.IsNested) type = _reader.GetTypeDefinition(type.GetDeclaringType());
        var ns = _reader.GetString(type.Namespace);
        var name = _reader.GetString(type.Name);
        return ns.Length == 0 ? name : ns + "." + name;
    }

    /// <summary>Notes every type of this assembly a signature names; the decoded shape itself is not needed.</summary>
    private sealed class SignatureTypes(HashSet<TypeDefinitionHandle> found) : ISignatureTypeProvider<bool, object?>
    {
        /// <summary>
        /// Adding to the set is the real result. The returned bool only satisfies the interface,
        /// and no caller looks at it.
        /// </summary>
        public bool GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) => found.Add(handle) || true;
        public bool GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => false;
        public bool GetTypeFromSpecification(MetadataReader reader, object? context, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, context);
        public bool GetArrayType(bool elementType, ArrayShape shape) => elementType;
        public bool GetByReferenceType(bool elementType) => elementType;
        public bool GetFunctionPointerType(MethodSignature<bool> signature) => false;
        /// <summary>
        /// The decoder has already passed the generic type and each argument through this provider,
        /// so nothing is left to add; the same holds for arrays, pointers and modified types.
        /// </summary>
        public bool GetGenericInstantiation(bool genericType, ImmutableArray<bool> typeArguments) => genericType;
        public bool GetGenericMethodParameter(object? context, int index) => false;
        public bool GetGenericTypeParameter(object? context, int index) => false;
        public bool GetModifiedType(bool modifier, bool unmodifiedType, bool isRequired) => unmodifiedType;
        public bool GetPinnedType(bool elementType) => elementType;
        public bool GetPointerType(bool elementType) => elementType;
        public bool GetPrimitiveType(PrimitiveTypeCode typeCode) => false;
        public bool GetSZArrayType(bool elementType) => elementType;
    }
}
