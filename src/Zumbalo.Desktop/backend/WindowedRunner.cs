using System.Diagnostics;
using Raylib_cs;
using Zumbalo.Cli;
using Zumbalo.Harness;
using Zumbalo.Platform;

namespace Zumbalo.Backend;

/// <summary>Runs the world in a window: logic at a fixed 1/60 s per logic frame (0..n of them per drawn
/// frame, by the real time that passed), drawing at the display rate, input, audio and screenshots.</summary>
public static class WindowedRunner
{
    const double LogicStep = GameTime.LogicFrameSeconds;
    /// <summary>More logic frames than this per drawn frame and the game slows down instead of stalling.</summary>
    const int MaxStepsPerDraw = 4;

    public static int Run(World world, RunOptions options, FrameHarness harness)
        => Run(world, new WindowOptions
        {
            Width = options.Width, Height = options.Height, Fullscreen = options.Fullscreen,
            MaxFrames = options.Frames, Bench = options.Bench,
        }, harness);

    public static int Run(World world, WindowOptions options, FrameHarness harness)
    {
        using var display = DisplayCheck.Open(out var problem);
        if (display == null) { Console.Error.WriteLine(problem); return 2; }
        RaylibLog.Install();
        var flags = ConfigFlags.ResizableWindow;
        if (!options.Bench) flags |= ConfigFlags.VSyncHint;
        if (options.Fullscreen) flags |= ConfigFlags.FullscreenMode;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(64, options.Width), Math.Max(64, options.Height), "Zumbalo");
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("zumbalo: the window could not be opened"); return 2; }
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(320, 180);
            return Loop(world, options, harness);
        }
        finally { Raylib.CloseWindow(); }
    }

    static int Loop(World world, WindowOptions options, FrameHarness harness)
    {
        using var textures = new GpuTextures();
        using var scene = new SceneRenderer(textures);
        using var ui = new UiRenderer(textures);
        using var audio = new RaylibAudio(options.Mute);
        if (!scene.ShaderValid) Console.Error.WriteLine("zumbalo: the lit shader did not compile; drawing with the default shader");
        var input = new RaylibInput();
        var step = new FrameStep(world, harness);
        // Memory is released when a scene is built, after its first frame (the static batches' first build and
        // the GL's shader compiles leave tens of MB free in the heaps) and once its later batches are built.
        const int TrimFramesAfterLoad = 60;
        long framesDrawn = 0, trimAtFrame = TrimFramesAfterLoad, loadedAtFrame = 0;
        // What the old scene held goes before the new one is built, so the two never stand side by side.
        world.SceneLeft += _ => { scene.SceneChanged(); textures.Clear(); LoadMemory.Release(); };
        world.SceneLoaded += _ => { LoadMemory.Release(); loadedAtFrame = framesDrawn; trimAtFrame = framesDrawn + TrimFramesAfterLoad; };
        LoadMemory.Release();
        var screenshots = new List<string>();
        var drawStats = new DrawStats();
        int targetFps = 0;
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        double accumulator = LogicStep; // the first drawn frame runs a logic frame
        bool stepped = true;
        bool quit = false;
        long framesRun = 0;

        // The loading screen the game puts up when a scene change begins is drawn once, so it stays on
        // screen while the new scene is built.
        world.SceneLoadStarting += (w, _) =>
        {
            if (options.Bench) Console.WriteLine(SceneMemory.Line(framesRun, w.CurrentSceneIndex, "leaving", scene.Held()));
            Raylib.BeginDrawing();
            scene.Draw(w, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            ui.Draw(w, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            // A screenshot asked for on the frame of the change shows the loading screen.
            if (harness.TakeScreenshotRequest() is { } shot)
            {
                Rlgl.DrawRenderBatchActive();
                if (SaveScreenshot(shot) is { } why) harness.ScreenshotFailed(w, shot, why);
            }
            Raylib.EndDrawing();
        };

        while (!quit && !Raylib.WindowShouldClose())
        {
            int fps = options.Bench ? 0 : world.Time.TargetFrameRate > 0 ? world.Time.TargetFrameRate : 60;
            if (fps != targetFps) { targetFps = fps; Raylib.SetTargetFPS(fps); }

            double now = clock.Elapsed.TotalSeconds;
            accumulator = options.Bench ? LogicStep : Math.Min(accumulator + (now - last), LogicStep * MaxStepsPerDraw);
            last = now;
            FollowDisplaySettings(world);
            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            input.Poll(world.Input, step.Mapper, width, height, stepped);
            stepped = false;

            while (accumulator >= LogicStep - 1e-9)
            {
                accumulator -= LogicStep;
                step.Run();
                stepped = true;
                framesRun++;
                var shot = harness.TakeScreenshotRequest();
                if (shot != null) screenshots.Add(shot);
                shot = options.ScreenshotRequest?.Invoke(world);
                if (shot != null) screenshots.Add(shot);
                if (world.QuitRequested || harness.QuitRequested || (options.MaxFrames > 0 && framesRun >= options.MaxFrames)) { quit = true; break; }
            }

            Raylib.BeginDrawing();
            scene.Draw(world, width, height);
            ui.Draw(world, width, height);
            if (screenshots.Count > 0)
            {
                Rlgl.DrawRenderBatchActive();
                foreach (var path in screenshots)
                    if (SaveScreenshot(path) is { } why) harness.ScreenshotFailed(world, path, why);
                screenshots.Clear();
            }
            audio.Update(world);
            if (options.Bench) drawStats.Add(scene.DrawCalls, scene.Triangles, scene.StaticTriangles, harness.Bench?.LastFrameRacing == true);
            Raylib.EndDrawing();
            harness.Bench?.MarkFirstDrawn();
            if (++framesDrawn == trimAtFrame || framesDrawn == loadedAtFrame + 1) LoadMemory.Release();
            if (options.Bench && framesDrawn == trimAtFrame) Console.WriteLine(SceneMemory.Line(framesRun, world.CurrentSceneIndex, "settled", scene.Held()));
        }
        if (options.Bench) Console.WriteLine(drawStats.Line());
        return 0;
    }

    /// <summary>The options panel's full-screen switch.</summary>
    static void FollowDisplaySettings(World world)
    {
        bool want = DisplaySettings.Of(world).Fullscreen;
        if (want != Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
    }

    /// <returns>null when written, else why not</returns>
    static string? SaveScreenshot(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var img = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(img, full);
            Raylib.UnloadImage(img);
            return ok ? null : "the image could not be written there";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
