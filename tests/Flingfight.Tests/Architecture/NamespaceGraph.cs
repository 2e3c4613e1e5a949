using System.Reflection;
using System.Reflection.Emit;

namespace Flingfight.Tests.Architecture;

/// <summary>
/// The graph of which Flingfight namespace uses which, read from compiled assemblies: base types,
/// interfaces, generic constraints, field, property, event and method signatures, locals, caught
/// exception types, and every type, method and field an IL instruction names in the method bodies.
/// A nested or compiler-made type (a lambda's closure, an iterator) counts for the namespace of the
/// type it sits in.
/// </summary>
public sealed class NamespaceGraph
{
    private const string Prefix = "Flingfight.";

    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic |
                                          BindingFlags.Instance | BindingFlags.Static;

    /// <summary>Edges from namespace to namespace, each with one example (user type, used type).</summary>
    public SortedDictionary<string, SortedDictionary<string, (string From, string To)>> Edges { get; } =
        new(StringComparer.Ordinal);

    public IEnumerable<string> Nodes => Edges.Keys;

    /// <summary>Every use behind the edges: (namespace, user type, used namespace, used type), each once.</summary>
    public HashSet<(string FromNs, string From, string ToNs, string To)> Uses { get; } = [];

    /// <summary>Every type a method body casts to or tests for (castclass, isinst): (namespace, user type, target type), each once.</summary>
    public HashSet<(string FromNs, string From, Type To)> Casts { get; } = [];

    public static NamespaceGraph Of(params Assembly[] assemblies)
    {
        var graph = new NamespaceGraph();
        foreach (var assembly in assemblies)
            graph.Read(assembly);
        return graph;
    }

    private void Read(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            var from = Outermost(type);
            var fromNs = from.Namespace ?? "";
            if (!fromNs.StartsWith(Prefix, StringComparison.Ordinal))
                continue;
            Node(fromNs);
            var used = new List<Type>();
            if (type.BaseType != null) used.Add(type.BaseType);
            used.AddRange(type.GetInterfaces());
            if (type.IsGenericTypeDefinition) Constraints(type.GetGenericArguments(), used);
            foreach (var f in type.GetFields(Declared)) used.Add(f.FieldType);
            foreach (var p in type.GetProperties(Declared)) used.Add(p.PropertyType);
            foreach (var e in type.GetEvents(Declared)) if (e.EventHandlerType != null) used.Add(e.EventHandlerType);
            foreach (var m in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
            {
                Signature(m, used);
                if (m.IsGenericMethodDefinition) Constraints(m.GetGenericArguments(), used);
                var body = m.GetMethodBody();
                if (body == null) continue;
                foreach (var local in body.LocalVariables) used.Add(local.LocalType);
                foreach (var clause in body.ExceptionHandlingClauses)
                    if (clause.Flags == ExceptionHandlingClauseOptions.Clause) used.Add(clause.CatchType!);
                var typeArgs = type.IsGenericType ? type.GetGenericArguments() : null;
                var methodArgs = m.IsGenericMethod ? m.GetGenericArguments() : null;
                foreach (var (op, token) in Tokens(body.GetILAsByteArray()!))
                {
                    var member = type.Module.ResolveMember(token, typeArgs, methodArgs);
                    Member(member, used);
                    if ((op == OpCodes.Castclass || op == OpCodes.Isinst) && member is Type target)
                        Casts.Add((fromNs, from.Name, target));
                }
            }
            foreach (var u in used)
                EachNamedType(u, t => Edge(fromNs, from.Name, t));
        }
    }

    private static Type Outermost(Type t)
    {
        while (t.DeclaringType != null) t = t.DeclaringType;
        return t;
    }

    private static void Constraints(Type[] parameters, List<Type> used)
    {
        foreach (var gp in parameters)
            used.AddRange(gp.GetGenericParameterConstraints());
    }

    private static void Signature(MethodBase m, List<Type> used)
    {
        if (m is MethodInfo mi) used.Add(mi.ReturnType);
        foreach (var p in m.GetParameters()) used.Add(p.ParameterType);
    }

    /// <summary>The types a member named in IL stands for: its declaring type, its signature, its type arguments.</summary>
    private static void Member(MemberInfo? member, List<Type> used)
    {
        switch (member)
        {
            case Type t: used.Add(t); break;
            case MethodBase m:
                if (m.DeclaringType != null) used.Add(m.DeclaringType);
                if (m.IsGenericMethod) used.AddRange(m.GetGenericArguments());
                Signature(m, used);
                break;
            case FieldInfo f:
                if (f.DeclaringType != null) used.Add(f.DeclaringType);
                used.Add(f.FieldType);
                break;
        }
    }

    /// <summary>Calls <paramref name="visit"/> for every named type a type is made of (elements, generic arguments).</summary>
    private static void EachNamedType(Type t, Action<Type> visit)
    {
        if (t.HasElementType) { EachNamedType(t.GetElementType()!, visit); return; }
        if (t.IsGenericParameter) return;
        if (t.IsGenericType && !t.IsGenericTypeDefinition)
        {
            EachNamedType(t.GetGenericTypeDefinition(), visit);
            foreach (var a in t.GetGenericArguments()) EachNamedType(a, visit);
            return;
        }
        visit(Outermost(t));
    }

    private void Node(string ns)
    {
        if (!Edges.ContainsKey(ns))
            Edges[ns] = new SortedDictionary<string, (string, string)>(StringComparer.Ordinal);
    }

    /// <summary>Records that type <paramref name="fromName"/> of <paramref name="fromNs"/> uses <paramref name="to"/>.</summary>
    private void Edge(string fromNs, string fromName, Type to)
    {
        var toNs = to.Namespace ?? "";
        if (toNs == fromNs || !toNs.StartsWith(Prefix, StringComparison.Ordinal))
            return;
        Node(toNs);
        Edges[fromNs].TryAdd(toNs, (fromName, to.Name));
        Uses.Add((fromNs, fromName, toNs, to.Name));
    }

    /// <summary>Every member token an IL stream names (types, methods, fields), with the instruction naming it.</summary>
    private static IEnumerable<(OpCode Op, int Token)> Tokens(byte[] il)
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
                    yield return (op, BitConverter.ToInt32(il, i)); i += 4; break;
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
