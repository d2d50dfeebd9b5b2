/*
 * Covers the ways to find things in a scene: components by type, children by path or index, the
 * main camera by tag, and points by conversion between canvas and rectangle. It also checks the
 * sibling order and the parent rules that those searches walk over. The trees are small and hold
 * inactive or duplicate objects on purpose, so that a search which skips a rule lands on the wrong
 * one.
 */
using Tallyhouse.Engine.Scene;
using Tallyhouse.Engine.Tests.Support;

namespace Tallyhouse.Engine.Tests.Scene;

public class SearchTests
{
    private interface IMarker
    {
    }

    /// <summary>
    /// Can be found as a Probe, as a Behaviour and through an interface, so one object serves each
    /// kind of search.
    /// </summary>
    private sealed class Marked : Probe, IMarker
    {
    }

    [Fact]
    public void Components_are_found_by_base_class_or_interface_down_and_up_with_or_without_inactive_objects()
    {
        using var t = new TestRuntime();
        var root = SceneObject.Build(() => new SceneObject("Root")
            .Add(new SceneObject("A").Add(new SceneObject("Deep").Active(false).With<Marked>()),
                 new SceneObject("B").With<Probe>()));
        var deep = root.Find("A/Deep")!;
        var b = root.Find("B")!;

        // Deep comes first in the tree but is inactive, so the search passes over it and finds the
        // probe on B.
        Assert.Same(b.GetComponent<Probe>(), root.GetComponentInChildren<Behaviour>());
        Assert.Same(deep.GetComponent<Marked>(), root.GetComponentInChildren<IMarker>(includeInactive: true));
        Assert.Null(root.GetComponentInChildren<IMarker>());
        Assert.Equal(2, root.GetComponentsInChildren<Probe>(includeInactive: true).Count);
        // The upward search starts at the object itself. Deep is inactive, so its own component
        // does not count, and nothing above it has a probe.
        Assert.Null(deep.GetComponentInParent<Probe>());
        Assert.Same(deep.GetComponent<Marked>(), deep.GetComponentInParent<IMarker>(includeInactive: true));
        Assert.Same(b.GetComponent<Probe>(), t.Runtime.Scene.FindObjectOfType<Probe>());
        Assert.Single(t.Runtime.Scene.FindObjectsOfType<IMarker>(includeInactive: true));
    }

    [Theory]
    [InlineData("A", "A")]
    [InlineData("A/Deep", "Deep")]
    [InlineData("A//Deep/", "Deep")]
    [InlineData("Deep", null)]
    [InlineData("A/Missing", null)]
    [InlineData("", null)]
    public void Children_are_found_by_path(string path, string? expected)
    {
        using var t = new TestRuntime();
        // The second A has no children, so "A/Deep" works just when the first match is taken. A
        // path starts at the direct children, which is why "Deep" alone finds nothing; empty parts
        // between or after slashes are skipped.
        var root = new SceneObject("Root").Add(new SceneObject("A").Add(new SceneObject("Deep")), new SceneObject("A"));
        Assert.Equal(expected, root.Find(path)?.Name);
    }

    [Fact]
    public void Sibling_order_can_be_changed()
    {
        using var t = new TestRuntime();
        var root = new SceneObject("Root").Add(new SceneObject("A"), new SceneObject("B"), new SceneObject("C"));
        // A B C becomes C A B. Index 99 is beyond the end and puts A last: C B A. Setting the same
        // parent again moves C to the end: B A C.
        root.GetChild(2).SetAsFirstSibling();
        root.GetChild(1).SetSiblingIndex(99);
        root.GetChild(0).SetParent(root);
        Assert.Equal(["B", "A", "C"], root.Children.Select(c => c.Name));
        Assert.Equal(1, root.Find("A")!.SiblingIndex);
    }

    [Fact]
    public void A_cycle_is_refused()
    {
        using var t = new TestRuntime();
        var root = new SceneObject("Root").Add(new SceneObject("A"));
        // Putting Root under its own child would close a loop, so the call leaves the parent as it
        // was and logs one entry instead of throwing.
        root.SetParent(root.Find("A"));
        Assert.Null(root.Parent);
        Assert.Single(t.Logged);
    }

    [Fact]
    public void The_main_camera_is_the_enabled_camera_on_the_first_active_object_tagged_for_it()
    {
        using var t = new TestRuntime();
        Assert.Null(Camera.Main);
        // Neither object qualifies yet: Hidden has the tag but is inactive, and Other is active
        // but untagged.
        var hidden = new SceneObject("Hidden").Tagged(Camera.MainCameraTag).Active(false).With<Camera>();
        var other = new SceneObject("Other").With<Camera>();
        Assert.Null(Camera.Main);

        var view = new SceneObject("View").Tagged(Camera.MainCameraTag);
        var camera = view.AddComponent<Camera>();
        Assert.Same(camera, Camera.Main);
        Assert.Same(view, t.Runtime.Scene.FindWithTag(Camera.MainCameraTag));
        // Instantiate also leaves a second active object with the tag in the scene, behind View.
        Assert.Equal(Camera.MainCameraTag, SceneObject.Instantiate(view)!.Tag);
        Assert.Equal(SceneObject.UntaggedTag, other.Tag);

        // The search stops at the first active tagged object, which is View, so the copy behind it
        // does not step in. Hidden was created before View and takes the role once it is active.
        camera.Enabled = false;
        Assert.Null(Camera.Main);
        hidden.SetActive(true);
        Assert.Same(hidden.GetComponent<Camera>(), Camera.Main);
    }

    [Fact]
    public void Screen_points_are_canvas_points_and_convert_into_a_rectangle()
    {
        using var t = new TestRuntime();
        var camera = new SceneObject("Camera").With<Camera>().GetComponent<Camera>()!;
        // The anchors stay at the centre of the 1080 x 1920 canvas, so the box lies at 540 + 100 =
        // 640 and 960 + 200 = 1160.
        var box = new SceneObject("Box").Placed(r => (r.AnchoredPosition, r.SizeDelta, r.LocalScale) = (new(100, 200), new(50, 50), new(2, 2, 1)));
        var screen = camera.WorldToScreenPoint(new(box.Rect.WorldPosition, 0));

        Assert.Equal(new System.Numerics.Vector3(640, 1160, 0), screen);
        Assert.Equal((1080, 1920), (camera.PixelWidth, camera.PixelHeight));
        // The point is 20 to the right of the box, which at scale 2 is 10 local units.
        Assert.True(box.Rect.TryWorldToLocal(new(660, 1160), out var local));
        Assert.Equal(new System.Numerics.Vector2(10, 0), local);
        // A scale of zero flattens the box, so no local point can be worked out and the method
        // returns false.
        box.Rect.LocalScale = new(0, 1, 1);
        Assert.False(box.Rect.TryWorldToLocal(new(660, 1160), out _));
    }
}
