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
/// </summary>
public partial class ScreenWalkTests
{
    [Theory]
    [InlineData("English")]
    [InlineData("Spanish")]
    public void Every_screen_shows_filled_in_words_and_real_art_that_fit_their_boxes(string language)
    {
        var folder = Directory.CreateTempSubdirectory("tallyhouse-walk-").FullName;
        // A fault seen on several screens is reported once, with the first screen that showed it.
        var faults = new Dictionary<string, string>();
        try
        {
            using (var game = Start(folder, language, null, faults))
            {
                Assert.Equal(0, Shots.Take(game));
            }
            // The festivals and challenges are drawn in a game of their own, on a day of the event calendar.
            using (var game = Start(folder, language, EventShots.Day, faults))
            {
                EventShots.Take(game);
            }
            // The harvest rules, at the Lantern Fair.
            using (var game = Start(folder, language, FairShots.Day, faults))
            {
                FairShots.Take(game);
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
        game.Host.Shooting += shot =>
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
