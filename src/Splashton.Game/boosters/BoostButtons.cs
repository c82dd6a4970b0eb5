/// <summary>
/// The profit doubler's buttons. For now only the class-wide profit multiplier that every
/// ticket price and payout is multiplied by (1 normally, 2 or 4 while doublings run).
/// </summary>
public sealed class BoostButtons
{
    public static int cashMultiplier = 1;
}
