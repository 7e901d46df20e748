using System.Globalization;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Battle.Field;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Home;
using InkFront.Game.Platform;
using InkFront.Game.Profile;

namespace InkFront.Game.Tester;

#pragma warning disable IDE1006 // the member names the panel's layout sets

/// <summary>
/// The tester panel of test builds ("UI/DebugPop"): sets the level, hands out every troop card or
/// commander, coins and diamonds, refills the event tries, sets the enemy difficulty, flips a few
/// switches and takes screenshots. An input that does not parse to a positive number changes nothing,
/// keeps the panel open and says so on the panel's status line.
/// </summary>
public sealed class DebugPop : Component
{
    public const string ResourcePath = "UI/DebugPop";
    public const int CoinGift = 100000;
    public const int DiamondGift = 10000;
    public const int EventTries = 3;

    public InputField? userId;
    public Dropdown? iosAndroid;
    public Button? LevelBtn;
    public InputField? LevelInput;
    public Button? CardBtn;
    public InputField? CardInput;
    public Button? commanderBtn;
    public InputField? commanderInput;
    public Button? CoinBtn;
    public Button? DiamondBtn;
    public Button? ResetChallengeBtn;
    public Button? SettingBtn;
    public Button? applyBtn;
    public InputField? difficultyParam;
    public Button? ShotBtn;
    public Button? ShotUIBtn;
    public Button? CloseBtn;
    public Toggle? showAds;
    public Toggle? customCursor;
    public Toggle? toggle1;
    public Toggle? toggle3;

    /// <summary>The status line: what the last action did, or why it did nothing.</summary>
    public Text? status;

    /// <summary>Called after the panel has closed.</summary>
    public Action? onClosed;

    private bool _closed;

    protected override void OnStart()
    {
        if (World.Current.Scenes.ActiveScene.BuildIndex == 0 && Transform.Find("Container/Image") is { } image) image.GameObject.SetActive(false);
        if (userId is not null) userId.Text = "";
        if (LevelInput is not null) LevelInput.Text = GameData.CurrentLevel.ToString(CultureInfo.InvariantCulture);
        iosAndroid?.GameObject.SetActive(false);
        On(LevelBtn, ChangeLevel);
        On(CardBtn, GetCard);
        On(commanderBtn, GetCommander);
        On(CoinBtn, GetCoin);
        On(DiamondBtn, AddDimaond);
        On(ResetChallengeBtn, ResetChallege);
        On(SettingBtn, ShowSettingPop);
        On(applyBtn, OnApply);
        On(ShotBtn, PolShotScreen.ShotScreen);
        On(ShotUIBtn, PolShotScreen.ShotScreenUI);
        On(CloseBtn, Close);

        InitToggle(showAds, PluginManager.Instance.isShowAds, on => PluginManager.Instance.isShowAds = on);
        InitToggle(customCursor, CursorShown(), SetCursor);
        InitToggle(toggle1, ABTest.config.bonusLevelDiffculty == 1, on => ABTest.config.bonusLevelDiffculty = on ? 1 : 0);
        InitToggle(toggle3, ABTest.fixedConfig.specialLevel == 1, on => ABTest.fixedConfig.specialLevel = on ? 1 : 0);
        Say("");
    }

    private static void On(Button? button, Action action)
    {
        if (button is not null) button.OnClick += action;
    }

    private static void InitToggle(Toggle? toggle, bool on, Action<bool> write)
    {
        if (toggle is null) return;
        toggle.SetIsOnWithoutNotify(on);
        toggle.OnValueChanged += write;
    }

    // ---- progress ----

    /// <summary>Sets the level reached and the level to play; the home screen and the battlefield follow.</summary>
    public void ChangeLevel()
    {
        if (!TryPositive(LevelInput, "level", out int level)) return;
        GameData.TotalLevel = level;
        GameData.CurrentLevel = level;
        SceneArrangementBox.Instance?.ClearBox();
        var main = MainCanvas.Instance;
        var home = main?.homeUI is { IsAlive: true } h ? h : HomeUI.Instance;
        home?.UpdateUI();
        (main?.levelBoxAnim ?? home?.GetComponentInChildren<LevelBoxAnim>(includeInactive: true))?.ShowNext();
        Log.Info($"[DebugPop] level set to {level}");
        Close();
    }

    /// <summary>Every troop card: N more copies of an owned one, level 1 for one not owned yet.</summary>
    public void GetCard()
    {
        if (!TryPositive(CardInput, "number of cards", out int n)) return;
        Give(CardModel.Instance.TroopCard.Select(c => c.CardId), n);
        Log.Info($"[DebugPop] {n} of every troop card");
        Close();
    }

    /// <summary>Every commander: N more copies of an owned one, level 1 for one not owned yet.</summary>
    public void GetCommander()
    {
        if (!TryPositive(commanderInput, "number of commanders", out int n)) return;
        Give(CommonderModel.Instance.Records.Select(c => c.CardId), n);
        Log.Info($"[DebugPop] {n} of every commander");
        Close();
    }

    private static void Give(IEnumerable<int> ids, int n)
    {
        foreach (int id in ids.Distinct())
        {
            if (GameData.GetCardLevel(id) != 0) GameData.SetCardCount(id, (int)Math.Min(int.MaxValue, (long)GameData.GetCardCount(id) + n));
            else GameData.SetCardLevel(id, 1, true);
        }
        MessageCenter.Instance.Send(MessageName.Update_CardBoxUI);
        RefreshHome();
    }

    /// <summary>The home screen's counters and red dots show the new progress.</summary>
    private static void RefreshHome()
    {
        var home = MainCanvas.Instance?.homeUI is { IsAlive: true } h ? h : HomeUI.Instance;
        home?.UpdateUI();
    }

    public void GetCoin()
    {
        GameData.Coin = (int)Math.Min(int.MaxValue, (long)GameData.Coin + CoinGift);
        RefreshHome();
        Say($"+{CoinGift} coins");
    }

    public void AddDimaond()
    {
        GameData.Diam = (int)Math.Min(int.MaxValue, (long)GameData.Diam + DiamondGift);
        RefreshHome();
        Say($"+{DiamondGift} diamonds");
    }

    public void ResetChallege()
    {
        GameData.EventCount = EventTries;
        Say($"event tries: {EventTries}");
    }

    /// <summary>The enemies' attack and hit-point multiplier, from the difficulty field.</summary>
    public void OnApply()
    {
        string text = difficultyParam?.Text.Trim() ?? "";
        if (text.Length == 0) return;
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value) || value <= 0)
        {
            Say($"\"{text}\" is not a positive number: the difficulty stays {VelManager.Difficulty.ToString(CultureInfo.InvariantCulture)}");
            return;
        }
        if (VelManager.Instance is not { } vel || !vel.IsAlive)
        {
            Say("no publisher manager in this scene: the difficulty is unchanged");
            return;
        }
        vel.difficultyParam = value;
        Say($"difficulty {value.ToString(CultureInfo.InvariantCulture)}");
    }

    public void ShowSettingPop()
    {
        var go = Resources.Instantiate(SettingPop.ResourcePath, Transform.Parent ?? Transform);
        go?.Transform.SetAsLastSibling();
    }

    // ---- switches ----

    private static bool CursorShown() => CustomCursor.Instance is { image: { } image } && image.Enabled;

    private static void SetCursor(bool on)
    {
        if (CustomCursor.Instance is { image: { } image }) image.Enabled = on;
    }

    // ---- closing ----

    public void Close()
    {
        if (_closed) return;
        _closed = true;
        GameObject.Destroy(GameObject);
        onClosed?.Invoke();
    }

    // ---- input ----

    /// <summary>Reads a whole number above 0 from <paramref name="field"/>; otherwise says why on the status line and answers false.</summary>
    private bool TryPositive(InputField? field, string what, out int value)
    {
        string text = field?.Text.Trim() ?? "";
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value > 0) return true;
        Say(text.Length == 0 ? $"enter a {what} first" : $"\"{text}\" is no {what} (a whole number above 0): nothing changed");
        return false;
    }

    private void Say(string line)
    {
        if (status is not null) status.Content = line;
        if (line.Length > 0) Log.Info("[DebugPop] " + line);
    }
}
