using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Brickfuse.Tests.Architecture;

/// <summary>One type of an assembly, named by its outermost declaring type (a nested type, a lambda's closure and an
/// iterator's state machine belong to the type they are written in).</summary>
public sealed record DefinedType(string Namespace, string Name, bool CompilerMade)
{
    public string FullName => Namespace.Length == 0 ? Name : Namespace + "." + Name;
}

/// <summary>One type naming another, and where: "base type", "field speed", "IL of Update" ...</summary>
public sealed record TypeUse(DefinedType User, string UsedNamespace, string UsedName, string Where)
{
    public string UsedFullName => UsedNamespace.Length == 0 ? UsedName : UsedNamespace + "." + UsedName;

    public override string ToString() => $"{User.FullName} uses {UsedFullName} ({Where})";
}

/// <summary>
/// Every type a compiled assembly's types name, read from its metadata and IL, however the source spelt the name (in
/// full, in part from inside an enclosing namespace, through a using, a using static or an alias: the compiler
/// resolves all of them to the same token). Read are: base types, interfaces, generic constraints, the signatures of
/// fields, properties, events and methods (with their generic arguments), custom attributes (their constructors and
/// the types and enums in their arguments), explicit interface implementations, local variables, caught exception
/// types, and every type, method, field and signature token in the method bodies, with the types that a referenced
/// member's signature mentions.
/// <para>What compiled metadata cannot see, so this check cannot either: a <c>const</c> of another layer (its value is
/// copied into the user's IL and the name is gone); <c>nameof</c> (it compiles to a string); a name only in a
/// documentation comment; a call to a <c>[Conditional]</c> method compiled out of this build, with its arguments; a
/// local the compiler optimised away unused; and a <c>using</c> that names nothing used (the build refuses those).</para>
/// </summary>
public static class CompiledTypeUses
{
    private static readonly Dictionary<ushort, OperandType> Operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(op => unchecked((ushort)op.Value), op => op.OperandType);

    /// <summary>The types defined in the assembly at <paramref name="path"/> and every type they name.</summary>
    public static (IReadOnlyList<DefinedType> Types, IReadOnlyList<TypeUse> Uses) Read(string path)
    {
        using var stream = File.OpenRead(path);
        return Read(stream);
    }

    /// <summary>The types defined in the assembly image in <paramref name="stream"/> and every type they name.</summary>
    public static (IReadOnlyList<DefinedType> Types, IReadOnlyList<TypeUse> Uses) Read(Stream stream)
    {
        using var pe = new PEReader(stream, PEStreamOptions.LeaveOpen);
        var reader = pe.GetMetadataReader();
        var types = new List<DefinedType>();
        var uses = new List<TypeUse>();
        foreach (var handle in reader.TypeDefinitions)
        {
            var user = Outermost(reader, handle);
            if (reader.GetTypeDefinition(handle).GetDeclaringType().IsNil) types.Add(user);
            if (user.Name == "<Module>") continue;
            new TypeWalker(reader, pe, user, uses).Walk(handle);
        }
        return (types, uses);
    }

    private static DefinedType Outermost(MetadataReader reader, TypeDefinitionHandle handle)
    {
        var type = reader.GetTypeDefinition(handle);
        while (!type.GetDeclaringType().IsNil) type = reader.GetTypeDefinition(type.GetDeclaringType());
        string name = reader.GetString(type.Name);
        bool made = name.StartsWith('<') || type.GetCustomAttributes().Any(a => AttributeName(reader, reader.GetCustomAttribute(a)) is
            "System.Runtime.CompilerServices.CompilerGeneratedAttribute" or "Microsoft.CodeAnalysis.EmbeddedAttribute");
        return new DefinedType(reader.GetString(type.Namespace), name, made);
    }

    private static (string Namespace, string Name) Outermost(MetadataReader reader, TypeReferenceHandle handle)
    {
        var type = reader.GetTypeReference(handle);
        while (type.ResolutionScope.Kind == HandleKind.TypeReference)
            type = reader.GetTypeReference((TypeReferenceHandle)type.ResolutionScope);
        return (reader.GetString(type.Namespace), reader.GetString(type.Name));
    }

    private static string AttributeName(MetadataReader reader, CustomAttribute attribute)
    {
        var owner = attribute.Constructor.Kind == HandleKind.MemberReference
            ? reader.GetMemberReference((MemberReferenceHandle)attribute.Constructor).Parent
            : reader.GetMethodDefinition((MethodDefinitionHandle)attribute.Constructor).GetDeclaringType();
        return owner.Kind switch
        {
            HandleKind.TypeReference => Join(Outermost(reader, (TypeReferenceHandle)owner)),
            HandleKind.TypeDefinition => Outermost(reader, (TypeDefinitionHandle)owner).FullName,
            _ => "",
        };
    }

    private static string Join((string Namespace, string Name) name) =>
        name.Namespace.Length == 0 ? name.Name : name.Namespace + "." + name.Name;

    /// <summary>Walks one type definition (and, through the outer loop, each of its nested types) and notes what it
    /// names. Doubles as the decoder of signatures and attribute values, so each type a signature mentions is noted
    /// where it is met.</summary>
    private sealed class TypeWalker(MetadataReader reader, PEReader pe, DefinedType user, List<TypeUse> uses)
        : ISignatureTypeProvider<string, object?>, ICustomAttributeTypeProvider<string>
    {
        private string where = "";

        public void Walk(TypeDefinitionHandle handle)
        {
            var type = reader.GetTypeDefinition(handle);
            where = "base type";
            NoteType(type.BaseType);
            where = "interface";
            foreach (var i in type.GetInterfaceImplementations()) NoteType(reader.GetInterfaceImplementation(i).Interface);
            where = "attribute";
            NoteAttributes(type.GetCustomAttributes());
            NoteGenericParameters(type.GetGenericParameters());
            where = "explicit interface member";
            foreach (var m in type.GetMethodImplementations()) NoteMember(reader.GetMethodImplementation(m).MethodDeclaration);

            foreach (var f in type.GetFields())
            {
                var field = reader.GetFieldDefinition(f);
                where = "field " + reader.GetString(field.Name);
                field.DecodeSignature(this, null);
                NoteAttributes(field.GetCustomAttributes());
            }
            foreach (var p in type.GetProperties())
            {
                var property = reader.GetPropertyDefinition(p);
                where = "property " + reader.GetString(property.Name);
                property.DecodeSignature(this, null);
                NoteAttributes(property.GetCustomAttributes());
            }
            foreach (var e in type.GetEvents())
            {
                var ev = reader.GetEventDefinition(e);
                where = "event " + reader.GetString(ev.Name);
                NoteType(ev.Type);
                NoteAttributes(ev.GetCustomAttributes());
            }
            foreach (var m in type.GetMethods()) WalkMethod(reader.GetMethodDefinition(m));
        }

        private void WalkMethod(MethodDefinition method)
        {
            where = "signature of " + reader.GetString(method.Name);
            method.DecodeSignature(this, null);
            NoteAttributes(method.GetCustomAttributes());
            foreach (var p in method.GetParameters()) NoteAttributes(reader.GetParameter(p).GetCustomAttributes());
            NoteGenericParameters(method.GetGenericParameters());
            if (method.RelativeVirtualAddress == 0) return;

            where = "IL of " + reader.GetString(method.Name);
            var body = pe.GetMethodBody(method.RelativeVirtualAddress);
            if (!body.LocalSignature.IsNil)
                reader.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(this, null);
            foreach (var region in body.ExceptionRegions) NoteType(region.CatchType);

            var il = body.GetILReader();
            while (il.RemainingBytes > 0)
            {
                ushort code = il.ReadByte();
                if (code == 0xFE) code = (ushort)(0xFE00 | il.ReadByte());
                switch (Operands[code])
                {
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
                    case OperandType.InlineSwitch:
                        int targets = il.ReadInt32();
                        il.Offset += 4 * targets;
                        break;
                    case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineSig
                        or OperandType.InlineTok or OperandType.InlineType:
                        NoteMember(MetadataTokens.EntityHandle(il.ReadInt32()));
                        break;
                    default: // a branch target, a whole number, a single or a string token
                        il.Offset += 4;
                        break;
                }
            }
        }

        private void NoteGenericParameters(GenericParameterHandleCollection parameters)
        {
            foreach (var g in parameters)
            {
                var parameter = reader.GetGenericParameter(g);
                NoteAttributes(parameter.GetCustomAttributes());
                foreach (var c in parameter.GetConstraints()) NoteType(reader.GetGenericParameterConstraint(c).Type);
            }
        }

        private void NoteAttributes(CustomAttributeHandleCollection attributes)
        {
            foreach (var a in attributes)
            {
                var attribute = reader.GetCustomAttribute(a);
                NoteMember(attribute.Constructor);
                var value = attribute.DecodeValue(this);
                foreach (var argument in value.FixedArguments) NoteArgument(argument.Type, argument.Value);
                foreach (var argument in value.NamedArguments) NoteArgument(argument.Type, argument.Value);
            }
        }

        /// <summary>A typeof argument is kept as the type's name in text; the decoder hands it over as that name.</summary>
        private void NoteArgument(string type, object? value)
        {
            if (type == "System.Type" && value is string named) NoteSerializedName(TypeName.Parse(named));
            if (value is ImmutableArray<CustomAttributeTypedArgument<string>> items)
                foreach (var item in items) NoteArgument(item.Type, item.Value);
        }

        private void NoteMember(EntityHandle handle)
        {
            switch (handle.Kind)
            {
                case HandleKind.TypeDefinition or HandleKind.TypeReference or HandleKind.TypeSpecification:
                    NoteType(handle);
                    break;
                case HandleKind.MethodDefinition:
                    NoteType(reader.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType());
                    break;
                case HandleKind.FieldDefinition:
                    NoteType(reader.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType());
                    break;
                case HandleKind.MethodSpecification:
                    var spec = reader.GetMethodSpecification((MethodSpecificationHandle)handle);
                    NoteMember(spec.Method);
                    spec.DecodeSignature(this, null);
                    break;
                case HandleKind.MemberReference:
                    var member = reader.GetMemberReference((MemberReferenceHandle)handle);
                    NoteMember(member.Parent);
                    if (member.GetKind() == MemberReferenceKind.Method) member.DecodeMethodSignature(this, null);
                    else member.DecodeFieldSignature(this, null);
                    break;
                case HandleKind.StandaloneSignature: // calli
                    reader.GetStandaloneSignature((StandaloneSignatureHandle)handle).DecodeMethodSignature(this, null);
                    break;
            }
        }

        private void NoteType(EntityHandle handle)
        {
            if (handle.IsNil) return;
            switch (handle.Kind)
            {
                case HandleKind.TypeDefinition:
                    var defined = Outermost(reader, (TypeDefinitionHandle)handle);
                    Note(defined.Namespace, defined.Name);
                    break;
                case HandleKind.TypeReference:
                    var (ns, name) = Outermost(reader, (TypeReferenceHandle)handle);
                    Note(ns, name);
                    break;
                case HandleKind.TypeSpecification:
                    reader.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(this, null);
                    break;
            }
        }

        /// <summary>"Brickfuse.Ui.OpenPanels+Entry, Brickfuse.Game, Version=..." names Brickfuse.Ui.OpenPanels; an array's
        /// element and a generic one's arguments are read too.</summary>
        private void NoteSerializedName(TypeName name)
        {
            if (name.IsArray || name.IsPointer || name.IsByRef)
            {
                NoteSerializedName(name.GetElementType());
                return;
            }
            if (name.IsConstructedGenericType)
            {
                foreach (var argument in name.GetGenericArguments()) NoteSerializedName(argument);
                name = name.GetGenericTypeDefinition();
            }
            while (name.IsNested) name = name.DeclaringType;
            int dot = name.FullName.LastIndexOf('.');
            Note(dot < 0 ? "" : name.FullName[..dot], name.FullName[(dot + 1)..]);
        }

        private void Note(string ns, string name) => uses.Add(new TypeUse(user, ns, name, where));

        // Signatures: each named type is noted; what is handed back is the type's name, for attribute values.
        public string GetTypeFromDefinition(MetadataReader r, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            var defined = Outermost(r, handle);
            Note(defined.Namespace, defined.Name);
            return defined.FullName;
        }

        public string GetTypeFromReference(MetadataReader r, TypeReferenceHandle handle, byte rawTypeKind)
        {
            var name = Outermost(r, handle);
            Note(name.Namespace, name.Name);
            return Join(name);
        }

        public string GetTypeFromSpecification(MetadataReader r, object? context, TypeSpecificationHandle handle, byte rawTypeKind) =>
            r.GetTypeSpecification(handle).DecodeSignature(this, context);

        public string GetPrimitiveType(PrimitiveTypeCode typeCode) => "System." + typeCode;
        public string GetSZArrayType(string elementType) => elementType + "[]";
        public string GetArrayType(string elementType, ArrayShape shape) => elementType + "[,]";
        public string GetByReferenceType(string elementType) => elementType + "&";
        public string GetPointerType(string elementType) => elementType + "*";
        public string GetPinnedType(string elementType) => elementType;
        public string GetGenericInstantiation(string genericType, ImmutableArray<string> typeArguments) => genericType;
        public string GetGenericMethodParameter(object? context, int index) => "!!" + index;
        public string GetGenericTypeParameter(object? context, int index) => "!" + index;
        public string GetModifiedType(string modifier, string unmodifiedType, bool isRequired) => unmodifiedType;
        public string GetFunctionPointerType(MethodSignature<string> signature) => "method*";

        // Attribute values.
        public string GetSystemType() => "System.Type";
        public bool IsSystemType(string type) => type == "System.Type";

        public string GetTypeFromSerializedName(string name)
        {
            var parsed = TypeName.Parse(name);
            NoteSerializedName(parsed);
            return parsed.FullName;
        }

        /// <summary>An enum argument's width: read from the enum where it is defined here, else that of nearly every enum.</summary>
        public PrimitiveTypeCode GetUnderlyingEnumType(string type)
        {
            foreach (var handle in reader.TypeDefinitions)
            {
                var definition = reader.GetTypeDefinition(handle);
                if (Outermost(reader, handle).FullName != type || !definition.GetDeclaringType().IsNil) continue;
                foreach (var f in definition.GetFields())
                {
                    var field = reader.GetFieldDefinition(f);
                    if ((field.Attributes & FieldAttributes.Static) != 0) continue;
                    return (PrimitiveTypeCode)Enum.Parse(typeof(PrimitiveTypeCode), field.DecodeSignature(new EnumWidth(), null));
                }
            }
            return PrimitiveTypeCode.Int32;
        }
    }

    /// <summary>Reads an enum's value__ field as the name of its primitive type.</summary>
    private sealed class EnumWidth : ISignatureTypeProvider<string, object?>
    {
        public string GetPrimitiveType(PrimitiveTypeCode typeCode) => typeCode.ToString();
        public string GetTypeFromDefinition(MetadataReader r, TypeDefinitionHandle handle, byte rawTypeKind) => "";
        public string GetTypeFromReference(MetadataReader r, TypeReferenceHandle handle, byte rawTypeKind) => "";
        public string GetTypeFromSpecification(MetadataReader r, object? context, TypeSpecificationHandle handle, byte rawTypeKind) => "";
        public string GetSZArrayType(string elementType) => "";
        public string GetArrayType(string elementType, ArrayShape shape) => "";
        public string GetByReferenceType(string elementType) => "";
        public string GetPointerType(string elementType) => "";
        public string GetPinnedType(string elementType) => "";
        public string GetGenericInstantiation(string genericType, ImmutableArray<string> typeArguments) => "";
        public string GetGenericMethodParameter(object? context, int index) => "";
        public string GetGenericTypeParameter(object? context, int index) => "";
        public string GetModifiedType(string modifier, string unmodifiedType, bool isRequired) => "";
        public string GetFunctionPointerType(MethodSignature<string> signature) => "";
    }
}
