/*
 * Puts a Button and a SpecialButton on each of three objects and checks that a click hands that
 * object's Index to the shared callback. Clicking 2 before 0 shows that the reported number
 * follows the button, not the order of clicks.
 */
using Engine;
using Engine.UI;
using Zentari.UI.Interactions;

namespace Game.Counters.Tests;

public sealed class SpecialButtonTests
{
    [Fact]
    public void ARowOfButtonsReportsWhichWasClicked()
    {
        using var world = new CounterWorld();
        var clicked = new List<int>();
        var buttons = new Button[3];
        for (var i = 0; i < buttons.Length; i++)
        {
            var go = new GameObject("tab" + i);
            buttons[i] = go.AddComponent<Button>();
            var special = go.AddComponent<SpecialButton>();
            special.Index = i;
            special.Interaction = clicked.Add;
        }

        buttons[2].OnClick.Invoke();
        buttons[0].OnClick.Invoke();

        Assert.Equal([2, 0], clicked);
    }
}
