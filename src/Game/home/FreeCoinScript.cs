using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Platform;
using InkFront.Game.Profile;

namespace InkFront.Game.Home;

#pragma warning disable IDE1006 // the member names the home screen and the layout use

/// <summary>The parachute coin drop's states.</summary>
public enum DropCoinState
{
    /// <summary>Hidden.</summary>
    Disable = 0,

    /// <summary>Floating down under its parachute.</summary>
    Drop = 1,

    /// <summary>Landed above the fight button, bobbing, waiting for a tap.</summary>
    Ready = 2,
}

/// <summary>
/// The parachute coin drop of the home screen: a coin bag that floats down when the player is short of
/// coins for a card and pays twice the card price for a video. One drop per visit of the home screen: the
/// home screen gives it a new try (<see cref="ResetCoinTimes"/>) each time a battle takes it away.
/// </summary>
/// <remarks>
/// The drop is laid out y-down in the home screen's rectangle: <see cref="containerBtn"/> hangs from the
/// top edge by its bottom centre and starts <see cref="StartHeight"/> above it, out of sight. It stops
/// when its bottom reaches <see cref="EndY"/>, just above the fight button.
/// </remarks>
public class FreeCoinScript : MonoSingleton<FreeCoinScript>
{
    public const string ResourcePath = "UI/FreeCoin";
    public const string VideoPlacement = VelVideoStr.home_tqnb;

    /// <summary>How far above the top edge the bag starts.</summary>
    public const float StartHeight = 75f;

    /// <summary>Half of the range the side the drop leans to is drawn from.</summary>
    public const float SideRange = 150f;

    /// <summary>How far the bag drifts sideways while it falls, and the seconds of one sweep.</summary>
    public const float Drift = 60f;
    public const float SwingSeconds = 2f;

    /// <summary>Tilt of the parachute and the bag at the ends of the swing, in degrees.</summary>
    public const float SwingDegrees = 10f;

    /// <summary>The landed bag's bob (height, seconds of one way) and the parachute's squash (height scale, seconds).</summary>
    public const float BobHeight = 20f;
    public const float BobSeconds = 1.5f;
    public const float SquashScale = 0.8f;
    public const float SquashSeconds = 1.2f;

    /// <summary>Gap left between the landed bag and the top of the fight button.</summary>
    public const float LandingGap = 12f;

    /// <summary>Where the bag lands, as a share of the screen height, when there is no fight button to land on.</summary>
    public const float FallbackLanding = 0.7f;

    public Text? coinText;

    /// <summary>The visible drop: the parachute and the coin bag hanging under it.</summary>
    public GameObject? containerBtn;

    public Button? ClickedBtn;

    /// <summary>Fall speed in interface units per second (set in the layout).</summary>
    public float dropSpeed = 160f;

    public Transform? parachute;

    /// <summary>Drops left on this visit of the home screen.</summary>
    public int FreeCoinTimes;

    public DropCoinState state = DropCoinState.Disable;

    /// <summary>Coins the drop pays.</summary>
    public double freeCoin;

    /// <summary>Canvas height at which the bag's bottom stops.</summary>
    public float EndY;

    /// <summary>The drop's horizontal place (from the screen's centre) and the range it is drawn from.</summary>
    public float EndX;
    public float RangeX;

    private float _motionTime;
    private float _restY;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (GameObject.IsDestroyed) return;
        if (ClickedBtn is not null) ClickedBtn.OnClick += OnClickFreeCoin;
        RangeX = GameRandom.Range(-SideRange, SideRange);
        EndY = LandingHeight();
        Place();
        SwitchState(DropCoinState.Disable);
    }

    protected override void OnDestroyed()
    {
        if (ClickedBtn is not null) ClickedBtn.OnClick -= OnClickFreeCoin;
        base.OnDestroyed();
    }

    /// <summary>A new try: one drop may come again (the home screen calls it when a battle takes it away).</summary>
    public void ResetCoinTimes() => FreeCoinTimes = 1;

    /// <summary>Recomputes what the drop pays: twice (the video multiplier) the current card price.</summary>
    public void ChangeCoin()
    {
        float multiply = GloBalModel.Instance.GetFloat(GlobalNum.AdCoinMultiply);
        freeCoin = multiply * (double)CardPrice();
        if (coinText is not null) coinText.Content = "X" + MathUtil.NumberString(freeCoin);
    }

    /// <summary>
    /// Starts a drop when one is due: a try is left, the player cannot afford a card, no drop is under
    /// way, the level is 5 or more and a video is ready. Answers whether it started.
    /// </summary>
    public bool FreeCoinCheck()
    {
        if (FreeCoinTimes <= 0) return false;
        if (GameData.Coin > CardPrice()) return false;
        if (state != DropCoinState.Disable) return false;
        if (GameData.CurrentLevel < 5) return false;
        if (!VideoReady()) return false;
        SwitchState(DropCoinState.Drop);
        return true;
    }

    /// <summary>The tap on the drop: a video, then the coins.</summary>
    public void OnClickFreeCoin()
    {
        if (state == DropCoinState.Disable) return;
        if (!VideoReady())
        {
            GlobalGameTip.ShowNoAdsTip();
            return;
        }
        PluginManager.Instance.ShowRewardsAd(VideoPlacement, ok =>
        {
            if (!IsAlive || state == DropCoinState.Disable) return;
            if (!ok)
            {
                GlobalGameTip.ShowNoAdsTip();
                return;
            }
            Claim();
        });
    }

    /// <summary>Switches the drop to <paramref name="next"/> and starts that state's motion.</summary>
    public void SwitchState(DropCoinState next)
    {
        state = next;
        _motionTime = 0;
        switch (next)
        {
            case DropCoinState.Disable:
                containerBtn?.SetActive(false);
                break;
            case DropCoinState.Drop:
                EndY = LandingHeight();
                Place();
                ChangeCoin();
                containerBtn?.SetActive(true);
                Pose(0);
                break;
            case DropCoinState.Ready:
                Straighten();
                if (containerBtn?.RectTransform is { } rt) _restY = rt.AnchoredPosition.Y;
                break;
        }
    }

    protected override void OnUpdate()
    {
        if (state == DropCoinState.Disable || containerBtn?.RectTransform is not { } rt) return;
        float dt = Time.DeltaTime;
        _motionTime += dt;
        if (state == DropCoinState.Drop)
        {
            rt.AnchoredPosition += new Vector2(0, dropSpeed * dt);
            Pose(_motionTime);
            if (rt.CanvasRect.YMax >= EndY) SwitchState(DropCoinState.Ready);
        }
        else
        {
            Bob(_motionTime);
        }
    }

    private void Claim()
    {
        PluginManager.Instance.Event_AdsPos("daily_freecoin_claim");
        Prefs.Transaction(() =>
        {
            GameData.AddCoin((long)freeCoin);
            FreeCoinTimes -= 1;
            GameData.FreeCoinTime = (int)(GameTimer.From1970Timestamp() + GloBalModel.Instance.GetInt(GlobalNum.AdCoinCD));
        });
        HomeUI.Instance?.ShowCoinAnim(containerBtn?.Transform ?? Transform);
        HomeUI.Instance?.UpdateUI();
        SwitchState(DropCoinState.Disable);
    }

    /// <summary>Draws the side of this drop and puts the bag above the top edge there.</summary>
    private void Place()
    {
        float range = Math.Abs(RangeX);
        EndX = GameRandom.Range(-range, range);
        if (containerBtn?.RectTransform is { } rt) rt.AnchoredPosition = new Vector2(EndX, -StartHeight);
    }

    /// <summary>
    /// The falling pose at <paramref name="t"/> seconds: the parachute and the bag swing from +10° to −10°
    /// and back, and the bag drifts from its side to 60 to the left and back, one sweep every two seconds.
    /// </summary>
    private void Pose(float t)
    {
        float sweep = PingPong(t / SwingSeconds);
        float tilt = SwingDegrees - (2 * SwingDegrees * sweep);
        if (parachute is not null) parachute.LocalRotation = Tilt(tilt);
        if (containerBtn?.RectTransform is not { } rt) return;
        rt.LocalRotation = Tilt(tilt);
        rt.AnchoredPosition = new Vector2(EndX - (Drift * sweep), rt.AnchoredPosition.Y);
    }

    /// <summary>The landed pose at <paramref name="t"/> seconds: the bag bobs up and the parachute squashes and back.</summary>
    private void Bob(float t)
    {
        if (containerBtn?.RectTransform is { } rt)
        {
            rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, _restY - (BobHeight * PingPong(t / BobSeconds)));
        }
        if (parachute is not null)
        {
            float squash = 1 - ((1 - SquashScale) * PingPong(t / SquashSeconds));
            parachute.LocalScale = new Vector3(1, squash, 1);
        }
    }

    private void Straighten()
    {
        if (parachute is not null)
        {
            parachute.LocalRotation = Quaternion.Identity;
            parachute.LocalScale = Vector3.One;
        }
        if (containerBtn is not null) containerBtn.Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>The canvas height at which the bag lands: just above the home screen's fight button.</summary>
    private float LandingHeight()
    {
        if (HomeUI.Instance?.fightStart?.GameObject.RectTransform is { } fight) return fight.CanvasRect.Y - LandingGap;
        var screen = GameObject.RectTransform?.CanvasRect ?? new Rect(0, 0, Canvas.DesignResolution.X, Canvas.DesignResolution.Y);
        return screen.Y + (screen.Height * FallbackLanding);
    }

    private static Quaternion Tilt(float degrees) => MathX.FromEulerDegrees(new Vector3(0, 0, degrees));

    /// <summary>0 → 1 → 0 over two units of <paramref name="x"/> (a linear yoyo).</summary>
    private static float PingPong(float x)
    {
        float f = x % 2f;
        return f <= 1 ? f : 2 - f;
    }

    private static int CardPrice() => (GameData.BuyCount * 25) + 100;

    private static bool VideoReady() => PluginManager.Instance.RewardedAdIsReady && VelManager.IsADReady(VideoPlacement);
}
