using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Tests.Core;

/// <summary>What the fixtures of several areas set up alike: the dialog stack's objects and content files.</summary>
internal static class TestScene
{
    /// <summary>Gives the dialog stack a panel and a stretched container of its own.</summary>
    public static (SceneObject panel, SceneObject container) AttachDialogs()
    {
        var panel = new SceneObject("DialogPanel");
        var container = new SceneObject("DialogContainer");
        container.Rect.Stretch();
        DialogManager.instance.Attach(panel, container);
        return (panel, container);
    }

    /// <summary>Writes a file below a content folder, making the folders on its path.</summary>
    public static void WriteFile(string root, string relativePath, string text)
    {
        string path = Path.Combine(root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
