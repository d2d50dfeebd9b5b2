using System.Collections;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Engine.Tasks;

namespace Tallyhouse.UI;

/// <summary>Fires a trigger picked at random from a list on an animation state machine, at once and then every interval.</summary>
public class RandomAnimatorTrigger : Behaviour
{
    /// <summary>Seconds of game time between triggers; below one second the component does nothing.</summary>
    public float interval;

    public Animator? animator;
    public List<string?> triggers = new();

    protected override void Awake()
    {
        if (animator != null && triggers.Count > 0 && interval >= 1)
        {
            StartTask(Fire());
        }
    }

    private IEnumerator Fire()
    {
        while (true)
        {
            string? trigger = triggers[Runtime.Random.Range(0, triggers.Count)];
            if (!string.IsNullOrEmpty(trigger) && animator != null)
            {
                animator.SetTrigger(trigger);
            }
            yield return Wait.Seconds(interval);
        }
    }
}
