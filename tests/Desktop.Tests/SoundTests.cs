/*
 * Checks the game's sounds without playing them: each key has a clip, each rendered clip keeps to
 * limits on level, length and quiet ends, and the WAV encoder lays out its header and samples
 * correctly. The clip test takes its cases from the library itself and treats music, which loops,
 * differently from effects.
 */
using System.Buffers.Binary;
using Linefront.Desktop.Audio;
using Other.Constants;

namespace Linefront.Desktop.Tests;

public class SoundTests
{
    [Fact]
    public void Every_sound_key_of_the_game_has_a_clip()
    {
        var missing = SoundsPlacements.All.Where(k => !SoundLibrary.Contains(k)).ToList();
        Assert.True(missing.Count == 0, $"no clip for {string.Join(", ", missing)}");
    }

    public static TheoryData<string> Keys => new(SoundLibrary.Keys);

    [Theory]
    [MemberData(nameof(Keys))]
    public void Clips_are_audible_within_range_and_start_and_end_quietly(string key)
    {
        var s = SoundLibrary.Render(key);
        // Assert.All passes on an empty clip, but Max below throws on one.
        Assert.All(s, x => Assert.True(float.IsFinite(x) && MathF.Abs(x) <= 1f));
        var peak = s.Max(MathF.Abs);
        Assert.True(peak > 0.1f, $"{key} is nearly silent (peak {peak})");
        // Samples divided by the rate give seconds: 0.04 to 3 for an effect, up to 60 for music.
        Assert.InRange(s.Length / (float)Synth.SampleRate, 0.04f, SoundLibrary.IsMusic(key) ? 60f : 3f);
        if (SoundLibrary.IsMusic(key))
        {
            // A loop must not click at its seam: the jump from the last sample to the first stays small.
            Assert.True(s.Length > Synth.SampleRate * 10, "the background tune is too short to loop unnoticed");
            Assert.True(MathF.Abs(s[^1] - s[0]) < 0.1f, $"the loop jumps by {MathF.Abs(s[^1] - s[0])} at its seam");
        }
        else
        {
            // An effect plays next to silence, so both ends must be near zero, not just near each
            // other as in a loop.
            Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, $"{key} would click at its start or end");
        }
    }

    [Fact]
    public void Wav_encoding_writes_a_16_bit_mono_header_and_clamps_samples()
    {
        // Four samples of two bytes make 8 data bytes after a 44-byte header, so sample n sits at
        // 44 + 2n: 1.0 at 46 and 2.0 at 50.
        var wav = WavFile.Encode([0f, 1f, -1f, 2f], 22050);
        Assert.Equal("RIFF"u8.ToArray(), wav[..4]);
        // The RIFF size leaves out the tag and the size field itself, 8 bytes together.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal((short)1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));   // channels
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        Assert.Equal((short)16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));           // data bytes
        Assert.Equal((short)32767, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(46)));
        Assert.Equal((short)32767, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(50))); // 2.0 clamped
    }
}
