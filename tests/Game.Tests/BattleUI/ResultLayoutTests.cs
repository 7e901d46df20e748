/*
 * Opens each ending of a battle, brings it to the point where its buttons can be used, and
 * measures the buttons in canvas units. Open prepares the level or battle flag, which has to be in
 * place before the screen opens, and returns the screen. The test then compares the visible
 * buttons with each other and with the card they sit on, using MinGap as the least distance in
 * both checks. Failure messages name the face and the rectangles.
 */
using InkFront.Engine;
using InkFront.Game.BattleUI;
using InkFront.Game.Profile;

namespace InkFront.Game.Tests.BattleUI;

/// <summary>Every face of the result screens, as it stands once the player can act: no two buttons touch.</summary>
public sealed class ResultLayoutTests : ResultFixture
{
    /// <summary>What a finger needs between two buttons so that each reads as its own.</summary>
    private const float MinGap = 12;

    public ResultLayoutTests()
    {
        GameData.CurrentLevel = 2;
        GameData.TotalLevel = 2;
        GameData.Coin = 1000;
    }

    /// <summary>
    /// "coins" has no case of its own in Open and takes the default branch, the plain victory at
    /// level 2.
    /// </summary>
    public static TheoryData<string> Faces => new() { "coins", "crate", "bonus", "event", "defeat" };

    private Component Open(string face)
    {
        switch (face)
        {
            case "crate":
                // Level 3 is the row with a normal crate. The crate face comes up only after the
                // coins are received, hence the click and the second of waiting.
                GameData.CurrentLevel = 3;
                var crate = OpenVictory();
                crate.ReceiveClick();
                Host.RunSeconds(1);
                Assert.True(crate.treasureBox!.ActiveSelf);
                return crate;
            case "bonus":
                Fm.isFightBouns = true;
                return OpenVictory();
            case "event":
                Fm.isFightEvent = true;
                return OpenVictory();
            case "defeat":
                return OpenDefeat();
            default:
                return OpenVictory();
        }
    }

    [Theory]
    [MemberData(nameof(Faces))]
    public void No_two_buttons_of_a_result_face_touch(string face)
    {
        var screen = Open(face);
        // Hidden buttons and those without any area are left out, as they cannot be touched on
        // this face.
        var buttons = screen.GameObject.GetComponentsInChildren<Button>()
            .Where(b => b.GameObject.ActiveInHierarchy && b.GameObject.RectTransform is not null)
            .Select(b => (b.GameObject.Name, Rect: b.GameObject.RectTransform!.CanvasRect))
            .Where(b => b.Rect.Width > 0 && b.Rect.Height > 0)
            .ToList();
        // With fewer than two buttons the loop below would compare nothing and pass without proof.
        Assert.True(buttons.Count >= 2, face + ": " + string.Join(", ", buttons.Select(b => b.Name)));

        var touching = new List<string>();
        for (int i = 0; i < buttons.Count; i++)
        {
            for (int j = i + 1; j < buttons.Count; j++)
            {
                var (a, b) = (buttons[i].Rect, buttons[j].Rect);
                // Both axes must be closer than MinGap for a pair to count. If one button ends at
                // x = 200, a neighbour in the same row passes from 212 on, and 211 is too near.
                bool near = a.X < b.XMax + MinGap && b.X < a.XMax + MinGap && a.Y < b.YMax + MinGap && b.Y < a.YMax + MinGap;
                if (near) touching.Add($"{buttons[i].Name} {a} / {buttons[j].Name} {b}");
            }
        }
        Assert.True(touching.Count == 0, face + ": " + string.Join("\n", touching));

        // and every button but the corner cross keeps clear of the card's rim (Details sat on it)
        foreach (var button in screen.GameObject.GetComponentsInChildren<Button>().Where(b => b.GameObject.ActiveInHierarchy && !b.GameObject.Name.Contains("Close", StringComparison.Ordinal)))
        {
            // Climbs to the nearest ancestor named "Card"; a button outside any card has no rim to
            // keep clear of and is skipped.
            var card = button.Transform.Parent;
            while (card is not null && card.GameObject.Name != "Card") card = card.Parent;
            if (card is null) continue;
            Rect c = ((RectTransform)card).CanvasRect, r = button.GameObject.RectTransform!.CanvasRect;
            // Exactly MinGap is enough: on a card that starts at x = 100 a button may start at
            // 112.
            bool inside = r.X >= c.X + MinGap && r.XMax <= c.XMax - MinGap && r.Y >= c.Y + MinGap && r.YMax <= c.YMax - MinGap;
            Assert.True(inside, $"{face}: {button.GameObject.Name} {r} on the rim of its card {c}");
        }
    }
}
