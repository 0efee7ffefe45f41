/*
 * Runs the driver figure in two phases split by onPist. In the garage, animation events count down
 * to sideways looks. Once the race state rises above 0, Update seats the figure, finds the kart's
 * "turner" and registers with it, and the lean events then report the finger's side to that
 * object. Winking and the material swaps work in both phases; the swaps rely on the materials
 * captured in Awake.
 */
using System.Collections;
using Zumbalo.Garage.Paint;
using Zumbalo.Platform;
using Zumbalo.Race;
using Zumbalo.State;

namespace Zumbalo.Kart;

/// <summary>The driver figure: takes its seat once the race is set up, idles and winks, looks around in the
/// garage, answers the steering's lean, and wears the garage's metallic finish.</summary>
public sealed class CdCharacterManager : Component
{
    /// <summary>
    /// Idle events left in the current round; a new count is drawn once it reaches 0.
    /// </summary>
    public int cdAnimTime;
    public int cdDirect;
    public SceneObject? cdController;
    public MeshRenderer? girlEye;
    public MeshRenderer? body;
    public Material? bodnor;
    public Sprite? icon;
    public int raceCheck;
    /// <summary>
    /// 0 until the figure is seated, then 1, which ends both the seat search and the garage looks.
    /// </summary>
    public int onPist;
    public int enablEyes;
    public int winkTime;

    /// <summary>Every renderer of the figure with its own material (the finish covers all of them).</summary>
    public MeshRenderer[] parts = Array.Empty<MeshRenderer>();
    Material[] partNormal = Array.Empty<Material>();
    bool devKeys;

    public override void Awake()
    {
        // Copied by index before any finish is applied, so SetNormal can put each part's own
        // material back.
        partNormal = parts.Select(p => p.Material).ToArray();
        if (body != null) bodnor ??= body.Material;
        if (girlEye != null) girlEye.Enabled = false;
    }

    public override void Start() => devKeys = World.Services.Get<GameSettings>()?.DevKeys == true;

    public override void Update()
    {
        // If no kart root is found, onPist stays 0 and the search is repeated next frame.
        if (onPist == 0 && World.Shared.Get<RaceShared>().raceState > 0) TakeSeat();
        if (!devKeys) return;
        var input = World.Input;
        if (input.GetKey(Key.S) && KartAnim.IsInState(Owner, "normally")) KartAnim.Play(Owner, "selected");
        if (input.GetKeyDown(Key.C)) KartAnim.Play(Owner, "toCrash");
        if (input.GetKey(Key.B)) KartAnim.Play(KartRootOf.Find(Owner)?.FindDeep("rearRight"), "up");
    }

    void TakeSeat()
    {
        var root = KartRootOf.Find(Owner);
        if (root == null) return;
        if (root.Tag == "rival")
        {
            // A rival keeps its "turner" one level deeper than the player's kart does, and its
            // figure casts no shadow.
            cdController = root.Find("rivalCar/turner");
            foreach (var p in parts) p.CastShadow = false;
        }
        else cdController = root.Find("turner");
        cdController?.SendMessage(Msg.CdSetCurryChar, Owner);
        onPist = 1;
    }

    // ---- events of the figure's animations ----

    public void ChooseOtherAnim()
    {
        if (onPist == 1) return;
        if (cdAnimTime <= 0) cdAnimTime = World.Random.Range(4, 8);
        cdAnimTime--;
        // Gives one look per round. A draw of 5 counts 4, 3, 2 and looks on the third event, then
        // 1 and 0 pass quietly before the next draw.
        if (cdAnimTime != 2) return;
        // Alternates sides; from the default 0 the first look goes left.
        cdDirect = 1 - cdDirect;
        KartAnim.Play(Owner, cdDirect == 1 ? "sToLeft" : "sToRight");
    }

    public void sToLeft() => StartSequence(After("sFromLeft"));
    public void sToRight() => StartSequence(After("sFromRight"));

    IEnumerator After(string state)
    {
        // Holds the sideways look for about 0.32 to 1.28 seconds before turning back.
        yield return Wait.Seconds(World.Random.Range(32, 128) / 100f);
        KartAnim.Play(Owner, state);
    }

    public void CdEnWink()
    {
        // A draw of 3 drops to 2 and closes the eyes at once, while draws of 1 or 2 run out
        // without a wink, which makes the winks irregular.
        if (winkTime <= 0) winkTime = World.Random.Range(1, 4);
        winkTime--;
        if (winkTime == 2) CdCloseEyes();
    }

    public void CdDisWink() => CdOpenEyes();
    /// <summary>Eyelids down (shown).</summary>
    public void CdCloseEyes() { enablEyes = 1; if (girlEye != null) girlEye.Enabled = true; }
    /// <summary>Eyelids up (hidden).</summary>
    public void CdOpenEyes() { enablEyes = 0; if (girlEye != null) girlEye.Enabled = false; }

    static bool OneFingerOn(InputState input, bool leftHalf)
    {
        // Two or more fingers count as neither half. A touch exactly on the middle line counts as
        // right.
        if (input.TouchCount != 1) return false;
        bool left = input.GetTouch(0).Position.X < input.ScreenWidth / 2f;
        return left == leftHalf;
    }

    public void WhereFromRight()
    {
        // If the finger has already moved to the left half, the figure goes straight into the
        // opposite lean and reports −1; otherwise it sits up and reports 9.
        if (OneFingerOn(World.Input, leftHalf: true)) { KartAnim.Play(Owner, "iToLeft"); cdController?.SendMessage(Msg.CdSetOnly, -1); }
        else { KartAnim.Play(Owner, "normally"); cdController?.SendMessage(Msg.CdSetOnly, 9); }
    }

    public void WhereFromLeft()
    {
        if (OneFingerOn(World.Input, leftHalf: false)) { KartAnim.Play(Owner, "iToRight"); cdController?.SendMessage(Msg.CdSetOnly, 1); }
        else { KartAnim.Play(Owner, "normally"); cdController?.SendMessage(Msg.CdSetOnly, 9); }
    }

    // ---- garage calls ----

    public void SetMetallic(int type)
    {
        var m = MetallicMaterials.ForRacer(type);
        foreach (var p in parts) p.Material = m;
        if (girlEye != null) girlEye.Material = m;
    }

    public void SetNormal()
    {
        for (int i = 0; i < parts.Length && i < partNormal.Length; i++) parts[i].Material = partNormal[i];
        // Done after the loop, so bodnor wins if the body is also one of the parts.
        if (body != null && bodnor != null) body.Material = bodnor;
        if (girlEye != null && eyelidNormal != null) girlEye.Material = eyelidNormal;
    }

    /// <summary>
    /// When this is null, SetNormal leaves the eyelids' material as it is.
    /// </summary>
    public Material? eyelidNormal;

    public void SetiLayer() => ChangeMaterial.SetLayer(Owner, ChangeMaterial.ToysLayer);
}
