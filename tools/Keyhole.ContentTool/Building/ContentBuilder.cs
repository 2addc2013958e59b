/*
 * Runs an incremental build. FindJobs lists the jobs, and Build compares each job's fresh input
 * hash and its files on disk with the stamp of its last run. A job that matches is skipped, while
 * any other is run, its files written and its stamp replaced. Both paths record the job's output
 * names in one set, and after the last job RemoveStale deletes what that set lacks from the output
 * folders.
 */
using Keyhole.ContentTool.Words;
using SkiaSharp;

namespace Keyhole.ContentTool.Building;

/// <summary>What one build did, by job name and resource file.</summary>
internal sealed record BuildReport(IReadOnlyList<string> Built, IReadOnlyList<string> UpToDate, IReadOnlyList<string> Removed);

/// <summary>
/// Finds every job in the art folder and runs those whose stamp no longer matches: each folder of
/// SVGs under art/Sprites/ is an atlas of the same path, the word table adds pictures to atlases,
/// every recipe under art/Audios/ is a sound. Built files that no source produces any more are
/// removed from resources/Sprites/ and resources/Audios/, which hold nothing else.
/// </summary>
internal static class ContentBuilder
{
    public const string WordTableFile = "words.json";

    public static BuildReport Build(ContentPaths paths)
    {
        var built = new List<string>();
        var upToDate = new List<string>();
        // Names are compared ordinally in the '/' form that OutputFiles returns. A job that named
        // its file in another form would have it deleted as stale right after writing it.
        var expected = new HashSet<string>(StringComparer.Ordinal);
        foreach (var job in FindJobs(paths))
        {
            var stampFile = Stamp.FileFor(paths.Stamps, job.Name);
            var inputHash = Stamp.HashInputs(job, paths.Art);
            var stamp = Stamp.Read(stampFile);
            // Matching inputs are not enough: an output that was deleted or edited by hand also
            // causes a rebuild.
            if (stamp is not null && stamp.InputHash == inputHash && OutputsIntact(paths, stamp))
            {
                upToDate.Add(job.Name);
                // Skipped jobs must still claim their files, or RemoveStale would delete them.
                foreach (var (file, _) in stamp.Outputs) expected.Add(file);
                continue;
            }
            var outputs = job.Run();
            foreach (var (file, bytes) in outputs)
            {
                WriteIfChanged(Path.Combine(paths.Resources, file), bytes);
                expected.Add(file);
            }
            // The stamp is written last. If the job or a write throws, the old stamp stays and no
            // longer matches the inputs or the files, so the next build runs the job again.
            new Stamp(inputHash, outputs.Select(o => (o.File, Stamp.HashBytes(o.Bytes))).ToArray()).Write(stampFile);
            built.Add(job.Name);
        }
        // Reached only when every job has succeeded, so a failed build deletes nothing.
        return new BuildReport(built, upToDate, RemoveStale(paths, expected));
    }

    /// <summary>Every built file under the output folders, relative to the resources folder, in ordinal order.</summary>
    public static List<string> OutputFiles(string resources)
    {
        var files = new List<string>();
        foreach (var folder in ContentPaths.OutputFolders)
        {
            var start = Path.Combine(resources, folder);
            // A folder that does not exist yet, as before a first build, counts as empty.
            if (!Directory.Exists(start)) continue;
            files.AddRange(Directory.EnumerateFiles(start, "*", SearchOption.AllDirectories)
                .Select(f => Path.GetRelativePath(resources, f).Replace('\\', '/')));
        }
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    private static List<ContentJob> FindJobs(ContentPaths paths)
    {
        var jobs = new List<ContentJob>();
        var words = ReadWords(paths);
        SKTypeface? typeface = null;
        // Loads the font on first use and shares it among the atlas jobs. A build that paints no
        // words does not need it to load.
        SKTypeface Font() => typeface ??= SKTypeface.FromFile(paths.Font) ?? throw new FileNotFoundException($"cannot load the font {paths.Font}");

        var atlases = new SortedDictionary<string, List<string>>(StringComparer.Ordinal);
        var sprites = Path.Combine(paths.Art, "Sprites");
        if (Directory.Exists(sprites))
            foreach (var svg in Directory.EnumerateFiles(sprites, "*.svg", SearchOption.AllDirectories))
            {
                // The atlas is named after the folder that directly holds the SVG:
                // art/Sprites/main/UI1/ok.svg belongs to "Sprites/main/UI1". Nested folders are
                // therefore separate atlases.
                var atlas = Path.GetRelativePath(paths.Art, Path.GetDirectoryName(svg)!).Replace('\\', '/');
                if (!atlases.TryGetValue(atlas, out var list)) atlases[atlas] = list = [];
                list.Add(svg);
            }
        // An atlas may consist of words alone; TryAdd gives it an empty SVG list and leaves the
        // list of an existing folder as it is.
        foreach (var word in words) atlases.TryAdd(word.AtlasPath, []);
        foreach (var (atlas, svgs) in atlases)
        {
            // An atlas sits inside Sprites/ so that its files stay among the tool's own output.
            if (!atlas.StartsWith("Sprites/", StringComparison.Ordinal))
                throw new InvalidDataException($"art/{atlas}: sprites go in a folder below art/Sprites/, one per atlas");
            // The file system promises no order, so sorting keeps the sprite order the same from
            // run to run.
            svgs.Sort(StringComparer.Ordinal);
            jobs.Add(new AtlasJob(atlas, svgs, words.Where(w => w.AtlasPath == atlas).ToArray(), paths, Font));
        }

        var audios = Path.Combine(paths.Art, "Audios");
        if (Directory.Exists(audios))
            foreach (var recipe in Directory.EnumerateFiles(audios, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                var relative = Path.GetRelativePath(paths.Art, recipe).Replace('\\', '/');
                jobs.Add(new SoundJob(relative[..^".json".Length], recipe));
            }
        return jobs;
    }

    private static IReadOnlyList<WordPicture> ReadWords(ContentPaths paths)
    {
        var table = Path.Combine(paths.Art, WordTableFile);
        return File.Exists(table) ? WordTable.Read(File.ReadAllText(table), table) : [];
    }

    /// <summary>
    /// Rehashes the files on disk, so a change in content is found whatever the file times say.
    /// </summary>
    private static bool OutputsIntact(ContentPaths paths, Stamp stamp)
    {
        foreach (var (file, hash) in stamp.Outputs)
        {
            var full = Path.Combine(paths.Resources, file);
            if (!File.Exists(full) || Stamp.HashBytes(File.ReadAllBytes(full)) != hash) return false;
        }
        return true;
    }

    /// <summary>
    /// Leaves an identical file untouched, so a rebuild with the same result does not alter its
    /// modification time.
    /// </summary>
    private static void WriteIfChanged(string file, byte[] bytes)
    {
        if (File.Exists(file) && File.ReadAllBytes(file).AsSpan().SequenceEqual(bytes)) return;
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }

    private static List<string> RemoveStale(ContentPaths paths, HashSet<string> expected)
    {
        var removed = new List<string>();
        foreach (var file in OutputFiles(paths.Resources))
        {
            if (expected.Contains(file)) continue;
            File.Delete(Path.Combine(paths.Resources, file));
            removed.Add(file);
        }
        return removed;
    }
}
