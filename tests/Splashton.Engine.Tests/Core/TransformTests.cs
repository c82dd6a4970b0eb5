/*
 * Checks that a transform's world position, rotation and scale keep agreeing with its world matrix
 * while the tree around it changes. Each test builds a small tree, reads or sets world values so
 * that there is something to go stale, then moves, turns, scales or reparents a part of it. The
 * matrix is taken apart again and compared with the properties, or the result is compared with
 * numbers worked out by hand. Comparisons go through VectorClose, because the two ways of
 * calculating round differently.
 */
using System.Numerics;
using Splashton.Engine.Tests.Support;

namespace Splashton.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly TestHost test = new();

    public void Dispose() => test.Dispose();

    /// <summary>
    /// Each text must match a case in the switch of the test below letter for letter. That switch
    /// has no default, so a text without a case would leave the tree as it was built.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "move the grandparent",
        "turn the parent",
        "scale the grandparent",
        "move the child",
        "move the child under the other root",
        "move the parent under the other root",
        "move the parent to the top",
        "set the child's world position",
        "set the child's world rotation",
    };

    /// <summary>
    /// World values are read once (so they are kept), then something up or down the tree changes:
    /// every world value below agrees with the world matrix built from the local values again.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void WorldValuesFollowEveryChangeAfterTheyWereRead(string change)
    {
        var grandparent = new GameObject("grandparent").Transform;
        var other = new GameObject("other").Transform;
        var parent = new GameObject("parent", grandparent).Transform;
        var child = new GameObject("child", parent).Transform;
        var leaf = new GameObject("leaf", child).Transform;
        grandparent.LocalPosition = new Vector3(1f, 2f, 3f);
        grandparent.LocalRotation = MathUtil.Euler(0f, 30f, 0f);
        other.LocalPosition = new Vector3(-4f, 0f, 2f);
        other.LocalRotation = MathUtil.Euler(10f, -60f, 5f);
        // The only uneven scale set up front, and it sits on a root whose possible new children,
        // parent and child, have no turn of their own. A turned transform under an uneven scale
        // would be sheared, and a sheared matrix can't be split into scale, rotation and position.
        other.LocalScale = new Vector3(0.5f, 2f, 1f);
        parent.LocalPosition = new Vector3(0f, 1f, 2f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        child.LocalPosition = new Vector3(1f, 0f, 0f);
        leaf.LocalPosition = new Vector3(0f, 0f, 1f);
        // Without these reads nothing would have been worked out before the change, and a value
        // wrongly kept from earlier could not show up below.
        foreach (var transform in new[] { grandparent, parent, child, leaf })
        {
            _ = transform.Position;
            _ = transform.Rotation;
            _ = transform.LossyScale;
        }

        switch (change)
        {
            case "move the grandparent":
                grandparent.LocalPosition += new Vector3(5f, 0f, -1f);
                break;
            case "turn the parent":
                parent.LocalRotation = MathUtil.Euler(0f, 90f, 0f);
                break;
            case "scale the grandparent":
                grandparent.LocalScale = new Vector3(3f, 1f, 0.5f);
                break;
            case "move the child":
                child.LocalPosition = new Vector3(0f, -2f, 4f);
                break;
            case "move the child under the other root":
                // With worldPositionStays false the local values stay as they are, so the world
                // values must change to those under the new parent.
                child.SetParent(other, worldPositionStays: false);
                break;
            case "move the parent under the other root":
                parent.SetParent(other, worldPositionStays: false);
                break;
            case "move the parent to the top":
                parent.SetParent(null, worldPositionStays: false);
                break;
            case "set the child's world position":
                child.Position = new Vector3(7f, 8f, 9f);
                // The loop below only compares the property with the matrix, so the position asked
                // for is checked here.
                Assert.Equal(new Vector3(7f, 8f, 9f), child.Position, new VectorClose());
                break;
            case "set the child's world rotation":
                child.Rotation = MathUtil.Euler(0f, -45f, 0f);
                break;
        }

        foreach (var transform in new[] { grandparent, parent, child, leaf })
        {
            var matrix = transform.LocalToWorld;
            // Decompose returns false for a matrix it can't split, so its answer is asserted
            // before the parts are used.
            Assert.True(Matrix4x4.Decompose(matrix, out var scale, out var rotation, out var position));
            Assert.Equal(position, transform.Position, new VectorClose());
            Assert.Equal(scale, transform.LossyScale, new VectorClose());
            // A quaternion and its negative are the same rotation, hence the absolute value. The
            // dot is the cosine of half the angle between them, so 0.9999 lets through about 1.6
            // degrees.
            Assert.True(MathF.Abs(Quaternion.Dot(rotation, transform.Rotation)) > 0.9999f, $"{transform.GameObject.Name} turned {transform.Rotation}, its matrix {rotation}");
        }
    }

    [Fact]
    public void KeepingTheWorldPositionWhenReparentedStillHoldsAfterTheOldParentMoves()
    {
        var first = new GameObject("first").Transform;
        var second = new GameObject("second").Transform;
        var child = new GameObject("child", first).Transform;
        first.LocalPosition = new Vector3(1f, 0f, 0f);
        second.LocalPosition = new Vector3(0f, 0f, 5f);
        child.LocalPosition = new Vector3(0f, 1f, 0f);
        // The child is only moved by its parent: (1, 0, 0) + (0, 1, 0). Reading it here also means
        // a world value exists before the reparenting.
        Assert.Equal(new Vector3(1f, 1f, 0f), child.Position);

        // Called without the second argument, SetParent keeps the world position and rewrites the
        // local one: (1, 1, 0) - (0, 0, 5) = (1, 1, -5).
        child.SetParent(second);
        // The old parent moves away by 11 units; a child still tied to it would follow.
        first.LocalPosition = new Vector3(-10f, 0f, 0f);

        Assert.Equal(new Vector3(1f, 1f, 0f), child.Position, new VectorClose());
        Assert.Equal(new Vector3(1f, 1f, -5f), child.LocalPosition, new VectorClose());
    }

    /// <summary>
    /// Under parents that only move, world values take a shorter way; once a parent turns or
    /// scales (and back), they agree with the world matrix again, both ways of setting them too.
    /// </summary>
    [Theory]
    [InlineData("turn")]
    [InlineData("scale")]
    [InlineData("turn and back")]
    public void ParentsThatOnlyMoveAndThenTurnOrScaleGiveTheSameWorld(string change)
    {
        var root = new GameObject("park").Transform;
        var pool = new GameObject("pool", root).Transform;
        var visitor = new GameObject("visitor", pool).Transform;
        root.LocalPosition = new Vector3(100f, 0f, 0f);
        pool.LocalPosition = new Vector3(0f, 0f, 5f);
        // Set in world space under parents that add up to (100, 0, 5), which leaves (3, 1, -1) as
        // the local position.
        visitor.Position = new Vector3(103f, 1f, 4f);
        visitor.Rotation = MathUtil.Euler(0f, 45f, 0f);
        Assert.Equal(new Vector3(3f, 1f, -1f), visitor.LocalPosition, new VectorClose());

        switch (change)
        {
            case "turn":
                pool.LocalRotation = MathUtil.Euler(0f, 90f, 0f);
                break;
            case "scale":
                // Scaling the root also stretches the offsets below it: the visitor goes from
                // (103, 1, 4) to (100 + 2·3, 2·1, 2·(5 - 1)) = (106, 2, 8).
                root.LocalScale = new Vector3(2f, 2f, 2f);
                break;
            case "turn and back":
                pool.LocalRotation = MathUtil.Euler(0f, 90f, 0f);
                // This read makes the world position be worked out while the pool is turned, so
                // turning back has to replace that value too.
                _ = visitor.Position;
                pool.LocalRotation = Quaternion.Identity;
                break;
        }

        Assert.True(Matrix4x4.Decompose(visitor.LocalToWorld, out _, out var rotation, out var position));
        Assert.Equal(position, visitor.Position, new VectorClose());
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, visitor.Rotation)) > 0.9999f);
        // The setters now have to undo the changed parents. The matrix is checked against the
        // values asked for, not against the getters, so a setter and getter that are wrong in the
        // same way would still fail.
        visitor.Position = new Vector3(90f, 2f, 10f);
        visitor.Rotation = MathUtil.Euler(0f, -30f, 0f);
        Assert.True(Matrix4x4.Decompose(visitor.LocalToWorld, out _, out rotation, out position));
        Assert.Equal(new Vector3(90f, 2f, 10f), position, new VectorClose());
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, MathUtil.Euler(0f, -30f, 0f))) > 0.9999f);
    }

    private sealed class VectorClose : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// The distance must be strictly below 0.0001; a NaN in either vector makes the comparison
        /// false, so it fails the test.
        /// </summary>
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-4f;

        /// <summary>
        /// Vectors that count as equal must share a hash code, and with a tolerance only a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
