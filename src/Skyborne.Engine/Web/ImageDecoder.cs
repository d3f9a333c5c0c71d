using System.Buffers.Binary;
using Skyborne.Engine.Diagnostics;
using Skyborne.Engine.Rendering;
using StbImageSharp;

namespace Skyborne.Engine.Web;

/// <summary>PNG and JPEG bytes to a <see cref="Texture2D"/> (RGBA, rows top to bottom). The size is read from the header before any pixels are allocated.</summary>
public static class ImageDecoder
{
    public enum Format { Unknown, Png, Jpeg }

    const int MaxMessageChars = 200;

    public static WebResult Decode(byte[] data, int length, int httpStatus)
        => Decode(data, length, httpStatus, WebRequestOptions.DefaultImagePixels);

    /// <summary>Decodes when the header's size is within <paramref name="maxPixels"/>; the size is checked before any pixel is made.</summary>
    public static WebResult Decode(byte[] data, int length, int httpStatus, long maxPixels)
    {
        if (Check(data.AsSpan(0, length), maxPixels, out _, out _) is { } refusal) return refusal with { HttpStatus = httpStatus };
        TryReadSize(data.AsSpan(0, length), out var format, out int width, out int height);

        ImageResult image;
        try
        {
            var bytes = length == data.Length ? data : data.AsSpan(0, length).ToArray();
            image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e)
        {
            // The decoder reports corrupt data with plain exceptions; any of them means the bytes are bad. Its
            // message may hold raw bytes of the file: keep it short and printable.
            var said = LogText.OneLine(e.Message);
            if (said.Length > MaxMessageChars) said = said[..MaxMessageChars] + "…";
            return Fail(WebStatus.BadData, $"the {format} data is damaged: {said}");
        }
        if (image == null || image.Width != width || image.Height != height || image.Data == null || image.Data.Length != width * height * 4)
            return Fail(WebStatus.BadData, $"the {format} data did not decode to the size its header gives");
        return new WebResult(WebStatus.Success, httpStatus, null, new Texture2D(width, height, image.Data), $"{format} {width}×{height}");

        WebResult Fail(WebStatus status, string message) => WebResult.Failure(status, message, httpStatus);
    }

    /// <summary>Null when the bytes hold a decodable-looking PNG or JPEG within <paramref name="maxPixels"/>; else why not.</summary>
    public static WebResult? Check(ReadOnlySpan<byte> d, long maxPixels, out int width, out int height)
    {
        if (!TryReadSize(d, out var format, out width, out height))
            return WebResult.Failure(WebStatus.BadData, format == Format.Unknown ? "not a PNG or JPEG image" : $"unreadable {format} header");
        if (width <= 0 || height <= 0)
            return WebResult.Failure(WebStatus.BadData, $"the {format} header gives an empty size {width}×{height}");
        long pixels = (long)width * height;
        long cap = Math.Min(maxPixels, WebRequestOptions.DefaultImagePixels);
        if (width > Texture2D.MaxSide || height > Texture2D.MaxSide || pixels > cap)
            return WebResult.Failure(WebStatus.TooLarge, $"the image is {width}×{height} pixels; at most {cap} pixels and {Texture2D.MaxSide} a side are accepted");
        // The decoder fills a picture it has no data for with zeros and calls it a success.
        if (format == Format.Jpeg && !HasJpegScanData(d))
            return WebResult.Failure(WebStatus.BadData, "the JPEG holds no image data");
        if (format == Format.Png && !HasPngImageData(d))
            return WebResult.Failure(WebStatus.BadData, "the PNG holds no image data");
        return null;
    }

    /// <summary>Reads the format and pixel size from the first bytes, without decoding.</summary>
    public static bool TryReadSize(ReadOnlySpan<byte> d, out Format format, out int width, out int height)
    {
        width = height = 0;
        format = Format.Unknown;
        ReadOnlySpan<byte> pngMagic = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (d.Length >= 8 && d[..8].SequenceEqual(pngMagic))
        {
            format = Format.Png;
            // The first chunk must be IHDR: length 13, then width and height, big-endian.
            if (d.Length < 24 || !d.Slice(12, 4).SequenceEqual("IHDR"u8)) return false;
            uint w = BinaryPrimitives.ReadUInt32BigEndian(d.Slice(16, 4)), h = BinaryPrimitives.ReadUInt32BigEndian(d.Slice(20, 4));
            width = (int)Math.Min(w, int.MaxValue);
            height = (int)Math.Min(h, int.MaxValue);
            return true;
        }
        if (d.Length >= 3 && d[0] == 0xFF && d[1] == 0xD8 && d[2] == 0xFF)
        {
            format = Format.Jpeg;
            return TryReadJpegSize(d, out width, out height);
        }
        return false;
    }

    /// <summary>A start-of-scan segment with at least one byte of coded data after its header.</summary>
    static bool HasJpegScanData(ReadOnlySpan<byte> d)
    {
        int i = 2;
        while (i + 4 <= d.Length)
        {
            if (d[i] != 0xFF) return false;
            byte marker = d[i + 1];
            if (marker == 0xFF) { i++; continue; }
            if (marker == 0xD8 || marker == 0x01 || (marker >= 0xD0 && marker <= 0xD7)) { i += 2; continue; }
            if (marker == 0xD9) return false;
            int segment = BinaryPrimitives.ReadUInt16BigEndian(d.Slice(i + 2, 2));
            if (segment < 2) return false;
            if (marker == 0xDA) return i + 2 + segment < d.Length;
            i += 2 + segment;
        }
        return false;
    }

    /// <summary>An IDAT chunk with content, found by walking the chunk list from the header.</summary>
    static bool HasPngImageData(ReadOnlySpan<byte> d)
    {
        int i = 8;
        while (i + 8 <= d.Length)
        {
            uint length = BinaryPrimitives.ReadUInt32BigEndian(d.Slice(i, 4));
            if (d.Slice(i + 4, 4).SequenceEqual("IDAT"u8)) return length > 0 && i + 8 < d.Length;
            if (length > int.MaxValue - 12 || i + 12L + length > d.Length) return false;
            i += 12 + (int)length;
        }
        return false;
    }

    static bool TryReadJpegSize(ReadOnlySpan<byte> d, out int width, out int height)
    {
        width = height = 0;
        int i = 2;
        while (i + 4 <= d.Length)
        {
            if (d[i] != 0xFF) return false;
            byte marker = d[i + 1];
            if (marker == 0xFF) { i++; continue; }                        // fill byte
            if (marker == 0xD8 || marker == 0x01 || (marker >= 0xD0 && marker <= 0xD7)) { i += 2; continue; } // no length
            if (marker == 0xD9 || marker == 0xDA) return false;          // end or scan data before any frame header
            int segment = BinaryPrimitives.ReadUInt16BigEndian(d.Slice(i + 2, 2));
            if (segment < 2) return false;
            bool frame = marker >= 0xC0 && marker <= 0xCF && marker != 0xC4 && marker != 0xC8 && marker != 0xCC;
            if (frame)
            {
                if (i + 9 > d.Length) return false;
                height = BinaryPrimitives.ReadUInt16BigEndian(d.Slice(i + 5, 2));
                width = BinaryPrimitives.ReadUInt16BigEndian(d.Slice(i + 7, 2));
                return true;
            }
            i += 2 + segment;
        }
        return false;
    }
}
