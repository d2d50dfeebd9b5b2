/*
 * Drives a Button through simulated pointer input in a UiScene and checks its listeners, its
 * SelectionState and the transition that moves its face. Box places the objects, Click plays a
 * full click, and Frame takes single pointer events where the steps in between matter. The pointer
 * stays where the last event left it, so the state after a click depends on that place too.
 */
using System.Numerics;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Input;
using Tallyhouse.Engine.Tests.Input;
using static Tallyhouse.Engine.Tests.Input.UiScene;

namespace Tallyhouse.Engine.Tests.Controls;

public class ButtonTests
{
    [Fact]
    public void Template_listeners_can_be_muted_apart_from_run_time_ones()
    {
        using var ui = new UiScene();
        var heard = new List<string>();
        Box("button", 0, 0, 100, 100).With<Button>(out var button);
        button.OnClick.AddTemplateListener(() => heard.Add("template"));
        button.OnClick.AddListener(() => heard.Add("run-time"));

        ui.Click(50, 50);
        button.OnClick.MuteTemplateListeners = true;
        ui.Click(50, 50);
        // The mute is lifted after the removal, so the third click can be heard by the template
        // listener alone, which shows that it survived.
        button.OnClick.RemoveAllListeners(); // run-time ones only
        button.OnClick.MuteTemplateListeners = false;
        ui.Click(50, 50);

        // By click: template and run-time, then run-time while muted, then template. Within a
        // click the template listener comes first.
        Assert.Equal(["template", "run-time", "run-time", "template"], heard);
    }

    [Fact]
    public void An_inert_button_shows_it_and_does_not_click()
    {
        using var ui = new UiScene();
        var clicks = 0;
        var panel = Box("panel", 0, 0, 500, 500, hit: false).With<CanvasGroup>(out var group);
        Box("button", 0, 0, 100, 100, panel).With<Button>(out var button);
        button.OnClick.AddListener(() => clicks++);

        button.Interactable = false;
        ui.Click(50, 50);
        Assert.Equal((0, SelectionState.Disabled), (clicks, button.State));

        button.Interactable = true;
        // The button's own flag is on again here; the group on its parent is enough to disable it.
        group.Interactable = false;
        ui.Click(50, 50);
        Assert.Equal((0, SelectionState.Disabled), (clicks, button.State));

        group.Interactable = true;
        ui.Click(50, 50);
        // Highlighted, not Normal, because the pointer still rests on the button after the click.
        Assert.Equal((1, SelectionState.Highlighted), (clicks, button.State));
    }

    [Fact]
    public void States_follow_the_pointer_and_the_lip_sinks_while_pressed()
    {
        using var ui = new UiScene();
        var button = Box("button", 0, 0, 100, 100).With<Button>(out var b);
        var face = Box("face", 0, 10, 100, 90, button, hit: false);
        // The offset is added to the resting place: the face goes from y 10 to 2 while pressed,
        // then back to 10.
        b.AddTransition(new PressOffsetTransition(face.Rect, new Vector2(0, -8)));
        var states = new List<SelectionState>();
        b.StateChanged += states.Add;

        ui.Frame(Move(50, 50));
        ui.Frame(Down(50, 50));
        Assert.Equal(new Vector2(0, 2), face.Rect.AnchoredPosition);
        ui.Frame(Up(50, 50));
        Assert.Equal(new Vector2(0, 10), face.Rect.AnchoredPosition);
        ui.Frame(Down(50, 50));
        ui.Frame(Move(200, 50)); // dragged off while held: the press is given up, and coming back does not resume it
        ui.Frame(Move(50, 50));
        ui.Frame(Up(50, 50));
        ui.Frame(Move(300, 300));

        // The second press ends in Normal when the pointer leaves. Coming back gives Highlighted,
        // not Pressed, and the release that follows adds no entry, since the state does not
        // change.
        Assert.Equal(
            [
                SelectionState.Highlighted,
                SelectionState.Pressed,
                SelectionState.Highlighted,
                SelectionState.Pressed,
                SelectionState.Normal,
                SelectionState.Highlighted,
                SelectionState.Normal,
            ],
            states
        );
        // A press given up by dragging off must put the face back as well, not just one that ends
        // in a release.
        Assert.Equal(new Vector2(0, 10), face.Rect.AnchoredPosition);
    }
}
