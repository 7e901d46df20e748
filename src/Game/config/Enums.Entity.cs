namespace InkFront.Game.Config;

public static partial class Enums
{
    /// <summary>The state of a battle unit; <see cref="Dead"/> is final.</summary>
    public enum EntityState
    {
        Idle = 0,
        Move = 1,
        Attack = 2,
        Dead = 3,

        /// <summary>Knocked back by a shock wave.</summary>
        Blow = 4,

        /// <summary>Falling in from the sky.</summary>
        InAir = 5,
    }

    public enum EntitySide
    {
        Enemy = 0,

        /// <summary>The player's side.</summary>
        team = 1,
    }

    /// <summary>Armour class, for the damage factors. A record that leaves it 0 counts as neither infantry nor armour.</summary>
    public enum UnitType
    {
        Footman = 1,
        Armor = 2,
        Other = 3,
    }

    /// <summary>The kind of a unit; the troop values equal the troop card ids.</summary>
    public enum EntityType
    {
        Null = 0,
        Pistol = 1001,
        Rpg = 1002,
        Fire = 1003,
        Rocket = 1004,
        Tank = 1005,
        GRENADIER = 1006,
        TESLAGUN = 1007,
        GATLING = 1008,
        SHIELD = 1009,
        SNIPER = 1010,
        MINE = 1011,
        Jeep = 1012,
        ROCKETCAR = 1013,
        PrismTank = 1015,
        TeslaTank = 1016,
        DualRocket = 1018,

        /// <summary>The player's base.</summary>
        Stronghold = 2001,
        Tower = 2002,
        airShip = 2003,
        plane = 2004,
        EPistol = 2005,
        EFire = 2006,
        ETank = 2007,
        ERocket = 2008,
        ERpg = 2009,
    }
}
