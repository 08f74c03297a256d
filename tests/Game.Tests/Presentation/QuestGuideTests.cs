/*
 * Checks how a QuestGuide keeps and reuses its markers. The helper wires a guide by hand onto a
 * MarkerWorld's canvas and camera, and the test requests, dismisses and requests again, counting
 * indicatorList, where a dismissed marker stays until it is handed out again.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Tests.Presentation;

public class QuestGuideTests
{
    private static QuestGuide Guide(MarkerWorld world)
    {
        var guideObject = RectTransform.Create("Guide", world.Handler.canvas!.Transform).GameObject;
        // Kept inactive until every field below is set, so that the guide does not start without
        // its canvas, camera or sample.
        guideObject.SetActive(false);
        var guide = guideObject.AddComponent<QuestGuide>();
        guide.uiCanvas = world.Handler.canvas;
        guide.gameCamera = world.Camera;
        guide.Offset = 60f;
        guide.iconList = [UiIcons.Disc, UiIcons.Coin];
        var sampleRect = RectTransform.Create("Sample", guideObject.Transform);
        // The sample is a template for the markers, so it stays off and does not show as one
        // itself.
        sampleRect.GameObject.SetActive(false);
        var sample = sampleRect.GameObject.AddComponent<WorldIndicator>();
        sample.edgeRect = UiIcons.Icon("Arrow", sampleRect.Transform, UiIcons.EvenArrow, new Vector2(0.5f, 0.5f), Vector2.Zero, 40f).RectTransform;
        sample.edgeImage = sample.edgeRect.GameObject.GetComponent<Image>();
        guide.intanceSample = sample;
        guide.initOnStart = true;
        guideObject.SetActive(true);
        return guide;
    }

    [Fact]
    public void A_dismissed_marker_is_handed_out_again_from_the_pool_and_only_a_new_request_makes_a_new_one()
    {
        using var world = new MarkerWorld();
        var guide = Guide(world);
        var first = new GameObject("Gate A");
        var second = new GameObject("Gate B");

        var marker = guide.SetQuest(first, 0, getFromPool: true)!;
        world.Frames(1);
        Assert.Single(guide.indicatorList);
        Assert.Same(UiIcons.Disc, marker.edgeImage!.Sprite);

        guide.DissmissAll();
        Assert.False(marker.IsActive);

        // The second argument picks from iconList, so index 1 must swap the disc for the coin: a
        // reused marker takes over both the new target and the new icon.
        var again = guide.SetQuest(second, 1, getFromPool: true);
        Assert.Same(marker, again);
        Assert.Single(guide.indicatorList);
        Assert.Same(second, marker.pointTarget);
        Assert.Same(UiIcons.Coin, marker.edgeImage.Sprite);

        var fresh = guide.SetQuest(first, 0, getFromPool: false);
        Assert.NotSame(marker, fresh);
        Assert.Equal(2, guide.indicatorList.Count);
        // The guide's Offset of 60 has to reach a marker it makes later.
        Assert.Equal(guide.Offset, fresh!.Offset);
        world.Frames(1);
        Assert.True(fresh.IsActive);
    }
}
