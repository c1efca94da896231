/*
 * Works out, in the constructor alone, which files each type comes from and who uses whom;
 * afterwards the two collections are only read. The PDB is read first to tie methods and types to
 * files, and the metadata and IL are walked second, because each use is filed under a source file
 * found in the first step. Type handles met on the way gather in one shared TypeCollector:
 * signature decoding and AddHandle fill its Pending set, the constructor moves that to Found, and
 * Record turns Found into named uses and empties it.
 */
using System.Collections.Immutable;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Game.Tests;

/// <summary>
/// Reads a compiled assembly and its portable PDB: which source file declares each type, and which of the
/// assembly's own types each file uses (in signatures, base types, fields and method bodies). Constants are
/// copied into their users at compile time, so a use of a constant alone is not seen.
/// </summary>
public sealed class GameAssemblyScan
{
    /// <summary>One use of a type of the assembly by code in a source file.</summary>
    public readonly record struct Use(string File, string User, string Used);

    /// <summary>Source files by type full name, paths relative to the project folder, '/'-separated.</summary>
    public IReadOnlyDictionary<string, IReadOnlyList<string>> FilesOfType => filesOfType;

    /// <summary>
    /// Holds each combination of file, user and used type once. The user is an outermost type,
    /// while the used type may be nested ("Outer+Inner"); a type's use of its own name is left out.
    /// </summary>
    public IReadOnlyList<Use> Uses => uses;

    /// <summary>The project's source folder on this machine, as the PDB names it.</summary>
    public string SourceRoot { get; private set; } = "";

    /// <summary>
    /// Has a key for each type except &lt;Module&gt;, with an empty list when no source file under
    /// the project folder was found.
    /// </summary>
    readonly Dictionary<string, IReadOnlyList<string>> filesOfType = [];
    readonly List<Use> uses = [];
    /// <summary>
    /// Reads from memory that pe owns, so pe has to stay undisposed as long as this reader is used.
    /// </summary>
    readonly MetadataReader md;
    readonly PEReader pe;

    // Custom debug information that names the documents of a type with no method bodies (enums, constants).
    static readonly Guid TypeDefinitionDocuments = new("932E74BC-DBA9-4478-8D46-0F32A7BAB3D3");

    /// <summary>
    /// Expects a portable PDB beside the assembly under the same name; File.OpenRead throws if
    /// either file is missing. The folder name is the last path segment of the project folder,
    /// without slashes.
    /// </summary>
    public GameAssemblyScan(string assemblyPath, string projectFolderName)
    {
        using var stream = File.OpenRead(assemblyPath);
        // The whole image is loaded at once because the stream closes when the constructor ends,
        // while method bodies are read by address long after the metadata.
        pe = new PEReader(stream, PEStreamOptions.PrefetchEntireImage);
        md = pe.GetMetadataReader();
        var pdbPath = Path.ChangeExtension(assemblyPath, ".pdb");
        using var pdbStream = File.OpenRead(pdbPath);
        using var pdbProvider = MetadataReaderProvider.FromPortablePdbStream(pdbStream, MetadataStreamOptions.PrefetchMetadata);
        var pdb = pdbProvider.GetMetadataReader();

        // Cuts a PDB document path down to the part below the project folder and sets SourceRoot
        // on the way. With "Game", the path C:\src\Game\battle\Battle.cs gives the root
        // C:/src/Game/ and the result battle/Battle.cs. A document outside the folder gives null
        // and leaves SourceRoot alone.
        string? Relative(DocumentHandle h)
        {
            var name = pdb.GetString(pdb.GetDocument(h).Name).Replace('\\', '/');
            var marker = "/" + projectFolderName + "/";
            // The last match counts, so a parent directory that has the same name as the project,
            // as in /Game/src/Game/data/A.cs, does not shift the root.
            int at = name.LastIndexOf(marker, StringComparison.Ordinal);
            if (at < 0) return null;
            SourceRoot = name[..(at + marker.Length)];
            return name[(at + marker.Length)..];
        }

        var files = new Dictionary<TypeDefinitionHandle, SortedSet<string>>();
        // Creates the set on first request. Ordinal sorting gives a partial type's files a fixed
        // order, which matters because the first one serves as the fallback file below.
        SortedSet<string> FilesOf(TypeDefinitionHandle t) =>
            files.TryGetValue(t, out var s) ? s : files[t] = new SortedSet<string>(StringComparer.Ordinal);

        var methodFile = new Dictionary<MethodDefinitionHandle, string>();
        foreach (var mh in md.MethodDefinitions)
        {
            var info = pdb.GetMethodDebugInformation(mh);
            // The document is nil when the PDB gives a method no single source document, as for
            // abstract methods. Such a method adds no file to its type and is missing from
            // methodFile.
            if (info.Document.IsNil || Relative(info.Document) is not { } file) continue;
            methodFile[mh] = file;
            FilesOf(md.GetMethodDefinition(mh).GetDeclaringType()).Add(file);
        }
        foreach (var ch in pdb.CustomDebugInformation)
        {
            var cdi = pdb.GetCustomDebugInformation(ch);
            // Rows of other kinds hang on other parents or use other layouts, so both the parent
            // and the kind are checked before the blob is read.
            if (cdi.Parent.Kind != HandleKind.TypeDefinition || pdb.GetGuid(cdi.Kind) != TypeDefinitionDocuments) continue;
            var blob = pdb.GetBlobReader(cdi.Value);
            // The blob is a run of compressed integers, each the row number of a document, so a
            // type spread over several files names them all here.
            while (blob.RemainingBytes > 0)
            {
                var doc = MetadataTokens.DocumentHandle(blob.ReadCompressedInteger());
                if (Relative(doc) is { } file) FilesOf((TypeDefinitionHandle)cdi.Parent).Add(file);
            }
        }

        // A nested type with no code of its own (a record struct's parts, a compiler's closure) lives in its outer type's file.
        IReadOnlyList<string> FileList(TypeDefinitionHandle t)
        {
            // Climbs from the type outward and stops at the first one with files. A closure class
            // whose own methods have a document therefore keeps that file instead of taking all
            // files of a partial outer type.
            for (var h = t; !h.IsNil; h = md.GetTypeDefinition(h).GetDeclaringType())
                if (files.TryGetValue(h, out var s) && s.Count > 0) return [.. s];
            return [];
        }

        foreach (var th in md.TypeDefinitions)
        {
            var name = FullName(th);
            // <Module> is the holder that each .NET module has for global members; it is no type
            // of the source.
            if (name == "<Module>") continue;
            filesOfType[name] = FileList(th);
        }

        var collector = new TypeCollector();
        var seen = new HashSet<(string, string, string)>();
        // Files the types in Found under one file and user, then clears Found so that the next
        // method starts empty. The seen set drops repeats: ten calls from one file to the same
        // type give one use.
        void Record(string file, string user)
        {
            foreach (var used in collector.Found)
            {
                var usedName = FullName(used);
                if (usedName != user && seen.Add((file, user, usedName))) uses.Add(new Use(file, user, usedName));
            }
            collector.Found.Clear();
        }

        foreach (var th in md.TypeDefinitions)
        {
            var type = md.GetTypeDefinition(th);
            var typeFiles = FileList(th);
            if (typeFiles.Count == 0) continue;
            // Code in lambdas, iterators and async methods is compiled into nested types. Naming
            // the outermost type as user reports it under the class a reader finds in the source.
            var user = FullName(Outermost(th));

            collector.Add(this, type.BaseType);
            foreach (var ih in type.GetInterfaceImplementations()) collector.Add(this, md.GetInterfaceImplementation(ih).Interface);
            foreach (var fh in type.GetFields()) md.GetFieldDefinition(fh).DecodeSignature(collector, null);
            foreach (var ph in type.GetProperties()) md.GetPropertyDefinition(ph).DecodeSignature(collector, null);
            // Base type, interfaces, fields and properties carry no file of their own here, so
            // their uses count for each file of a partial type. Record empties Found every time,
            // which is why the set is refilled from Pending and Pending is cleared only after the
            // loop.
            foreach (var file in typeFiles)
            {
                collector.Found.UnionWith(collector.Pending);
                Record(file, user);
            }
            collector.Pending.Clear();

            foreach (var mh in type.GetMethods())
            {
                var method = md.GetMethodDefinition(mh);
                // A method without a document, such as an abstract one, is filed under the type's
                // first file in ordinal order.
                var file = methodFile.TryGetValue(mh, out var f) ? f : typeFiles[0];
                method.DecodeSignature(collector, null);
                // Address zero marks a method without an IL body, as with abstract and extern
                // methods, so only its signature counts.
                if (method.RelativeVirtualAddress != 0) ScanBody(pe.GetMethodBody(method.RelativeVirtualAddress), collector);
                collector.Found.UnionWith(collector.Pending);
                collector.Pending.Clear();
                Record(file, user);
            }
        }
    }

    /// <summary>
    /// Follows declaring types until one has none; a top-level type comes back unchanged.
    /// </summary>
    TypeDefinitionHandle Outermost(TypeDefinitionHandle t)
    {
        while (!md.GetTypeDefinition(t).GetDeclaringType().IsNil) t = md.GetTypeDefinition(t).GetDeclaringType();
        return t;
    }

    /// <summary>
    /// Builds names in the form of reflection's Type.FullName, "Namespace.Outer+Inner", so that
    /// callers can look types up by that property. Metadata leaves the namespace of a nested type
    /// empty, so it comes from the outermost type through the recursion.
    /// </summary>
    string FullName(TypeDefinitionHandle t)
    {
        var type = md.GetTypeDefinition(t);
        var outer = type.GetDeclaringType();
        var name = md.GetString(type.Name);
        if (!outer.IsNil) return FullName(outer) + "+" + name;
        var ns = md.GetString(type.Namespace);
        return ns.Length == 0 ? name : ns + "." + name;
    }

    /// <summary>
    /// Collects from local variable types as well as instructions, since a local's type need not
    /// appear in any instruction. Bodies without locals have a nil signature.
    /// </summary>
    void ScanBody(MethodBodyBlock body, TypeCollector collector)
    {
        if (!body.LocalSignature.IsNil)
        {
            var sig = md.GetStandaloneSignature(body.LocalSignature);
            if (sig.GetKind() == StandaloneSignatureKind.LocalVariables) sig.DecodeLocalSignature(collector, null);
        }
        foreach (var ins in IlInstructions.Read(body.GetILBytes()!))
            if (ins.Token != 0 && IlInstructions.TakesToken(ins.Op)) collector.Add(this, MetadataTokens.EntityHandle(ins.Token));
    }

    /// <summary>Adds the assembly's types that a handle names or mentions to the pending set.</summary>
    internal void AddHandle(TypeCollector c, EntityHandle h)
    {
        // Nil occurs for a type without a base, such as an interface. Kinds without a case below,
        // among them references to types of other assemblies, add nothing.
        if (h.IsNil) return;
        switch (h.Kind)
        {
            case HandleKind.TypeDefinition:
                c.Pending.Add((TypeDefinitionHandle)h);
                break;
            case HandleKind.TypeSpecification:
                // Covers constructed types: for List<Hero> the decoder reports Hero to the
                // collector, although List itself belongs to another assembly.
                md.GetTypeSpecification((TypeSpecificationHandle)h).DecodeSignature(c, null);
                break;
            case HandleKind.MethodDefinition:
                // Calling a method counts as using the type that declares it; the parameter and
                // return types of the called method are not added here.
                c.Pending.Add(md.GetMethodDefinition((MethodDefinitionHandle)h).GetDeclaringType());
                break;
            case HandleKind.FieldDefinition:
                c.Pending.Add(md.GetFieldDefinition((FieldDefinitionHandle)h).GetDeclaringType());
                break;
            case HandleKind.MemberReference:
                var mr = md.GetMemberReference((MemberReferenceHandle)h);
                // A member of another assembly or of a constructed generic type. The parent may be
                // List<Hero>, and the signature may mention further own types, so both are
                // followed.
                AddHandle(c, mr.Parent);
                if (mr.GetKind() == MemberReferenceKind.Method) mr.DecodeMethodSignature(c, null);
                else mr.DecodeFieldSignature(c, null);
                break;
            case HandleKind.MethodSpecification:
                var ms = md.GetMethodSpecification((MethodSpecificationHandle)h);
                // A call with type arguments, such as AddComponent<Hero>(): the method itself is
                // resolved first, then the decoder reports the arguments.
                AddHandle(c, ms.Method);
                ms.DecodeSignature(c, null);
                break;
        }
    }

    /// <summary>Decodes signatures, keeping the assembly's own type definitions it meets.</summary>
    internal sealed class TypeCollector : ISignatureTypeProvider<object?, object?>
    {
        /// <summary>
        /// Pending receives what decoding meets; Found is what Record reads and clears. Keeping
        /// them apart lets one decoded set be recorded for several files.
        /// </summary>
        public readonly HashSet<TypeDefinitionHandle> Pending = [];
        public readonly HashSet<TypeDefinitionHandle> Found = [];

        public void Add(GameAssemblyScan scan, EntityHandle h) => scan.AddHandle(this, h);

        /// <summary>
        /// The only callback that collects. The decoder calls it for each own type, also inside
        /// arrays and generic arguments, so the callbacks below can return null: nobody uses the
        /// decoded value.
        /// </summary>
        public object? GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            Pending.Add(handle);
            return null;
        }

        public object? GetPrimitiveType(PrimitiveTypeCode typeCode) => null;
        public object? GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => null;
        public object? GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) => null;
        public object? GetSZArrayType(object? elementType) => null;
        public object? GetArrayType(object? elementType, ArrayShape shape) => null;
        public object? GetByReferenceType(object? elementType) => null;
        public object? GetPointerType(object? elementType) => null;
        public object? GetGenericInstantiation(object? genericType, ImmutableArray<object?> typeArguments) => null;
        public object? GetGenericMethodParameter(object? genericContext, int index) => null;
        public object? GetGenericTypeParameter(object? genericContext, int index) => null;
        public object? GetFunctionPointerType(MethodSignature<object?> signature) => null;
        public object? GetModifiedType(object? modifier, object? unmodifiedType, bool isRequired) => null;
        public object? GetPinnedType(object? elementType) => null;
    }
}
