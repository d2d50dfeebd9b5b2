using System.Reflection;
using System.Runtime.CompilerServices;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Harness;

namespace Tallyhouse.Tests.UI;

/// <summary>
/// Every shipped template wires every public part of its views, so that no feature sits behind a null check that the
/// shipped game never passes, and every row of parts (one per slot or kind) holds no gap and no entry twice. A part a view
/// can do without is marked optional with its reason.
/// </summary>
public class TemplateWiringTests
{
    // The stand-in root the host uses only when the interface provides none: it is bare on purpose.
    private const string BARE_UI_ROOT = "BareUIRoot";

    [Fact]
    public void Every_shipped_template_wires_every_part_of_its_views_that_is_not_marked_optional_and_each_optional_part_is_wired_by_some_and_left_out_by_others()
    {
        using var game = TestGame.Start();
        var unwired = new SortedDictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        var wired = new HashSet<string>(StringComparer.Ordinal);
        var leftOut = new HashSet<string>(StringComparer.Ordinal);
        foreach (var template in ShippedTemplates().Where(t => t.Name != BARE_UI_ROOT))
        {
            foreach (var (part, isSet, isOptional) in Parts(template.Prototype))
            {
                if (isSet)
                {
                    wired.Add(part);
                }
                else if (isOptional)
                {
                    leftOut.Add(part);
                }
                else
                {
                    (unwired.TryGetValue(part, out var templates) ? templates : unwired[part] = new SortedSet<string>(StringComparer.Ordinal)).Add(template.Name);
                }
            }
        }

        var failures = unwired.Select(u => u.Key + " in " + string.Join(", ", u.Value)).ToList();
        Assert.True(failures.Count == 0, "Parts left empty, or rows of parts with an entry missing or doubled, by shipped templates:\n" + string.Join("\n", failures));
        Assert.Contains("DooberPanel.premiumResourceHUDContainer", wired);

        // An optional part is one that some shipped template uses and another leaves out: one no template wires is dead,
        // and one every template wires is not optional.
        var optional = OptionalParts().ToList();
        var neverWired = optional.Where(p => !wired.Contains(p)).ToList();
        var neverLeftOut = optional.Where(p => wired.Contains(p) && !leftOut.Contains(p)).ToList();
        Assert.True(neverWired.Count == 0, "Optional parts no shipped template wires:\n" + string.Join("\n", neverWired));
        Assert.True(neverLeftOut.Count == 0, "Optional parts every shipped template wires:\n" + string.Join("\n", neverLeftOut));
    }

    [Fact]
    public void Every_shipped_dialog_template_grows_in_and_shrinks_away_and_fades_by_the_canvas_group_of_what_it_opens_in()
    {
        using var game = TestGame.Start();
        var still = new List<string>();
        foreach (var template in ShippedTemplates())
        {
            foreach (var dialog in template.Prototype.GetComponentsInChildren<BasePanelDialog>(includeInactive: true))
            {
                var root = dialog.frameTemplate?.Prototype ?? dialog.SceneObject;
                if (dialog.tweenDisabled || root.GetComponent<Tallyhouse.Engine.Input.CanvasGroup>() is null)
                {
                    still.Add(template.Name);
                }
            }
        }
        Assert.True(still.Count == 0, "Dialogs that pop in and out or cannot fade:\n" + string.Join("\n", still));
    }

    /// <summary>Every part of the game's views marked optional, by "Class.field" of the class declaring it.</summary>
    private static IEnumerable<string> OptionalParts()
    {
        const BindingFlags declared = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        return typeof(GameManager).Assembly.GetTypes()
            .SelectMany(t => t.GetFields(declared).Where(f => f.IsDefined(typeof(OptionalPartAttribute))).Select(f => PartName(f)))
            .Order(StringComparer.Ordinal);
    }

    private static string PartName(FieldInfo field)
    {
        var name = field.DeclaringType!.Name;
        return name[..(name.IndexOf('`') is >= 0 and var tick ? tick : name.Length)] + "." + field.Name;
    }

    /// <summary>
    /// The templates the game defines, whether at start-up or on first use (the scenery of each floor, by its name):
    /// those of its static fields and builders, and every other one known once the game runs whose builder is the game's.
    /// </summary>
    private static IEnumerable<Template> ShippedTemplates()
    {
        var game = typeof(GameManager).Assembly;
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in game.GetTypes().Where(t => t.GetFields(statics).Any(f => f.FieldType == typeof(Template))))
        {
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
        }
        var builder = typeof(Template).GetField("m_build", BindingFlags.NonPublic | BindingFlags.Instance)!;
        return Templates.Names.Order(StringComparer.Ordinal).Select(Templates.Find).OfType<Template>()
            .Where(t => ((Delegate)builder.GetValue(t)!).Method.DeclaringType?.Assembly == game);
    }

    private static bool IsPart(Type type) => typeof(EngineObject).IsAssignableFrom(type) || type == typeof(Template);

    private static bool PartsOf(Type type) =>
        type.IsArray ? IsPart(type.GetElementType()!) : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && IsPart(type.GetGenericArguments()[0]);

    private static bool IsSet(object? value) => value is EngineObject o ? o != null : value is not null;

    /// <summary>
    /// Each public part of the game's views in the object, by "Class.field" of the class declaring it, whether it is set,
    /// and whether it is marked optional.
    /// </summary>
    private static IEnumerable<(string part, bool isSet, bool isOptional)> Parts(SceneObject root)
    {
        var game = typeof(GameManager).Assembly;
        foreach (var view in root.GetComponentsInChildren<Component>(includeInactive: true).Where(c => c.GetType().Assembly == game))
        {
            foreach (var field in view.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                if (field.DeclaringType!.Assembly != game)
                {
                    continue;
                }
                var value = field.GetValue(view);
                if (IsPart(field.FieldType))
                {
                    yield return (PartName(field), IsSet(value), field.IsDefined(typeof(OptionalPartAttribute)));
                }
                else if (PartsOf(field.FieldType))
                {
                    // A row of parts, one per slot or kind, may be empty, but each entry is there and no two are the same one.
                    var entries = (value as System.Collections.IEnumerable)?.Cast<object?>().ToList();
                    bool wired = entries is not null && entries.All(IsSet) && entries.Distinct(ReferenceEqualityComparer.Instance).Count() == entries.Count;
                    yield return (PartName(field), wired, field.IsDefined(typeof(OptionalPartAttribute)));
                }
            }
        }
    }
}
