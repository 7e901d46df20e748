using InkFront.Game.Content;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace InkFront.Desktop.Tests;

/// <summary>
/// Every sprite name the game uses gets a picture of its own, never the plain stand-in tile: the names
/// written in the game's code (given to <c>Sprite =</c>, kept in sprite constants, or shaped like the
/// interface's picture names) and the picture columns of the tables.
/// </summary>
public sealed partial class SpriteNamesInUseTests
{
    /// <summary>Literals shaped like the interface's picture names.</summary>
    [GeneratedRegex("^(Icon/|Texture/|circle|card_icon_|commander_icon_|skill_icon_|skill_param_|ColorBG_|Color_\\d)")]
    private static partial Regex PictureName();

    /// <summary>A literal given to a sprite, alone (a name) or followed by "+" (a family prefix).</summary>
    [GeneratedRegex("Sprite\\s*=\\s*\"([^\"]+)\"\\s*(;|\\+)")]
    private static partial Regex SpriteAssignment();

    [GeneratedRegex("const string \\w*Sprite\\w*\\s*=\\s*\"([^\"]+)\"")]
    private static partial Regex SpriteConstant();

    [GeneratedRegex("\"((?:[^\"\\\\]|\\\\.)*)\"")]
    private static partial Regex StringLiteral();

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "InkFront.slnx"))) return dir.FullName;
        }
        throw new InvalidOperationException("the repository root (InkFront.slnx) is not above " + AppContext.BaseDirectory);
    }

    /// <summary>The sprite names in the game's code, each with the file it was found in.</summary>
    private static List<(string Name, string File)> NamesInCode()
    {
        string game = Path.Combine(RepositoryRoot(), "src", "Game");
        var names = new List<(string, string)>();
        foreach (string file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            string rel = Path.GetRelativePath(game, file);
            if (rel.StartsWith("obj", StringComparison.Ordinal) || rel.StartsWith("bin", StringComparison.Ordinal)) continue;
            // the picture catalogue itself: it names the families and prefixes, it does not use them
            if (rel is "content/SpriteKinds.cs" or "content/SpriteArt.cs") continue;
            string text = File.ReadAllText(file);
            foreach (Match m in SpriteAssignment().Matches(text))
            {
                if (m.Groups[2].Value == ";") names.Add((m.Groups[1].Value, rel));
                else Family(m.Groups[1].Value, rel, names);
            }
            foreach (Match m in SpriteConstant().Matches(text)) names.Add((m.Groups[1].Value, rel));
            foreach (Match m in StringLiteral().Matches(text))
            {
                string s = m.Groups[1].Value;
                if (!PictureName().IsMatch(s) || s.Contains('{') || s.Contains(' ')) continue;
                // a family prefix ("circle_" + rarity) stands for its members
                if (s.EndsWith('_')) Family(s, rel, names);
                else names.Add((s, rel));
            }
        }
        return names;
    }

    /// <summary>The members of a family named by its prefix and a number (the rarities 0 to 3 and a card id).</summary>
    private static void Family(string prefix, string file, List<(string, string)> names)
    {
        foreach (int n in new[] { 0, 1, 2, 3, 1001 }) names.Add((prefix + n, file));
    }

    /// <summary>The picture names of the card, commander and skill tables.</summary>
    private static List<(string Name, string File)> NamesInTables()
    {
        string doc = Path.Combine(AppContext.BaseDirectory, "Resources", "Doc");
        var names = new List<(string, string)>();
        foreach (string table in new[] { "TroopCard", "BaseCard", "Commander", "Reinforcement", "CommanderSkill" })
        {
            using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(doc, table + ".json")));
            foreach (var row in json.RootElement.EnumerateArray())
            {
                if (row.TryGetProperty("IconName", out var icon)) names.Add((icon.GetString()!, table));
                if (row.TryGetProperty("SkillIcon", out var skill))
                {
                    names.Add((skill.GetString()!, table));
                    names.Add((skill.GetString() + "_fight", table)); // the battle screen's skill buttons
                }
                if (row.TryGetProperty("ParamIcon", out var param))
                {
                    foreach (var p in param.EnumerateArray())
                    {
                        if (p.GetString() is { Length: > 0 } s) names.Add((s, table));
                    }
                }
            }
        }
        return names;
    }

    [Fact]
    public void Every_sprite_name_in_the_code_and_the_tables_has_a_picture_of_its_own()
    {
        var code = NamesInCode();
        var tables = NamesInTables();
        Assert.Contains(code, n => n.Name == "Icon/coin"); // the scan sees the code at all
        Assert.Contains(tables, n => n.Name.StartsWith("card_icon_", StringComparison.Ordinal));

        var missing = code.Concat(tables)
            .Where(n => SpriteCatalogue.Classify(n.Name) == ProceduralIcon.Tile)
            .Select(n => $"{n.Name} ({n.File})")
            .Distinct()
            .ToList();
        Assert.True(missing.Count == 0, "names drawn as the plain stand-in tile: " + string.Join(", ", missing));
    }

    [Fact]
    public void The_icons_the_screens_are_told_to_use_all_have_pictures()
    {
        string[] icons =
        [
            "coin", "diamond", "ink", "video", "shop", "cards", "spin", "map", "pass", "idle", "event", "inkboost", "nuke", "dome", "flag",
            "chest1", "chest2", "parachute", "boss", "lock", "check", "plus", "pause", "back", "settings", "skull", "sword", "clock", "play", "star",
        ];
        var kinds = icons.Select(i => SpriteCatalogue.Classify("Icon/" + i)).ToList();
        Assert.DoesNotContain(ProceduralIcon.Tile, kinds);
        Assert.Equal(icons.Length, kinds.Distinct().Count()); // no two of them share a picture
    }
}
