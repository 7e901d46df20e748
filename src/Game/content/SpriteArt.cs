using InkFront.Engine;
using InkFront.Game.Battle.Effects;
using InkFront.Game.Battle.Units;
using InkFront.Game.Config;
using InkFront.Game.Home;
using static InkFront.Game.Content.Pictograms;

namespace InkFront.Game.Content;

/// <summary>The shapes a stretched picture is drawn in (the desktop rasteriser knows each form's proportions).</summary>
public enum PanelForm
{
    /// <summary>A framed tile: <see cref="PanelLook.Outline"/> round <see cref="PanelLook.Face"/>.</summary>
    Tile,

    /// <summary>A pressable button: the outline, the darker base (<see cref="PanelLook.Detail"/>), the face and a shine.</summary>
    Button,

    /// <summary>A pill-shaped bar: the outline, the fill (<see cref="PanelLook.Face"/>) and its shine.</summary>
    Bar,

    /// <summary>An empty deck slot: a see-through face, a line inside its edge (<see cref="PanelLook.Detail"/>) and a plus (<see cref="PanelLook.Shine"/>).</summary>
    Slot,

    /// <summary>
    /// A card's backdrop or plate: the outline, the face inset by <see cref="PanelLook.Inset"/> of half the
    /// shorter side, and the lighter top <see cref="PanelLook.TopShare"/> of it, with corners of
    /// <see cref="PanelLook.Corner"/> pixels.
    /// </summary>
    Card,
}

/// <summary>How a stretched picture (a bar, a button, a backdrop) looks: its form and colours.</summary>
public sealed record PanelLook(PanelForm Form, Color Outline, Color Face, Color Detail = default, Color Shine = default, float Corner = 0, float Inset = 0, float TopShare = 0);

/// <summary>
/// What a card's picture shows: the unit resource whose model stands in it (seen from <see cref="Yaw"/>
/// degrees off straight ahead), or a pictogram instead, on a round backdrop shaded from
/// <see cref="Inner"/> at the centre to <see cref="Outer"/>, with a rim and a shine.
/// </summary>
public sealed record PortraitSubject(string? ModelPath, ProceduralIcon? Pictogram, Color Inner, Color Outer, Color Rim, Color Shine, float Yaw);

/// <summary>
/// The pictures of the interface as data: which sprite name shows what (<see cref="SpriteKinds"/>),
/// the pictograms (<see cref="Pictograms"/>), the looks of the stretched pictures and the subjects of
/// the card portraits. The desktop only rasterises them.
/// </summary>
public static class SpriteArt
{
    /// <summary>Portraits are seen this far round from straight ahead; long craft from the side.</summary>
    public const float PortraitYaw = 35;
    public const float SidePortraitYaw = 62;

    /// <summary>What a portrait shows until its picture is made: its backdrop alone, never a stand-in square.</summary>
    public static readonly Color PortraitWaiting = Rgb(220, 228, 240);

    private static readonly HostLocal<Dictionary<(ProceduralIcon Kind, int Id), PortraitSubject>> _subjectsHere = new(() => []);

    private static Dictionary<(ProceduralIcon Kind, int Id), PortraitSubject> _subjects => _subjectsHere.Value;

    /// <summary>Sprite names the developer sheet shows under "Texture/" (bars, buttons and the older names).</summary>
    private static readonly string[] _textures = ["goldcoinw", "videob", "bugsicon", "gangkui", "framen", "framem", "levelup", "unlevelup", "upgradebutton", "unupgradebutton", "equipbutton", "remove", "jindutiaoneiman", "jindutiaoneibuman", "kak"];

    /// <summary>The look of a stretched picture (bars, buttons, backdrops); a tile for any other kind.</summary>
    public static PanelLook Panel(SpriteKind kind) => kind.Icon switch
    {
        ProceduralIcon.ButtonGreen => Button(Green, GreenDark),
        ProceduralIcon.ButtonGrey => Button(Rgb(154, 160, 170), Rgb(95, 100, 110)),
        ProceduralIcon.ButtonBlue => Button(Blue, BlueDark),
        ProceduralIcon.ButtonRed => Button(Red, RedDark),
        ProceduralIcon.BarFrame => Bar(Rgb(90, 110, 150)),
        ProceduralIcon.BarFrameReady => Bar(Green),
        ProceduralIcon.BarFull => Bar(Gold),
        ProceduralIcon.BarPartial => Bar(Blue),
        ProceduralIcon.EmptySlot => new PanelLook(PanelForm.Slot, default, Rgb(36, 48, 79, 160), Rgb(255, 255, 255, 120), Rgb(255, 255, 255, 150)),
        ProceduralIcon.RarityBackdrop => new PanelLook(PanelForm.Card, Navy, D(RarityColor(kind.Arg), 0.2f), Shine: L(RarityColor(kind.Arg), 0.35f), Corner: 24, Inset: 0.05f, TopShare: 0.55f),
        ProceduralIcon.RarityPlate => new PanelLook(PanelForm.Card, Navy, RarityColor(kind.Arg), Shine: L(RarityColor(kind.Arg), 0.3f), Corner: 16, Inset: 0.12f, TopShare: 0.45f),
        _ => new PanelLook(PanelForm.Tile, Rgb(60, 70, 100), Cream),
    };

    private static PanelLook Button(Color face, Color dark) => new(PanelForm.Button, Navy, face, dark, Rgb(255, 255, 255, 70));

    private static PanelLook Bar(Color fill) => new(PanelForm.Bar, Navy, fill, Shine: L(fill, 0.45f));

    /// <summary>What the portrait of a card or commander shows (an unknown id: a stand-in pictogram and one error line).</summary>
    public static PortraitSubject Portrait(SpriteKind kind)
    {
        if (_subjects.TryGetValue((kind.Icon, kind.Arg), out var s)) return s;
        s = kind.Icon switch
        {
            ProceduralIcon.CommanderPortrait => CommanderSubject(kind.Arg),
            ProceduralIcon.EnemyPortrait => EnemySubject(MonsterModel.Instance.GetMonsterById(kind.Arg), kind.Arg, bonusBoss: false),
            ProceduralIcon.BossPortrait => EnemySubject(BonusMonsterModel.Instance.GetBonusMonsterById(kind.Arg), kind.Arg, bonusBoss: true),
            _ => CardSubject(kind.Arg),
        };
        _subjects[(kind.Icon, kind.Arg)] = s;
        return s;
    }

    /// <summary>
    /// An enemy kind on a clear ground (no backdrop), so a screen lays it on a backdrop of its own or
    /// darkens it to a silhouette.
    /// </summary>
    private static PortraitSubject EnemySubject(MonsterVO? vo, int id, bool bonusBoss)
    {
        if (vo is null)
        {
            Log.Error($"UnitPortraits: no {(bonusBoss ? "bonus boss" : "enemy")} {id} for its picture");
            return new PortraitSubject(null, ProceduralIcon.Skull, Color.Clear, Color.Clear, Color.Clear, Color.Clear, PortraitYaw);
        }
        return new PortraitSubject(Home.UnitKinds.EnemyPath(vo, bonusBoss), null, Color.Clear, Color.Clear, Color.Clear, Color.Clear, PortraitYaw);
    }

    private static PortraitSubject Subject(string? path, ProceduralIcon? pictogram, int rarity, float yaw = PortraitYaw)
    {
        var color = RarityColor(rarity);
        return new PortraitSubject(path, pictogram, L(color, 0.78f), L(color, 0.3f), Navy, Rgb(255, 255, 255, 110), yaw);
    }

    private static PortraitSubject CommanderSubject(int id)
    {
        var vo = CommonderModel.Instance.GetCommonderById(id);
        if (vo is null)
        {
            Log.Error($"UnitPortraits: no commander {id} for its picture");
            return Subject(null, ProceduralIcon.Helmet, 0);
        }
        return Subject(UnitPrefabs.CommanderFolder + vo.ModelName, null, vo.CardRarity);
    }

    private static PortraitSubject CardSubject(int id)
    {
        var vo = CardModel.Instance.GetCardById(id);
        if (vo is null)
        {
            Log.Error($"UnitPortraits: no card {id} for its picture");
            return Subject(null, ProceduralIcon.Cards, 0);
        }
        return id switch
        {
            9999 => Subject(null, ProceduralIcon.Ink, vo.CardRarity),
            2001 => Subject(BaseArt.StagePath + "1", null, vo.CardRarity),
            2002 => Subject(TowerBox.TowerPath, null, vo.CardRarity),
            // long craft read best from the side
            2003 => Subject(AirShipBox.AirShipPath, null, vo.CardRarity, SidePortraitYaw),
            2004 => Subject(PlaneBox.PlanePath, null, vo.CardRarity, SidePortraitYaw),
            _ => Subject(UnitPrefabs.TroopFolder + vo.ModelName, null, vo.CardRarity),
        };
    }

    /// <summary>Every sprite name the developer sheet shows, in its order.</summary>
    public static List<string> SheetNames()
    {
        var names = new List<string>();
        foreach (string leaf in SpriteKinds.ExactNames)
        {
            if (leaf.StartsWith("skill_param_", StringComparison.Ordinal) || leaf.StartsWith("circle", StringComparison.Ordinal) || leaf.Contains(' ')) continue;
            if (Array.IndexOf(_textures, leaf) >= 0) continue;
            names.Add("Icon/" + leaf);
        }
        names.AddRange(["circleW", "circleY", "circleB"]);
        for (int r = 0; r < CardModel.RarityCount; r++) names.Add("circle_" + r);
        for (int r = 0; r < CardModel.RarityCount; r++) names.Add("ColorBG_" + r);
        for (int r = 0; r < CardModel.RarityCount; r++) names.Add("Color_" + r);
        foreach (string t in _textures) names.Add("Texture/" + t);
        names.Add("supply crateB");
        names.Add("supply cratePB");
        foreach (string leaf in SpriteKinds.ExactNames.Where(n => n.StartsWith("skill_param_", StringComparison.Ordinal))) names.Add(leaf);
        foreach (var skill in CommanderSkillModel.Instance.Records.Select(s => s.SkillIcon).Distinct())
        {
            names.Add(skill);
            names.Add(skill + "_fight");
        }
        foreach (var card in CardModel.Instance.TroopCard.Concat(CardModel.Instance.BaseCard)) names.Add(card.IconName);
        foreach (var c in CommonderModel.Instance.Records) names.Add(c.IconName);
        foreach (var e in MonsterModel.Instance.Records) names.Add(Home.UnitKinds.EnemySprite(e, bonusBoss: false));
        // the bonus bosses come in a few kinds, each many times over: one picture a model
        foreach (var b in BonusMonsterModel.Instance.Records.DistinctBy(b => b.ModelName)) names.Add(Home.UnitKinds.EnemySprite(b, bonusBoss: true));
        return names;
    }

    /// <summary>The caption over the sheet's model stage pictures.</summary>
    public const string SheetStageLabel = "model stage: commander 3006, bonus boss";

    /// <summary>What the developer sheet puts on the model stage, the way the card screens and the bonus offer do.</summary>
    public static List<Action<ModelShowPoint>> SheetStages()
    {
        var shows = new List<Action<ModelShowPoint>>();
        if (CommonderModel.Instance.GetCommonderById(3006) is { } commander) shows.Add(stage => stage.ShowTowerModel(UnitPrefabs.CommanderFolder + commander.ModelName, 2.5f));
        if (BonusMonsterModel.Instance.Records.FirstOrDefault() is { } boss)
        {
            shows.Add(stage =>
            {
                if (stage.ShowTowerModel(BounsPage.BossFolder + boss.ModelName, BounsPage.BossScale) is { } go)
                {
                    go.Transform.LocalPosition = BounsPage.BossPosition;
                    go.Transform.LocalRotation = MathX.FromEulerDegrees(BounsPage.BossEuler);
                }
            });
        }
        return shows;
    }
}
