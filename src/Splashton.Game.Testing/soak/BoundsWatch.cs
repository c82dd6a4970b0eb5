using Splashton.Engine;

/// <summary>
/// Checks that nothing piles up: each park's pool makes no more visitors than its line, lobby and
/// slides can ever hold at once (four times over, and two buses), its objects (visitors, coin
/// labels, splashes, free skin models) stay within that many per kind, and the objects outside
/// the pools stay as many as at the first check, give or take <see cref="OutsideSlack"/> (pop-ups
/// and tap markers come and go).
/// </summary>
public sealed class BoundsWatch(HeadlessGame game, Action<string> fault)
{
    public const int OutsideSlack = 500;

    private int? outsideAtStart;

    public int MostObjects { get; private set; }

    public int MostObjectsOutsidePools { get; private set; }

    /// <summary>The most visitors any park's pool made.</summary>
    public int MostVisitors { get; private set; }

    public void Check()
    {
        var manager = game.Game;
        var parks = game.Find<ParkScene>().Parks;
        var all = 0;
        foreach (var root in game.World.Objects.Roots)
        {
            all += Count(root.Transform);
        }

        var inPools = 0;
        for (var number = 0; number < parks.Count; number++)
        {
            var pool = parks[number].Pool;
            inPools += Count(pool.Transform) - 1;
            MostVisitors = Math.Max(MostVisitors, pool.CreatedCustomers);
            if (manager.GetLocationData(number) is not { } record)
            {
                continue;
            }

            var bound = VisitorBound(manager.GetCertainLocationSettings(number), record);
            if (pool.CreatedCustomers > bound)
            {
                fault($"park {number}'s pool made {pool.CreatedCustomers} visitors, more than the {bound} its park can hold");
            }

            var kinds = 3 + manager.skinAndJumpSettings.skins.Count;
            if (pool.Transform.ChildCount > kinds * bound)
            {
                fault($"park {number}'s pool holds {pool.Transform.ChildCount} objects, more than {kinds} kinds × {bound}");
            }
        }

        var outside = all - inPools;
        outsideAtStart ??= outside;
        MostObjects = Math.Max(MostObjects, all);
        MostObjectsOutsidePools = Math.Max(MostObjectsOutsidePools, outside);
        if (outside > outsideAtStart + OutsideSlack)
        {
            fault($"{outside} objects outside the pools, {outsideAtStart} at the first check");
        }
    }

    /// <summary>Four times what the line, the lobby and one dispatch hold at the park's levels, and two buses.</summary>
    public static int VisitorBound(LocationSettings table, LocationData record)
    {
        var riders = table.GetSlidesLevel(record.slidesLevel)?.customersPerSlide.Sum() ?? 0;
        var holds = BalanceMath.CalculateQueueCapacity(table, record.queueCapacityLevel) + BalanceMath.CalculateLobbyCapacity(table, record.lobbyCapacityLevel) + riders;
        return 4 * holds + 2 * Queue.BusSize;
    }

    private static int Count(Transform node)
    {
        var count = 1;
        for (var i = 0; i < node.ChildCount; i++)
        {
            count += Count(node.GetChild(i));
        }

        return count;
    }
}
