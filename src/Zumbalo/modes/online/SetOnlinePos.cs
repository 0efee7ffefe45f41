using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Modes.Online;

/// <summary>On the rivals' paths: in an online race the opponent starts from the online start point, and its
/// path opens and closes there.</summary>
public sealed class SetOnlinePos : Component
{
    public SceneObject? onpoint;

    /// <summary>"SetForOnline", from the race controller at the race start.</summary>
    public void SetForOnline()
    {
        if (onpoint == null || World.Shared.Get<RaceShared>().raceInfo[0] != RaceModes.Online) return;
        var fields = PrefKeys.OnNick.Get(World.Prefs).Split(';');
        int slot = fields.Length > 2 && SemiList.TryStrictInt(fields[2], out int s) && s is >= 0 and <= 4 ? s : 0;
        var path = Owner.Find("Path" + slot);
        if (path == null || path.ChildCount == 0) return;
        var at = onpoint.Transform.Position;
        var first = path.Find("0");
        var last = path.Find((path.ChildCount - 1).ToString());
        if (first != null) first.Transform.Position = at;
        if (last != null) last.Transform.Position = at;
        var rival = Owner.Find("rival" + (slot + 1));
        if (rival == null || first == null) return;
        rival.SetParent(first, keepWorldPose: false);
        rival.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        rival.SetParent(Owner, keepWorldPose: true);
    }
}
