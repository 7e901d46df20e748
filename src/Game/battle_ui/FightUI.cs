using System.Globalization;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Config;
using InkFront.Game.Home;
using InkFront.Game.Profile;
using InkFront.Game.Tutorial;

namespace InkFront.Game.BattleUI;

/// <summary>
/// The battle screen: the wave counter, the deck's troop buttons (keys 1–4 select them) and the
/// pointers to enemies out of sight.
/// </summary>
public class FightUI : Component
{
    public static FightUI? Instance { get; private set; }

#pragma warning disable IDE1006 // names the screen layout sets
    /// <summary>Holds the troop buttons, one per deck slot.</summary>
    public Transform? box;
    public Text? levelText;
    public Transform? arrowBox;
    public Transform? ink;
#pragma warning restore IDE1006

    public int ArrowClears { get; private set; }

    private bool _wasRunning;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Removes the pointers to off-screen enemies.</summary>
    public virtual void ClearArrowBox()
    {
        ArrowClears++;
        if (!arrowBox.Alive()) return;
        foreach (var child in arrowBox!.Children.ToList()) GameObject.Destroy(child.GameObject);
    }

    /// <summary>Sets the screen up for the battle just started and lets it begin.</summary>
    public virtual void InitBtnBox()
    {
        ShowWave();
        var main = MainCanvas.Instance;
        var buttons = TroopButtons();
        foreach (var b in buttons) b.UnSelected();
        if (main is not null) main.HoldType = Battle.Units.Enums.EntityType.Null;
        var first = buttons.FirstOrDefault(b => b.GameObject.ActiveSelf && b.card is not null);
        first?.SelfClick();
        FightManager.Instance.isFightStart = true;
        _wasRunning = true;
    }

    /// <summary>The wave counter: waves shown so far over all waves.</summary>
    public void ShowWave()
    {
        var fm = FightManager.Instance;
        if (levelText is not null) levelText.Content = fm.waveShowCount.ToString(CultureInfo.InvariantCulture) + "/" + fm.waveMaxCount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Hides the back button (event battles and bonus levels cannot be left).</summary>
    public virtual void CloseBackBtn()
    {
    }

    /// <summary>Fits the troop bar and the commander panel to the screen's shape.</summary>
    public virtual void UpdateUI()
    {
    }

    protected override void OnUpdate()
    {
        var fm = FightManager.Instance;
        if (fm.isFightStart)
        {
            var buttons = TroopButtons();
            for (int i = 0; i < buttons.Count; i++)
            {
                if (Input.GetKeyDown((i + 1).ToString(CultureInfo.InvariantCulture)) && buttons[i].GameObject.ActiveSelf) buttons[i].SelfClick();
            }
            ShowWave();
        }
        else if (_wasRunning)
        {
            _wasRunning = false;
            // Until the guided first battle exists, playing a battle through is what finishes that
            // chapter; without this the start-up rule would wipe the profile at every launch.
            if (GuideData.GuideCount != GuideData.Finished) GuideData.GuideCount = GuideData.Finished;
        }
    }

    private List<UpgradeBtn> TroopButtons()
    {
        var list = new List<UpgradeBtn>();
        if (!box.Alive()) return list;
        foreach (var child in box!.Children)
        {
            if (child.GameObject.GetComponent<UpgradeBtn>() is { } b) list.Add(b);
        }
        return list;
    }
}
