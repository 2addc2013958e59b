/*
 * Walks the chunks of a RIFF/WAVE file held in memory until it reaches the data chunk, then
 * returns a clip whose samples are a view into the same byte array, not a copy. The format chunk
 * has to come first, because its frame size is needed to measure and trim the data. Chunks with
 * other ids are skipped, and whatever follows the data chunk is not looked at.
 */
using System.Buffers.Binary;
using System.Text;

namespace Keyhole.Engine.Audio;

/// <summary>Reads a RIFF/WAVE file of PCM or float samples; anything else is rejected with the reason.</summary>
internal static class WavReader
{
    private const ushort Pcm = 1, IeeeFloat = 3, Extensible = 0xFFFE;

    public static AudioClip Read(string resourcePath, byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.Length < 12 || !span[..4].SequenceEqual("RIFF"u8) || !span[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException("it has no RIFF/WAVE header");
        int channels = 0, rate = 0, bits = 0, blockAlign = 0;
        bool haveFormat = false;
        int offset = 12;
        while (offset + 8 <= span.Length)
        {
            var id = span.Slice(offset, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(span[(offset + 4)..]);
            int body = offset + 8;
            // Comparing as unsigned refuses a size above int.MaxValue here, before the casts to
            // int below could turn it negative.
            if (size > (uint)(span.Length - body))
                throw new InvalidDataException($"the \"{Encoding.ASCII.GetString(id)}\" chunk runs past the end of the file");
            var chunk = span.Slice(body, (int)size);
            if (id.SequenceEqual("fmt "u8))
            {
                if (chunk.Length < 16) throw new InvalidDataException("its format chunk is too short");
                ushort tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                // An extensible header keeps the real format tag in the first two bytes of its
                // sub-format, at offset 24.
                if (tag == Extensible && chunk.Length >= 26) tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
                if (tag is not (Pcm or IeeeFloat)) throw new InvalidDataException($"its samples are compressed (format {tag}); only PCM and float are read");
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(chunk[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
                // This also keeps blockAlign above zero for the divisions below: 2 channels of 16
                // bits must give 4.
                if (channels == 0 || rate <= 0 || bits is not (8 or 16 or 24 or 32) || blockAlign != channels * bits / 8)
                    throw new InvalidDataException($"its format is inconsistent ({channels} channels, {rate} Hz, {bits} bits, {blockAlign} bytes a frame)");
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat) throw new InvalidDataException("its data comes before its format chunk");
                // Only whole frames count: 10 bytes at 4 a frame give 2 frames and 8 bytes of
                // samples.
                return new AudioClip(resourcePath, AudioFormat.Wav, bytes)
                {
                    Channels = channels,
                    SampleRate = rate,
                    BitsPerSample = bits,
                    Duration = (float)(size / blockAlign) / rate,
                    Samples = bytes.AsMemory(body, (int)(size - size % blockAlign)),
                };
            }
            // Chunks are padded to an even length, so a size of 5 moves on by 6.
            offset = body + (int)size + (int)(size & 1);
        }
        throw new InvalidDataException(haveFormat ? "it has no data chunk" : "it has no format chunk");
    }
}
