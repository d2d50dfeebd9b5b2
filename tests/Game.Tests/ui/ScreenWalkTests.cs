using System.Text.RegularExpressions;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Drawing.Text;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Harness;
using Tallyhouse.Workbench.Commands;

namespace Tallyhouse.Tests.UI;

/// <summary>
/// Walks every screen the Workbench draws, with the same game and saves, and reads each as a player would: words
/// rather than keys, every blank filled in, the real art and text that fits its box. An error logged on the way fails too.
/// The walk is looked at a few steps at a time and a language at a time, each in a class of its own so that they run side
/// by side: the steps of the walk before those looked at, and what leads up to the first one's screens, run first on the
/// same game without drawing, which leaves the game as the whole walk would.
/// </summary>
public abstract partial class ScreenWalkTests
{
    // The steps of the walk looked at together, in the order of the walk. The festivals and challenges ("events") and
    // the harvest rules at the Lantern Fair ("fair") are drawn in games of their own, on days of the event calendar.
    internal static readonly string[][] Groups =
    [
        ["pages", "rank-up"],
        ["late"],
        ["more-dialogs", "interface", "collections"],
        ["workers"],
        ["shop"],
        ["rewards"],
        ["boosts"],
        ["missions", "ability-badge"],
        ["events"],
        ["fair"],
    ];

    internal abstract int Group { get; }

    internal abstract string Language { get; }

    public sealed class StartInEnglish : ScreenWalkTests { internal override int Group => 0; internal override string Language => "English"; }

    public sealed class StartInSpanish : ScreenWalkTests { internal override int Group => 0; internal override string Language => "Spanish"; }

    public sealed class LateInEnglish : ScreenWalkTests { internal override int Group => 1; internal override string Language => "English"; }

    public sealed class LateInSpanish : ScreenWalkTests { internal override int Group => 1; internal override string Language => "Spanish"; }

    public sealed class DialogsInEnglish : ScreenWalkTests { internal override int Group => 2; internal override string Language => "English"; }

    public sealed class DialogsInSpanish : ScreenWalkTests { internal override int Group => 2; internal override string Language => "Spanish"; }

    public sealed class WorkersInEnglish : ScreenWalkTests { internal override int Group => 3; internal override string Language => "English"; }

    public sealed class WorkersInSpanish : ScreenWalkTests { internal override int Group => 3; internal override string Language => "Spanish"; }

    public sealed class ShopInEnglish : ScreenWalkTests { internal override int Group => 4; internal override string Language => "English"; }

    public sealed class ShopInSpanish : ScreenWalkTests { internal override int Group => 4; internal override string Language => "Spanish"; }

    public sealed class RewardsInEnglish : ScreenWalkTests { internal override int Group => 5; internal override string Language => "English"; }

    public sealed class RewardsInSpanish : ScreenWalkTests { internal override int Group => 5; internal override string Language => "Spanish"; }

    public sealed class BoostsInEnglish : ScreenWalkTests { internal override int Group => 6; internal override string Language => "English"; }

    public sealed class BoostsInSpanish : ScreenWalkTests { internal override int Group => 6; internal override string Language => "Spanish"; }

    public sealed class MissionsInEnglish : ScreenWalkTests { internal override int Group => 7; internal override string Language => "English"; }

    public sealed class MissionsInSpanish : ScreenWalkTests { internal override int Group => 7; internal override string Language => "Spanish"; }

    public sealed class EventsInEnglish : ScreenWalkTests { internal override int Group => 8; internal override string Language => "English"; }

    public sealed class EventsInSpanish : ScreenWalkTests { internal override int Group => 8; internal override string Language => "Spanish"; }

    public sealed class FairInEnglish : ScreenWalkTests { internal override int Group => 9; internal override string Language => "English"; }

    public sealed class FairInSpanish : ScreenWalkTests { internal override int Group => 9; internal override string Language => "Spanish"; }

    [Fact]
    public void Every_screen_shows_filled_in_words_and_real_art_that_fit_their_boxes()
    {
        var folder = Directory.CreateTempSubdirectory("tallyhouse-walk-").FullName;
        // A fault seen on several screens is reported once, with the first screen that showed it.
        var faults = new Dictionary<string, string>();
        string[] steps = Groups[Group];
        try
        {
            if (steps is ["events"])
            {
                using var game = Start(folder, Language, EventShots.Day, faults);
                EventShots.Take(game);
            }
            else if (steps is ["fair"])
            {
                using var game = Start(folder, Language, FairShots.Day, faults);
                FairShots.Take(game);
            }
            else
            {
                using var game = Start(folder, Language, null, faults);
                int first = Shots.Walk.Select(s => s.Name).ToList().IndexOf(steps[0]);
                game.Draws = false;
                foreach (var step in Shots.Walk.Take(first))
                {
                    step.Run(game);
                }
                // What leads up to the first step's screens shows none of them.
                Shots.Walk[first].LeadIn?.Invoke(game);
                game.Draws = true;
                Shots.Walk[first].Take(game);
                foreach (var step in Shots.Walk.Skip(first + 1).Take(steps.Length - 1))
                {
                    step.Run(game);
                }
            }

            Assert.True(faults.Count == 0, string.Join("\n", faults.Select(f => f.Value + ": " + f.Key)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static TestGame Start(string folder, string language, DateTimeOffset? day, Dictionary<string, string> faults)
    {
        // Drawn also as the window draws, only where frames change, so that a change the renderer misses shows.
        var options = new HarnessOptions { ShotsDirectory = folder, ShotSize = new(108, 192), PresentsLikeTheWindow = true };
        var game = TestGame.Start(day is { } start ? options with { StartUtc = start } : options);
        if (language != Localization.language)
        {
            // As the language chooser leaves it: the choice stored, and the game started again.
            PlayerPrefsHelper.SetString(Localization.LanguagePreference, language, saveImmediately: true);
            game.Relaunch(TimeSpan.FromSeconds(1));
            Assert.Equal(language, Localization.language);
        }
        // Every screen shot, also after the walk starts the game again.
        game.Shooting += shot =>
        {
            foreach (var fault in FaultsOnScreen(game.Host.Runtime.Scene).Where(f => !KnownFaults.Any(known => f.StartsWith(known.Kind, StringComparison.Ordinal) && f.EndsWith(known.At, StringComparison.Ordinal))))
            {
                faults.TryAdd(fault, shot);
            }
        };
        return game;
    }

    // Faults of screens whose areas are still being built, each to go from here once mended.
    private static readonly (string Kind, string At)[] KnownFaults =
    [
    ];

    private static IEnumerable<string> FaultsOnScreen(Scene scene)
    {
        var missingArt = SpriteManager.instance.missingSprite;
        foreach (var image in scene.FindObjectsOfType<Image>())
        {
            if (Shown(image) && image.Sprite is { } sprite && ReferenceEquals(sprite, missingArt))
            {
                yield return "missing art in " + HarnessHost.Describe(image.SceneObject);
            }
            // A picture given its art but left as clear as the kit makes an image that has none: the player sees nothing.
            if (image.Sprite is not null && image.Color.A == 0 && image.SceneObject.GetComponent<Mask>() is null && Shown(image, ignoringOwnAlpha: true))
            {
                yield return "art drawn clear in " + HarnessHost.Describe(image.SceneObject);
            }
        }
        foreach (var label in scene.FindObjectsOfType<Label>())
        {
            string text = label.PlainText;
            if (!Shown(label) || string.IsNullOrWhiteSpace(text))
            {
                continue;
            }
            string where = " in " + HarnessHost.Describe(label.SceneObject);
            if (RawKey().Match(text) is { Success: true } key)
            {
                yield return "raw text key \"" + key.Value + "\"" + where;
            }
            if (Placeholder().Match(text) is { Success: true } token)
            {
                yield return "unfilled \"" + token.Value + "\"" + where;
            }
            foreach (var icon in RichTextParser.Parse(label.Text).Where(r => r.Kind == RichRunKind.Icon && Sprite.Find(r.Text) is null))
            {
                yield return "missing inline art \"" + icon.Text + "\"" + where;
            }
            if (Overflows(label) is { } spill)
            {
                yield return "overflow by " + spill + " of \"" + text.ReplaceLineEndings(" ") + "\"" + where;
            }
        }
    }

    /// <summary>
    /// How far the letters reach past the label's box, when they do by more than a unit: the width of the widest
    /// line, and the height from the top of the first line to the foot of the last one's letters (the spacing
    /// below a line's letters may spill, as it draws nothing).
    /// </summary>
    private static string? Overflows(Label label)
    {
        var layout = label.CurrentLayout;
        if (layout.Fits || layout.LineCount == 0)
        {
            return null;
        }
        var box = label.Rect.Rect.Size;
        float letters = label.FontSize * layout.Scale;
        float inked = layout.Size.Y - (layout.Size.Y / layout.LineCount) + letters;
        float wide = layout.Size.X - box.X;
        float high = inked - box.Y;
        return wide > 1 || high > 1 ? $"{Math.Max(wide, 0):0.#} x {Math.Max(high, 0):0.#} units" : null;
    }

    /// <summary>On screen (inside the canvas and its masks) and not faded out.</summary>
    private static bool Shown(Graphic graphic, bool ignoringOwnAlpha = false)
    {
        if (!graphic.IsActiveAndEnabled || !graphic.IsVisible)
        {
            return false;
        }
        float alpha = ignoringOwnAlpha ? 1f : graphic.Color.A;
        for (var obj = graphic.SceneObject; obj is not null && alpha > 0; obj = obj.Parent)
        {
            foreach (var group in obj.Components.OfType<IGroupAlpha>())
            {
                if (group is Behaviour { IsActiveAndEnabled: true })
                {
                    alpha *= group.Alpha;
                    if (group.IgnoreParentGroups)
                    {
                        return alpha > 0.05f;
                    }
                }
            }
        }
        return alpha > 0.05f;
    }

    // The marker of a key missing from the table, a name_with_underscores, or a joinedUpName, as no sentence has them.
    [GeneratedRegex(@"<[A-Za-z][\w.]*>|\b[A-Za-z]\w*_\w+\b|\b[a-z]+[A-Z]\w*\b|\b[A-Z][a-z]+[A-Z][a-z]\w*\b")]
    private static partial Regex RawKey();

    [GeneratedRegex(@"\{\{[^}]*\}\}|\{\d+(:[^}]*)?\}|\[\[[^\]]*\]\]")]
    private static partial Regex Placeholder();
}

public class ScreenWalkStepTests
{
    [Fact]
    public void The_screen_walk_looks_at_every_step_of_the_walk_once_in_each_language()
    {
        var walk = Shots.Walk.Select(s => s.Name).Append("events").Append("fair");
        Assert.Equal(walk, ScreenWalkTests.Groups.SelectMany(g => g));
        var cases = typeof(ScreenWalkTests).GetNestedTypes().Where(t => t.IsSubclassOf(typeof(ScreenWalkTests)))
            .Select(t => (ScreenWalkTests)Activator.CreateInstance(t)!).Select(c => (c.Group, c.Language));
        var wanted = Enumerable.Range(0, ScreenWalkTests.Groups.Length).SelectMany(g => new[] { (g, "English"), (g, "Spanish") });
        Assert.Equal(wanted.Order(), cases.Order());
    }
}
