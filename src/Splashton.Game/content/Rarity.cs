/// <summary>
/// Grades skins and dives; an unset field reads as Common.
/// </summary>
public enum Rarity
{
    Common = 0,
    Epic = 1,
    Rare = 2,
}
