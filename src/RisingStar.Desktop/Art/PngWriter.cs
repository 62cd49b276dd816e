/*
 * Encodes a pixel buffer as a PNG stream: signature, header chunk, one compressed data chunk, then
 * an empty end chunk. Rows are filtered and deflated into memory first, because a chunk's length
 * precedes its data. Chunk frames each part and uses Crc, whose lookup table is built once, for
 * the checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace RisingStar.Desktop.Art;

/// <summary>A small PNG encoder for RGBA pixels (8 bits per channel, row 0 at the top).</summary>
public static class PngWriter
{
    static readonly uint[] crcTable = MakeCrcTable();

    public static void Write(string path, byte[] rgba, int width, int height)
    {
        using var f = File.Create(path);
        Write(f, rgba, width, height);
    }

    public static void Write(Stream output, byte[] rgba, int width, int height)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size");
        output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

        // Bytes 10 to 12 stay zero: deflate compression, the standard filter set, no interlacing.
        var ihdr = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(ihdr, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(ihdr.AsSpan(4), (uint)height);
        ihdr[8] = 8; // bit depth
        ihdr[9] = 6; // colour type: RGBA
        Chunk(output, "IHDR", ihdr);

        using var raw = new MemoryStream();
        // Disposing z before raw is read flushes the last block and the zlib trailer; leaveOpen
        // keeps raw usable afterwards.
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
        {
            int stride = width * 4;
            var line = new byte[stride + 1];
            for (int y = 0; y < height; y++)
            {
                // Filter "up" (2): flat art compresses much better than unfiltered rows.
                line[0] = 2;
                int row = y * stride;
                // Each byte becomes its difference from the byte above, modulo 256: 10 under 12
                // stores 254. Row 0 subtracts zero.
                for (int i = 0; i < stride; i++)
                    line[i + 1] = (byte)(rgba[row + i] - (y > 0 ? rgba[row - stride + i] : 0));
                z.Write(line);
            }
        }
        Chunk(output, "IDAT", raw.ToArray());
        Chunk(output, "IEND", Array.Empty<byte>());
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteUInt32BigEndian(head, (uint)data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        s.Write(head);
        s.Write(data);
        // The checksum covers type and data but not the length, so it starts at head[4].
        uint crc = Crc(0xFFFFFFFFu, head.AsSpan(4, 4));
        crc = Crc(crc, data) ^ 0xFFFFFFFFu;
        var tail = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc);
        s.Write(tail);
    }

    /// <summary>CRC-32 (the PNG/zlib polynomial) continued from <paramref name="crc"/>.</summary>
    public static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        // No inversion happens here, so calls can be chained; the caller applies it at both ends.
        foreach (var b in data) crc = crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Eight shifts, one per bit: for n = 128 the set bit reaches the bottom after seven,
            // so the entry is 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
