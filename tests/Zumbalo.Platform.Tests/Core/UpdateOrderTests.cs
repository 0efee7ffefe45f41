/*
 * Checks the order in which World.Step updates components whose types carry RunsAfter. Each Noted
 * component appends its type name to the Calls list in its world's Shared, so the components of
 * one world write to the same list. OneFrame steps the world and takes that list, and Run builds a
 * fresh world from a list of types before taking one frame.
 */
using Zumbalo.Platform;

namespace Zumbalo.Platform.Tests.Core;

public class UpdateOrderTests
{
    sealed class Calls { public readonly List<string> names = new(); }

    abstract class Noted : Component
    {
        public override void Update() => World.Shared.Get<Calls>().names.Add(GetType().Name);
    }
    sealed class A : Noted { }
    [RunsAfter(typeof(A))] sealed class B : Noted { }
    [RunsAfter(typeof(B))] sealed class C : Noted { }
    sealed class Free : Noted { }
    // Each asks to run after the other: the cycle is broken at the one added first.
    [RunsAfter(typeof(CycleB))] sealed class CycleA : Noted { }
    [RunsAfter(typeof(CycleA))] sealed class CycleB : Noted { }
    sealed class Spawner : Noted
    {
        bool spawned;
        /// <summary>
        /// The flag limits this to one B, because Update runs again on the next frame.
        /// </summary>
        public override void Update() { base.Update(); if (!spawned) { spawned = true; Owner.AddComponent<B>(); } }
    }

    static List<string> OneFrame(World world)
    {
        world.Step();
        var calls = world.Shared.Get<Calls>().names;
        // Copied before Clear, since calls is the very list the components write to.
        var seen = calls.ToList();
        calls.Clear();
        return seen;
    }

    static List<string> Run(params Type[] adding)
    {
        var world = new World();
        foreach (var t in adding) new SceneObject(world, t.Name).AddComponent((Component)Activator.CreateInstance(t)!);
        return OneFrame(world);
    }

    /// <summary>
    /// For B, Free, A, C the result is "Free A B C": B came first but waits for A, so Free leads.
    /// </summary>
    public static TheoryData<Type[], string> Orders => new()
    {
        { new[] { typeof(C), typeof(B), typeof(A) }, "A B C" },
        { new[] { typeof(B), typeof(Free), typeof(A), typeof(C) }, "Free A B C" },
        { new[] { typeof(Free), typeof(C), typeof(A), typeof(B) }, "Free A B C" },
        // Nothing declared: the order of adding.
        { new[] { typeof(Free), typeof(A), typeof(Free) }, "Free A Free" },
        { new[] { typeof(CycleB), typeof(Free), typeof(CycleA) }, "Free CycleB CycleA" },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Components_run_after_the_types_they_name_and_otherwise_in_the_order_added(Type[] adding, string order)
        => Assert.Equal(order, string.Join(" ", Run(adding)));

    [Fact]
    public void One_added_while_the_list_runs_takes_its_place_from_the_next_frame()
    {
        var world = new World();
        new SceneObject(world, "c").AddComponent<C>();
        new SceneObject(world, "s").AddComponent<Spawner>();
        Assert.Equal("C Spawner", string.Join(" ", OneFrame(world)));
        // With B now present, C moves behind it, and B itself follows Spawner, which was added
        // earlier.
        Assert.Equal("Spawner B C", string.Join(" ", OneFrame(world)));
    }
}
