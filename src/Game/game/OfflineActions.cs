namespace Tallyhouse.Game;

/// <summary>The bonuses that ran out during an absence, by the server second at which each ended.</summary>
public class OfflineActions
{
    private SortedDictionary<int, List<IOfflineAction>>? m_actions;

    public void AddAction(int timestamp, IOfflineAction? actionToAdd)
    {
        if (actionToAdd is null)
        {
            return;
        }
        m_actions ??= new SortedDictionary<int, List<IOfflineAction>>();
        if (!m_actions.TryGetValue(timestamp, out var list))
        {
            m_actions[timestamp] = list = new List<IOfflineAction>();
        }
        list.Add(actionToAdd);
    }

    /// <summary>Puts every bonus in force exactly once, whatever state it was left in.</summary>
    public void ApplyAllBonuses()
    {
        foreach (var action in m_actions?.Values.SelectMany(list => list) ?? [])
        {
            action.RemoveBonus();
            action.ApplyBonus();
        }
    }

    public void RemoveBonuses(int timestamp)
    {
        if (m_actions is not null && m_actions.TryGetValue(timestamp, out var list))
        {
            foreach (var action in list)
            {
                action.RemoveBonus();
            }
        }
    }

    public List<int>? GetSortedTimestamps() => m_actions?.Keys.ToList();
}
