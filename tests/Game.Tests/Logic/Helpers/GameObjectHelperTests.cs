/*
 * Checks that the two creation helpers put new objects where callers ask. A parent with a known
 * number of children is built inside a TestWorld, the helper is called on it, and the result is
 * read back through the transform tree. For rectangles the anchors and offsets are read too.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Logic.Tests.Helpers;

public class GameObjectHelperTests
{
    private static Transform parentWithChildren(int count)
    {
        var parent = new GameObject("Parent").Transform;
        for (var i = 0; i < count; i++) new GameObject($"Child {i}").Transform.SetParent(parent);
        return parent;
    }

    /// <summary>
    /// With three children already there, 999 lands at index 3, the end, while 0 and 1 push the
    /// later children back by one.
    /// </summary>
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
        Assert.Equal(4, parent.ChildCount);
        Assert.Same(made.Transform, parent.GetChild(expectedIndex));
    }

    [Fact]
    public void CreateRectObj_makes_a_rectangle_that_covers_its_whole_parent()
    {
        using var world = new TestWorld();
        var canvas = Canvas.Create("Canvas", new Vector2(800f, 600f));
        var panel = RectTransform.Create("Panel", canvas.Transform);
        // The panel has centred anchors, its own size and a scale of 2, so a child that copied its
        // parent's settings would fail the checks below.
        panel.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        panel.SizeDelta = new Vector2(300f, 100f);
        panel.Transform.LocalScale = new Vector3(2f, 2f, 1f);

        var made = HelperManager.GameObjectHelper.CreateRectObj("Fill", panel.Transform);

        Assert.Equal("Fill", made.GameObject.Name);
        Assert.Same(panel.Transform, made.Transform.Parent);
        Assert.Equal(Vector3.One, made.Transform.LocalScale);
        Assert.Equal(Vector2.Zero, made.AnchorMin);
        Assert.Equal(Vector2.One, made.AnchorMax);
        Assert.Equal(Vector2.Zero, made.OffsetMin);
        Assert.Equal(Vector2.Zero, made.OffsetMax);
        // Anchors from 0 to 1 with zero offsets take the parent's size unchanged: 300 by 100 in
        // gives 300 by 100 out.
        Assert.Equal(new Vector2(300f, 100f), made.GetRectIn(new Rect(0f, 0f, 300f, 100f)).Size);
    }
}
