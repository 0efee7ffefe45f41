/*
 * Assembles the object trees for pickups, projectiles and effects out of meshes, materials,
 * colliders, animation clips and particle emitters. Each builder that takes a container creates a
 * switched-off root under it, adds the behaviour components, hangs the drawn parts below and
 * returns the root; ShieldBubble instead adds a part to an object that already exists. Clips find
 * their targets by child name, so a renamed child needs the same change in its clip. The small
 * private helpers hold the shared defaults, and builders override single values after calling
 * them. The materials are static and handed to the builders' renderers as the same instances.
 */
using System.Numerics;
using Zumbalo.Items;
using Zumbalo.Platform;

namespace Zumbalo.Content.Items;

/// <summary>The pickup and projectile templates of a race scene, each an inactive object tree that the
/// track and the race director copy: the gift row with its box, the coin row with its coin, the balloon,
/// the path rocket, the thrown projectile and its siblings (fireball, ice block, dynamite charge), the
/// hit explosion and the butterfly wave.</summary>
public static class ItemTemplates
{
    public const float PathRocketSpeed = 5600f;
    /// <summary>
    /// Time from the start of the freeze clip to its SetFinish event. IceBlock's scale keys need it
    /// above 0.35, or they would no longer be in time order.
    /// </summary>
    public const float IceSeconds = 3f;

    static readonly Material Paper = new("item/box", Color.White);
    /// <summary>"mats/nfbox": the flat, cheaper box look.</summary>
    public static readonly Material CheapBox = new("mats/nfbox", Color.White) { Emission = 0.15f };
    static readonly Material Gold = new("item/coin", Color.White) { Metallic = 0.5f, Emission = 0.2f };
    static readonly Material Shiny = new("item/rocket", Color.White) { Metallic = 0.4f };
    static readonly Material Fire = new("item/fire", Color.White) { Emission = 0.9f };
    static readonly Material FireGlow = new("item/fireGlow", new Color(1, 1, 1, 0.55f)) { Emission = 1f, Transparent = true };
    static readonly Material IceMat = new("item/ice", new Color(1, 1, 1, 0.55f)) { Metallic = 0.6f, Transparent = true, Emission = 0.15f };
    static readonly Material Plain = new("item/plain", Color.White);
    static readonly Material BlastMat = new("item/blast", new Color(1, 1, 1, 0.8f)) { Emission = 1f, Transparent = true };
    static readonly Material BubbleMat = new("item/bubble", new Color(1, 1, 1, 0.28f)) { Emission = 0.4f, Transparent = true, DoubleSided = true };
    static readonly Color[] BalloonColors = { Color.Hex("#ff4f7b"), Color.Hex("#4fa8ff"), Color.Hex("#ffd23a"), Color.Hex("#6fdc5a") };

    /// <summary>
    /// The position is local to the parent; left out, it is the parent's own origin.
    /// </summary>
    static SceneObject Child(SceneObject parent, string name, Vector3 local = default)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = local;
        return o;
    }

    /// <summary>
    /// Shadows are on unless the caller turns them off, as the glowing, transparent and butterfly
    /// parts do.
    /// </summary>
    static MeshRenderer Draw(SceneObject o, Mesh mesh, Material material, bool shadow = true)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh; r.Material = material; r.CastShadow = shadow;
        return r;
    }

    static BoxCollider Trigger(SceneObject o, Vector3 size, Vector3 center = default)
    {
        var c = o.AddComponent<BoxCollider>();
        c.Size = size; c.Center = center; c.IsTrigger = true;
        return c;
    }

    /// <summary>
    /// Returns its argument so it can wrap a constructor call, which switches the object off before
    /// components are added to it.
    /// </summary>
    static SceneObject Hidden(SceneObject o) { o.SetActive(false); return o; }

    // ---- pickups ----

    /// <summary>The gift row "gift" with its box template "item" (tag "gift", child "pCube2", "suprise" hop).</summary>
    public static SceneObject GiftRow(SceneObject container)
    {
        var row = Hidden(new SceneObject("gift", container));
        var gifts = row.AddComponent<CreateGift>();
        // The box is switched off in its own right as well as through the row, so switching on the
        // row alone does not bring up the template box.
        var box = Hidden(Child(row, "item"));
        box.Tag = "gift";
        Trigger(box, new Vector3(200, 200, 200));
        var body = Child(box, "pCube2");
        Draw(body, ItemMeshes.GiftBox, Paper);
        // A full turn and a 14-unit bob share the 4 seconds and end in the pose they began with,
        // so the loop has no visible seam.
        var spin = Clip.Named("idle", 4f).Rotate("pCube2", 0f, Vector3.Zero, 4f, new Vector3(0, 360, 0))
            .Move("pCube2", Ease.Smooth, (0f, Vector3.Zero), (2f, new Vector3(0, 14, 0)), (4f, Vector3.Zero));
        // Squash at 0.2, top of the hop at 0.3, stretch at 0.4. Scale and position are back at
        // rest by 0.6, which is where "idle" takes over, so the change of state does not jump.
        var surprise = Clip.Named("suprise", 0.6f)
            .Scale("pCube2", Ease.Smooth, (0f, Vector3.One), (0.2f, new Vector3(1.3f, 0.75f, 1.3f)), (0.4f, new Vector3(0.9f, 1.25f, 0.9f)), (0.6f, Vector3.One))
            .Move("pCube2", Ease.Smooth, (0f, Vector3.Zero), (0.3f, new Vector3(0, 60, 0)), (0.6f, Vector3.Zero));
        var boxAnim = box.AddComponent<Animator>().State("idle", spin, loop: true).State("suprise", surprise, next: "idle");
        boxAnim.Cosmetic = true; // it moves only the drawn box; the trigger stays on "item"
        // Hands the template to CreateGift; the row component and the box are tied together only
        // by this field.
        gifts.gef = box;
        return row;
    }

    /// <summary>The coin row "coin" with its coin template (tag "coin", spinning).</summary>
    public static SceneObject CoinRow(SceneObject container)
    {
        var row = Hidden(new SceneObject("coin", container));
        var coins = row.AddComponent<CreateCoin>();
        var coin = Hidden(Child(row, "c"));
        coin.Tag = "coin";
        // The trigger sits on the coin while the clip turns only "body", so the thin box keeps its
        // direction as the coin spins.
        Trigger(coin, new Vector3(110, 110, 60));
        var body = Child(coin, "body");
        Draw(body, ItemMeshes.Coin, Gold);
        coin.AddComponent<Animator>().State("spin", Clip.Named("spin", 1.6f).Rotate("body", 0f, Vector3.Zero, 1.6f, new Vector3(0, 360, 0)), loop: true).Cosmetic = true;
        coins.gef = coin;
        return row;
    }

    /// <summary>The balloon "ball": its body "b" (tag "balloon") pops with "bom".</summary>
    public static SceneObject Balloon(SceneObject container)
    {
        var ball = Hidden(new SceneObject("ball", container));
        ball.AddComponent<CreateBallon>();
        // Unlike the gift box, the body is not switched off itself, so it shows as soon as "ball"
        // is switched on.
        var b = Child(ball, "b");
        b.Tag = "balloon";
        // The box is raised by 150, so it spans -10 to 310 in height above the origin of "b".
        Trigger(b, new Vector3(180, 320, 180), new Vector3(0, 150, 0));
        Draw(b, ItemMeshes.Balloon(BalloonColors[0]), Plain);
        // This moves "b", which carries the trigger, so the trigger bobs along with the balloon.
        // That is why the animator is not marked Cosmetic as the gift's is.
        var bob = Clip.Named("float", 3f).Move("b", Ease.Smooth, (0f, Vector3.Zero), (1.5f, new Vector3(0, 30, 0)), (3f, Vector3.Zero));
        // Swells to 1.5 by 0.18 seconds, collapses to 0.05 and then switches "b" off. The animator
        // sits on "ball", outside the part it switches off.
        var pop = Clip.Named("bom", 0.25f)
            .Scale("b", Ease.Smooth, (0f, Vector3.One), (0.18f, new Vector3(1.5f)), (0.25f, new Vector3(0.05f)))
            .Active("b", 0.25f, false);
        ball.AddComponent<Animator>().State("float", bob, loop: true).State("bom", pop);
        return ball;
    }

    // ---- projectiles and hazards ----

    static ParticleEmitter Trail(SceneObject o, Color from, Color to, float size, float rate = 60, bool additive = true)
    {
        // Shared defaults for a continuous trail. The live count is about rate times lifetime, 60
        // * 0.45 = 27 here, so a caller raising either should keep the product under the cap of
        // 80.
        var e = o.AddComponent<ParticleEmitter>();
        e.Rate = rate; e.Lifetime = 0.45f; e.Speed = 60; e.SpreadAngle = 30;
        e.StartSize = size; e.EndSize = size * 2.4f; e.StartColor = from; e.EndColor = to; e.Additive = additive;
        e.MaxParticles = 80;
        return e;
    }

    /// <summary>A rocket's flame: orange fire turning to grey smoke, drawn over bright roads too.</summary>
    static void RocketFlame(SceneObject o, float size)
    {
        // Additive blending would wash out against a bright road and cannot darken to smoke, so
        // this layer blends normally. At 90 a second for 0.6 seconds it holds about 54 particles,
        // within the cap.
        var fire = Trail(o, new Color(1f, 0.55f, 0.1f, 1f), new Color(0.45f, 0.42f, 0.4f, 0f), size, 90, additive: false);
        fire.Lifetime = 0.6f; fire.EndSize = size * 3f;
        // A smaller, shorter-lived additive layer gives the hot centre; at 0.2 seconds it ends
        // close to the nozzle while the outer flame trails on.
        var core = Trail(o, Color.Hex("#fff2a0"), new Color(1f, 0.4f, 0.05f, 0f), size * 0.6f, 60);
        core.Lifetime = 0.2f;
    }

    static ParticleEmitter Burst(SceneObject o, int n, Color from, Color to, float speed, float size, float life)
    {
        var e = o.AddComponent<ParticleEmitter>();
        // With a rate of zero and no looping, all n particles come from the one burst, and the
        // particle cap below is set to the same n so that none is cut.
        e.Looping = false; e.Rate = 0; e.Burst = n; e.Duration = 0.1f; e.Lifetime = life; e.Speed = speed;
        e.SpreadAngle = 180; e.StartSize = size; e.EndSize = size * 0.3f; e.StartColor = from; e.EndColor = to;
        e.Gravity = 300; e.MaxParticles = n; e.Additive = true;
        return e;
    }

    /// <summary>The path rocket: root with the path mover and <see cref="Rystem"/>, head "rocket" with a flame trail.</summary>
    public static SceneObject PathRocket(SceneObject container, SceneObject? rocketPath)
    {
        var root = Hidden(new SceneObject("procket", container));
        var mover = root.AddComponent<PathMover>();
        // The path may be null here, because the caller passes on whatever the track has.
        mover.Path = rocketPath;
        mover.Closed = true;
        mover.MoveOnStart = true;
        mover.Speed = PathRocketSpeed;
        mover.WaypointMessage = "";
        // Rystem gets the mover itself, so both work on the same path state.
        root.AddComponent<Rystem>().cdSpline = mover;
        var head = Child(root, "rocket");
        head.AddComponent<RocketManager>();
        var body = Child(head, "body");
        body.Transform.LocalScale = new Vector3(1.6f);
        Draw(body, ItemMeshes.Rocket, Shiny);
        // The flame hangs on the head rather than on the scaled body, so its offset of 115 behind
        // the rocket is not multiplied by 1.6.
        RocketFlame(Child(head, "flame", new Vector3(0, 0, -115)), 40);
        return root;
    }

    /// <summary>The thrown projectile "throw" (a small rocket with a box trigger).</summary>
    public static SceneObject Thrown(SceneObject container)
    {
        var o = Hidden(new SceneObject("throw", container));
        o.AddComponent<PhysicsBody>();
        o.AddComponent<ThrowOnSpace>();
        // The trigger is on the unscaled root, so these are its real sizes; the 1.4 applies only
        // to the drawn body.
        Trigger(o, new Vector3(40, 40, 120));
        var body = Child(o, "body");
        body.Transform.LocalScale = new Vector3(1.4f);
        Draw(body, ItemMeshes.Rocket, Shiny);
        RocketFlame(Child(o, "flame", new Vector3(0, 0, -100)), 34);
        return o;
    }

    /// <summary>The fireball "fball": its "body" flares and dips with "down" near the target.</summary>
    public static SceneObject Fireball(SceneObject container)
    {
        var o = Hidden(new SceneObject("fball", container));
        o.AddComponent<ThrowFire>();
        var body = Child(o, "body");
        Draw(Child(body, "core"), ItemMeshes.FireCore, Fire, shadow: false);
        Draw(Child(body, "shell"), ItemMeshes.FireShell, FireGlow, shadow: false);
        var flicker = Clip.Named("burn", 0.4f).Scale("shell", Ease.Smooth, (0f, Vector3.One), (0.2f, new Vector3(1.15f)), (0.4f, Vector3.One));
        // The animator is on "body", so the flare and dip leave the root and the "flames" emitter
        // beside it where they are. The clip ends enlarged and lowered and names no following
        // state.
        var down = Clip.Named("down", 0.5f)
            .Scale("", Ease.Smooth, (0f, Vector3.One), (0.3f, new Vector3(1.6f)), (0.5f, new Vector3(1.3f)))
            .Move("", Ease.Smooth, (0f, Vector3.Zero), (0.25f, new Vector3(0, 90, 0)), (0.5f, new Vector3(0, -20, 0)));
        body.AddComponent<Animator>().State("burn", flicker, loop: true).State("down", down);
        Trail(Child(o, "flames"), Color.Hex("#ffb030"), new Color(0.9f, 0.1f, 0f, 0f), 50, 90);
        return o;
    }

    /// <summary>The ice block "ice": its child "ice" is the block; its animation freezes and frees the kart.</summary>
    public static SceneObject IceBlock(SceneObject container)
    {
        var o = Hidden(new SceneObject("ice", container));
        o.AddComponent<IceAge>();
        var ice = Child(o, "ice", new Vector3(0, 25, 0));
        // The block's proportions live on the child because the clip scales the root. At the first
        // key, 0.2, the width factor is 56 * 0.2 = 11.2.
        ice.Transform.LocalScale = new Vector3(56, 50, 100);
        Draw(ice, ItemMeshes.IceBlock, IceMat, shadow: false);
        float end = IceSeconds;
        // The block pops up to full size by 0.35 seconds, holds until 3, then shrinks until 3.35.
        // SetStart goes out at 0.05, SetFinish as the shrinking begins and Gone only at the very
        // end, so the freeze is over before the ice has disappeared.
        var freeze = Clip.Named("freeze", end + 0.35f)
            .Scale("", Ease.Smooth, (0f, new Vector3(0.2f)), (0.25f, new Vector3(1.08f)), (0.35f, Vector3.One), (end, Vector3.One), (end + 0.35f, new Vector3(0.1f)))
            .Event(0.05f, Msg.SetStart)
            .Event(end, Msg.SetFinish)
            .Event(end + 0.35f, Msg.Gone);
        o.AddComponent<Animator>().State("freeze", freeze);
        return o;
    }

    /// <summary>The dynamite charge "dyn" with a sparking fuse.</summary>
    public static SceneObject Dynamite(SceneObject container)
    {
        var o = Hidden(new SceneObject("dyn", container));
        o.AddComponent<DynCharge>();
        Draw(Child(o, "sticks"), ItemMeshes.Dynamite, Plain);
        var spark = Trail(Child(o, "fuse", new Vector3(0.8f, 8.2f, 0)), Color.Hex("#fff1a0"), new Color(1f, 0.4f, 0f, 0f), 12, 50);
        // World space leaves the sparks where they were emitted instead of carrying them along
        // with the charge.
        spark.Speed = 120; spark.SpreadAngle = 80; spark.Lifetime = 0.25f; spark.WorldSpace = true;
        // The sticks rock 8 degrees each way and return to zero at 0.25, so the looping tick runs
        // on smoothly.
        var shake = Clip.Named("tick", 0.25f).Rotate("sticks", Ease.Linear, (0f, Vector3.Zero), (0.08f, new Vector3(0, 0, 8)), (0.17f, new Vector3(0, 0, -8)), (0.25f, Vector3.Zero));
        o.AddComponent<Animator>().State("tick", shake, loop: true);
        return o;
    }

    /// <summary>The hit explosion: a flash ball that swells and fades, with sparks and smoke.</summary>
    public static SceneObject Explosion(SceneObject container)
    {
        var o = Hidden(new SceneObject("blast", container));
        // Must outlast the slowest part: the smoke emits for 0.1 seconds and lives 1.2, which
        // makes 1.3. A longer smoke lifetime needs a longer time here.
        o.AddComponent<Expire>().seconds = 1.4f;
        var ball = Child(o, "ball", new Vector3(0, 60, 0));
        Draw(ball, ItemMeshes.Blast, BlastMat, shadow: false);
        var swell = Clip.Named("boom", 0.6f)
            .Scale("ball", Ease.Smooth, (0f, new Vector3(0.2f)), (0.15f, new Vector3(1.6f)), (0.6f, new Vector3(0.01f)))
            .Active("ball", 0.6f, false);
        o.AddComponent<Animator>().State("boom", swell);
        Burst(Child(o, "sparks", new Vector3(0, 60, 0)), 40, Color.Hex("#ffe070"), new Color(1f, 0.3f, 0f, 0f), 700, 28, 0.8f);
        var smoke = Burst(Child(o, "smoke", new Vector3(0, 60, 0)), 16, new Color(0.35f, 0.33f, 0.3f, 0.7f), new Color(0.3f, 0.3f, 0.3f, 0f), 160, 80, 1.2f);
        // Turns the spark defaults into smoke: normal blending, gravity of the opposite sign, and
        // growth from 80 to 200 where Burst would have shrunk it to 24.
        smoke.Additive = false; smoke.Gravity = -80; smoke.EndSize = 200;
        return o;
    }

    /// <summary>The butterfly wave: a ring of butterflies flying out round the kart.</summary>
    public static SceneObject Butterflies(SceneObject container)
    {
        var o = Hidden(new SceneObject("butterfly", container));
        // Slightly longer than the 1.1-second wave, so the butterflies finish their flight first.
        o.AddComponent<Expire>().seconds = 1.2f;
        var clip = Clip.Named("wave", 1.1f);
        for (int i = 0; i < 8; i++)
        {
            // Eight directions 45 degrees apart. For i = 2 the angle is 90 degrees and dir is (1,
            // 0, 0), so the butterfly flies from 40 to 800 units along x and ends 160 + 40 * 2 =
            // 240 up; end heights cycle through 160, 200 and 240.
            float a = i * MathF.Tau / 8;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            var name = "b" + i;
            var b = Child(o, name, dir * 40);
            b.Transform.LocalRotation = MathX.Euler(0, a * MathX.Rad2Deg, 0);
            Draw(b, ItemMeshes.Butterfly, Plain, shadow: false);
            // Adds one track per butterfly to the same clip. Its first key repeats the child's
            // starting position, so the flight begins without a jump.
            clip.Move(name, Ease.Smooth, (0f, dir * 40), (1.1f, dir * 800 + new Vector3(0, 160 + 40 * (i % 3), 0)));
        }
        o.AddComponent<Animator>().State("wave", clip);
        return o;
    }

    /// <summary>A bubble on the player's "head"/"shield", shown while the shield is on.</summary>
    public static void ShieldBubble(SceneObject? shield)
    {
        // A racer without a shield object is skipped, and a bubble already present is kept, so a
        // repeated call adds no second one.
        if (shield == null || shield.Find("bubble") != null) return;
        var b = Child(shield, "bubble", new Vector3(0, -10, 0));
        b.Transform.LocalScale = new Vector3(0.9f, 0.7f, 1.25f);
        Draw(b, ItemMeshes.Bubble, BubbleMat, shadow: false);
    }
}
