/*
 * Checks how the stored flag id turns into a marked row in the flags window and a picture on the
 * menu's button, and what is written back. FlagWorld starts the game from a save folder and builds
 * the menu and the window over it; a second FlagWorld on the same folder plays the part of a
 * restart. Only data saved before the first world is disposed carries over. In the table, ids run
 * alongside the pictures: 101 is index 0 and 129 is index 28.
 */
using Engine;
using Engine.UI;
using Game.Tests.Data;

namespace Game.Tests.Meta;

/// <summary>The player's flag: the window over the table, the mark, the menu's button, and what reaches disk.</summary>
public sealed class FlagTests
{
    /// <summary>The game started on a folder, with the catalogue, the menu and the flags window laid out and started.</summary>
    private sealed class FlagWorld : IDisposable
    {
        /// <summary>
        /// The order matters: the game starts before any layout is built, and the menu exists
        /// before the window, because the window is built with the button that AddMenuButton puts
        /// on that menu.
        /// </summary>
        public FlagWorld(SaveFolder folder)
        {
            folder.StartGame();
            CityScene.Catalogue().Initialize();
            var canvas = UiKit.Canvas("Interface");
            var screens = UiKit.Fill("Screens", canvas.Transform);
            var windows = UiKit.Fill("Windows", canvas.Transform);
            Menu = MainScreenLayout.Build(screens.Transform);
            Window = FlagsWindowLayout.Build(windows.Transform, FlagsWindowLayout.AddMenuButton(Menu));
            Window.Initiazlie();
            Menu.Show();
        }

        public MainScreen Menu { get; }
        public FlagsWindow Window { get; }

        /// <summary>
        /// Returns every row whose mark is on, so comparing with a one-name array fails both when
        /// no row is marked and when an old mark was left behind.
        /// </summary>
        public string[] Marked() => Window.flags.Where(f => f.selectedIcon!.ActiveSelf).Select(f => f.Data!.Name).ToArray();

        /// <summary>
        /// Single throws when no row or more than one row has the name, so a wrong table fails
        /// here.
        /// </summary>
        public FlagItemModel Item(string name) => Window.flags.Single(f => f.Data!.Name == name);

        public Sprite? OnMenu() => Menu.flagIcon!.Sprite;

        public void Dispose()
        {
            // Both references are static and would outlive this world. The save folder is left
            // alone because the caller owns it and may start another world on it.
            FlagsWindow.Window = null;
            Visualizer.visual = null;
        }
    }

    [Fact]
    public void A_new_player_has_Alien_marked_and_on_the_menus_button_and_picking_USA_stores_129_which_a_restart_marks_again()
    {
        using var folder = new SaveFolder();
        using (var first = new FlagWorld(folder))
        {
            Assert.Equal(29, first.Window.flags.Count);
            Assert.Equal(["Alien"], first.Marked());
            Assert.Same(FlagPictures.All[0], first.OnMenu());

            first.Item("USA").SelectFlag();

            Assert.Equal(129, DataHandler.PlayerData.SelectedFlagsID);
            Assert.Equal(["USA"], first.Marked());
            Assert.Same(first.Item("USA"), first.Window.selected);
            Assert.Same(FlagPictures.All[28], first.OnMenu());
            // Picking a flag changes the record in memory; this save is what lets the second world
            // find 129 in the folder.
            DataHandler.SaveData(DataHandler.DataType.Player);
        }

        using var again = new FlagWorld(folder);
        Assert.Equal(129, DataHandler.PlayerData.SelectedFlagsID);
        Assert.Equal(["USA"], again.Marked());
        Assert.Same(FlagPictures.All[28], again.OnMenu());
    }

    [Theory]
    [InlineData(555)]
    [InlineData(100)]
    [InlineData(130)]
    [InlineData(-7)]
    [InlineData(int.MaxValue)]
    public void A_stored_id_the_table_does_not_know_shows_and_marks_Alien_and_stays_on_disk_until_a_flag_is_picked(int stored)
    {
        using var folder = new SaveFolder();
        folder.PlayAndSave(p => p.SelectedFlagsID = stored);

        using (var world = new FlagWorld(folder))
        {
            Assert.Equal(["Alien"], world.Marked());
            Assert.Same(FlagPictures.All[0], world.OnMenu());
            world.Window.Show();
            Assert.Equal(["Alien"], world.Marked());
            // Saved while Alien is only standing in for the unknown id. Had showing the fallback
            // overwritten the field, the next world would read 101 instead of the stored value.
            DataHandler.SaveData(DataHandler.DataType.Player);
        }

        using (var world = new FlagWorld(folder))
        {
            Assert.Equal(stored, DataHandler.PlayerData.SelectedFlagsID);
            // Picking another flag moves the mark off "Alien"; picking "Alien" itself stores 101.
            world.Item("Turkey").SelectFlag();
            Assert.Equal(["Turkey"], world.Marked());
            Assert.Equal(127, DataHandler.PlayerData.SelectedFlagsID);
            world.Item("Alien").SelectFlag();
            Assert.Equal(101, DataHandler.PlayerData.SelectedFlagsID);
            Assert.Equal(["Alien"], world.Marked());
        }
    }

    [Fact]
    public void Every_flag_has_a_picture_of_its_own_and_any_id_outside_the_table_draws_Alien()
    {
        using var folder = new SaveFolder();
        folder.StartGame();
        Assert.Equal(DataHandler.FlagDatas.Count, FlagPictures.All.Length);
        // Maps the sampled pixels of each flag to its name, so a duplicate can be reported with
        // the name of its twin.
        var seen = new Dictionary<string, string>();
        for (var i = 0; i < FlagPictures.All.Length; i++)
        {
            var flag = FlagPictures.All[i];
            Assert.Equal(FlagPictures.Width, flag.Width);
            Assert.Equal(FlagPictures.Height, flag.Height);
            var pixels = new System.Text.StringBuilder();
            var colours = new HashSet<Color>();
            // Samples every eighth pixel in both directions, starting at 4, instead of reading the
            // whole picture. Two flags that differ only between the sampled points would count as
            // alike.
            for (var y = 4; y < flag.Height; y += 8)
            {
                for (var x = 4; x < flag.Width; x += 8)
                {
                    var c = flag.GetPixel(x, y);
                    Assert.True(c.A > 0.99f, $"{flag.Name} is see-through at {x},{y}");
                    colours.Add(c);
                    pixels.Append(c.ToString());
                }
            }
            Assert.True(colours.Count >= 2, $"{flag.Name} is one colour");
            Assert.False(seen.TryGetValue(pixels.ToString(), out var twin), $"{flag.Name} looks like {twin}");
            seen[pixels.ToString()] = flag.Name;
            // Ties the two lists together: the picture at index i must be the one found by the id
            // in row i, so reordering either list alone fails here.
            Assert.Same(flag, FlagPictures.ForId(DataHandler.FlagDatas[i].FlagId));
        }
        // 100 and 130 lie just outside the ids 101 to 129, which catches an index that is off by
        // one at either end.
        Assert.Same(FlagPictures.All[0], FlagPictures.ForId(100));
        Assert.Same(FlagPictures.All[0], FlagPictures.ForId(130));
        Assert.Same(FlagPictures.All[0], FlagPictures.ForId(0));
    }
}
