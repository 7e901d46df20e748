using System.Text.RegularExpressions;

namespace InkFront.Game.Tests.Architecture;

/// <summary>
/// Reads which layers of the game a C# source uses: its namespace gives its own layer; the layers it
/// uses are those its <c>using</c> lines name, those of fully qualified names (InkFront.Game.Home.HomeUI)
/// and those of names qualified from the game's root (Home.HomeUI, which is how code in the game names
/// another folder's type without a using line). Comments and string literals are dropped first.
/// </summary>
public static partial class LayerScan
{
    /// <summary>
    /// The game's layers, lowest first. A file may use its own layer and those below it; the names on
    /// one line are peers and may use each other. The battle layer holds the battle flow and its parts
    /// (Battle.Units, Battle.Effects, Battle.Anim, Battle.Field), which use each other.
    /// </summary>
    public static readonly string[][] Layers =
    [
        ["Core"],
        ["Config"],
        ["Profile"],
        ["Platform"],
        ["Audio"],
        ["Battle"],
        ["BattleUI", "Home", "Store", "Live", "Tutorial"],
        ["Content"],
        ["Tester"],
    ];

    private static readonly Dictionary<string, int> _rank = Layers
        .SelectMany((names, rank) => names.Select(n => (n, rank)))
        .ToDictionary(x => x.n, x => x.rank, StringComparer.Ordinal);

    /// <summary>The layer of a namespace of the game ("InkFront.Game.Battle.Units" is "Battle"), or null outside the game.</summary>
    public static string? LayerOf(string ns)
    {
        const string root = "InkFront.Game.";
        if (!ns.StartsWith(root, StringComparison.Ordinal)) return null;
        string first = ns[root.Length..].Split('.')[0];
        return _rank.ContainsKey(first) ? first : null;
    }

    public static int Rank(string layer) => _rank[layer];

    /// <summary>The file's own layer (null when it declares no namespace of the game) and the other layers it uses.</summary>
    public static (string? Own, SortedSet<string> Uses) Read(string source)
    {
        string code = Strip(source);
        string? own = NamespaceLine().Match(code) is { Success: true } m ? LayerOf(m.Groups[1].Value) : null;
        var uses = new SortedSet<string>(StringComparer.Ordinal);
        foreach (Match u in UsingLine().Matches(code)) Add(uses, u.Groups[1].Value);
        foreach (Match q in FullName().Matches(code)) Add(uses, q.Groups[1].Value);
        string body = UsingLine().Replace(NamespaceLine().Replace(code, ""), "");
        foreach (Match r in RootRelativeName().Matches(body)) Add(uses, r.Groups[1].Value);
        if (own is not null) uses.Remove(own);
        return (own, uses);
    }

    /// <summary>The layers above its own that the file uses, as "file -> Layer" with the path given.</summary>
    public static IEnumerable<string> Upward(string path, string source)
    {
        var (own, uses) = Read(source);
        if (own is null) yield break;
        foreach (string used in uses)
        {
            if (Rank(used) > Rank(own)) yield return $"{path} -> {used}";
        }
    }

    private static void Add(SortedSet<string> uses, string first)
    {
        if (_rank.ContainsKey(first)) uses.Add(first);
    }

    /// <summary>The source without comments, string and character literals (their text could name anything).</summary>
    public static string Strip(string source)
    {
        string s = RawString().Replace(source, "\"\"");
        s = Comment().Replace(s, m => m.Value.StartsWith('"') || m.Value.StartsWith('\'') || m.Value.StartsWith('@') || m.Value.StartsWith('$') ? "\"\"" : " ");
        return s;
    }

    [GeneratedRegex("\"\"\"[\\s\\S]*?\"\"\"")]
    private static partial Regex RawString();

    // comments and literals in one pass, so a "//" inside a string is not taken for a comment
    [GeneratedRegex("//[^\\n]*|/\\*[\\s\\S]*?\\*/|[$@]*\"(?:\\\\.|\"\"|[^\"\\\\\\n])*\"|'(?:\\\\.|[^'\\\\\\n])+'")]
    private static partial Regex Comment();

    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [GeneratedRegex(@"^\s*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?(?:global::)?InkFront\.Game\.(\w+)[^;]*;", RegexOptions.Multiline)]
    private static partial Regex UsingLine();

    [GeneratedRegex(@"InkFront\.Game\.(\w+)\.")]
    private static partial Regex FullName();

    [GeneratedRegex(@"(?<![\w.])(Core|Config|Profile|Platform|Audio|Battle|BattleUI|Home|Store|Live|Tutorial|Content|Tester)\s*\.\s*[A-Z]\w*")]
    private static partial Regex RootRelativeName();
}
