/*
 * Checks that components update in a fixed order whatever the order in which they were added.
 * Every arrangement of the first five chain types is added to a fresh world, and the resulting
 * update order is compared with the chain itself. No frame is run; only the planned order is read.
 */
using Zumbalo.Kart;
using Zumbalo.Kart.Camera;
using Zumbalo.Platform;
using Zumbalo.Race;
using Zumbalo.Rivals;

namespace Zumbalo.Tests.Kart;

/// <summary>The order of a racing frame does not hang on which builder line comes first.</summary>
public class UpdateChainTests
{
    /// <summary>
    /// The listing order is the expected order, so moving one of the first five entries changes
    /// what the test demands.
    /// </summary>
    static readonly Type[] Chain =
    {
        typeof(iEyeController), typeof(CDTurnerController), typeof(MainCarDrive), typeof(CdCameraRef), typeof(iCameraController),
        typeof(RivalManager), typeof(HotPoints),
    };

    /// <summary>
    /// Takes each item in turn as the first and puts it before every arrangement of the rest, so
    /// five items give 120. Items are left out by index, not by value, and an array of one or none
    /// ends the recursion.
    /// </summary>
    static IEnumerable<Type[]> Permutations(Type[] items)
    {
        if (items.Length <= 1) { yield return items; yield break; }
        for (int i = 0; i < items.Length; i++)
            foreach (var rest in Permutations(items.Where((_, k) => k != i).ToArray()))
                yield return rest.Prepend(items[i]).ToArray();
    }

    /// <summary>
    /// The filter drops component types outside the chain, so that others in the world cannot
    /// disturb the comparison.
    /// </summary>
    static Type[] UpdateOrder(IEnumerable<Type> adding)
    {
        var world = new World();
        var kart = new SceneObject(world, "racer0");
        foreach (var t in adding) new SceneObject(t.Name, kart).AddComponent((Component)Activator.CreateInstance(t)!);
        return world.UpdateOrder.Select(c => c.GetType()).Where(Chain.Contains).ToArray();
    }

    [Fact]
    public void The_eye_turner_drive_and_camera_then_the_rivals_then_the_director_run_in_that_order_however_they_are_added()
    {
        foreach (var order in Permutations(Chain[..5]))
            Assert.Equal(Chain[..5], UpdateOrder(order));
        // Added in reverse, these would come out reversed if the order of adding counted.
        var raceOrder = new[] { typeof(MainCarDrive), typeof(RivalManager), typeof(HotPoints) };
        Assert.Equal(raceOrder, UpdateOrder(raceOrder.Reverse()));
    }
}
