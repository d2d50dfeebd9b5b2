using System.Collections;

namespace Tallyhouse.Tests.Tutorials;

/// <summary>The step machine under the long lessons: an entry that is still waiting when its step ends never acts.</summary>
public class StepTutorialTests
{
    [Fact]
    public void A_step_ended_before_its_dialog_opened_leaves_that_dialog_usable_when_it_opens_later()
    {
        using var world = new TutorialWorld("""{ "tutorials": [ { "name": "lesson", "typeName": "NarratorTutorial" } ] }""");
        var lesson = world.Tutorials.SceneObject.AddComponent<AlertLesson>();
        lesson.Populate(world.Tutorials.GetTutorialConfig("lesson"));
        world.Run(0.1);
        Assert.Equal(AlertStep.IsolateAlert, lesson.currentStep);

        // The step is done some other way while its entry still waits for the alert.
        lesson.firstStepDone = true;
        world.Run(0.1);
        Assert.Equal(AlertStep.Wait, lesson.currentStep);
        var alert = DialogHelper.DisplayAlert("Late", "An alert of another step", null)!;
        world.Run(0.1);

        Assert.False(alert.areSelectableComponentsDisabled, "the ended step isolated a control of a dialog that is not its own");
        Assert.Equal(AlertStep.Wait, lesson.currentStep);
    }

    private enum AlertStep
    {
        None = 0,
        IsolateAlert = 1,
        Wait = 2,
        WrapUp = 3,
    }

    /// <summary>Step 1 waits for an alert and leaves only its close button usable; step 2 never ends by itself.</summary>
    private sealed class AlertLesson : StepTutorial<AlertStep>
    {
        public bool firstStepDone;

        protected override NarratorPanel.Options narrator => CommonNarrator.RUFUS_NEUTRAL;

        protected override AlertStep wrapUpStep => AlertStep.WrapUp;

        public override IEnumerator Initialize()
        {
            TrySetCurrentStep(AlertStep.IsolateAlert);
            initialized = true;
            yield break;
        }

        protected override bool IsStepFinished(AlertStep step) => step == AlertStep.IsolateAlert && firstStepDone;

        protected override IEnumerator EnterStep(AlertStep step)
        {
            if (step != AlertStep.IsolateAlert)
            {
                yield break;
            }
            AlertDialog? alert;
            while ((alert = CurrentDialog<AlertDialog>()) is null)
            {
                yield return null;
            }
            Isolate(alert, alert.closeButton!);
        }

        protected override string GetStepTitle(AlertStep step) => step.ToString();

        protected override void RefreshPointers()
        {
        }

        protected override void RemovePointers()
        {
        }
    }
}
