/*
 * Plays a Dropdown in a UiScene: clicks open its list, choose a row or close it, and the caption,
 * icon and listener are checked after each choice. Positions are in scene units with y growing
 * upwards, so the list lies at lower y than its box. A second test sets Value and the options
 * directly, to check the range Value is kept in.
 */
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Tests.Input;
using static Tallyhouse.Engine.Tests.Input.UiScene;

namespace Tallyhouse.Engine.Tests.Controls;

public class DropdownTests
{
    [Fact]
    public void A_click_opens_the_list_over_everything_and_a_row_chooses()
    {
        using var ui = new UiScene();
        var pearl = Sprite.FromColor("test_pearl", Tallyhouse.Engine.Primitives.Color.White);
        var box = Box("speed", 100, 1000, 400, 100).With<Dropdown>(out var dropdown);
        var caption = Box("caption", 0, 0, 300, 100, box, hit: false).AddComponent<Label>();
        var icon = Box("icon", 300, 0, 100, 100, box, hit: false).AddComponent<Image>();
        (dropdown.CaptionText, dropdown.CaptionImage) = (caption, icon);
        dropdown.SetOptions([new DropdownOption("Slow"), new DropdownOption("Fast", pearl), new DropdownOption("Fastest")]);
        // Spans y 700 to 1000, the same ground as the open list, so a click that falls through a
        // row would be counted here.
        Box("below", 100, 700, 400, 300).With<Clicks>(out var below); // drawn after the dropdown, yet covered by its list
        var chosen = new List<int>();
        dropdown.OnValueChanged.AddListener(chosen.Add);
        // The first option is shown from the start; it has no sprite, so the icon is switched off.
        Assert.Equal(("Slow", false), (caption.Text, icon.Enabled));

        ui.Click(300, 1050);
        Assert.True(dropdown.IsExpanded);
        Assert.Equal(3, dropdown.Items.Count);
        ui.Frame();
        // Rows of 110 below the dropdown: the second spans 780 to 890.
        ui.Click(300, 850);
        Assert.Equal([1], chosen);
        Assert.Equal(("Fast", true, pearl), (caption.Text, icon.Enabled, icon.Sprite));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, below.Count);

        ui.Frame();
        ui.Click(300, 1050);
        ui.Click(900, 100); // beside the list: closes it and clicks nothing else
        Assert.False(dropdown.IsExpanded);
        Assert.Equal([1], chosen);
        // The same spot would hit the second row if the list were still open; now the click
        // reaches the object below.
        ui.Click(300, 800);
        Assert.Equal(1, below.Count);
    }

    [Fact]
    public void Values_stay_within_the_options()
    {
        using var ui = new UiScene();
        var dropdown = Box("d", 0, 0, 100, 100).AddComponent<Dropdown>();
        // -1 means that there is nothing to choose from. Setting options moves it to 0, and
        // clearing them brings it back.
        Assert.Equal(-1, dropdown.Value);
        dropdown.SetOptions([new DropdownOption("a"), new DropdownOption("b")]);
        Assert.Equal(0, dropdown.Value);
        // With two options the last index is 1, so 7 is cut to 1 and does not throw.
        dropdown.Value = 7;
        Assert.Equal(1, dropdown.Value);
        dropdown.ClearOptions();
        Assert.Equal(-1, dropdown.Value);
        dropdown.Show(); // nothing to show
        Assert.False(dropdown.IsExpanded);
    }
}
