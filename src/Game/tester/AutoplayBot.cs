using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Battle.Units;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Home;
using InkFront.Game.Profile;

namespace InkFront.Game.Tester;

/// <summary>
/// The cards a player can own by a level: the troop cards unlocked by then (the starting troop at
/// level 1), the four latest of them in the deck, all at a modest level that grows by one every ten levels.
/// </summary>
public static class AutoplayDeck
{
    public const int DeckSlots = 4;

    /// <summary>Card level a player has reached by <paramref name="level"/>: 1 + level / 10, at most the card's top level.</summary>
    public static int CardLevelFor(int cardId, int level)
    {
        int wanted = 1 + (Math.Max(1, level) / 10);
        int top = 0;
        foreach (var row in TroopCardUpgradeModel.Instance.Records)
        {
            if (row.CardId == cardId && row.CardLevel > top) top = row.CardLevel;
        }
        return top > 0 ? Math.Min(wanted, top) : wanted;
    }

    /// <summary>
    /// The deck for <paramref name="level"/>, slot 0 first: troop cards whose unlock level is reached (an
    /// unlock of 0 counts as 61), the most recently unlocked first, at most four.
    /// </summary>
    public static List<int> CardsFor(int level)
    {
        var owned = CardModel.Instance.TroopCard
            .Where(c => UnlockLevel(c) <= Math.Max(1, level))
            .OrderByDescending(UnlockLevel)
            .ThenBy(c => c.Order)
            .Take(DeckSlots)
            .Select(c => c.CardId)
            .ToList();
        if (owned.Count == 0) Log.Error($"[AutoplayDeck] no troop card is unlocked at level {level}");
        return owned;
    }

    /// <summary>
    /// Writes the player a bot plays as into the profile: the level to play, the tutorial done, the deck
    /// of <see cref="CardsFor"/> in slots 0 … 3 (the rest empty), and those cards, the base and the ink card at
    /// the level's card level. Answers the deck.
    /// </summary>
    public static List<int> WriteProfile(int level)
    {
        var deck = CardsFor(level);
        Tutorial.GuideData.GuideOver();
        GameData.CurrentLevel = level;
        GameData.TotalLevel = level;
        for (int slot = 0; slot < DeckSlots; slot++) GameData.SetBattleCard(slot, slot < deck.Count ? deck[slot] : -1);
        foreach (int id in deck) GameData.SetCardLevel(id, CardLevelFor(id, level), false);
        int baseLevel = 1 + (Math.Max(1, level) / 10);
        foreach (int id in new[] { 2001, MainCanvas.InkCardId })
        {
            GameData.SetCardLevel(id, Math.Min(baseLevel, BaseCardTopLevel(id)), false);
        }
        foreach (int id in AircraftFor(level)) GameData.SetCardLevel(id, Math.Min(baseLevel, BaseCardTopLevel(id)), false);
        int hero = CommanderFor(level);
        GameData.HeroBattleCard = hero;
        if (hero != -1) GameData.SetCardLevel(hero, Math.Min(baseLevel, CommanderTopLevel()), false);
        return deck;
    }

    /// <summary>Above this level a player has a commander (the first one is given then).</summary>
    public const int CommanderFromLevel = 11;

    /// <summary>The airship (2003) and plane (2004) cards once their unlock level is reached.</summary>
    public static List<int> AircraftFor(int level)
    {
        var owned = new List<int>();
        foreach (int id in new[] { AirShipEntity.Card, PlaneEntity.Card })
        {
            var card = CardModel.Instance.GetCardById(id);
            if (card is not null && Math.Max(1, level) >= UnlockLevel(card)) owned.Add(id);
        }
        return owned;
    }

    /// <summary>The commander of the deck: the first of the commander table from <see cref="CommanderFromLevel"/> on, else none (-1).</summary>
    public static int CommanderFor(int level)
    {
        if (level < CommanderFromLevel) return -1;
        var ids = CommonderModel.Instance.GetCommonderId();
        return ids.Count > 0 ? ids[0] : -1;
    }

    private static int CommanderTopLevel()
    {
        int top = 1;
        foreach (var row in CommanderUpgradeModel.Instance.Records) top = Math.Max(top, row.Level);
        return top;
    }

    private static int UnlockLevel(CardVO card) => card.Unlock == 0 ? 61 : card.Unlock;

    private static int BaseCardTopLevel(int id)
    {
        int top = 1;
        foreach (var row in BaseCardUpgradeModel.Instance.Records)
        {
            if (row.CardId == id && row.CardLevel > top) top = row.CardLevel;
        }
        return top;
    }
}

/// <summary>
/// Plays a battle the way a player does, through the pointer: before each frame it sets the pointer
/// (<see cref="Input.SetPointer"/>, window pixels) and the frame's drawing step does the rest. The plan is
/// simple: when the pool holds enough ink, tap the troop button of the dearest deck card it can pay a
/// few units of, and drag a straight line across the approach of the enemy group nearest the base —
/// between the group and the base, as long as the ink pays for — then let go.
/// </summary>
public sealed class AutoplayBot
{
    /// <summary>Units a stroke should at least pay for before the bot starts it (unless the pool is full).</summary>
    public const int BatchUnits = 3;

    /// <summary>Most units one stroke is planned for.</summary>
    public const int MaxUnitsPerStroke = 10;

    /// <summary>Enemies within this distance of the nearest one count as its group.</summary>
    public const float GroupRadius = 12f;

    /// <summary>How far in front of the group (toward the base) the line is drawn.</summary>
    public const float Standoff = 10f;

    /// <summary>The line is never drawn closer to the base than this.</summary>
    public const float MinLineRadius = 9f;

    /// <summary>Ground the pointer covers per frame while dragging.</summary>
    public const float DragStep = 1.5f;

    /// <summary>Game seconds between two looks at the battle while idle.</summary>
    public const float ThinkInterval = 0.25f;

    /// <summary>Pixels kept clear of the window's edges.</summary>
    public const float EdgeMargin = 8f;

    private readonly List<Vector3> _stroke = [];
    private HashSet<GameObject> _seenUnits = [];
    private HashSet<GameObject> _nowUnits = [];
    private readonly List<Graphic> _hits = [];
    private int _strokeFrame = -1;
    private float _idleFor = ThinkInterval;
    private Vector2 _pointer = new(-1, -1);

    /// <summary>Ink paid for the units this bot drew.</summary>
    public float InkSpent { get; private set; }

    /// <summary>Units this bot drew.</summary>
    public int UnitsDrawn { get; private set; }

    /// <summary>Strokes started.</summary>
    public int Strokes { get; private set; }

    /// <summary>Whether a stroke is under way (pointer held).</summary>
    public bool Drawing => _strokeFrame >= 0;

    /// <summary>Ground points of the stroke planned last, start to end.</summary>
    public IReadOnlyList<Vector3> PlannedStroke => _stroke;

    /// <summary>Sets the pointer (and a key) for the coming frame; call once before each frame.</summary>
    public void BeforeFrame()
    {
        // a key goes down for one frame, then up again, as a player's tap on it
        if (_keyHeld)
        {
            Input.SetKeys([]);
            _keyHeld = false;
        }
        if (SkillAnswered()) return;
        if (AimStep()) return;
        if (Drawing)
        {
            ContinueStroke();
            return;
        }
        Input.SetPointer(_pointer, false);
        _idleFor += Time.DeltaTime > 0 ? Time.DeltaTime : 0;
        if (_idleFor < ThinkInterval) return;
        _idleFor = 0;
        if (UseSkills()) return;
        if (Plan()) ContinueStroke();
    }

    // ---- the commander's skills ----

    /// <summary>Farthest from the base an enemy group is still worth a skill aimed at it.</summary>
    public const float AimRadius = 60f;

    /// <summary>Frames the bot tries to place an open aiming panel before it cancels it.</summary>
    public const int AimFrames = 30;

    private int _aimFrame = -1;
    private int _aimSlot;
    private Vector2 _aimAt;

    /// <summary>Skills the bot fired (the aiming ones count once placed).</summary>
    public int SkillsUsed { get; private set; }

    private bool _keyHeld;
    private int _skillPressed;
    private float _skillCooldownBefore;

    /// <summary>Presses <paramref name="key"/> for the coming frame (the battle screen reads it as a player's key).</summary>
    private void PressKey(string key)
    {
        Input.SetKeys([key]);
        _keyHeld = true;
    }

    /// <summary>The frame after a skill's key: fired (its cooldown runs) or its aiming panel is open.</summary>
    private bool SkillAnswered()
    {
        if (_skillPressed == 0) return false;
        int slot = _skillPressed;
        _skillPressed = 0;
        var skills = SkillManager.Instance;
        if (skills is null) return false;
        float after = slot == 1 ? skills.SkillCD_1 : skills.SkillCD_2;
        if (after > _skillCooldownBefore) SkillsUsed++;
        else if (BattleUI.SkillPop.Instance is not null) _aimSlot = slot;
        return false;
    }

    /// <summary>Fires each commander skill that is ready while enemies are in view, by its key; true when one was pressed.</summary>
    private bool UseSkills()
    {
        var fm = FightManager.Instance;
        var skills = SkillManager.Instance;
        var fight = BattleUI.FightUI.Instance;
        if (skills is null || fight is null || !fm.isFightStart || fm.isPau || Time.TimeScale == 0 || Time.GameTime < _skillsFrom) return false;
        if (!fight.heroBox.Alive() || !fight.heroBox!.ActiveSelf || EntityManager.Instance.enemyEntitieList.Count == 0) return false;
        for (int slot = 1; slot <= 2; slot++)
        {
            if (!skills.IsReady(slot)) continue;
            _skillCooldownBefore = slot == 1 ? skills.SkillCD_1 : skills.SkillCD_2;
            _skillPressed = slot;
            PressKey(slot == 1 ? BattleUI.FightUI.Skill1Key : BattleUI.FightUI.Skill2Key);
            return true;
        }
        return false;
    }

    /// <summary>
    /// While a skill's aiming panel is open: move over the densest enemy group near the base, press and
    /// let go there; a panel that will not take the tap is cancelled after <see cref="AimFrames"/> frames.
    /// </summary>
    private bool AimStep()
    {
        var pop = BattleUI.SkillPop.Instance;
        if (pop is null || !pop.IsAlive || pop.isUI)
        {
            // the panel closed: it was placed when the slot's cooldown runs
            if (_aimSlot > 0 && SkillManager.Instance is { } skills && (_aimSlot == 1 ? skills.SkillCD_1 : skills.SkillCD_2) > 0) SkillsUsed++;
            _aimSlot = 0;
            _aimFrame = -1;
            return false;
        }
        var cam = MainCanvas.Instance?.MainCamera;
        if (_aimFrame < 0)
        {
            _aimFrame = 0;
            var spot = DensestGroup(out var g) ? g : CommanderBox.StandAt;
            _aimAt = cam is not null && AimPoint(cam, pop, spot, out var at) ? at : new Vector2(-1, -1);
        }
        int f = _aimFrame++;
        if (f > AimFrames || _aimAt.X < 0)
        {
            // nowhere to place it: cancel with a right click (nothing is spent) and leave the skills alone for a while
            PressKey(Input.RightButtonKey);
            _aimFrame = -1;
            _aimSlot = 0;
            _skillsFrom = Time.GameTime + SkillRetrySeconds;
            return true;
        }
        // over the spot first, then a press and a release on it
        Input.SetPointer(_aimAt, f % 3 == 1);
        return true;
    }

    /// <summary>Seconds the bot leaves the skills alone after it could not place one.</summary>
    public const float SkillRetrySeconds = 5f;

    private double _skillsFrom;

    /// <summary>
    /// Where to tap for <paramref name="spot"/>: its screen point when the panel's aiming surface takes a
    /// tap there, else the first such point on the way from the spot to the base; false when none is.
    /// </summary>
    private bool AimPoint(Camera cam, BattleUI.SkillPop pop, Vector3 spot, out Vector2 at)
    {
        for (int i = 0; i <= 10; i++)
        {
            var s = cam.WorldToScreenPoint(spot * (1 - (i / 10f)));
            at = new Vector2(s.X, s.Y);
            if (!(s.Z > 0) || at.X < EdgeMargin || at.Y < EdgeMargin || at.X >= Screen.Width - EdgeMargin || at.Y >= Screen.Height - EdgeMargin) continue;
            var events = EventSystem.Current;
            if (events is null) return true;
            events.RaycastAll(at, _hits);
            if (_hits.Count == 0 || _hits[0] == pop.aimSurface) return true;
        }
        at = default;
        return false;
    }

    /// <summary>The centre of the enemy group near the base with the most enemies (the nearer one of equal groups).</summary>
    public static bool DensestGroup(out Vector3 centre)
    {
        centre = default;
        var enemies = EntityManager.Instance.enemyEntitieList;
        int bestCount = 0;
        float bestDistance = float.MaxValue;
        foreach (var e in enemies)
        {
            if (!Usable(e)) continue;
            var at = Flat(e.Transform.Position);
            float d = at.LengthSquared();
            if (d > AimRadius * AimRadius) continue;
            int n = 0;
            var sum = Vector3.Zero;
            foreach (var o in enemies)
            {
                if (!Usable(o)) continue;
                var p = Flat(o.Transform.Position);
                if (Vector3.DistanceSquared(p, at) > GroupRadius * GroupRadius) continue;
                n++;
                sum += p;
            }
            if (n < bestCount || (n == bestCount && d >= bestDistance)) continue;
            bestCount = n;
            bestDistance = d;
            centre = sum / n;
        }
        return bestCount > 0;
    }

    /// <summary>Counts the units drawn in the frame just run; call once after each frame.</summary>
    public void AfterFrame()
    {
        var canvas = MainCanvas.Instance;
        var box = canvas?.soldiersBox;
        if (canvas is null || !box.Alive()) return;
        var buttons = TroopButtons(canvas);
        _nowUnits.Clear();
        foreach (var child in box!.Children)
        {
            var go = child.GameObject;
            if (!go.ActiveSelf) continue;
            var unit = go.GetComponent<EntityBase>();
            if (unit is null || unit.isSupport) continue;
            // only troops of the deck: what else stands in the container (summons and the like) was not drawn
            if (!PriceOf(unit.id, buttons, out float price)) continue;
            _nowUnits.Add(go);
            if (_seenUnits.Contains(go)) continue;
            UnitsDrawn++;
            InkSpent += price;
        }
        (_seenUnits, _nowUnits) = (_nowUnits, _seenUnits);
    }

    /// <summary>Lets go of the pointer and forgets the stroke (the battle ended or the bot stops).</summary>
    public void Stop()
    {
        _strokeFrame = -1;
        Input.SetPointer(_pointer, false);
    }

    /// <summary>The ink price of a deck card on its troop button; false when no troop button draws it.</summary>
    private static bool PriceOf(int cardId, List<UpgradeBtn> buttons, out float price)
    {
        foreach (var btn in buttons)
        {
            if (btn.card?.CardId != cardId) continue;
            price = btn.cardInk;
            return true;
        }
        price = 0;
        return false;
    }

    // ---- planning ----

    private bool Plan()
    {
        var fm = FightManager.Instance;
        var canvas = MainCanvas.Instance;
        var cam = canvas?.MainCamera;
        if (canvas is null || cam is null || !fm.isFightStart || fm.isPau || !canvas.canDraw) return false;
        if (!NearestGroup(out var group)) return false;
        var button = ChooseCard(canvas);
        if (button is null) return false;
        if (canvas.HoldType != button.entityType || canvas.curCard != button.card)
        {
            // the card's key picks it in the coming frame; the line is planned at the next look
            int index = canvas.btnBox is { } box ? box.Children.Select(c => c.GameObject.GetComponent<UpgradeBtn>()).Where(b => b is not null).ToList().IndexOf(button) : -1;
            if (index >= 0 && index < BattleUI.FightUI.TroopKeys.Length) PressKey(BattleUI.FightUI.TroopKeys[index]);
            _idleFor = ThinkInterval;
            return false;
        }

        int units = Math.Min(MaxUnitsPerStroke, (int)(canvas.RestInk / Math.Max(0.01f, button.cardInk)));
        if (units < 1) return false;
        float spacing = 2 * MainCanvas.CandidateStep * canvas.Gap;
        float length = ((units - 1) * spacing) + (0.5f * canvas.Gap);
        if (!PlanLine(cam, group, length)) return false;
        _strokeFrame = 0;
        Strokes++;
        return true;
    }

    /// <summary>The centre of the enemy group nearest the base (enemies near the nearest one); in a bonus level, the boss.</summary>
    private static bool NearestGroup(out Vector3 centre)
    {
        centre = default;
        if (EntityManager.Instance.enemyBoss is { } boss && boss.IsAlive && !boss.IsDead && boss.GameObject.ActiveInHierarchy)
        {
            centre = Flat(boss.Transform.Position);
            return true;
        }
        var enemies = EntityManager.Instance.enemyEntitiePrepareList;
        EnemyEntity? nearest = null;
        float best = float.MaxValue;
        foreach (var e in enemies)
        {
            if (!Usable(e)) continue;
            float d = Flat(e.Transform.Position).LengthSquared();
            if (d < best)
            {
                best = d;
                nearest = e;
            }
        }
        if (nearest is null) return false;
        var at = Flat(nearest.Transform.Position);
        var sum = Vector3.Zero;
        int n = 0;
        foreach (var e in enemies)
        {
            if (!Usable(e)) continue;
            var p = Flat(e.Transform.Position);
            if (Vector3.DistanceSquared(p, at) > GroupRadius * GroupRadius) continue;
            sum += p;
            n++;
        }
        centre = sum / n;
        return true;
    }

    private static bool Usable(EnemyEntity e) => e.IsAlive && !e.IsDead && e.GameObject.ActiveInHierarchy;

    private static Vector3 Flat(Vector3 p) => new(p.X, 0, p.Z);

    /// <summary>
    /// The dearest deck card the pool pays <see cref="BatchUnits"/> units of; with the pool full, the
    /// dearest it pays one unit of; otherwise none (the bot waits for ink).
    /// </summary>
    private static UpgradeBtn? ChooseCard(MainCanvas canvas)
    {
        UpgradeBtn? batch = null;
        UpgradeBtn? single = null;
        foreach (var btn in TroopButtons(canvas))
        {
            if (btn.card is null || btn.entityType == Enums.EntityType.Null || !(btn.cardInk >= 0)) continue;
            float price = btn.cardInk;
            if (price * BatchUnits <= canvas.RestInk && (batch is null || price > batch.cardInk)) batch = btn;
            if (price <= canvas.RestInk && (single is null || price > single.cardInk)) single = btn;
        }
        if (batch is not null) return batch;
        return canvas.RestInk >= canvas.MaxInk ? single : null;
    }

    private static List<UpgradeBtn> TroopButtons(MainCanvas canvas)
    {
        var list = new List<UpgradeBtn>();
        if (!canvas.btnBox.Alive()) return list;
        foreach (var child in canvas.btnBox!.Children)
        {
            if (!child.GameObject.ActiveInHierarchy) continue;
            var btn = child.GameObject.GetComponent<UpgradeBtn>();
            if (btn is not null) list.Add(btn);
        }
        return list;
    }

    /// <summary>
    /// A straight line of <paramref name="length"/> across the way from <paramref name="group"/> to the base,
    /// <see cref="Standoff"/> in front of the group; moved toward the base until its middle shows on the
    /// battlefield, and cut to the part the pointer can reach (in the window, off the interface).
    /// </summary>
    private bool PlanLine(Camera cam, Vector3 group, float length)
    {
        float r = group.Length();
        var toGroup = r > 0.01f ? group / r : Vector3.UnitZ;
        var across = new Vector3(-toGroup.Z, 0, toGroup.X);
        float d = Math.Max(MinLineRadius, r - Standoff);
        while (!Reachable(cam, toGroup * d) && d > MinLineRadius) d = Math.Max(MinLineRadius, d - 2);
        var centre = toGroup * d;
        if (!Reachable(cam, centre)) return false;

        // walk out from the middle both ways as far as the pointer can go
        float half = length / 2;
        float step = 0.5f;
        float left = 0;
        while (left + step <= half && Reachable(cam, centre - (across * (left + step)))) left += step;
        float right = 0;
        while (right + step <= half && Reachable(cam, centre + (across * (right + step)))) right += step;
        // what one side could not take, the other side gets
        float spare = (half - left) + (half - right);
        while (spare > 0 && Reachable(cam, centre + (across * (right + step))) && right + step <= length)
        {
            right += step;
            spare -= step;
        }
        while (spare > 0 && Reachable(cam, centre - (across * (left + step))) && left + step <= length)
        {
            left += step;
            spare -= step;
        }

        var from = centre - (across * left);
        var to = centre + (across * right);
        _stroke.Clear();
        float total = Vector3.Distance(from, to);
        int moves = Math.Max(1, (int)MathF.Ceiling(total / DragStep));
        for (int i = 0; i <= moves; i++) _stroke.Add(Vector3.Lerp(from, to, (float)i / moves));
        return true;
    }

    /// <summary>Whether the pointer can touch this ground point: it shows inside the window and not under the interface.</summary>
    private bool Reachable(Camera cam, Vector3 ground)
    {
        var s = cam.WorldToScreenPoint(ground);
        if (!(s.Z > 0)) return false;
        if (!(s.X >= EdgeMargin && s.Y >= EdgeMargin && s.X < Screen.Width - EdgeMargin && s.Y < Screen.Height - EdgeMargin)) return false;
        var events = EventSystem.Current;
        if (events is null) return true;
        events.RaycastAll(new Vector2(s.X, s.Y), _hits);
        return _hits.Count == 0;
    }

    // ---- the drag ----

    /// <summary>Press on the stroke's first point, hold along the rest, release on the last.</summary>
    private void ContinueStroke()
    {
        var cam = MainCanvas.Instance?.MainCamera;
        if (cam is null || _stroke.Count == 0)
        {
            Stop();
            return;
        }
        int i = _strokeFrame;
        bool release = i >= _stroke.Count;
        var ground = _stroke[Math.Min(i, _stroke.Count - 1)];
        var s = cam.WorldToScreenPoint(ground);
        _pointer = new Vector2(s.X, s.Y);
        if (release)
        {
            Input.SetPointer(_pointer, false);
            _strokeFrame = -1;
            _idleFor = 0;
            return;
        }
        Input.SetPointer(_pointer, true);
        _strokeFrame++;
    }
}
