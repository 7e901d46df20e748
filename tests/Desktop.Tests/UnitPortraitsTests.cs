/*
 * Asks UnitPortraits.Describe what it would show for the pictures named in the troop, base card
 * and commander tables. The constructor empties the static Resources registry, starts a host and
 * an error listener, and then registers the unit, base, tower and air art that the portraits are
 * read from. Dispose clears the registry again so that later tests do not inherit these entries.
 */
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Content;

namespace InkFront.Desktop.Tests;

/// <summary>Every card and commander picture shows its unit's model (or, for the ink card, an ink drop), read from the unit resources.</summary>
public sealed class UnitPortraitsTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly List<string> _errors = [];
    private readonly IDisposable _listening;
    private readonly UnitPortraits _portraits = new(null!); // only reads the models here, never draws

    public UnitPortraitsTests()
    {
        Log.EchoToConsole = false;
        Resources.ClearRegistry();
        _host = new HeadlessHost(frameSeconds: 0.05f);
        // Listening starts before the art is registered, so an error logged during registration is
        // collected too.
        _listening = Log.Listen(line =>
        {
            if (line.Level == LogLevel.Error) _errors.Add(line.Text);
        });
        UnitPrefabs.Register();
        BaseArt.Register();
        TowerArt.Register();
        AirArt.Register();
    }

    public void Dispose()
    {
        _listening.Dispose();
        _host.Dispose();
        Resources.ClearRegistry();
    }

    [Fact]
    public void Every_card_and_commander_picture_has_its_model()
    {
        var kinds = CardModel.Instance.TroopCard.Concat(CardModel.Instance.BaseCard).Select(c => c.IconName)
            .Concat(CommonderModel.Instance.Records.Select(c => c.IconName))
            .Select(SpriteKinds.Resolve)
            .ToList();
        Assert.All(kinds, k => Assert.True(k.IsPortrait, k.ToString()));
        foreach (var kind in kinds)
        {
            var (parts, pictogram) = _portraits.Describe(kind);
            // Card 9999 is the ink card: it has no unit, so it must show the Ink pictogram. Every
            // other kind needs at least one model part and no pictogram.
            if (kind == new SpriteKind(ProceduralIcon.CardPortrait, 9999)) Assert.Equal(ProceduralIcon.Ink, pictogram);
            else Assert.True(parts > 0 && pictogram is null, $"{kind}: {parts} parts, pictogram {pictogram}");
        }
        Assert.Empty(_errors);
        // Inactive objects are included, so a model that was only hidden after reading would still
        // be found.
        Assert.Empty(GameObject.FindAll<ModelRenderer>(includeInactive: true)); // the models read were thrown away
    }

    [Fact]
    public void An_unknown_card_gets_a_stand_in_picture_and_one_error_line()
    {
        var (parts, pictogram) = _portraits.Describe(new SpriteKind(ProceduralIcon.CardPortrait, 4242));
        Assert.Equal(0, parts);
        Assert.NotNull(pictogram);
        // Asking for the same unknown card twice must still leave a single error line.
        _portraits.Describe(new SpriteKind(ProceduralIcon.CardPortrait, 4242));
        Assert.Single(_errors);
    }
}
