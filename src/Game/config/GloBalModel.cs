using InkFront.Engine;
using InkFront.Game.Core;

namespace InkFront.Game.Config;

/// <summary>One global number.</summary>
public sealed class GlobalVO
{
    /// <summary>Row number; not used.</summary>
    public int Id;

    /// <summary>The <see cref="GlobalNum"/> name this row sets; the key.</summary>
    public string EventId = "";

    /// <summary>The value; whole-number users truncate it toward zero.</summary>
    public float Configs;
}

/// <summary>The global numbers, "Doc/Global", keyed by <see cref="GlobalNum"/>.</summary>
public sealed class GloBalModel : Singleton<GloBalModel>
{
    public const string ResourcePath = "Doc/Global";

    private static readonly string[] _names = BuildNames();

    /// <summary>Every row whose name matched an id, under that id.</summary>
    public readonly Dictionary<GlobalNum, GlobalVO> Dic = [];

    public GloBalModel()
    {
        foreach (var vo in ConfigLoader.LoadTable<GlobalVO>(ResourcePath))
        {
            GlobalNum id = Match(vo.EventId);
            if (id == GlobalNum.End)
            {
                Log.Error("错误的str " + vo.EventId);
                continue;
            }

            // Lookups elsewhere answer the first match in file order; a repeated name keeps that rule.
            if (!Dic.TryAdd(id, vo)) Log.Error($"{ResourcePath}: \"{vo.EventId}\" appears more than once; the first value ({Dic[id].Configs}) stays");
        }
    }

    /// <summary>The row of <paramref name="id"/>; null (logged) when the table has none.</summary>
    public GlobalVO? GetGlobalVoByType(GlobalNum id)
    {
        if (Dic.TryGetValue(id, out var vo)) return vo;
        Log.Error("错误的type");
        return null;
    }

    /// <summary>The value of <paramref name="id"/> truncated toward zero; 0 (logged) when missing.</summary>
    public int GetInt(GlobalNum id) => (int)(GetGlobalVoByType(id)?.Configs ?? 0f);

    /// <summary>The value of <paramref name="id"/>; 0 (logged) when missing.</summary>
    public float GetFloat(GlobalNum id) => GetGlobalVoByType(id)?.Configs ?? 0f;

    /// <summary>The id named <paramref name="name"/>, trying ids 0 … 41 in order; <see cref="GlobalNum.End"/> when none matches.</summary>
    private static GlobalNum Match(string name)
    {
        for (int i = 0; i < _names.Length; i++)
        {
            if (string.Equals(_names[i], name, StringComparison.Ordinal)) return (GlobalNum)i;
        }
        return GlobalNum.End;
    }

    private static string[] BuildNames()
    {
        var names = new string[(int)GlobalNum.End];
        for (int i = 0; i < names.Length; i++) names[i] = ((GlobalNum)i).ToString();
        return names;
    }
}
