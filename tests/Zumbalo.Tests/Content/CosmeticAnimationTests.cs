using Zumbalo.Platform;

namespace Zumbalo.Tests.Content;

public class CosmeticAnimationTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Cosmetic_animators_move_only_drawn_objects(int scene)
    {
        // A headless run skips their poses: what they move must carry nothing the game can feel.
        using var host = new GameHost().LoadScene(scene);
        host.RunFrames(12); // the pickups are laid out from their templates
        var cosmetic = host.World.FindComponents<Animator>(includeInactive: true).Where(a => a.Cosmetic).ToList();
        Assert.NotEmpty(cosmetic);
        foreach (var a in cosmetic)
            foreach (var state in a.States)
                foreach (var track in state.Clip.Tracks)
                {
                    var target = track.Path.Length == 0 ? a.Owner : a.Owner.Find(track.Path);
                    Assert.NotNull(target);
                    Assert.NotSame(a.Owner, target);
                    var parts = target!.GetComponentsInChildren<Component>(includeInactive: true);
                    Assert.All(parts, c => Assert.IsType<MeshRenderer>(c));
                }
    }
}
