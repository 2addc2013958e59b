/*
 * Checks the committed files by building the same sources into a new temporary folder and
 * comparing bytes. That folder starts without stamps, so every job runs and the committed stamps
 * are neither read nor changed. The font still comes from the committed resources, because
 * WithOutput leaves its path alone.
 */
namespace Keyhole.ContentTool.Building;

/// <summary>Builds everything afresh into a temporary folder and lists how the committed output differs from it.</summary>
internal static class ContentVerifier
{
    public static IReadOnlyList<string> Differences(ContentPaths paths)
    {
        var temp = Path.Combine(Path.GetTempPath(), "keyhole-content-" + Guid.NewGuid().ToString("N"));
        try
        {
            var fresh = paths.WithOutput(temp);
            ContentBuilder.Build(fresh);
            var built = ContentBuilder.OutputFiles(fresh.Resources);
            var committed = ContentBuilder.OutputFiles(paths.Resources);
            var problems = new List<string>();
            foreach (var file in built)
            {
                var mine = Path.Combine(paths.Resources, file);
                if (!File.Exists(mine)) problems.Add($"missing: resources/{file}");
                else if (!File.ReadAllBytes(mine).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(fresh.Resources, file))))
                    problems.Add($"differs: resources/{file}");
            }
            // Covers the opposite direction: committed files that the fresh build did not produce.
            foreach (var file in committed.Except(built, StringComparer.Ordinal))
                problems.Add($"no source: resources/{file}");
            return problems;
        }
        finally
        {
            // Runs after a failed build too, when the folder may not have been created.
            if (Directory.Exists(temp)) Directory.Delete(temp, recursive: true);
        }
    }
}
