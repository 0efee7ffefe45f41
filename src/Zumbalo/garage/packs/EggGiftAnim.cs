using System.Numerics;
using Zumbalo.Platform;

namespace Zumbalo.Garage.Packs;

/// <summary>The flying copy of an egg gift: it rises from where the egg burst and drops onto the item of its
/// own name under "ui", sends that item "SetForGift" and removes itself; the egg page then offers COLLECT.</summary>
public sealed class EggGiftAnim : Component
{
    public const float FlightSeconds = 0.7f;
    const float Rise = 260f;

    public SceneObject? ui, page;
    public Vector2 from, to;
    public bool landed;

    float t;

    /// <summary>A copy of <paramref name="template"/> under "ui", named as <paramref name="item"/>, flying from <paramref name="start"/>.</summary>
    public static EggGiftAnim Launch(SceneObject template, SceneObject ui, SceneObject item, Vector2 start, SceneObject page)
    {
        var copy = template.World.Instantiate(template, ui);
        copy.Name = item.Name;
        if (copy.GetComponent<UiImage>() is { } picture && State.SemiList.TryStrictInt(item.Tag, out int kind))
            picture.Sprite = template.World.Services.Get<SpriteLibrary>()?.Get(EggGiftItem.GiftPictures, kind) ?? picture.Sprite;
        var fly = copy.GetComponent<EggGiftAnim>() ?? copy.AddComponent<EggGiftAnim>();
        fly.ui = ui; fly.page = page; fly.from = start;
        fly.to = item.GetComponent<UiRect>()?.AnchoredPosition ?? start;
        fly.Place(0);
        copy.SetActive(true);
        return fly;
    }

    public override void Update()
    {
        if (landed) return;
        t += World.Time.DeltaTime;
        float k = Math.Clamp(t / FlightSeconds, 0f, 1f);
        Place(k);
        if (k < 1f) return;
        landed = true;
        ui?.Find(Owner.Name)?.SendMessage(Msg.SetForGift);
        page?.SendMessage(Msg.CheckBtn);
        World.Destroy(Owner);
    }

    void Place(float k)
    {
        if (GetComponent<UiRect>() is { } r) r.AnchoredPosition = Vector2.Lerp(from, to, k) + new Vector2(0, Rise * 4 * k * (1 - k));
        Owner.Transform.LocalScale = new Vector3(1.3f - 0.5f * k);
    }
}
