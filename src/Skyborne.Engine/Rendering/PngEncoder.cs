/*
 * Turns a texture's pixels into a complete PNG held in memory. Encode compresses the rows first,
 * because a chunk begins with the length of its data, then writes the signature and the IHDR, IDAT
 * and IEND chunks in that order. Chunk frames each one and takes its checksum from Crc, which
 * reads a table built once.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Skyborne.Engine.Rendering;

/// <summary>Writes a <see cref="Texture2D"/> as an 8-bit RGBA PNG: pictures painted in code and caches of downloaded ones.</summary>
public static class PngEncoder
{
    static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Encode(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        int stride = texture.Width * 4;
        var compressed = new MemoryStream();
        // Disposing the stream flushes the last compressed bytes and the zlib checksum, so this
        // block must close before compressed is read; leaveOpen keeps the memory stream usable
        // after that.
        using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            for (int y = 0; y < texture.Height; y++)
            {
                z.WriteByte(0); // no filter
                z.Write(texture.Pixels, y * stride, stride);
            }
        }
        var png = new MemoryStream();
        png.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)texture.Width);
        BinaryPrimitives.WriteUInt32BigEndian(header[4..], (uint)texture.Height);
        header[8] = 8;   // bits per channel
        header[9] = 6;   // RGBA
        header[10] = header[11] = header[12] = 0;
        Chunk(png, "IHDR"u8, header);
        // GetBuffer avoids a copy but returns the whole backing array, which can be longer than
        // what was written, hence the cut to Length.
        Chunk(png, "IDAT"u8, compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        Chunk(png, "IEND"u8, ReadOnlySpan<byte>.Empty);
        return png.ToArray();
    }

    static void Chunk(Stream s, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(word, (uint)data.Length);
        s.Write(word);
        s.Write(type);
        s.Write(data);
        // The checksum covers type and data but not the length: the type's running value seeds the
        // pass over the data, and the final inversion happens once, after both.
        uint crc = Crc(data, Crc(type, 0xFFFFFFFFu)) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        s.Write(word);
    }

    static readonly uint[] CrcTable = MakeCrcTable();

    static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Works from the lowest bit up, folding in the polynomial whenever the bit shifted out
            // was 1; entry 1 ends as 0x77073096.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    static uint Crc(ReadOnlySpan<byte> data, uint crc)
    {
        foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }
}
