/*
 * Shows one pooled character above a name tag and plays the animation state that matches its mood.
 * ShowNarrator is the way in: it stores the options, loads a character only when the one on show
 * does not fit, plays the state and writes the localized name. The character is borrowed from
 * AssetPoolManager and goes back through Release, which runs before each load and on destruction.
 * LoadCharacter and PlayState read the stored options instead of taking an argument, so the
 * options must be set before either runs.
 */
using System.Numerics;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.UI;

/// <summary>The speaking character of a narrator dialog, with its name on a tag.</summary>
public class NarratorPanel : BaseBehaviour
{
    public class Options
    {
        /// <summary>
        /// Picks both the character template and the name text; when it is null or empty no
        /// character is loaded.
        /// </summary>
        public string? narratorName;
        public string narratorState = NarratorStateName.NEUTRAL;

        /// <summary>A record of its own with the same choice, for a field that a reader may fill in place.</summary>
        public Options Copy() => new() { narratorName = narratorName, narratorState = narratorState };
    }

    public const float Width = 280;
    public const float Height = 420;

    public SceneObject? narratorNameContainer;
    public Label? narratorNameText;

    /// <summary>
    /// Holds the very object passed to ShowNarrator, so changing that object later also changes
    /// what the next call compares against.
    /// </summary>
    public Options? options { get; private set; }

    /// <summary>
    /// Null until a load succeeds, and again after Release.
    /// </summary>
    public SceneObject? narrator { get; private set; }

    /// <summary>A panel whose feet stand on its parent's top edge at the given distance from its left.</summary>
    public static NarratorPanel Build(float left = Space.L)
    {
        var tag = Tag();
        var root = new SceneObject("NarratorPanel");
        // The tag's middle is 60 above the panel's bottom, and the panel hangs 60 below its
        // parent's top edge, so the tag is centred on that edge.
        root.Add(tag.SceneObject.At(new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(Width, 64)));
        root.With<NarratorPanel>(panel =>
        {
            panel.narratorNameContainer = tag.SceneObject;
            panel.narratorNameText = tag.label;
        });
        // Pivoted on its middle, so that a mirrored dialog turning the panel back keeps it over the card.
        return root.Free().At(new Vector2(0, 1), new Vector2(0.5f, 0), new Vector2(left + (Width / 2), -60), new Vector2(Width, Height)).GetComponent<NarratorPanel>()!;
    }

    public void ShowNarrator(Options? value)
    {
        value ??= CommonNarrator.DEFAULT_NEUTRAL;
        // A change of mood alone keeps the loaded character. The null check on narrator makes a
        // load that failed before be tried again for the same name.
        bool sameCharacter = options is not null && options.narratorName == value.narratorName && narrator != null;
        options = value;
        if (!sameCharacter)
        {
            LoadCharacter();
        }
        // After a failed load there is nothing to animate, but the name tag is still written
        // below.
        if (narrator != null)
        {
            PlayState();
        }
        if (narratorNameText != null && LocalizationManager.instance.initialized)
        {
            narratorNameText.Text = LocalizationManager.instance.GetPrefixedText("NarratorName_", value.narratorName);
        }
    }

    private void LoadCharacter()
    {
        // The old character goes first, so a failed load leaves the panel empty and not with the
        // wrong speaker.
        Release();
        if (options is null)
        {
            Log.Warning("Cannot create narrator; options are not set.", this);
            return;
        }
        if (string.IsNullOrEmpty(options.narratorName))
        {
            Log.Warning("Cannot create narrator; name is not set.", this);
            return;
        }
        var character = AssetPoolManager.instance.LoadAsset(NarratorCharacter.TemplatePrefix + options.narratorName);
        if (character == null)
        {
            return;
        }
        SceneObjectUtil.AttachChild(SceneObject, character, false);
        character.Rect.LocalScale = Vector3.One;
        character.Fill();
        // Lifts the bottom edge by the same 60 that Build lowers the panel, so the feet stand on
        // the parent's top edge.
        character.Rect.OffsetMin = new Vector2(0, 60);
        character.SetAsFirstSibling();
        narrator = character;
    }

    private void PlayState()
    {
        if (options is null)
        {
            Log.Warning("Cannot play narrator; options are not set.", this);
            return;
        }
        if (string.IsNullOrEmpty(options.narratorState))
        {
            Log.Warning("Cannot play narrator; state is not set.", this);
            return;
        }
        if (narrator == null)
        {
            Log.Warning("Cannot play narrator; narrator is not set.", this);
            return;
        }
        var animator = narrator.GetComponentInChildren<Animator>();
        if (animator == null)
        {
            Log.Warning("Cannot play narrator; missing Animator.", this);
            return;
        }
        // An unknown state only gives a warning, and the animation already running is left alone.
        if (!animator.HasState(options.narratorState))
        {
            Log.Warning("Cannot play narrator; Animator does not have state " + options.narratorState + ".", this);
            return;
        }
        animator.Play(options.narratorState);
    }

    /// <summary>While true the character's mouth moves.</summary>
    public void SetTalking(bool talking)
    {
        // Looks on the character's own root, while PlayState searches its children too. Without a
        // character or a FigureView the call does nothing.
        if (narrator != null && narrator.GetComponent<FigureView>() is { } figure)
        {
            figure.talking = talking;
        }
    }

    private void Release()
    {
        if (narrator == null)
        {
            narrator = null;
            return;
        }
        var character = narrator;
        // The property is cleared before the object is handed back, so it never points at an
        // instance the pool may give to someone else.
        narrator = null;
        // Release also runs while the panel is being destroyed, so the character must leave the
        // panel's hierarchy before the pool takes it.
        character.SetParent(null);
        AssetPoolManager.instance.ReleaseAsset(character, 0);
    }

    protected override void OnDestroy()
    {
        if (!GameManager.quitting)
        {
            Release();
        }
    }
}
