using System.Buffers.Binary;
using System.Text;

namespace Keyhole.Engine.Tests.Audio;

/// <summary>Sound files made byte by byte, so every header field a test relies on is in view.</summary>
internal static class SoundFiles
{
    /// <summary>A PCM WAV with an odd-sized "LIST" chunk before its data, as editors write them.</summary>
    public static byte[] Wav(int channels, int rate, int bits, int frames, ushort format = 1, int? blockAlign = null, bool dataFirst = false)
    {
        var fmt = new byte[16];
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, format);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(4), rate);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(8), rate * channels * bits / 8);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), (ushort)(blockAlign ?? channels * bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), (ushort)bits);
        var data = new byte[frames * channels * bits / 8];
        for (int i = 0; i < data.Length; i++) data[i] = (byte)i;
        var chunks = new List<byte[]>();
        if (!dataFirst) chunks.Add(Chunk("fmt ", fmt));
        chunks.Add(Chunk("LIST", "abc"u8.ToArray()));
        chunks.Add(Chunk("data", data));
        if (dataFirst) chunks.Add(Chunk("fmt ", fmt));
        var body = chunks.SelectMany(c => c).ToArray();
        return [.. "RIFF"u8, .. LittleEndian(4 + body.Length), .. "WAVE"u8, .. body];
    }

    /// <summary>Ogg Vorbis as far as its headers go: the identification page, then a last page whose
    /// granule position is the length in samples.</summary>
    public static byte[] Ogg(int channels, int rate, long samples)
    {
        var id = new byte[30];
        id[0] = 1;
        Encoding.ASCII.GetBytes("vorbis").CopyTo(id, 1);
        id[11] = (byte)channels;
        BinaryPrimitives.WriteInt32LittleEndian(id.AsSpan(12), rate);
        return [.. Page(0, id), .. Page(samples, new byte[40])];
    }

    public static byte[] Page(long granule, byte[] packet)
    {
        var header = new byte[28];
        "OggS"u8.CopyTo(header);
        BinaryPrimitives.WriteInt64LittleEndian(header.AsSpan(6), granule);
        header[26] = 1;
        header[27] = (byte)packet.Length;
        return [.. header, .. packet];
    }

    public static byte[] Chunk(string id, byte[] body)
    {
        var pad = body.Length % 2 == 1 ? new byte[1] : [];
        return [.. Encoding.ASCII.GetBytes(id), .. LittleEndian(body.Length), .. body, .. pad];
    }

    private static byte[] LittleEndian(int value)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, value);
        return bytes;
    }
}
