using Zumbalo.Platform;

namespace Zumbalo.Rivals;

/// <summary>A rival's bend script: turns the arrival at waypoint n of its path into one instruction for
/// the driver on the same object. Which script a rival carries is its <see cref="scriptName"/>
/// ("Rival00" … "Rival34", "Rival28"); the tables are in <see cref="RivalScriptTables"/>.</summary>
public sealed class RivalEventScript : Component
{
    public string scriptName = "";
    /// <summary>The one bend record, refilled before every send; the driver copies what it needs.</summary>
    public int[] values = new int[3];
    IReadOnlyDictionary<int, RivalScriptEvent>? table;

    public override void Awake()
    {
        table = RivalScriptTables.Get(scriptName);
        if (table == null) World.Log.Error($"{Owner.Path}: no bend script named '{scriptName}'");
    }

    /// <summary>Called by the path mover when the rival reaches waypoint n.</summary>
    public void CheckEvent(int n)
    {
        if (table == null || !table.TryGetValue(n, out var e)) return;
        switch (e.Kind)
        {
            case RivalScriptKind.Values:
                values[0] = e.Direction; values[1] = e.Delay; values[2] = e.Duration;
                Owner.SendMessage(Msg.EventValues, values);
                break;
            case RivalScriptKind.NoSmoke:
                values[0] = e.Direction;
                Owner.SendMessage(Msg.EventNoSmoke, e.Direction);
                break;
            case RivalScriptKind.EndSmoke:
                values[0] = e.Direction; values[1] = 0; values[2] = e.Duration;
                Owner.SendMessage(Msg.EventEndSmoke, values);
                break;
            case RivalScriptKind.StopForTutRoc:
                Owner.SendMessage(Msg.StopForTutRoc);
                break;
        }
    }
}
