using Zumbalo.Platform;

namespace Zumbalo.Race.Results;

/// <summary>The "finish" screen of a cup race: the first tap or click (or Enter, or the gamepad's south button) opens the table.</summary>
public sealed class SetFinishUi : Component
{
    /// <summary>The object with the cup table (<see cref="SetFrank"/>).</summary>
    public SceneObject? table;
    /// <summary>The place badge shown with this screen; it leaves with it.</summary>
    public SceneObject? frank;

    public override void Update()
    {
        if (!World.Input.PointerPressed && !OverlayKeys.Pressed(World.Input)) return;
        table?.SendMessage(Msg.SetRankBoard);
        Owner.SetActive(false);
        frank?.SetActive(false);
    }
}
