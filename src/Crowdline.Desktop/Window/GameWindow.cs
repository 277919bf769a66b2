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
/// The window loop: read input, step the world by the real frame time (at most 0.1 s; with --fixed-step by the
/// sim's fixed one, so a screenshot repeats), collect the scene, paint it. Optionally saves frame N as a PNG
/// and exits, and reports the average frame rate.
/// </summary>
public static class GameWindow
{
    public const int Width = 540, Height = 960;
    public const float MaxFrameTime = 0.1f;
    /// <summary>The pause menu's line when a gamepad is pulled out mid-game.</summary>
    public const string PadUnplugged = "GAMEPAD DISCONNECTED: PLUG IT IN OR PLAY ON";
    /// <summary>The sim's fixed frame time; the first frame and every --fixed-step frame step by it.</summary>
    public const float FixedFrameTime = 1f / SimCommand.DefaultFps;

    /// <summary>
    /// Opens the window and runs the world <paramref name="boot"/> makes (given the window's input). With a
    /// window file in the arguments the window opens as it was left and is remembered there.
    /// </summary>
    public static int Run(PlayArgs args, Func<IInput, World> boot)
    {
        if (args.screenshot is not null && ScreenshotTarget.Check(args.screenshot) is { } problem) return Fail(problem);

        // Without a display raylib fails deep inside its window set-up; say so first.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return Fail("no display to open a window on (DISPLAY is not set; try xvfb-run)");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var placement = (args.windowFile is null ? null : WindowPlacement.Load(args.windowFile, Warn)) ?? WindowPlacement.Default;
        if (!Open(args, placement, out bool multisampled)) return Fail("cannot open a window (is a display available? try xvfb-run)");
        WindowIcon.Set(Warn);
        var keeper = args.windowFile is null ? null : new WindowKeeper(args.windowFile, placement);
        keeper?.Restore();
        GlNative.WantMultisample(multisampled);
        Action<Multisampling>? remember = keeper is null ? null : keeper.RememberMultisampling;
        var edges = new SmoothEdgesSetting(multisampled, GlNative.WantMultisample, remember);
        try { return Loop(args, boot, edges, keeper); }
        finally
        {
            keeper?.Save();
            Raylib.CloseWindow();
        }
    }

    // Multisampling is chosen when the window opens: --msaa if given, else the pause menu's remembered choice.
    // On auto the window first opens hidden without it: on a software renderer (where each sample costs CPU
    // time) it is shown as it is; on a GPU it opens again with it. Reopening is left to the GPU case: a bare X
    // server such as Xvfb resets when its only client leaves and may refuse the next one.
    static bool Open(PlayArgs args, WindowPlacement placement, out bool multisampled)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (!args.noVsync) flags |= ConfigFlags.VSyncHint;
        var choice = MultisamplingChoice.ForWindow(args.msaa, placement.msaa);
        bool probe = choice == Multisampling.Auto;
        multisampled = choice == Multisampling.On;
        Raylib.SetConfigFlags(flags | (multisampled ? ConfigFlags.Msaa4xHint : 0) | (probe ? ConfigFlags.HiddenWindow : 0));
        Raylib.InitWindow(placement.width, placement.height, "Crowdline");
        if (!Raylib.IsWindowReady()) return false;
        if (!probe) return true;
        string? renderer = GlNative.RendererName();
        if (!MultisamplingChoice.Wants(choice, renderer))
        {
            Console.Error.WriteLine($"crowdline: software OpenGL ({renderer}): multisampling is off for speed (--msaa on or the pause menu's SMOOTH EDGES turns it on)");
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            return true;
        }
        Raylib.CloseWindow();
        multisampled = true;
        Raylib.SetConfigFlags(flags | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(placement.width, placement.height, "Crowdline");
        return Raylib.IsWindowReady();
    }

    static int Loop(PlayArgs args, Func<IInput, World> boot, SmoothEdgesSetting edges, WindowKeeper? keeper)
    {
        bool multisampled = edges.framebufferMultisampled;
        using var batch = new BatchRing();
        string baseDir = AppContext.BaseDirectory;
        string shaders = Path.Combine(baseDir, "shaders");
        var shader = SceneShader.Load(shaders, out string? shaderError);
        if (shader is null) return Fail(shaderError!);
        var text = TextPainter.Load(Path.Combine(ContentPaths.Root(), "fonts"), shaders, Warn);
        var meshes = MeshLibrary.Build();
        var impostors = new FigureImpostors(meshes);
        var shadows = new ShadowPainter(meshes);
        var painter = new FramePainter(meshes, shader, text, impostors) { profile = FrameProfile.FromEnvironment(), shadows = shadows };
        var profile = painter.profile;
        var list = new DrawList();
        var collector = new SceneCollector(meshes, impostors, shadows);

        using var input = new DesktopInput();
        World world;
        try { world = boot(input); }
        catch (Exception ex) when (ex is ArgumentException or IOException or FormatException or InvalidOperationException)
        {
            return Fail(ex.Message);
        }
        // A world booted with a scripted finger (a timeline or the bot) keeps it; otherwise the mouse plays.
        if (world.input is NullInput) world.input = input;
        world.viewed = true;
        // The game's cues reach the speakers; the renderer's own test scene has no sound.
        var sound = GameServices.current?.sound;
        using var speakers = sound is null ? null : SpeakerOutput.Open(Warn);
        if (sound is not null) sound.output = speakers;
        if (GameServices.current?.haptics is LocalHapticsService haptics) haptics.rumble = new GamepadRumble();

        // Escape pauses instead of quitting; F11 switches to a borderless full screen and back.
        Raylib.SetExitKey(KeyboardKey.Null);
        var pause = new PauseMenu(text, edges);
        var fps = new FpsMeter();
        int stopAfter = args.screenshot is not null || args.framesGiven ? Math.Max(1, args.frames) : int.MaxValue;
        // A recorded session replays at its own frame times, then goes on at the window's.
        var recorded = (world.input as ScriptedInput)?.frameTimes;
        int stepped = 0;
        var padWatch = new PadWatch();
        for (int frame = 1; !Raylib.WindowShouldClose(); frame++)
        {
            if (frame > FpsMeter.WarmupFrames) profile?.BeginFrame();
            // A recorded session replays its stepped frames at their own times (paused frames are not stepped).
            float dt = recorded is not null && stepped < recorded.Count ? recorded[stepped] : FrameTime(args.fixedStep, frame, Raylib.GetFrameTime());
            input.Read(); // what came in during the last frame's swap
            // Escape backs out of a "no thanks" or close in the game when there is one; otherwise it pauses.
            if (input.events.Pressed(Key.Escape) && (pause.open || !GameTakesEscape(world, input)) || input.events.Pressed(Key.PadStart) || frame == args.pauseAt) pause.Toggle();
            if (padWatch.Unplugged(input.events.padConnected) && !pause.open)
            {
                pause.Toggle();
                pause.notice = PadUnplugged;
            }
            if (input.fullscreenPressed)
            {
                if (keeper is not null) keeper.ToggleFullscreen();
                else Raylib.ToggleBorderlessWindowed();
            }
            keeper?.Track();
            if (!pause.open)
            {
                world.Step(dt); // the step hands the frame's time to the input first
                stepped++;
            }
            PollAgain(input);
            speakers?.Update(sound, pause.open);
            profile?.Mark(FrameProfile.Pass.Step);
            var fit = new ScreenFit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            list.Clear();
            world.MakeCurrent();
            collector.Collect(world, list);
            if (list.hasCamera) shadows.Collect();
            profile?.Mark(FrameProfile.Pass.Collect);

            Raylib.BeginDrawing();
            painter.Paint(list, fit);
            PollAgain(input);
            var choice = pause.Draw(fit, DesktopInput.MousePixels(fit), input.events);
            if (choice == PauseMenu.Choice.Quit) { Raylib.EndDrawing(); break; }
            pause.Apply(choice, world);
            bool last = frame >= stopAfter;
            if (last && args.screenshot is not null && !SaveScreenshot(args.screenshot))
            {
                Raylib.EndDrawing();
                return Fail($"cannot write screenshot '{args.screenshot}'");
            }
            Raylib.EndDrawing();
            input.EndWindowFrame();
            profile?.Mark(FrameProfile.Pass.Present);
            profile?.EndFrame();
            fps.FrameDone();
            if (frame == 1) NativeHeap.Trim();
            if (last) break;
        }
        if (profile is not null) Console.WriteLine(profile.Report());
        if (args.fpsReport)
            Console.WriteLine($"fps: {fps.medianFps:F1} (median of {fps.measuredFrames} frames; mean {fps.fps:F1}, {collector.figureCount} figures, {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}, " +
                $"vsync {(args.noVsync ? "off" : "on")}, msaa {(multisampled ? "4x" : "off")}, {fps.allocatedPerFrame:F0} bytes allocated per frame, " +
                $"memory {Environment.WorkingSet / 1048576.0:F0} MiB, peak {System.Diagnostics.Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0:F0} MiB)");
        return 0;
    }

    /// <summary>How far one frame steps the world: the real frame time (at most 0.1 s), or with --fixed-step the sim's.</summary>
    public static float FrameTime(bool fixedStep, int frame, float realFrameTime) =>
        fixedStep || frame == 1 ? FixedFrameTime : Math.Clamp(realFrameTime, 1e-4f, MaxFrameTime);

    static bool GameTakesEscape(World world, DesktopInput input)
    {
        if (world.input != input && world.input is not InputRecorder) return false;
        world.MakeCurrent();
        return FocusNavigator.CanCancel();
    }

    // Raylib keeps only the mouse button's state at each poll: polling between the frame's parts, not only
    // after the swap, lets a quick click straddle a poll and be seen.
    static void PollAgain(DesktopInput input)
    {
        Raylib.PollInputEvents();
        input.Read();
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
