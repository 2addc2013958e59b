/*
 * Joins a number and a noun, adding "s" unless the number is 1.
 */
namespace Keyhole.Desktop.Authoring;

internal static class Wording
{
    /// <summary>"1 block", "2 blocks".</summary>
    public static string Count(int n, string noun) => $"{n} {noun}{(n == 1 ? "" : "s")}";
}
