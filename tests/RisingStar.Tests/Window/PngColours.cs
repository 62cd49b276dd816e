/*
 * Decodes a PNG file into RGBA bytes and counts the colours in it. Distinct calls ReadRgba, which
 * walks the file's chunks, inflates the gathered image data and then undoes the row filters from
 * top to bottom, with Paeth predicting for filter 4. Nothing is kept between calls, and an
 * unsupported format ends in InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace RisingStar.Tests.Window;

/// <summary>A small PNG reader (8-bit RGB or RGBA, not interlaced): enough to look at screenshots.</summary>
public static class PngColours
{
    public static byte[] ReadRgba(string path, out int width, out int height)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 8 || data[0] != 0x89 || data[1] != (byte)'P') throw new InvalidDataException("not a PNG");
        int pos = 8, colorType = -1;
        width = height = 0;
        var idat = new MemoryStream();
        while (pos + 8 <= data.Length)
        {
            int len = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                width = (int)BinaryPrimitives.ReadUInt32BigEndian(body);
                height = (int)BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced PNGs");
                colorType = body[9];
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            // Besides its body, a chunk has 12 bytes: length, type and a trailing checksum.
            pos += 12 + len;
        }
        // Colour type is still -1 if no IHDR was met, so that case throws here too.
        int bpp = colorType switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {colorType}") };
        // The IDAT bodies form one zlib stream together, so inflating waits until all are joined.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        var buf = raw.ToArray();
        int stride = width * bpp;
        // All zeros, as the filters of the first row need for the row above it.
        var prev = new byte[stride];
        var cur = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            // Each row is one filter byte and then stride bytes: at width 2 in RGB, row 1 starts
            // at byte 7.
            int f = buf[y * (stride + 1)];
            Array.Copy(buf, y * (stride + 1) + 1, cur, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // Left, above and above-left are taken from bytes already unfiltered, one whole
                // pixel back, and count as 0 beyond the left edge.
                int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                int v = f switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"filter {f}"),
                };
                // The sum wraps at 256, as the filters require: 200 + 100 gives 44.
                cur[i] = (byte)(cur[i] + v);
            }
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4;
                rgba[o] = cur[x * bpp]; rgba[o + 1] = cur[x * bpp + 1]; rgba[o + 2] = cur[x * bpp + 2];
                rgba[o + 3] = bpp == 4 ? cur[x * bpp + 3] : (byte)255;
            }
            (prev, cur) = (cur, prev);
        }
        return rgba;
    }

    static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, ties going to a, then b: 10, 20, 15 gives 15,
        // which is c.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>How many distinct colours the image has (a blank or failed frame has one or two).</summary>
    public static int Distinct(string path, out int width, out int height)
    {
        var px = ReadRgba(path, out width, out height);
        var set = new HashSet<int>();
        // Alpha is left out of the key, so pixels differing only in opacity count once.
        for (int i = 0; i < px.Length; i += 4) set.Add(px[i] << 16 | px[i + 1] << 8 | px[i + 2]);
        return set.Count;
    }
}
