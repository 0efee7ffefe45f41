using Zumbalo.Kart;

namespace Zumbalo.State;

/// <summary>The steering state the kart, the eye, the probes, the camera and the body read.</summary>
public sealed class SteeringShared
{
    /// <summary>1 while the player steers.</summary>
    public int noTounch;
    public int ttIndex;
    public int touchAreaId;
    /// <summary>0 touch halves, 1 tilt (the steering setting).</summary>
    public int controllType;
    public float tiltIndex;
    /// <summary>The route point nearest the kart.</summary>
    public int cdNerstId;
    public int cdPitch = PitchTables.Default;

    public void Reset()
    {
        noTounch = ttIndex = touchAreaId = 0;
        tiltIndex = 0;
        cdNerstId = 0;
        cdPitch = PitchTables.Default;
    }
}
