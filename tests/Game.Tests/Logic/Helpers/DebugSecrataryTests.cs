/*
 * Tests two on-screen logs: the game's DebugSecratary and the library class in Zentari.Helpers
 * from which it derives. Log is static and finds its overlay by itself, so a test makes an overlay
 * first, then logs, then reads that overlay's messageText. The two differ in how they frame an
 * entry and in the length at which they start over. Visibility is driven by direct calls and by
 * touches fed to the runtime's input, which take effect only as frames run.
 */
using Engine;
using Engine.UI;

namespace Game.Logic.Tests.Helpers;

public class DebugSecrataryTests
{
    // An overlay as a scene holds one: made switched off so its fields are set before it wakes.
    private static T overlay<T>(bool showing = false, bool updating = false, int touches = 1) where T : Zentari.Helpers.DebugSecratary, new()
    {
        var go = new GameObject("Debug");
        go.SetActive(false);
        var section = new GameObject("Section");
        section.Transform.SetParent(go.Transform);
        var text = new GameObject("Text").AddComponent<Text>();
        var d = go.AddComponent<T>();
        d.section = section;
        d.messageText = text;
        d.isShowing = showing;
        d.isUpdating = updating;
        d.touchShow = touches;
        go.SetActive(true);
        return d;
    }

    /// <summary>
    /// The expected text of one entry in the game's log; since new entries go on top, tests join
    /// them newest first.
    /// </summary>
    private static string entry(string log) => "-------------\n" + log + "\n-----------------------\n";

    [Fact]
    public void The_games_log_frames_each_entry_and_keeps_the_newest_on_top()
    {
        using var world = new TestWorld();
        var d = overlay<DebugSecratary>();
        DebugSecratary.Log("signed in");
        DebugSecratary.Log("scores loaded");
        Assert.Equal(entry("scores loaded") + entry("signed in"), d.messageText!.Value);
    }

    [Theory]
    [InlineData(4096, false)]
    [InlineData(4097, true)]
    public void The_games_log_starts_over_once_it_has_grown_past_4096_characters(int length, bool startsOver)
    {
        using var world = new TestWorld();
        var d = overlay<DebugSecratary>();
        var old = new string('x', length);
        d.messageText!.Value = old;
        DebugSecratary.Log("next");
        // The limit is held against the old text alone. 4096 characters stay although the new
        // entry takes the total past the limit, while 4097 are dropped whole and only the new
        // entry remains.
        Assert.Equal(entry("next") + (startsOver ? "" : old), d.messageText.Value);
    }

    [Theory]
    [InlineData(255, false)]
    [InlineData(256, true)]
    public void The_library_log_puts_lines_on_top_and_starts_over_at_256_characters(int length, bool startsOver)
    {
        // Here the limit itself already starts the log over: 256 characters are dropped and 255
        // stay, where the game's log still keeps a text of exactly its limit.
        using var world = new TestWorld();
        var d = overlay<Zentari.Helpers.DebugSecratary>();
        var old = new string('y', length);
        d.messageText!.Value = old;
        Zentari.Helpers.DebugSecratary.Log("b");
        Assert.Equal("b\n" + (startsOver ? "" : old), d.messageText.Value);
        // 255 characters and a new line make the log long enough to start over at the next one.
        Zentari.Helpers.DebugSecratary.Log("c");
        // From 255, "b" and its line break made 257 characters, so "c" stands alone. From 256 the
        // log had already shrunk to two characters, so "b" is kept below "c".
        Assert.Equal(startsOver ? "c\nb\n" : "c\n", d.messageText.Value);
    }

    [Fact]
    public void Each_variant_writes_to_its_own_overlay()
    {
        using var world = new TestWorld();
        // Both overlays are alive at once; a static target shared by the two classes would send
        // both lines to the same text.
        var library = overlay<Zentari.Helpers.DebugSecratary>();
        var game = overlay<DebugSecratary>();
        DebugSecratary.Log("game");
        Zentari.Helpers.DebugSecratary.Log("library");
        Assert.Equal(entry("game"), game.messageText!.Value);
        Assert.Equal("library\n", library.messageText!.Value);
    }

    [Fact]
    public void The_overlay_starts_as_told_and_shows_hides_toggles_and_clears()
    {
        using var world = new TestWorld();
        var d = overlay<DebugSecratary>(showing: false);
        Assert.False(d.section!.ActiveSelf);
        d.ShowDebug();
        Assert.True(d.section.ActiveSelf);
        d.Toggle();
        Assert.False(d.section.ActiveSelf);
        Assert.False(d.isShowing);
        // Shows the section again so that HideDebug has something to hide.
        d.Toggle();
        d.HideDebug();
        Assert.False(d.section.ActiveSelf);

        var shown = overlay<DebugSecratary>(showing: true);
        Assert.True(shown.section!.ActiveSelf);
        DebugSecratary.Log("line");
        shown.Clear();
        Assert.Equal("", shown.messageText!.Value);
    }

    [Fact]
    public void A_touch_gesture_toggles_the_overlay_once_until_the_touches_are_lifted()
    {
        using var world = new TestWorld();
        var d = overlay<DebugSecratary>(updating: true, touches: 1);
        var input = world.Runtime.Input;

        // Button 0 held down counts as one touch, which is all this overlay asks for.
        input.FeedButton(0, true);
        world.Frames(3);
        Assert.True(d.section!.ActiveSelf);

        input.FeedButton(0, false);
        // A frame with the button up leaves the overlay as it is but readies the gesture again;
        // without it the next press would pass for the same hold.
        world.Frames(1);
        Assert.True(d.section.ActiveSelf);

        input.FeedButton(0, true);
        // Two frames are telling: a toggle in each would cancel out and leave the section visible,
        // so hidden means it toggled once.
        world.Frames(2);
        Assert.False(d.section.ActiveSelf);
    }

    [Fact]
    public void Without_updating_or_with_too_few_touches_the_gesture_does_nothing()
    {
        using var world = new TestWorld();
        var idle = overlay<DebugSecratary>(updating: false, touches: 1);
        var twoFingers = overlay<DebugSecratary>(updating: true, touches: 2);
        // One touch reaches both overlays: it would be enough for the first, which is not
        // updating, and is one short for the second.
        world.Runtime.Input.FeedButton(0, true);
        world.Frames(3);
        Assert.False(idle.section!.ActiveSelf);
        Assert.False(twoFingers.section!.ActiveSelf);
    }
}
