using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

/// <summary>Hooks for previewing a list's cells while a screen is being designed; the running game ignores them.</summary>
public interface IEditorial
{
    List<SceneObject>? EditorPopulate();

    void EditorUnpopulate();

    bool EditorApply();
}
