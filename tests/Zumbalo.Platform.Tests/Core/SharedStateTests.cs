/*
 * Checks what a world keeps and what it drops when its scene changes. Objects fetched through
 * Shared.Get stay the same instances across LoadSceneNow, those that implement ISceneCache are
 * told to let go of the old scene's objects, and a new World starts with fresh ones. The last test
 * steps two worlds built alike and expects equal particle velocities from both.
 */
using Zumbalo.Platform;

namespace Zumbalo.Platform.Tests.Core;

public class SharedStateTests
{
    sealed class Values { public int n; }
    sealed class Cache : ISceneCache { public SceneObject? seen; public void SceneLeft() => seen = null; }

    [Fact]
    public void A_scene_change_forgets_cached_objects_and_reports_the_old_scene_gone_before_the_new_one_is_built()
    {
        var world = new World();
        var log = new List<string>();
        string Roots(World w) => string.Join(",", w.Roots.Select(r => r.Name));
        world.Scenes.Register(0, "a", w => new SceneObject(w, "old"));
        world.Scenes.Register(1, "b", w => { log.Add("build " + Roots(w)); new SceneObject(w, "new"); });
        world.LoadSceneNow(0);
        var cache = world.Shared.Get<Cache>();
        cache.seen = world.Roots[0];
        // Subscribed after scene 0 has loaded, so the log holds the second change alone.
        world.SceneLoadStarting += (w, _) => log.Add("starting " + Roots(w));
        world.SceneLeft += w => log.Add($"left {Roots(w)} cache {cache.seen?.Name ?? "empty"}");
        world.SceneLoaded += w => log.Add("loaded " + Roots(w));
        world.LoadSceneNow(1);
        // The gap after "left" is an empty root list: by then the old roots are gone and the cache
        // has been cleared. The builder then also sees no roots, and "loaded" comes once the new
        // one exists.
        Assert.Equal(new[] { "starting old", "left  cache empty", "build ", "loaded new" }, log);
        Assert.Same(cache, world.Shared.Get<Cache>());
    }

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
        // Equal series between worlds must not come from emitters sharing one seed: the three in a
        // world have to differ.
        Assert.Equal(3, first.Distinct().Count());
    }
}
