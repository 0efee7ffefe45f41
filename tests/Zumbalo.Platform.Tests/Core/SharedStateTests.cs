/*
 * Checks what belongs to one World: its Shared values last through scene changes but are not seen
 * by another world, and the random series of its emitters starts afresh with it.
 */
using Zumbalo.Platform;

namespace Zumbalo.Platform.Tests.Core;

public class SharedStateTests
{
    sealed class Values { public int n; }

    [Fact]
    public void Shared_values_outlive_a_scene_change_and_a_new_world_starts_clean()
    {
        var world = new World();
        world.Scenes.Register(0, "a", _ => { });
        world.Scenes.Register(1, "b", _ => { });
        world.LoadSceneNow(0);
        var values = world.Shared.Get<Values>();
        values.n = 7;
        world.LoadSceneNow(1);
        Assert.Same(values, world.Shared.Get<Values>());
        Assert.Equal(7, world.Shared.Get<Values>().n);
        Assert.Equal(0, new World().Shared.Get<Values>().n);
    }

    [Fact]
    public void Emitters_without_a_seed_of_their_own_get_the_same_series_in_every_world()
    {
        // A new world per call makes the two runs comparable. The three velocities must also
        // differ from one another, so a single fixed seed for all emitters would fail.
        static System.Numerics.Vector3[] FirstVelocities()
        {
            var world = new World();
            var emitters = Enumerable.Range(0, 3).Select(i => new SceneObject(world, "e" + i).AddComponent<ParticleEmitter>()).ToArray();
            foreach (var e in emitters) e.Burst = 1;
            for (int i = 0; i < 3; i++) world.Step();
            return emitters.Select(e => e.Particles[0].Velocity).ToArray();
        }
        var first = FirstVelocities();
        Assert.Equal(first, FirstVelocities());
        Assert.Equal(3, first.Distinct().Count());
    }
}
