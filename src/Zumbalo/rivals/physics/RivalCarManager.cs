/*
 * GetReady waits five seconds, picks the first route point, opens the shared gameState gate and
 * puts the car into gear. From then on Update steers by rotating the object, since RivalPhysicsCar
 * drives along its forward direction, and picks the next point when the current one is near.
 * Points tagged as bends also start a timed brake.
 */
using System.Collections;
using System.Numerics;
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Rivals;

/// <summary>A rival that steers a physics car through a chain of route points ("1", "2", …) instead of
/// riding a path; it brakes for a while after each point tagged "viraj" (a bend). No scene needs it.</summary>
public sealed class RivalCarManager : Component
{
    public RivalPhysicsCar? m_Car;
    public SceneObject? ipoints;
    public SceneObject? nearChild;
    public Quaternion ilookRotation = Quaternion.Identity;
    public Vector3 idirection;
    public float lerpTime;
    public int nearcid;
    public int brakeId;
    public Vector3 nearPos;

    const float ReachDistance = 31f;

    public override void Start()
    {
        m_Car ??= GetComponent<RivalPhysicsCar>();
        World.Shared.Get<RivalShared>().gameState = 0;
        StartSequence(GetReady());
    }

    IEnumerator GetReady()
    {
        yield return Wait.Seconds(2f);
        for (int i = 0; i < 3; i++) yield return Wait.Seconds(1f);
        // The point is chosen before the gate opens, so Update has a nearPos to steer at from its
        // first active frame.
        SelectNextPoint();
        World.Shared.Get<RivalShared>().gameState = 1;
        Owner.SendMessage(Msg.SetAutoDriveRival);
    }

    void SelectNextPoint()
    {
        nearcid += 1;
        nearChild = ipoints?.Find(nearcid.ToString());
        // Past the last numbered point nearPos keeps its old value: the car goes on steering at it
        // and no further point is picked.
        if (nearChild == null) return;
        int r = World.Random.Range(-5, 4);
        // One draw shifts X and Z alike, at most about 7 units along the diagonal. That is well
        // inside ReachDistance, which is measured to the point itself.
        nearPos = nearChild.Transform.Position + new Vector3(r, 0, r);
        if (nearChild.Tag == "viraj") StartSequence(BrakeForBend());
    }

    IEnumerator BrakeForBend()
    {
        brakeId = 1;
        yield return Wait.Seconds(World.Random.Range(128, 256) * 0.01f);
        brakeId = 0;
        m_Car?.BrakeUnable();
    }

    public override void Update()
    {
        if (World.Shared.Get<RivalShared>().gameState != 1) return;
        idirection = nearPos - Transform.Position;
        if (idirection.LengthSquared() > 1e-6f)
        {
            ilookRotation = MathX.LookRotation(idirection, Vector3.UnitY);
            // At 60 frames a second this closes about 1/15 of the remaining angle each frame.
            Transform.Rotation = MathX.Slerp(Transform.Rotation, ilookRotation, 4 * World.Time.DeltaTime);
        }
        if (nearChild != null && Vector3.Distance(Transform.Position, nearChild.Transform.Position) < ReachDistance) SelectNextPoint();
        // The request is repeated each frame because RivalPhysicsCar clears it after every physics
        // step.
        if (brakeId >= 1) m_Car?.BrakeOut();
    }

    IEnumerator SetLerpTime()
    {
        yield return Wait.Seconds(0.4f);
        World.Shared.Get<RivalShared>().lerpState = 0;
    }

    public override void OnCollisionEnter(Collider other) { }
    public override void OnCollisionExit(Collider other) { }
}
