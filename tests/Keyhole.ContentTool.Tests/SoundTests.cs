/*
 * Turns small JSON recipes into WAV bytes and checks header, length, loudness, looping and
 * repeatability. The Wav helper runs the whole path: SoundRecipe parses, Synthesizer renders the
 * samples and WavWriter adds the header. The remaining tests call SoundRecipe alone, for note
 * pitches and for the errors that a bad recipe raises.
 */
using System.Buffers.Binary;
using Keyhole.ContentTool.Sounds;

namespace Keyhole.ContentTool.Tests;

public class SoundTests
{
    private static byte[] Wav(string json)
    {
        var recipe = SoundRecipe.Parse(json, "test.json");
        return WavWriter.Write(Synthesizer.Render(recipe), recipe.Rate);
    }

    /// <summary>
    /// Samples are seconds times rate. A stated length wins over the parts: 0.5 s × 22050 = 11025,
    /// though the part ends at 0.2 s. Without one, the end of the sound counts: (0.25 + 0.5) ×
    /// 44100 = 33075. The notes fill eight beats of 0.5 s, or 4 s, yet 85995 samples are 3.9 s, so
    /// the sound stops 0.1 s before its last beat does. The loop keeps its 1 s although its part
    /// runs to 1.4 s.
    /// </summary>
    [Theory]
    [InlineData("""{ "length": 0.5, "parts": [ { "wave": "sine", "length": 0.2 } ] }""", 22050, 11025)]
    [InlineData("""{ "rate": 44100, "parts": [ { "wave": "square", "at": 0.25, "length": 0.5 } ] }""", 44100, 33075)]
    [InlineData("""{ "parts": [ { "wave": "triangle", "tempo": 120, "notes": "C4:1 r:1 E4+G4:2", "repeat": 2 } ] }""", 22050, 85995)]
    [InlineData("""{ "length": 1, "loop": true, "parts": [ { "wave": "noise", "at": 0.8, "length": 0.6, "lowpass": [4000, 200] } ] }""", 22050, 22050)]
    public void The_file_is_mono_16_bit_pcm_of_the_recipe_length(string json, int rate, int samples)
    {
        var wav = Wav(json);
        var s = wav.AsSpan();

        Assert.Equal("RIFF"u8.ToArray(), s[..4].ToArray());
        // The RIFF size field leaves out the first 8 bytes, which are the tag and the field
        // itself.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(s[4..]));
        Assert.Equal("WAVEfmt "u8.ToArray(), s[8..16].ToArray());
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[20..]));    // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[22..]));    // mono
        Assert.Equal(rate, BinaryPrimitives.ReadInt32LittleEndian(s[24..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(s[34..]));
        Assert.Equal(samples * 2, BinaryPrimitives.ReadInt32LittleEndian(s[40..]));
        Assert.Equal(44 + samples * 2, wav.Length);
        int peak = 0;
        // Samples start after the 44-byte header, two bytes each. The cast to int matters:
        // Math.Abs on a short throws for -32768.
        for (int i = 44; i < wav.Length; i += 2) peak = Math.Max(peak, Math.Abs((int)BinaryPrimitives.ReadInt16LittleEndian(s[i..])));
        // 0.8 × 32767 is about 26214. Recipes with different waves all reach it, so the level does
        // not depend on the wave.
        Assert.InRange(peak, 26200, 26220);    // the default peak, 0.8 of full scale
    }

    [Fact]
    public void A_looping_sound_wraps_its_tail_to_the_start_and_a_plain_one_cuts_it()
    {
        // The tone runs from 0.8 s to 1.2 s, so in a sound of 1 s its last 0.2 s lie past the end.
        // Looping puts them at 0 to 0.2 s; otherwise the start stays silent.
        const string tone = """ "parts": [ { "wave": "sine", "at": 0.8, "length": 0.4, "release": 0 } ] """;
        // Sample 2210 at 22050 Hz is just past 0.1 s, inside the wrapped tail.
        short First(string json) => BinaryPrimitives.ReadInt16LittleEndian(Wav(json).AsSpan(44 + 2 * 2210));   // 0.1 s in

        Assert.NotEqual(0, First($$"""{ "length": 1, "loop": true, {{tone}} }"""));
        Assert.Equal(0, First($$"""{ "length": 1, {{tone}} }"""));
    }

    [Fact]
    public void The_same_recipe_gives_the_same_bytes()
    {
        const string json = """{ "seed": 5, "parts": [ { "wave": "noise", "length": 0.3, "decay": 0.1 }, { "wave": "saw", "freq": [200, 90], "length": 0.3 } ] }""";
        Assert.Equal(Wav(json), Wav(json));
    }

    /// <summary>
    /// A4 is 440 Hz and a semitone multiplies by 2^(1/12), so C6, 15 semitones higher, is 440 ×
    /// 2^1.25 = 1046.502. A#3 and Bb3 are one pitch under two spellings. Values are compared to two
    /// decimals.
    /// </summary>
    [Theory]
    [InlineData("A4", 440.0)]
    [InlineData("C4", 261.626)]
    [InlineData("A#3", 233.082)]
    [InlineData("Bb3", 233.082)]
    [InlineData("C6", 1046.502)]
    public void Notes_follow_equal_temperament(string note, double hz) =>
        Assert.Equal(hz, SoundRecipe.NoteFrequency(note), 2);

    [Theory]
    [InlineData("""{ "parts": [] }""", "no part")]
    [InlineData("""{ "rate": 8000, "parts": [ { "wave": "sine" } ] }""", "rate")]
    [InlineData("""{ "parts": [ { "wave": "sine", "notes": "H4:1" } ] }""", "H4")]
    [InlineData("""{ "parts": [ { "wave": "chirp" } ] }""", "chirp")]
    public void A_bad_recipe_names_its_file_and_fault(string json, string fault)
    {
        // Throws accepts this exact exception type only, so an exception of another type escaping
        // from the JSON parser would fail the test.
        var e = Assert.Throws<InvalidDataException>(() => SoundRecipe.Parse(json, "art/Audios/x.json"));
        Assert.StartsWith("art/Audios/x.json: ", e.Message);
        Assert.Contains(fault, e.Message);
    }
}
