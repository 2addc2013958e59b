using System.Text;
using System.Text.RegularExpressions;
using Keyhole.Game.Util;

namespace Keyhole.Game.Tests.Localization;

/// <summary>Random input, seeded. The parser only moves forward through its input, so inputs of bounded
/// size bound the work; each case also checks that nothing grows beyond the input.</summary>
public class LTCSVLoaderFuzzTests
{
    private const string Alphabet = "\"\"\",,,\n\r#a b中";

    [Fact]
    public void Any_text_parses_and_every_cell_answers()
    {
        var random = new Random(20261223);
        for (int n = 0; n < 3000; n++)
        {
            var csv = RandomText(random, random.Next(0, 80));
            var loader = new LTCSVLoader();
            loader.ReadMultiLine(csv);

            int rows = loader.GetRow();
            Assert.True(rows <= csv.Count(c => c is '\n' or '\r') + 1, csv);
            if (rows == 0) continue;
            int cols = loader.GetCol();
            int cells = 0;
            for (int r = 0; r <= rows; r++)
                for (int c = 0; c <= cols; c++)
                {
                    if (r == rows) Assert.Throws<ArgumentOutOfRangeException>(() => loader.GetValueAt(c, r));
                    else if (c == cols) Assert.Throws<ArgumentOutOfRangeException>(() => loader.GetValueAt(c, r));
                    else cells += loader.GetValueAt(c, r)?.Length ?? 0;
                }
            Assert.True(cells <= csv.Length, csv);
            Assert.True(loader.readAtomString(csv).rest.Length < Math.Max(csv.Length, 1), csv);
        }
    }

    [Fact]
    public void Tables_written_with_quoting_read_back_unchanged()
    {
        var random = new Random(7);
        for (int n = 0; n < 1000; n++)
        {
            int width = random.Next(1, 5);
            var table = Enumerable.Range(0, random.Next(1, 6))
                .Select(_ => Enumerable.Range(0, width).Select(_ => RandomCell(random)).ToArray()).ToArray();
            var csv = string.Join(random.Next(3) switch { 0 => "\n", 1 => "\r\n", _ => "\r" },
                table.Select(row => string.Join(",", row.Select(Write))));

            var loader = new LTCSVLoader();
            loader.ReadMultiLine(csv);

            Assert.Equal(table.Length, loader.GetRow());
            for (int r = 0; r < table.Length; r++) Assert.Equal(table[r], LTCSVLoaderTests.Fields(loader, r));
        }
    }

    private static string RandomText(Random random, int length)
    {
        var text = new StringBuilder(length);
        for (int i = 0; i < length; i++) text.Append(Alphabet[random.Next(Alphabet.Length)]);
        return text.ToString();
    }

    // Any text but a line that starts with "#" inside a cell (such lines are comments wherever they are)
    // and CR inside a cell (every line end inside a cell reads as LF).
    private static string RandomCell(Random random) => Regex.Replace(RandomText(random, random.Next(0, 8)).Replace("\r", ""), "\n#+", "\n");

    private static string Write(string cell) =>
        cell.Length == 0 || cell.IndexOfAny(['"', ',', '\n', '#']) >= 0 ? "\"" + cell.Replace("\"", "\"\"") + "\"" : cell;
}
