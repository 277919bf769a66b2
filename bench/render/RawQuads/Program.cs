using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

// The least a raylib program can do to show the showcase's crowd: the same 540 × 960 window, flags and
// camera, one ground plane and N camera-facing textured quads, each drawn with raylib's own billboard call.
// Prints the median frame rate of the measured frames and the process's memory, like the game's --fps-report.
static class RawQuads
{
    const int Width = 540, Height = 960, Warmup = 10;

    static int Main(string[] args)
    {
        int figures = 200, frames = 300;
        bool msaa = true;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--figures" when i + 1 < args.Length && int.TryParse(args[i + 1], out figures) && figures >= 0: i++; break;
                case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], out frames) && frames > 0: i++; break;
                case "--msaa" when i + 1 < args.Length && args[i + 1] is "on" or "off": msaa = args[++i] == "on"; break;
                default:
                    Console.Error.WriteLine($"rawquads: bad argument '{args[i]}' (use --figures N, --frames N, --msaa on|off)");
                    return 2;
            }
        }
        var flags = ConfigFlags.ResizableWindow;
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Width, Height, "rawquads");
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("rawquads: cannot open a window"); return 1; }
        try { return Run(figures, frames, msaa); }
        finally { Raylib.CloseWindow(); }
    }

    static int Run(int figures, int frames, bool msaa)
    {
        // The showcase's camera: 7.6 m up, 7.4 m behind the crowd, looking down 36°, 60° field of view.
        const float pitch = 36f * MathF.PI / 180f;
        var eye = new Vector3(0f, 7.6f, -7.4f);
        var camera = new Camera3D(eye, eye + new Vector3(0f, -MathF.Sin(pitch), MathF.Cos(pitch)), Vector3.UnitY, 60f, CameraProjection.Perspective);
        var texture = FigureTexture();
        var places = Places(figures);
        var sky = new Color(204, 230, 255, 255);
        var grass = new Color(133, 204, 107, 255);
        var tint = new Color(41, 128, 250, 255);
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        var size = new Vector2(0.55f, 0.95f);

        var times = new double[frames];
        var clock = Stopwatch.StartNew();
        for (int frame = 0; frame < Warmup + frames && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(sky);
            Raylib.BeginMode3D(camera);
            Raylib.DrawPlane(new Vector3(0f, -0.6f, 60f), new Vector2(120f, 200f), grass);
            for (int i = 0; i < places.Length; i++) Raylib.DrawBillboardRec(camera, texture, source, places[i], size, tint);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            double t = clock.Elapsed.TotalSeconds;
            clock.Restart();
            if (frame >= Warmup) times[frame - Warmup] = t;
        }
        Raylib.UnloadTexture(texture);
        Array.Sort(times);
        double median = times[frames / 2], mean = times.Average();
        Console.WriteLine($"fps: {1.0 / median:F1} (median of {frames} frames; mean {1.0 / mean:F1}, {figures} figures, {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}, vsync off, msaa {(msaa ? "4x" : "off")}, " +
            $"memory {Environment.WorkingSet / 1048576.0:F0} MiB, peak {Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0:F0} MiB)");
        return 0;
    }

    // A figure-sized picture: a head and a body on a clear background, 64 × 96 texels like a cell of the game's atlas.
    static Texture2D FigureTexture()
    {
        var image = Raylib.GenImageColor(64, 96, new Color(0, 0, 0, 0));
        Raylib.ImageDrawCircle(ref image, 32, 16, 12, Color.White);
        Raylib.ImageDrawRectangle(ref image, 20, 30, 24, 36, Color.White);
        Raylib.ImageDrawRectangle(ref image, 20, 66, 9, 30, Color.White);
        Raylib.ImageDrawRectangle(ref image, 35, 66, 9, 30, Color.White);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    // Rows across the road where the showcase's snake of runners goes: 5.4 m wide, from 0.4 m to 11.4 m ahead.
    static Vector3[] Places(int figures)
    {
        var places = new Vector3[figures];
        int perRow = Math.Max(1, (int)MathF.Ceiling(figures / 20f));
        for (int i = 0; i < figures; i++)
        {
            int row = i / perRow, column = i % perRow;
            float x = -2.7f + 5.4f * (column + 0.5f) / perRow;
            places[i] = new Vector3(x, 0.475f, 0.4f + row * 0.55f);
        }
        return places;
    }
}
