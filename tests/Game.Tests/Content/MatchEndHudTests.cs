/*
 * Plays a match to its end in the test world, once per game mode, with one chest already counted
 * as collected, and checks the HUD that stays up under the chest window. The clock is cut short
 * instead of waiting out a full match, and the ranking rows are then read directly from the screen
 * objects.
 */
using Engine;
using Zentari;

namespace Game.Tests.Content;

/// <summary>What the player sees behind the chest window when a match ends with a chest picked up.</summary>
public class MatchEndHudTests
{
    [Theory]
    [InlineData(GameMode.Classic)]
    [InlineData(GameMode.BattleMode)]
    public void Under_the_chest_window_the_huds_ranking_reads_as_it_did_in_play(GameMode mode)
    {
        using var world = new ContentWorld();
        world.LoadCity();
        Assert.True(world.StartMatch(mode));
        world.Seconds(4f);
        DataHandler.PlayerData.CollectedChest = 1;

        GameHandler.Manager!.RemaningTime = 0.05f;
        world.Host.RunUntil(static () => GameBase.CurrentState == GameState.End, 60);
        world.Seconds(1f);

        // RunUntil's result is dropped above, so this check is what catches a match that failed to
        // end.
        Assert.Equal(GameState.End, GameBase.CurrentState);
        Assert.True(ChestWindow.Window!.GameObject.ActiveInHierarchy);
        var hud = GameScreen.Screen!;
        Assert.True(hud.GameObject.ActiveInHierarchy, "the HUD is not up under the chest window");
        var rows = hud.Ranks.Where(r => r.GameObject.ActiveInHierarchy && r.SpaceShip is not null).ToList();
        Assert.NotEmpty(rows);
        var unit = mode == GameMode.Classic ? " pts" : "Kill ";
        Assert.All(rows, r =>
        {
            // Score and name in their own columns, each once.
            Assert.Equal(r.SpaceShip!.Name, r.txtName!.Value);
            Assert.Contains(unit, r.txtRank!.Value);
            Assert.DoesNotContain(r.SpaceShip.Name, r.txtRank.Value);
        });
    }
}
