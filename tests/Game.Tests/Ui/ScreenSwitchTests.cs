/*
 * Checks the order of events when ScreenManager goes from one screen to another: hide, disable,
 * perhaps an interstitial, then show. UiWorld supplies the screens, a journal of their calls and
 * the interstitial commands sent, and OutroFrames sets how long the old screen must stay.
 */
namespace Game.Ui.Tests;

/// <summary>Screen switches: the old screen leaves through its "Outro" before the new one shows.</summary>
public sealed class ScreenSwitchTests
{
    /// <summary>
    /// The exact command text expected when an interstitial is asked for.
    /// </summary>
    private const string Interstitial = """{"cmd":"7","name":"menu"}""";

    /// <summary>
    /// Only the moves from 1 to 2 and from 1 to 3 bring an interstitial; the way back from 3 to 1
    /// does not.
    /// </summary>
    public static TheoryData<int, int, bool> Switches => new()
    {
        // from, to, an interstitial on the way
        { 0, 4, false },
        { 1, 2, true },
        { 1, 3, true },
        { 4, 1, false },
        { 3, 1, false },
        { 2, 6, false },
        { 6, 0, false },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void The_next_screen_shows_only_once_the_old_ones_outro_ended(int from, int to, bool interstitial)
    {
        using var world = new UiWorld();
        world.Start();
        // Screen 0 is already up after Start, so only the other starting points need a switch
        // first.
        if (from != 0) world.Switch(from);
        // Getting to the starting screen may send commands of its own, so they are counted here
        // and skipped later, and the journal is cleared for the same reason.
        var before = world.Interstitials().Length;
        world.ClearJournal();

        world.Manager.ShowScreen(to);
        // One frame before the outro ends is the latest moment at which the old screen must still
        // be alone.
        world.Frames(UiWorld.OutroFrames - 1);
        Assert.False(world.Screens[to].Shown);
        Assert.True(world.Screens[from].Shown);

        world.Frames(2);
        Assert.True(world.Screens[to].Shown);
        Assert.True(world.Screens[to].PlaysIntro);
        Assert.True(world.Screens[to].canvasGroup!.Interactable);
        Assert.False(world.Screens[from].Shown);

        // The whole journal is compared, so an extra call fails as well. The interstitial has to
        // fall after the old screen is disabled and before the new one shows.
        string[] expected = interstitial
            ? [$"screen {from}: Hide", $"screen {from}: Disable", $"ScreenManager: interstitial before Screen {to}", $"screen {to}: Show"]
            : [$"screen {from}: Hide", $"screen {from}: Disable", $"screen {to}: Show"];
        Assert.Equal(expected, world.Journal());
        var sent = world.Interstitials().Skip(before).ToArray();
        Assert.Equal(interstitial ? [Interstitial] : [], sent);
    }

    /// <summary>
    /// These are the two moves that bring an interstitial in the test above, so an empty list can
    /// only come from the premium flag.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void A_player_who_bought_no_ads_gets_no_interstitial_between_screens(int to)
    {
        using var world = new UiWorld();
        DataHandler.PlayerData.PremiumUser = true;
        world.Start();
        world.Switch(1);

        world.Switch(to);

        Assert.True(world.Screens[to].Shown);
        Assert.Empty(world.Interstitials());
    }

    [Fact]
    public void A_second_switch_before_the_outro_ends_wins_and_asks_for_no_interstitial()
    {
        using var world = new UiWorld();
        world.Start();
        world.Switch(1);
        var before = world.Interstitials().Length;
        world.ClearJournal();

        world.Manager.ShowScreen(2);
        world.Frames(5);
        // Five frames into the outro the target changes from 2 to 6. The move to 2 would have
        // brought an interstitial, so an unchanged count shows that it is asked for only when the
        // outro ends, for the target that holds then.
        world.Manager.ShowScreen(6);
        // The 30 frames beyond the outro give a leftover switch to screen 2 time to show itself.
        world.Frames(UiWorld.OutroFrames + 30);

        Assert.True(world.Screens[6].Shown);
        Assert.False(world.Screens[2].Shown);
        Assert.False(world.Screens[1].Shown);
        Assert.DoesNotContain("screen 2: Show", world.Journal());
        Assert.Equal(before, world.Interstitials().Length);
    }

    [Fact]
    public void Switching_to_the_screen_already_shown_leaves_it_shown()
    {
        using var world = new UiWorld();
        world.Start();
        world.Switch(1);

        world.Switch(1);

        Assert.True(world.Screens[1].Shown);
        Assert.True(world.Screens[1].canvasGroup!.Interactable);
        // Counting the shown screens makes sure that the repeated switch neither hid screen 1 nor
        // brought up another.
        Assert.Equal(1, world.Screens.Count(s => s.Shown));
    }
}
