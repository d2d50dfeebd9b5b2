/*
 * Checks how templates and plain objects become live copies. A template is registered under a
 * name, either by Template.Define or by the Template attribute, and its builder yields a prototype
 * that stays outside the scene; Instantiate then makes an active object from it. Shelf notes what
 * it sees in Awake, which shows whether references were wired by then. Copies must point at their
 * own parts and not at those of the source.
 */
using Tallyhouse.Engine.Scene;
using Tallyhouse.Engine.Tests.Support;

namespace Tallyhouse.Engine.Tests.Scene;

public sealed class Shelf : Behaviour
{
    public Probe? item;
    public Template? cellTemplate;
    public string? seenInAwake;

    /// <summary>
    /// Marked so that a copy does not take it over: the copy test sets 7 on the source and expects
    /// 0.
    /// </summary>
    [NonSerialized]
    public int scratch;

    /// <summary>
    /// Records the label at this very moment, so a test can tell wiring done before Awake from
    /// wiring done later.
    /// </summary>
    protected override void Awake() => seenInAwake = item?.Label;
}

[TemplateSource]
public static class ShelfTemplates
{
    public static readonly Template Shelf = Template.Define("TestShelf", () =>
        new SceneObject("Anything")
            .With<Shelf>(s => s.cellTemplate = Templates.Find("TestShelfCell"))
            .Add(new SceneObject("Item").With<Probe>(p => p.Label = "wired")));

    [Template("TestShelfCell")]
    private static SceneObject BuildCell() => new SceneObject("Cell").With<Probe>(p => p.Label = "cell");
}

public class TemplateTests
{
    [Fact]
    public void A_prototype_is_dormant_and_readable_and_instances_are_wired_before_callbacks()
    {
        using var t = new TestRuntime();
        var template = Templates.Find("TestShelf")!;
        var prototype = template.Prototype;
        var shelf = prototype.GetComponent<Shelf>()!;
        // Reaching into the prototype is allowed: its components can be read and set although it
        // never becomes active. Later reads of Prototype return this same object, so a change made
        // here stays on it.
        shelf.item = prototype.Find("Item")!.GetComponent<Probe>();

        Assert.True(prototype.IsDormant);
        Assert.False(prototype.ActiveInHierarchy);
        Assert.Null(shelf.seenInAwake);
        Assert.Equal("TestShelfCell", shelf.cellTemplate?.Name);
        Assert.Same(prototype, template.Prototype);
        Assert.DoesNotContain(prototype, t.Runtime.Scene.Roots);

        var parent = new SceneObject("Parent");
        var instance = SceneObject.Instantiate(prototype, parent)!;
        Assert.Equal("TestShelf", instance.Name);
        // An instance remembers which template it came from, even when it is made from the
        // prototype and not through the template.
        Assert.Same(template, instance.Template);
        Assert.Same(parent, instance.Parent);
        Assert.True(instance.GetComponentInChildren<Probe>()!.IsActiveAndEnabled);
        Assert.NotSame(prototype, instance);
    }

    [Fact]
    public void A_nested_template_is_found_by_name_before_anything_uses_it()
    {
        using var t = new TestRuntime();
        // The test never touches ShelfTemplates itself, so the lookup by name has to find a
        // private method there. An unknown name or null gives null and does not throw.
        var cell = Templates.Find("TestShelfCell");
        Assert.NotNull(cell);
        Assert.Equal("cell", cell.Instantiate().GetComponent<Probe>()!.Label);
        Assert.Null(Templates.Find("NoSuchTemplate"));
        Assert.Null(Templates.Find(null));
    }

    [Fact]
    public void Fields_wired_by_a_builder_are_there_in_awake()
    {
        using var t = new TestRuntime();
        var template = Template.Define("TestWiredShelf", () =>
        {
            var shelf = new SceneObject("Shelf");
            Shelf? s = null;
            // With runs its action before it returns, so s is set by the time the item is assigned
            // below. Awake comes after the whole builder has finished and therefore sees "wired".
            shelf.With<Shelf>(c => s = c);
            var item = new SceneObject("Item").With<Probe>(p => p.Label = "wired");
            shelf.Add(item);
            s!.item = item.GetComponent<Probe>();
            return shelf;
        });
        Assert.Equal("wired", template.Instantiate().GetComponent<Shelf>()!.seenInAwake);
    }

    [Fact]
    public void An_object_not_built_from_a_template_is_copied_with_its_references()
    {
        using var t = new TestRuntime();
        var original = SceneObject.Build(() =>
        {
            var root = new SceneObject("Root");
            root.Rect.SizeDelta = new System.Numerics.Vector2(40, 50);
            // The item is inactive, so the copy has to bring across a component that has never
            // been awake, along with the inactive flag.
            var item = new SceneObject("Item").Active(false).With<Probe>(p => p.Label = "x");
            root.Add(item);
            root.With<Shelf>(s => { s.item = item.GetComponent<Probe>(); s.scratch = 7; });
            return root;
        });

        var copy = SceneObject.Instantiate(original)!;

        var copiedItem = copy.Find("Item")!;
        Assert.NotSame(original.Find("Item"), copiedItem);
        Assert.False(copiedItem.ActiveSelf);
        Assert.Equal(new System.Numerics.Vector2(40, 50), copy.Rect.SizeDelta);
        // The reference is redirected: the copied shelf holds the copied item's probe, not the
        // original's.
        Assert.Same(copiedItem.GetComponent<Probe>(), copy.GetComponent<Shelf>()!.item);
        Assert.Equal("x", copiedItem.GetComponent<Probe>()!.Label);
        Assert.Equal(0, copy.GetComponent<Shelf>()!.scratch);
    }
}
