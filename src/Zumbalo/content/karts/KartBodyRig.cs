/*
 * Turns a bare kart root into one with animated body, wheels, skids, smoke, flames, shadow and
 * sound. Attach is the entry point: it stops if the marker child exists, otherwise it runs Build
 * inside the world's deferred mode. Build reuses children that are already there by name and
 * creates the rest, but adds many components without checking, which is why the marker matters.
 * Cross-references, such as the eye object for body and steering or the shared skid mark, are
 * wired as the parts are made, so an object has to exist before the step that hands it on.
 */
using System.Numerics;
using Zumbalo.Content.Karts.Anims;
using Zumbalo.Content.Karts.Cars;
using Zumbalo.Content.Karts.Models;
using Zumbalo.Content.Sounds;
using Zumbalo.Kart;
using Zumbalo.Platform;

namespace Zumbalo.Content.Karts;

/// <summary>Fits the player's kart with its body parts: the body's animations and manager, the wheel pivots
/// and hubs, the roll object, skid emitters, drift smoke, nitro flames, the shadow and the two sound objects.
/// Runs once per kart, before the grid builder puts the car and racer in.</summary>
public static class KartBodyRig
{
    /// <summary>
    /// An empty child with this name records that the kart has been fitted.
    /// </summary>
    public const string MarkerName = "bodyRig";

    public static void Attach(SceneObject root)
    {
        // Without this check a second call would add another set of managers, wheel components and
        // audio sources.
        if (root.Find(MarkerName) != null) return;
        var world = root.World;
        world.BeginDeferred();
        // The finally block ends deferred mode even when Build throws, so the world is not left in
        // it.
        try { Build(root); }
        finally { world.EndDeferred(); }
    }

    /// <summary>
    /// Finds the child by name or creates it. The position counts only on creation; an existing
    /// child stays where it is.
    /// </summary>
    static SceneObject Child(SceneObject parent, string name, Vector3 pos = default)
        => parent.Find(name) ?? ModelKit.Empty(parent, name, pos);

    static void Build(SceneObject root)
    {
        // Placed before anything else, so from here on Attach treats this kart as done.
        ModelKit.Empty(root, MarkerName).SetActive(false);
        var cdCar = Child(root, "cdCar");
        var head = Child(cdCar, "head");
        var speEye = Child(head, "speEye");
        Child(head, "casa").AddComponent<cdCasa>();

        var anim = cdCar.GetComponent<Animator>() ?? cdCar.AddComponent<Animator>();
        BodyAnimations.Body(anim);
        var body = cdCar.AddComponent<CdCarManager>();
        body.cdspeye = speEye;
        body.shadow = Child(cdCar, "shadow");
        ShadowBlob(body.shadow);
        var smokes = Child(cdCar, "smokes");
        body.smokes = new[] { Smoke(smokes, "smokeR", new(50, -64, -70)), Smoke(smokes, "smokeL", new(-50, -64, -70)) };

        var wheels = Child(head, "wheels");
        wheels.AddComponent<CDWheelActivation>();
        var turner = root.Find("turner");
        for (int i = 0; i < 4; i++)
        {
            var p = CarModels.WheelPivot;
            // Indexes 0 and 1 are the front pair at +Z, 2 and 3 the rear pair at -Z, and IsRight
            // chooses the sign of X. One pivot position is thus mirrored to four corners.
            var pos = new Vector3(KartWheels.IsRight(i) ? p.X : -p.X, p.Y, i < 2 ? p.Z : -p.Z);
            var pivot = Child(wheels, KartWheels.Pivots[i], pos);
            Child(pivot, KartWheels.Hubs[i]);
            var wa = pivot.AddComponent<Animator>();
            BodyAnimations.Wheel(wa, KartWheels.Hubs[i]);
            // The wheel animator starts switched off, so its clips wait until something enables
            // it.
            wa.Enabled = false;
            pivot.AddComponent<CdWheelDamping>();
            // Steering goes on the front wheels alone, and it too starts disabled.
            if (i < 2)
            {
                var steer = pivot.AddComponent<ForeWheelContoller>();
                steer.cdRefrot = turner;
                steer.cdSpeye = speEye;
                steer.racerType = 1;
                steer.Enabled = false;
            }
        }

        var skids = Child(cdCar, "skids");
        skids.AddComponent<CdSetSkidding>().cdReverse = root.Find("reverse");
        // Both skid emitters below share this one hidden template.
        var mark = SkidMarkTemplate(root);
        foreach (var (name, x) in new[] { ("skidR", 50f), ("skidL", -50f) })
            Child(skids, name, new(x, -60, -64)).AddComponent<CdCarSkidding>().cdSkid = mark;

        var nitros = Child(head, "nitros");
        Flame(Child(nitros, "nitr", new(-12, 10, -50)));
        Flame(Child(nitros, "nitl", new(12, 10, -50)));

        var reverse = Child(root, "reverse");
        var engine = reverse.AddComponent<RacerSfx>();
        engine.sfx = reverse.AddComponent<AudioSource>();
        engine.cclip = KartSounds.Engine;
        // Effects get an audio source of their own next to the engine's, so the volume of 0.5 does
        // not quieten the engine.
        var fx = reverse.AddComponent<SetInSfx>();
        fx.sfx = reverse.AddComponent<AudioSource>();
        fx.sfx.Volume = 0.5f;
        fx.cclip = KartSounds.Effects;
    }

    static readonly Material ShadowMat = new("kart/shadow", new Color(0, 0, 0, 0.35f)) { Transparent = true };
    static readonly Material SkidMat = new("kart/skid", new Color(0.1f, 0.1f, 0.1f, 0.18f)) { Transparent = true };
    static readonly Material SmokeTint = new("kart/smoke", Color.White);

    static void ShadowBlob(SceneObject shadow)
    {
        if (shadow.Find("blob") != null) return;
        // Raised 1 above the road height so that the flat disc does not flicker against the
        // surface.
        var blob = ModelKit.Empty(shadow, "blob", new(0, CarModels.RoadY + 1, 0));
        blob.Transform.LocalScale = new Vector3(130, 1, 210);
        var r = blob.AddComponent<MeshRenderer>();
        r.Mesh = KartShapes.Disc; r.Material = ShadowMat; r.CastShadow = false;
    }

    static SceneObject SkidMarkTemplate(SceneObject root)
    {
        var t = ModelKit.Empty(root, "skidMark");
        // The mesh sits on a scaled child, so the template's root keeps a plain scale and can be
        // placed without knowing the strip's size.
        var strip = ModelKit.Empty(t, "strip");
        strip.Transform.LocalScale = new Vector3(10, 0.5f, 50);
        var r = strip.AddComponent<MeshRenderer>();
        r.Mesh = KartShapes.Box; r.Material = SkidMat; r.CastShadow = false;
        t.SetActive(false);
        return t;
    }

    static SceneObject Smoke(SceneObject parent, string name, Vector3 pos)
    {
        var o = Child(parent, name, pos);
        var e = o.GetComponent<ParticleEmitter>() ?? o.AddComponent<ParticleEmitter>();
        // Stays silent until started by other code. At 30 a second for 0.6 seconds about 18 puffs
        // are alive, well under the cap of 40.
        e.PlayOnAwake = false; e.Looping = true; e.Rate = 30; e.Lifetime = 0.6f; e.Speed = 60; e.SpreadAngle = 40;
        e.StartSize = 20; e.EndSize = 60; e.StartColor = new Color(0.95f, 0.95f, 0.95f, 0.7f); e.EndColor = new Color(0.9f, 0.9f, 0.9f, 0f);
        e.Gravity = -20; e.WorldSpace = true; e.MaxParticles = 40;
        return o;
    }

    static void Flame(SceneObject o)
    {
        // An emitter that is already there is left untouched, whereas Smoke reuses one and
        // overwrites its settings.
        if (o.GetComponent<ParticleEmitter>() != null) return;
        var e = o.AddComponent<ParticleEmitter>();
        // The negative speed sends particles against the emitter's direction. About 60 * 0.18 = 11
        // are alive at once, and local space keeps the flame attached to a moving kart.
        e.PlayOnAwake = true; e.Looping = true; e.Rate = 60; e.Lifetime = 0.18f; e.Speed = -300; e.SpreadAngle = 8;
        e.StartSize = 14; e.EndSize = 4; e.StartColor = new Color(0.5f, 0.8f, 1f, 1f); e.EndColor = new Color(1f, 0.5f, 0.1f, 0f);
        e.Additive = true; e.WorldSpace = false; e.MaxParticles = 30;
    }
}
