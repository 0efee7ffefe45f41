using System.Diagnostics;
using Zumbalo.Content.TestView;

namespace Zumbalo.Desktop.Tests;

/// <summary>A test that needs an X display (CI runs the suite under xvfb-run); skipped without one.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) Skip = "no X display (run under xvfb-run)";
    }
}

public class WindowedRunTests
{
    /// <summary>The window library dies (139) when the X server goes away under it; on a shared machine
    /// another run's virtual display can. A real crash happens every time.</summary>
    static (int code, string stdout, string stderr) RunGame(params string[] args)
    {
        var run = RunOnce(args);
        for (int attempt = 1; attempt < 3 && run.code == 139; attempt++) { Thread.Sleep(1000); run = RunOnce(args); }
        return run;
    }

    static (int code, string stdout, string stderr) RunOnce(string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Zumbalo.Desktop.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(90_000)) { p.Kill(true); throw new TimeoutException("the windowed run did not finish in 90 s"); }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    [WindowFact]
    public void A_windowed_run_draws_the_lit_test_view_and_its_ui_text_into_a_screenshot()
    {
        var dir = Directory.CreateTempSubdirectory("zumbalo-window-");
        try
        {
            var shot = Path.Combine(dir.FullName, "shots", "view.png");
            var script = Path.Combine(dir.FullName, "shot.txt");
            File.WriteAllText(script, $"at 100 screenshot {shot}\n");
            string[] args = { "--scene", TestViewSceneBuilder.SceneIndex.ToString(), "--frames", "120",
                "--script", script, "--save", ":memory:", "--width", "1280", "--height", "720" };
            var (code, stdout, stderr) = RunGame(args);
            Assert.True(code == 0, $"exit code {code}: {stderr} {stdout}");
            Assert.True(File.Exists(shot), "no screenshot written");
            // Raylib's own warnings (no sound device here) go to stderr; stdout is the game's.
            Assert.DoesNotContain("WARNING", stdout);

            var (w, h, px) = PngReader.Read(shot);
            Assert.Equal((1280, 720), (w, h));
            (int r, int g, int b) At(int x, int y) { int o = (y * w + x) * 4; return (px[o], px[o + 1], px[o + 2]); }
            // Sky at the top, lit green ground at the bottom.
            var sky = At(640, 200);
            Assert.True(sky.b > sky.r && sky.b > 180, $"sky {sky}");
            var ground = At(640, 700);
            Assert.True(ground.g > ground.r + 40 && ground.g > ground.b + 40, $"ground {ground}");
            // The red box is lit: its two visible faces differ in brightness.
            var left = At(410, 380); var front = At(470, 380);
            Assert.True(left.r > 80 && front.r > 80 && Math.Abs(left.r - front.r) > 20, $"box faces {left} {front}");
            // The title's yellow letters inside its grey panel at the top, each with a thin dark outline: the
            // atlases' coverage reached the GL (read as opaque, every glyph sits in a dark box).
            int yellow = 0, dark = 0;
            for (int y = 40; y < 110; y++)
                for (int x = 380; x < 900; x++)
                {
                    var c = At(x, y);
                    if (c.r > 200 && c.g > 180 && c.b < 150) yellow++;
                    else if (c.r < 60 && c.g < 60 && c.b < 60) dark++;
                }
            Assert.True(yellow > 2000, $"{yellow} yellow text pixels in the title panel");
            Assert.True(dark > 2000 && dark < yellow * 1.3, $"{dark} dark pixels round {yellow} yellow ones in the title panel");
        }
        finally { dir.Delete(recursive: true); }
    }

    [WindowFact]
    public void A_scripted_key_run_gives_the_same_trace_windowed_and_headless()
    {
        var dir = Directory.CreateTempSubdirectory("zumbalo-steps-");
        try
        {
            var script = Path.Combine(dir.FullName, "steer.txt");
            File.WriteAllText(script, "at 1100 key down Left\nat 1160 key up Left\n");
            string Trace(string name, params string[] mode)
            {
                var trace = Path.Combine(dir.FullName, name);
                string[] args = [.. mode, "--scene", "1", "--seed", "5", "--save", ":memory:", "--frames", "1200",
                    "--width", "1280", "--height", "720", "--script", script, "--trace", trace];
                var (code, stdout, stderr) = RunGame(args);
                Assert.True(code == 0, $"exit code {code}: {stderr} {stdout}");
                return File.ReadAllText(trace);
            }
            var headless = Trace("headless.jsonl", "--headless");
            var windowed = Trace("windowed.jsonl");
            Assert.Equal(1200, headless.Count(c => c == '\n'));
            Assert.Equal(headless, windowed);
        }
        finally { dir.Delete(recursive: true); }
    }

    [WindowFact]
    public void The_menu_entered_again_after_a_race_holds_what_it_held_the_first_time_on_the_gpu()
    {
        var dir = Directory.CreateTempSubdirectory("zumbalo-scenes-");
        try
        {
            // Menu, a cup race (its flyover skipped), the pause panel's way out, the menu again.
            var script = Path.Combine(dir.FullName, "trip.txt");
            File.WriteAllText(script, string.Join('\n', "at 120 send menu GoRaceForCup", "at 150 key down Enter", "at 152 key up Enter",
                "at 620 key down Escape", "at 622 key up Escape", "at 680 send cdUi/pui ClickedButton 1", "at 800 quit", ""));
            var (code, stdout, stderr) = RunGame("--save", ":memory:", "--bench", "--script", script, "--width", "1280", "--height", "720");
            Assert.True(code == 0, $"exit code {code}: {stderr} {stdout}");
            // What the renderers hold, from each scene's settled line: "textures=… … merged_vertices=…".
            var settled = stdout.Split('\n').Where(l => l.StartsWith("bench-scene:") && l.Contains(" at=settled "))
                .Select(l => (scene: l.Split(" scene=")[1].Split(' ')[0], gpu: l[l.IndexOf(" textures=")..].Trim())).ToList();
            Assert.Equal(new[] { "0", "1", "0" }, settled.Select(s => s.scene));
            Assert.NotEqual(settled[0].gpu, settled[1].gpu);
            Assert.Equal(settled[0].gpu, settled[2].gpu);
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void Without_a_display_the_windowed_run_says_so_and_exits_with_code_2()
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Zumbalo.Desktop.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in new[] { "--scene", "90", "--frames", "5", "--save", ":memory:" }) psi.ArgumentList.Add(a);
        // A display name that no server answers: the check must catch it before the window library crashes.
        psi.Environment["DISPLAY"] = ":7391";
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(60_000));
        Assert.Equal(2, p.ExitCode);
        Assert.Contains("no display: set DISPLAY or run under xvfb-run", err);
    }

    [Fact]
    public void A_display_without_opengl_is_refused_with_one_line_and_exit_code_2()
    {
        if (!File.Exists("/usr/bin/Xvfb")) return;
        // An X server of our own without the GLX extension, on a display number it picks itself.
        var xvfb = new ProcessStartInfo("/usr/bin/Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "640x480x24", "-extension", "GLX", "-nolisten", "tcp" }) xvfb.ArgumentList.Add(a);
        using var server = Process.Start(xvfb)!;
        try
        {
            var number = server.StandardOutput.ReadLine();
            Assert.False(string.IsNullOrEmpty(number), "Xvfb did not start");
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Zumbalo.Desktop.dll"));
            foreach (var a in new[] { "--scene", "90", "--frames", "5", "--save", ":memory:" }) psi.ArgumentList.Add(a);
            psi.Environment["DISPLAY"] = ":" + number;
            using var p = Process.Start(psi)!;
            // Both outputs are a line or two: reading one after the other cannot fill a pipe.
            var output = p.StandardOutput.ReadToEnd();
            var err = p.StandardError.ReadToEnd();
            Assert.True(p.WaitForExit(60_000));
            Assert.Equal(2, p.ExitCode);
            var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("has no OpenGL", line);
            Assert.Equal("", output);
        }
        finally { server.Kill(); }
    }
}
