/*
 * Checks the car, racer and wheel templates and the paint put on them, both directly and in a
 * loaded race. The template tests call `KartTemplates.Build` under an inactive parent and inspect
 * the result. The race tests go through `Race`, which saves the choices, loads the scene and runs
 * a few frames before the kart's materials are read. Materials are compared by reference where a
 * shared metallic one is expected, and by colour where a car is painted.
 */
using Zumbalo.Content.Karts;
using Zumbalo.Content.Karts.Models;
using Zumbalo.Garage.Paint;
using Zumbalo.Kart;
using Zumbalo.Platform;
using Xunit.Abstractions;

namespace Zumbalo.Tests.Karts;

public class TemplatesAndPaintTests(ITestOutputHelper output)
{
    [Fact]
    public void All_car_racer_and_wheel_templates_together_stay_under_50_MB()
    {
        using var host = new GameHost();
        var parent = new SceneObject(host.World, "t");
        parent.SetActive(false);
        var t = KartTemplates.Build(host.World, parent);
        // Sets, so that a mesh or texture used by several parts is counted once. Summing over the
        // renderers instead would inflate the total.
        var meshes = new HashSet<Mesh>(); var textures = new HashSet<Texture>();
        int renderers = 0;
        // The parent is inactive, so without `includeInactive` the search would skip the
        // templates.
        foreach (var r in parent.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            renderers++;
            if (r.Mesh != null) meshes.Add(r.Mesh);
            if (r.Material.Texture != null) textures.Add(r.Material.Texture);
        }
        // Portraits hang on the character component and not on a renderer, so the loop above does
        // not see them.
        foreach (var c in parent.GetComponentsInChildren<CdCharacterManager>(includeInactive: true))
            if (c.icon != null) textures.Add(c.icon.Texture);
        long meshBytes = meshes.Sum(KartShapes.Bytes), texBytes = textures.Sum(x => (long)x.Pixels.Length);
        output.WriteLine($"{meshes.Count} meshes {meshBytes} bytes, {textures.Count} textures {texBytes} bytes, {renderers} parts");
        Assert.Equal(11, t.Cars.Length);
        Assert.Equal(11, t.Racers.Length);
        Assert.True(meshBytes + texBytes < 50L * 1024 * 1024);
    }

    [Fact]
    public void Every_car_has_a_seat_the_paint_part_and_its_id_tag_and_every_racer_an_eyelid_and_a_portrait()
    {
        using var host = new GameHost();
        var parent = new SceneObject(host.World, "t");
        parent.SetActive(false);
        var t = KartTemplates.Build(host.World, parent);
        for (int id = 0; id < 11; id++)
        {
            Assert.Equal(id.ToString(), t.Cars[id].Tag);
            Assert.NotNull(t.Cars[id].FindDeep("seat"));
            var paint = t.Cars[id].GetComponent<ChangeMaterial>()!;
            // The first entry of `noref` has to be the very material that painting changes, not an
            // equal copy.
            Assert.Same(paint.noref[0], paint.paintable);
            var who = t.Racers[id].GetComponent<CdCharacterManager>()!;
            Assert.NotNull(who.girlEye);
            Assert.NotNull(who.icon);
            var anim = t.Racers[id].GetComponent<Animator>()!;
            foreach (var s in new[] { "normally", "iToLeft", "iToRight", "RightToLeft", "LeftToRight", "selected", "toCrash", "sToLeft", "sToRight", "sFromLeft", "sFromRight" })
                Assert.True(anim.HasState(s), s);
        }
        // Stripes sit on the third material of cars 0 and 5 and the fourth of car 8.
        Assert.Equal("formula/stripe", t.Cars[0].GetComponent<ChangeMaterial>()!.noref[2].Name);
        Assert.Equal("camaro/stripe", t.Cars[5].GetComponent<ChangeMaterial>()!.noref[2].Name);
        Assert.Equal("mini/stripe", t.Cars[8].GetComponent<ChangeMaterial>()!.noref[3].Name);
    }

    static GameHost Race(string idcurries)
    {
        // Both preferences must be stored before the scene loads, since the race is set up from
        // them. The caller owns the returned host and has to dispose of it.
        var host = new GameHost();
        host.World.Prefs.SetString("raceinfo", "1;0;0;0;0;");
        host.World.Prefs.SetString("idcurries", idcurries);
        host.LoadScene(1);
        host.RunFrames(8);
        return host;
    }

    static Color BodyColour(SceneObject icar) => icar.Find("body")!.Children.First().GetComponent<MeshRenderer>()!.Material.Color;

    [Fact]
    public void A_gold_magnum_races_gold_with_gold_wheels_and_a_gold_racer()
    {
        using var host = Race("2;4;1;1;");
        var kart = host.World.FindDeep("racer0")!;
        var icar = kart.Find("cdCar/head/icar")!;
        // `Assert.Same` demands the shared gold material itself; a gold-coloured copy would fail.
        Assert.Same(MetallicMaterials.Golden, icar.Find("body")!.Children.First().GetComponent<MeshRenderer>()!.Material);
        var wheel = kart.Find("cdCar/head/wheels")!.FindDeep("rightFront")!.Find("wheel")!;
        Assert.All(wheel.GetComponentsInChildren<MeshRenderer>(), r => Assert.Same(MetallicMaterials.Golden, r.Material));
        var driver = icar.FindDeep("driver")!;
        Assert.Same(MetallicMaterials.Golden, driver.GetComponent<CdCharacterManager>()!.parts[0].Material);
        // The racing car no longer carries its `ChangeMaterial`, so its paint has to be read from
        // the renderers.
        Assert.Null(icar.GetComponent<ChangeMaterial>());
        Assert.Equal(ChangeMaterial.ToysLayer, icar.Layer);
        // Errors raised while frames run can end up in the world's log without failing the test,
        // hence the explicit check.
        Assert.Empty(host.World.Log.Errors);
    }

    /// <summary>
    /// The last field does not decide the colour alone: "2;3;1;112;" gives 225, 184, 0 while
    /// "2;2;1;112;" gives 176, 122, 64.
    /// </summary>
    [Theory]
    [InlineData("2;0;1;0;", 250, 220, 0)]
    [InlineData("2;3;1;112;", 225, 184, 0)]
    [InlineData("2;8;1;7;", 0, 0, 0)]
    [InlineData("2;2;1;112;", 176, 122, 64)]
    public void The_race_paint_is_the_saved_colour_or_the_race_default_and_only_on_paintable_cars(string idcurries, int r, int g, int b)
    {
        using var host = Race(idcurries);
        var icar = host.World.FindDeep("racer0")!.Find("cdCar/head/icar")!;
        Assert.Equal(Color.FromBytes((byte)r, (byte)g, (byte)b), BodyColour(icar));
    }

    [Fact]
    public void Painting_a_copy_leaves_the_template_alone_and_rivals_get_their_default_stripe()
    {
        using var host = new GameHost();
        var parent = new SceneObject(host.World, "t");
        parent.SetActive(false);
        var t = KartTemplates.Build(host.World, parent);
        var copy = host.World.Instantiate(t.Cars[5]);
        var paint = copy.GetComponent<ChangeMaterial>()!;
        // Id 110 turns the paintable material to 200, 0, 0 and leaves the stripe, `noref[2]` on
        // car 5, at 225, 184, 0. The template must keep #ecd43c, so the copy needs materials of
        // its own; with shared ones, painting one kart would recolour every later copy.
        paint.PaintWithId(110);
        Assert.Equal(Color.FromBytes(200, 0, 0), paint.paintable!.Color);
        Assert.Equal(Color.FromBytes(225, 184, 0), paint.noref[2].Color);
        Assert.Equal(Color.Hex("#ecd43c"), t.Cars[5].GetComponent<ChangeMaterial>()!.noref[0].Color);
        // `ChangeMats` gives the stripe its default of 24, 24, 24.
        paint.ChangeMats();
        Assert.Equal(Color.FromBytes(24, 24, 24), paint.noref[2].Color);
    }
}

public class WheelPaintTests
{
    [Fact]
    public void Garage_wheel_sets_take_a_metallic_finish_and_give_it_back()
    {
        using var host = new GameHost();
        var sets = Zumbalo.Content.Karts.Wheels.WheelModels.GarageSets(new SceneObject(host.World, "g"));
        var set = sets.Find("wheel3")!;
        var paint = set.GetComponent<WheelPaint>()!;
        // Looks the renderer up anew on each call, so it returns the material in use after the
        // latest repaint.
        Material Rim(string w) => set.Find(w)!.Find("rim")!.GetComponent<MeshRenderer>()!.Material;
        paint.PaintWheel(2);
        foreach (var w in WheelPaint.WheelNames) Assert.Same(MetallicMaterials.Silven, Rim(w));
        // Only the rim takes the finish; the tyre beside it keeps its own material.
        Assert.Equal("wheel/tyre", set.Find("rrw")!.Find("tyre")!.GetComponent<MeshRenderer>()!.Material.Name);
        paint.SetNormal();
        foreach (var w in WheelPaint.WheelNames) Assert.Same(paint.paintable, Rim(w));
        // The rims are back to normal here, so finding them unchanged shows that 7 applies no
        // metallic finish.
        paint.PaintWheel(7);
        Assert.Same(paint.paintable, Rim("flw"));
    }
}
