using System.Globalization;
using System.Text;
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Platform;

namespace InkFront.Game.Tests.Config;

/// <summary>Tests that swap the tables under the configuration model singletons run one at a time.</summary>
[CollectionDefinition("Config", DisableParallelization = true)]
public sealed class ConfigCollection
{
}

/// <summary>
/// Base of the configuration tests: every model starts unloaded, fixture tables are served through
/// resource overrides, and afterwards the overrides, the switches and the models are put back so the
/// next reader loads the shipped tables.
/// </summary>
public abstract class ConfigTest : IDisposable
{
    private readonly List<string> _overridden = [];
    private readonly int _specialLevel = ABTest.fixedConfig.specialLevel;
    private readonly int _platform = ABTest.fixedConfig.platform;
    private readonly int _bonusDifficulty = ABTest.config.bonusLevelDiffculty;

    protected ConfigTest()
    {
        Log.EchoToConsole = false;
        ResetModels();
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
        ResetModels();
    }

    internal static void ResetModels()
    {
        GloBalModel.ResetForTests();
        LevelsModel.ResetForTests();
        LevelScenModel.ResetForTests();
        WaveModel.ResetForTests();
        WaveEventModel.ResetForTests();
        MonsterModel.ResetForTests();
        BonusMonsterModel.ResetForTests();
        BonusLevelModel.ResetForTests();
        LevelCorrectionModel.ResetForTests();
        LevelCorrectionEventModel.ResetForTests();
        ReinforcementModel.ResetForTests();
        ReinforcementCorrectionModel.ResetForTests();
        SceneSkillsModel.ResetForTests();
        SummonModel.ResetForTests();
        CardModel.ResetForTests();
        TroopCardUpgradeModel.ResetForTests();
        BaseCardUpgradeModel.ResetForTests();
        CommanderSkillModel.ResetForTests();
        InkFront.Game.Store.LuckySpinModel.ResetForTests();
        InkFront.Game.Live.BattlePassDataModel.ResetForTests();
    }
}
