/*
 * Renders each tone sample by sample and adds it to one shared buffer of doubles, then scales the
 * whole buffer in a second pass. For each sample AddTone takes the wave value at the current
 * phase, filters it if the tone has a cutoff, and multiplies it by volume and envelope. Because
 * scaling comes last, tone volumes matter only relative to each other.
 */
namespace Keyhole.ContentTool.Sounds;

/// <summary>Mixes a recipe's tones into samples in [-1, 1], scaled so the loudest one reaches the recipe's peak.</summary>
internal static class Synthesizer
{
    public static float[] Render(SoundRecipe recipe)
    {
        int count = (int)Math.Round(recipe.Length * recipe.Rate);
        var mix = new double[count];
        // Each tone gets a seed of its own, so two noise tones do not repeat the same sequence.
        // With seed 1 the third tone uses 1 + 2 * 7919 = 15839.
        for (int i = 0; i < recipe.Tones.Count; i++) AddTone(mix, recipe, recipe.Tones[i], recipe.Seed + (uint)i * 7919u);

        double loudest = 0;
        foreach (double s in mix) loudest = Math.Max(loudest, Math.Abs(s));
        // A silent mix keeps gain 0, which avoids dividing by zero.
        double gain = loudest > 0 ? recipe.Peak / loudest : 0;
        var result = new float[count];
        for (int i = 0; i < count; i++) result[i] = (float)(mix[i] * gain);
        return result;
    }

    private static void AddTone(double[] mix, SoundRecipe recipe, Tone tone, uint seed)
    {
        int rate = recipe.Rate, first = (int)Math.Round(tone.Start * rate), length = (int)Math.Round(tone.Length * rate);
        double phase = 0, filtered = 0;
        // A xorshift state of 0 would stay 0 for ever and give a constant -1 instead of noise.
        uint noise = seed == 0 ? 1u : seed;
        for (int n = 0; n < length; n++)
        {
            int index = first + n;
            if (index >= mix.Length)
            {
                if (!recipe.Loop) break;
                // In a loop of 33075 samples, index 33100 lands on 25, so a tail mixes into the
                // start. Without looping it is cut off.
                index %= mix.Length;
            }
            double t = (double)n / rate, progress = (double)n / length;
            double hz = Glide(tone.FromHz, tone.ToHz, progress);
            double value = Sample(tone.Wave, phase, ref noise);
            // The phase is accumulated rather than computed from t, so the wave stays continuous
            // while the pitch glides. It is kept in [0, 1), the range Sample expects.
            phase = (phase + hz / rate) % 1.0;

            if (tone.FromCutoff > 0)
            {
                double cutoff = Glide(tone.FromCutoff, tone.ToCutoff, progress);
                // The share of the gap to the input that the filter closes per sample: 3000 Hz at
                // rate 22050 gives about 0.57, and a lower cutoff gives less.
                double k = 1 - Math.Exp(-2 * Math.PI * cutoff / rate);
                filtered += k * (value - filtered);
                value = filtered;
            }
            mix[index] += value * tone.Volume * Envelope(tone, t);
        }
    }

    private static double Sample(Wave wave, double phase, ref uint noise) => wave switch
    {
        Wave.Sine => Math.Sin(2 * Math.PI * phase),
        Wave.Triangle => 4 * Math.Abs(phase - 0.5) - 1,
        Wave.Square => phase < 0.5 ? 0.6 : -0.6,
        Wave.Saw => (2 * phase - 1) * 0.7,
        _ => NextNoise(ref noise),
    };

    /// <summary>A xorshift generator, so noise is the same on every machine.</summary>
    private static double NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (double)uint.MaxValue * 2 - 1;
    }

    /// <summary>
    /// Multiplies three factors, with decay counted from the end of the attack. For a length of
    /// 0.2, an attack of 0.005, a release of 0.05 and no decay, t = 0.175 gives 1 * 0.5 * 1 = 0.5.
    /// </summary>
    private static double Envelope(Tone tone, double t)
    {
        double rise = tone.Attack > 0 ? Math.Min(1, t / tone.Attack) : 1;
        double fall = tone.Release > 0 ? Math.Clamp((tone.Length - t) / tone.Release, 0, 1) : 1;
        double decay = tone.Decay > 0 && t > tone.Attack ? Math.Exp(-(t - tone.Attack) / tone.Decay) : 1;
        return rise * fall * decay;
    }

    /// <summary>Exponential between two positive values (a pitch or cutoff sweep sounds even that way).</summary>
    private static double Glide(double from, double to, double progress) =>
        from == to || from <= 0 || to <= 0 ? from : from * Math.Pow(to / from, progress);
}
