using System.Numerics;

namespace Tallyhouse.Tutorials;

/// <summary>One tutorial: its class, when it may start, what it says and where its pointer goes.</summary>
public class TutorialConfig
{
    public string? name;

    /// <summary>The tutorial class, one of <see cref="TutorialTypes"/>.</summary>
    public string? typeName;

    /// <summary>The mode in which it may start; None allows every mode.</summary>
    public GameMode gameMode = GameMode.Default;

    /// <summary>The player model that holds its completion flag.</summary>
    public GameMode saveGameMode = GameMode.Default;

    public List<IPrerequisite?>? prereqs;

    /// <summary>Class name of the main-screen page it waits for and guides to.</summary>
    public string? selectedDialogName;

    /// <summary>Class name of the stacked dialog it waits for.</summary>
    public string? displayedDialogName;

    /// <summary>Seconds of game time before it begins.</summary>
    public float delay;

    public int narratorSteps;

    /// <summary>Narrator of page i is entry i-1; the last entry speaks the further pages.</summary>
    public List<NarratorPanel.Options?>? narratorOptions;

    public bool navPointerDisabled;
    public string? buttonPointerTemplateName = TutorialManager.POINTER_BOTTOM_RIGHT_TEMPLATE_NAME;
    public Vector3 buttonPointerOffset = Vector3.Zero;
    public Vector3 buttonPointerScale = Vector3.One;
}
