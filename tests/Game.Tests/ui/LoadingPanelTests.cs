/*
 * Checks the panel shown while the game loads: its pair of hints, its progress display and its
 * choice of background. Populate puts a panel back to its starting state, after which
 * SetLoadingText adds lines to it.
 */
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Tests.UI;

public class LoadingPanelTests
{
    private static LoadingPanel Panel() => LoadingPanel.Definition.Instantiate().GetComponent<LoadingPanel>()!;

    /// <summary>
    /// The keys run from 0 to 29 and may have gaps. In the second case 0, 5 and 29 count but 30
    /// does not, so three of the four rows may appear.
    /// </summary>
    [Theory]
    [InlineData("LoadingText_Default_7,Only one", 1)]
    [InlineData("LoadingText_Default_0,Zero\nLoadingText_Default_5,Five\nLoadingText_Default_29,Twenty-nine\nLoadingText_Default_30,Never", 3)]
    public void The_hints_are_two_different_texts_of_those_there_are(string rows, int available)
    {
        using var world = new UIWorld("KEY,English\n" + rows + "\n");
        // Under an inactive parent the hint panel does not start yet, which leaves time to put a
        // marker in its second label.
        var hidden = new SceneObject("Hidden").Active(false);
        var hints = LoadingPanel.Definition.Instantiate(hidden).GetComponentInChildren<HintPanel>(includeInactive: true)!;
        hints.hint2Label!.Text = "template";
        hidden.SetActive(true);
        world.Frames(2);

        var shown = new[] { hints.hint1Label!.Text, hints.hint2Label.Text };
        var texts = rows.Split('\n').Select(r => r.Split(',')[1]).Take(available).ToList();
        Assert.Contains(shown[0], texts);
        if (available == 1)
        {
            // With a single text the second label is left as it was, so no hint appears twice.
            Assert.Equal("template", shown[1]);
        }
        else
        {
            Assert.Contains(shown[1], texts);
            Assert.NotEqual(shown[0], shown[1]);
        }
    }

    [Fact]
    public void Each_loading_starts_afresh_with_its_background()
    {
        using var world = new UIWorld("KEY,English\nLoadingMessage_A,Alpha\n");
        var panel = Panel();
        panel.SetLoadingText("A");
        panel.SetLoadingProgress(0.5f);
        panel.SetDownloadProgressActive(true);

        panel.Populate(false);
        Assert.Equal("", panel.loadingText!.Text);
        Assert.Equal(0, panel.loadingProgressSlider!.currentValue);
        Assert.False(panel.downloadProgressSlider!.SceneObject.ActiveSelf);
        Assert.Equal((false, true), (panel.defaultBackground!.ActiveSelf, panel.switchModeBackground!.ActiveSelf));

        panel.SetLoadingText("A");
        // Alpha appears once, so the line set before Populate is gone.
        Assert.Equal("\nAlpha...", panel.loadingText.Text);
    }
}
