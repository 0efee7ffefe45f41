using Zumbalo.Platform;

namespace Zumbalo.Race.Results;

/// <summary>On a table row: its animation's events.</summary>
public sealed class SetFrankItem : Component
{
    /// <summary>The object with <see cref="SetFrank"/>.</summary>
    public SceneObject? board;

    /// <summary>The last row has come in with this race's points.</summary>
    public void AddedThisRace() => board?.SendMessage(Msg.SetOrder);
}
