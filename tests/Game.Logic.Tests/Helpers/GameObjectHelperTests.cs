/*
 * Checks where a helper-made object lands among children its parent already has, on engine
 * transforms inside a TestWorld.
 */
using Engine;

namespace Game.Logic.Tests.Helpers;

public class GameObjectHelperTests
{
    private static Transform parentWithChildren(int count)
    {
        var parent = new GameObject("Parent").Transform;
        for (var i = 0; i < count; i++) new GameObject($"Child {i}").Transform.SetParent(parent);
        return parent;
    }

    [Theory]
    [InlineData(999, 3)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void CreateObj_puts_the_new_object_at_its_sibling_index_or_last_for_999(int siblingIndex, int expectedIndex)
    {
        using var world = new TestWorld();
        var parent = parentWithChildren(3);
        var made = HelperManager.GameObjectHelper.CreateObj("Made", parent, siblingIndex);
        Assert.Equal("Made", made.Name);
        Assert.Same(parent, made.Transform.Parent);
        // Three children were there before, so 999 lands at index 3 behind them, while 0 moves the
        // three back by one.
        Assert.Equal(4, parent.ChildCount);
        Assert.Same(made.Transform, parent.GetChild(expectedIndex));
    }
}
