using System.Numerics;
using Zumbalo.Kart;
using Zumbalo.Platform;
using Zumbalo.Race;
using Zumbalo.State;

namespace Zumbalo.Items;

/// <summary>On the track object: lays out the pickups the race mode asks for at the track's numbered
/// pickup points: gift rows (cups, online, most missions), coin rows (coin missions), balloons (balloon
/// missions) or the one oversized gift row of the tutorial.</summary>
public sealed class SetGifts : Component
{
    public const int MissionTime = 0, MissionCoins = 3, MissionBalloons = 4;

    /// <summary>Gift row template; its parent is the pickups container (which also holds "ball").</summary>
    public SceneObject? gift;
    /// <summary>Coin row template; its parent is the coin container.</summary>
    public SceneObject? coin;
    /// <summary>The pickup points "1", "2", … (a point may have a child "2" on the other branch).</summary>
    public SceneObject? points;
    /// <summary>1 once gift rows have been laid.</summary>
    public int created;
    /// <summary>The "mats/nfbox" and "mats/nosea" resources: the cheap box and sea looks of low-end machines.</summary>
    public Material? nfbox, nosea;

    int TrackId => int.TryParse(Tag, out int id) ? id : 0;
    bool LowEnd => World.Services.Get<GameSettings>()?.LowEnd == true;

    public override void Start()
    {
        if (TrackId is 1 or 2 or 3 || !LowEnd || nosea == null) return;
        Repaint(Owner.Find("sea"), nosea);
        Repaint(Owner.Find("magra/tunnelSea"), nosea);
    }

    static void Repaint(SceneObject? o, Material m)
    {
        if (o == null) return;
        foreach (var r in o.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.Material = m;
    }

    /// <summary>The layout for the race record's mode (field 0) and mission type (field 2).</summary>
    public static string LayoutFor(int mode, int missionType) => mode switch
    {
        RaceModes.Cup or RaceModes.Online => "gifts",
        RaceModes.Mission => missionType switch
        {
            MissionTime => "none",
            MissionCoins => "coins",
            MissionBalloons => "balloons",
            _ => "gifts",
        },
        RaceModes.Tutorial => "tutorial",
        _ => "none",
    };

    public void GenerateObjects()
    {
        var info = World.Shared.Get<RaceShared>().raceInfo;
        switch (LayoutFor(info[0], info[2]))
        {
            case "gifts": SetGiftRows(); break;
            case "coins": SetCoinRows(); break;
            case "balloons": SetBalloons(); break;
            case "tutorial": SetTutorialRow(); break;
        }
    }

    SceneObject? Point(int n) => points?.Find(n.ToString());

    public void SetGiftRows()
    {
        if (created == 1) return;
        created = 1;
        if (gift == null) return;
        if (LowEnd && nfbox != null && gift.Find("item/pCube2")?.GetComponent<MeshRenderer>() is { } box) box.Material = nfbox;
        gift.Parent?.SetActive(true);
        foreach (int p in PickupLayouts.GiftPoints(TrackId)) PlaceRow(p);
    }

    public void SetTutorialRow()
    {
        if (created == 1) return;
        created = 1;
        if (gift == null) return;
        if (gift.Find("item")?.GetComponent<BoxCollider>() is { } c) c.Size = new Vector3(640, 640, 640);
        gift.Parent?.SetActive(true);
        PlaceRow(PickupLayouts.TutorialPoint);
    }

    void PlaceRow(int n)
    {
        var point = Point(n);
        if (point == null || gift == null) return;
        var row = Copy(gift, gift.Parent, point, Vector3.Zero);
        row.SetActive(true);
    }

    /// <summary>A copy at the point's position and rotation, moved by an offset in the point's frame, scale 1.</summary>
    SceneObject Copy(SceneObject template, SceneObject? parent, SceneObject point, Vector3 offset)
    {
        var rot = point.Transform.Rotation;
        var copy = World.Instantiate(template, point.Transform.Position + Vector3.Transform(offset, rot), rot, parent);
        copy.Transform.LocalScale = Vector3.One;
        return copy;
    }

    /// <summary>angle(p) − angle(p + 1), from the points' local yaw.</summary>
    public int Curve(int p)
    {
        int At(int n) => Point(n) is { } o ? PickupLayouts.Angle(o.Transform.LocalEulerAngles.Y) : 0;
        return At(p) - At(p + 1);
    }

    public void SetCoinRows()
    {
        if (coin == null) return;
        coin.Parent?.SetActive(true);
        foreach (var c in PickupLayouts.Coins(TrackId, World.Shared.Get<SteeringShared>().controllType))
        {
            var point = Point(c.Point);
            if (point == null) continue;
            var values = new[] { Curve(c.Point), c.Count };
            switch (c.Layout)
            {
                case CoinLayout.Single: CoinRow(point, c.Type, Vector3.Zero, values); break;
                case CoinLayout.Offset: CoinRow(point, c.Type, new(c.Dx, 0, c.Dz), values); break;
                case CoinLayout.Twin:
                    CoinRow(point, c.Type, new(c.Dx, 0, c.Dz), values);
                    CoinRow(point, c.Type, new(-c.Dx, 0, c.Dz), values);
                    break;
                case CoinLayout.Three:
                    CoinRow(point, c.Type, new(0, 0, c.Dz), values);
                    CoinRow(point, c.Type, new(c.Dx, 0, c.Dz), values);
                    CoinRow(point, c.Type, new(-c.Dx, 0, c.Dz), values);
                    break;
                case CoinLayout.Fork:
                    var straight = new[] { 0, c.Count };
                    CoinRow(point, c.Type, new(-c.Dx, 0, c.Dz), straight);
                    if (point.Find("2") is { } other) CoinRow(other, c.Type, new(c.Dx, 0, c.Dz), straight);
                    break;
            }
        }
    }

    void CoinRow(SceneObject point, int type, Vector3 offset, int[] values)
    {
        var row = Copy(coin!, coin!.Parent, point, offset);
        row.Tag = type.ToString();
        row.SetActive(true);
        row.SendMessage(Msg.SetValues, values);
    }

    public void SetBalloons()
    {
        var container = gift?.Parent;
        var ball = container?.Find("ball");
        if (container == null || ball == null) return;
        container.SetActive(true);
        foreach (var b in PickupLayouts.Balloons(TrackId))
        {
            var point = Point(b.Point);
            if (point == null) continue;
            if (b.Pair)
            {
                Copy(ball, container, point, new(b.Dx, 0, -b.Dz)).SetActive(true);
                Copy(ball, container, point, new(-b.Dx, 0, b.Dz)).SetActive(true);
            }
            else Copy(ball, container, point, new(b.Dx, 0, b.Dz)).SetActive(true);
        }
    }
}
