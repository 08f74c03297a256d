using Engine;
using Engine.Hosting;
using Zentari;

namespace Abducity.Desktop.Tests;

/// <summary>
/// The whole loop played headless by a player with only a keyboard, or only a gamepad: the menu,
/// the match, the end screen and its windows, back to the menu, twice. The player moves the focus
/// ring and presses whatever it lands on, and steers with the keys or the stick.
/// </summary>
public sealed class KeysOnlyLoopTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("abducity-keys-").FullName;

    // Presses one key or button for a frame every so often, and steers during a bare match.
    private sealed class Player(bool pad)
    {
        private int frame;
        private Key heldKey = Key.None;
        private PadButton? heldButton;
        private int windowPresses;

        public void Feed(GameRuntime runtime)
        {
            var input = runtime.Input;
            input.FeedPadConnected(pad);
            frame++;
            if (heldKey != Key.None) input.FeedKey(heldKey, false);
            if (heldButton is { } b) input.FeedPadButton(b, false);
            heldKey = Key.None;
            heldButton = null;
            var inMatch = GameBase.CurrentState == GameState.Game && GameTimeHold.Holds == 0 && !WindowOpen();
            if (inMatch)
            {
                // Sweep the map: a few seconds one way, then another.
                var leg = frame / 240 % 4;
                var x = leg is 0 ? 1f : leg is 2 ? -1f : 0f;
                var y = leg is 1 ? 1f : leg is 3 ? -1f : 0f;
                if (pad) input.FeedPadStick(x, y);
                else
                {
                    input.FeedKey(Key.D, x > 0f);
                    input.FeedKey(Key.A, x < 0f);
                    input.FeedKey(Key.W, y > 0f);
                    input.FeedKey(Key.S, y < 0f);
                }
                return;
            }
            if (pad) input.FeedPadStick(0f, 0f);
            else foreach (var k in new[] { Key.W, Key.A, Key.S, Key.D }) input.FeedKey(k, false);
            // A person reads a screen before pressing: every half second.
            if (frame % 30 != 0) return;
            var ringShown = runtime.Ui.Events.Focused is not null;
            // A window that keeps offering more (another spin of the wheel for another video) is
            // left the way a person leaves it in the end: back, every so often.
            if (ringShown && WindowOpen() && ++windowPresses % 12 == 0)
            {
                if (pad)
                {
                    heldButton = PadButton.B;
                    input.FeedPadButton(PadButton.B, true);
                }
                else
                {
                    heldKey = Key.Escape;
                    input.FeedKey(Key.Escape, true);
                }
                return;
            }
            if (pad)
            {
                heldButton = ringShown ? PadButton.A : PadButton.DpadDown;
                input.FeedPadButton(heldButton.Value, true);
            }
            else
            {
                heldKey = ringShown ? Key.Enter : Key.Down;
                input.FeedKey(heldKey, true);
            }
        }

        private static bool WindowOpen()
        {
            var windows = ScreenManager.Manager?.windowsParent?.Transform;
            for (var i = 0; i < (windows?.ChildCount ?? 0); i++)
            {
                var child = windows!.GetChild(i).GameObject;
                if (child.ActiveSelf && child.GetComponent<WindowBaseModel>() is not null) return true;
            }
            return false;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_whole_matches_are_played_with_only_the_keyboard_or_only_the_gamepad(bool pad)
    {
        var fresh = FreshProcess.Begin();
        try
        {
            var host = new HeadlessHost(23, folder);
            var player = new Player(pad);
            host.BeforeFrame = player.Feed;
            Boot.Start(host.Runtime);
            var played = DataHandler.PlayerData.TotalPlayed;
            var state = GameBase.CurrentState;
            var backInMenu = 0;
            var done = host.RunUntil(() =>
            {
                var now = GameBase.CurrentState;
                if (now == GameState.Ready && state == GameState.End) backInMenu++;
                state = now;
                return backInMenu == 2;
            }, 60 * 60 * 6);
            Assert.True(done, $"stuck in {GameBase.CurrentState} after {backInMenu} matches");
            Assert.Equal(played + 2, DataHandler.PlayerData.TotalPlayed);
        }
        finally
        {
            fresh.Dispose();
        }
    }

    public void Dispose()
    {
        Display.ForgetGame(folder);
    }
}
