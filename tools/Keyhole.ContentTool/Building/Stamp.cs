/*
 * Keeps the record that lets a build skip a job. HashInputs condenses everything that decides a
 * result into one hash, and Write stores it as the first line of a text file, followed by one
 * "hash file" line per output. Read restores the same record, or gives null when there is none,
 * which the builder treats as not built.
 */
using System.Security.Cryptography;
using System.Text;

namespace Keyhole.ContentTool.Building;

/// <summary>
/// What a job was last built from and what it wrote: the hash of its inputs (and of this tool) and
/// the hash of each output file. A job is up to date when both still match.
/// </summary>
internal sealed record Stamp(string InputHash, IReadOnlyList<(string File, string Hash)> Outputs)
{
    /// <summary>
    /// Part of every input hash, so a differently compiled tool or another SkiaSharp version
    /// rebuilds everything.
    /// </summary>
    private static readonly string ToolIdentity =
        typeof(Stamp).Assembly.ManifestModule.ModuleVersionId + " " + typeof(SkiaSharp.SKBitmap).Assembly.GetName().Version;

    public static string HashInputs(ContentJob job, string artRoot)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(Encoding.UTF8.GetBytes(ToolIdentity + "\n" + job.Name + "\n"));
        foreach (var file in job.Inputs.OrderBy(f => f, StringComparer.Ordinal))
        {
            // Paths are hashed relative to the art folder, so a rename counts as a change but
            // moving the checkout does not.
            hash.AppendData(Encoding.UTF8.GetBytes(Path.GetRelativePath(artRoot, file).Replace('\\', '/') + "\n"));
            // A missing input hashes as empty instead of failing here; the job itself reports it
            // when it runs.
            hash.AppendData(File.Exists(file) ? File.ReadAllBytes(file) : []);
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    public static string HashBytes(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    public static string FileFor(string stampRoot, string jobName) => Path.Combine(stampRoot, jobName + ".stamp");

    public static Stamp? Read(string file)
    {
        if (!File.Exists(file)) return null;
        var lines = File.ReadAllLines(file);
        if (lines.Length == 0) return null;
        var outputs = new List<(string, string)>();
        foreach (var line in lines.Skip(1))
        {
            // Splits at the first space only, since the hash has none while a file name may
            // contain some.
            int space = line.IndexOf(' ');
            if (space > 0) outputs.Add((line[(space + 1)..], line[..space]));
        }
        return new Stamp(lines[0], outputs);
    }

    public void Write(string file)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var text = new StringBuilder(InputHash).Append('\n');
        foreach (var (output, hash) in Outputs) text.Append(hash).Append(' ').Append(output).Append('\n');
        File.WriteAllText(file, text.ToString());
    }
}
