/*
 * Tests how the pool lends out skins, dives, coins and visitors and takes them back. Each test
 * starts from WarmPark, whose pool is already filled, then sets the player's selection or drains a
 * list before asking the pool for something. Rotation state lives in the pool's nextSkinIndex,
 * while the selection is read from the game's progress at the time of the request.
 */
namespace Splashton.Game.Tests;

public sealed class PoolTests
{
    /// <summary>
    /// The spawn period of 10000 s keeps arrivals from taking visitors out of the pool while a test
    /// counts them.
    /// </summary>
    private static ParkFixture WarmPark()
    {
        var park = new ParkFixture(tables: ParkTestTables.Park(spawnPeriod: 10000f, slides: ParkTestTables.Slides(1, 0, 0, 0, 0)));
        park.Frames(1);
        return park;
    }

    [Fact]
    public void SkinsAndDivesAreHandedOutInRotationStartingWithTheSecond()
    {
        using var park = WarmPark();
        park.Game.progress.usedSkins = new List<int> { 1, 2, 3 };
        park.Game.progress.usedJumps = new List<int> { 0 };
        // The index moves on before it is read, so from 0 the first skin is entry 1. The calls
        // read entries 1, 2, 0 and 1, giving 2, 3, 1 and 2.
        park.Pool.nextSkinIndex = 0;

        var skins = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            park.Pool.GetAvailableSkin(out var number);
            skins.Add(number);
        }

        Assert.Equal(new[] { 2, 3, 1, 2 }, skins);
        Assert.Equal(0, park.Pool.GetAvailableJump());
        Assert.Equal(0, park.Pool.GetAvailableJump());
    }

    [Fact]
    public void AShrunkSelectionWrapsToTheFirstEntry()
    {
        using var park = WarmPark();
        park.Game.progress.usedSkins = new List<int> { 1, 2 };
        // An index of 2 is already past the end of a two-entry list, as after the player deselects
        // skins. The next request must start over at entry 0.
        park.Pool.nextSkinIndex = 2;
        park.Pool.GetAvailableSkin(out var number);
        Assert.Equal(1, number);
    }

    [Fact]
    public void AReturnedSkinModelIsReusedForTheSameNumber()
    {
        using var park = WarmPark();
        park.Game.progress.usedSkins = new List<int> { 3 };
        var first = park.Pool.GetAvailableSkin(out var number);
        Assert.Equal(3, number);
        Assert.True(first.ActiveSelf);
        Assert.Null(first.Transform.Parent);

        park.Pool.ReturnSkinToPool(3, first);
        Assert.False(first.ActiveSelf);
        Assert.Same(park.Pool.Transform, first.Transform.Parent);
        // With 3 as the only selected skin, the next request asks for the same number and must
        // find the returned model instead of making another.
        Assert.Same(first, park.Pool.GetAvailableSkin(out _));
    }

    [Fact]
    public void ShownVisitorsWearTheNextSkinAndAChangedSelectionReachesThemAtOnce()
    {
        using var park = WarmPark();
        park.Game.progress.usedSkins = new List<int> { 0, 1 };
        var visitor = park.Pool.GetCustomer();
        var worn = visitor.currentSkinNumber;
        Assert.Same(visitor.Transform, visitor.currentSkin!.Transform.Parent);
        Assert.NotNull(visitor.animator);

        park.Game.progress.usedSkins = new List<int> { 2 };
        // No frame runs after the event, so the change has to happen inside the trigger. Skin 2
        // was not in the first selection, so it differs from whichever one was worn.
        EventManager.TriggerEvent(EventKind.SKINS_CHANGED);
        Assert.Equal(2, visitor.currentSkinNumber);
        Assert.NotEqual(worn, visitor.currentSkinNumber);
        Assert.Same(visitor.currentSkin.Transform.Parent, visitor.Transform);
        // The animator must follow the model, or the visitor would go on driving the one it has
        // taken off.
        Assert.Same(visitor.currentSkin.GetComponent<Splashton.Engine.Animation.Animator>(), visitor.animator);
    }

    [Fact]
    public void EmptyListsMakeNewObjectsThatComeBackToTheList()
    {
        using var park = WarmPark();
        while (park.Pool.coinPool.Count > 0)
        {
            park.Pool.GetCoin();
        }

        var coin = park.Pool.GetCoin();
        Assert.True(coin.ActiveSelf);
        Assert.Same(park.Pool.Transform, coin.Transform.Parent);
        park.Pool.ReturnCoinToPool(coin);
        // The coins drained above were never given back, so the new coin is the only one in the
        // list.
        Assert.Single(park.Pool.coinPool);
        Assert.False(coin.ActiveSelf);
    }

    [Fact]
    public void TheWarmUpMakesTenOfEach()
    {
        using var park = WarmPark();
        Assert.Equal(10, park.Pool.customerPool.Count);
        Assert.Equal(10, park.Pool.coinPool.Count);
        Assert.Equal(10, park.Pool.splashesPool.Count);
        Assert.All(park.Pool.customerPool, c => Assert.False(c.GameObject.ActiveSelf));
    }
}
