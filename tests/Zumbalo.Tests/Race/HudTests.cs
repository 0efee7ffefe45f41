/*
 * Checks what the race HUD shows for missions, cup races and online races, how steering and device
 * settings change it, and how the countdown leads into the race. Most tests put a race record and
 * a line-up into the preference store, let RaceFlowRig run to the countdown and read objects below
 * cdUi. The record's first field selects the mode and, for missions, its third selects the type.
 * The countdown tests go on from there, timing pictures and sounds in frames of 1/60 s.
 */
using System.Numerics;
using Zumbalo.Kart;
using Zumbalo.Platform;
using Zumbalo.Race;
using Zumbalo.State;

namespace Zumbalo.Tests.Race;

public class HudTests
{
    /// <summary>
    /// Reads ActiveSelf rather than visibility in the hierarchy, so icons are counted even while
    /// the whole line is hidden: mission type 3 expects two icons with "lines" off.
    /// </summary>
    static string[] ShownIcons(RaceFlowRig rig)
        => Enumerable.Range(0, 6).Where(i => rig.Hud($"onGame/lines/down/{i}").ActiveSelf).Select(i => i.ToString()).ToArray();

    [Theory]
    // type, lap/order/act shown, time shown, target shown, lines shown, icons, field 4
    [InlineData(0, false, true, false, true, 1, 1)]
    [InlineData(1, true, false, false, true, 2, 0)]
    [InlineData(2, true, false, false, true, 6, 0)]
    [InlineData(5, true, false, false, true, 6, 0)]
    [InlineData(3, false, false, true, false, 2, 0)]
    [InlineData(4, false, false, true, false, 1, 0)]
    public void A_mission_sets_the_hud_up_for_its_type(int type, bool lapOrder, bool time, bool target, bool lines, int icons, int field4)
    {
        // The type is field 2 of the record. Field 4 is stored as 2, so the expected 1 or 0 shows
        // that setting up the mission rewrites it.
        using var rig = new RaceFlowRig($"1;3;{type};58;2;", prefs: s => s.SetString("cupchars", "3;1;4;5;6;7;"));
        rig.RunToCountdown();
        Assert.Equal(lapOrder, rig.Shown("onGame/lap"));
        Assert.Equal(lapOrder, rig.Shown("onGame/order"));
        Assert.Equal(lapOrder, rig.Shown("onGame/act"));
        Assert.Equal(time, rig.Shown("onGame/time"));
        Assert.Equal(target, rig.Shown("onGame/target"));
        Assert.Equal(lines, rig.Shown("onGame/lines"));
        Assert.Equal(icons, ShownIcons(rig).Length);
        Assert.Equal(field4, rig.Race.raceInfo[4]);
        Assert.True(rig.Shown("onGame/77"));
        var expected = new Vector2(-1010, 109);
        // Compares two truth values: for type 0 the line must stand at exactly this position, for
        // the other types anywhere else.
        Assert.Equal(type == 0, rig.Hud("onGame/lines").GetComponent<UiRect>()!.AnchoredPosition == expected);
        // The player's icon is the racer in the player's kart (the default "idcurries" seats racer 2),
        // even where the stored line-up says otherwise.
        var icon0 = rig.Hud("onGame/lines/down/0").GetComponent<UiImage>()!.Sprite!;
        Assert.Equal("Graphics/karicn/2", icon0.Name);
    }

    [Fact]
    public void A_cup_race_shows_the_whole_line_up_and_the_pause_button()
    {
        using var rig = new RaceFlowRig(prefs: s => s.SetString("cupchars", "3;1;4;5;6;7;"));
        // No frame has run yet, so this is the state the scene loads in.
        Assert.False(rig.Shown("onGame/77"));
        rig.RunToCountdown();
        Assert.True(rig.Shown("onGame/77"));
        Assert.Equal(new[] { "0", "1", "2", "3", "4", "5" }, ShownIcons(rig));
        var names = Enumerable.Range(0, 6).Select(i => rig.Hud($"onGame/lines/down/{i}").GetComponent<UiImage>()!.Sprite!.Name);
        // The stored first id, 3, gives way to 2, the racer in the player's kart; the other five
        // keep their stored order.
        Assert.Equal(new[] { 2, 1, 4, 5, 6, 7 }.Select(id => $"Graphics/karicn/{id}"), names);
    }

    [Fact]
    public void An_online_race_shows_two_icons_and_no_pause_button()
    {
        // A first field of 2 means an online race, and its line-up holds just two ids. Slot 1 must
        // show the second of them, 9.
        using var rig = new RaceFlowRig("2;0;0;0;0;", prefs: s => s.SetString("cupchars", "4;9;"));
        rig.RunToCountdown();
        Assert.Equal(new[] { "0", "1" }, ShownIcons(rig));
        Assert.False(rig.Shown("onGame/77"));
        Assert.Equal("Graphics/karicn/9", rig.Hud("onGame/lines/down/1").GetComponent<UiImage>()!.Sprite!.Name);
    }

    [Fact]
    public void Tilt_steering_hides_the_touch_buttons_and_a_low_end_machine_the_progress_line()
    {
        using var rig = new RaceFlowRig(prefs: s => s.SetInt("steertype", 1), settings: new GameSettings { Headless = true, LowEnd = true });
        rig.RunToCountdown();
        // The stored steering type must reach the shared steering state, not just the visibility
        // of the buttons.
        Assert.Equal(1, rig.World.Shared.Get<SteeringShared>().controllType);
        Assert.False(rig.Shown("onGame/blc"));
        Assert.False(rig.Shown("onGame/brc"));
        Assert.False(rig.Shown("onGame/lines"));
        Assert.Equal(1, rig.Race.badDevice);
        Assert.False(rig.World.Render.Shadows);
        Assert.Equal(16000f, rig.World.FindComponent<RaceController>()!.racerCam!.GetComponentInChildren<Camera>(includeInactive: true)!.FarClip);

        // The counterpart with touch steering and default settings: without it, elements that were
        // hidden for everybody would pass the checks above.
        using var touch = new RaceFlowRig(prefs: s => s.SetInt("steertype", 2));
        touch.RunToCountdown();
        Assert.True(touch.Shown("onGame/blc") && touch.Shown("onGame/brc") && touch.Shown("onGame/lines"));
        Assert.Equal(0, touch.Race.badDevice);
    }

    /// <summary>
    /// An expected -1 stands for a line-up drawn at random, null for a refused one. Short lists are
    /// filled with 0 up to six ids and an empty item reads as 0, so "6;;3;" gives 6, 0, 3, 0, 0, 0.
    /// Seven items, or one that is no number, are refused.
    /// </summary>
    [Theory]
    [InlineData("", new[] { -1 })]
    [InlineData("6;2;", new[] { 6, 2, 0, 0, 0, 0 })]
    [InlineData("6;;3;", new[] { 6, 0, 3, 0, 0, 0 })]
    [InlineData("6;2;3;4;5;1;0;", null)]
    [InlineData("6;x;3;4;5;1;", null)]
    public void The_line_up_is_drawn_when_missing_kept_short_and_dropped_when_damaged(string stored, int[]? expected)
    {
        using var rig = new RaceFlowRig(prefs: s => { s.SetString("cupchars", stored); s.SetInt("curryCharId", 5); });
        var ids = rig.World.FindComponent<GameUiManager>()!.GetCharIds();
        // A refused line-up stays in the store as it was; it is not replaced by a drawn one.
        if (expected == null) { Assert.Null(ids); Assert.Equal(stored, rig.Store.GetString("cupchars")); }
        else if (expected[0] == -1)
        {
            // A drawn line-up starts with the player's character from "curryCharId", repeats
            // nobody and is written back, so that later reads find the same racers.
            Assert.Equal(5, ids![0]);
            Assert.Equal(6, ids.Distinct().Count());
            Assert.Equal(Zumbalo.State.SemiList.Write(ids), rig.Store.GetString("cupchars"));
        }
        else Assert.Equal(expected, ids);
        // Even with a refused line-up the HUD must come up without an exception.
        rig.RunToCountdown();
        Assert.Equal(0, rig.World.Log.ExceptionCount);
    }

    [Fact]
    public void The_countdown_shows_four_pictures_a_second_apart_then_starts_the_race_with_music()
    {
        using var rig = new RaceFlowRig();
        rig.RunToCountdown();
        var go = rig.Hud("raceTxt").GetComponent<CDRaceGoStart>()!;
        var img = rig.Hud("raceTxt").GetComponent<UiImage>()!;
        var music = Zumbalo.Content.Sounds.KartSounds.Music(0);
        // Flyover and countdown have their own sounds: the music waits for GO.
        Assert.DoesNotContain(rig.World.FindComponents<AudioSource>(), s => s.IsPlaying && s.Clip == music);
        var pictures = new List<(string name, long frame)>();
        long start = rig.World.Time.FrameCount;
        rig.Host.RunUntil(() =>
        {
            var n = img.Sprite?.Name ?? "";
            // Notes a picture when its name changes, with the frame counted from the moment the
            // countdown showed. The empty name before the first picture is left out.
            if (n != "" && (pictures.Count == 0 || pictures[^1].name != n)) pictures.Add((n, rig.World.Time.FrameCount - start));
            return rig.Race.raceState == 2;
        }, 400);
        Assert.Equal(new[] { "Graphics/countdown/0", "Graphics/countdown/1", "Graphics/countdown/2", "Graphics/countdown/3" }, pictures.Select(p => p.name));
        var gaps = pictures.Zip(pictures.Skip(1), (a, b) => b.frame - a.frame);
        // A second is 60 frames; four pictures give three gaps, each with one frame of tolerance.
        Assert.All(gaps, g => Assert.InRange(g, 59, 61));
        Assert.NotNull(go.sfx);
        Assert.True(go.sfx!.Loop);
        Assert.Equal(0.4f, go.sfx.Volume);
        Assert.Same(music, go.sfx.Clip);
        // It plays on after the countdown has gone, from the source the results fade down.
        rig.Host.RunFrames(120);
        Assert.True(go.sfx.IsPlaying);
        Assert.Same(go.sfx, rig.Hud("outsfx").GetComponent<AudioSource>());
        // Exactly one source may play the track, or the music would be heard doubled.
        Assert.Single(rig.World.FindComponents<AudioSource>(), s => s.IsPlaying && s.Clip == music);
    }

    [Fact]
    public void The_start_signal_sounds_a_tenth_of_a_second_after_the_last_picture()
    {
        using var rig = new RaceFlowRig();
        rig.RunToCountdown();
        var go = rig.Hud("raceTxt").GetComponent<CDRaceGoStart>()!;
        var tick = new AudioClip("tick", new float[441]);
        var signal = new AudioClip("go", new float[441]);
        // Named clips of the test's own let the drained sounds be told apart.
        go.clips = new[] { tick, signal };
        // With the animator off, the countdown cannot advance by itself while the test sets the
        // pictures by hand.
        go.GetComponent<Animator>()!.Enabled = false;
        Span<(AudioClip clip, float volume, float pitch)> drained = new (AudioClip, float, float)[64];
        // Throws away whatever was queued on the way to the countdown, so that the list below
        // starts empty.
        rig.World.Audio.DrainOneShots(drained);

        var heard = new List<(string clip, int frame)>();
        for (int id = 0; id < 4; id++)
        {
            go.SetInText(id);
            // Thirty frames per picture outlast the longest delay, 0.2 s or 12 frames, so a sound
            // is credited to the picture that caused it. The index f starts again at 0 for each
            // picture.
            for (int f = 0; f < 30; f++)
            {
                rig.Host.RunFrames(1);
                int n = rig.World.Audio.DrainOneShots(drained);
                for (int k = 0; k < n; k++) heard.Add((drained[k].clip.Name, f));
            }
        }
        // Index of the frame after the picture that plays it: 0.2 s is the 12th frame (index 11),
        // 0.1 s the 6th, and "at once" is heard with the first frame's sounds.
        Assert.Equal(new[] { ("tick", 11), ("tick", 5), ("tick", 0), ("go", 5) }, heard);
    }
}
