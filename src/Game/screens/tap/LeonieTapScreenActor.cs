using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Screens;

/// <summary>The apprentice beside the register who shows her trinkets one at a time, in a new random order after each clear.</summary>
public class LeonieTapScreenActor : Behaviour
{
    public List<RectTransform?>? trinkets;
    public Animator? animator;

    private int m_nextTrinketIndex;
    private bool m_clear;

    protected override void Awake() => InternalClearTrinkets();

    /// <summary>Shows the next trinket; after the last, starts the clearing animation.</summary>
    public void IncrementTrinket()
    {
        if (trinkets is null || m_clear)
        {
            return;
        }
        if (m_nextTrinketIndex < trinkets.Count)
        {
            RectTransform? trinket = trinkets[m_nextTrinketIndex];
            if (trinket == null)
            {
                Log.Error("Trinket missing", this);
            }
            else
            {
                trinket.SceneObject.SetActive(true);
            }
            m_nextTrinketIndex++;
            return;
        }
        m_clear = true;
        if (animator != null)
        {
            animator.SetBool("Clear", true);
        }
    }

    /// <summary>Called by the clearing animation at its end.</summary>
    public void ClearTrinkets()
    {
        InternalClearTrinkets();
        if (animator != null)
        {
            animator.SetBool("Clear", m_clear);
        }
    }

    private void InternalClearTrinkets()
    {
        if (trinkets is not null)
        {
            foreach (RectTransform? trinket in trinkets)
            {
                if (trinket != null)
                {
                    trinket.SceneObject.SetActive(false);
                }
            }
            for (int n = trinkets.Count; n >= 2; n--)
            {
                int k = Runtime.Random.Range(0, n);
                (trinkets[k], trinkets[n - 1]) = (trinkets[n - 1], trinkets[k]);
            }
        }
        m_nextTrinketIndex = 0;
        m_clear = false;
    }
}
