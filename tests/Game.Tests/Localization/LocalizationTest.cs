using InkFront.Engine;
using InkFront.Game.Config;

namespace InkFront.Game.Tests.Localization;

/// <summary>
/// Base of the localization tests: a fresh host with an empty profile, a device language of the
/// test's choosing, and the text control unloaded before and after, so the next reader loads the
/// shipped table.
/// </summary>
public abstract class LocalizationTest : GameHostTest
{
    /// <summary>A small table: full rows, an empty French text, a row with English only, a repeated key, placeholders.</summary>
    protected const string Fixture = """
        [
          {"id":"hello","English":"Hello","ChineseSimplified":"你好","ChineseTraditional":"妳好","Japanese":"こんにちは","Korean":"안녕","German":"Hallo","French":"","Russian":"Привет"},
          {"id":"only_en","English":"Only English"},
          {"id":"get","English":"Get {0} {1}","German":"Nimm {0} {1}"},
          {"id":"dup","English":"first"},
          {"id":"dup","English":"second"}
        ]
        """;

    private readonly Func<SystemLanguage> _deviceLanguage = LocalizationControl.SystemLanguageSource;

    protected LocalizationTest()
    {
        Device(SystemLanguage.English);
    }

    protected static InMemoryKeyValueStore Store => (InMemoryKeyValueStore)Prefs.Store;

    /// <summary>The language the "device" reports to a fresh profile.</summary>
    protected static void Device(SystemLanguage language) => LocalizationControl.SystemLanguageSource = () => language;

    /// <summary>Serves <paramref name="json"/> as the text table (before the control first loads).</summary>
    protected static void UseTable(string json = Fixture) => Resources.OverrideText(LocalizationControl.ResourcePath, json);

    public override void Dispose()
    {
        LocalizationControl.SystemLanguageSource = _deviceLanguage;
        base.Dispose();
    }
}
