/*
 * Exercises the screen framework from the outside in: the handler that switches screens, screens
 * waiting for their pieces to leave, control groups, tabs, the store window, the loading bar,
 * lockable elements and popups. Helpers build each hierarchy in code and mostly leave its parts
 * switched off, so a test can tell what the framework itself turned on. Calls such as Show, Hide
 * or OpenTab take effect partly at once and partly over later frames; the tests either check
 * straight away or run world frames until the change has played out. Animated pieces depend on an
 * animation event to finish hiding, which links the animator to the screen's own switch-off.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Logic.Tests;
using Zentari;
using Zentari.UI;

namespace Game.Tests.Library;

public class ScreenFrameworkTests
{
    // A show of 0.2 s and a hide of 0.25 s whose end calls Disable, as a scene's states would.
    private static AnimatorController ShowHide() => new AnimatorController("Element")
        .State("Empty", AnimationClip.Define("Empty", 0f).Build())
        .State("Show", AnimationClip.Define("Show", 0.2f).Build())
        .State("Hide", AnimationClip.Define("Hide", 0.25f).Event(0.25f, "Disable").Build())
        .Default("Empty");

    private static T Make<T>(string name, Transform? parent = null) where T : Behaviour, new()
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        return go.AddComponent<T>();
    }

    /// <summary>
    /// The animator and its controller are in place before the element is switched off. Only the
    /// animated kind needs time to hide; the plain kind is gone at once.
    /// </summary>
    private static ScreenElement Element(string name, bool animated, Transform? parent = null)
    {
        var e = Make<ScreenElement>(name, parent);
        if (animated)
        {
            e.isAnimated = true;
            e.theAnimator = e.GameObject.AddComponent<Animator>();
            e.theAnimator.Controller = ShowHide();
        }
        e.GameObject.SetActive(false);
        return e;
    }

    private static ScreenUI Screen(bool triggerChilds, params ScreenObject[] elements)
    {
        var s = Make<ScreenUI>("Screen");
        s.triggerChilds = triggerChilds;
        s.elements.AddRange(elements);
        s.GameObject.SetActive(false);
        return s;
    }

    [Fact]
    public void The_handler_starts_every_screen_switched_off_and_shows_only_what_it_is_asked_to()
    {
        using var world = new TestWorld();
        var handler = Make<ScreenHandler>("Handler");
        var screens = new[] { Make<ScreenBase>("A"), Make<ScreenBase>("B"), Make<ScreenBase>("C") };
        handler.screens = screens;
        handler.index = 2;
        // False leaves the whole set off, while true opens the screen at the index set beforehand.
        // In both cases the index is back at 0 afterwards, so it does not tell which screen was
        // opened.
        handler.Initialize(false);
        Assert.All(screens, s => Assert.False(s.GameObject.ActiveSelf));
        Assert.Equal(0, handler.index);

        handler.index = 2;
        handler.Initialize(true);
        Assert.Equal([false, false, true], screens.Select(s => s.GameObject.ActiveSelf));
        Assert.Equal(0, handler.index);

        // The current screen asked again is only shown again; another one hides the current first.
        handler.Show(0);
        handler.ShowAndHideLast(0);
        Assert.True(screens[0].isActive);
        // For a plain ScreenBase, hiding clears isActive but leaves its object switched on, so the
        // two flags must not be used in place of each other.
        handler.ShowAndHideLast(1);
        Assert.False(screens[0].isActive);
        Assert.True(screens[0].GameObject.ActiveSelf);
        Assert.True(screens[1].isActive);
        Assert.Equal(1, handler.index);

        // A place the handler does not have is refused, not a crash.
        handler.ShowAndHideLast(9);
        // The index still takes the number asked for, so it can lie outside the screens array
        // after a refused call.
        Assert.Equal(9, handler.index);
    }

    /// <summary>
    /// The 16 is the 0.25 s hide, 15 frames at 60 a second, plus the one frame the screen needs to
    /// go off after its pieces, as in the row above it.
    /// </summary>
    public static TheoryData<string, bool, bool, int> Hides => new()
    {
        // name, its pieces are animated, the screen runs its pieces, frames until it is off (−1: stays on)
        { "plain screen: off at once", false, false, 0 },
        { "pieces without animation: off the next frame", false, true, 1 },
        { "animated pieces: off once their hides have played", true, true, 16 },
    };

    [Theory]
    [MemberData(nameof(Hides))]
    public void A_screen_goes_off_once_nothing_of_it_is_still_on_its_way_out(string name, bool animatedPieces, bool triggerChilds, int framesToOff)
    {
        using var world = new TestWorld();
        var a = Element("a", animatedPieces);
        var b = Element("b", animatedPieces);
        var screen = Screen(triggerChilds, a, b);
        screen.Initialize();
        screen.Show();
        Assert.True(screen.isActive);
        // Without triggerChilds the screen leaves its pieces alone, so they stay off from start to
        // end.
        Assert.Equal(triggerChilds, a.GameObject.ActiveSelf && a.isShowing);
        // Lets the 0.2 s show, 12 frames, finish so that the hide starts from rest.
        world.Frames(20);

        screen.Hide();
        Assert.False(screen.isActive);
        var frames = 0;
        // Counts frames until the switch-off, with isHiding required to hold all the while. The
        // limit of 60 makes a screen that never goes off fail the count instead of looping
        // forever.
        while (screen.GameObject.ActiveSelf && frames < 60)
        {
            Assert.True(screen.isHiding, name);
            world.Frames();
            frames++;
        }
        Assert.Equal(framesToOff, frames);
        Assert.False(screen.isHiding);
        Assert.False(a.isShowing);
        Assert.False(a.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_hiding_screen_waits_for_its_slowest_piece_and_a_show_meanwhile_starts_afresh()
    {
        using var world = new TestWorld();
        var fast = Element("fast", animated: false);
        var slow = Element("slow", animated: true);
        var screen = Screen(true, fast, slow);
        screen.Show();
        world.Frames(15);
        screen.Hide();
        world.Frames(5);
        Assert.True(screen.GameObject.ActiveSelf);
        // The plain piece left at once; only the animated one, 5 frames into its 15-frame hide,
        // still counts.
        Assert.Equal(1, screen.ShowingCount);

        // Shown again while hiding: no longer hiding, so the slow piece's end does not switch it off.
        screen.Show();
        Assert.False(screen.isHiding);
        Assert.True(screen.isActive);
        // Thirty frames reach well past the moment the interrupted hide would have ended, so a
        // leftover end event would have switched the screen off by now.
        world.Frames(30);
        Assert.True(screen.GameObject.ActiveSelf);
        Assert.True(fast.isShowing);
    }

    [Fact]
    public void A_control_group_takes_only_its_direct_children_and_shows_and_hides_the_whole_tree()
    {
        using var world = new TestWorld();
        var root = Make<ScreenControlGroup>("Root");
        root.GameObject.AddComponent<ScreenElement>();
        var leaf = Element("Leaf", animated: false, root.Transform);
        var inner = Make<ScreenControlGroup>("Inner", root.Transform);
        inner.GameObject.AddComponent<ScreenElement>();
        var deep = Element("Deep", animated: false, inner.Transform);
        Make<Text>("Label", root.Transform);
        root.Initialize();
        inner.Initialize();

        // Inner also carries a ScreenElement, yet it is listed only as a child group. Deep is one
        // level too far down, and the label is no screen object, so neither is taken.
        Assert.Equal([leaf], root.childObjects);
        Assert.Equal([inner], root.childGroups);
        Assert.Same(root, inner.masterGroup);
        Assert.True(root.isAnimated);

        // No frames run in this part: showing and hiding plain elements must reach the bottom of
        // the tree within the call.
        root.Show(false);
        Assert.True(leaf.isShowing && deep.isShowing && inner.selfObject!.isShowing);
        Assert.True(root.StillShowing);
        root.Hide(false);
        Assert.False(deep.GameObject.ActiveSelf);
        Assert.False(root.StillShowing);
    }

    /// <summary>
    /// Pages and buttons are added in the same order because a tab's index addresses both. The
    /// pages are left switched on, so Initialize has to close all but the default one. It is not
    /// called here, which leaves each test free to choose when.
    /// </summary>
    private static (TabControl Tabs, Page[] Pages) Tabs(int pages, int defaultPage)
    {
        var tabs = Make<TabControl>("Tabs");
        var list = new Page[pages];
        for (var i = 0; i < pages; i++)
        {
            list[i] = Make<Page>("Page " + i, tabs.Transform);
            tabs.pages.Add(list[i]);
            tabs.buttons.Add(Make<Button>("Tab " + i, tabs.Transform));
        }
        tabs.showSelectionFrame = true;
        tabs.selectionFrame = RectTransform.Create("Frame", tabs.Transform);
        tabs.defaultPageIndex = defaultPage;
        return (tabs, list);
    }

    private static bool[] Open(Page[] pages) => pages.Select(p => p.GameObject.ActiveSelf).ToArray();

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 1)]
    [InlineData(2, 0)]
    [InlineData(1, 2)]
    public void After_a_switch_exactly_one_page_is_open_whichever_page_opened_first(int defaultPage, int next)
    {
        using var world = new TestWorld();
        var (tabs, pages) = Tabs(3, defaultPage);
        tabs.Initialize();
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == defaultPage), Open(pages));
        // The open tab's button is enlarged to 1.1; a switch must set it back to 1 as well as
        // enlarge the next.
        Assert.Equal(new Vector3(1.1f), tabs.buttons[defaultPage].Transform.LocalScale);

        tabs.OpenTab(next);
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == next), Open(pages));
        Assert.Equal(Vector3.One, tabs.buttons[defaultPage].Transform.LocalScale);
        Assert.Equal(tabs.buttons[next].Transform.Position, tabs.selectionFrame!.Transform.Position);
    }

    [Fact]
    public void The_open_page_asked_again_does_nothing_and_after_close_all_a_page_opens_alone()
    {
        using var world = new TestWorld();
        var (tabs, pages) = Tabs(3, 0);
        tabs.Initialize();
        pages[0].Show();
        tabs.OpenTab(0);
        Assert.Equal([true, false, false], Open(pages));

        // The argument is beyond the three pages and must do no harm. Setting lastOpenedIndex to
        // −1 is what lets a later OpenTab go through, since asking for the recorded page does
        // nothing.
        tabs.CloseAll(7);
        Assert.Equal(-1, tabs.lastOpenedIndex);
        Assert.Equal([false, false, false], Open(pages));
        tabs.OpenTab(2);
        Assert.Equal([false, false, true], Open(pages));

        // A closed tab stays recorded as open, so asking for it again does nothing.
        tabs.CloseTab(2);
        tabs.OpenTab(2);
        Assert.Equal([false, false, false], Open(pages));
    }

    /// <summary>
    /// Builds the window with a switched-off sample item that the listed items are modelled on.
    /// Sample, content parent and layout values are all set before Initialize. Only the price has a
    /// text; name and description have none.
    /// </summary>
    private static StoreAssetWindow Store()
    {
        var window = Make<StoreAssetWindow>("Store");
        window.contentParent = RectTransform.Create("Content", window.Transform);
        window.contentParent.SizeDelta = new Vector2(100f, 50f);
        var sample = new GameObject("Item");
        sample.AddComponent<RectTransform>();
        var asset = sample.AddComponent<StoreAsset>();
        asset.ownSection = RectTransform.Create("Owned", sample.Transform);
        asset.priceSection = RectTransform.Create("Price", sample.Transform);
        asset.priceTxt = asset.priceSection.GameObject.AddComponent<Text>();
        sample.SetActive(false);
        window.objectSample = asset;
        window.StartPos = new Vector2(10f, 0f);
        window.StepAmount = new Vector2(120f, 0f);
        window.SizeAmount = new Vector2(120f, 0f);
        window.Initialize();
        return window;
    }

    /// <summary>
    /// The price is the id times 100, so a price text reveals which record an item was filled from.
    /// </summary>
    private static List<GameElementBase> Records(params int[] ids) =>
        ids.Select(id => new GameElementBase { Id = id, Name = "Item " + id, Price = id * 100 }).ToList();

    [Fact]
    public void The_store_lays_out_the_records_between_its_bounds_on_one_line_and_grows_its_content()
    {
        using var world = new TestWorld();
        var window = Store();
        // The two bounds say how many records to leave out at each end: with 1 and 1, five records
        // give the middle three. With 0 and 0, as in the next test, the whole list is shown.
        window.Load(Records(0, 1, 2, 3, 4), null, [false, true, false, false, false], addNameAndDesc: false, startIndex: 1, endIndex: 1);

        Assert.Equal([1, 2, 3], window.screenElements.Select(e => e!.id));
        // Places are counted from the first item shown, not from the record's place in the list:
        // 10, 10 + 120, 10 + 240. The content grows by 120 for each of the three, from 100 to 460.
        Assert.Equal([new Vector2(10f, 0f), new Vector2(130f, 0f), new Vector2(250f, 0f)], window.screenElements.Select(e => e!.Position));
        Assert.Equal(new Vector2(100f + 3 * 120f, 50f), window.contentParent!.SizeDelta);
        Assert.True(window.screenElements[0]!.isPurchased);
        Assert.Equal("200", window.screenElements[1]!.priceTxt!.Value);
    }

    [Fact]
    public void A_store_with_gaps_in_its_ids_marks_the_item_with_that_id_and_ignores_an_id_it_lacks()
    {
        using var world = new TestWorld();
        var window = Store();
        var selected = new List<int>();
        window.OnItemSelected = selected.Add;
        // Ids 3, 7 and 12: the icon and purchase lists are shorter than the largest id.
        window.Load(Records(3, 7, 12), [null, null, null, null], [false, false, false, false, false, false, false, false], addNameAndDesc: true, 0, 0);

        // 7 is an id; as a position it would fall outside the three items. The matching item is
        // the middle one.
        window.ItemOwned(7);
        Assert.Equal([false, true, false], window.screenElements.Select(e => e!.isPurchased));
        window.ItemOwned(1);
        window.ItemOwned(40);
        Assert.Equal([false, true, false], window.screenElements.Select(e => e!.isPurchased));

        // The callback receives the item's id, 12, not its position 2.
        window.screenElements[2]!.OnClick();
        Assert.Equal([12], selected);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void The_loading_bar_fills_in_the_same_time_at_any_frame_rate_and_stops_full(int fps)
    {
        using var world = new TestWorld();
        var bar = Make<BasicLoadingScreen>("Loading");
        bar.loadingBar = bar.GameObject.AddComponent<Image>();
        // A direct call sets the fill at once, without the bar being shown: 5 fills half of it.
        bar.Process(5f);
        Assert.Equal(0.5f, bar.loadingBar.FillAmount);

        bar.Show();
        var seconds = 0.0;
        // The bar ends its own run by clearing isActive when full; the two-second limit guards
        // against one that never does.
        while (bar.isActive && seconds < 2.0)
        {
            world.Runtime.Frame(1.0 / fps);
            seconds += 1.0 / fps;
        }
        // Filling takes a third of a second but can only end on a frame, so up to one frame more
        // is allowed: about 0.367 s at 30 frames a second. The last step may overshoot, and the
        // fill must still be exactly 1.
        Assert.InRange(seconds, 1.0 / 3 - 1e-6, 1.0 / 3 + 1.0 / fps + 1e-6);
        Assert.Equal(1f, bar.filling);
        Assert.Equal(1f, bar.loadingBar.FillAmount);
    }

    [Fact]
    public void A_locked_element_ignores_clicks_until_it_is_unlocked_and_a_popup_shows_its_number()
    {
        using var world = new TestWorld();
        var element = Make<SelectableElement>("Skin");
        element.ID = 4;
        element.lockImage = RectTransform.Create("Lock", element.Transform);
        var clicks = new List<int>();
        element.Interact = clicks.Add;
        // Locking shows the lock image and keeps clicks from reaching Interact; after unlocking, a
        // click passes on the element's ID.
        element.Lock();
        element.OnClick();
        Assert.Empty(clicks);
        Assert.True(element.lockImage.GameObject.ActiveSelf);
        element.Unlock();
        element.OnClick();
        Assert.Equal([4], clicks);

        var popup = Make<PopupWindow>("Popup");
        var label = new GameObject("Message");
        // The plain Text goes on the object before the SpecialText that shares it.
        label.AddComponent<Text>();
        popup.txtMessage = label.AddComponent<Zentari.UI.Interactions.SpecialText>();
        popup.Show(1250);
        // The number is written as plain digits, with no thousands separator.
        Assert.Equal("1250", popup.Message);
        Assert.True(popup.IsActive);
        popup.Hide();
        Assert.False(popup.GameObject.ActiveSelf);
    }
}
