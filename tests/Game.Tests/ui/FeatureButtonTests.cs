using System.Collections;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Tests.UI;

public class FeatureButtonTests
{
    private sealed class FixtureButton : BaseFeatureButton
    {
        public bool visible = true;
        public bool unlocked = true;
        public int unlockQuestions;
        public int refreshes;

        public override void Refresh()
        {
            refreshes++;
            base.Refresh();
        }

        protected override bool IsVisible() => visible;

        protected override bool IsUnlocked()
        {
            unlockQuestions++;
            return unlocked;
        }
    }

    private sealed class AlwaysDot : BaseNotificationDot
    {
        protected override IEnumerator ShouldShowRedDot()
        {
            shouldShowRedDotResult = true;
            yield break;
        }
    }

    private static (FeatureButtonsBar bar, FixtureButton button) Bar(UiFixture ui)
    {
        FeatureButtonsBar bar = null!;
        FixtureButton button = null!;
        SceneObject.Build(() =>
        {
            var root = new SceneObject("Bar").With(out bar);
            var obj = new SceneObject("Workers").With(out button);
            var icon = new SceneObject("Icon").AddComponent<Image>();
            var open = new SceneObject("Open").AddComponent<Button>();
            var padlock = new SceneObject("Lock").AddComponent<Button>();
            obj.Add(icon.SceneObject, open.SceneObject, padlock.SceneObject);
            (button.icon, button.featureButton, button.lockButton) = (icon, open, padlock);
            root.Add(obj);
            return root;
        });
        ui.Frame(0.01);
        return (bar, button);
    }

    [Fact]
    public void A_button_is_hidden_locked_or_live_as_its_feature_stands()
    {
        using var ui = new UiFixture();
        var (_, button) = Bar(ui);
        button.visible = false;
        button.Refresh();
        Assert.Equal((FeatureButtonState.Invisible, false, 0), (button.state, button.SceneObject.ActiveSelf, button.unlockQuestions));

        button.visible = true;
        button.unlocked = false;
        button.Refresh();
        Assert.Equal(FeatureButtonState.Locked, button.state);
        Assert.Equal((true, false, false, true),
            (button.SceneObject.ActiveSelf, button.icon!.SceneObject.ActiveSelf, button.featureButton!.Interactable, button.lockButton!.SceneObject.ActiveSelf));

        button.unlocked = true;
        button.Refresh();
        Assert.Equal((FeatureButtonState.Active, true, true, false),
            (button.state, button.icon.SceneObject.ActiveSelf, button.featureButton.Interactable, button.lockButton.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_bar_refreshes_once_its_interval_has_built_up_and_restarts_from_nothing()
    {
        using var ui = new UiFixture();
        var (bar, button) = Bar(ui);
        Assert.False(button.SceneObject.ActiveSelf);
        int before = button.refreshes;
        ui.Frame(0.3);
        ui.Frame(0.3);
        ui.Frame(0.3);
        Assert.Equal(before, button.refreshes);
        ui.Frame(0.3);
        Assert.Equal(before + 1, button.refreshes);
        Assert.True(button.SceneObject.ActiveSelf);
        ui.Frame(0.3);
        ui.Frame(0.3);
        Assert.Equal(before + 1, button.refreshes);

        bar.SceneObject.SetActive(false);
        ui.Run(3.0);
        Assert.Equal(before + 1, button.refreshes);
        bar.SceneObject.SetActive(true);
        Assert.Equal(before + 2, button.refreshes);

        UiFixture.SetReady(false);
        bar.Refresh();
        Assert.False(button.SceneObject.ActiveSelf);
        Assert.Equal(FeatureButtonState.Active, button.state);
    }

    [Fact]
    public void The_bar_reports_a_red_dot_of_any_of_its_buttons()
    {
        using var ui = new UiFixture();
        FeatureButtonsBar bar = null!;
        AlwaysDot dot = null!;
        SceneObject.Build(() => new SceneObject("Bar").With(out bar).Add(new SceneObject("Menu").With<FixtureButton>().With(out dot)));
        ui.Frame(0.01);
        Assert.False(bar.HasRedDot());
        bar.Refresh();
        dot.ForceRefreshOnNextUpdate();
        ui.Run(0.1);
        Assert.True(bar.HasRedDot());
        EngineObject.Destroy(dot);
        ui.Frame();
        Assert.False(bar.HasRedDot());
    }

    [Fact]
    public void A_resource_button_shows_only_the_parts_it_has()
    {
        using var ui = new UiFixture();
        SingleResourceButton button = null!;
        SceneObject.Build(() =>
        {
            var root = new SceneObject("Offer").With(out button);
            button.actionText = new SceneObject("Action").AddComponent<Label>();
            button.resourcePanel = new SceneObject("Price");
            button.resourceAmountText = new SceneObject("Amount").AddComponent<Label>();
            root.Add(button.actionText.SceneObject, button.resourcePanel.Add(button.resourceAmountText.SceneObject));
            return root;
        });
        SingleResourceButton? clicked = null;
        button.Populate("", "Premium", 0, b => clicked = b);
        Assert.Equal((false, false), (button.actionText!.SceneObject.ActiveSelf, button.resourcePanel!.ActiveSelf));
        button.Populate("Speed up", "Premium", 1200, b => clicked = b);
        Assert.Equal((true, true, "1,200"), (button.actionText.SceneObject.ActiveSelf, button.resourcePanel.ActiveSelf, button.resourceAmountText!.Text));
        button.OnClick();
        Assert.Same(button, clicked);
    }
}
