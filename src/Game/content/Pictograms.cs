/*
 * Turns a SpriteKind into a vector pictogram and caches the result. Of is the way in: it rejects
 * stretched kinds and portraits, then runs Draw, which picks one drawing method by the kind's
 * icon. The drawing methods share the palette fields and small helpers such as ShinyStar,
 * DropShape, Bolt and Bomb. Coordinates run from the top left with y downward, angles are in
 * degrees clockwise from the right, and later shapes cover earlier ones, so the order of calls is
 * part of each picture. Skill icons also look up their class in the commander skill table through
 * SkillClassOf, which has a cache of its own.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Config;

namespace InkFront.Game.Content;

/// <summary>
/// The pictograms of the interface, drawn as shapes: bold forms in the house palette, a dark navy
/// outline and a light highlight, laid out in a 100-unit box so they read the same from 40 to 120
/// pixels. This says what each one shows; the desktop rasteriser draws the shapes and bakes them.
/// </summary>
public static class Pictograms
{
    /// <summary>
    /// The entries taken from UiKit follow the interface palette when it changes; those given as
    /// bytes are set here.
    /// </summary>
    public static readonly Color White = Rgb(255, 255, 255);
    public static readonly Color Cream = UiKit.Cream;
    public static readonly Color Gold = UiKit.Gold;
    public static readonly Color GoldDark = Rgb(214, 146, 22);
    public static readonly Color Orange = UiKit.Orange;
    public static readonly Color Red = Rgb(235, 80, 70);
    public static readonly Color RedDark = Rgb(160, 40, 35);
    public static readonly Color Green = UiKit.Green;
    public static readonly Color GreenDark = UiKit.GreenDark;
    public static readonly Color Blue = UiKit.Blue;
    public static readonly Color BlueDark = UiKit.BlueDark;
    public static readonly Color Ink = UiKit.Ink;
    public static readonly Color Purple = Rgb(160, 84, 230);
    public static readonly Color Brown = Rgb(184, 112, 56);
    public static readonly Color BrownDark = Rgb(120, 70, 36);
    public static readonly Color Steel = Rgb(208, 216, 228);
    public static readonly Color SteelDark = Rgb(120, 130, 150);

    /// <summary>The outline round every pictogram and picture.</summary>
    public static readonly Color Navy = UiKit.Navy;

    /// <summary>Card rarity colours: common, rare, epic, legendary (the card reveal's title colours).</summary>
    private static readonly Color[] _rarity =
    [
        Rgb(109, 230, 12),
        Rgb(32, 168, 255),
        Rgb(198, 0, 255),
        Rgb(255, 165, 0),
    ];

    /// <summary>
    /// Skill id to class. A null value is a real entry meaning "looked up, not in the table", so
    /// test for presence with TryGetValue and not for null.
    /// </summary>
    private static readonly HostLocal<Dictionary<int, Enums.SkillClassName?>> _skillClassesHere = new(() => []);

    private static Dictionary<int, Enums.SkillClassName?> _skillClasses => _skillClassesHere.Value;
    /// <summary>
    /// Finished pictograms by kind. Null is stored too, for kinds that have no pictogram, so they
    /// are not worked out again.
    /// </summary>
    private static readonly HostLocal<Dictionary<SpriteKind, Pictogram?>> _builtHere = new(() => []);

    private static Dictionary<SpriteKind, Pictogram?> _built => _builtHere.Value;

    /// <summary>
    /// RarityIndex has to map the rarity into 0–3, the range of the colour table; an index outside
    /// it would throw.
    /// </summary>
    public static Color RarityColor(int rarity) => _rarity[SpriteKinds.RarityIndex(rarity)];

    /// <summary>A colour from its bytes.</summary>
    public static Color Rgb(byte r, byte g, byte b, byte a = 255) => Color.FromBytes(r, g, b, a);

    /// <summary><paramref name="c"/> moved toward white by <paramref name="t"/>, in whole steps of the 0–255 scale.</summary>
    public static Color L(Color c, float t)
    {
        // Works on bytes and truncates, so the fraction is dropped: L(Red, 0.3f) takes (235, 80,
        // 70) to (241, 132, 125). Keep t within 0–1, or the sums leave the byte range before the
        // cast. Alpha passes through unchanged.
        var (r, g, b, a) = Bytes(c);
        return Rgb((byte)(r + ((255 - r) * t)), (byte)(g + ((255 - g) * t)), (byte)(b + ((255 - b) * t)), a);
    }

    /// <summary><paramref name="c"/> moved toward black by <paramref name="t"/>, in whole steps of the 0–255 scale.</summary>
    public static Color D(Color c, float t)
    {
        // Scales each channel by 1 - t and truncates: the helmet's D(olive, 0.25f) takes (112,
        // 140, 70) to (84, 105, 52). Keep t within 0–1; alpha is unchanged.
        var (r, g, b, a) = Bytes(c);
        return Rgb((byte)(r * (1 - t)), (byte)(g * (1 - t)), (byte)(b * (1 - t)), a);
    }

    private static (byte R, byte G, byte B, byte A) Bytes(Color c)
    {
        // Adding 0.5 before the cast rounds to the nearest byte. Plain truncation could turn a
        // colour made from byte 109 into 108 when the float lies slightly low. The clamp holds
        // channels outside 0–1 to the ends of the scale.
        static byte B(float v) => (byte)Math.Clamp((int)((v * 255) + 0.5f), 0, 255);
        return (B(c.R), B(c.G), B(c.B), B(c.A));
    }

    /// <summary>The pictogram of a kind that keeps its shape (null for the stretched kinds and the portraits).</summary>
    public static Pictogram? Of(SpriteKind kind)
    {
        // A cached null also counts as a hit and is returned as it is.
        if (_built.TryGetValue(kind, out var built)) return built;
        Pictogram? p = null;
        if (!kind.Stretches && !kind.IsPortrait)
        {
            // Draw reports through this captured variable whether it knew the icon, so the check
            // after Build relies on the callback having run by then. For an unknown icon the empty
            // pictogram is dropped and null is cached instead.
            bool known = true;
            p = Pictogram.Build(Navy, pen => known = Draw(pen, kind));
            if (!known) p = null;
        }
        _built[kind] = p;
        return p;
    }

    /// <summary>
    /// Returns false only for an icon without a case, which makes Of answer null. A new icon
    /// therefore needs a case here before it shows. kind.Arg is read in three cases: as the rarity
    /// for the ring, and as the skill id for the tile and the badge.
    /// </summary>
    private static bool Draw(PictogramBuilder pen, SpriteKind kind)
    {
        switch (kind.Icon)
        {
            case ProceduralIcon.Coin: Coin(pen); break;
            case ProceduralIcon.Diamond: Diamond(pen); break;
            case ProceduralIcon.Ink: InkDrop(pen); break;
            case ProceduralIcon.Star: pen.Group(p => ShinyStar(p, 50, 53, 47, Gold)); break;
            case ProceduralIcon.ArrowDown: ArrowDown(pen); break;
            case ProceduralIcon.ArrowUp: ArrowUp(pen, Green); break;
            case ProceduralIcon.ArrowUpGrey: ArrowUp(pen, Rgb(160, 166, 178, 255)); break;
            case ProceduralIcon.Helmet: Helmet(pen); break;
            case ProceduralIcon.Bug: Bug(pen); break;
            case ProceduralIcon.Video: Video(pen); break;
            case ProceduralIcon.Shop: Shop(pen); break;
            case ProceduralIcon.Cards: Cards(pen); break;
            case ProceduralIcon.Spin: Spin(pen); break;
            case ProceduralIcon.Map: Map(pen); break;
            case ProceduralIcon.Pass: Pass(pen); break;
            case ProceduralIcon.Idle: Idle(pen); break;
            case ProceduralIcon.Event: Event(pen); break;
            case ProceduralIcon.InkBoost: InkBoost(pen); break;
            case ProceduralIcon.Nuke: Nuke(pen); break;
            case ProceduralIcon.Dome: Dome(pen); break;
            case ProceduralIcon.Flag: Flag(pen); break;
            case ProceduralIcon.Chest1: Chest(pen, prime: false); break;
            case ProceduralIcon.Chest2: Chest(pen, prime: true); break;
            case ProceduralIcon.Parachute: Parachute(pen); break;
            case ProceduralIcon.Boss: Boss(pen); break;
            case ProceduralIcon.Lock: Lock(pen); break;
            case ProceduralIcon.Check: pen.Group(p => p.Polyline(17, Green, true, new(16, 52), new(40, 76), new(86, 26))); break;
            case ProceduralIcon.Plus: Plus(pen, Green); break;
            case ProceduralIcon.Pause: Pause(pen); break;
            case ProceduralIcon.Back: Back(pen); break;
            case ProceduralIcon.Settings: Gear(pen); break;
            case ProceduralIcon.Sound: Speaker(pen); break;
            case ProceduralIcon.Vibration: Buzzing(pen); break;
            case ProceduralIcon.Skull: Skull(pen); break;
            case ProceduralIcon.Sword: pen.Group(Sword); break;
            case ProceduralIcon.Clock: Clock(pen); break;
            case ProceduralIcon.Play: pen.Group(p => p.Poly(White, new Vector2(24, 12), new Vector2(24, 88), new Vector2(88, 50))); break;
            case ProceduralIcon.Hand: Hand(pen, pressed: false); break;
            case ProceduralIcon.HandPressed: Hand(pen, pressed: true); break;
            case ProceduralIcon.Pointer: pen.Group(p => p.Poly(White, new Vector2(4, 50), new Vector2(96, 8), new Vector2(64, 50), new Vector2(96, 92))); break;
            case ProceduralIcon.CircleWhite: LevelCircle(pen, Rgb(250, 250, 250, 255)); break;
            case ProceduralIcon.CircleYellow: LevelCircle(pen, Rgb(255, 196, 36, 255)); break;
            case ProceduralIcon.CircleBlue: LevelCircle(pen, Rgb(61, 140, 255, 255)); break;
            case ProceduralIcon.RarityRing: RarityRing(pen, RarityColor(kind.Arg)); break;
            case ProceduralIcon.SkillTile: Skill(pen, kind.Arg, badge: false); break;
            case ProceduralIcon.SkillBadge: Skill(pen, kind.Arg, badge: true); break;
            // The parameter icons mostly reuse drawings from above, so a change to the sword,
            // clock, ink drop or green arrow shows in both places.
            case ProceduralIcon.ParamAttack: pen.Group(Sword); break;
            case ProceduralIcon.ParamTime: Clock(pen); break;
            case ProceduralIcon.ParamInk: InkDrop(pen); break;
            case ProceduralIcon.ParamSpeed: pen.Group(p => Bolt(p, Gold)); break;
            case ProceduralIcon.ParamRange: Target(pen); break;
            case ProceduralIcon.ParamDamage: Burst(pen); break;
            case ProceduralIcon.ParamCount: Bombs(pen); break;
            case ProceduralIcon.ParamLevel: ArrowUp(pen, Green); break;
            default: return false;
        }
        return true;
    }

    // ---- currencies ----

    private static void Coin(PictogramBuilder pen)
    {
        pen.Group(p =>
        {
            // The dark disc sits 6 units lower than the gold one and is drawn first, so a crescent
            // of it stays visible below as the coin's thickness.
            p.Circle(50, 56, 40, GoldDark);
            p.Circle(50, 50, 40, Gold);
        });
        pen.Ring(50, 50, 27, 32, 0, 360, GoldDark, edge: false);
        pen.Circle(50, 50, 27, L(Gold, 0.25f), edge: false);
        pen.Rect(43, 32, 14, 36, 7, GoldDark, edge: false);
        pen.Ellipse(34, 30, 9, 6, L(Gold, 0.75f), edge: false);
    }

    private static void Diamond(PictogramBuilder pen)
    {
        var tl = new Vector2(28, 18);
        var tr = new Vector2(72, 18);
        var r = new Vector2(94, 40);
        var b = new Vector2(50, 92);
        var l = new Vector2(6, 40);
        pen.Group(p => p.Poly(Rgb(90, 200, 255, 255), tl, tr, r, b, l));
        // The facets overlap on purpose and depend on their order. The dark one covers x 50–94 at
        // the height of the widest line, then the middle one covers 28–72, which leaves dark only
        // on the right from 72 to 94 and the base blue on the left from 6 to 28.
        pen.Poly(Rgb(175, 238, 255, 255), false, tl, tr, r, l);
        pen.Poly(Rgb(45, 140, 230, 255), false, new Vector2(50, 40), r, b);
        pen.Poly(Rgb(120, 215, 255, 255), false, new Vector2(28, 40), new Vector2(72, 40), b);
        pen.Poly(White, false, new Vector2(30, 22), new Vector2(46, 22), new Vector2(34, 34));
    }

    private static void InkDrop(PictogramBuilder pen)
    {
        pen.Group(p => DropShape(p, 50, 0, 1, Ink));
        pen.Ellipse(38, 66, 7, 11, L(Ink, 0.6f), edge: false);
    }

    /// <summary>A drop with its tip at (x, top) and size factor <paramref name="s"/> (1 = the full box).</summary>
    private static void DropShape(PictogramBuilder p, float x, float top, float s, Color color)
    {
        // With s = 1 and top = 0 the circle spans y 35–93, and the triangle runs from its point at
        // y 6 to its base at y 52. There the circle is about 26.4 wide to each side, just more
        // than the triangle's 26, so the two join without a corner sticking out. Change these
        // numbers together.
        p.Circle(x, top + (64 * s), 29 * s, color);
        p.Poly(color, new Vector2(x, top + (6 * s)), new Vector2(x - (26 * s), top + (52 * s)), new Vector2(x + (26 * s), top + (52 * s)));
    }

    private static void Video(PictogramBuilder pen)
    {
        pen.Group(p =>
        {
            p.Rect(6, 24, 64, 52, 12, Red);
            // The lens starts at x 66, inside the body that ends at 70, so no gap opens between
            // them.
            p.Poly(Red, new Vector2(66, 50), new Vector2(94, 28), new Vector2(94, 72));
        });
        pen.Rect(12, 28, 52, 14, 7, L(Red, 0.3f), edge: false);
        pen.Group(p => p.Poly(White, new Vector2(28, 36), new Vector2(28, 64), new Vector2(52, 50)));
    }

    // ---- home screen ----

    private static void Shop(PictogramBuilder pen)
    {
        pen.Group(p =>
        {
            p.Rect(14, 40, 72, 50, 4, Cream);
            p.Rect(8, 14, 84, 28, 6, Red);
            // The scallops are 21 apart, exactly their diameter, so the four touch and fill the
            // awning's width from 8 to 92.
            for (int i = 0; i < 4; i++) p.Circle(18.5f + (i * 21), 42, 10.5f, i % 2 == 0 ? Red : White);
        });
        for (int i = 0; i < 4; i++) pen.Rect(8 + (i * 21), 17, 10.5f, 24, 0, White, edge: false);
        // Drawn a second time because the white stripes reach down to y 41 and have just covered
        // the upper part of the scallops, which begin at 31.5.
        for (int i = 0; i < 4; i++) pen.Circle(18.5f + (i * 21), 42, 10.5f, i % 2 == 0 ? Red : White, edge: false);
        pen.Group(p =>
        {
            p.Rect(52, 56, 22, 34, 3, Brown);
            p.Rect(22, 58, 22, 18, 3, Rgb(140, 210, 255, 255));
        });
        pen.Rect(25, 60, 8, 6, 2, White, edge: false);
        pen.Circle(69, 74, 2.5f, Gold, edge: false);
    }

    private static void Cards(PictogramBuilder pen)
    {
        pen.Group(p => p.TurnedRect(38, 52, 46, 64, -14, Blue));
        // The inner panel takes the same centre and the same turn as its card, so the border stays
        // an even 6 units; move or turn both together.
        pen.TurnedRect(38, 52, 34, 52, -14, L(Blue, 0.3f), edge: false);
        pen.Group(p => p.TurnedRect(60, 50, 46, 64, 10, Orange));
        pen.TurnedRect(60, 50, 34, 52, 10, Cream, edge: false);
        pen.Group(p => ShinyStar(p, 60, 50, 16, Gold));
    }

    private static void Spin(PictogramBuilder pen)
    {
        Color[] slices = [Red, Gold, Blue, Green, Red, Gold, Blue, Green];
        pen.Group(p =>
        {
            p.Circle(50, 54, 40, Gold);
        });
        // Eight slices of 45 degrees close the circle, so the number of colours and the angle
        // belong together. The radius of 33 leaves 7 units of the gold disc as a rim.
        for (int i = 0; i < slices.Length; i++) pen.Sector(50, 54, 33, i * 45, (i + 1) * 45, slices[i], edge: false);
        pen.Ring(50, 54, 20, 22, 200, 250, Rgb(255, 255, 255, 120), edge: false);
        pen.Group(p => p.Circle(50, 54, 9, White));
        pen.Group(p => p.Poly(Red, new Vector2(38, 4), new Vector2(62, 4), new Vector2(50, 24)));
    }

    private static void Map(PictogramBuilder pen)
    {
        var light = Rgb(245, 228, 170, 255);
        var dark = Rgb(214, 190, 128, 255);
        pen.Group(p =>
        {
            // Neighbouring panels share their fold points at x 36 and x 64; move a fold in both
            // panels or the sheet tears open.
            p.Poly(light, new Vector2(8, 22), new Vector2(36, 12), new Vector2(36, 80), new Vector2(8, 90));
            p.Poly(dark, new Vector2(36, 12), new Vector2(64, 22), new Vector2(64, 90), new Vector2(36, 80));
            p.Poly(light, new Vector2(64, 22), new Vector2(92, 12), new Vector2(92, 80), new Vector2(64, 90));
        });
        pen.Poly(Rgb(140, 205, 110, 255), false, new Vector2(12, 60), new Vector2(30, 52), new Vector2(34, 74), new Vector2(12, 82));
        // The route's dashes step 11 to the right, and the odd ones sit 6 higher: they start at
        // (20, 44), (31, 38), (42, 44) and (53, 38).
        for (int i = 0; i < 4; i++) pen.Line(20 + (i * 11), 44 - (i % 2 * 6), 25 + (i * 11), 42 - (i % 2 * 6), 3.5f, Red, edge: false);
        pen.Line(68, 32, 84, 48, 6, Red, edge: false);
        pen.Line(84, 32, 68, 48, 6, Red, edge: false);
    }

    private static void Pass(PictogramBuilder pen)
    {
        pen.Group(p => p.Rect(6, 24, 88, 54, 10, Purple));
        pen.Rect(10, 28, 80, 18, 8, L(Purple, 0.3f), edge: false);
        // Six dots from y 30 to 72.5 mark the tear line, staying inside the ticket's 24–78.
        for (int i = 0; i < 6; i++) pen.Circle(34, 30 + (i * 8.5f), 2.2f, L(Purple, 0.55f), edge: false);
        pen.Group(p => ShinyStar(p, 63, 51, 20, Gold));
        pen.Group(p => p.Rect(12, 40, 14, 22, 4, Gold));
    }

    private static void Idle(PictogramBuilder pen)
    {
        for (int i = 0; i < 3; i++)
        {
            // Stacks from the bottom up, at y 76, 59 and 42 with x 14, 20 and 14, so each later
            // coin overlaps the one below it. The face is drawn 4 units above the dark edge, which
            // gives the coin its thickness.
            float y = 76 - (i * 17);
            float x = 14 + (i % 2 * 6);
            pen.Group(p =>
            {
                p.Rect(x, y, 56, 16, 8, GoldDark);
                p.Rect(x, y - 4, 56, 14, 7, Gold);
            });
            pen.Rect(x + 6, y - 2, 22, 4, 2, L(Gold, 0.6f), edge: false);
        }
        pen.Group(p =>
        {
            p.Polyline(6, White, true, new(66, 12), new(84, 12), new(66, 32), new(84, 32));
            p.Polyline(5, White, true, new(82, 40), new(92, 40), new(82, 52), new(92, 52));
        });
    }

    private static void Event(PictogramBuilder pen)
    {
        // The turn of -90 points the first spike straight up.
        pen.Group(p => p.Star(50, 50, 47, 36, 12, Red, turn: -90));
        pen.Circle(50, 50, 30, L(Red, 0.15f), edge: false);
        pen.Group(p =>
        {
            p.Rect(43, 20, 14, 38, 7, White);
            p.Circle(50, 72, 8, White);
        });
    }

    private static void InkBoost(PictogramBuilder pen)
    {
        pen.Group(p => DropShape(p, 40, 4, 0.88f, Ink));
        pen.Ellipse(30, 62, 6, 9, L(Ink, 0.6f), edge: false);
        // Sub maps the bolt's 100-unit box onto a 60-unit one at (44, 36). Its rightmost point, x
        // 84, lands at 44 + 0.6 * 84 = 94.4, still inside the picture.
        pen.Group(p => Bolt(p.Sub(44, 36, 60), Gold));
    }

    /// <summary>A lightning bolt filling the box.</summary>
    private static void Bolt(PictogramBuilder p, Color color)
    {
        // Two overlapping polygons make the zigzag: the lower one starts at y 40–44, above the
        // upper one's lowest point at 52, so they join as one shape.
        p.Poly(color, new Vector2(46, 4), new Vector2(84, 4), new Vector2(60, 44), new Vector2(26, 52));
        p.Poly(color, new Vector2(30, 44), new Vector2(80, 40), new Vector2(32, 98));
    }

    private static void Nuke(PictogramBuilder pen)
    {
        var yellow = Rgb(255, 206, 40, 255);
        pen.Group(p => p.Circle(50, 50, 44, yellow));
        pen.Ellipse(34, 28, 12, 7, L(yellow, 0.6f), edge: false);
        // Each blade spans 30 degrees to either side of its middle: -120 to -60, 0 to 60 and 120
        // to 180, with gaps of the same 60 degrees between them. The yellow disc that follows
        // hides where the blades meet, and the navy one becomes the hub.
        foreach (float a in new[] { -90f, 30f, 150f }) pen.Sector(50, 50, 36, a - 30, a + 30, Navy, edge: false);
        pen.Circle(50, 50, 14, yellow, edge: false);
        pen.Circle(50, 50, 8, Navy, edge: false);
    }

    private static void Dome(PictogramBuilder pen)
    {
        var glass = Rgb(110, 196, 255, 255);
        pen.Group(p =>
        {
            // 180 to 360 degrees is the upper half of the circle. The base plate comes after it
            // and covers the flat lower edge.
            p.Sector(50, 76, 42, 180, 360, glass);
            p.Rect(4, 72, 92, 16, 8, SteelDark);
        });
        pen.Sector(50, 76, 32, 180, 360, L(glass, 0.3f), edge: false);
        pen.Ring(50, 76, 25, 31, 205, 250, White, edge: false);
        pen.Rect(8, 75, 84, 5, 2, Steel, edge: false);
    }

    private static void Flag(PictogramBuilder pen)
    {
        pen.Group(p =>
        {
            p.Line(26, 12, 26, 88, 7, SteelDark);
            p.Rect(12, 86, 28, 9, 4, SteelDark);
            // The three triangles meet at (72, 36), the point where the flag's free edge is
            // notched inward; moving that point means changing it in each of them.
            p.Poly(Red, new Vector2(30, 14), new Vector2(86, 22), new Vector2(72, 36));
            p.Poly(Red, new Vector2(30, 14), new Vector2(72, 36), new Vector2(30, 56));
            p.Poly(Red, new Vector2(30, 56), new Vector2(72, 36), new Vector2(88, 52));
            p.Circle(26, 10, 7, Gold);
        });
        pen.Poly(L(Red, 0.3f), false, new Vector2(32, 18), new Vector2(70, 24), new Vector2(32, 30));
    }

    private static void Chest(PictogramBuilder pen, bool prime)
    {
        // prime changes the colours and the lock's decoration only; both chests share the same
        // geometry.
        var body = prime ? Rgb(130, 72, 210, 255) : Brown;
        var lid = prime ? Rgb(160, 100, 235, 255) : Rgb(208, 132, 66, 255);
        var band = prime ? Gold : Rgb(110, 116, 130, 255);
        pen.Group(p =>
        {
            p.Rect(10, 46, 80, 42, 6, body);
            // The lid reaches down to y 50, 4 units into the body, so its rounded corners leave no
            // gap. The dark strip drawn later at 46–52 hides the overlap and reads as the seam.
            p.Rect(10, 20, 80, 30, 14, lid);
        });
        pen.Rect(16, 24, 68, 8, 4, L(lid, 0.35f), edge: false);
        pen.Rect(22, 20, 9, 68, 2, band, edge: false);
        pen.Rect(69, 20, 9, 68, 2, band, edge: false);
        pen.Rect(10, 46, 80, 6, 0, D(body, 0.3f), edge: false);
        pen.Group(p => p.Rect(40, 38, 20, 24, 5, Gold));
        // The prime chest carries a gem on its lock plate, the other one a keyhole made of a disc
        // and a short slot.
        if (prime) pen.Group(p => p.Poly(Rgb(120, 230, 255, 255), new Vector2(50, 42), new Vector2(56, 50), new Vector2(50, 58), new Vector2(44, 50)));
        else
        {
            pen.Circle(50, 47, 4, Navy, edge: false);
            pen.Rect(48, 48, 4, 9, 1, Navy, edge: false);
        }
    }

    private static void Parachute(PictogramBuilder pen)
    {
        pen.Group(p =>
        {
            // The cords go first, so that the canopy covers their upper ends; the crate, drawn
            // from y 70, covers the lower ends at 74.
            p.Line(12, 44, 42, 74, 2.5f, Navy);
            p.Line(88, 44, 58, 74, 2.5f, Navy);
            p.Line(50, 44, 50, 74, 2.5f, Navy);
            p.Sector(50, 46, 40, 180, 360, Red);
        });
        // Four panels of 45 degrees fill the half circle from 180 to 360, starting with red. Their
        // radius is 2 less than the canopy's, which leaves a red rim.
        for (int i = 0; i < 4; i++) pen.Sector(50, 46, 38, 180 + (i * 45), 180 + ((i + 1) * 45), i % 2 == 0 ? Red : White, edge: false);
        pen.Ring(50, 46, 24, 30, 210, 250, Rgb(255, 255, 255, 140), edge: false);
        pen.Group(p => p.Rect(34, 70, 32, 24, 4, Brown));
        pen.Line(38, 74, 62, 90, 4, BrownDark, edge: false);
        pen.Line(62, 74, 38, 90, 4, BrownDark, edge: false);
    }

    private static void Boss(PictogramBuilder pen)
    {
        var horn = Rgb(250, 238, 205, 255);
        var face = Rgb(222, 58, 48, 255);
        pen.Group(p =>
        {
            // The horns come before the face, which hides their inner corners.
            p.Poly(horn, new Vector2(12, 6), new Vector2(38, 30), new Vector2(22, 44));
            p.Poly(horn, new Vector2(88, 6), new Vector2(62, 30), new Vector2(78, 44));
            p.Circle(50, 58, 36, face);
        });
        pen.Ellipse(36, 36, 10, 6, L(face, 0.4f), edge: false);
        pen.Poly(Gold, false, new Vector2(26, 48), new Vector2(46, 56), new Vector2(30, 62));
        pen.Poly(Gold, false, new Vector2(74, 48), new Vector2(54, 56), new Vector2(70, 62));
        pen.Line(24, 44, 46, 52, 5, Navy, edge: false);
        pen.Line(76, 44, 54, 52, 5, Navy, edge: false);
        pen.Rect(34, 72, 32, 12, 4, White, edge: false);
        // Lines at x 42, 50 and 58 divide the 32-unit mouth into four teeth of 8 units.
        for (int i = 1; i < 4; i++) pen.Line(34 + (i * 8), 72, 34 + (i * 8), 84, 2, Navy, edge: false);
    }

    private static void Lock(PictogramBuilder pen)
    {
        pen.Group(p =>
        {
            // The half ring is 27 - 16 = 11 thick, the same as the two legs at x 23 and 66 that
            // carry it down. The body is drawn later from y 46 and hides their ends at 52.
            p.Ring(50, 42, 16, 27, 180, 360, Steel);
            p.Rect(23, 40, 11, 12, 0, Steel);
            p.Rect(66, 40, 11, 12, 0, Steel);
        });
        pen.Group(p => p.Rect(16, 46, 68, 48, 10, Gold));
        pen.Rect(22, 50, 56, 12, 6, L(Gold, 0.45f), edge: false);
        pen.Circle(50, 66, 7, Navy, edge: false);
        pen.Rect(47, 68, 6, 14, 2, Navy, edge: false);
    }

    private static void Plus(PictogramBuilder pen, Color color)
    {
        pen.Group(p =>
        {
            // Both bars run from 10 to 90 and are 26 thick around the centre, 37–63, so the cross
            // is symmetric.
            p.Rect(37, 10, 26, 80, 9, color);
            p.Rect(10, 37, 80, 26, 9, color);
        });
        pen.Rect(41, 14, 18, 10, 5, L(color, 0.45f), edge: false);
    }

    private static void Pause(PictogramBuilder pen)
    {
        pen.Group(p =>
        {
            p.Rect(20, 12, 22, 76, 8, White);
            p.Rect(58, 12, 22, 76, 8, White);
        });
    }

    private static void Back(PictogramBuilder pen)
    {
        pen.Group(p =>
        {
            p.Poly(White, new Vector2(6, 50), new Vector2(46, 12), new Vector2(46, 88));
            // The shaft begins at x 40, behind the head's back edge at 46, so that its rounded end
            // does not show as a gap.
            p.Rect(40, 35, 52, 30, 10, White);
        });
    }

    private static void Gear(PictogramBuilder pen)
    {
        pen.Group(p =>
        {
            for (int i = 0; i < 8; i++)
            {
                float a = i * 45;
                float rad = a * MathF.PI / 180;
                // Eight teeth stand 36 units from the centre, each turned by its own angle so that
                // it points outward. Tooth 1, at 45 degrees, is centred near (75.5, 75.5). A tooth
                // reaches from 27 to 45 units out, and the disc of radius 34 covers its inner end.
                p.TurnedRect(50 + (MathF.Cos(rad) * 36), 50 + (MathF.Sin(rad) * 36), 18, 20, a, Steel);
            }
            p.Circle(50, 50, 34, Steel);
        });
        pen.Ring(50, 50, 24, 30, 200, 260, White, edge: false);
        pen.Group(p => p.Circle(50, 50, 13, SteelDark));
    }

    /// <summary>A loudspeaker with two sound waves.</summary>
    private static void Speaker(PictogramBuilder pen)
    {
        pen.Group(p =>
        {
            p.Rect(12, 36, 22, 28, 4, White);
            p.Poly(White, new Vector2(28, 36), new Vector2(54, 16), new Vector2(54, 84), new Vector2(28, 64));
        });
        // From -50 to 50 degrees the arcs open to the right, centred on the cone's wide edge at x
        // 54.
        pen.Ring(54, 50, 14, 22, -50, 50, White);
        pen.Ring(54, 50, 30, 38, -50, 50, White);
    }

    /// <summary>A phone shaking between two pairs of motion strokes.</summary>
    private static void Buzzing(PictogramBuilder pen)
    {
        pen.Group(p => p.TurnedRect(50, 50, 40, 66, -12, White));
        pen.TurnedRect(50, 48, 28, 44, -12, SteelDark, edge: false);
        pen.Circle(54, 76, 4, SteelDark, edge: false);
        foreach (float side in new[] { -1f, 1f })
        {
            // side mirrors the strokes about the middle: x is 16 on the left and 84 on the right,
            // and the outer strokes stand 10 further out, at 6 and 94.
            float x = 50 + (side * 34);
            pen.Line(x, 34, x, 50, 6, White);
            pen.Line(x + (side * 10), 42, x + (side * 10), 62, 6, White);
        }
    }

    private static void Skull(PictogramBuilder pen)
    {
        var bone = Rgb(246, 244, 236, 255);
        pen.Group(p =>
        {
            p.Circle(50, 42, 36, bone);
            p.Rect(30, 58, 40, 32, 10, bone);
        });
        pen.Ellipse(34, 22, 10, 6, White, edge: false);
        pen.Circle(36, 46, 10, Navy, edge: false);
        pen.Circle(64, 46, 10, Navy, edge: false);
        pen.Poly(Navy, false, new Vector2(50, 58), new Vector2(44, 68), new Vector2(56, 68));
        for (int i = 0; i < 3; i++) pen.Line(40 + (i * 10), 76, 40 + (i * 10), 88, 3, Navy, edge: false);
    }

    /// <summary>
    /// Opens no group of its own, because callers hand it to Group directly; wrap it the same way
    /// in any new use.
    /// </summary>
    private static void Sword(PictogramBuilder p)
    {
        const float W = 6;
        // The blade lies on the diagonal where x + y = 100. Shifting x and y together by W moves a
        // point at right angles to it, so the blade is 12 * 1.41, about 17 units, across. The
        // guard, grip and pommel below are placed on the same diagonal.
        p.Poly(Steel, new Vector2(30 - W, 70 - W), new Vector2(30 + W, 70 + W), new Vector2(80 + W, 20 + W), new Vector2(92, 8), new Vector2(80 - W, 20 - W));
        p.Line(36, 64, 84, 16, 3, White, edge: false);
        p.Line(18, 58, 42, 82, 10, Gold);
        p.Line(28, 72, 12, 88, 9, Brown);
        p.Circle(10, 90, 7, Gold);
    }

    private static void Clock(PictogramBuilder pen)
    {
        pen.Group(p =>
        {
            // The bells are drawn in an earlier group, so the clock's body covers their lower
            // parts.
            p.Circle(24, 18, 11, Blue);
            p.Circle(76, 18, 11, Blue);
        });
        pen.Group(p => p.Circle(50, 54, 42, Blue));
        pen.Circle(50, 54, 33, Cream, edge: false);
        for (int i = 0; i < 4; i++)
        {
            // Quarter turns in radians, for Cos and Sin, put the marks at (76, 54), (50, 80), (24,
            // 54) and (50, 28).
            float a = i * MathF.PI / 2;
            pen.Circle(50 + (MathF.Cos(a) * 26), 54 + (MathF.Sin(a) * 26), 3, SteelDark, edge: false);
        }
        pen.Line(50, 54, 50, 32, 6, Navy, edge: false);
        pen.Line(50, 54, 66, 62, 6, Navy, edge: false);
        pen.Circle(50, 54, 5, Red, edge: false);
    }

    private static void Hand(PictogramBuilder pen, bool pressed)
    {
        // Moves the whole hand down by 8 when pressed, while the gold strokes stay where they are.
        // The fingertip then starts at y 16, below the middle stroke's end at 12, and the palm
        // ends at 98, still within the box. Any part added to the hand must include dy too.
        float dy = pressed ? 8 : 0;
        var skin = White;
        var crease = Rgb(196, 204, 220, 255);
        if (pressed)
        {
            pen.Group(p =>
            {
                p.Line(14, 14, 22, 22, 4, Gold);
                p.Line(40, 2, 40, 12, 4, Gold);
                p.Line(64, 12, 56, 20, 4, Gold);
            });
        }
        pen.Group(p =>
        {
            // the pointing finger on the left, three folded fingers as knuckles, the thumb across the palm
            p.Rect(30, 8 + dy, 18, 54, 9, skin);
            p.Rect(30, 44 + dy, 56, 46, 16, skin);
            p.Circle(56, 50 + dy, 9, skin);
            p.Circle(70, 52 + dy, 8.5f, skin);
            p.Circle(80, 57 + dy, 7.5f, skin);
            p.Rect(14, 54 + dy, 26, 16, 8, skin);
        });
        pen.Line(52, 60 + dy, 60, 60 + dy, 2.5f, crease, edge: false);
        pen.Line(66, 62 + dy, 74, 62 + dy, 2.5f, crease, edge: false);
        pen.Line(20, 70 + dy, 40, 70 + dy, 2.5f, crease, edge: false);
        pen.Rect(34, 12 + dy, 6, 14, 3, Rgb(235, 240, 248, 255), edge: false);
    }

    private static void ArrowDown(PictogramBuilder pen)
    {
        pen.Group(p =>
        {
            p.Rect(32, 6, 36, 44, 8, White);
            // The head starts at y 44 and the shaft ends at 50, an overlap that keeps the two in
            // one piece.
            p.Poly(White, new Vector2(8, 44), new Vector2(92, 44), new Vector2(50, 94));
        });
    }

    private static void ArrowUp(PictogramBuilder pen, Color color)
    {
        pen.Group(p =>
        {
            p.Poly(color, new Vector2(50, 6), new Vector2(92, 52), new Vector2(8, 52));
            p.Rect(31, 46, 38, 46, 8, color);
        });
        pen.Poly(L(color, 0.4f), false, new Vector2(50, 14), new Vector2(60, 26), new Vector2(40, 26));
    }

    private static void Helmet(PictogramBuilder pen)
    {
        var olive = Rgb(112, 140, 70, 255);
        pen.Group(p =>
        {
            p.Sector(50, 64, 40, 180, 360, olive);
            p.Rect(4, 60, 92, 14, 7, D(olive, 0.25f));
        });
        pen.Ring(50, 64, 28, 34, 205, 250, L(olive, 0.5f), edge: false);
        pen.Group(p => ShinyStar(p, 50, 44, 12, Red));
    }

    private static void Bug(PictogramBuilder pen)
    {
        var shell = Rgb(104, 190, 72, 255);
        pen.Group(p =>
        {
            for (int i = -1; i <= 1; i++)
            {
                // For i = -1, 0, 1 the legs leave the middle at y 44, 58 and 72 and end at 30, 50
                // and 70, so they fan out. The head and shell follow in the same group and cover
                // the inner ends.
                p.Line(50, 58 + (i * 14), 12, 50 + (i * 20), 5, Navy);
                p.Line(50, 58 + (i * 14), 88, 50 + (i * 20), 5, Navy);
            }
            p.Line(44, 18, 32, 4, 4, Navy);
            p.Line(56, 18, 68, 4, 4, Navy);
            p.Circle(50, 24, 14, D(shell, 0.35f));
            p.Ellipse(50, 60, 26, 32, shell);
        });
        pen.Line(50, 34, 50, 90, 3, D(shell, 0.45f), edge: false);
        pen.Ellipse(38, 48, 6, 10, L(shell, 0.5f), edge: false);
    }

    // ---- the level strip and rarity ----

    private static void LevelCircle(PictogramBuilder pen, Color color)
    {
        pen.Group(p => p.Circle(50, 50, 45, color));
        // 200 to 340 degrees lies in the upper half and gets the highlight; the next ring, 20 to
        // 160, shades the lower half.
        pen.Ring(50, 50, 36, 41, 200, 340, L(color, 0.6f), edge: false);
        pen.Ring(50, 50, 38, 42, 20, 160, D(color, 0.15f), edge: false);
    }

    private static void RarityRing(PictogramBuilder pen, Color color)
    {
        // Nothing is drawn inside radius 37, so whatever lies behind the ring shows through its
        // middle.
        pen.Group(p => p.Ring(50, 50, 37, 46, 0, 360, color));
        pen.Ring(50, 50, 41, 44, 200, 300, L(color, 0.6f), edge: false);
    }

    private static void ShinyStar(PictogramBuilder p, float x, float y, float size, Color color)
    {
        p.Star(x, y, size, size * 0.46f, 5, color);
        // The highlight is a half-size star shifted up and left in proportion to the size, so it
        // keeps its place at any scale: for the star icon, size 47 at (50, 53), it is centred near
        // (47.2, 49.2).
        p.Star(x - (size * 0.06f), y - (size * 0.08f), size * 0.5f, size * 0.25f, 5, L(color, 0.45f), edge: false);
    }

    // ---- commander skills and their numbers ----

    /// <summary>The class of a skill id (from the skill table), or null when the table has no such skill.</summary>
    public static Enums.SkillClassName? SkillClassOf(int id)
    {
        if (_skillClasses.TryGetValue(id, out var cls)) return cls;
        // Takes the first record with this id if there are several. A miss is logged and then
        // cached as null, so a repeated lookup in the same cache stays silent. The table must be
        // filled before the first call, since a cached null is not looked up again.
        cls = CommanderSkillModel.Instance.Records.FirstOrDefault(s => s.ID == id)?.SkillClass;
        if (cls is null) Log.Error($"Pictograms: no commander skill {id} for its icon");
        _skillClasses[id] = cls;
        return cls;
    }

    private static void Skill(PictogramBuilder pen, int id, bool badge)
    {
        var cls = SkillClassOf(id);
        // A class without a case here, and a null class from an unknown id, both get the grey
        // back; the second switch gives them a plain star, so an icon still appears. A new skill
        // class needs a case in both switches.
        var back = cls switch
        {
            Enums.SkillClassName.InfantryAttackUp => Orange,
            Enums.SkillClassName.InkRecover => Blue,
            Enums.SkillClassName.AttackSpeedUp => Purple,
            Enums.SkillClassName.Bombing => Red,
            Enums.SkillClassName.Summon => Rgb(30, 170, 150, 255),
            _ => SteelDark,
        };
        if (badge)
        {
            pen.Group(p => p.Circle(50, 50, 46, back));
            pen.Circle(50, 50, 38, L(back, 0.2f), edge: false);
            pen.Ring(50, 50, 32, 37, 200, 300, L(back, 0.6f), edge: false);
        }
        else
        {
            pen.Group(p => p.GradientRect(4, 4, 92, 92, 20, L(back, 0.25f), D(back, 0.1f)));
            pen.Rect(12, 10, 76, 16, 8, L(back, 0.5f), edge: false);
        }
        // The symbol gets its own 100-unit box scaled to 66 units, with a margin of 17 on each
        // side, so the same drawing fits both the round badge and the square tile.
        var inner = pen.Sub(17, 17, 66);
        switch (cls)
        {
            case Enums.SkillClassName.InfantryAttackUp:
                inner.Group(Sword);
                // The boxes nest: (56, 0) with side 44 inside the inner box lands near x 54–83 and
                // y 17–46 of the whole picture, the upper right corner.
                inner.Group(p => ArrowUpShape(p.Sub(56, 0, 44), Green));
                break;
            case Enums.SkillClassName.InkRecover:
                inner.Group(p => DropShape(p, 42, 2, 0.9f, Ink));
                inner.Group(p =>
                {
                    // A second nested box holds the green plus at the lower right, drawn after the
                    // drop so that it lies on top.
                    var s = p.Sub(54, 50, 46);
                    s.Rect(36, 6, 28, 88, 10, Green);
                    s.Rect(6, 36, 88, 28, 10, Green);
                });
                break;
            case Enums.SkillClassName.AttackSpeedUp:
                inner.Group(p => Bolt(p, Gold));
                break;
            case Enums.SkillClassName.Bombing:
                Bomb(inner, 50, 58, 34);
                break;
            case Enums.SkillClassName.Summon:
                Robot(inner);
                break;
            default:
                inner.Group(p => ShinyStar(p, 50, 52, 44, Gold));
                break;
        }
    }

    /// <summary>
    /// The bare arrow, without the group and highlight that ArrowUp adds, so that a caller can
    /// place it inside its own group and sub-box.
    /// </summary>
    private static void ArrowUpShape(PictogramBuilder p, Color color)
    {
        p.Poly(color, new Vector2(50, 4), new Vector2(94, 50), new Vector2(6, 50));
        p.Rect(30, 44, 40, 50, 8, color);
    }

    private static void Bomb(PictogramBuilder pen, float x, float y, float r)
    {
        var body = Rgb(58, 64, 84, 255);
        pen.Group(p =>
        {
            // Lengths scale with r, apart from the cap's corner radius of 3. For the bomb at (50,
            // 58) with r = 34 the fuse runs from (67, 30.8) to (82.3, 12.1), and the spark sits
            // just past its end at (84, 8.7). The body comes last in the group and covers the
            // cap's lower part.
            p.Line(x + (r * 0.5f), y - (r * 0.8f), x + (r * 0.95f), y - (r * 1.35f), r * 0.16f, BrownDark);
            p.Rect(x + (r * 0.2f), y - (r * 1.0f), r * 0.6f, r * 0.5f, 3, SteelDark);
            p.Circle(x, y, r, body);
        });
        pen.Ellipse(x - (r * 0.35f), y - (r * 0.4f), r * 0.28f, r * 0.18f, Rgb(150, 160, 185, 255), edge: false);
        pen.Group(p => p.Star(x + r, y - (r * 1.45f), r * 0.42f, r * 0.2f, 6, Gold));
    }

    private static void Robot(PictogramBuilder pen)
    {
        pen.Group(p =>
        {
            p.Line(50, 22, 50, 8, 5, SteelDark);
            p.Circle(50, 6, 6, Red);
            p.Rect(8, 42, 12, 28, 5, SteelDark);
            p.Rect(80, 42, 12, 28, 5, SteelDark);
            // The body is drawn after the antenna and the arms. It spans x 16–84, so it covers the
            // inner 4 units of each arm and the foot of the antenna at y 22.
            p.Rect(16, 22, 68, 62, 14, Steel);
        });
        pen.Rect(22, 26, 56, 10, 5, White, edge: false);
        pen.Group(p => p.Rect(24, 42, 52, 20, 8, Navy));
        pen.Rect(30, 47, 40, 10, 5, Rgb(90, 230, 255, 255), edge: false);
        pen.Rect(34, 70, 32, 6, 3, SteelDark, edge: false);
    }

    private static void Target(PictogramBuilder pen)
    {
        pen.Group(p => p.Circle(50, 50, 44, White));
        // Each disc covers the middle of the one before, so the radii must shrink from call to
        // call: 44, 36, 26, 15.
        pen.Circle(50, 50, 36, Red, edge: false);
        pen.Circle(50, 50, 26, White, edge: false);
        pen.Circle(50, 50, 15, Red, edge: false);
        pen.Group(p =>
        {
            // The four strokes stop 28 units from the centre, which keeps the inner rings free.
            p.Line(50, 2, 50, 22, 6, Navy, edge: false);
            p.Line(50, 78, 50, 98, 6, Navy, edge: false);
            p.Line(2, 50, 22, 50, 6, Navy, edge: false);
            p.Line(78, 50, 98, 50, 6, Navy, edge: false);
        });
    }

    private static void Burst(PictogramBuilder pen)
    {
        pen.Group(p => p.Star(50, 52, 47, 28, 9, Orange, turn: -80));
        // Uses the same nine points and the same turn as the orange star, so that the spikes of
        // both line up.
        pen.Star(50, 52, 30, 17, 9, Gold, edge: false, turn: -80);
        pen.Circle(50, 52, 11, L(Gold, 0.6f), edge: false);
    }

    private static void Bombs(PictogramBuilder pen)
    {
        Bomb(pen.Sub(0, 30, 56), 50, 58, 34);
        Bomb(pen.Sub(44, 30, 56), 50, 58, 34);
        // Drawn last so that it overlaps the two lower bombs. Each bomb is scaled to 0.56, which
        // puts the centres near (28, 62.5), (72, 62.5) and (50, 32.5) with a radius of about 19.
        Bomb(pen.Sub(22, 0, 56), 50, 58, 34);
    }
}
