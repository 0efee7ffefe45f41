using System.Numerics;
using Zumbalo.Platform;
using Zumbalo.Kart;
using Zumbalo.State;

namespace Zumbalo.Garage.Paint;

/// <summary>The paint of one car body: default paint, palette colours, metallic finishes, and the race
/// set-up of the player's and the rivals' karts ("CheckColor", "ChangeMats").</summary>
public sealed class ChangeMaterial : Component
{
    public const string ToysLayerName = "toys";
    /// <summary>Display layer "toys": karts and racers.</summary>
    public const int ToysLayer = 8;

    public int ownId;
    /// <summary>The body material that takes the colour (first of <see cref="noref"/>).</summary>
    public Material? paintable;
    /// <summary>The body's normal materials, in order (the stripe is the third on cars 0 and 5, the fourth on car 8).</summary>
    public Material[] noref = Array.Empty<Material>();
    /// <summary>The body's renderers, with the index into <see cref="noref"/> each normally shows.</summary>
    public MeshRenderer[] imesh = Array.Empty<MeshRenderer>();
    public int[] imeshMaterial = Array.Empty<int>();
    public MeshRenderer? dingil;
    public Material? dingilMaterial;
    public int mettype;

    bool own;

    public override void Awake()
    {
        int.TryParse(Tag, out ownId);
        OwnMaterials();
    }

    // A copied car shares its template's materials: take private copies before painting.
    void OwnMaterials()
    {
        if (own) return;
        own = true;
        var copies = new Material[noref.Length];
        for (int i = 0; i < noref.Length; i++) copies[i] = noref[i].Clone();
        noref = copies;
        if (noref.Length > 0) paintable = noref[0];
        RestoreNormal();
    }

    void RestoreNormal()
    {
        for (int i = 0; i < imesh.Length; i++)
            if (imesh[i] != null && imeshMaterial[i] < noref.Length) imesh[i].Material = noref[imeshMaterial[i]];
        if (dingil != null && dingilMaterial != null) dingil.Material = dingilMaterial;
        mettype = 0;
    }

    static Color C((byte r, byte g, byte b) c) => Color.FromBytes(c.r, c.g, c.b);

    void SetStripe((byte, byte, byte) c)
    {
        int i = PaintTables.StripeIndex(ownId);
        if (i >= 0 && i < noref.Length) noref[i].Color = C(c);
    }

    /// <summary>The garage's direct call: body colour and paint kind (the stripe follows the kind).</summary>
    public void Painting(int r, int g, int b, int kind)
    {
        OwnMaterials();
        if (mettype != 0) RestoreNormal();
        if (paintable != null) paintable.Color = Color.FromBytes((byte)r, (byte)g, (byte)b);
        SetStripe(PaintTables.ColourOf(kind).stripe);
    }

    public void PaintDefault(int[] rgb)
    {
        OwnMaterials();
        if (mettype != 0) RestoreNormal();
        if (paintable != null && rgb.Length >= 3) paintable.Color = Color.FromBytes((byte)rgb[0], (byte)rgb[1], (byte)rgb[2]);
        if (PaintTables.DefaultStripe(ownId) is { } s) SetStripe(s);
    }

    public void PaintWithId(int kind)
    {
        OwnMaterials();
        if (MetallicMaterials.IsMetallic(kind)) { SetMetallic(kind); return; }
        if (mettype != 0) RestoreNormal();
        var (body, stripe) = PaintTables.ColourOf(kind);
        if (paintable != null) paintable.Color = C(body);
        SetStripe(stripe);
    }

    /// <summary>The default paint of the race scene (also the online rival's car).</summary>
    public void ZeroColor()
    {
        if (PaintTables.RaceDefault(ownId) is { } d) PaintDefault(new int[] { d.r, d.g, d.b });
        else { OwnMaterials(); RestoreNormal(); }
    }

    public void SetMetallic(int kind)
    {
        OwnMaterials();
        var m = MetallicMaterials.ForKind(kind);
        foreach (var r in imesh) if (r != null) r.Material = m;
        if (dingil != null) dingil.Material = m;
        mettype = kind;
    }

    public void SetNormal() { OwnMaterials(); RestoreNormal(); }

    /// <summary>The player's kart at the race start: the saved paint, the toy layer, the shield size, shadows.</summary>
    public void CheckColor()
    {
        int kind = SavedPaintKind(World.Prefs);
        if (PaintTables.IsPaintable(ownId))
        {
            if (kind != 0)
            {
                PaintWithId(kind);
                if (MetallicMaterials.IsMetallic(kind)) PaintKartWheels(MetallicMaterials.ForKind(kind));
            }
            else ZeroColor();
        }
        SetLayer(Owner, ToysLayer);
        var shield = Owner.Parent?.Find("shield");
        if (shield != null)
        {
            if (ownId is 1 or 2 or 9) PlaceShield(shield, new Vector3(-10, 24, 0), 56);
            else if (ownId is 6 or 7) PlaceShield(shield, new Vector3(-10, 44, 0), 60);
        }
        bool tall = World.Services.Get<GameSettings>()?.LowEnd != true;
        foreach (var r in Owner.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.CastShadow = tall;
        World.Destroy(this);
    }

    static void PlaceShield(SceneObject shield, Vector3 at, float size)
    {
        shield.Transform.LocalPosition = at;
        if (shield.Find("dome")?.GetComponent<ParticleEmitter>() is { } dome) dome.StartSize = size;
    }

    void PaintKartWheels(Material m)
    {
        var wheels = Owner.Parent?.Find("wheels");
        if (wheels == null) return;
        foreach (var hub in KartWheels.Hubs)
        {
            var w = wheels.FindDeep(hub)?.Find("wheel");
            if (w == null) continue;
            foreach (var r in w.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.Material = m;
        }
    }

    /// <summary>Rivals: normal materials, the default stripe.</summary>
    public void ChangeMats()
    {
        OwnMaterials();
        RestoreNormal();
        if (PaintTables.DefaultStripe(ownId) is { } s) SetStripe(s);
        World.Destroy(this);
    }

    /// <summary>Field 3 of "idcurries"; a missing or damaged value reads as the default paint.</summary>
    public static int SavedPaintKind(IPrefStore prefs)
    {
        var text = PrefKeys.IdCurries.Get(prefs);
        return SemiList.TryIntArrayParse(text.Length == 0 ? "0;0;0;0;" : text, 4, out var v) ? v[3] : 0;
    }

    public static void SetLayer(SceneObject o, int layer)
    {
        o.Layer = layer;
        foreach (var c in o.Children) SetLayer(c, layer);
    }
}
