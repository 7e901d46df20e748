using System.Globalization;
using System.Text;
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Platform;

namespace InkFront.Game.Tests.Config;

/// <summary>
/// Base of the configuration tests: a host of their own, so every model starts unloaded; fixture tables
/// are served through resource overrides, and afterwards the overrides and the switches are put back.
/// </summary>
public abstract class ConfigTest : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly List<string> _overridden = [];
    private readonly int _specialLevel = ABTest.fixedConfig.specialLevel;
    private readonly int _platform = ABTest.fixedConfig.platform;
    private readonly int _bonusDifficulty = ABTest.config.bonusLevelDiffculty;

    protected ConfigTest()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost();
    }

    /// <summary>Serves <paramref name="json"/> as the table at <paramref name="path"/>.</summary>
    protected void Table(string path, string json)
    {
        Resources.OverrideText(path, json);
        _overridden.Add(path);
    }

    /// <summary>A global table with these names and values.</summary>
    protected void Globals(params (string Name, double Value)[] values)
        => Table(GloBalModel.ResourcePath, Array(values.Select((v, i) =>
            $"{{\"Id\":{i + 1},\"EventId\":\"{v.Name}\",\"Configs\":{v.Value.ToString(CultureInfo.InvariantCulture)}}}")));

    /// <summary>A JSON array of the given record texts, one per line.</summary>
    protected static string Array(IEnumerable<string> records)
        => new StringBuilder("[\n").AppendJoin(",\n", records).Append("\n]").ToString();

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        foreach (string path in _overridden) Resources.OverrideText(path, null);
        ABTest.fixedConfig.specialLevel = _specialLevel;
        ABTest.fixedConfig.platform = _platform;
        ABTest.config.bonusLevelDiffculty = _bonusDifficulty;
        _host.Dispose();
    }
}
