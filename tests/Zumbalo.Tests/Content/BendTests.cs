using System.Numerics;
using Zumbalo.Content.Tracks;
using Zumbalo.Kart;
using Zumbalo.Platform;
using Zumbalo.Tests.Kart;
using Xunit.Abstractions;

namespace Zumbalo.Tests.Content;

/// <summary>The tracks' bends against what the kart can do: the steering ignores the player while the body
/// is up in a jump, so those stretches must run straight; and no bend is tighter than the kart turns.</summary>
public class BendTests
{
    readonly ITestOutputHelper output;
    public BendTests(ITestOutputHelper output) { this.output = output; }

    static readonly Dictionary<int, BuiltTrack> built = new();
    static BuiltTrack Build(int id)
    {
        lock (built)
        {
            if (!built.TryGetValue(id, out var t)) built[id] = t = TrackBuilder.Build(new World(), id);
            return t;
        }
    }

    /// <summary>Road heading change (degrees) between two arc positions.</summary>
    static float Turn(CentreLine line, float from, float length)
    {
        float max = 0f, h0 = line.At(from).Heading;
        for (float d = 0; d <= length; d += 50f) max = MathF.Max(max, MathF.Abs(MathX.DeltaAngle(h0, line.At(from + d).Heading)));
        return max;
    }

    [Theory]
    [InlineData(0)] [InlineData(1)] [InlineData(2)] [InlineData(3)]
    public void Every_jump_the_route_throws_the_kart_into_lies_on_a_straight(int track)
    {
        var t = Build(track);
        var bent = new List<string>();
        foreach (var (id, from, length) in DriverRoad.Jumps(t))
        {
            // A kart a little off the centre, or a little slower, is up a little later and longer.
            float turn = Turn(t.Centre, from - 300f, length + 900f);
            output.WriteLine($"track {track} jump at route {id}: arc {from:0} for {length:0}, the road turns {turn:0.0}°");
            if (turn >= 2f) bent.Add($"the jump onto route point {id} (arc {from:0} to {from + length:0}) is in a bend of {turn:0.0}°");
        }
        Assert.True(bent.Count == 0, $"track {track}: " + string.Join("; ", bent));
    }

    /// <summary>The radius the kart drives at top speed with the wheel held at full lock, measured on open ground.</summary>
    static float FullLockRadius()
    {
        var rig = new KartRig();
        rig.Box("ground", new Vector3(0, -25, 0), new Vector3(200000, 50, 200000), tag: "road");
        rig.Frames(100);
        var eye = rig.Kart.Eye.GetComponent<iEyeController>()!;
        float Heading() => MathF.Atan2(rig.Root.Forward.X, rig.Root.Forward.Z);
        float path = 0, turned = 0, h = 0;
        var last = rig.Root.Position;
        for (int f = 0; f < 200; f++)
        {
            eye.CdSetPitch(20);
            rig.Finger(100);
            rig.World.Step();
            var p = rig.Root.Position;
            float nh = Heading();
            // The wheel is at full lock from about frame 90.
            if (f > 100) { path += Vector3.Distance(p, last); turned += MathF.Abs(MathX.DeltaAngle(h * MathX.Rad2Deg, nh * MathX.Rad2Deg)) * MathX.Deg2Rad; }
            last = p; h = nh;
        }
        return path / turned;
    }

    [Fact]
    public void No_bend_is_tighter_than_the_kart_turns_at_full_lock()
    {
        float lockRadius = FullLockRadius();
        Assert.InRange(lockRadius, 1000f, 4000f);
        for (int track = 0; track < 4; track++)
        {
            var line = Build(track).Centre;
            for (int i = 0; i < line.Count; i++)
            {
                var f = line[i];
                if (MathF.Abs(f.Curvature) < 1e-6f) continue;
                // The widest line a kart keeping 300 off the outer wall can drive, with room to wind the wheel up.
                float widest = 1f / MathF.Abs(f.Curvature) + f.Width / 2 - 300f;
                Assert.True(widest >= lockRadius * 1.25f, $"track {track} at arc {line.ArcOf(i):0}: a bend of radius {1f / MathF.Abs(f.Curvature):0} leaves a line of {widest:0}; the kart needs {lockRadius * 1.25f:0}");
            }
        }
        output.WriteLine($"full lock at top speed: radius {lockRadius:0}");
    }
}
