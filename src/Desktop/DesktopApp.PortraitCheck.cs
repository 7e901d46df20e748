using System.Globalization;
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.BattleUI;
using InkFront.Game.Config;
using InkFront.Game.Content;
using InkFront.Game.Core;
using InkFront.Game.Home;
using InkFront.Game.Profile;
using InkFront.Game.Tutorial;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace InkFront.Desktop;

/// <summary>
/// The portrait check (<c>--portrait-check DIR</c>): every card and commander portrait is baked once
/// before the game draws anything, then again in the states the running game can be in when a picture
/// is baked: the home screen, the reinforcement offer popping in, a battle with units and their
/// pictures, inside a 3D pass, inside another picture, between the frames of a vibration's nudge.
/// Each bake must match the cold one (where its model lands and its pixels), and so must every
/// portrait the game's own catalogue baked on its way. Last, a screen drawn from the interface's
/// cached pictures after a nudge must match the same screen drawn directly. Differences are written
/// into DIR as pictures, with report.txt; the exit code is 1 when there is any.
/// </summary>
public sealed partial class DesktopApp
{
    private const int CheckSize = 128;

    /// <summary>A picture differs when more than this share of its pixels differs by more than <see cref="PixelTolerance"/>.</summary>
    private const double DifferingShare = 0.002;

    private const int PixelTolerance = 24;

    /// <summary>The model's centre may move this many pixels at most.</summary>
    private const float CentreTolerance = 1f;

    private const float CheckStep = 1 / 30f;

    private int RunPortraitCheck(string dir)
    {
        Directory.CreateDirectory(dir);
        GameContent.RegisterAll();
        var check = new PortraitCheck(dir);
        var kinds = PortraitKinds();
        var cold = BakeAll(kinds, bake => bake());
        foreach (int size in new[] { CheckSize, 2 * CheckSize })
        {
            using var fresh = new SpriteCatalogue(new UnitPortraits(_world!));
            foreach (var kind in kinds) check.Keep(kind, size, Read(fresh.Bake(kind, size)));
        }
        Log.Info($"[PortraitCheck] {kinds.Count} portraits baked cold");

        // a player past the tutorial on a level that opens with the reinforcement offer
        GuideData.GuideOver();
        GameData.CurrentLevel = GameData.TotalLevel = 6;
        MainScene.RegisterScenes(_host!.World.Scenes);
        Launch.OnGameStart();
        _host.World.Scenes.LoadScene(StartScene.BuildIndex);
        _pilot = new InkFront.Game.Tester.AutoplayPilot();

        bool home = false, offer = false, battle = false;
        float fought = 0, time = 0;
        for (int frame = 0; frame < 30 * 120 && !battle; frame++)
        {
            Frame(CheckStep, time += CheckStep, null);
            var fm = FightManager.Instance;
            if (!home && Launch.Finished && MainCanvas.Instance?.homeUI is { } h && h.GameObject.ActiveInHierarchy)
            {
                home = true;
                check.Compare("on the home screen", cold, BakeAll(kinds, bake => bake()));
            }
            if (!offer && GameObject.FindFirst<SupportPop>() is not null)
            {
                offer = true;
                check.Compare("while the reinforcement offer pops in", cold, BakeAll(kinds, bake => bake()));
            }
            if (fm.isFightStart && !fm.isPau) fought += CheckStep;
            if (fought >= 8)
            {
                battle = true;
                int units = EntityManager.Instance.soldiersEntityList.Count + EntityManager.Instance.enemyEntitieList.Count;
                Log.Info($"[PortraitCheck] a battle with {units} units on the field");
                BattleStates(check, kinds, cold);
                check.CompareCatalogue("the game's own portraits", _sprites!);
                NudgedScreen(check, dir);
                check.Compare("after the battle was held still under nudges", cold, BakeAll(kinds, bake => bake()));
            }
        }
        if (!home) check.Fail("the home screen never showed");
        if (!offer) check.Fail("the reinforcement offer never showed");
        if (!battle) check.Fail("no battle ran for 8 s");
        _pilot = null;
        return check.Finish();
    }

    /// <summary>Bakes in the battle's states: between frames, inside a 3D pass, inside an interface picture, under a nudge, after nudged frames.</summary>
    private void BattleStates(PortraitCheck check, List<SpriteKind> kinds, Dictionary<SpriteKind, (Picture Full, Picture Model)> cold)
    {
        check.Compare("in a battle between frames", cold, BakeAll(kinds, bake => bake()));
        check.Compare("inside the battle's 3D pass", cold, BakeAll(kinds, bake =>
        {
            if (InkFront.Engine.Camera.Main is not { } cam) return;
            Raylib.BeginMode3D(WorldRenderer.ToRay(cam));
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.Scalef(-1, 1, 1);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            bake();
            Raylib.EndMode3D();
        }));
        var layer = Raylib.LoadRenderTexture(320, 240);
        check.Compare("inside another picture being drawn", cold, BakeAll(kinds, bake =>
        {
            Raylib.BeginTextureMode(layer);
            bake();
            Raylib.EndTextureMode();
        }));
        Raylib.UnloadRenderTexture(layer);
        // the frames go on while vibrations nudge the interface; the pictures are baked between them, as the game bakes
        RunNudged(0.6);
        NoTransformLeft(check, "after nudged frames");
        check.Compare("between the frames of a vibration's nudge", cold, BakeAll(kinds, bake => bake()));
    }

    /// <summary>Frames of the running game for <paramref name="seconds"/> of real time, one vibration's nudge after another (a strong tap's).</summary>
    private void RunNudged(double seconds)
    {
        double end = _clock.RealSeconds + seconds;
        double next = 0;
        float time = 0;
        while (_clock.RealSeconds < end)
        {
            if (_clock.RealSeconds >= next)
            {
                _nudge.Start(_clock.RealSeconds, 100, 255);
                next = _clock.RealSeconds + 0.1;
            }
            Frame(CheckStep, time += CheckStep, null);
        }
    }

    /// <summary>
    /// The battle held still: the interface after nudges, once its layers have settled into their pictures,
    /// against the same interface drawn directly.
    /// </summary>
    private void NudgedScreen(PortraitCheck check, string dir)
    {
        float scale = Time.TimeScale;
        Time.TimeScale = 0;
        try
        {
            RunNudged(0.5);
            for (int i = 0; i < 6; i++) Frame(0, 0, null); // the nudge is over: the layers settle and are cached
            NoTransformLeft(check, "after the interface settled into its pictures during nudges");
            string cached = Path.Combine(dir, "screen-cached.png"), direct = Path.Combine(dir, "screen-direct.png");
            Frame(0, 0, cached);
            _interface!.UseCache = false;
            Frame(0, 0, direct);
            _interface.UseCache = true;
            var a = Raylib.LoadImage(cached);
            var b = Raylib.LoadImage(direct);
            var (share, _) = Differ(ReadImage(a), ReadImage(b));
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
            if (share > DifferingShare) check.Fail(string.Create(CultureInfo.InvariantCulture, $"the interface drawn from its cached pictures after a nudge differs from the same interface drawn directly in {share:P2} of its pixels (screen-cached.png, screen-direct.png)"));
            else
            {
                File.Delete(cached);
                File.Delete(direct);
                check.Pass("the interface from its cached pictures after a nudge matches the interface drawn directly");
            }
        }
        finally
        {
            Time.TimeScale = scale;
        }
    }

    /// <summary>Between frames no matrix may be left pushed: raylib moves every mesh drawn later by it, portraits and units alike.</summary>
    private static void NoTransformLeft(PortraitCheck check, string when)
    {
        var m = Rlgl.GetMatrixTransform();
        if (m == Matrix4x4.Identity) check.Pass(when + ": no matrix left pushed");
        else check.Fail(string.Create(CultureInfo.InvariantCulture, $"{when}: raylib's transform is left pushed (moved by {m.M14:F1}, {m.M24:F1}): every model drawn from now on is moved by it"));
    }

    /// <summary>Every troop, base card and commander portrait.</summary>
    private static List<SpriteKind> PortraitKinds()
    {
        var kinds = new List<SpriteKind>();
        foreach (var card in CardModel.Instance.TroopCard.Concat(CardModel.Instance.BaseCard))
        {
            var kind = SpriteKinds.Resolve(card.IconName);
            if (kind.IsPortrait) kinds.Add(kind);
        }
        foreach (var c in CommonderModel.Instance.Records)
        {
            var kind = SpriteKinds.Resolve(c.IconName);
            if (kind.IsPortrait) kinds.Add(kind);
        }
        return kinds;
    }

    /// <summary>Each portrait baked (whole and model alone) with a catalogue of its own, the bakes wrapped by <paramref name="around"/>.</summary>
    private Dictionary<SpriteKind, (Picture Full, Picture Model)> BakeAll(List<SpriteKind> kinds, Action<Action> around)
    {
        using var fresh = new SpriteCatalogue(new UnitPortraits(_world!));
        var targets = new List<(SpriteKind Kind, RenderTexture2D Full, RenderTexture2D Model)>();
        around(() =>
        {
            foreach (var kind in kinds) targets.Add((kind, fresh.Bake(kind, CheckSize), fresh.Bake(kind, CheckSize, backdrop: false)));
        });
        var pictures = new Dictionary<SpriteKind, (Picture, Picture)>();
        foreach (var (kind, full, model) in targets) pictures[kind] = (Read(full), Read(model));
        return pictures;
    }

    /// <summary>A baked texture's pixels (top row first); the texture is freed.</summary>
    private static Picture Read(RenderTexture2D target, bool free = true)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        var picture = ReadImage(image);
        Raylib.UnloadImage(image);
        if (free) Raylib.UnloadRenderTexture(target);
        return picture;
    }

    private static unsafe Picture ReadImage(Raylib_cs.Image image)
    {
        var colors = Raylib.LoadImageColors(image);
        var px = new RColor[image.Width * image.Height];
        for (int i = 0; i < px.Length; i++) px[i] = colors[i];
        Raylib.UnloadImageColors(colors);
        return new Picture(image.Width, image.Height, px);
    }

    /// <summary>The share of pixels that differ by more than the tolerance in any channel, and the most they differ by.</summary>
    private static (double Share, int Most) Differ(Picture a, Picture b)
    {
        if (a.Width != b.Width || a.Height != b.Height) return (1, 255);
        int differing = 0, most = 0;
        for (int i = 0; i < a.Pixels.Length; i++)
        {
            var p = a.Pixels[i];
            var q = b.Pixels[i];
            int d = Math.Max(Math.Max(Math.Abs(p.R - q.R), Math.Abs(p.G - q.G)), Math.Max(Math.Abs(p.B - q.B), Math.Abs(p.A - q.A)));
            most = Math.Max(most, d);
            if (d > PixelTolerance) differing++;
        }
        return ((double)differing / a.Pixels.Length, most);
    }

    /// <summary>A picture's pixels, top row first.</summary>
    private sealed record Picture(int Width, int Height, RColor[] Pixels)
    {
        /// <summary>The centre of the box around every pixel that is not transparent; null for an empty picture.</summary>
        public Vector2? Centre()
        {
            int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
            for (int y = 0; y < Height; y++)
            {
                for (int x = 0; x < Width; x++)
                {
                    if (Pixels[(y * Width) + x].A == 0) continue;
                    x0 = Math.Min(x0, x);
                    y0 = Math.Min(y0, y);
                    x1 = Math.Max(x1, x);
                    y1 = Math.Max(y1, y);
                }
            }
            return x1 < 0 ? null : new Vector2((x0 + x1) / 2f, (y0 + y1) / 2f);
        }

        public void Save(string path)
        {
            unsafe
            {
                fixed (RColor* p = Pixels)
                {
                    var image = new Raylib_cs.Image { Data = p, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    Raylib.ExportImage(image, path);
                }
            }
        }
    }

    /// <summary>The check's findings: a line per state, and the pictures of every difference.</summary>
    private sealed class PortraitCheck(string dir)
    {
        private readonly List<string> _lines = [];
        private readonly Dictionary<(SpriteKind, int), Picture> _sized = [];
        private int _failures;

        public void Keep(SpriteKind kind, int size, Picture picture) => _sized[(kind, size)] = picture;

        public void Pass(string line)
        {
            _lines.Add("ok: " + line);
            Log.Info("[PortraitCheck] ok: " + line);
        }

        public void Fail(string line)
        {
            _failures++;
            _lines.Add("DIFFERS: " + line);
            Log.Error("[PortraitCheck] " + line);
        }

        /// <summary>Every portrait of a state against its cold bake: where the model lands, and the whole picture.</summary>
        public void Compare(string state, Dictionary<SpriteKind, (Picture Full, Picture Model)> cold, Dictionary<SpriteKind, (Picture Full, Picture Model)> now)
        {
            int bad = 0;
            foreach (var (kind, (coldFull, coldModel)) in cold)
            {
                var (full, model) = now[kind];
                var (share, most) = Differ(coldFull, full);
                var c0 = coldModel.Centre();
                var c1 = model.Centre();
                float moved = c0 is { } a && c1 is { } b ? Vector2.Distance(a, b) : c0 == c1 ? 0 : float.PositiveInfinity;
                if (share <= DifferingShare && moved <= CentreTolerance) continue;
                bad++;
                string name = Name(kind) + "-" + Slug(state);
                coldFull.Save(Path.Combine(dir, name + "-cold.png"));
                full.Save(Path.Combine(dir, name + ".png"));
                Fail(string.Create(CultureInfo.InvariantCulture, $"{state}: {Name(kind)} differs from its cold bake in {share:P2} of its pixels (by up to {most}), its model's centre moved {moved:F1} px ({c0} to {c1})"));
            }
            if (bad == 0) Pass($"{state}: all {cold.Count} portraits match their cold bakes");
        }

        /// <summary>The portraits a catalogue baked as the game went, against cold bakes of the same size.</summary>
        public void CompareCatalogue(string what, SpriteCatalogue catalogue)
        {
            int compared = 0, bad = 0;
            foreach (var (kind, size, target) in catalogue.BakedPictures.ToList())
            {
                if (!kind.IsPortrait || !_sized.TryGetValue((kind, size), out var cold)) continue;
                compared++;
                var picture = Read(target, free: false);
                var (share, most) = Differ(cold, picture);
                if (share <= DifferingShare) continue;
                bad++;
                string name = Name(kind) + "-" + size + "-game";
                cold.Save(Path.Combine(dir, name + "-cold.png"));
                picture.Save(Path.Combine(dir, name + ".png"));
                Fail(string.Create(CultureInfo.InvariantCulture, $"{what}: {Name(kind)} at {size} px differs from its cold bake in {share:P2} of its pixels (by up to {most})"));
            }
            if (compared == 0) Fail($"{what}: the game baked no portrait to compare");
            else if (bad == 0) Pass($"{what}: all {compared} match their cold bakes");
        }

        public int Finish()
        {
            _lines.Add(_failures == 0 ? "portrait check passed" : $"portrait check: {_failures} differences");
            File.WriteAllLines(Path.Combine(dir, "report.txt"), _lines);
            if (_failures == 0) Log.Info("[PortraitCheck] every portrait matches its cold bake");
            return _failures == 0 ? 0 : 1;
        }

        private static string Name(SpriteKind kind) => (kind.Icon == ProceduralIcon.CommanderPortrait ? "commander-" : "card-") + kind.Arg.ToString(CultureInfo.InvariantCulture);

        private static string Slug(string state) => string.Join("-", state.Split(' ', StringSplitOptions.RemoveEmptyEntries)).Replace("'", "", StringComparison.Ordinal);
    }
}
