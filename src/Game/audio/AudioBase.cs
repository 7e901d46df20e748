/*
 * Gives each weapon kind its own throttled shot sound, and also holds the switch that freezes and
 * resumes game time. The public play methods differ only in the pair of fields, the resource path
 * and the interval they hand to the private Play, which does the work. Play checks the time of the
 * last accepted call, loads the clip on first need through AudioManager.LoadClip, and passes it to
 * the AudioManager instance, which owns the voices. Clips stay cached in the fields here, apart
 * from AudioManager's own path cache.
 */
using InkFront.Engine;
using InkFront.Game.Core;
using AudioClip = InkFront.Engine.AudioClip;

namespace InkFront.Game.Audio;

#pragma warning disable IDE1006 // field names follow the weapon sound names the game uses (tankSoundTime, SniperSoundClip …)

/// <summary>
/// Weapon sounds of the battle units. Each weapon kind plays at most once per interval of game time
/// (0.05 s, rockets 0.5 s), so a crowd of units firing in the same frame is heard once.
/// </summary>
public sealed class AudioBase : Singleton<AudioBase>
{
    private const float Interval = 0.05f;
    private const float RpgInterval = 0.5f;

    /// <summary>
    /// Game time of the last accepted call, not of the sound's end. It starts at 0, so calls made
    /// while game time is still within the first interval are dropped.
    /// </summary>
    public float tankSoundTime;
    public AudioClip? tankSoundClip;
    public float rpgSoundTime;
    public AudioClip? rpgSoundClip;
    public float fireSoundTime;
    public AudioClip? fireSoundClip;
    public float carSoundTime;
    public AudioClip? carSoundClip;
    public float manSoundTime;
    public AudioClip? manSoundClip;
    public float boomSoundTime;
    public AudioClip? boomSoundClip;
    public float lasergunSoundTime;
    public AudioClip? lasergunSoundClip;
    public float gatlingSoundTime;
    public AudioClip? gatlingSoundClip;
    public float grenadierSoundTime;
    public AudioClip? grenadierSoundClip;
    public float SniperSoundTime;
    public AudioClip? SniperSoundClip;
    public float DualRocketSoundTime;
    public AudioClip? DualRocketSoundClip;
    public float JeepSoundTime;
    public AudioClip? JeepSoundClip;
    public float PrismTankSoundTime;
    public AudioClip? PrismTankSoundClip;
    public float TeslaTankSoundTime;
    public AudioClip? TeslaTankSoundClip;
    public float ROCKETCARSoundTime;
    public AudioClip? ROCKETCARSoundClip;

    /// <summary>
    /// Paths already warned about, so a missing clip is logged once per path even though its lookup
    /// is repeated.
    /// </summary>
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    public void PlayBoomSound() => Play(ref boomSoundTime, ref boomSoundClip, "Sound/explosion", Interval);

    public void PlayTankSound() => Play(ref tankSoundTime, ref tankSoundClip, "Sound/T34Attack", Interval);

    public void PlayRPGSound() => Play(ref rpgSoundTime, ref rpgSoundClip, "Sound/RPGAttack", RpgInterval);

    public void PlayFireSound() => Play(ref fireSoundTime, ref fireSoundClip, "Sound/FlamethrowerAttack", Interval);

    /// <summary>
    /// Shares its path with the tank sound but has its own time and clip, so a car and a tank
    /// firing together are both heard.
    /// </summary>
    public void PlayCarSound() => Play(ref carSoundTime, ref carSoundClip, "Sound/T34Attack", Interval);

    public void PlayManSound() => Play(ref manSoundTime, ref manSoundClip, "Sound/RiflemanAttack", Interval);

    public void PlayLasergunSound() => Play(ref lasergunSoundTime, ref lasergunSoundClip, "Sound/LasergunAttack", Interval);

    public void PlayGatlingSound() => Play(ref gatlingSoundTime, ref gatlingSoundClip, "Sound/GatlingAttack", Interval);

    public void PlayGrenadierSound() => Play(ref grenadierSoundTime, ref grenadierSoundClip, "Sound/GrenadierAttack", Interval);

    public void PlaySniperSound() => Play(ref SniperSoundTime, ref SniperSoundClip, "Sound/SniperAttack", Interval);

    public void PlayDualRocketSound() => Play(ref DualRocketSoundTime, ref DualRocketSoundClip, "Sound/DualRocketAttack", Interval);

    public void PlayJeepSound() => Play(ref JeepSoundTime, ref JeepSoundClip, "Sound/JeepAttack", Interval);

    public void PlayPrismTankSound() => Play(ref PrismTankSoundTime, ref PrismTankSoundClip, "Sound/PrismTankAttack", Interval);

    public void PlayTeslaTankSound() => Play(ref TeslaTankSoundTime, ref TeslaTankSoundClip, "Sound/TeslaTankAttack", Interval);

    public void PlayROCKETCARSound() => Play(ref ROCKETCARSoundTime, ref ROCKETCARSoundClip, "Sound/BossRobotMissle", Interval);

    /// <summary>Freezes the game (time scale 0).</summary>
    public void StopGame() => Time.TimeScale = 0f;

    /// <summary>Lets the game run again (time scale 1).</summary>
    public void ContinueGame() => Time.TimeScale = 1f;

    /// <summary>
    /// The fields come in by ref because both are written back: the loaded clip and the new time.
    /// </summary>
    private void Play(ref float lastTime, ref AudioClip? clip, string path, float interval)
    {
        float now = (float)Time.GameTime;
        // With an interval of 0.05 and a last time of 2.00, a call at 2.04 is dropped and one at
        // 2.06 goes on.
        if (now - lastTime <= interval) return;
        if (clip is null)
        {
            clip = AudioManager.LoadClip(path);
            if (clip is null && _reportedMissing.Add(path)) Log.Warning("Sound not found: " + path);
        }
        // The clip overload returns quietly on a null clip or when the master volume is below
        // 0.01, and it leaves LastSoundEffect unchanged.
        AudioManager.Instance.PlaySoundEffect(clip, 1f, 0f);
        // Stamped even when nothing was heard, which also limits repeated lookups of a missing
        // clip to one per interval.
        lastTime = now;
    }
}
