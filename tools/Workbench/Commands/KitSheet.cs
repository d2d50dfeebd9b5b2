/*
 * Builds a fixed scene of buttons, bars, figures and other kit parts and writes it to a PNG of
 * 1080 by 1920. The command hands its path to Render, which builds the sheet, may lay an alert
 * over it, runs some frames and takes the picture. The alert has to come after the sheet, because
 * it is added beside it under the same parent, and before the frames, so that they run with it in
 * place.
 */
using System.CommandLine;
using SkiaSharp;
using Tallyhouse.Engine;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using Tallyhouse.UI;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Workbench.Commands;

/// <summary>Every part of the UI kit on one canvas, to compare against the look.</summary>
public static class KitSheet
{
    /// <summary>
    /// Render's result is the command's exit code: 0 when the picture was written, otherwise 1.
    /// </summary>
    public static Command Command()
    {
        var path = new Argument<string>("png") { Description = "Where to write the picture" };
        var command = new Command("kit", "Draws every part of the UI kit on one canvas") { path };
        command.SetAction(parsed => Render(parsed.GetValue(path)!));
        return command;
    }

    public static int Render(string path)
    {
        using var runtime = new Runtime(new RuntimeOptions { Seed = 1 });
        var renderer = CanvasRenderer.For(runtime);
        renderer.Background = SKColor.Parse("#bfe3ee");
        var sheet = Build();
        // The file name alone chooses the alert: "kit-dialog.png" gets it, "kit.png" does not. The
        // comparison is by case, so "kit-Dialog.png" does not either.
        if (Path.GetFileNameWithoutExtension(path).EndsWith("dialog", StringComparison.Ordinal))
        {
            ShowDialog(sheet);
        }
        // Runs 40 frames with times from 0 to 39/60, or 0.65, before the picture is taken.
        for (int i = 0; i < 40; i++)
        {
            runtime.RunFrame(i / 60.0);
        }
        // The full path is taken first because a bare "kit.png" has an empty folder name, which
        // CreateDirectory refuses. A folder that exists already is left as it is.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        return Snapshot.RenderToPng(runtime, path, 1080, 1920) ? 0 : 1;
    }

    /// <summary>A narrator alert over the sheet, as the game shows one.</summary>
    private static void ShowDialog(SceneObject sheet)
    {
        var texts = LocalizationManager.instance;
        // Initialize works in steps; the empty loop drives it to its end here, before the alert is
        // displayed, without running a frame between steps.
        var start = texts.Initialize();
        while (start.MoveNext())
        {
        }
        var backdrop = Backdrop(Theme.Backdrop).SceneObject;
        var container = new SceneObject("DialogContainer");
        container.Rect.Stretch();
        sheet.Parent!.Add(backdrop, container);
        DialogManager.instance.Attach(backdrop, container);
        DialogHelper.DisplayNarratorAlert(new NarratorAlertDialog.Options
        {
            messageText = "Welcome back! The tower kept busy for 7h 12m while you were out.",
            narratorOptions = CommonNarrator.DEFAULT_HAPPY,
        }, false);
    }

    /// <summary>
    /// Returns the column, not the root it is placed under; ShowDialog reaches its place through
    /// the column's parent.
    /// </summary>
    private static SceneObject Build()
    {
        // Assigned in the middle of the tree below, so that this one button can be switched off
        // once the tree stands.
        Engine.Controls.Button disabled;
        var sheet = Column(Space.L,
            Card(Surface.Paper, Space.M,
                Title("Harbour Tower"),
                Body("Welcome back! The tower kept busy for 7h 12m while you were out."),
                Strip(Surface.Sand, Space.L, Amount("icon_resource_points", "1.284B", Theme.IconSize), Amount("icon_resource_premium", "3", Theme.IconSize)),
                Row(Space.M,
                    Button(Tone.Quiet, null, "Close"),
                    Button(Tone.Go, null, "+50%", icon: "icon_ad"))).Padded(Space.L),
            Row(Space.M,
                Button(Tone.Brass, null, "Buy ×10"),
                Button(Tone.Coral, null, "Retire"),
                disabled = Button(Tone.Plum, null, "Level up")),
            Row(Space.M,
                IconButton("icon_ability_default_1", Tone.Plum, null),
                IconButton("icon_ability_default_2", Tone.Plum, null),
                IconButton("icon_ability_default_3", Tone.Plum, null),
                Badge(),
                Tag("Anselm"),
                Spacer()),
            Strip(Surface.Paper,
                Icon("icon_rank_shield_gold", 96),
                Column(Space.XS, Strong("Tea Stall"), Bar(Theme.Sea)),
                Button(Tone.Go, null, "18.02M", icon: "icon_resource_points").Width(240).FlexibleWidth(0)),
            Row(Space.M, Bar(Theme.Brass), Bar(Theme.Coral)),
            Row(Space.L, Figure("Anselm"), Figure("Rufus"), Figure("Osric"), Figure("Torvald"), Spacer()).Height(300),
            Row(Space.L, Figure("Hector"), Figure("Dario"), Figure("Casimir"), Figure("ascension_Rufus"), Spacer()).Height(300));
        disabled.Interactable = false;
        foreach (var bar in sheet.GetComponentsInChildren<ProgressBarBehaviour>())
        {
            bar.maxValue = 100;
            bar.currentValue = 64;
        }
        // The indexes follow the order in which the figures are built: 0 is Anselm, 2 Osric and 3
        // Torvald. A figure put in before them would shift the moods to others.
        var figures = sheet.GetComponentsInChildren<FigureView>();
        figures[0].ShowMood("Happy");
        figures[2].ShowMood("Sad");
        figures[3].ShowMood("Angry");
        var root = new SceneObject("Sheet");
        root.Rect.Stretch();
        root.Add(sheet.Fill(Space.L));
        return sheet;
    }
}
