using System.Globalization;
using System.Text.Json;

namespace Keyhole.ContentTool.Sounds;

internal enum Wave { Sine, Triangle, Square, Saw, Noise }

/// <summary>One sounding tone: a wave from <see cref="Start"/> for <see cref="Length"/> seconds, its pitch gliding from one frequency to another.</summary>
internal sealed record Tone(Wave Wave, double Start, double Length, double FromHz, double ToHz, double Volume,
    double Attack, double Release, double Decay, double FromCutoff, double ToCutoff);

/// <summary>
/// A sound as data (art/Audios/NAME.json): a list of parts mixed together, each either one tone or
/// a sequence of notes.
/// <code>
/// {
///   "rate": 22050,      // samples per second (22050 or 44100)
///   "length": 1.5,      // seconds; default: where the last tone ends
///   "loop": false,      // true: what rings past the length wraps to the start, so the file loops without a seam
///   "peak": 0.8,        // the loudest sample as a fraction of full scale
///   "seed": 1,          // for noise
///   "parts": [
///     { "wave": "square", "at": 0, "length": 0.2, "freq": [880, 440], "volume": 0.5, "attack": 0.005, "release": 0.05 },
///     { "wave": "noise", "length": 0.4, "lowpass": [3000, 200], "decay": 0.1 },
///     { "wave": "triangle", "tempo": 100, "notes": "C5:1 E5:1 G5:2 r:1 C4+G4:3", "gate": 0.9, "repeat": 2 }
///   ]
/// }
/// </code>
/// Waves: sine, triangle, square, saw, noise. "freq" and "lowpass" (a one-pole filter's cutoff in
/// Hz) take one number or [from, to]; "decay" is an exponential fall time in seconds after the
/// attack. Notes are NAME+OCTAVE (C4 is middle C, sharps as C#4) or "r" for a rest, ":" and a length
/// in beats, "+" between the notes of a chord.
/// </summary>
internal sealed record SoundRecipe(int Rate, double Length, bool Loop, double Peak, uint Seed, IReadOnlyList<Tone> Tones)
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static SoundRecipe Parse(string json, string origin)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, Options);
            var root = doc.RootElement;
            int rate = (int)Number(root, "rate", 22050);
            if (rate != 22050 && rate != 44100) throw new InvalidDataException("rate must be 22050 or 44100");
            var tones = new List<Tone>();
            foreach (var part in root.GetProperty("parts").EnumerateArray()) ReadPart(part, tones);
            if (tones.Count == 0) throw new InvalidDataException("no part sounds");
            double length = root.TryGetProperty("length", out _) ? Number(root, "length", 0) : tones.Max(t => t.Start + t.Length);
            if (length <= 0) throw new InvalidDataException("the length must be positive");
            bool loop = root.TryGetProperty("loop", out var l) && l.GetBoolean();
            return new SoundRecipe(rate, length, loop, Number(root, "peak", 0.8), (uint)Number(root, "seed", 1), tones);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException or KeyNotFoundException or FormatException or InvalidDataException)
        {
            throw new InvalidDataException($"{origin}: {e.Message}", e);
        }
    }

    private static void ReadPart(JsonElement p, List<Tone> tones)
    {
        var wave = Enum.Parse<Wave>(p.GetProperty("wave").GetString()!, ignoreCase: true);
        double at = Number(p, "at", 0), volume = Number(p, "volume", 1);
        double attack = Number(p, "attack", 0.005), release = Number(p, "release", 0.02), decay = Number(p, "decay", 0);
        var (fromCut, toCut) = Range(p, "lowpass", 0);
        if (!p.TryGetProperty("notes", out var notes))
        {
            var (from, to) = Range(p, "freq", 440);
            tones.Add(new Tone(wave, at, Number(p, "length", 0.2), from, to, volume, attack, release, decay, fromCut, toCut));
            return;
        }
        double beat = 60.0 / Number(p, "tempo", 120), gate = Number(p, "gate", 0.9);
        int repeat = (int)Number(p, "repeat", 1);
        double time = at;
        for (int r = 0; r < repeat; r++)
            foreach (var step in notes.GetString()!.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var pieces = step.Split(':');
                double beats = pieces.Length > 1 ? double.Parse(pieces[1], CultureInfo.InvariantCulture) : 1;
                if (pieces[0] != "r")
                    foreach (var name in pieces[0].Split('+'))
                    {
                        double hz = NoteFrequency(name);
                        tones.Add(new Tone(wave, time, beats * beat * gate, hz, hz, volume, attack, release, decay, fromCut, toCut));
                    }
                time += beats * beat;
            }
    }

    /// <summary>Equal temperament around A4 = 440 Hz.</summary>
    public static double NoteFrequency(string name)
    {
        int semitone = "C D EF G A B".IndexOf(char.ToUpperInvariant(name[0]));
        int i = 1;
        if (semitone < 0 || name.Length < 2) throw new FormatException($"\"{name}\" is not a note");
        if (name[i] == '#') { semitone++; i++; }
        else if (name[i] == 'b') { semitone--; i++; }
        int octave = int.Parse(name[i..], CultureInfo.InvariantCulture);
        return 440.0 * Math.Pow(2, (octave * 12 + semitone - 57) / 12.0);
    }

    private static double Number(JsonElement e, string name, double fallback) => e.TryGetProperty(name, out var v) ? v.GetDouble() : fallback;

    private static (double, double) Range(JsonElement e, string name, double fallback)
    {
        if (!e.TryGetProperty(name, out var v)) return (fallback, fallback);
        if (v.ValueKind == JsonValueKind.Number) return (v.GetDouble(), v.GetDouble());
        return (v[0].GetDouble(), v[1].GetDouble());
    }
}
