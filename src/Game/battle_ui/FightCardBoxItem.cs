using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Core;
using InkFront.Game.Home;
using InkFront.Game.Profile;
using InkFront.Game.Tutorial;

namespace InkFront.Game.BattleUI;

#pragma warning disable IDE1006 // the member names the layouts set

/// <summary>What a drop of a dragged card did to the deck.</summary>
public enum DropResult
{
    /// <summary>Dropped outside the slots from a slot: the slot is emptied.</summary>
    Emptied,

    /// <summary>Nothing changed (from the list to nowhere, or back onto its own slot).</summary>
    Nothing,

    /// <summary>From one slot onto another: the two swap.</summary>
    Swapped,

    /// <summary>From the list onto a slot: the card takes the slot.</summary>
    Placed,
}

/// <summary>
/// The drag handle of a troop card in the list and of a filled deck slot. A press held still for
/// <see cref="LongPressSeconds"/> lifts a copy of the card (larger, see-through) that follows the pointer;
/// a press that moves first scrolls the list instead. Releasing the copy over a slot puts the card
/// there (or swaps two slots); releasing a slot's copy away from the slots empties that slot. A click
/// opens the card's popup; a double click equips a list card into the first empty slot, or takes a
/// slot's card out of the deck, as the popup's equip button does.
/// </summary>
public sealed class FightCardBoxItem : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float LongPressSeconds = 0.3f;

    /// <summary>How far (interface units) the pointer may wander while a press matures.</summary>
    public const float Tolerance = 9f;

    public const float DragScale = 1.2f;
    public const float DragAlpha = 0.65f;

    /// <summary>Two clicks closer than this are a double click.</summary>
    public const float DoubleClickSeconds = 0.3f;

    /// <summary>
    /// The drop zones, from the card panel's centre (x right, y down): slot i spans x from
    /// <see cref="SlotEdges"/>[i] to [i + 1] and y from <see cref="SlotTop"/> to <see cref="SlotBottom"/>.
    /// </summary>
    public static readonly float[] SlotEdges = [-340, -180, 0, 180, 340];
    public const float SlotTop = -360;
    public const float SlotBottom = -20;

    /// <summary>The list card this handle belongs to, if any.</summary>
    public TroopCard? troopCard;

    /// <summary>The deck slot this handle belongs to, if any.</summary>
    public BattleCard? battleCard;

    /// <summary>This object is the lifted copy that follows the pointer.</summary>
    public bool isDrag;

    /// <summary>The list's scroll state before the drag, restored at the drop.</summary>
    public bool scrollEnable;

    private bool _isTouchDown;
    private float _touchDownDuring;
    private Vector2 _mousePos;
    private GameObject? _copy;
    private bool _pressMadeCopy;
    private TimedCall? _pendingClick;
    private double _lastClick = double.NegativeInfinity;
    private ScrollRect? _scrollRect;
    private PopPanel? _panel;

    /// <summary>The lifted copy while a card is dragged.</summary>
    public GameObject? DragCopy => _copy.Alive() ? _copy : null;

    /// <summary>The card this handle carries; -1 for an empty slot.</summary>
    public int CardId => battleCard is not null ? battleCard.id : troopCard?.ID ?? -1;

    private int FromSlot => battleCard?.index ?? -1;

    /// <summary>The slot under a point given from the card panel's centre, or -1.</summary>
    public static int SlotAt(Vector2 fromCentre)
    {
        if (fromCentre.Y < SlotTop || fromCentre.Y >= SlotBottom) return -1;
        for (int i = 0; i < BattleDeck.Slots; i++)
        {
            if (fromCentre.X >= SlotEdges[i] && fromCentre.X < SlotEdges[i + 1]) return i;
        }
        return -1;
    }

    /// <summary>The centre of slot <paramref name="slot"/>'s drop zone, from the card panel's centre.</summary>
    public static Vector2 SlotCentre(int slot) => new((SlotEdges[slot] + SlotEdges[slot + 1]) / 2, (SlotTop + SlotBottom) / 2);

    /// <summary>
    /// What dropping <paramref name="card"/> from <paramref name="fromSlot"/> (-1: the list) onto
    /// <paramref name="toSlot"/> (-1: no slot) does to the deck, with the messages that refresh the panel.
    /// </summary>
    public static DropResult Drop(int fromSlot, int card, int toSlot)
    {
        DropResult result;
        if (toSlot == -1)
        {
            if (fromSlot == -1) return DropResult.Nothing;
            GameData.SetBattleCard(fromSlot, -1);
            GameData.DefaultHole = card;
            MessageCenter.Instance.Send(MessageName.Update_CardBoxUI);
            result = DropResult.Emptied;
        }
        else if (toSlot == fromSlot)
        {
            return DropResult.Nothing;
        }
        else if (fromSlot != -1)
        {
            int there = BattleDeck.GetCard(toSlot);
            GameData.SetBattleCard(toSlot, card);
            GameData.SetBattleCard(fromSlot, there);
            result = DropResult.Swapped;
        }
        else
        {
            GameData.SetBattleCard(toSlot, card);
            MessageCenter.Instance.Send(MessageName.Update_CardBoxUI);
            result = DropResult.Placed;
        }
        MessageCenter.Instance.Send(MessageName.Update_UI);
        return result;
    }

    protected override void OnCreate()
    {
        _scrollRect = GameObject.GetComponentInParent<ScrollRect>();
        _panel = GameObject.GetComponentInParent<PopPanel>();
    }

    protected override void OnDestroyed() => DestroyCopy();

    public void OnPointerDown(PointerEventData e)
    {
        if (GuideController.HaveGuideMask || CardId == -1) return;
        _isTouchDown = true;
        _touchDownDuring = 0;
        _mousePos = e.Position;
        _pressMadeCopy = false;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (DragCopy is not null) return;
        // the list moved before the press matured: it was a scroll, not a drag
        _isTouchDown = false;
        if (_scrollRect is { IsActiveAndEnabled: true } scroll) scroll.OnBeginDrag(e);
    }

    public void OnDrag(PointerEventData e)
    {
        if (DragCopy is null && _scrollRect is { IsActiveAndEnabled: true } scroll) scroll.OnDrag(e);
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (DragCopy is null && _scrollRect is { IsActiveAndEnabled: true } scroll) scroll.OnEndDrag(e);
    }

    protected override void OnUpdate()
    {
        if (_isTouchDown)
        {
            _touchDownDuring += Time.UnscaledDeltaTime;
            if (_touchDownDuring > LongPressSeconds - 1e-4f)
            {
                _isTouchDown = false;
                var now = Canvas.ScreenToCanvas(Input.MousePosition);
                if (Vector2.Distance(now, _mousePos) <= Tolerance && Input.GetMouseButton(0)) Lift();
            }
        }
        if (DragCopy is { } copy)
        {
            var at = PointerFromPanelCentre();
            copy.RectTransform!.AnchoredPosition = at;
            Highlight(SlotAt(at));
        }
    }

    /// <summary>The pointer, from the card panel's centre.</summary>
    private Vector2 PointerFromPanelCentre()
    {
        if (_panel?.GameObject.RectTransform is not { } rect) return Vector2.Zero;
        RectPoints.ScreenToLocal(rect, Input.MousePosition, out var local);
        return local;
    }

    /// <summary>Lifts the copy that follows the pointer and locks the list meanwhile.</summary>
    private void Lift()
    {
        if (_panel is null || CardId == -1) return;
        var copy = Resources.Instantiate(TroopCard.ResourcePath, _panel.Transform);
        if (copy is null) return;
        copy.Name = "DragCard";
        if (copy.GetComponent<TroopCard>() is { } view) view.ID = CardId;
        var rt = copy.RectTransform!;
        var size = GameObject.RectTransform?.CanvasRect.Size ?? new Vector2(150, 200);
        rt.Anchor(new Vector2(0.5f, 0.5f), size, PointerFromPanelCentre(), new Vector2(0.5f, 0.5f));
        rt.LocalScale = new Vector3(DragScale);
        var group = copy.GetComponent<CanvasGroup>() ?? copy.AddComponent<CanvasGroup>();
        group.Alpha = DragAlpha;
        group.BlocksRaycasts = false;
        var handle = copy.AddComponent<FightCardBoxItem>();
        handle.isDrag = true;
        handle.troopCard = troopCard;
        handle.battleCard = battleCard;
        handle.Enabled = false; // the copy only shows; this handle drives it
        _copy = copy;
        _pressMadeCopy = true;
        if (_scrollRect is not null)
        {
            scrollEnable = _scrollRect.Enabled;
            _scrollRect.Velocity = Vector2.Zero;
            _scrollRect.Enabled = false;
        }
    }

    public void OnPointerUp(PointerEventData e)
    {
        _isTouchDown = false;
        if (DragCopy is null) return;
        var at = PointerFromPanelCentre();
        if (_scrollRect is not null) _scrollRect.Enabled = scrollEnable;
        int card = CardId;
        int from = FromSlot;
        DestroyCopy();
        Drop(from, card, SlotAt(at));
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (_pressMadeCopy || isDrag) return;
        double now = Time.UnscaledTime;
        if (_pendingClick is { Cancelled: false, Done: false } && now - _lastClick <= DoubleClickSeconds)
        {
            _pendingClick.Cancel();
            _pendingClick = null;
            _lastClick = double.NegativeInfinity;
            DoubleClick();
            return;
        }
        _lastClick = now;
        _pendingClick = Invoke(SingleClick, DoubleClickSeconds);
    }

    private void SingleClick()
    {
        _pendingClick = null;
        if (battleCard is not null) battleCard.SelfClick();
        else troopCard?.OnBtnClick();
    }

    /// <summary>A list card goes into the first empty slot; a slot's card leaves the deck.</summary>
    private void DoubleClick()
    {
        int id = CardId;
        if (id == -1) return;
        if (battleCard is not null) Popup.Unequip(id);
        else if (!Popup.Equip(id))
        {
            GlobalGameTip.ShowKey("notice_battledeckfull");
            return;
        }
        MessageCenter.Instance.Send(MessageName.Update_CardBoxUI);
        MessageCenter.Instance.Send(MessageName.Update_UI);
    }

    private void Highlight(int slot)
    {
        if (_panel is null) return;
        foreach (var s in _panel.GameObject.GetComponentsInChildren<BattleCard>()) s.SetHighlight(s.index == slot);
    }

    private void DestroyCopy()
    {
        if (_copy.Alive()) GameObject.Destroy(_copy);
        _copy = null;
        if (_panel.Alive()) Highlight(-1);
    }
}
