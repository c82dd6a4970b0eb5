/*
 * Pins the upgrade curves of BalanceMath, which start at an initial value and move by a fixed step
 * per level, and their behaviour on overflow.
 */
namespace Splashton.Game.Tests;

public sealed class BalanceMathTests
{
    /// <summary>
    /// Every curve has its own start and step, so mixing up two fields changes a result.
    /// </summary>
    private static readonly LocationSettings Curve = new()
    {
        queueInitialCapacity = 5,
        queueCapacityIncrement = 1,
        queueInitialPrice = 40,
        queuePriceIncrement = 45,
        lobbyInitialCapacity = 2,
        lobbyCapacityIncrement = 3,
        lobbyInitialPrice = 100,
        lobbyPriceIncrement = 50,
        customerFrequencyInitial = 5f,
        customerFrequencyDecrement = 0.25f,
        frequencyInitialPrice = 35,
        frequencyPriceIncrement = 50,
    };

    [Fact]
    public void TheCurvesAreLinearInTheLevel()
    {
        // The frequency is the one curve that falls: 5 - 4 × 0.25 = 4. The others rise, as in 40 +
        // 2 × 45 = 130 for the queue price.
        Assert.Equal(4f, BalanceMath.CalculateCustomerFrequency(Curve, 4));
        Assert.Equal(200, BalanceMath.CalculateLobbyCapacityLevelPrice(Curve, 2));
        Assert.Equal(6, BalanceMath.CalculateQueueCapacity(Curve, 1));
        Assert.Equal(130, BalanceMath.CalculateQueueCapacityPrice(Curve, 2));
        Assert.Equal(185, BalanceMath.CalculateCustomerFrequencyLevelPrice(Curve, 3));
        Assert.Equal(14, BalanceMath.CalculateLobbyCapacity(Curve, 4));
    }

    [Fact]
    public void IntegerCurvesWrapAroundInsteadOfThrowing()
    {
        // One step above int.MaxValue lands on int.MinValue, so callers can meet a negative price.
        var steep = new LocationSettings { queueInitialPrice = int.MaxValue, queuePriceIncrement = 1 };
        Assert.Equal(int.MinValue, BalanceMath.CalculateQueueCapacityPrice(steep, 1));
    }
}
