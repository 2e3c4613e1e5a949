using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Flingfight.Tests.Architecture;

/// <summary>
/// The graph of which Flingfight namespace uses which, read from compiled assemblies: base types,
/// interfaces, generic constraints, field, property, event and method signatures, locals, and every
/// type, method and field token in the method bodies. A nested or compiler-made type (a lambda's
/// closure, an iterator) counts for the namespace of the type it sits in.
/// </summary>
public sealed class NamespaceGraph
{
    private const string Prefix = "Flingfight.";

    /// <summary>Edges from namespace to namespace, each with one example (user type, used type).</summary>
    public SortedDictionary<string, SortedDictionary<string, (string From, string To)>> Edges { get; } =
        new(StringComparer.Ordinal);

    public IEnumerable<string> Nodes => Edges.Keys;

    /// <summary>Every use behind the edges: (namespace, user type, used namespace, used type), each once.</summary>
    public HashSet<(string FromNs, string From, string ToNs, string To)> Uses { get; } = [];

    public static NamespaceGraph Of(params Assembly[] assemblies)
    {
        var graph = new NamespaceGraph();
        foreach (var assembly in assemblies)
            graph.Read(assembly.Location);
        return graph;
    }

    private void Read(string path)
    {
        using var stream = File.OpenRead(path);
        using var pe = new PEReader(stream);
        var md = pe.GetMetadataReader();
        var names = new Names(md);
        foreach (var handle in md.TypeDefinitions)
        {
            var type = md.GetTypeDefinition(handle);
            var (fromNs, fromName) = names.Of(handle);
            if (!fromNs.StartsWith(Prefix, StringComparison.Ordinal))
                continue;
            Node(fromNs);
            var used = new List<EntityHandle>();
            var sigs = new List<string>();
            if (!type.BaseType.IsNil) used.Add(type.BaseType);
            foreach (var i in type.GetInterfaceImplementations())
                used.Add(md.GetInterfaceImplementation(i).Interface);
            Constraints(md, type.GetGenericParameters(), used);
            foreach (var f in type.GetFields())
                sigs.AddRange(md.GetFieldDefinition(f).DecodeSignature(names, null));
            foreach (var p in type.GetProperties())
                Add(sigs, md.GetPropertyDefinition(p).DecodeSignature(names, null));
            foreach (var e in type.GetEvents())
                used.Add(md.GetEventDefinition(e).Type);
            foreach (var m in type.GetMethods())
            {
                var method = md.GetMethodDefinition(m);
                Add(sigs, method.DecodeSignature(names, null));
                Constraints(md, method.GetGenericParameters(), used);
                if (method.RelativeVirtualAddress == 0)
                    continue;
                var body = pe.GetMethodBody(method.RelativeVirtualAddress);
                if (!body.LocalSignature.IsNil)
                    foreach (var local in md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(names, null))
                        sigs.AddRange(local);
                foreach (var token in Tokens(body.GetILBytes()!))
                    used.Add(MetadataTokens.EntityHandle(token));
                foreach (var region in body.ExceptionRegions)
                    if (!region.CatchType.IsNil) used.Add(region.CatchType);
            }
            foreach (var h in used)
                foreach (var to in names.Used(h))
                    Edge(fromNs, fromName, to);
            foreach (var to in sigs)
                Edge(fromNs, fromName, to);
        }
    }

    private static void Constraints(MetadataReader md, GenericParameterHandleCollection parameters, List<EntityHandle> used)
    {
        foreach (var gp in parameters)
            foreach (var c in md.GetGenericParameter(gp).GetConstraints())
                used.Add(md.GetGenericParameterConstraint(c).Type);
    }

    private static void Add(List<string> sigs, MethodSignature<ImmutableArray<string>> sig)
    {
        sigs.AddRange(sig.ReturnType);
        foreach (var p in sig.ParameterTypes)
            sigs.AddRange(p);
    }

    private void Node(string ns)
    {
        if (!Edges.ContainsKey(ns))
            Edges[ns] = new SortedDictionary<string, (string, string)>(StringComparer.Ordinal);
    }

    /// <summary>Records that type <paramref name="fromName"/> of <paramref name="fromNs"/> uses <paramref name="to"/> ("Namespace|TypeName").</summary>
    private void Edge(string fromNs, string fromName, string to)
    {
        var bar = to.IndexOf('|', StringComparison.Ordinal);
        var toNs = to[..bar];
        if (toNs == fromNs || !toNs.StartsWith(Prefix, StringComparison.Ordinal))
            return;
        Node(toNs);
        Edges[fromNs].TryAdd(toNs, (fromName, to[(bar + 1)..]));
        Uses.Add((fromNs, fromName, toNs, to[(bar + 1)..]));
    }

    /// <summary>Every metadata token an IL stream names (types, methods, fields, signatures).</summary>
    private static IEnumerable<int> Tokens(byte[] il)
    {
        var i = 0;
        while (i < il.Length)
        {
            OpCode op;
            if (il[i] == 0xFE) { op = TwoByte[il[i + 1]]; i += 2; }
            else { op = OneByte[il[i]]; i += 1; }
            switch (op.OperandType)
            {
                case OperandType.InlineNone: break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar: i += 1; break;
                case OperandType.InlineVar: i += 2; break;
                case OperandType.InlineI8:
                case OperandType.InlineR: i += 8; break;
                case OperandType.InlineSwitch: i += 4 + 4 * BitConverter.ToInt32(il, i); break;
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineTok:
                case OperandType.InlineType:
                    yield return BitConverter.ToInt32(il, i); i += 4; break;
                default: i += 4; break; // InlineBrTarget, InlineI, InlineSig, InlineString, ShortInlineR
            }
        }
    }

    private static readonly OpCode[] OneByte = new OpCode[256];
    private static readonly OpCode[] TwoByte = new OpCode[256];

    static NamespaceGraph()
    {
        foreach (var f in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var op = (OpCode)f.GetValue(null)!;
            var v = (ushort)op.Value;
            if (op.Size == 1) OneByte[v] = op;
            else TwoByte[v & 0xFF] = op;
        }
    }

    /// <summary>Namespaces and names of the types a handle stands for, and a signature decoder.</summary>
    private sealed class Names(MetadataReader md) : ISignatureTypeProvider<ImmutableArray<string>, object?>
    {
        public (string Ns, string Name) Of(TypeDefinitionHandle h)
        {
            var t = md.GetTypeDefinition(h);
            var declaring = t.GetDeclaringType();
            if (!declaring.IsNil)
                return Of(declaring);
            return (md.GetString(t.Namespace), md.GetString(t.Name));
        }

        private (string Ns, string Name) Of(TypeReferenceHandle h)
        {
            var t = md.GetTypeReference(h);
            if (t.ResolutionScope.Kind == HandleKind.TypeReference)
                return Of((TypeReferenceHandle)t.ResolutionScope);
            return (md.GetString(t.Namespace), md.GetString(t.Name));
        }

        private static ImmutableArray<string> One((string Ns, string Name) t) => [t.Ns + "|" + t.Name];

        public ImmutableArray<string> Used(EntityHandle h)
        {
            switch (h.Kind)
            {
                case HandleKind.TypeDefinition: return One(Of((TypeDefinitionHandle)h));
                case HandleKind.TypeReference: return One(Of((TypeReferenceHandle)h));
                case HandleKind.TypeSpecification:
                    return md.GetTypeSpecification((TypeSpecificationHandle)h).DecodeSignature(this, null);
                case HandleKind.MethodDefinition:
                {
                    var m = md.GetMethodDefinition((MethodDefinitionHandle)h);
                    var sig = m.DecodeSignature(this, null);
                    return [.. One(Of(m.GetDeclaringType())), .. Flatten(sig)];
                }
                case HandleKind.FieldDefinition:
                {
                    var f = md.GetFieldDefinition((FieldDefinitionHandle)h);
                    return [.. One(Of(f.GetDeclaringType())), .. f.DecodeSignature(this, null)];
                }
                case HandleKind.MemberReference:
                {
                    var r = md.GetMemberReference((MemberReferenceHandle)h);
                    var parent = r.Parent.Kind is HandleKind.TypeDefinition or HandleKind.TypeReference or HandleKind.TypeSpecification
                        ? Used(r.Parent) : [];
                    var sig = r.GetKind() == MemberReferenceKind.Method
                        ? Flatten(r.DecodeMethodSignature(this, null))
                        : r.DecodeFieldSignature(this, null);
                    return [.. parent, .. sig];
                }
                case HandleKind.MethodSpecification:
                {
                    var s = md.GetMethodSpecification((MethodSpecificationHandle)h);
                    var args = s.DecodeSignature(this, null).SelectMany(a => a);
                    return [.. Used(s.Method), .. args];
                }
                default: return [];
            }
        }

        private static ImmutableArray<string> Flatten(MethodSignature<ImmutableArray<string>> sig) =>
            [.. sig.ReturnType, .. sig.ParameterTypes.SelectMany(p => p)];

        public ImmutableArray<string> GetArrayType(ImmutableArray<string> elementType, ArrayShape shape) => elementType;
        public ImmutableArray<string> GetByReferenceType(ImmutableArray<string> elementType) => elementType;
        public ImmutableArray<string> GetFunctionPointerType(MethodSignature<ImmutableArray<string>> signature) => Flatten(signature);
        public ImmutableArray<string> GetGenericInstantiation(ImmutableArray<string> genericType, ImmutableArray<ImmutableArray<string>> typeArguments) =>
            [.. genericType, .. typeArguments.SelectMany(a => a)];
        public ImmutableArray<string> GetGenericMethodParameter(object? genericContext, int index) => [];
        public ImmutableArray<string> GetGenericTypeParameter(object? genericContext, int index) => [];
        public ImmutableArray<string> GetModifiedType(ImmutableArray<string> modifier, ImmutableArray<string> unmodifiedType, bool isRequired) => unmodifiedType;
        public ImmutableArray<string> GetPinnedType(ImmutableArray<string> elementType) => elementType;
        public ImmutableArray<string> GetPointerType(ImmutableArray<string> elementType) => elementType;
        public ImmutableArray<string> GetPrimitiveType(PrimitiveTypeCode typeCode) => [];
        public ImmutableArray<string> GetSZArrayType(ImmutableArray<string> elementType) => elementType;
        public ImmutableArray<string> GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) => One(Of(handle));
        public ImmutableArray<string> GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => One(Of(handle));
        public ImmutableArray<string> GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);
    }

    /// <summary>The strongly connected components with more than one namespace: each holds a cycle.</summary>
    public List<List<string>> Cycles()
    {
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var onStack = new HashSet<string>();
        var result = new List<List<string>>();
        var next = 0;
        void Visit(string v)
        {
            index[v] = low[v] = next++;
            stack.Push(v); onStack.Add(v);
            foreach (var w in Edges[v].Keys)
            {
                if (!index.ContainsKey(w)) { Visit(w); low[v] = Math.Min(low[v], low[w]); }
                else if (onStack.Contains(w)) low[v] = Math.Min(low[v], index[w]);
            }
            if (low[v] != index[v]) return;
            var scc = new List<string>();
            string x;
            do { x = stack.Pop(); onStack.Remove(x); scc.Add(x); } while (x != v);
            if (scc.Count > 1) { scc.Sort(StringComparer.Ordinal); result.Add(scc); }
        }
        foreach (var v in Edges.Keys)
            if (!index.ContainsKey(v)) Visit(v);
        return result;
    }

    /// <summary>A readable account of one component: each edge inside it with the types that make it.</summary>
    public string Describe(IReadOnlyCollection<string> scc)
    {
        var lines = new List<string> { "cycle among " + string.Join(", ", scc) + ":" };
        foreach (var from in scc)
            foreach (var (to, (a, b)) in Edges[from])
                if (scc.Contains(to))
                    lines.Add($"  {from} -> {to}  ({a} uses {b})");
        return string.Join(Environment.NewLine, lines);
    }
}
