using InkFront.Game.Core;

namespace InkFront.Game.Store;

/// <summary>
/// The rule every timed free reward follows (crates, free packs, the free spin). A stored "ready from"
/// clock second further away than the reward's own period can only come from a machine clock that was
/// set back after the time was stored; left alone it would lock the reward for longer than its period.
/// Such a time is pulled back to now + period and stored, so the wait never exceeds the period. Taking a
/// reward always stores a new time from the clock of that moment and spends its count, so a clock moved
/// back and forth never gives the same reward twice.
/// </summary>
public static class Cooldown
{
    /// <summary>
    /// Seconds until the reward stored by <paramref name="get"/> is ready (≤ 0: ready now), never more
    /// than <paramref name="period"/>; a time beyond it is mended through <paramref name="set"/>.
    /// </summary>
    public static long Left(Func<int> get, Action<int> set, int period)
    {
        long now = GameTimer.From1970Timestamp();
        long left = get() - now;
        if (period < 0 || left <= period) return left;
        set((int)Math.Min(int.MaxValue, now + period));
        return period;
    }
}
