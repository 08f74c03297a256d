/*
 * Drives an `InputField` through simulated pointer, character and key input and checks its text,
 * caret, scroll offset and events. Each test builds its own `UiWorld`, gets a field from `Make` or
 * `MakeScrolling`, and clicks it first, because typed characters reach only a focused field.
 * `Type`, `Tap` and `Click` run the frames that deliver the input, so assertions can follow
 * directly; raw `FeedKey` calls need `Frames` afterwards. Expected positions rest on 10 units per
 * character, with the field's left edge at x = 100.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class InputFieldTests
{
    private sealed class Field
    {
        public required InputField Input { get; init; }
        public required Text Label { get; init; }
        /// <summary>
        /// Collects the texts passed to `OnEndEdit`, in order, so a test can check both how often
        /// an edit ended and with what text.
        /// </summary>
        public List<string> Ended { get; } = new();
    }

    // A 300 × 40 field at (100, 100) with a left-aligned label of size 20 (10 units per character).
    private static Field Make(UiWorld ui, int limit = 0)
    {
        var box = ui.Box("Name", null, 100f, 100f, 300f, 40f);
        box.GameObject.AddComponent<Image>();
        var input = box.GameObject.AddComponent<InputField>();
        var labelBox = ui.Box("Text", box.Transform, 0f, 0f, 300f, 40f);
        var label = labelBox.GameObject.AddComponent<Text>();
        label.FontSize = 20f;
        input.TextComponent = label;
        var hint = ui.Box("Placeholder", box.Transform, 0f, 0f, 300f, 40f).GameObject.AddComponent<Text>();
        hint.Value = "Enter name";
        input.Placeholder = hint;
        // The default of 0 must leave the length unrestricted: other tests type "PlayerOne" and
        // set 40 letters through it.
        input.CharacterLimit = limit;
        var field = new Field { Input = input, Label = label };
        input.OnEndEdit.AddListener(field.Ended.Add);
        return field;
    }

    // A 100-unit clipped view at (100, 100) holding a one-line label of size 20 (10 units per character).
    private static Field MakeScrolling(UiWorld ui)
    {
        var box = ui.Box("Name", null, 100f, 100f, 100f, 40f);
        box.GameObject.AddComponent<Image>();
        var input = box.GameObject.AddComponent<InputField>();
        var view = ui.Box("View", box.Transform, 0f, 0f, 100f, 40f);
        view.GameObject.AddComponent<RectMask2D>();
        var labelBox = ui.Box("Text", view.Transform, 0f, 0f, 100f, 40f);
        var label = labelBox.GameObject.AddComponent<Text>();
        label.FontSize = 20f;
        // Without overflow the label would wrap at 100 units, which is ten characters, and the
        // one-line assertion would fail for the longer names.
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        input.TextComponent = label;
        input.ScrollsText = true;
        var field = new Field { Input = input, Label = label };
        input.OnEndEdit.AddListener(field.Ended.Add);
        return field;
    }

    // Where the caret is drawn, from the view's left edge.
    private static float CaretInView(Field f) => f.Label.RectTransform.AnchoredPosition.X + f.Input.CaretX;

    /// <summary>
    /// "Bob" is the case that fits; the other names have 18 to 24 characters, at least 180 units in
    /// a 100-unit view, and so force scrolling. Greek and Cyrillic names check that nothing depends
    /// on Latin letters.
    /// </summary>
    [Theory]
    [InlineData("Bob")]
    [InlineData("Maximilian von Hohenberg")]
    [InlineData("Αλέξανδρος Παπαδόπουλος")]
    [InlineData("Екатерина Смирнова")]
    public void A_long_name_stays_on_one_line_with_the_caret_always_inside_the_field(string name)
    {
        using var ui = new UiWorld();
        var f = MakeScrolling(ui);
        ui.Click(150f, 120f);
        foreach (var c in name)
        {
            ui.Type(c.ToString());
            // Checked after every single character, since a caret that leaves the view for one
            // keystroke would go unnoticed in a check at the end.
            ui.Frames();
            Assert.Equal(1, f.Label.Lines.Length);
            Assert.InRange(CaretInView(f), 0f, 100f);
        }
        Assert.Equal(name, f.Input.Text);
        ui.Tap(Key.Home);
        ui.Frames();
        Assert.Equal(0f, f.Input.Scroll);
        // Walks the caret from start to end without editing, so scrolling has to follow caret
        // movement as well as typing.
        for (var i = 0; i < name.Length; i++)
        {
            ui.Tap(Key.Right);
            Assert.InRange(CaretInView(f), 0f, 100f);
        }
        // Both sides are conditions: the field must be scrolled exactly when the text plus 6 units
        // exceeds the view. "Bob" gives 36 and stays at 0, while the 24-character name gives 246
        // and scrolls.
        Assert.Equal(name.Length * 10f + 6f > 100f, f.Input.Scroll > 0f);
        // Once the edit is over the name reads from its start.
        ui.Tap(Key.Enter);
        Assert.Single(f.Ended);
        Assert.Equal(0f, f.Input.Scroll);
        Assert.Equal(0f, f.Label.RectTransform.AnchoredPosition.X);
    }

    /// <summary>
    /// Measures half the font size per character, so size 20 keeps the 10 units the fields are
    /// built around, and limits only which letters can be drawn.
    /// </summary>
    private sealed class LatinOnly : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize * 0.5f;

        public float LineHeight(float fontSize) => fontSize * 1.2f;

        /// <summary>
        /// Ş (U+015E) and ö (U+00F6) lie below the bound, Ж (U+0416) above it.
        /// </summary>
        public bool CanDraw(char c) => c < 0x250;
    }

    [Fact]
    public void A_letter_the_font_cannot_show_is_refused_and_said_so_and_the_rest_goes_in()
    {
        using var ui = new UiWorld();
        // Replaced before any character is typed, because the refusal depends on the measurer's
        // `CanDraw`.
        ui.Runtime.Ui.TextMeasurer = new LatinOnly();
        var f = Make(ui);
        var refused = new List<string>();
        f.Input.OnCharacterRefused.AddListener(refused.Add);
        ui.Click(150f, 120f);
        ui.Type("Şoför Жук");
        // The space before the refused word stays: refusal works per character and does not drop
        // the rest of the input.
        Assert.Equal("Şoför ", f.Input.Text);
        Assert.Equal(["Ж", "у", "к"], refused);
        Assert.DoesNotContain('?', f.Input.Text);
    }

    [Fact]
    public void Typing_edits_at_the_caret_within_the_limit_and_shows_in_the_label()
    {
        using var ui = new UiWorld();
        var f = Make(ui, limit: 5);
        // Typed before any click, so the field has no focus and must ignore it.
        ui.Type("abc");
        Assert.Equal("", f.Input.Text);

        ui.Click(150f, 120f);
        Assert.True(f.Input.IsFocused);
        // Focus alone does not hide the placeholder; it goes once there is text.
        Assert.True(f.Input.Placeholder!.Enabled);
        ui.Type("abcdefg");
        Assert.False(f.Input.Placeholder.Enabled);
        Assert.Equal("abcde", f.Input.Text);
        Assert.Equal("abcde", f.Label.Value);

        ui.Tap(Key.Backspace);
        Assert.Equal("abcd", f.Input.Text);
        // Moves the caret from 4 to 3, so the X lands before the d. The Backspace before it made
        // room under the limit of 5.
        ui.Tap(Key.Left);
        ui.Type("X");
        Assert.Equal("abcXd", f.Input.Text);
        ui.Tap(Key.Home);
        ui.Tap(Key.Delete);
        Assert.Equal("bcXd", f.Input.Text);
        ui.Tap(Key.End);
        Assert.Equal(4, f.Input.CaretPosition);
        // Editing and moving the caret must not count as ending the edit.
        Assert.Empty(f.Ended);
    }

    [Fact]
    public void Enter_ends_the_edit_once_with_the_text_and_stops_the_typing()
    {
        using var ui = new UiWorld();
        var f = Make(ui);
        ui.Click(150f, 120f);
        ui.Type("Ada");
        ui.Tap(Key.Enter);
        Assert.Equal(["Ada"], f.Ended);
        Assert.False(f.Input.IsFocused);
        // Input after Enter must change neither the text nor the list of ended edits, which shows
        // that focus is really gone.
        ui.Type("xyz");
        ui.Tap(Key.Backspace);
        Assert.Equal("Ada", f.Input.Text);
        Assert.Equal(["Ada"], f.Ended);
    }

    [Fact]
    public void Escape_puts_the_text_back_and_a_click_elsewhere_keeps_it()
    {
        using var ui = new UiWorld();
        var f = Make(ui);
        f.Input.Text = "Player";
        // The click lands 250 units into the field, far past the 60 units of "Player", so the
        // caret goes to the end and typing appends.
        ui.Click(350f, 120f);
        ui.Type("One");
        Assert.Equal("PlayerOne", f.Input.Text);
        ui.Tap(Key.Escape);
        Assert.Equal("Player", f.Input.Text);
        // Escape also raises `OnEndEdit`, with the restored text and not the discarded
        // "PlayerOne".
        Assert.Equal(["Player"], f.Ended);

        ui.Click(350f, 120f);
        ui.Type("2");
        // This point lies outside the field, which spans 100 to 400 across and 100 to 140 up.
        ui.Click(600f, 500f);
        Assert.Equal("Player2", f.Input.Text);
        Assert.Equal(["Player", "Player2"], f.Ended);
    }

    [Fact]
    public void A_click_puts_the_caret_under_the_pointer()
    {
        using var ui = new UiWorld();
        var f = Make(ui);
        f.Input.Text = "abcdef";
        // 31 units into the text is just past the third character's right edge at 30, so the caret
        // snaps to index 3.
        ui.Click(100f + 31f, 120f);
        Assert.Equal(3, f.Input.CaretPosition);
        Assert.Equal(30f, f.Input.CaretX, 3);
        ui.Type("_");
        Assert.Equal("abc_def", f.Input.Text);
    }

    [Fact]
    public void Held_backspace_repeats_and_a_tap_deletes_one()
    {
        using var ui = new UiWorld();
        var f = Make(ui);
        f.Input.Text = new string('x', 40);
        ui.Click(150f, 120f);
        // The click put the caret near the start, where Backspace would soon run out of letters;
        // it has to be moved after focusing.
        f.Input.CaretPosition = 40;
        ui.Tap(Key.Backspace);
        Assert.Equal(39, f.Input.Text.Length);
        ui.Runtime.Input.FeedKey(Key.Backspace, true);
        ui.Frames(60);
        ui.Runtime.Input.FeedKey(Key.Backspace, false);
        ui.Frames();
        // From 39 letters, 60 held frames must remove between 7 and 14. The range leaves room for
        // the repeat timing yet rules out both a single deletion and one per frame.
        Assert.InRange(f.Input.Text.Length, 25, 32);
    }

    [Fact]
    public void A_non_interactable_field_takes_no_focus()
    {
        using var ui = new UiWorld();
        var f = Make(ui);
        f.Input.Interactable = false;
        ui.Click(150f, 120f);
        ui.Type("abc");
        Assert.False(f.Input.IsFocused);
        Assert.Equal("", f.Input.Text);
    }
}
