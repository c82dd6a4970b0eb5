/// <summary>The linear designer curves of a park: capacities, arrival period and their upgrade prices at a level.</summary>
public static partial class BalanceMath
{
    public static int CalculateQueueCapacity(LocationSettings s, int level) =>
        unchecked(s.queueInitialCapacity + level * s.queueCapacityIncrement);

    public static int CalculateQueueCapacityPrice(LocationSettings s, int level) =>
        unchecked(s.queueInitialPrice + level * s.queuePriceIncrement);

    /// <summary>Seconds between two visitor arrivals at the level.</summary>
    public static float CalculateCustomerFrequency(LocationSettings s, int level) =>
        s.customerFrequencyInitial - s.customerFrequencyDecrement * level;

    public static int CalculateCustomerFrequencyLevelPrice(LocationSettings s, int level) =>
        unchecked(s.frequencyInitialPrice + level * s.frequencyPriceIncrement);

    public static int CalculateLobbyCapacity(LocationSettings s, int level) =>
        unchecked(s.lobbyInitialCapacity + level * s.lobbyCapacityIncrement);

    public static int CalculateLobbyCapacityLevelPrice(LocationSettings s, int level) =>
        unchecked(s.lobbyInitialPrice + level * s.lobbyPriceIncrement);
}
