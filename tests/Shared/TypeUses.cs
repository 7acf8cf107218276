/*
 * Lists which types a compiled assembly refers to, and where, by reading its metadata and IL
 * without loading it. The public Of opens the assembly and its symbols and hands them to a Reader,
 * which visits the type definitions and collects uses in one list. Read takes a type's
 * declarations first, then the IL of its methods. Tokens are resolved by the Reader's own Of and
 * signatures by its provider methods, and both give flat arrays of Named. Lines and MethodLines
 * turn an IL offset into a source file and line.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Rankstride.Testing;

/// <summary>
/// Every type each type of a compiled assembly uses: in its base type, interfaces, attributes and member
/// signatures, and in the IL of its methods (a lambda's or an iterator's generated type counts as the type it
/// is written in). Each use carries the source file and line its debug symbols give, so a test can name where
/// it stands. Constants and <c>nameof</c> are gone once compiled; nothing here sees them. Only the file's
/// metadata is read, so reading it loads nothing it references (a drawing library, say).
/// </summary>
public static class TypeUses
{
    /// <summary>
    /// Maps an opcode's numeric value to its description, whose operand type tells the IL loop how
    /// many bytes follow. The values are signed shorts, so a two-byte opcode has a negative key:
    /// 0xFE01 is stored as -511.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>One use: a type of namespace <see cref="UserNamespace"/> uses the type <see cref="Used"/>.</summary>
    /// <param name="File">The source file, from the repository root (<c>src/...</c>).</param>
    /// <param name="Line">The line of the statement that uses it; 0 for a signature or a declaration.</param>
    /// <param name="Where">The member it is used in, e.g. <c>DataNode.Read</c> or <c>field DataNode.kind</c>.</param>
    public sealed record Use(string UserNamespace, Named Used, string File, int Line, string Where)
    {
        public override string ToString() => $"{File}{(Line > 0 ? $":{Line}" : string.Empty)}: {Where} uses {Used.FullName}";
    }

    /// <summary>A type by name: its namespace (that of the outermost type, for a nested one), full name and assembly.</summary>
    public sealed record Named(string Namespace, string FullName, string Assembly);

    /// <summary>The uses of the assembly at <paramref name="path"/>, read with the debug symbols beside it.</summary>
    public static List<Use> Of(string path)
    {
        string pdb = Path.ChangeExtension(path, ".pdb");
        Assert.True(File.Exists(pdb), $"no debug symbols beside {path}: the uses could not name their files");
        using var symbolStream = File.OpenRead(pdb);
        // Reads the portable symbol format only; symbols in the older Windows format make the
        // reader throw.
        using var symbolProvider = MetadataReaderProvider.FromPortablePdbStream(symbolStream);
        using var peStream = File.OpenRead(path);
        using var pe = new PEReader(peStream);
        // The list is complete before the streams close, and its entries hold only strings and
        // numbers, so they stay usable afterwards.
        return new Reader(pe, pe.GetMetadataReader(), symbolProvider.GetMetadataReader()).Uses();
    }

    /// <summary>
    /// Decodes signatures with a list of named types standing for each "type", so a composite such
    /// as an array of a generic comes out as the flat list of the types it mentions. The generic
    /// context is passed as null, since type parameters add nothing to the list.
    /// </summary>
    private sealed class Reader : ISignatureTypeProvider<ImmutableArray<Named>, object?>
    {
        private readonly PEReader pe;
        private readonly MetadataReader md;
        private readonly MetadataReader symbols;
        /// <summary>
        /// Given to types defined in this assembly, so that they have the same form as types
        /// referenced from others.
        /// </summary>
        private readonly string assembly;
        /// <summary>
        /// Filled in the order of reading and not deduplicated: a type used twice in a method is
        /// listed twice, each time with its own line.
        /// </summary>
        private readonly List<Use> uses = new();

        public Reader(PEReader pe, MetadataReader md, MetadataReader symbols)
        {
            this.pe = pe;
            this.md = md;
            this.symbols = symbols;
            assembly = md.GetString(md.GetAssemblyDefinition().Name);
        }

        public List<Use> Uses()
        {
            // This table holds nested types too, so Read does not descend into them itself.
            foreach (var handle in md.TypeDefinitions)
            {
                Read(handle);
            }

            return uses;
        }

        private void Read(TypeDefinitionHandle handle)
        {
            var type = md.GetTypeDefinition(handle);
            // The metadata of a nested type has no namespace of its own; Definition supplies that
            // of the outermost type.
            string user = Definition(handle).Namespace;
            string name = Visible(handle, out string? generated);
            // A type without method bodies, such as an enum, has no symbols to name its file. The
            // file of its outermost type is tried next, and failing that the type's full name in
            // brackets stands in.
            string typeFile = FileOf(handle) ?? FileOf(Outermost(handle)) ?? $"({Definition(handle).FullName})";
            // Records one use for each type in the list, so an empty list records nothing. An
            // empty file name, as for a declaration or a method without symbols, falls back to the
            // file of the type.
            void Add(ImmutableArray<Named> used, string where, string file = "", int line = 0)
            {
                foreach (var one in used)
                {
                    uses.Add(new Use(user, one, file.Length > 0 ? file : typeFile, line, where));
                }
            }

            // Interfaces have no base type, so the handle can be nil.
            if (!type.BaseType.IsNil)
            {
                Add(Of(type.BaseType), $"{name}'s base");
            }

            foreach (var face in type.GetInterfaceImplementations())
            {
                Add(Of(md.GetInterfaceImplementation(face).Interface), $"{name}'s interfaces");
            }

            Attributes(type.GetCustomAttributes(), $"an attribute of {name}", Add);
            foreach (var parameter in type.GetGenericParameters())
            {
                foreach (var constraint in md.GetGenericParameter(parameter).GetConstraints())
                {
                    Add(Of(md.GetGenericParameterConstraint(constraint).Type), $"a constraint of {name}");
                }
            }

            foreach (var fieldHandle in type.GetFields())
            {
                var field = md.GetFieldDefinition(fieldHandle);
                string where = $"field {name}.{md.GetString(field.Name)}";
                Add(field.DecodeSignature(this, null), where);
                Attributes(field.GetCustomAttributes(), $"an attribute of {where}", Add);
            }

            foreach (var propertyHandle in type.GetProperties())
            {
                var property = md.GetPropertyDefinition(propertyHandle);
                string where = $"property {name}.{md.GetString(property.Name)}";
                // Only the property's own type is taken here; the parameters of an indexer are
                // seen in the signatures of its accessors, which are methods of the type as well.
                Add(property.DecodeSignature(this, null).ReturnType, where);
                Attributes(property.GetCustomAttributes(), $"an attribute of {where}", Add);
            }

            foreach (var eventHandle in type.GetEvents())
            {
                var @event = md.GetEventDefinition(eventHandle);
                Add(Of(@event.Type), $"event {name}.{md.GetString(@event.Name)}");
            }

            foreach (var methodHandle in type.GetMethods())
            {
                var method = md.GetMethodDefinition(methodHandle);
                string methodName = md.GetString(method.Name);
                // Picks whichever name leads back to the written method. A lambda's method
                // "<Read>b__3_0" carries it itself, whereas an iterator's method is called
                // MoveNext and the name sits on its generated type "<Read>d__5". Both come out as
                // "Read".
                string where = $"{name}.{Readable(methodName.StartsWith('<') || generated == null ? methodName : generated)}";
                var signature = method.DecodeSignature(this, null);
                Add(signature.ReturnType, $"the signature of {where}");
                foreach (var parameter in signature.ParameterTypes)
                {
                    Add(parameter, $"the signature of {where}");
                }

                Attributes(method.GetCustomAttributes(), $"an attribute of {where}", Add);
                // Abstract and extern methods have no IL body to read.
                if (method.RelativeVirtualAddress == 0)
                {
                    continue;
                }

                var lines = Lines(methodHandle);
                var body = pe.GetMethodBody(method.RelativeVirtualAddress);
                if (!body.LocalSignature.IsNil)
                {
                    foreach (var local in md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(this, null))
                    {
                        // A local's signature has no IL offset, so its use is placed at the first
                        // statement of the method.
                        Add(local, $"a local of {where}", lines.File, lines.First);
                    }
                }

                var il = body.GetILReader();
                while (il.RemainingBytes > 0)
                {
                    // Taken before the opcode is read, because the symbols' offsets mark where an
                    // instruction begins.
                    int offset = il.Offset;
                    short value = il.ReadByte();
                    // 0xFE introduces a two-byte opcode. The combined value does not fit a
                    // positive short, and the unchecked cast wraps it to the negative key that the
                    // table holds.
                    if (value == 0xFE)
                    {
                        value = unchecked((short)(0xFE00 | il.ReadByte()));
                    }

                    var code = OpCodesByValue[value];
                    // The operands of these four kinds are metadata tokens that can lead to a
                    // type. Other operands are stepped over by their size; each instruction must
                    // be consumed exactly, or the next operand byte would be taken for an opcode.
                    if (code.OperandType is OperandType.InlineType or OperandType.InlineTok or OperandType.InlineMethod or OperandType.InlineField)
                    {
                        var (file, line) = lines.At(offset);
                        Add(Of(MetadataTokens.EntityHandle(il.ReadInt32())), where, file, line);
                    }
                    else
                    {
                        Skip(ref il, code.OperandType);
                    }
                }
            }
        }

        /// <summary>
        /// An attribute is stored as a reference to its constructor, whose declaring type is the
        /// attribute class. The values passed to the constructor are not decoded.
        /// </summary>
        private void Attributes(CustomAttributeHandleCollection attributes, string where, Action<ImmutableArray<Named>, string, string, int> add)
        {
            foreach (var attribute in attributes)
            {
                add(Of(md.GetCustomAttribute(attribute).Constructor), where, string.Empty, 0);
            }
        }

        /// <summary>The types a token or handle names: a type's own, a member's declaring type, a generic's arguments too.</summary>
        private ImmutableArray<Named> Of(EntityHandle handle)
        {
            // A member leads to its declaring type only; the types in the called member's own
            // signature are not added.
            switch (handle.Kind)
            {
                case HandleKind.TypeDefinition:
                    return [Definition((TypeDefinitionHandle)handle)];
                case HandleKind.TypeReference:
                    return Reference((TypeReferenceHandle)handle) is { } named ? [named] : [];
                case HandleKind.TypeSpecification:
                    return md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(this, null);
                case HandleKind.MethodDefinition:
                    return [Definition(md.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType())];
                case HandleKind.FieldDefinition:
                    return [Definition(md.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType())];
                case HandleKind.MemberReference:
                    // The parent of a member on a constructed generic is a type specification, so
                    // the recursive call yields the generic type and its arguments. A parent that
                    // is a module reference names no type.
                    var parent = md.GetMemberReference((MemberReferenceHandle)handle).Parent;
                    return parent.Kind is HandleKind.ModuleReference ? [] : Of(parent);
                case HandleKind.MethodSpecification:
                    // A call to a generic method gives the declaring type followed by the type
                    // arguments: Enumerable.Select with the arguments A and B yields Enumerable, A
                    // and B.
                    var generic = md.GetMethodSpecification((MethodSpecificationHandle)handle);
                    return [.. Of(generic.Method), .. generic.DecodeSignature(this, null).SelectMany(a => a)];
                default:
                    return [];
            }
        }

        /// <summary>
        /// Builds names from the outside in: a type Inner within N.Outer becomes "N.Outer+Inner"
        /// and keeps the namespace N. Generic types keep their metadata name, with a backtick and
        /// the number of parameters.
        /// </summary>
        private Named Definition(TypeDefinitionHandle handle)
        {
            var type = md.GetTypeDefinition(handle);
            string name = md.GetString(type.Name);
            var outer = type.GetDeclaringType();
            if (outer.IsNil)
            {
                string ns = md.GetString(type.Namespace);
                return new Named(ns, ns.Length > 0 ? $"{ns}.{name}" : name, assembly);
            }

            var declaring = Definition(outer);
            return declaring with { FullName = $"{declaring.FullName}+{name}" };
        }

        private Named? Reference(TypeReferenceHandle handle)
        {
            var type = md.GetTypeReference(handle);
            string name = md.GetString(type.Name);
            var scope = type.ResolutionScope;
            // The scope tells where the referenced type lives: inside another type, whose name is
            // resolved first, or in another assembly. Other scopes are treated as this assembly.
            switch (scope.Kind)
            {
                case HandleKind.TypeReference:
                    return Reference((TypeReferenceHandle)scope) is { } declaring ? declaring with { FullName = $"{declaring.FullName}+{name}" } : null;
                case HandleKind.AssemblyReference:
                    string ns = md.GetString(type.Namespace);
                    string from = md.GetString(md.GetAssemblyReference((AssemblyReferenceHandle)scope).Name);
                    return new Named(ns, ns.Length > 0 ? $"{ns}.{name}" : name, from);
                default:
                    string own = md.GetString(type.Namespace);
                    return new Named(own, own.Length > 0 ? $"{own}.{name}" : name, assembly);
            }
        }

        private TypeDefinitionHandle Outermost(TypeDefinitionHandle handle)
        {
            // A type that is not nested is returned as it is.
            for (var outer = md.GetTypeDefinition(handle).GetDeclaringType(); !outer.IsNil; outer = md.GetTypeDefinition(handle).GetDeclaringType())
            {
                handle = outer;
            }

            return handle;
        }

        /// <summary>The name of the type as written; for a type the compiler made for a lambda or an iterator, that of the one it is written in.</summary>
        private string Visible(TypeDefinitionHandle handle, out string? generated)
        {
            generated = null;
            var type = md.GetTypeDefinition(handle);
            string name = md.GetString(type.Name);
            // Climbs out of generated types until a written name is found. The innermost generated
            // name is kept in generated, which stays null for a written type. A generated type at
            // the top level has nothing around it and keeps its own name.
            while (name.StartsWith('<') && !type.GetDeclaringType().IsNil)
            {
                generated ??= name;
                type = md.GetTypeDefinition(type.GetDeclaringType());
                name = md.GetString(type.Name);
            }

            return name;
        }

        /// <summary>
        /// Takes the file of the first method that has visible statements, then searches the nested
        /// types depth first, which helps a type whose only code sits in them. For a type spread
        /// over several files, the first one found stands for its declarations.
        /// </summary>
        private string? FileOf(TypeDefinitionHandle handle)
        {
            var type = md.GetTypeDefinition(handle);
            foreach (var method in type.GetMethods())
            {
                if (Lines(method).File is { Length: > 0 } file)
                {
                    return file;
                }
            }

            foreach (var nested in type.GetNestedTypes())
            {
                if (FileOf(nested) is { } file)
                {
                    return file;
                }
            }

            return null;
        }

        private MethodLines Lines(MethodDefinitionHandle method)
        {
            var points = new List<SequencePoint>();
            // The symbols number their methods as the assembly does, so a handle from one reader
            // is valid in the other.
            foreach (var point in symbols.GetMethodDebugInformation(method).GetSequencePoints())
            {
                // Hidden points have no source line. Without them, an instruction they cover is
                // given the line of the visible statement before it.
                if (!point.IsHidden)
                {
                    points.Add(point);
                }
            }

            // The document of the first visible point stands for the whole method. With no visible
            // points the name is empty, and Add falls back to the type's file.
            string file = points.Count > 0 ? FromRoot(symbols.GetString(symbols.GetDocument(points[0].Document).Name)) : string.Empty;
            return new MethodLines(file, points);
        }

        /// <summary>
        /// Built-in types such as int, string and object have their own codes in a signature and
        /// are not reported from there.
        /// </summary>
        public ImmutableArray<Named> GetPrimitiveType(PrimitiveTypeCode typeCode) => [];

        public ImmutableArray<Named> GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) => [Definition(handle)];

        public ImmutableArray<Named> GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) =>
            Reference(handle) is { } named ? [named] : [];

        public ImmutableArray<Named> GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) =>
            md.GetTypeSpecification(handle).DecodeSignature(this, genericContext);

        /// <summary>
        /// Arrays, references, pointers and pinned locals are transparent: each passes on the types
        /// of its element, so a reference to an array of Foo counts as a use of Foo.
        /// </summary>
        public ImmutableArray<Named> GetSZArrayType(ImmutableArray<Named> elementType) => elementType;

        public ImmutableArray<Named> GetArrayType(ImmutableArray<Named> elementType, ArrayShape shape) => elementType;

        public ImmutableArray<Named> GetByReferenceType(ImmutableArray<Named> elementType) => elementType;

        public ImmutableArray<Named> GetPointerType(ImmutableArray<Named> elementType) => elementType;

        public ImmutableArray<Named> GetPinnedType(ImmutableArray<Named> elementType) => elementType;

        /// <summary>
        /// A dictionary from string to Foo gives the dictionary type and Foo; string is primitive
        /// and adds nothing.
        /// </summary>
        public ImmutableArray<Named> GetGenericInstantiation(ImmutableArray<Named> genericType, ImmutableArray<ImmutableArray<Named>> typeArguments) =>
            [.. genericType, .. typeArguments.SelectMany(a => a)];

        /// <summary>
        /// A type parameter names no concrete type. The types that constrain a type's parameters
        /// are collected separately in Read.
        /// </summary>
        public ImmutableArray<Named> GetGenericTypeParameter(object? genericContext, int index) => [];

        public ImmutableArray<Named> GetGenericMethodParameter(object? genericContext, int index) => [];

        public ImmutableArray<Named> GetFunctionPointerType(MethodSignature<ImmutableArray<Named>> signature) =>
            [.. signature.ReturnType, .. signature.ParameterTypes.SelectMany(p => p)];

        /// <summary>
        /// Drops the modifier, such as the marker type on an init accessor, and keeps the type it
        /// modifies.
        /// </summary>
        public ImmutableArray<Named> GetModifiedType(ImmutableArray<Named> modifier, ImmutableArray<Named> unmodifiedType, bool isRequired) => unmodifiedType;
    }

    /// <summary>
    /// Moves past an operand that names no type. The reader is a struct, so it is passed by
    /// reference; a copy would leave the caller's position unchanged.
    /// </summary>
    private static void Skip(ref BlobReader il, OperandType type)
    {
        // A switch operand is a count followed by that many 4-byte targets. Reading the count
        // already advances 4 bytes, so 3 targets leave 12 more to skip, 16 in all. The default of
        // 4 covers long branches, 32-bit numbers, and string and signature tokens.
        int size = type switch
        {
            OperandType.InlineNone => 0,
            OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
            OperandType.InlineVar => 2,
            OperandType.InlineI8 or OperandType.InlineR => 8,
            OperandType.InlineSwitch => 4 * il.ReadInt32(),
            _ => 4,
        };
        il.Offset += size;
    }

    // "<Read>b__3_0" (a lambda in Read) and "<Read>d__5" (its iterator) read "Read"; "<>c" stays.
    private static string Readable(string name) => name.StartsWith('<') && name.IndexOf('>', StringComparison.Ordinal) is > 1 and int end ? name[1..end] : name;

    // The symbols hold the path the compiler saw; the part from the source folder on is the same everywhere.
    private static string FromRoot(string path)
    {
        path = path.Replace('\\', '/');
        // The last "/src/" counts, so "/home/src/app/src/Game/A.cs" becomes "src/Game/A.cs". A
        // path without that folder is returned whole, with forward slashes.
        int src = path.LastIndexOf("/src/", StringComparison.Ordinal);
        return src >= 0 ? path[(src + 1)..] : path;
    }

    /// <summary>
    /// Points must be in ascending order of IL offset, as the symbols list them, because At stops
    /// at the first one beyond its offset.
    /// </summary>
    private sealed record MethodLines(string File, List<SequencePoint> Points)
    {
        /// <summary>
        /// Without points this is 0, the value that Use.ToString leaves out.
        /// </summary>
        public int First => Points.Count > 0 ? Points[0].StartLine : 0;

        /// <summary>The statement the instruction at <paramref name="offset"/> belongs to.</summary>
        public (string File, int Line) At(int offset)
        {
            int line = First;
            foreach (var point in Points)
            {
                if (point.Offset > offset)
                {
                    break;
                }

                line = point.StartLine;
            }

            return (File, line);
        }
    }
}
