using System.Globalization;
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Audio;
using InkFront.Game.Battle.Effects;
using InkFront.Game.Battle.Units;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Home;

namespace InkFront.Game.Store;

#pragma warning disable IDE1006 // the member names the layout and the openers set

/// <summary>
/// What a pack gave ("UI/MallShowPanel"): a row of item icons (double coins, no ads, nuclear strikes,
/// every card) or the ten cards of the ten-card pack, each turning face up in turn. The cards were
/// granted with the purchase; this only shows them.
/// </summary>
public sealed class MallShowPanel : Component
{
    public const string ResourcePath = "UI/MallShowPanel";
    public const float MaskAlpha = 0.7f;

    /// <summary>Seconds between two cards starting their turn.</summary>
    public const float CardStagger = 0.12f;

    public int doubleCoin;
    public int ads;
    public int unke;
    public int Allcard;

    /// <summary>1 centres the item row, otherwise it starts at the upper left.</summary>
    public int grounpCount;

    public List<CardVO> cards = [];

    public Graphic? mask;
    public Transform? container;
    public Graphic? block;
    public Button? closeBtn;

    /// <summary>The item row and its four items (their amount labels are their first text).</summary>
    public RectTransform? itemRow;
    public GameObject? doubleCoinItem;
    public GameObject? adsItem;
    public GameObject? unkeItem;
    public GameObject? allCardItem;

    /// <summary>The ten card slots: backdrop images, each with an "Icon" child.</summary>
    public Image[] cardSlots = [];
    public GameObject? cardGrid;

    private bool _closing;

    /// <summary>The colour of a card's back before it turns.</summary>
    public static readonly Color CardBack = Palette.CardBack;

    /// <summary>Shows the items a pack gave; <paramref name="fill"/> sets the amounts.</summary>
    public static MallShowPanel? ShowItems(Action<MallShowPanel> fill, bool centred)
    {
        var panel = PopupShell.Create<MallShowPanel>(ResourcePath);
        if (panel is null) return null;
        fill(panel);
        panel.grounpCount = centred ? 1 : 0;
        panel.InitData(2);
        return panel;
    }

    /// <summary>Shows the ten cards of the ten-card pack (already granted).</summary>
    public static MallShowPanel? ShowCards(List<CardVO> cards)
    {
        var panel = PopupShell.Create<MallShowPanel>(ResourcePath);
        if (panel is null) return null;
        panel.cards = cards;
        panel.InitData(1);
        return panel;
    }

    protected override void OnCreate()
    {
        if (closeBtn is not null) closeBtn.OnClick += Close;
        if (mask is not null && container is not null) UIPopAnim.Show(mask, container, block, null, MaskAlpha);
    }

    /// <summary>1: the ten cards; 2: the item row.</summary>
    public void InitData(int kind)
    {
        bool showCards = kind == 1;
        cardGrid?.SetActive(showCards);
        itemRow?.GameObject.SetActive(!showCards);
        if (showCards) ShowCardSlots();
        else ShowItemRow();
    }

    private void ShowItemRow()
    {
        Item(doubleCoinItem, doubleCoin, "X" + doubleCoin.ToString(CultureInfo.InvariantCulture));
        Item(adsItem, ads, "");
        Item(unkeItem, unke, "X" + unke.ToString(CultureInfo.InvariantCulture));
        Item(allCardItem, Allcard, "+1");
        if (itemRow is null) return;
        // the shown items side by side, centred or from the left
        var shown = itemRow.Children.Where(c => c.GameObject.ActiveSelf).OfType<RectTransform>().ToList();
        float step = 170;
        float start = grounpCount == 1 ? -((shown.Count - 1) * step / 2) : -itemRow.SizeDelta.X / 2 + (step / 2);
        for (int i = 0; i < shown.Count; i++) shown[i].AnchoredPosition = new Vector2(start + (i * step), 0);
    }

    private static void Item(GameObject? item, int amount, string label)
    {
        if (item is null) return;
        item.SetActive(amount > 0);
        if (item.GetComponentInChildren<Text>() is { } text) text.Content = label;
    }

    private void ShowCardSlots()
    {
        AudioManager.Instance.PlaySoundEffect("Sound/BuyCard");
        for (int i = 0; i < cardSlots.Length; i++)
        {
            var slot = cardSlots[i];
            bool has = i < cards.Count;
            slot.GameObject.SetActive(has);
            if (!has) continue;
            var card = cards[i];
            slot.Sprite = null;
            slot.Color = CardBack;
            slot.Transform.LocalScale = Vector3.Zero;
            var face = slot.Transform.Find("Icon")?.GameObject.GetComponent<Image>();
            face?.GameObject.SetActive(false);
            float time = 0;
            bool faced = false;
            Tweens.To(slot, () => time, v =>
            {
                time = v;
                var (scale, width) = GetCardPanel.FlipAt(time);
                // the small cards overshoot to 1.3 of their size, not to twice it
                float s = time < 0.25f ? scale * 0.65f : 1 + ((scale - 1) * 0.3f);
                slot.Transform.LocalScale = new Vector3(s * width, s, 1);
                if (faced || time < GetCardPanel.FaceAt) return;
                faced = true;
                slot.Color = Color.White;
                slot.Sprite = "ColorBG_" + card.CardRarity.ToString(CultureInfo.InvariantCulture);
                if (face is null) return;
                face.Sprite = card.IconName;
                face.GameObject.SetActive(true);
            }, GetCardPanel.FlipSeconds, GetCardPanel.FlipSeconds).SetDelay(i * CardStagger).SetEase(Ease.Linear).SetUpdate(true)
                .OnComplete(() => slot.Transform.LocalScale = Vector3.One);
        }
    }

    public void Close()
    {
        if (_closing) return;
        _closing = true;
        HomeUI.Instance?.ShowRed();
        TowerBox.Instance?.InitBox();
        AirShipBox.Instance?.InitBox();
        PlaneBox.Instance?.InitBox();
        MessageCenter.Instance.Send(MessageName.UpdateMall);
        PopupShell.Close(this, mask, container);
    }
}
