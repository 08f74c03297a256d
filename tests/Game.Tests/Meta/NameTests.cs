/*
 * Checks that a name is cut only where it is displayed and that markup inside it is never obeyed.
 * The first test covers the cutting rule alone, the second follows a long name from the account to
 * the menu field and the ship, and the third passes a tagged name through several labels and
 * inspects what each would draw.
 */
using Engine;
using Engine.UI;
using static Game.Tests.Meta.MetaWorld;

namespace Game.Tests.Meta;

/// <summary>How a player's name is shown: cut to 16 for display and kept whole in the record, and always as plain text.</summary>
public sealed class NameTests
{
    /// <summary>
    /// 27 characters; the first 16 are "Bartholomew-the-", ending on the second hyphen.
    /// </summary>
    private const string Long = "Bartholomew-the-Magnificent";

    /// <summary>
    /// In the case with the symbol, 15 letters are followed by a character that takes two UTF-16
    /// units, the 16th and 17th. Cutting at 16 would split it, so only the 15 letters remain.
    /// </summary>
    [Theory]
    [InlineData("Zed", "Zed")]
    [InlineData("ExactlySixteen16", "ExactlySixteen16")]
    [InlineData(Long, "Bartholomew-the-")]
    // The cut never leaves half of a character behind.
    [InlineData("abcdefghijklmno\U0001F47Dxyz", "abcdefghijklmno")]
    [InlineData("", "")]
    public void A_name_is_shown_at_most_sixteen_characters_long(string name, string shown) =>
        Assert.Equal(shown, PlayerNames.Shown(name));

    [Fact]
    public void A_long_name_from_a_file_shows_cut_on_the_menu_and_on_the_saucer_and_stays_whole_in_the_record_until_edited()
    {
        using var world = new MetaWorld();
        // Set before StartUi so that the menu loads it as it would a saved name.
        Account.Name = Long;
        var saucer = new GameObject("Player");
        var ship = saucer.AddComponent<SpaceShip>();
        saucer.AddComponent<PlayerController>().spaceShip = ship;

        world.StartUi();
        world.Frames(5);

        Assert.Equal("Bartholomew-the-", world.Menu.inpName!.Text);
        Assert.Equal("Bartholomew-the-", ship.Name);
        // Filling the field with the cut text must not count as an edit, or opening the menu would
        // shorten the stored name.
        Assert.Equal(Long, Account.Name);

        world.Menu.inpName.Text = "Bart";
        world.Frames(2);
        Assert.Equal("Bart", Account.Name);
        Assert.Equal("Bart", ship.Name);
    }

    [Fact]
    public void A_name_with_colour_tags_shows_the_tags_characters_in_the_ranking_row_the_marker_and_the_catchers_line()
    {
        using var world = new MetaWorld();
        const string name = "<color=red>Zed</color>";
        world.Player.Name = name;
        var labels = new List<Text>();
        // Collects every label it makes, so the loop at the end checks each one without naming it.
        Text Label()
        {
            var text = RectTransform.Create("label", null).GameObject.AddComponent<Text>();
            labels.Add(text);
            return text;
        }

        // The HUD's row has the name in a text of its own; the end table's row writes it after the score.
        var row = new GameObject("row").AddComponent<RankModel>();
        row.txtName = Label();
        row.SpaceShip = world.Player;
        var tableRow = new GameObject("table row").AddComponent<RankModel>();
        tableRow.txtRank = Label();
        tableRow.SpaceShip = world.Player;
        Zentari.GameBase.CurrentState = Zentari.GameState.End;
        row.ScoreUpdate();
        tableRow.ScoreUpdate();

        var marker = new GameObject("marker").AddComponent<CharacterIndicator>();
        marker.contentText = Label();
        marker.Content = name;

        var respawn = new GameObject("respawn").AddComponent<RespawnScreen>();
        respawn.txtKilledBy = Label();
        respawn.KilledByText(name);

        foreach (var label in labels)
        {
            // Rebuilding lays the text out without stepping a frame. If the tags were read as
            // markup, VisibleText would lose them and a run would carry a colour.
            label.Rebuild(FallbackTextMeasurer.Instance);
            Assert.Contains(name, label.VisibleText, StringComparison.Ordinal);
            foreach (var run in label.Runs) Assert.False(run.HasColor, $"'{label.VisibleText}' took a colour from the name");
        }
    }
}
