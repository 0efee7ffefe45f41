using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Garage;

/// <summary>A racer preview: of its children, only the one at the position of the racer last seated on the
/// turntable is shown.</summary>
public sealed class CharSelector : Component
{
    public override void Update()
    {
        int racer = World.Shared.Get<GarageShared>().previewRacer;
        var children = Owner.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf != (i == racer)) children[i].SetActive(i == racer);
    }
}
