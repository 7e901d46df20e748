/*
 * Names video placements as constant text; a name given to VelManager.ShowRewardVideo becomes the
 * key of its per-placement request count and goes into the analytics request event, so changing a
 * value splits that placement's figures from earlier ones.
 */
namespace InkFront.Game.Platform;

#pragma warning disable IDE1006 // placement names as the publisher's dashboard spells them

/// <summary>The placement names of the videos (the first six are declared and never requested).</summary>
public static class VelVideoStr
{
    public const string banner = "banner";
    public const string mini_video = "mini_video";
    public const string load_msg = "load_msg";
    public const string level_win = "level_win";
    public const string level_fail = "level_fail";
    public const string game_win = "game_win";
    public const string item_tqnb = "item_tqnb";
    /// <summary>
    /// Same text as gold_tqnb below, so requests under either constant add up in one count: one
    /// through each gives "gold_tqnb" = 2, and tracking cannot tell them apart.
    /// </summary>
    public const string gold_tqnb2 = "gold_tqnb";
    public const string box_tqnb = "box_tqnb";
    public const string gift_tqnb = "gift_tqnb";
    public const string shop_tqnb = "shop_tqnb";
    public const string gold_tqnb = "gold_tqnb";
    public const string level_win_tqnb = "level_win_tqnb";
    public const string out_tqnb = "out_tqnb";
    public const string dj_tqnb = "dj_tqnb";
    public const string buff_tqnb = "buff_tqnb";
    public const string extra_tqnb = "extra_tqnb";
    public const string mission_tqnb = "mission_tqnb";
    public const string fast_tqnb = "fast_tqnb";
    public const string level_up_tqnb = "level_up_tqnb";
    public const string level_fail_tqnb = "level_fail_tqnb";
    public const string home_tqnb = "home_tqnb";
    public const string rotary_tqnb = "rotary_tqnb";
    public const string double_tqnb = "double_tqnb";
    public const string skin_tqnb = "skin_tqnb";
    public const string pass_tqnb = "pass_tqnb";
    public const string add_energy_tqnb = "add_energy_tqnb";
    /// <summary>
    /// Counted apart from skin_tqnb, because the request counts compare whole names ordinally.
    /// </summary>
    public const string skin = "skin";
    public const string sign_tqnb = "sign_tqnb";
    public const string coin_tqnb = "coin_tqnb";
    public const string revive_video = "revive_video";
    public const string city_tqnb = "city_tqnb";
    public const string qhb = "qhb";
    public const string upgrade_dj_tqnb = "upgrade_dj_tqnb";
}
