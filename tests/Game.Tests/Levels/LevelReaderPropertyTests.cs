/*
 * Feeds the level parser random bytes and slightly damaged copies of a good level. A sample passes
 * if it gives a level within bounds or a `ContentException` with file and field; any other
 * exception escapes the catch and fails the run.
 */
using System.Text;
using Content;
using Content.Levels;
using CsCheck;

namespace Game.Tests.Levels;

/// <summary>Whatever a level file holds, reading it gives a level or one content error, never anything else.</summary>
public sealed class LevelReaderPropertyTests
{
    private static readonly byte[] Shipped = File.ReadAllBytes(LevelFixtures.FirstReleaseLevelOne);

    [Fact]
    public void Any_text_reads_as_a_level_or_as_broken_content()
    {
        // Picks 1 to 6 positions but always 6 new bytes, so each position has one. A position
        // drawn twice keeps the later byte.
        var flipped = Gen.Select(Gen.Int[0, Shipped.Length - 1].Array[1, 6], Gen.Byte.Array[6]).Select(t =>
        {
            // `Shipped` is shared by the samples; writing into it would pile up damage from one to
            // the next.
            var bytes = (byte[])Shipped.Clone();
            for (var i = 0; i < t.Item1.Length; i++)
            {
                bytes[t.Item1[i]] = t.Item2[i];
            }

            return bytes;
        });
        Gen.OneOf(Gen.Byte.Array[0, 300], flipped).Sample(
            bytes =>
            {
                try
                {
                    // Invalid UTF-8 decodes to replacement characters instead of throwing, so such
                    // bytes still reach the parser.
                    var level = LevelFileReader.Parse("level01.json", Encoding.UTF8.GetString(bytes));
                    Assert.InRange(level.TrackLength, 40f, 1000f);
                    Assert.True(float.IsFinite(level.Spawn.X) && float.IsFinite(level.Spawn.Z));
                }
                catch (ContentException e)
                {
                    Assert.Equal("level01.json", e.File);
                    Assert.False(string.IsNullOrWhiteSpace(e.Field));
                }
            },
            iter: 2000);
    }
}
