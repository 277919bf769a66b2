using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Crowdline.Desktop.Tools;

/// <summary>
/// Writes an opaque picture as an 8-bit palette PNG: the 256 colours that cover the most pixels, every other
/// pixel given the nearest of them. A preview is flat toon colours and text, a few thousand colours at
/// most, so it looks the same at a third of the size of a full-colour file (the shipped previews are
/// committed with the levels).
/// </summary>
public static class PalettePng
{
    static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>Pixels as 0xRRGGBB, row by row from the top.</summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<int> rgb)
    {
        var palette = Palette(rgb);
        var index = new Dictionary<int, byte>();
        for (int i = 0; i < palette.Length; i++) index[palette[i]] = (byte)i;

        var raw = new byte[(width + 1) * height];
        for (int y = 0; y < height; y++)
        {
            int row = y * (width + 1);
            raw[row] = 0; // no filter: the usual choice for palette pictures
            for (int x = 0; x < width; x++)
            {
                int c = rgb[y * width + x];
                if (!index.TryGetValue(c, out byte i)) index[c] = i = Nearest(palette, c);
                raw[row + 1 + x] = i;
            }
        }

        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;  // bits per index
        header[9] = 3;  // palette colour
        Chunk(png, "IHDR", header);
        var plte = new byte[palette.Length * 3];
        for (int i = 0; i < palette.Length; i++)
        {
            plte[i * 3] = (byte)(palette[i] >> 16);
            plte[i * 3 + 1] = (byte)(palette[i] >> 8);
            plte[i * 3 + 2] = (byte)palette[i];
        }
        Chunk(png, "PLTE", plte);
        using (var packed = new MemoryStream())
        {
            using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(raw);
            Chunk(png, "IDAT", packed.ToArray());
        }
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// Colours by how much they are used, each taken only when it is far enough from those already taken,
    /// with the bar lowered until the palette is full: a small blue sign among a thousand greys still
    /// gets its blue. Ties go by value, so the file is the same every time.
    /// </summary>
    static int[] Palette(ReadOnlySpan<int> rgb)
    {
        var counts = new Dictionary<int, int>();
        foreach (int c in rgb) counts[c] = counts.GetValueOrDefault(c) + 1;
        var byUse = new List<KeyValuePair<int, int>>(counts);
        byUse.Sort(static (a, b) => a.Value != b.Value ? b.Value.CompareTo(a.Value) : a.Key.CompareTo(b.Key));
        var palette = new List<int>(256);
        var taken = new HashSet<int>();
        foreach (int step in new[] { 32, 16, 8, 4, 0 })
        {
            int bar = 9 * step * step;
            foreach (var (c, _) in byUse)
            {
                if (palette.Count == 256) return palette.ToArray();
                if (taken.Contains(c) || (step > 0 && palette.Count > 0 && Distance(palette[Nearest(palette, c)], c) < bar)) continue;
                palette.Add(c);
                taken.Add(c);
            }
        }
        return palette.ToArray();
    }

    static byte Nearest(IReadOnlyList<int> palette, int c)
    {
        int best = 0, bestDistance = int.MaxValue;
        for (int i = 0; i < palette.Count; i++)
        {
            int d = Distance(palette[i], c);
            if (d < bestDistance) (best, bestDistance) = (i, d);
        }
        return (byte)best;
    }

    // Green counts most to the eye, blue least.
    static int Distance(int a, int b)
    {
        int dr = ((a >> 16) & 255) - ((b >> 16) & 255);
        int dg = ((a >> 8) & 255) - ((b >> 8) & 255);
        int db = (a & 255) - (b & 255);
        return 3 * dr * dr + 4 * dg * dg + 2 * db * db;
    }

    static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        png.Write(typeBytes);
        png.Write(data);
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        png.Write(word);
    }

    static uint Crc(uint crc, byte[] bytes)
    {
        foreach (byte b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
