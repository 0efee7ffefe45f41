/*
 * Makes saving fail by having OtherProgram hold a write lock on the database, then checks where
 * the failure surfaces. One test steps a headless GameHost frame by frame and looks for the notice
 * object in its world; the other runs the whole Launcher and reads its exit code and stderr. In
 * both, a store has opened the file before the lock is taken.
 */
using Zumbalo.Platform;
using Zumbalo.State;

namespace Zumbalo.Tests.State;

/// <summary>A save that cannot be written: the player is told once on screen, the run's exit code says so.</summary>
public class SaveFailureTests
{
    [Fact]
    public void The_player_sees_once_that_progress_is_not_being_saved()
    {
        using var dir = new TempDir();
        var path = dir.File("save.db");
        using var store = new SqlitePrefStore(path, TextWriter.Null);
        using var host = new GameHost(1, store, new GameSettings { Headless = true });
        host.LoadScene(0);
        host.RunFrames(5);
        Assert.Null(host.World.Find(SaveFailureNotice.ObjectName));

        using (OtherProgram.HoldWriteLock(path))
        {
            // The failure is not known when SetInt returns, so the test polls WriteFailure before
            // stepping the frame that shows the notice.
            store.SetInt("wavi", 1);
            // The writer gives up on a busy file after 2 s.
            Assert.True(SpinWait.SpinUntil(() => store.WriteFailure != null, 30_000));
            host.RunFrames(1);
            var notice = host.World.Find(SaveFailureNotice.ObjectName);
            Assert.NotNull(notice);
            Assert.Equal(SaveFailureNotice.Line, notice!.Find("banner/txt")!.GetComponent<UiText>()!.Text);
            // After 540 frames the notice must be gone, and 60 more must not bring it back
            // although the lock is still held.
            host.RunFrames(60 * 9);
            Assert.Null(host.World.Find(SaveFailureNotice.ObjectName));
            host.RunFrames(60);
            Assert.Null(host.World.Find(SaveFailureNotice.ObjectName));
        }
    }

    [Fact]
    public void A_run_whose_save_could_not_be_written_exits_with_code_1()
    {
        using var dir = new TempDir();
        var path = dir.File("save.db");
        new SqlitePrefStore(path, TextWriter.Null).Dispose();
        var stderr = new StringWriter();
        int code;
        using (OtherProgram.HoldWriteLock(path))
            code = Launcher.Run(new[] { "--headless", "--save", path, "--frames", "30" }, TextWriter.Null, stderr);
        Assert.Equal(Launcher.ExitFailure, code);
        var lines = stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Single fails if the warning is repeated, while the check after it accepts one or more
        // matching lines.
        Assert.Single(lines, l => l.Contains("progress is not being saved"));
        Assert.Contains(lines, l => l.Contains("could not be written to the save"));
    }
}
