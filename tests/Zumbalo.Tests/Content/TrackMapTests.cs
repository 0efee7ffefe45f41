using Zumbalo.Content.Tracks;
using Zumbalo.Platform;

namespace Zumbalo.Tests.Content;

/// <summary>Draws the top-down map of every track into the temp folder (zumbalo-maps/track{id}.png) for looking at.</summary>
public class TrackMapTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Map_draws_the_road_and_markers(int id)
    {
        var world = new World();
        var t = TrackBuilder.Build(world, id);
        var png = TrackMap.Render(t);
        var dir = Path.Combine(Path.GetTempPath(), "zumbalo-maps");
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Path.Combine(dir, $"track{id}.png"), png);
        Assert.True(png.Length > 1000);
    }
}
