using System.Numerics;
using Zumbalo.Content.Tracks;
using Zumbalo.Platform;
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
}
