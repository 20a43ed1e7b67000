/*
 * Builds a graph of which client folders use which, from the metadata and IL of a compiled
 * assembly, without loading it for execution. Edges walks the type definitions, lets TypeCollector
 * turn each signature and token into client types, and maps both ends to folders. Its keys,
 * strings of the form "a → b", are what Loops takes to find groups of folders that use each other
 * in a circle. Types from other assemblies yield nothing, so they never appear in the graph.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Valdora.Tests;

/// <summary>
/// Which client folder uses which, read from the compiled assembly: every type a folder's types name in their
/// signatures, attributes and method bodies, mapped to the folder (namespace) it lives in.
/// </summary>
public static class FolderGraph
{
    /// <summary>
    /// The closing dot matters: a type directly in the bare "Valdora" namespace doesn't match and
    /// has no folder.
    /// </summary>
    public const string Root = "Valdora.";

    /// <summary>The edges "from → to" between client folders, with one example reference each.</summary>
    public static SortedDictionary<string, string> Edges(string assemblyPath)
    {
        // The PEReader owns the stream and closes it. The metadata reader and handles are usable
        // only while it is open, which is why the result holds plain strings.
        using var pe = new PEReader(File.OpenRead(assemblyPath));
        var md = pe.GetMetadataReader();
        var edges = new SortedDictionary<string, string>(StringComparer.Ordinal);
        var provider = new TypeCollector(md);

        // Records a use only when both ends are client types in different folders. TryAdd keeps
        // the first reference met as the example, so later ones don't replace it.
        void Add(TypeDefinitionHandle from, IEnumerable<TypeDefinitionHandle> to, string via)
        {
            string a = Folder(md, from);
            if (a == null) return;
            foreach (var t in to)
            {
                string b = Folder(md, t);
                if (b == null || b == a) continue;
                edges.TryAdd(a + " → " + b, Name(md, from) + " " + via + " " + Name(md, t));
            }
        }

        // This table lists nested types as well, including compiler-made ones for lambdas and
        // iterators, so their bodies are covered without recursion.
        foreach (var th in md.TypeDefinitions)
        {
            var type = md.GetTypeDefinition(th);
            // Interfaces, among others, have no base type, and a nil handle has nothing to
            // collect.
            if (!type.BaseType.IsNil) Add(th, provider.Collect(type.BaseType), "extends");
            foreach (var ih in type.GetInterfaceImplementations())
                Add(th, provider.Collect(md.GetInterfaceImplementation(ih).Interface), "implements");
            foreach (var fh in type.GetFields())
            {
                var field = md.GetFieldDefinition(fh);
                Add(th, provider.FromSignature(field.Signature, SignatureKind.Field), "field " + md.GetString(field.Name));
            }
            foreach (var mh in type.GetMethods())
            {
                var method = md.GetMethodDefinition(mh);
                string name = md.GetString(method.Name);
                Add(th, provider.FromSignature(method.Signature, SignatureKind.Method), "signature of " + name);
                // Abstract and extern methods have no IL; an address of 0 marks them, and no body
                // can be read.
                if (method.RelativeVirtualAddress == 0) continue;
                var body = pe.GetMethodBody(method.RelativeVirtualAddress);
                // Locals are declared in a signature of their own, so a type that is only held in
                // a variable may be named nowhere in the instructions. Methods without locals have
                // none.
                if (!body.LocalSignature.IsNil)
                    Add(th, provider.FromSignature(md.GetStandaloneSignature(body.LocalSignature).Signature, SignatureKind.LocalVariables), "locals of " + name);
                Add(th, provider.FromIl(body.GetILReader()), "in " + name);
            }
        }
        return edges;
    }

    /// <summary>The client folder of a type (nested types take their outer type's), or null outside the client.</summary>
    private static string Folder(MetadataReader md, TypeDefinitionHandle h)
    {
        // Metadata leaves a nested type's namespace empty, so without this climb to the outermost
        // type it would fall outside the client.
        var t = md.GetTypeDefinition(h);
        while (t.IsNested) t = md.GetTypeDefinition(t.GetDeclaringType());
        string ns = md.GetString(t.Namespace);
        if (!ns.StartsWith(Root, StringComparison.Ordinal)) return null;
        // Only the first part after the root counts: "Valdora.App.Ui" leaves "App.Ui" and gives
        // "app". Lower case joins namespaces that differ only in case.
        string rest = ns[Root.Length..];
        int dot = rest.IndexOf('.');
        return (dot < 0 ? rest : rest[..dot]).ToLowerInvariant();
    }

    private static string Name(MetadataReader md, TypeDefinitionHandle h)
    {
        var t = md.GetTypeDefinition(h);
        string name = md.GetString(t.Name);
        // Puts each outer name in front, so a type Inner within Outer reads "Outer.Inner".
        while (t.IsNested)
        {
            t = md.GetTypeDefinition(t.GetDeclaringType());
            name = md.GetString(t.Name) + "." + name;
        }
        return name;
    }

    /// <summary>Every strongly connected group of more than one folder (a loop of uses).</summary>
    public static List<List<string>> Loops(IEnumerable<string> edges)
    {
        var graph = new Dictionary<string, List<string>>();
        // The separator must match the one Edges writes. Both ends get a list, since a folder that
        // is only used has no outgoing edge and the lookup in Visit would otherwise throw.
        foreach (var e in edges)
        {
            var parts = e.Split(" → ");
            graph.TryAdd(parts[0], []);
            graph.TryAdd(parts[1], []);
            graph[parts[0]].Add(parts[1]);
        }
        // Tarjan's algorithm.
        int index = 0;
        // idx holds the order of first visit; low holds the smallest index found reachable through
        // folders still on the stack. onStack mirrors the stack for quick lookup.
        var idx = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var onStack = new HashSet<string>();
        var result = new List<List<string>>();
        // Works depth first. With a→b, b→a and b→c, a gets 0 and b gets 1; the edge back to a
        // lowers b to 0. c gets 2, closes alone and is dropped as a group of one. Back at a, low
        // equals idx, so b and a are popped as one loop.
        void Visit(string v)
        {
            idx[v] = low[v] = index++;
            stack.Push(v);
            onStack.Add(v);
            foreach (var w in graph[v])
            {
                // An unvisited folder is explored first and passes its low value up. A visited one
                // counts only while on the stack; once off it, its group is closed and can't
                // include v.
                if (!idx.ContainsKey(w))
                {
                    Visit(w);
                    low[v] = Math.Min(low[v], low[w]);
                }
                else if (onStack.Contains(w)) low[v] = Math.Min(low[v], idx[w]);
            }
            // A lower value means v belongs to a group rooted earlier, so it stays on the stack
            // until that root pops it.
            if (low[v] != idx[v]) return;
            var group = new List<string>();
            string x;
            // Everything above v on the stack was reached from v and not closed, so popping down
            // to v yields exactly its group.
            do
            {
                x = stack.Pop();
                onStack.Remove(x);
                group.Add(x);
            } while (x != v);
            // A single folder is not a loop; Edges makes no edge from a folder to itself.
            if (group.Count > 1)
            {
                group.Sort(StringComparer.Ordinal);
                result.Add(group);
            }
        }
        // Starting from each unvisited folder covers unconnected parts of the graph, and the fixed
        // order keeps the result the same from run to run.
        foreach (var v in graph.Keys.Order(StringComparer.Ordinal))
            if (!idx.ContainsKey(v)) Visit(v);
        return result;
    }

    /// <summary>Collects the client's own types named by signatures, tokens and IL.</summary>
    private sealed class TypeCollector(MetadataReader md) : ISignatureTypeProvider<ImmutableArray<TypeDefinitionHandle>, object>
    {
        /// <summary>
        /// Operand kind by opcode value, read from the public OpCodes fields. The key is a short,
        /// so two-byte opcodes, which begin with 0xFE, have negative keys; FromIl must build its
        /// codes the same way.
        /// </summary>
        private static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes)
            .GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (OpCode)f.GetValue(null)!)
            .ToDictionary(o => o.Value, o => o.OperandType);

        private static readonly ImmutableArray<TypeDefinitionHandle> None = [];

        /// <summary>
        /// The kind must match the blob, since field, method and local signatures begin with
        /// different headers and the decoder rejects the wrong one.
        /// </summary>
        public IEnumerable<TypeDefinitionHandle> FromSignature(BlobHandle blob, SignatureKind kind)
        {
            var decoder = new SignatureDecoder<ImmutableArray<TypeDefinitionHandle>, object>(this, md, null);
            var reader = md.GetBlobReader(blob);
            switch (kind)
            {
                case SignatureKind.Field:
                    return decoder.DecodeFieldSignature(ref reader);
                case SignatureKind.LocalVariables:
                    return decoder.DecodeLocalSignature(ref reader).SelectMany(t => t);
                case SignatureKind.Method:
                    var sig = decoder.DecodeMethodSignature(ref reader);
                    return sig.ReturnType.Concat(sig.ParameterTypes.SelectMany(t => t));
                default:
                    return None;
            }
        }

        /// <summary>
        /// Resolves a token to the client types it names. References to types in other assemblies,
        /// strings and other kinds reach the default and give none.
        /// </summary>
        public IEnumerable<TypeDefinitionHandle> Collect(EntityHandle h)
        {
            switch (h.Kind)
            {
                case HandleKind.TypeDefinition:
                    return [(TypeDefinitionHandle)h];
                case HandleKind.TypeSpecification:
                {
                    var decoder = new SignatureDecoder<ImmutableArray<TypeDefinitionHandle>, object>(this, md, null);
                    var reader = md.GetBlobReader(md.GetTypeSpecification((TypeSpecificationHandle)h).Signature);
                    return decoder.DecodeType(ref reader);
                }
                // Using a client field or method counts as using its declaring type. The types in
                // its own signature are collected where it is defined, not at the use.
                case HandleKind.FieldDefinition:
                    return [md.GetFieldDefinition((FieldDefinitionHandle)h).GetDeclaringType()];
                case HandleKind.MethodDefinition:
                    return [md.GetMethodDefinition((MethodDefinitionHandle)h).GetDeclaringType()];
                case HandleKind.MemberReference:
                {
                    // Members of generic instances come this way even when the type is the
                    // client's own, so the parent is resolved too: it may be a specification that
                    // holds client types as arguments.
                    var member = md.GetMemberReference((MemberReferenceHandle)h);
                    var kind = member.GetKind() == MemberReferenceKind.Field ? SignatureKind.Field : SignatureKind.Method;
                    return Collect(member.Parent).Concat(FromSignature(member.Signature, kind));
                }
                case HandleKind.MethodSpecification:
                {
                    // A call to a generic method names the method and its type arguments; a client
                    // type used only as an argument would be missed without the second part.
                    var instance = md.GetMethodSpecification((MethodSpecificationHandle)h);
                    var decoder = new SignatureDecoder<ImmutableArray<TypeDefinitionHandle>, object>(this, md, null);
                    var reader = md.GetBlobReader(instance.Signature);
                    return Collect(instance.Method).Concat(decoder.DecodeMethodSpecificationSignature(ref reader).SelectMany(t => t));
                }
                default:
                    return None;
            }
        }

        /// <summary>
        /// Reads instructions one after another without following branches. Each operand must be
        /// passed by its exact size, or the next byte would be taken for an opcode that isn't
        /// there.
        /// </summary>
        public IEnumerable<TypeDefinitionHandle> FromIl(BlobReader il)
        {
            var found = new List<TypeDefinitionHandle>();
            while (il.RemainingBytes > 0)
            {
                short code = il.ReadByte();
                // 0xFE announces a two-byte opcode. For ceq, 0xFE 0x01 becomes 0xFE01, which as a
                // short is -511, the value OpCodes gives it. The cast is unchecked because the
                // number exceeds the positive range.
                if (code == 0xFE) code = unchecked((short)(0xFE00 | il.ReadByte()));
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
                        // A switch has a count followed by that many 4-byte targets: with 3
                        // targets, 4 bytes are read and 12 skipped.
                        int targets = il.ReadInt32();
                        il.Offset += 4 * targets;
                        break;
                    // These operands are 4-byte metadata tokens; ReadInt32 also moves past them,
                    // so no offset change is needed.
                    case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType:
                        found.AddRange(Collect(MetadataTokens.EntityHandle(il.ReadInt32())));
                        break;
                    // The remaining kinds take 4 bytes each: long branches, 32-bit numbers, single
                    // floats, strings and calli signatures. Their tokens are not followed.
                    default:
                        il.Offset += 4;
                        break;
                }
            }
            return found;
        }

        /// <summary>
        /// The only callback that introduces a type; the others return nothing or pass on and join
        /// what was found deeper in.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) => [handle];
        public ImmutableArray<TypeDefinitionHandle> GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => None;
        public ImmutableArray<TypeDefinitionHandle> GetTypeFromSpecification(MetadataReader reader, object genericContext, TypeSpecificationHandle handle, byte rawTypeKind) =>
            [.. Collect(handle)];
        public ImmutableArray<TypeDefinitionHandle> GetPrimitiveType(PrimitiveTypeCode typeCode) => None;
        /// <summary>
        /// Arrays, references, pointers and pinned locals count as their element type, so Foo[] is
        /// a use of Foo.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetSZArrayType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;
        public ImmutableArray<TypeDefinitionHandle> GetArrayType(ImmutableArray<TypeDefinitionHandle> elementType, ArrayShape shape) => elementType;
        public ImmutableArray<TypeDefinitionHandle> GetByReferenceType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;
        public ImmutableArray<TypeDefinitionHandle> GetPointerType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;
        public ImmutableArray<TypeDefinitionHandle> GetPinnedType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;
        /// <summary>
        /// Both the generic type and its arguments count: List&lt;Foo&gt; gives only Foo, as List
        /// lies outside the assembly.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetGenericInstantiation(ImmutableArray<TypeDefinitionHandle> genericType, ImmutableArray<ImmutableArray<TypeDefinitionHandle>> typeArguments) =>
            [.. genericType, .. typeArguments.SelectMany(t => t)];
        /// <summary>
        /// A type parameter names no type by itself; the actual argument is counted where the
        /// generic is instantiated.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetGenericMethodParameter(object genericContext, int index) => None;
        public ImmutableArray<TypeDefinitionHandle> GetGenericTypeParameter(object genericContext, int index) => None;
        /// <summary>
        /// A function pointer uses the types it returns and takes.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetFunctionPointerType(MethodSignature<ImmutableArray<TypeDefinitionHandle>> signature) =>
            [.. signature.ReturnType, .. signature.ParameterTypes.SelectMany(t => t)];
        /// <summary>
        /// Only the modified type counts; the modifier itself is left out.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetModifiedType(ImmutableArray<TypeDefinitionHandle> modifier, ImmutableArray<TypeDefinitionHandle> unmodifiedType, bool isRequired) => unmodifiedType;
        public ImmutableArray<TypeDefinitionHandle> GetTypeFromSerializedName(string name) => None;
        public PrimitiveTypeCode GetUnderlyingEnumType(ImmutableArray<TypeDefinitionHandle> type) => PrimitiveTypeCode.Int32;
        public bool IsSystemType(ImmutableArray<TypeDefinitionHandle> type) => false;
    }
}
