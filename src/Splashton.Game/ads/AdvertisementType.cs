/// <summary>What a rewarded video is for; the values are fixed.</summary>
public enum AdvertisementType
{
    LevelUp = 0,
    PassiveIncome = 1,
    ProfitDoubled10Mins = 2,
    RoundBooster = 3,
    Drone = 4,
    Skin = 5,
    Dive = 6,
    BonusSkin = 7,
    BonusDive = 8,
    Ornament = 9,
    ReduceLocationsHours = 10,
}
