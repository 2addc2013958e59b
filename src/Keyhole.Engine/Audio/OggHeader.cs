using System.Buffers.Binary;

namespace Keyhole.Engine.Audio;

/// <summary>
/// Reads what an Ogg file says about itself without decoding it: the Vorbis identification header
/// (channels, rate) on the first page, and the length from the granule position of the last page.
/// </summary>
internal static class OggHeader
{
    private const int PageHeader = 27;

    public static AudioClip Read(string resourcePath, byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.Length < PageHeader || !span[..4].SequenceEqual("OggS"u8))
            throw new InvalidDataException("it does not start with an Ogg page");
        int packet = PageHeader + span[26];
        int channels = 0, rate = 0;
        if (packet + 16 <= span.Length && span[packet] == 1 && span.Slice(packet + 1, 6).SequenceEqual("vorbis"u8))
        {
            channels = span[packet + 11];
            rate = BinaryPrimitives.ReadInt32LittleEndian(span[(packet + 12)..]);
        }
        return new AudioClip(resourcePath, AudioFormat.Ogg, bytes)
        {
            Channels = channels,
            SampleRate = rate,
            Duration = rate > 0 ? LastGranule(span) / (float)rate : 0,
        };
    }

    private static long LastGranule(ReadOnlySpan<byte> span)
    {
        int last = span.LastIndexOf("OggS"u8);
        if (last < 0 || last + 14 > span.Length) return 0;
        long granule = BinaryPrimitives.ReadInt64LittleEndian(span[(last + 6)..]);
        return granule > 0 ? granule : 0;
    }
}
