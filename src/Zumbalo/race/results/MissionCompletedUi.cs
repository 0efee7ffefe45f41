using Zumbalo.Platform;

namespace Zumbalo.Race.Results;

/// <summary>On the mission star panel: its animation's end hides it and brings up the buttons.</summary>
public sealed class MissionCompletedUi : Component
{
    /// <summary>The results root.</summary>
    public SceneObject? endUi;

    public void SetDisable()
    {
        Owner.SetActive(false);
        endUi?.Find("buttons")?.SetActive(true);
    }
}
