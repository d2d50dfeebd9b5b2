/*
 * Builds the loading panel's object tree in code and hands the parts that change during loading to
 * the panel's fields. Build creates each part, sets its place, and adds them all to the root at
 * the end; Scenery makes the two backgrounds and Percent writes the figure on both bars. The
 * panel's other methods skip a field that is null, so a part left unassigned here would simply not
 * be updated, without an error.
 */
using System.Globalization;
using System.Numerics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.UI;

// The harbour at dawn (or the sky docks while the game changes mode), the name of the game on a sign, the lines of what
// is loading rising above a card with two hints and the bars, and the build in the corner.
public partial class LoadingPanel
{
    public static readonly Template Definition = Template.Define(nameof(LoadingPanel), Build);

    /// <summary>
    /// Heights are measured up from the bottom edge. The card runs from 110 to 110 + 330 = 440, and
    /// the box of lines starts Space.M above that, so changing either card figure moves the box
    /// too.
    /// </summary>
    private const float CardHeight = 330;
    private const float CardBottom = 110;
    private const float LinesHeight = 300;

    private static SceneObject Build()
    {
        var root = new SceneObject(nameof(LoadingPanel)).With<LoadingPanel>(out var panel).Fill();
        // Covers the pages, so that nothing under it takes a touch while loading.
        root.AddComponent<Box>().Also(cover =>
        {
            cover.Color = Theme.Sky;
            cover.OutlineWidth = 0;
            cover.CornerRadius = 0;
        });

        panel.defaultBackground = Scenery("DefaultBackground", Theme.Sky, "tap_scene_quay");
        // Hidden at first so that only one background shows until Populate chooses between the
        // two.
        panel.switchModeBackground = Scenery("SwitchModeBackground", Theme.Night, "tap_scene_skydocks").Hidden();

        var sign = Tag("", Tone.Paper).Named("GameName");
        sign.label!.FontSize = TextSize.Huge;
        sign.label.Color = Theme.Ink;
        sign.label.Keyed("GameName");
        sign.At(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -220), new Vector2(640, 150));

        // The mask cuts off the lines that have grown past the top of the box.
        var lines = new SceneObject("LoadingLines").With<Mask>();
        lines.Anchored(new Vector2(0, 0), new Vector2(1, 0), new Vector2(Space.L, CardBottom + CardHeight + Space.M), new Vector2(-Space.L, CardBottom + CardHeight + Space.M + LinesHeight));
        lines.AddComponent<Box>().Also(veil =>
        {
            veil.Color = Theme.Paper.WithAlpha(0.75f);
            veil.CornerRadius = Theme.Corner;
            veil.OutlineWidth = 0;
        });
        var linesText = Text("", TextSize.Small, Theme.Ink, Theme.StrongWeight, TextAnchor.Left).Named("LoadingText");
        // The text gains a line with each message. Its size stays the same and the fitter below
        // makes the label taller instead.
        linesText.ShrinkToFit = false;
        linesText.Alignment = TextAnchor.Left;
        // The newest line sits at the bottom; older ones rise out of the box.
        linesText.SceneObject.With<ContentSizeFitter>(fitter => fitter.VerticalFit = FitMode.PreferredSize);
        linesText.Rect.AnchorMin = Vector2.Zero;
        linesText.Rect.AnchorMax = new Vector2(1, 0);
        // With pivot and anchors on the bottom edge, added height goes upwards. The negative width
        // leaves Space.M free on each side.
        linesText.Rect.Pivot = new Vector2(0.5f, 0);
        linesText.Rect.SetPlacement(new Vector2(0, Space.S), new Vector2(-2 * Space.M, 0));
        lines.Add(linesText.SceneObject);
        panel.loadingText = linesText;

        var hints = new SceneObject("Hints").With<HintPanel>(out var hintPanel);
        var hint1 = Body().Named("Hint1");
        var hint2 = Caption().Named("Hint2");
        hint1.Alignment = hint2.Alignment = TextAnchor.Center;
        // The same grey that HintPanel fades to, but with alpha 0, so the label is unseen until
        // its hint fades in.
        hint1.Color = new Color(0.1f, 0.1f, 0.1f, 0);
        hintPanel.hint1Label = hint1;
        hintPanel.hint2Label = hint2;
        hints.Add(Column(Space.S, hint1, hint2).Fill());

        var loadingBar = Bar(Theme.Brass).Named("LoadingProgress");
        // Progress comes as a fraction from 0 to 1; with whole numbers the bar could stand only at
        // empty or full.
        loadingBar.maxValue = 1;
        loadingBar.wholeNumbers = false;
        loadingBar.textFormatter = Percent;
        var spinner = Icon("icon_resource_points", Theme.IconSize).Named("Spinner");
        spinner.SceneObject.With<IndeterminateSpinner>(turn => turn.speed = 180);
        // Hidden until SetDownloadProgressActive shows it; Populate hides it again for each new
        // loading.
        var downloadBar = Bar(Theme.Sea).Named("DownloadProgress").Hidden();
        downloadBar.maxValue = 1;
        downloadBar.wholeNumbers = false;
        downloadBar.textFormatter = Percent;
        panel.loadingProgressSlider = loadingBar;
        panel.downloadProgressSlider = downloadBar;

        var card = Card(Surface.Paper, Space.M,
            hints.Flexible(),
            Row(Space.M, spinner, loadingBar).Named("Progress"),
            downloadBar).Named("LoadingCard").Padded(Space.L);
        card.Anchored(Vector2.Zero, new Vector2(1, 0), new Vector2(Space.L, CardBottom), new Vector2(-Space.L, CardBottom + CardHeight));

        var version = Caption().Named("BuildVersion");
        version.Alignment = TextAnchor.Right;
        version.Color = Theme.Ink;
        version.SceneObject.Anchored(Vector2.Zero, new Vector2(1, 0), new Vector2(Space.L, Space.S), new Vector2(-Space.L, Space.S + 40));
        panel.buildVersionText = version;

        // The backgrounds are added first, so that the sign, lines, card and version lie over
        // them.
        root.Add(panel.defaultBackground, panel.switchModeBackground, sign.SceneObject, lines, card, version.SceneObject);
        return root;
    }

    private static SceneObject Scenery(string name, Color sky, string picture)
    {
        // As tall as the screen, its sides cut off by the screen's edges.
        var scene = Picture(picture);
        // The width is 1920 * 1080 / 1100, about 1885, which keeps a shape of 1080 to 1100 at a
        // height of 1920.
        scene.SceneObject.At(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(1920f * 1080f / 1100f, 1920));
        return new SceneObject(name).Fill().Add(Backdrop(sky).SceneObject, scene.SceneObject);
    }

    /// <summary>
    /// Rounds to the nearest whole percent: 0.374 gives "37%", and 0.996 already gives "100%". An
    /// exact half goes to the even number, so 0.125 gives "12%".
    /// </summary>
    private static string Percent(ProgressBarBehaviour bar) =>
        ((int)MathF.Round(bar.currentValue * 100)).ToString(CultureInfo.InvariantCulture) + "%";
}
