using System.Buffers.Binary;
using System.IO.Compression;

namespace Ridgeline.Sounds;

/// <summary>
/// A small PNG writer: 8-bit indexed colour (a palette of up to 256 RGB entries), no filtering, one deflated
/// data chunk. Enough for pictures a tool draws in few colours; any viewer reads it.
/// </summary>
public static class PngFile
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>Writes <paramref name="pixels"/> (rows top to bottom, a palette index a pixel) as a PNG.</summary>
    public static void Write(string path, int width, int height, ReadOnlySpan<byte> pixels, ReadOnlySpan<byte> palette)
    {
        using FileStream file = File.Create(path);
        Write(file, width, height, pixels, palette);
    }

    /// <param name="palette">Three bytes (red, green, blue) for each colour, at most 256 colours.</param>
    public static void Write(Stream to, int width, int height, ReadOnlySpan<byte> pixels, ReadOnlySpan<byte> palette)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs at least one pixel.");
        if (pixels.Length != width * height) throw new ArgumentException($"{pixels.Length} pixels for {width}×{height}", nameof(pixels));
        if (palette.Length == 0 || palette.Length % 3 != 0 || palette.Length > 256 * 3) throw new ArgumentException("1 to 256 RGB colours", nameof(palette));
        int colours = palette.Length / 3;
        foreach (byte p in pixels)
            if (p >= colours) throw new ArgumentException($"pixel {p} outside a palette of {colours}", nameof(pixels));
        to.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;  // bits per channel
        header[9] = 3;  // colour type: indexed
        header[10] = 0; // deflate
        header[11] = 0; // filter method
        header[12] = 0; // no interlace
        Chunk(to, "IHDR", header);
        Chunk(to, "PLTE", palette);

        var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                z.WriteByte(0); // row filter: none
                z.Write(pixels.Slice(y * width, width));
            }
        }
        Chunk(to, "IDAT", packed.GetBuffer().AsSpan(0, (int)packed.Length));
        Chunk(to, "IEND", []);
    }

    private static void Chunk(Stream to, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        to.Write(word);
        Span<byte> name = stackalloc byte[4];
        for (int i = 0; i < 4; i++) name[i] = (byte)type[i];
        to.Write(name);
        to.Write(data);
        uint crc = Crc(Crc(0xFFFFFFFFu, name), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        to.Write(word);
    }

    /// <summary>The running CRC-32 PNG chunks carry (start from 0xFFFFFFFF, invert at the end).</summary>
    public static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeCrcTable()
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
