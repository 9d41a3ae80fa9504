/*
 * Reads a PNG into RGBA pixels that tests can inspect, and writes a reduced RGB copy without an
 * imaging library. Read collects the compressed chunks, inflates them and passes the result to
 * Unfilter, which undoes the per-row prediction. WriteRgb goes the other way: it averages pixels,
 * lets FilterRow choose a prediction for each row, compresses the rows and frames them with Chunk
 * and Crc32. Both directions share the Paeth predictor, so a change to it affects reading and
 * writing alike.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace HeroCity.Game.Tests.Render;

/// <summary>An 8-bit RGB or RGBA PNG read into RGBA pixels, and written back smaller (for the screenshots kept in docs).</summary>
internal sealed class PngImage
{
    static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Four bytes per pixel, rows top to bottom.</summary>
    public byte[] Rgba { get; }

    public (byte r, byte g, byte b) Pixel(int x, int y)
    {
        // With a width of 10, pixel (3, 2) starts at byte (2 × 10 + 3) × 4 = 92.
        var i = ((y * Width) + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
    }

    public static PngImage Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 8 || !bytes.AsSpan(0, 8).SequenceEqual(Signature))
        {
            throw new InvalidDataException($"{path} is not a PNG file.");
        }

        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        var at = 8;
        while (at + 8 <= bytes.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            // The data follows a 4-byte length and a 4-byte type. A length that runs past the end
            // of the file makes AsSpan throw.
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Byte 8 is the bit depth, byte 9 the colour type (2 is RGB, 6 is RGBA) and byte
                // 12 the interlace method. Unfilter relies on this check, as it assumes one byte
                // per channel and rows in plain order.
                if (data[8] != 8 || data[12] != 0 || data[9] is not (2 or 6))
                {
                    throw new InvalidDataException("Only 8-bit RGB or RGBA, non-interlaced PNGs are read here.");
                }

                channels = data[9] == 6 ? 4 : 3;
            }
            else if (type == "IDAT")
            {
                // One zlib stream may be split over several IDAT chunks, so the pieces are joined
                // in file order before anything is inflated.
                idat.Write(data);
            }
            else if (type == "IEND")
            {
                break;
            }

            // The 12 is the length, the type and the trailing CRC, 4 bytes each. The CRC is
            // stepped over, not compared.
            at += 12 + length;
        }

        // Writing left the position at the end; without the rewind the decompressor would find no
        // data.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var rows = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            // Each raw row is one filter byte followed by stride bytes of pixels, hence the stride
            // + 1 step.
            var filter = raw[y * (stride + 1)];
            var src = raw.AsSpan((y * (stride + 1)) + 1, stride);
            var row = rows.AsSpan(y * stride, stride);
            // The row above the first counts as zeros, as the format defines.
            var up = y > 0 ? rows.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (var i = 0; i < stride; i++)
            {
                // Here a is the byte one pixel to the left, b the one above and c the one above
                // left. They come from rows already restored, not from raw, so rows must run top
                // to bottom and bytes left to right.
                int a = i >= channels ? row[i - channels] : 0;
                int b = up[i];
                int c = i >= channels ? up[i - channels] : 0;
                // The cast keeps the sum modulo 256, which the filters need: 200 + 100 = 300
                // becomes 44.
                row[i] = (byte)(src[i] + filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                });
            }
        }

        if (channels == 4)
        {
            return rows;
        }

        var rgba = new byte[width * height * 4];
        for (var p = 0; p < width * height; p++)
        {
            rgba[(p * 4) + 0] = rows[(p * 3) + 0];
            rgba[(p * 4) + 1] = rows[(p * 3) + 1];
            rgba[(p * 4) + 2] = rows[(p * 3) + 2];
            rgba[(p * 4) + 3] = 255;
        }

        return rgba;
    }

    static int Paeth(int a, int b, int c)
    {
        // Picks whichever neighbour lies nearest to a + b - c, with ties going to a, then b. For a
        // = 10, b = 20, c = 15 the estimate is 15, the distances are 5, 5 and 0, and c wins.
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>Writes an RGB PNG scaled to <paramref name="width"/> pixels wide (area averaged), with the smallest compression.</summary>
    public void WriteRgb(string path, int width)
    {
        // The clamp means the copy is never wider than the source. The height follows in
        // proportion: 1280 × 720 at width 896 gives 504 rows.
        var w = Math.Clamp(width, 1, Width);
        var h = Math.Max(1, (int)Math.Round((double)Height * w / Width));
        var stride = w * 3;
        var raw = new byte[h * (stride + 1)];
        var previous = new byte[stride];
        var current = new byte[stride];
        for (var y = 0; y < h; y++)
        {
            // Source rows y0 up to, but not including, y1 feed this output row. From 720 rows to
            // 504, row 1 averages source row 1 alone and row 2 averages rows 2 and 3. The Max
            // keeps at least one row, so the division below cannot be by zero.
            int y0 = y * Height / h, y1 = Math.Max(y0 + 1, (y + 1) * Height / h);
            for (var x = 0; x < w; x++)
            {
                int x0 = x * Width / w, x1 = Math.Max(x0 + 1, (x + 1) * Width / w);
                for (var ch = 0; ch < 3; ch++)
                {
                    var sum = 0;
                    for (var sy = y0; sy < y1; sy++)
                    {
                        for (var sx = x0; sx < x1; sx++)
                        {
                            sum += Rgba[(((sy * Width) + sx) * 4) + ch];
                        }
                    }

                    current[(x * 3) + ch] = (byte)(sum / ((y1 - y0) * (x1 - x0)));
                }
            }

            // FilterRow needs the unfiltered row above, so the two buffers swap after each row
            // instead of being reallocated; current is fully overwritten next time round.
            FilterRow(current, y > 0 ? previous : null, raw.AsSpan(y * (stride + 1), stride + 1));
            (previous, current) = (current, previous);
        }

        using var compressed = new MemoryStream();
        // The inner using closes the compressor before ToArray is called, because its last bytes
        // are flushed only on disposal.
        using (var z = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            z.Write(raw);
        }

        using var file = File.Create(path);
        file.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], h);
        header[8] = 8;
        header[9] = 2;
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", compressed.ToArray());
        Chunk(file, "IEND", []);
    }

    // Tries the five filters and keeps the one whose bytes stay closest to zero (the usual heuristic).
    static void FilterRow(byte[] row, byte[]? up, Span<byte> output)
    {
        var best = long.MaxValue;
        var candidate = new byte[row.Length];
        for (var f = 0; f < 5; f++)
        {
            long cost = 0;
            for (var i = 0; i < row.Length; i++)
            {
                int a = i >= 3 ? row[i - 3] : 0;
                int b = up is null ? 0 : up[i];
                int c = i >= 3 && up is not null ? up[i - 3] : 0;
                var predicted = f switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                };
                var v = (byte)(row[i] - predicted);
                candidate[i] = v;
                // Counts the byte as a signed distance from zero: 3 costs 3, while 250 stands for
                // -6 and costs 6.
                cost += v < 128 ? v : 256 - v;
            }

            // The strict comparison keeps the lower-numbered filter on a tie. The first pass beats
            // long.MaxValue, so output is filled in any case.
            if (cost < best)
            {
                best = cost;
                output[0] = (byte)f;
                candidate.CopyTo(output[1..]);
            }
        }
    }

    static void Chunk(Stream s, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        // The CRC covers type and data but not the length, so those two are joined in one buffer.
        var typed = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed.AsSpan(4));
        s.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typed));
        s.Write(word);
    }

    static uint Crc32(ReadOnlySpan<byte> data)
    {
        // The usual reflected CRC-32: it starts with all bits set, takes the low bit first and is
        // inverted at the end.
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }

        return ~crc;
    }
}
