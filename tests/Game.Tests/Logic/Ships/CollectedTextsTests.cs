/*
 * Tests the overlay that shows score gains as pop-ups over the player's saucer. A helper builds it
 * with a fixed pool of hidden pop-ups; SetActiveScore takes one from the pool, and SetDeactive
 * gives it back. The second test sets a camera and a saucer, then runs a frame for the overlay to
 * move.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Logic.Tests.Ships;

public class CollectedTextsTests
{
    /// <summary>
    /// Builds the overlay with the given number of pop-ups, each with its own text.
    /// </summary>
    private static CollectedTexts overlay(int popUps)
    {
        var rect = RectTransform.Create("Collected texts");
        var texts = rect.GameObject.AddComponent<CollectedTexts>();
        texts.views = new CollectedItemsView[popUps];
        for (var i = 0; i < popUps; i++)
        {
            var popUp = new GameObject($"Pop-up {i}");
            popUp.Transform.SetParent(rect.Transform);
            var view = popUp.AddComponent<CollectedItemsView>();
            view.txtScore = popUp.AddComponent<Text>();
            // A pop-up counts as idle while its object is inactive, so each must start hidden or
            // no gain could take it.
            popUp.SetActive(false);
            texts.views[i] = view;
        }
        return texts;
    }

    [Fact]
    public void Each_gain_takes_the_first_idle_pop_up_and_a_gain_with_every_pop_up_busy_is_not_shown()
    {
        using var world = new TestWorld();
        var texts = overlay(2);

        texts.SetActiveScore(25);
        texts.SetActiveScore(3);
        // Both pop-ups are busy by now, so 99 is dropped: it neither waits in a queue nor
        // overwrites +25 or +3.
        texts.SetActiveScore(99);

        Assert.True(texts.views[0].GameObject.ActiveSelf);
        Assert.Equal("+25", texts.views[0].txtScore!.Value);
        Assert.True(texts.views[1].GameObject.ActiveSelf);
        Assert.Equal("+3", texts.views[1].txtScore!.Value);

        // The first pop-up's animation ends; the next gain takes it again.
        texts.views[0].SetDeactive();
        // Only the first pop-up is idle, so 8 replaces its old text and the second keeps +3.
        texts.SetActiveScore(8);
        Assert.Equal("+8", texts.views[0].txtScore!.Value);
        Assert.Equal("+3", texts.views[1].txtScore!.Value);
    }

    [Fact]
    public void The_overlay_sits_on_the_saucers_screen_point()
    {
        using var world = new TestWorld();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 20f, -20f);
        camera.Transform.LookAt(Vector3.Zero);
        var saucer = new GameObject("Player");
        saucer.Transform.Position = new Vector3(3f, 4f, 1f);
        var texts = overlay(1);
        texts.mainCamera = camera;
        texts.playerShipModel = saucer;

        // The overlay takes its place during a frame, so the camera and the saucer must be set
        // before this step.
        world.Frames(1);

        var expected = camera.WorldToScreenPoint(saucer.Transform.Position);
        var placed = texts.Transform.Position;
        Assert.Equal(expected.X, placed.X, 3);
        Assert.Equal(expected.Y, placed.Y, 3);
        // Guards the two checks above: if the projected point were zero, an overlay that had not
        // moved from the origin could pass them.
        Assert.NotEqual(Vector3.Zero, expected);
    }
}
