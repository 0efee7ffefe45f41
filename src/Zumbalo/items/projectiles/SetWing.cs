using System.Collections;
using Zumbalo.Platform;

namespace Zumbalo.Items;

/// <summary>The power icon: shows the sprite of "Graphics/power" its tag names, and hides its parent 2 s later.</summary>
public sealed class SetWing : Component
{
    public const string Sheet = "Graphics/power";

    public override void OnEnable()
    {
        if (int.TryParse(Tag, out int n))
        {
            var image = GetComponent<UiImage>();
            var sprite = World.Services.Get<SpriteLibrary>()?.Get(Sheet, n);
            if (image != null && sprite != null) image.Sprite = sprite;
        }
        StartSequence(Hide());
    }

    IEnumerator Hide()
    {
        yield return Wait.Seconds(2f);
        Owner.Parent?.SetActive(false);
    }
}
