/*
 * Builds the battle's pause popup in code and registers it as a prefab. Register ties
 * PausePop.ResourcePath to Build, which must happen before that path is loaded. Build takes the
 * popup frame, adds a PausePop to its root and fills that component's fields as it lays out the
 * card. Visible wording comes from localisation keys, so the labels start out empty.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.BattleUI;
using InkFront.Game.Core;

namespace InkFront.Game.Content;

/// <summary>The pause overlay of the battle, "UI/PausePop": a cream card over the dimmed battlefield with a resume and a leave button.</summary>
public static class PauseArt
{

    public static void Register() => Resources.RegisterPrefab(PausePop.ResourcePath, Build);

    private static GameObject Build()
    {
        var (root, mask, block, container) = UiKit.PopupFrame("PausePop");
        var pop = root.AddComponent<PausePop>();
        pop.mask = mask;
        pop.block = block;
        pop.container = container;

        var card = UiKit.Card("Image", container, new Vector2(560, 560));
        UiKit.Localized(UiKit.Ribbon(card.Transform, 560, Palette.Ribbon, Palette.RibbonDeep, ""), "ui_pause_title");

        var badge = UiKit.Image("Badge", card.Transform, UiKit.Blue, ImageShape.Circle);
        badge.RaycastTarget = false;
        // Offsets run downward from the card's top edge, and the rows must not meet: badge 76–192,
        // tip 204–252, resume 276–376, leave 398–482.
        UiKit.Rect(badge).Anchor(new Vector2(0.5f, 0), new Vector2(116, 116), new Vector2(0, 76), new Vector2(0.5f, 0));
        var icon = UiKit.Image("Icon", badge.Transform, Color.White, ImageShape.RoundedRect);
        icon.Sprite = "Icon/pause";
        icon.RaycastTarget = false;
        UiKit.Rect(icon).Stretch(22, 22, 22, 22);

        var tip = UiKit.Localized(UiKit.Label("Tip", card.Transform, "", 32, UiKit.Navy, 0), "ui_pause_tip");
        tip.BestFit = true;
        tip.MinFontSize = 18;
        UiKit.Rect(tip).Anchor(new Vector2(0.5f, 0), new Vector2(480, 48), new Vector2(0, 204), new Vector2(0.5f, 0));

        var resume = UiKit.BigButton("ResumeBtn", card.Transform, UiKit.Green, UiKit.GreenDark, "", 40);
        UiKit.Rect(resume).Anchor(new Vector2(0.5f, 0), new Vector2(380, 100), new Vector2(0, 276), new Vector2(0.5f, 0));
        // Caption may return null; the button then stays without a localised text.
        if (UiKit.Caption(resume) is { } r) UiKit.Localized(r, "ui_pause_resume");
        pop.resumeBtn = resume;
        // BackButton goes on resume alone, not on leave.
        resume.GameObject.AddComponent<BackButton>();

        var leave = UiKit.BigButton("LeaveBtn", card.Transform, UiKit.Orange, UiKit.OrangeDark, "", 34);
        UiKit.Rect(leave).Anchor(new Vector2(0.5f, 0), new Vector2(300, 84), new Vector2(0, 398), new Vector2(0.5f, 0));
        if (UiKit.Caption(leave) is { } l) UiKit.Localized(l, "ui_pause_leave");
        pop.leaveBtn = leave;

        // the key help, on the card's top-left corner
        var help = UiKit.BigButton("HelpBtn", card.Transform, UiKit.Blue, UiKit.BlueDark, "?", 40, radius: 34);
        UiKit.Rect(help).Anchor(new Vector2(0, 0), new Vector2(68, 68), new Vector2(6, 8), new Vector2(0.5f, 0.5f));
        pop.helpBtn = help;

        var hint = UiKit.Localized(UiKit.Label("KeyHint", card.Transform, "", 22, UiKit.Navy.WithAlpha(0.7f), 0), "ui_pause_key_hint");
        // Anchored to the bottom edge, hence the negative offset: on the 560-high card the hint
        // spans 512–542, clear of the leave button.
        UiKit.Rect(hint).Anchor(new Vector2(0.5f, 1), new Vector2(480, 30), new Vector2(0, -18), new Vector2(0.5f, 1));
        return root;
    }
}
