/*
 * Checks the world's indexed searches, by component type and by tag, against plain walks of the
 * scene. The random test changes one world step by step with a seeded generator and after each
 * step hands it to AssertSameAsWalk, which compares the searches with Walk and WalkTagged in
 * content and order. Destroyed objects stay in the test's list, so the steps that alter or extend
 * an object check IsDestroyed first. A second test loads two scenes in turn and expects the finds
 * of the first to be gone.
 */
using Zumbalo.Platform;

namespace Zumbalo.Platform.Tests.Core;

/// <summary>FindComponents and FindAllWithTag answer from the world's index for a few candidates: the
/// answers must be exactly those of a walk of the scene, in the walk's order, however the scene changed.</summary>
public class SceneSearchTests
{
    interface IMarked { }
    class Eye : Component { }
    sealed class SideEye : Eye, IMarked { }
    sealed class Wheel : Component, IMarked { }

    static List<T> Walk<T>(World w, bool includeInactive) where T : class
        => w.Roots.SelectMany(r => r.GetComponentsInChildren<T>(includeInactive)).ToList();

    /// <summary>
    /// An inactive object ends the descent, so its whole subtree is left out. An object is added
    /// before its children, which sets the depth-first order the index has to match.
    /// </summary>
    static List<SceneObject> WalkTagged(World w, string tag)
    {
        var r = new List<SceneObject>();
        void Visit(SceneObject o)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) return;
            if (o.Tag == tag) r.Add(o);
            foreach (var c in o.Children) Visit(c);
        }
        foreach (var root in w.Roots) Visit(root);
        return r;
    }

    static int Size(SceneObject o) => 1 + o.Children.Sum(Size);

    static void AssertSameAsWalk(World w)
    {
        foreach (bool inactive in new[] { false, true })
        {
            Assert.Equal(Walk<Eye>(w, inactive), w.FindComponents<Eye>(inactive));
            Assert.Equal(Walk<SideEye>(w, inactive), w.FindComponents<SideEye>(inactive));
            Assert.Equal(Walk<IMarked>(w, inactive), w.FindComponents<IMarked>(inactive));
            Assert.Equal(Walk<Wheel>(w, inactive), w.FindComponents<Wheel>(inactive));
        }
        // No step hands out "none", so the expected answer for it is an empty list.
        foreach (var tag in new[] { "gif", "rival", "none", SceneObject.Untagged })
            Assert.Equal(WalkTagged(w, tag), w.FindAllWithTag(tag));
    }

    [Theory]
    [InlineData(1, 20)]   // a few candidates: answered from the index
    [InlineData(2, 20)]
    [InlineData(3, 400)]  // past the index's limit: the walk answers
    public void Searches_find_what_a_walk_finds_in_its_order_through_adds_moves_retags_hides_and_destroys(int seed, int steps)
    {
        var rng = new Rng(seed);
        var w = new World();
        var objects = new List<SceneObject> { new(w, "root0"), new(w, "root1") };
        string[] tags = { "gif", "rival", "gif", SceneObject.Untagged };
        for (int step = 0; step < steps; step++)
        {
            var o = objects[rng.Range(0, objects.Count)];
            switch (rng.Range(0, 9))
            {
                case 0: objects.Add(new SceneObject(w, "r" + step)); break;
                case 1: case 2: if (!o.IsDestroyed) objects.Add(new SceneObject("c" + step, o)); break;
                case 3: if (!o.IsDestroyed) { if (rng.Range(0, 3) == 0) o.AddComponent<SideEye>(); else if (rng.Range(0, 2) == 0) o.AddComponent<Eye>(); else o.AddComponent<Wheel>(); } break;
                case 4: if (!o.IsDestroyed) o.Tag = tags[rng.Range(0, tags.Length)]; break;
                case 5: if (!o.IsDestroyed) o.SetActive(!o.ActiveSelf); break;
                case 6:
                    // Climbs from the chosen parent to its root. Meeting o on the way, or having
                    // chosen o itself, means the move would close a cycle, so it is skipped. One
                    // allowed move in four makes the object a root instead.
                    var to = objects[rng.Range(0, objects.Count)];
                    bool under = false;
                    for (var p = to; p != null; p = p.Parent) under |= p == o;
                    if (!o.IsDestroyed && !to.IsDestroyed && !under) o.SetParent(rng.Range(0, 4) == 0 ? null : to);
                    break;
                case 7: if (rng.Range(0, 3) == 0) w.Destroy(o); else if (o.Components.Count > 0) w.Destroy(o.Components[0]); break;
                // The size limit slows the growth from copying copies: at most 19 objects are
                // cloned at a time. The clones are not put in the list, so later steps do not pick
                // them directly.
                case 8: if (!o.IsDestroyed && Size(o) < 20) w.Instantiate(o, o.Parent); break;
            }
            // Four steps in five are compared with destroys still pending, so both sides must also
            // agree before the frame ends.
            if (step % 5 == 4) w.Step(); // destroys happen at the frame's end
            AssertSameAsWalk(w);
        }
    }

    [Fact]
    public void A_new_scene_starts_with_nothing_found_from_the_old_one()
    {
        var w = new World();
        w.Scenes.Register(0, "a", world => new SceneObject(world, "box") { Tag = "gif" }.AddComponent<Eye>());
        w.Scenes.Register(1, "b", _ => { });
        w.LoadSceneNow(0);
        Assert.Single(w.FindAllWithTag("gif"));
        Assert.Single(w.FindComponents<Eye>());
        w.LoadSceneNow(1);
        // Scene b builds nothing, so a hit here could only be an entry left over from scene a.
        Assert.Empty(w.FindAllWithTag("gif"));
        Assert.Empty(w.FindComponents<Eye>());
    }
}
