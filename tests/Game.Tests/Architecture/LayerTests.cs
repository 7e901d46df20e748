/*
 * Holds the game to its layer order by two routes that share one allow-list, _knownUpward.
 * UpwardUses feeds the text of the sources under src/Game to LayerScan, while CompiledScan is
 * given the built assembly with its pdb, to find uses the text scan drops. Other tests check the
 * scanners themselves on small sources and on a fixture type, compare LayerScan.Layers with the
 * architecture notes, and look for Raylib in projects and sources outside the desktop. Files are
 * located from Root, so the tests must run from a folder below the repository.
 */
namespace InkFront.Game.Tests.Architecture;

/// <summary>
/// The game's folders are layers that depend one way (docs/ARCHITECTURE.md): a file may use its own layer
/// and those below it; a call that would go up is an event or a callback registered from above. Raylib is
/// the desktop's alone.
/// </summary>
public sealed class LayerTests
{
    /// <summary>
    /// Upward uses not yet turned round, each "file -> the layer it reaches up to". The list may only
    /// shrink: an entry that no longer holds fails the test too, so it is taken out when its use goes.
    /// </summary>
    private static readonly SortedSet<string> _knownUpward = new(StringComparer.Ordinal)
    {
    };

    /// <summary>
    /// Climbs from the test's output folder through its parents until a folder holds InkFront.slnx,
    /// so the result does not depend on the working directory. Reaching the top of the drive
    /// without a match throws, rather than letting the scans run on a wrong folder.
    /// </summary>
    private static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "InkFront.slnx"))) return dir.FullName;
            }
            throw new DirectoryNotFoundException("the repository root (InkFront.slnx) is not above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>
    /// Build output is left out because obj can hold generated .cs files that are not the project's
    /// own sources. The separators on both sides make it match whole folder names: a folder called
    /// "objects" stays in.
    /// </summary>
    private static IEnumerable<string> Sources(string folder)
        => Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal));

    private static SortedSet<string> UpwardUses()
    {
        string game = Path.Combine(Root, "src", "Game");
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string file in Sources(game))
        {
            // Forward slashes make an entry read the same on Windows and elsewhere, so one
            // spelling in _knownUpward matches on both.
            string path = Path.GetRelativePath(game, file).Replace('\\', '/');
            found.UnionWith(LayerScan.Upward(path, File.ReadAllText(file)));
        }
        return found;
    }

    [Fact]
    public void No_file_of_the_game_uses_a_layer_above_its_own_beyond_the_known_ones()
    {
        var found = UpwardUses();

        // The two differences together demand equality: the first catches a new upward use, the
        // second an entry whose use has gone. With the list empty, a single upward use fails the
        // test.
        Assert.Empty(found.Except(_knownUpward));
        Assert.Empty(_knownUpward.Except(found)); // gone: take it off the list
    }

    [Fact]
    public void The_compiled_game_uses_no_layer_above_its_own_beyond_the_known_ones()
    {
        var game = typeof(InkFront.Game.Core.Launch).Assembly;
        var upward = CompiledScan.Upward(game, Path.ChangeExtension(game.Location, ".pdb"), Path.Combine(Root, "src", "Game"));

        // A use can come with several candidate files; it counts as known when the list holds the
        // entry for at least one of them.
        var unknown = upward
            .Where(u => !u.Files.Any(f => _knownUpward.Contains($"{f} -> {u.Layer}")))
            .Select(u => $"{string.Join(" | ", u.Files)} -> {u.Layer} ({u.What})")
            .Distinct()
            .ToList();
        Assert.True(unknown.Count == 0, "upward uses in the compiled game:\n" + string.Join("\n", unknown));
    }

    /// <summary>
    /// Guards against a compiled scan that passes because it finds nothing: it must report the
    /// fixture's use of Home, and the filter keeps the test assembly's other types out of the
    /// result.
    /// </summary>
    [Fact]
    public void The_compiled_scan_sees_a_use_the_source_scan_cannot()
    {
        var tests = typeof(InkFront.Game.Core.CompiledScanFixture.HiddenUpward).Assembly;
        string fixture = Path.Combine(Root, "tests", "Game.Tests", "Architecture", "CompiledScanFixture.cs");

        var upward = CompiledScan.Upward(tests, Path.ChangeExtension(tests.Location, ".pdb"), Path.Combine(Root, "tests", "Game.Tests"),
            t => t == typeof(InkFront.Game.Core.CompiledScanFixture.HiddenUpward));

        Assert.Equal(["Architecture/CompiledScanFixture.cs -> Home"], upward.Select(u => $"{string.Join(" | ", u.Files)} -> {u.Layer}").Distinct());
        // Strip replaces the whole interpolated string, hole included, with an empty literal, so
        // Home is gone before the names are matched.
        Assert.Empty(LayerScan.Read(File.ReadAllText(fixture)).Uses);
    }

    /// <summary>
    /// LayerScan.Upward yields nothing for a source whose own layer is null, so such a file would
    /// slip through the upward check unseen. This test closes that gap.
    /// </summary>
    [Fact]
    public void Every_source_of_the_game_declares_a_namespace_of_a_known_layer()
    {
        string game = Path.Combine(Root, "src", "Game");
        var outside = Sources(game)
            .Where(f => LayerScan.Read(File.ReadAllText(f)).Own is null)
            .Select(f => Path.GetRelativePath(game, f))
            .ToList();

        Assert.Empty(outside);
    }

    /// <summary>
    /// Label, source and expected layers of a case. The layers stand in ordinal order, as the
    /// sorted set gives them, and leave out the source's own: the fully qualified case is in Core
    /// and expects just Home.
    /// </summary>
    public static TheoryData<string, string, string[]> Fixtures => new()
    {
        {
            "an upward using",
            "using InkFront.Engine;\nusing InkFront.Game.Home;\n\nnamespace InkFront.Game.Profile;\n\npublic static class P { }\n",
            ["Home"]
        },
        {
            "a using static and an alias",
            "using static InkFront.Game.Audio.AudioManager;\nusing Pass = InkFront.Game.Live.BattlePassManager;\nnamespace InkFront.Game.Config;\n",
            ["Audio", "Live"]
        },
        {
            "a fully qualified name",
            "namespace InkFront.Game.Core;\nclass C { void F() => InkFront.Game.Home.HomeUI.Instance?.UpdateUI(); }\n",
            ["Home"]
        },
        {
            "a name qualified from the game's root",
            "namespace InkFront.Game.Battle.Units;\nclass C { void F() => BattleUI.FightUI.Instance?.ClearArrowBox(); }\n",
            ["BattleUI"]
        },
        {
            "names in comments and strings",
            "namespace InkFront.Game.Core;\n// Home.HomeUI is told\n/* using InkFront.Game.Home; */\nclass C { string s = \"Home.HomeUI\"; string t = \"\"\"Live.Pass\"\"\"; }\n",
            []
        },
        {
            "a member access that only ends like a layer",
            "namespace InkFront.Game.Core;\nclass C { void F(Text t) => t.Content.Trim(); }\n",
            []
        },
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void The_scan_finds_the_layers_a_source_uses(string what, string source, string[] expected)
    {
        Assert.NotEmpty(what);
        Assert.Equal(expected, LayerScan.Read(source).Uses);
    }

    [Fact]
    public void An_upward_using_in_a_lower_layer_is_reported_and_a_downward_one_is_not()
    {
        const string up = "using InkFront.Game.Home;\nnamespace InkFront.Game.Profile;\npublic static class GameData { }\n";
        const string down = "using InkFront.Game.Profile;\nnamespace InkFront.Game.Home;\npublic class HomeUI { }\n";
        // Store and Home share rank 6, and only a strictly higher rank is reported. The first case
        // goes from Profile at 2 up to Home at 6, the second the other way.
        const string peer = "using InkFront.Game.Store;\nnamespace InkFront.Game.Home;\npublic class HomeUI { }\n";

        Assert.Equal(["profile/GameData.cs -> Home"], LayerScan.Upward("profile/GameData.cs", up));
        Assert.Empty(LayerScan.Upward("home/HomeUI.cs", down));
        Assert.Empty(LayerScan.Upward("home/HomeUI.cs", peer));
    }

    [Fact]
    public void The_layers_in_the_architecture_notes_are_the_ones_checked()
    {
        string notes = File.ReadAllText(Path.Combine(Root, "docs", "ARCHITECTURE.md"));
        // Gives "Core < Config < Profile" and so on, with peers joined by commas; the notes must
        // hold this text exactly, spaces included, so a change to Layers needs the same change
        // there.
        string order = string.Join(" < ", LayerScan.Layers.Select(names => string.Join(", ", names)));

        Assert.Contains(order, notes, StringComparison.Ordinal);
    }

    [Fact]
    public void The_window_library_is_referenced_by_the_desktop_alone()
    {
        var offenders = new List<string>();
        foreach (string project in Directory.EnumerateFiles(Root, "*.csproj", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(Root, project).Replace('\\', '/');
            if (relative.StartsWith("src/Desktop/", StringComparison.Ordinal)) continue;
            // A project is searched as raw text in any letter case, so even a mention in an XML
            // comment counts. Sources below are stripped first, so their comments may name the
            // library.
            if (File.ReadAllText(project).Contains("Raylib", StringComparison.OrdinalIgnoreCase)) offenders.Add(relative);
        }
        // the desktop's own tests may name its types; nothing else may
        foreach (string folder in new[] { "src/Engine", "src/Game", "tools", "bench", "tests/Engine.Tests", "tests/Game.Tests", "tests/StoreWriter", "tests/TableMutation" })
        {
            string full = Path.Combine(Root, folder);
            if (!Directory.Exists(full)) continue;
            foreach (string file in Sources(full))
            {
                if (LayerScan.Strip(File.ReadAllText(file)).Contains("Raylib", StringComparison.Ordinal))
                {
                    offenders.Add(Path.GetRelativePath(Root, file).Replace('\\', '/'));
                }
            }
        }

        Assert.Empty(offenders);
    }
}
