using System.Reflection;
using System.Runtime.CompilerServices;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Harness;

namespace Tallyhouse.Tests.UI;

/// <summary>
/// Every shipped template wires every public part of its views, so that no feature sits behind a null check that the
/// shipped game never passes. A part a view can do without is marked optional with its reason.
/// </summary>
public class TemplateWiringTests
{
    // The stand-in root the host uses only when the interface provides none: it is bare on purpose.
    private const string BARE_UI_ROOT = "BareUIRoot";

    [Fact]
    public void Every_shipped_template_wires_every_part_of_its_views_that_is_not_marked_optional()
    {
        using var game = TestGame.Start();
        var unwired = new SortedDictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        var wired = new HashSet<string>(StringComparer.Ordinal);
        foreach (var template in ShippedTemplates().Where(t => t.Name != BARE_UI_ROOT))
        {
            foreach (var (part, isSet) in Parts(template.Prototype))
            {
                if (isSet)
                {
                    wired.Add(part);
                }
                else
                {
                    (unwired.TryGetValue(part, out var templates) ? templates : unwired[part] = new SortedSet<string>(StringComparer.Ordinal)).Add(template.Name);
                }
            }
        }

        var failures = unwired.Select(u => u.Key + " in " + string.Join(", ", u.Value)).ToList();
        Assert.True(failures.Count == 0, "Parts left empty by shipped templates:\n" + string.Join("\n", failures));
        Assert.Contains("DooberPanel.premiumResourceHUDContainer", wired);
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

    /// <summary>Each public part of the game's views in the object, by "Class.field" of the class declaring it, and whether it is set.</summary>
    private static IEnumerable<(string part, bool isSet)> Parts(SceneObject root)
    {
        var game = typeof(GameManager).Assembly;
        foreach (var view in root.GetComponentsInChildren<Component>(includeInactive: true).Where(c => c.GetType().Assembly == game))
        {
            foreach (var field in view.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                bool isPart = typeof(EngineObject).IsAssignableFrom(field.FieldType) || field.FieldType == typeof(Template);
                if (!isPart || field.DeclaringType!.Assembly != game || field.IsDefined(typeof(OptionalPartAttribute)))
                {
                    continue;
                }
                var value = field.GetValue(view);
                var name = field.DeclaringType.Name;
                yield return (name[..(name.IndexOf('`') is >= 0 and var tick ? tick : name.Length)] + "." + field.Name, value is EngineObject o ? o != null : value is not null);
            }
        }
    }
}
