namespace InkFront.Game.Config;

/// <summary>The enumerations shared across the game; each concern adds its own part.</summary>
public static partial class Enums
{
    /// <summary>The kind of a card (<c>CardVO.CardType</c>). Informative only: no rule reads it.</summary>
    public enum CardType
    {
        Stronghold = 0,
        MachineGun = 1,
        Ink = 2,
        Airship = 3,
        FootMan = 4,
        fireMan = 5,
        RpgMan = 6,
        RocketCar = 7,
        Tank = 8,
    }

    /// <summary>
    /// Where a card reveal gets its card from; the reveal panel draws from the matching pool.
    /// <see cref="heroPool"/> and <see cref="commanderPackPool"/> reveal commanders, the others troop or base cards.
    /// </summary>
    public enum GetCardType
    {
        /// <summary>The home screen's buy-card button.</summary>
        Buy = 0,

        /// <summary>Opening a normal supply crate.</summary>
        NormalTreasure = 1,

        /// <summary>Opening a prime supply crate.</summary>
        MaxTreasure = 2,

        /// <summary>The store's free card pack; battle-pass gifts.</summary>
        ADPool = 3,

        /// <summary>The beginner pack.</summary>
        BeginPool = 4,

        /// <summary>The store's card pack and its free variant; battle-pass gifts.</summary>
        GemPool = 5,

        /// <summary>Nothing opens it.</summary>
        Gem10Pool = 6,

        /// <summary>The store's commander card pack; the event-battle victory.</summary>
        heroPool = 7,

        /// <summary>The commander pack offer.</summary>
        commanderPackPool = 8,
    }
}
