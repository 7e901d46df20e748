using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;

namespace InkFront.Game.Tests.Architecture;

/// <summary>
/// Reads which layers the compiled game uses, type by type: base types, interfaces, fields, method
/// signatures and locals, and every type, method and field an instruction names. It sees what the source
/// scan cannot: a type reached through <c>var</c> or a lambda without being named, a name inside an
/// interpolated string's hole, an alias declared elsewhere. Each use is placed in its source file through
/// the debug symbols (an instruction by the sequence point it falls under), so the findings read as the
/// source scan's do: "file -> Layer".
/// </summary>
public static class CompiledScan
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
        | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<short, OpCode> _opCodes = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>
    /// The upward uses of the types of <paramref name="assembly"/> whose namespace is a layer of the game,
    /// as "file -> Layer" with the file relative to <paramref name="sourceRoot"/>. A use that belongs to the
    /// type rather than to one method (a field, a base type) is given once for each file of the type, each
    /// entry listing the candidates, since a partial type's parts may lie in several files.
    /// </summary>
    public static List<(string[] Files, string Layer, string What)> Upward(Assembly assembly, string pdbPath, string sourceRoot, Func<Type, bool>? only = null)
    {
        using var pdbStream = File.OpenRead(pdbPath);
        using var provider = MetadataReaderProvider.FromPortablePdbStream(pdbStream);
        var pdb = provider.GetMetadataReader();
        // a build with mapped paths ("/_/src/Game/...") keeps the folders under the repository
        string root = sourceRoot.Replace('\\', '/').TrimEnd('/');
        string marker = "/" + string.Join('/', root.Split('/')[^2..]) + "/";
        string Relative(DocumentHandle d)
        {
            string path = pdb.GetString(pdb.GetDocument(d).Name).Replace('\\', '/');
            if (path.StartsWith(root + "/", StringComparison.Ordinal)) return path[(root.Length + 1)..];
            int at = path.LastIndexOf(marker, StringComparison.Ordinal);
            return at >= 0 ? path[(at + marker.Length)..] : path;
        }

        var found = new List<(string[], string, string)>();
        foreach (var type in assembly.GetTypes())
        {
            var outer = Outer(type);
            if (only is not null && !only(outer)) continue;
            string? own = LayerOf(outer);
            if (own is null) continue;

            var methods = type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)).ToList();
            var typeFiles = new SortedSet<string>(StringComparer.Ordinal);
            var perMethod = new Dictionary<MethodBase, List<(int Offset, string File)>>();
            foreach (var method in methods)
            {
                var points = new List<(int, string)>();
                var info = pdb.GetMethodDebugInformation(MetadataTokens.MethodDefinitionHandle(method.MetadataToken));
                foreach (var point in info.GetSequencePoints())
                {
                    if (point.Document.IsNil) continue;
                    string file = Relative(point.Document);
                    points.Add((point.Offset, file));
                    typeFiles.Add(file);
                }
                perMethod[method] = points;
            }
            if (typeFiles.Count == 0) typeFiles.UnionWith(OuterFiles(outer, pdb, Relative));
            string[] whole = [.. typeFiles];

            void Add(string[] files, Type? used, string what)
            {
                foreach (var layer in LayersOf(used))
                {
                    if (LayerScan.Rank(layer) > LayerScan.Rank(own)) found.Add((files, layer, what));
                }
            }

            Add(whole, type.BaseType, $"base type of {type.Name}");
            foreach (var i in type.GetInterfaces()) Add(whole, i, $"interface of {type.Name}");
            foreach (var f in type.GetFields(Declared)) Add(whole, f.FieldType, $"field {type.Name}.{f.Name}");
            foreach (var method in methods)
            {
                var points = perMethod[method];
                string[] methodFiles = points.Count > 0 ? [.. points.Select(p => p.File).Distinct()] : whole;
                if (method is MethodInfo m) Add(methodFiles, m.ReturnType, $"returned by {type.Name}.{m.Name}");
                foreach (var p in method.GetParameters()) Add(methodFiles, p.ParameterType, $"parameter of {type.Name}.{method.Name}");
                var body = method.GetMethodBody();
                if (body is null) continue;
                foreach (var local in body.LocalVariables) Add(methodFiles, local.LocalType, $"local of {type.Name}.{method.Name}");
                foreach (var (offset, member) in Tokens(method, body))
                {
                    string[] at = points.Count > 0 ? [FileAt(points, offset)] : methodFiles;
                    string what = $"{(member is Type named ? named.Name : $"{member.DeclaringType?.Name}.{member.Name}")} in {Outer(type).Name}.{method.Name}";
                    switch (member)
                    {
                        case Type t:
                            Add(at, t, what);
                            break;
                        case FieldInfo f:
                            Add(at, f.DeclaringType, what);
                            Add(at, f.FieldType, what);
                            break;
                        case MethodBase called:
                            Add(at, called.DeclaringType, what);
                            if (called is MethodInfo mi)
                            {
                                Add(at, mi.ReturnType, what);
                                if (mi.IsGenericMethod) foreach (var g in mi.GetGenericArguments()) Add(at, g, what);
                            }
                            break;
                    }
                }
            }
        }
        return found;
    }

    /// <summary>The layer of a type's namespace (a nested type's is its outermost type's), or null outside the game.</summary>
    public static string? LayerOf(Type type) => LayerScan.LayerOf(Outer(type).Namespace ?? "");

    private static Type Outer(Type type)
    {
        while (type.DeclaringType is not null) type = type.DeclaringType;
        return type;
    }

    /// <summary>The layers a type names: its own, its element's and its generic arguments'.</summary>
    private static IEnumerable<string> LayersOf(Type? type)
    {
        if (type is null || type.IsGenericParameter) yield break;
        if (type.HasElementType)
        {
            foreach (var l in LayersOf(type.GetElementType())) yield return l;
            yield break;
        }
        if (type.IsGenericType && !type.IsGenericTypeDefinition)
        {
            foreach (var arg in type.GetGenericArguments())
            {
                foreach (var l in LayersOf(arg)) yield return l;
            }
        }
        if (LayerOf(type) is { } layer) yield return layer;
    }

    /// <summary>The file of the last sequence point at or before the instruction.</summary>
    private static string FileAt(List<(int Offset, string File)> points, int offset)
    {
        string file = points[0].File;
        foreach (var (at, f) in points)
        {
            if (at > offset) break;
            file = f;
        }
        return file;
    }

    /// <summary>The files of any method of the type or of its nested types (a type of fields alone has none of its own).</summary>
    private static IEnumerable<string> OuterFiles(Type outer, MetadataReader pdb, Func<DocumentHandle, string> relative)
    {
        var types = new Stack<Type>([outer]);
        while (types.Count > 0)
        {
            var t = types.Pop();
            foreach (var n in t.GetNestedTypes(Declared)) types.Push(n);
            foreach (var m in t.GetMethods(Declared).Cast<MethodBase>().Concat(t.GetConstructors(Declared)))
            {
                foreach (var point in pdb.GetMethodDebugInformation(MetadataTokens.MethodDefinitionHandle(m.MetadataToken)).GetSequencePoints())
                {
                    if (!point.Document.IsNil) yield return relative(point.Document);
                }
            }
        }
    }

    /// <summary>The members and types the method's instructions name, with each instruction's offset.</summary>
    private static IEnumerable<(int Offset, MemberInfo Member)> Tokens(MethodBase method, MethodBody body)
    {
        byte[] il = body.GetILAsByteArray() ?? [];
        Type[]? typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        Type[]? methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        int pos = 0;
        while (pos < il.Length)
        {
            int start = pos;
            short value = il[pos++];
            if (value == 0xFE) value = (short)(0xFE00 | il[pos++]);
            var op = _opCodes[value];
            int size = op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(il, pos)),
                _ => 4,
            };
            if (op.OperandType is OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok)
            {
                var member = method.Module.ResolveMember(BitConverter.ToInt32(il, pos), typeArgs, methodArgs);
                if (member is not null) yield return (start, member);
            }
            pos += size;
        }
    }
}
