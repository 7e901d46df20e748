using InkFront.Engine;

namespace InkFront.Game.Battle.Anim;

/// <summary>
/// What the drivers on the baked-animation player share: the player is fetched from the same object on
/// first use; while there is none, every play call does nothing and tries again next time. The kinds
/// choose the idle clip and the clip of a shot; the weapon's kick plays on the rig on top of it.
/// </summary>
public abstract class BakedAnimDriver : AnimBase
{
    /// <summary>Images of a hit-point bar (made by whoever shows one, not by this class).</summary>
    public Image? hpImage;
    public Image? curHpImage;

    /// <summary>The player, once fetched.</summary>
    public ClipPlayer? player;

    public float r;
    public int hp_Position = 40;
    public float dis = -1000;

    /// <summary>The clip and cross-fade of standing still.</summary>
    protected abstract (string Clip, float Fade) IdleClip { get; }

    /// <summary>The clip a shot fades to.</summary>
    protected abstract string ShotClip { get; }

    /// <summary>Fetches the player from the same object now.</summary>
    public ClipPlayer? GetPlayer() => player = GetComponent<ClipPlayer>();

    protected void Fade(string clip, float fade)
    {
        if (player is null && GetPlayer() is null) return;
        player!.CrossFade(clip, fade);
    }

    public override void PlayIdleAnim() => Fade(IdleClip.Clip, IdleClip.Fade);

    public override void PlayMoveAnim() => Fade(AnimNames.Run, 0.2f);

    /// <summary>Fires: fades to the shot clip, with the weapon's kick on the rig.</summary>
    public override void PlayAttackAnim()
    {
        if (player is null && GetPlayer() is null) return;
        player!.CrossFade(ShotClip, 0.2f);
        GetComponent<UnitRig>()?.Kick();
    }

    public override void PlaydeadAnim()
    {
        HiddenHpImg();
        Fade(AnimNames.Die, 0);
    }

    public override void PlayFlyAnim() => Fade(AnimNames.Fly1, 0.2f);

    public override void PlayDropAnim() => Fade(AnimNames.Fly2, 0.2f);

    public override void PlayLiftAnim() => Fade(AnimNames.Lift, 0.2f);

    public override void PlayFallAnim() => Fade(AnimNames.Fall, 0.2f);

    public override void PlayShowAnim() => Fade(AnimNames.Show, 0);

    public override void PlayConjureAnim()
    {
    }

    public override void PlayBreatheShow()
    {
    }

    public override void PlayShow()
    {
    }

    public override void SetAnimSpeed(float speed)
    {
    }

    public void HiddenHpImg() => BarImages.Hide(hpImage, curHpImage);

    public void DestroyHpImg()
    {
        BarImages.Destroy(hpImage, curHpImage);
        hpImage = curHpImage = null;
    }

    protected override void OnDestroyed() => DestroyHpImg();
}

/// <summary>
/// Driver of massed foot soldiers on the baked-animation player. The soldier's shot shows as the step
/// of the run clip; between shots it stands on "idle".
/// </summary>
public class GpuAnim : BakedAnimDriver
{
    protected override (string Clip, float Fade) IdleClip => (AnimNames.Idle, 0.8f);

    protected override string ShotClip => AnimNames.Run;

    /// <summary>Clears the playing flag of a player fetched earlier (it does not fetch one).</summary>
    public override void StopAnim()
    {
        if (player is not null) player.IsPlaying = false;
    }
}

/// <summary>
/// Driver of massed vehicles on the baked-animation player: they roll on "run" while idle and between
/// shots, and play "attack" (the gun's recoil) when they fire. The unit goes back to "run" in the next
/// frame while it waits for its next shot, so the gun's kick is played by the model rig on top of the clips.
/// </summary>
public class TankAnim : BakedAnimDriver
{
    protected override (string Clip, float Fade) IdleClip => (AnimNames.Run, 0.2f);

    protected override string ShotClip => AnimNames.Attack;

    /// <summary>Stops a player fetched earlier (it does not fetch one).</summary>
    public override void StopAnim() => player?.Stop();
}

/// <summary>Hiding and removing the two images of a bar that a driver was handed.</summary>
internal static class BarImages
{
    public static void Hide(Image? back, Image? fill)
    {
        if (back.Alive()) back!.GameObject.SetActive(false);
        if (fill.Alive()) fill!.GameObject.SetActive(false);
    }

    public static void Destroy(Image? back, Image? fill)
    {
        if (fill.Alive() && (!back.Alive() || !fill!.Transform.IsChildOf(back!.Transform))) GameObject.Destroy(fill!.GameObject);
        if (back.Alive()) GameObject.Destroy(back!.GameObject);
    }
}
