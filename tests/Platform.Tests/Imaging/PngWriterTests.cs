/*
 * Encodes small images and takes the bytes apart again with the platform's own big-endian and zlib
 * readers, so an error in the writer isn't mirrored by the test. Chunks splits the file and checks
 * each checksum with PngWriter.Crc, which has its own test against a known value. Further tests
 * read single blended pixels through Rgba.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Platform.Imaging;

namespace Platform.Tests.Imaging;

/// <summary>A PNG reader gets back the pixels written: the chunks' lengths and checksums, the header, the rows.</summary>
public class PngWriterTests
{
    [Fact]
    public void The_file_reads_back_as_the_same_pixels_with_every_chunk_checksum_right()
    {
        // Width and height differ, so swapping them would show in the header.
        var image = new RgbaImage(3, 2);
        image.Blend(0, 0, new Color(1f, 0f, 0f), 1f);
        image.Blend(2, 1, new Color(0f, 0f, 1f, 0.5f), 1f);
        image.Blend(1, 1, Color.White, 0.25f);

        var png = PngWriter.Encode(image);

        Assert.Equal(PngWriter.Signature, png[..8]);
        var chunks = Chunks(png);
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
        var header = chunks[0].Data;
        Assert.Equal((3, 2, (byte)8, (byte)6), (BinaryPrimitives.ReadInt32BigEndian(header), BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)), header[8], header[9]));

        using var rows = new MemoryStream();
        using (var zlib = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress))
        {
            zlib.CopyTo(rows);
        }

        var raw = rows.ToArray();
        // Each row is one filter byte and 3 x 4 colour bytes, so the second row's filter byte is
        // at 13 and its pixels start at 14.
        Assert.Equal(2 * (1 + (3 * 4)), raw.Length);
        Assert.Equal(image.Pixels[..12], raw[1..13]);
        Assert.Equal(image.Pixels[12..], raw[14..]);
        // Filter 0 leaves a row as it is, which is why the raw bytes can be compared directly.
        Assert.Equal([0, 0], new[] { raw[0], raw[13] });
    }

    [Fact]
    public void The_checksum_is_the_standard_crc32()
    {
        // The check value every CRC-32 table is tested against.
        Assert.Equal(0xCBF43926u, PngWriter.Crc("123456789"u8));
        // The second argument carries on from an earlier checksum, so data can be summed in
        // pieces.
        Assert.Equal(PngWriter.Crc("123456789"u8), PngWriter.Crc("6789"u8, PngWriter.Crc("12345"u8)));
    }

    [Fact]
    public void Blending_lays_a_colour_over_what_is_there_by_its_coverage()
    {
        var image = new RgbaImage(1, 1);
        image.Blend(0, 0, new Color(1f, 0f, 0f), 0.5f);
        // Over an empty pixel, coverage goes into alpha alone: red stays 255 and is not darkened
        // to 128.
        Assert.Equal((255, 0, 0, 128), Rgba(image));

        image.Blend(0, 0, new Color(0f, 0f, 1f), 1f);
        Assert.Equal((0, 0, 255, 255), Rgba(image));

        image.Blend(0, 0, new Color(1f, 1f, 1f), 0f);
        Assert.Equal((0, 0, 255, 255), Rgba(image));
    }

    private static (int, int, int, int) Rgba(RgbaImage image) => (image.Pixels[0], image.Pixels[1], image.Pixels[2], image.Pixels[3]);

    private static List<(string Type, byte[] Data)> Chunks(byte[] png)
    {
        var chunks = new List<(string, byte[])>();
        // Starts after the 8-byte signature. Length, type and checksum add 12 bytes to the data,
        // and the checksum leaves out the length.
        for (var at = 8; at < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var typeAndData = png.AsSpan(at + 4, 4 + length);
            Assert.Equal(PngWriter.Crc(typeAndData), BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length)));
            chunks.Add((Encoding.ASCII.GetString(typeAndData[..4]), typeAndData[4..].ToArray()));
            at += 12 + length;
        }

        return chunks;
    }
}
