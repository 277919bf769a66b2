using Crowdline.Desktop.Audio;
using Crowdline.Desktop.Cli;
using Crowdline.Desktop.Rendering;
using Crowdline.Desktop.Rendering.Figures;
using Crowdline.Desktop.Rendering.Gl;
using Crowdline.Desktop.Rendering.Meshes;
using Crowdline.Desktop.Rendering.Text;
using Crowdline.Engine;
using Crowdline.Game.Platform;
using Raylib_cs;

namespace Crowdline.Desktop.Window;

/// <summary>
/// The window loop: read input, step the world by the real frame time (at most 0.1 s), collect the scene,
/// paint it. Optionally saves frame N as a PNG and exits, and reports the average frame rate.
/// </summary>
public static class GameWindow
{
    public const int Width = 540, Height = 960;
    public const float MaxFrameTime = 0.1f;

    /// <summary>
    /// Opens the window and runs the world <paramref name="boot"/> makes (given the window's input). With a
    /// <paramref name="placementFile"/> the window opens as it was left and is remembered there.
    /// </summary>
    public static int Run(PlayArgs args, Func<IInput, World> boot, string? placementFile = null)
    {
        if (args.screenshot is not null && ScreenshotTarget.Check(args.screenshot) is { } problem) return Fail(problem);

        // Without a display raylib fails deep inside its window set-up; say so first.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return Fail("no display to open a window on (DISPLAY is not set; try xvfb-run)");
        var flags = ConfigFlags.ResizableWindow;
        if (!args.noMsaa) flags |= ConfigFlags.Msaa4xHint;
        if (!args.noVsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        var placement = (placementFile is null ? null : WindowPlacement.Load(placementFile, Warn)) ?? WindowPlacement.Default;
        Raylib.InitWindow(placement.width, placement.height, "Crowdline");
        if (!Raylib.IsWindowReady()) return Fail("cannot open a window (is a display available? try xvfb-run)");
        var keeper = placementFile is null ? null : new WindowKeeper(placementFile, placement);
        keeper?.Restore();
        try { return Loop(args, boot, keeper); }
        finally
        {
            keeper?.Save();
            Raylib.CloseWindow();
        }
    }

    static int Loop(PlayArgs args, Func<IInput, World> boot, WindowKeeper? keeper)
    {
        string baseDir = AppContext.BaseDirectory;
        string shaders = Path.Combine(baseDir, "shaders");
        var shader = SceneShader.Load(shaders, out string? shaderError);
        if (shader is null) return Fail(shaderError!);
        var text = TextPainter.Load(Path.Combine(baseDir, "content", "fonts"), shaders, Warn);
        var meshes = MeshLibrary.Build();
        var impostors = new FigureImpostors(meshes);
        var shadows = new ShadowPainter();
        var painter = new FramePainter(meshes, shader, text, impostors) { shadows = shadows };
        var list = new DrawList();
        var collector = new SceneCollector(meshes, impostors);

        var input = new DesktopInput();
        World world;
        try { world = boot(input); }
        catch (Exception ex) when (ex is ArgumentException or IOException or FormatException or InvalidOperationException)
        {
            return Fail(ex.Message);
        }
        // A world booted with a scripted finger (a timeline or the bot) keeps it; otherwise the mouse plays.
        if (world.input is NullInput) world.input = input;
        // The game's cues reach the speakers; the renderer's own test scene has no sound.
        var sound = GameServices.current?.sound;
        using var speakers = sound is null ? null : SpeakerOutput.Open(Warn);
        if (sound is not null) sound.output = speakers;

        // Escape pauses instead of quitting; F11 switches to a borderless full screen and back.
        Raylib.SetExitKey(KeyboardKey.Null);
        var pause = new PauseMenu(text);
        var fps = new FpsMeter();
        int stopAfter = args.screenshot is not null || args.framesGiven ? Math.Max(1, args.frames) : int.MaxValue;
        for (int frame = 1; !Raylib.WindowShouldClose(); frame++)
        {
            float dt = frame == 1 || args.fixedStep ? 1f / 60f : Math.Clamp(Raylib.GetFrameTime(), 1e-4f, MaxFrameTime);
            if (Raylib.IsKeyPressed(KeyboardKey.Escape) || frame == args.pauseAt) pause.Toggle();
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                if (keeper is not null) keeper.ToggleFullscreen();
                else Raylib.ToggleBorderlessWindowed();
            }
            keeper?.Track();
            if (!pause.open) world.Step(dt); // the step hands the frame's time to the input first
            speakers?.Update(sound, pause.open);
            var fit = new ScreenFit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            list.Clear();
            world.MakeCurrent();
            collector.Collect(world, list);
            if (list.hasCamera) shadows.Collect(world, list.camera);

            Raylib.BeginDrawing();
            painter.Paint(list, fit);
            var choice = pause.Draw(fit, MousePixels(fit), Raylib.IsMouseButtonReleased(MouseButton.Left));
            if (choice == PauseMenu.Choice.Quit) { Raylib.EndDrawing(); break; }
            pause.Apply(choice, world);
            bool last = frame >= stopAfter;
            if (last && args.screenshot is not null && !SaveScreenshot(args.screenshot))
            {
                Raylib.EndDrawing();
                return Fail($"cannot write screenshot '{args.screenshot}'");
            }
            Raylib.EndDrawing();
            fps.FrameDone();
            if (last) break;
        }
        if (args.fpsReport)
            Console.WriteLine($"fps: {fps.fps:F1} ({fps.measuredFrames} frames, {collector.figureCount} figures, {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}, vsync {(args.noVsync ? "off" : "on")}, msaa {(args.noMsaa ? "off" : "4x")}, {fps.allocatedPerFrame:F0} bytes allocated per frame)");
        return 0;
    }

    // Mouse positions are in screen units; the fit is in framebuffer pixels (they differ on high-DPI screens).
    static System.Numerics.Vector2 MousePixels(ScreenFit fit)
    {
        float sx = fit.windowWidth / (float)Math.Max(1, Raylib.GetScreenWidth()), sy = fit.windowHeight / (float)Math.Max(1, Raylib.GetScreenHeight());
        return Raylib.GetMousePosition() * new System.Numerics.Vector2(sx, sy);
    }

    static bool SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try { return Raylib.ExportImage(image, path); }
        finally { Raylib.UnloadImage(image); }
    }

    static int Fail(string message)
    {
        Console.Error.WriteLine($"crowdline: {message}");
        return 1;
    }

    static void Warn(string message) => Console.Error.WriteLine($"crowdline: warning: {message}");
}
