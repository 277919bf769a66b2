using System.Globalization;
using System.Numerics;
using Crowdline.Desktop.Rendering;
using Crowdline.Desktop.Rendering.Figures;
using Crowdline.Desktop.Rendering.Gl;
using Crowdline.Desktop.Rendering.Meshes;
using Crowdline.Desktop.Rendering.Text;
using Crowdline.Desktop.Window;
using Crowdline.Engine;
using Crowdline.Game.Content.Levels;
using Crowdline.Game.Content.Levels.Kinds;
using Crowdline.Game.Platform;
using Crowdline.Game.Track;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Crowdline.Desktop.Tools;

/// <summary>
/// Draws level previews with the game's own renderer: each column of the road is painted from above into
/// a picture the size of the (hidden) window, then the columns are laid side by side on one sheet with a
/// ruler in metres, the pieces' names and a heading, and the sheet is saved as a PNG. Needs a window, so a
/// display (a virtual one will do).
/// </summary>
public sealed class PreviewPainter : IDisposable
{
    public const int StripWidth = 540, StripHeight = 960;

    static readonly RColor Paper = new(244, 245, 247, 255), Ink = new(34, 38, 46, 255), Faint = new(120, 126, 138, 255);
    static readonly RColor Rule = new(150, 156, 168, 255), Accent = new(214, 84, 44, 255), NoOutline = new(0, 0, 0, 0);

    readonly FramePainter _painter;
    readonly SceneCollector _collector;
    readonly SheetText _sheetText;
    readonly DrawList _list = new();
    readonly RenderTexture2D[] _strips = new RenderTexture2D[PreviewLayout.MaxColumns];

    PreviewPainter(FramePainter painter, SceneCollector collector, SheetText sheetText)
    {
        _painter = painter;
        _collector = collector;
        _sheetText = sheetText;
        for (int i = 0; i < _strips.Length; i++)
        {
            _strips[i] = Raylib.LoadRenderTexture(StripWidth, StripHeight);
            Raylib.SetTextureFilter(_strips[i].Texture, TextureFilter.Bilinear);
        }
    }

    /// <summary>Opens the hidden window and loads the renderer; null with a reason when it cannot.</summary>
    public static PreviewPainter? Open(out string? problem)
    {
        problem = null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(StripWidth, StripHeight, "Crowdline preview");
        if (!Raylib.IsWindowReady())
        {
            problem = "cannot open a window to draw with (is a display available? try xvfb-run)";
            return null;
        }
        string baseDir = AppContext.BaseDirectory;
        var shader = SceneShader.Load(Path.Combine(baseDir, "shaders"), out string? shaderError);
        if (shader is null)
        {
            Raylib.CloseWindow();
            problem = shaderError;
            return null;
        }
        var text = TextPainter.Load(Path.Combine(ContentPaths.Root(), "fonts"), Path.Combine(baseDir, "shaders"), m => Console.Error.WriteLine($"crowdline: warning: {m}"));
        var meshes = MeshLibrary.Build();
        var impostors = new FigureImpostors(meshes);
        var sheetText = SheetText.Load(Path.Combine(ContentPaths.Root(), "fonts"));
        return new PreviewPainter(new FramePainter(meshes, shader, text, impostors), new SceneCollector(meshes, impostors), sheetText);
    }

    /// <summary>Draws the level of <paramref name="scene"/> and writes the picture; false when the file cannot be written.</summary>
    public bool Draw(PreviewScene scene, LevelFile file, string png)
    {
        var layout = scene.layout;
        for (int c = 0; c < layout.columns; c++) PaintStrip(scene, c);

        var sheet = Raylib.LoadRenderTexture(layout.width, layout.height);
        try
        {
            Raylib.BeginTextureMode(sheet);
            Raylib.ClearBackground(Paper);
            Heading(file, layout);
            for (int c = 0; c < layout.columns; c++)
            {
                PlaceStrip(layout, c);
                Ruler(layout, c);
            }
            Legend(file.definition, layout);
            Raylib.EndTextureMode();
            return Save(sheet, png);
        }
        finally { Raylib.UnloadRenderTexture(sheet); }
    }

    static unsafe bool Save(RenderTexture2D sheet, string png)
    {
        var image = Raylib.LoadImageFromTexture(sheet.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            var colours = Raylib.LoadImageColors(image);
            var rgb = new int[image.Width * image.Height];
            try
            {
                for (int i = 0; i < rgb.Length; i++) rgb[i] = colours[i].R << 16 | colours[i].G << 8 | colours[i].B;
            }
            finally { Raylib.UnloadImageColors(colours); }
            File.WriteAllBytes(png, PalettePng.Encode(image.Width, image.Height, rgb));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return false; }
        finally { Raylib.UnloadImage(image); }
    }

    void PaintStrip(PreviewScene scene, int column)
    {
        scene.Aim(column);
        _list.Clear();
        scene.host.world.MakeCurrent();
        _collector.Collect(scene.host.world, _list);
        _list.ui.Clear(); // the HUD belongs to the phone's screen, not to the road
        // A text the renderer meets for the first time is baked into a picture of its own, which ends the
        // strip's drawing early: the first pass fills that cache, the second draws the strip whole.
        for (int pass = 0; pass < 2; pass++)
        {
            Raylib.BeginTextureMode(_strips[column]);
            _painter.Paint(_list, new ScreenFit(StripWidth, StripHeight));
            Raylib.EndTextureMode();
        }
    }

    void PlaceStrip(PreviewLayout layout, int column)
    {
        // The strip shows columnMetres top to bottom and the band's middle at its middle.
        float perMetre = StripHeight / layout.columnMetres;
        float bandPixels = (layout.xMax - layout.xMin) * perMetre;
        var source = new Rectangle((StripWidth - bandPixels) / 2f, 0f, bandPixels, -StripHeight); // render targets are stored upside down
        var target = new Rectangle(layout.BandLeft(column), PreviewLayout.HeaderHeight, layout.bandWidth, layout.columnHeight);
        Raylib.DrawTexturePro(_strips[column].Texture, source, target, Vector2.Zero, 0f, RColor.White);
        Raylib.DrawRectangleLinesEx(target, 1f, Rule);
    }

    void Ruler(PreviewLayout layout, int column)
    {
        float start = layout.ColumnStart(column), end = start + layout.columnMetres;
        float x = layout.BandLeft(column) - 4;
        float bottom = PreviewLayout.HeaderHeight + layout.columnHeight;
        Raylib.DrawLineEx(new Vector2(x, PreviewLayout.HeaderHeight), new Vector2(x, bottom), 1f, Rule);
        for (int m = (int)MathF.Ceiling(start); m <= end; m++)
        {
            float y = bottom - (m - start) * PreviewLayout.PixelsPerMetre;
            int length = m % 10 == 0 ? 12 : m % 5 == 0 ? 8 : 4;
            Raylib.DrawLineEx(new Vector2(x - length, y), new Vector2(x, y), 1f, m % 10 == 0 ? Ink : Rule);
            if (m % 10 != 0) continue;
            string label = m.ToString(CultureInfo.InvariantCulture);
            var size = _sheetText.Measure(label, 12f);
            Write(label, new Vector2(x - length - 3 - size.X, y - size.Y / 2f), 12f, Ink, false);
        }
        Write("m", new Vector2(x - 14, bottom + 0f), 10f, Faint, false);
    }

    void Heading(LevelFile file, PreviewLayout layout)
    {
        var d = file.definition;
        Write(d.name ?? file.name, new Vector2(PreviewLayout.Margin, 5), 17f, Ink, true);
        int n = d.pieces.Count;
        string road = string.Create(CultureInfo.InvariantCulture,
            $"{file.name}{(file.gun ? " (gun variant)" : "")} · road {d.trackLength:0.#} m × {d.trackWidth:0.##} m · {n} piece{(n == 1 ? "" : "s")}");
        string ending = d.ending is null ? "no ending" : string.Create(CultureInfo.InvariantCulture, $"ending \"{d.ending.kind.name}\" at {d.ending.z:0.#} m");
        Write(road, new Vector2(PreviewLayout.Margin, 25), 12f, Faint, false);
        Write(string.Create(CultureInfo.InvariantCulture, $"{ending} · seen from above, {PreviewLayout.PixelsPerMetre:0} px = 1 m"),
            new Vector2(PreviewLayout.Margin, 40), 12f, Faint, false);
    }

    /// <summary>The pieces' names beside their columns, at their z, pushed apart where they would overlap.</summary>
    void Legend(LevelDefinition d, PreviewLayout layout)
    {
        var entries = new List<(float z, string text, bool ending)> { (d.startZ, "start", false) };
        foreach (var p in d.pieces) entries.Add((p.z, Name(p), false));
        if (d.ending is not null) entries.Add((d.ending.z, "ending: " + d.ending.kind.name, true));
        entries.Sort(static (a, b) => a.z.CompareTo(b.z));
        const float Line = 13f, Size = 11f;
        float lastY = float.MaxValue;
        int lastColumn = -1;
        foreach (var (z, text, ending) in entries)
        {
            if (z < layout.zMin || z > layout.zMax) continue;
            int column = layout.ColumnOf(z);
            var at = layout.ToPicture(layout.xMax, z);
            float y = column == lastColumn ? MathF.Min(at.Y, lastY - Line) : at.Y;
            lastY = y;
            lastColumn = column;
            float x = layout.BandLeft(column) + layout.bandWidth + 4;
            var colour = ending ? Accent : Ink;
            Raylib.DrawLineEx(new Vector2(x - 4, at.Y), new Vector2(x + 6, y), 1f, ending ? Accent : Rule);
            string label = string.Create(CultureInfo.InvariantCulture, $"{z:0.#}  {text}");
            Write(label, new Vector2(x + 8, y - Size * 0.6f), Size, colour, ending);
        }
    }

    /// <summary>The kind, with what a pair's signs say ("gates +9 | -6"): those signs are small from above.</summary>
    static string Name(LevelPieceEntry piece) => piece.data is CountGatePairKind.Data pair
        ? $"{piece.kind.name} {CountGateRules.Label(pair.left.number, pair.left.red)} | {CountGateRules.Label(pair.right.number, pair.right.red)}"
        : piece.kind.name;

    void Write(string text, Vector2 at, float size, RColor colour, bool bold) => _sheetText.Draw(text, at, size, colour, bold);

    public void Dispose()
    {
        foreach (var s in _strips) Raylib.UnloadRenderTexture(s);
        _sheetText.Dispose();
        Raylib.CloseWindow();
    }
}
