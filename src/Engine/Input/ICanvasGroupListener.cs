namespace Tallyhouse.Engine.Input;

/// <summary>A component under a canvas group that wants to know when the group's interactable setting may have changed.</summary>
public interface ICanvasGroupListener
{
    void OnCanvasGroupChanged();
}
