using InkFront.Engine;

namespace InkFront.Game.Tutorial;

/// <summary>
/// The guide layer of the tutorial. This cut carries the calls the drawing makes; the layer and its
/// chapter steps come with the tutorial, and until then there is no live layer to call.
/// </summary>
public class GuideController : Component
{
    private static GuideController? m_instance;

    /// <summary>The live guide layer, if any.</summary>
    public static GuideController? Instance => m_instance.Alive() ? m_instance : null;

    /// <summary>Whether a guide layer is up.</summary>
    public static bool HaveGuideMask => Instance is not null;

    protected override void OnCreate() => m_instance = this;

    protected override void OnDestroyed()
    {
        if (m_instance == this) m_instance = null;
    }

    /// <summary>
    /// Points the guide's hand at <paramref name="ui"/> (offset by <paramref name="clickPos"/>) and waits
    /// for the tap there; answers the guide layer. No chapter runs yet, so there is no layer to raise.
    /// </summary>
    public static GuideController? GuideClick(RectTransform? ui, System.Numerics.Vector2 clickPos) => Instance;

    /// <summary>Takes the guide layer down, if one is up.</summary>
    public static void ClearGuide()
    {
        if (Instance is { } layer) GameObject.Destroy(layer.GameObject);
        m_instance = null;
    }

    /// <summary>Runs the current step of the first-battle chapter.</summary>
    public virtual void ShowGuide()
    {
    }

    /// <summary>Runs the current step of the buy-and-equip chapter.</summary>
    public virtual void ShowMallGuide()
    {
    }

    /// <summary>Runs the current step of the battle-pass chapter.</summary>
    public virtual void ShowPassGuide()
    {
    }

    /// <summary>Runs the current step of the store chapter.</summary>
    public virtual void ShowStoreGuide()
    {
    }

    /// <summary>Runs the current step of the commander chapter.</summary>
    public virtual void ShowHeroGuide()
    {
    }

    /// <summary>Runs the current step of the event-battle chapter.</summary>
    public virtual void ShowEventGuide()
    {
    }
}
