/// <summary>What kind of thing a collectable is: picks its burst effect and the statistic it raises.</summary>
public enum CollectableType
{
    Tree = 0,
    Tent = 1,
    WindTribune = 2,
    Human = 3,
    Car = 4,
    BigTent = 5,
    Billboard = 6,
    Cabin = 7,
    Building = 8,
    Ship = 9,
    Corn = 10,
    SolarPanels = 11,
    StreetLight = 12,
    Bank = 13,
    Bricks = 14,
}
