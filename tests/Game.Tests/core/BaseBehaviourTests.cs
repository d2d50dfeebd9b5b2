/*
 * Checks that the setters of BaseBehaviour change a live target and, given null, log a warning
 * that names the missing target instead of throwing. A bare FixtureView is the component whose
 * setters are called, and the fixture's log collects what they report.
 */
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Tests.Core;

public sealed class FixtureView : BaseBehaviour
{
}

public class BaseBehaviourTests
{
    [Fact]
    public void Setters_apply_to_live_targets_and_name_the_missing_one()
    {
        using var game = new GameFixture();
        var view = new SceneObject("View").AddComponent<FixtureView>();
        var label = new SceneObject("Label").AddComponent<Label>();
        view.SetText(label, "Tea Stall");
        view.SetColor(label, Color.FromHex("#35a374"));
        view.SetActive(label, false);
        Assert.Equal("Tea Stall", label.Text);
        Assert.Equal(Color.FromHex("#35a374"), label.Color);
        Assert.False(label.SceneObject.ActiveSelf);

        view.SetText(null, "x", suppressDebugLog: true);
        Assert.Empty(game.Log.Entries);
        view.SetText(null, "x");
        view.SetSprite(null, null);
        view.SetInteractable(null, true);
        view.SetEnabled(null, true);
        // The cast picks the Image overload, since SetColor takes a Label as well.
        view.SetColor((Image?)null, Color.FromHex("#000000"));
        Assert.Equal(
            ["Cannot set text; textLabel is null.", "Cannot set sprite; image is null.", "Cannot set interactable; selectable is null.", "Cannot set enabled; behaviour is null.", "Cannot set color; image is null."],
            game.Log.Warnings);
        // The view itself is the context of each entry, so a warning can be traced to the
        // component that made the call.
        Assert.All(game.Log.Entries, e => Assert.Same(view, e.Context));
    }
}
