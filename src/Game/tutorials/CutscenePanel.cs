namespace Tallyhouse.Tutorials;

public delegate bool IsSkippableDelegate();

public delegate void OnCompleteDelegate();

// PENDING(tutorials): the full-screen panel that plays the prestige cutscenes.
public class CutscenePanel : BaseBehaviour
{
    public bool isCutsceneActive { get; private set; }

    public void ShowCutscene(string cutsceneName, float cutsceneInterval, IsSkippableDelegate? isSkippableCallback, OnCompleteDelegate? onCompleteCallback) =>
        onCompleteCallback?.Invoke();
}
