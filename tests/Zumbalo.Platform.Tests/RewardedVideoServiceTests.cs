/*
 * Drives a rewarded video service frame by frame inside a world and records each answer its
 * callback gives. The answers go into lists, so a missing, repeated or early answer fails the
 * comparison just as a wrong one does.
 */
using Zumbalo.Platform;

namespace Zumbalo.Platform.Tests;

public class RewardedVideoServiceTests
{
    static (World world, RewardedVideoService video) Make(VideoAdMode mode)
    {
        var world = new World();
        // A one-second video ends on the 60th frame in the tests below, so their frame counts
        // depend on this value.
        var video = new RewardedVideoService(mode) { DurationSeconds = 1f };
        world.AddSystem(video);
        return (world, video);
    }

    static void Frames(World w, int n) { for (int i = 0; i < n; i++) w.Step(); }

    [Fact]
    public void Watched_to_the_end_answers_true_once_even_while_the_game_is_paused()
    {
        var (world, video) = Make(VideoAdMode.Normal);
        // With game time stopped, the video can only finish if it counts unscaled time.
        world.Time.TimeScale = 0;
        var answers = new List<bool>();
        video.Show(answers.Add);
        Assert.True(video.IsShowing);
        Frames(world, 59);
        Assert.True(video.IsShowing);
        Assert.Empty(answers);
        Frames(world, 1);
        Assert.False(video.IsShowing);
        // Extra frames would expose a second answer.
        Frames(world, 30);
        Assert.Equal(new[] { true }, answers);
        Assert.Equal(1, video.Watched);
    }

    [Fact]
    public void Closed_early_answers_false_and_a_second_request_meanwhile_is_refused()
    {
        var (world, video) = Make(VideoAdMode.Normal);
        var first = new List<bool>();
        var second = new List<bool>();
        video.Show(first.Add);
        Frames(world, 20);
        video.Show(second.Add);
        // The refusal arrives inside Show, with no frame in between, and leaves the first video
        // running.
        Assert.Equal(new[] { false }, second);
        video.Close();
        // Closing again must not add another answer.
        video.Close();
        Frames(world, 90);
        Assert.Equal(new[] { false }, first);
        Assert.False(video.IsShowing);
    }

    [Theory]
    [InlineData(VideoAdMode.Instant, true)]
    [InlineData(VideoAdMode.Fail, false)]
    public void Test_modes_answer_on_the_next_frame_without_showing(VideoAdMode mode, bool expected)
    {
        var (world, video) = Make(mode);
        var answers = new List<bool>();
        video.Show(answers.Add);
        Assert.False(video.IsShowing);
        // The answer must wait for the next frame instead of arriving inside Show.
        Assert.Empty(answers);
        Frames(world, 1);
        Assert.Equal(new[] { expected }, answers);
        video.Show(answers.Add);
        Frames(world, 1);
        Assert.Equal(new[] { expected, expected }, answers);
    }
}
