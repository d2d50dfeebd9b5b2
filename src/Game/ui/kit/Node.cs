using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

/// <summary>
/// A child handed to a kit builder: a scene object, or any component of one, so that a builder can take
/// <c>d.titleText = Title()</c> (a label) beside <c>Row(...)</c> (an object).
/// </summary>
public readonly struct Node
{
    private Node(SceneObject? sceneObject) => SceneObject = sceneObject;

    public SceneObject? SceneObject { get; }

    public static implicit operator Node(SceneObject? sceneObject) => new(sceneObject);

    public static implicit operator Node(Component? component) => new(component is null ? null : component.SceneObject);
}
