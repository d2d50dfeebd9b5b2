using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

/// <summary>
/// The character templates "narrator_" + name: a figure from the art's cast whose animation has the four mood
/// states, each of which shows that mood's face and raised arm.
/// </summary>
[TemplateSource]
public static class NarratorCharacter
{
    public const string TemplatePrefix = "narrator_";

    private static readonly AnimatorController s_controller = BuildController();

    public static readonly IReadOnlyList<Template> Definitions = NarratorName.All
        .Select(name => Template.Define(TemplatePrefix + name, () => Build(name)))
        .ToList();

    private static SceneObject Build(string name)
    {
        var figure = UIKit.Figure(name);
        figure.SceneObject.With<Animator>(animator => animator.Controller = s_controller);
        return figure.SceneObject;
    }

    private static AnimatorController BuildController()
    {
        var controller = new AnimatorController("Narrator");
        foreach (string state in NarratorStateName.All)
        {
            controller.State(state, null).OnEnter(state, animator => animator.SceneObject.GetComponent<FigureView>()?.ShowMood(state));
        }
        return controller;
    }
}
