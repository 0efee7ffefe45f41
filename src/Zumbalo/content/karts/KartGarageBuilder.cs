/*
 * Creates the "garage" object of a race scene and fills its manager with the templates that karts
 * are assembled from. AddToRace calls Build, records the result in the scene parts and supplies
 * the countdown's sounds if a countdown exists. Build makes a hidden "templates" parent, lets
 * KartTemplates fill it with cars, racers and wheels, and copies the results into GarageManager.
 * KartBodyRig.Attach is passed along as a delegate, so body fitting happens when the manager calls
 * it, not here.
 */
using Zumbalo.Content.Karts.Cars;
using Zumbalo.Content.Karts.Racers;
using Zumbalo.Content.Karts.Wheels;
using Zumbalo.Content.Race;
using Zumbalo.Garage;
using Zumbalo.Platform;

namespace Zumbalo.Content.Karts;

/// <summary>The race scene's grid builder object ("garage"): the car, racer and wheel templates, hidden,
/// and the <see cref="GarageManager"/> that builds the karts from them on "SetRacer".</summary>
public static class KartGarageBuilder
{
    public static SceneObject AddToRace(RaceSceneParts parts)
    {
        var g = Build(parts.World);
        parts.Garage = g;
        // The countdown's tick and start signal.
        var countdown = parts.Hud?.Find("raceTxt")?.GetComponent<Zumbalo.Race.CDRaceGoStart>();
        if (countdown != null)
        {
            // Fills a slot only if it is still null, so clips set earlier win. The array must
            // already have at least two entries.
            countdown.clips[0] ??= Sounds.KartSounds.CountdownTick;
            countdown.clips[1] ??= Sounds.KartSounds.StartSignal;
        }
        return g;
    }

    public static SceneObject Build(World world)
    {
        world.BeginDeferred();
        try
        {
            var root = new SceneObject(world, "garage");
            var templates = new SceneObject("templates", root);
            // Deactivated before it is filled, so the templates are built under an inactive
            // parent.
            templates.SetActive(false);
            var m = root.AddComponent<GarageManager>();
            var t = KartTemplates.Build(world, templates);
            m.cdCars = t.Cars;
            m.cdCharacters = t.Racers;
            // Runs parallel to cdCars: entry i is the seat found in car i, so the two arrays must
            // keep the same order.
            m.cdJoints = t.Cars.Select(c => c.FindDeep("seat")).ToArray();
            m.wheelset = t.Wheels;
            m.cdCanWheels = t.CandyWheels;
            m.prepareKart = KartBodyRig.Attach;
            return root;
        }
        finally { world.EndDeferred(); }
    }
}

/// <summary>All car, racer and wheel templates under one parent.</summary>
public sealed class KartTemplates
{
    /// <summary>
    /// The null! initialisers only quiet the compiler; Build sets all four fields, so get instances
    /// from there.
    /// </summary>
    public SceneObject[] Cars = null!;
    public SceneObject[] Racers = null!;
    public SceneObject[] Wheels = null!;
    public SceneObject CandyWheels = null!;

    public static KartTemplates Build(World world, SceneObject parent)
    {
        var cars = new SceneObject("cars", parent);
        var racers = new SceneObject("racers", parent);
        var wheels = new SceneObject("wheels", parent);
        // Cars and racers are built for ids 0 to 10 in order, so the array index equals the id.
        return new KartTemplates
        {
            Cars = Enumerable.Range(0, 11).Select(id => CarModels.Build(world, cars, id)).ToArray(),
            Racers = Enumerable.Range(0, 11).Select(id => RacerModels.Build(world, racers, id)).ToArray(),
            Wheels = WheelModels.NormalSet(wheels),
            CandyWheels = WheelModels.CandySets(wheels),
        };
    }
}
