using System.Text;

namespace Keyhole.Game.Util;

/// <summary>
/// Parses comma-separated text into rows of fields. Lines end at LF, CR or CR LF; a line that
/// starts with "#" is skipped, also inside a quoted field. A field that starts with a quote runs to
/// its closing quote and may hold commas and line breaks (joined with one LF); a doubled quote in it
/// stands for one quote. A comma that ends a record opens no further field, and an empty line is a
/// record of no fields. A quoted field still open when the input ends drops its record. Where the
/// text breaks these rules (a quote never closed, text after a closing quote), <see cref="Faults"/>
/// says so by line: a forgotten closing quote quietly swallows the rows after it.
/// </summary>
public sealed class LTCSVLoader
{
    /// <summary>Where the text breaks the grammar: the line (from 1) and what is wrong there.</summary>
    public readonly record struct Fault(int Line, string Problem);

    private enum FieldEnd { Open, Closed, ClosedBeforeText }

    private const char Quote = '"';
    private const char Comma = ',';
    private const string DoubledQuote = "\"\"";

    private const string NotRead = "table尚未初始化,请检查是否成功读取";
    private const string Empty = "table内容为空";
    private const string RowOutOfRange = "参数错误：row大于最大列";
    private const string RowOutOfRangeInRow = "参数错误：cow大于最大列";
    private const string ColOutOfRange = "参数错误：col大于最大行";

    private TextReader? inStream;
    private List<string>? vContent;
    private List<List<string>>? table;
    private readonly List<Fault> faults = new();
    private int lineNumber;
    private int quoteOpenedOn;

    /// <summary>The grammar faults met by the reads so far, in the order met.</summary>
    public IReadOnlyList<Fault> Faults => faults;

    /// <summary>Parses the whole of <paramref name="str"/> into the table.</summary>
    public void ReadMultiLine(string str)
    {
        inStream = new StringReader(str);
        table = new List<List<string>>();
        faults.Clear();
        lineNumber = 0;
        while (readCSVNextRecord() && vContent != null) table.Add(new List<string>(vContent));
    }

    /// <summary>Parses a UTF-8 file (with or without a byte-order mark) into the table.</summary>
    public void ReadFile(string fileName) => ReadMultiLine(File.ReadAllText(fileName, Encoding.UTF8));

    /// <summary>Reads the next record into <see cref="getVContent"/>; false (and no fields) at the end of the input.</summary>
    public bool readCSVNextRecord()
    {
        if (inStream == null) return false;
        if (vContent == null) vContent = new List<string>();
        else vContent.Clear();
        var field = new StringBuilder();
        bool inQuotes = false;
        do
        {
            var line = NextLine(inStream);
            if (line == null)
            {
                if (inQuotes)
                    faults.Add(new Fault(quoteOpenedOn, "a quoted cell opens here and is never closed: every line after it is read into that cell, and its row is dropped"));
                vContent = null;
                return false;
            }
            if (inQuotes) field.Append('\n');
            inQuotes = ScanLine(line, field, inQuotes, vContent);
        } while (inQuotes);
        return true;
    }

    /// <summary>Splits the first field off a record: its value, and the record after the comma that ends it.</summary>
    public (string field, string rest) readAtomString(string lineStr)
    {
        int i = 0;
        bool inQuotes = false;
        var field = new StringBuilder();
        _ = ScanField(lineStr, ref i, field, ref inQuotes);
        return (field.ToString(), i + 1 < lineStr.Length ? lineStr[(i + 1)..] : "");
    }

    /// <summary>Non-overlapping occurrences of <paramref name="parameter"/>, left to right; 0 when either is null or empty.</summary>
    public static int containsNumber(string? parentStr, string? parameter)
    {
        if (string.IsNullOrEmpty(parentStr) || string.IsNullOrEmpty(parameter)) return 0;
        int count = 0;
        for (int i = parentStr.IndexOf(parameter, StringComparison.Ordinal); i >= 0;
             i = parentStr.IndexOf(parameter, i + parameter.Length, StringComparison.Ordinal))
            count++;
        return count;
    }

    /// <summary>True when every quote in the string belongs to a doubled quote.</summary>
    public static bool isQuoteAdjacent(string p_String) => !p_String.Replace(DoubledQuote, "").Contains(Quote);

    public static bool isQuoteContained(string? p_String) => !string.IsNullOrEmpty(p_String) && p_String.Contains(Quote);

    /// <summary>The fields of the next record, or null at the end of the input.</summary>
    public List<string>? getLineContentVector() => readCSVNextRecord() ? vContent : null;

    public List<string>? getVContent() => vContent;

    public int GetRow() => Table.Count;

    public int GetCol() => Header.Count;

    /// <summary>Field <paramref name="col"/> of row <paramref name="row"/>; null when that row is shorter than the header.</summary>
    public string? GetValueAt(int col, int row)
    {
        CheckRow(row, RowOutOfRange);
        CheckCol(col);
        return Cell(table![row], col);
    }

    public int GetFirstIndexAtCol(string str, int col)
    {
        CheckCol(col);
        return table!.FindIndex(r => Cell(r, col) == str);
    }

    public int GetFirstIndexAtRow(string str, int row)
    {
        CheckRow(row, RowOutOfRangeInRow);
        var fields = table![row];
        int width = Math.Min(fields.Count, Header.Count);
        for (int c = 0; c < width; c++)
            if (fields[c] == str) return c;
        return -1;
    }

    public int[] GetIndexsAtCol(string str, int col)
    {
        CheckCol(col);
        var rows = table!;
        return Enumerable.Range(0, rows.Count).Where(r => Cell(rows[r], col) == str).ToArray();
    }

    public int[] GetIndexsAtRow(string str, int row)
    {
        CheckRow(row, RowOutOfRangeInRow);
        var fields = table![row];
        return Enumerable.Range(0, Math.Min(fields.Count, Header.Count)).Where(c => fields[c] == str).ToArray();
    }

    private List<List<string>> Table => table ?? throw new InvalidOperationException(NotRead);

    private List<string> Header => Table.Count > 0 ? Table[0] : throw new InvalidOperationException(Empty);

    private static string? Cell(List<string> fields, int col) => col < fields.Count ? fields[col] : null;

    // Negative indices are as far out of range as too large ones.
    private void CheckRow(int row, string message)
    {
        _ = Header;
        if (row < 0 || row >= table!.Count) throw new ArgumentOutOfRangeException(null, message);
    }

    private void CheckCol(int col)
    {
        if (col < 0 || col >= Header.Count) throw new ArgumentOutOfRangeException(null, ColOutOfRange);
    }

    private string? NextLine(TextReader reader)
    {
        string? line;
        do
        {
            line = reader.ReadLine();
            if (line != null) lineNumber++;
        }
        while (line != null && line.StartsWith('#'));
        return line;
    }

    /// <summary>Adds the fields that end on this line; true when the line ends inside a quoted field,
    /// whose text so far stays in <paramref name="field"/> to go on with the next line.</summary>
    private bool ScanLine(string line, StringBuilder field, bool inQuotes, List<string> fields)
    {
        if (!inQuotes && line.Length == 0) return false;
        for (int i = 0; ; i++) // the increment steps over the comma between two fields
        {
            var end = ScanField(line, ref i, field, ref inQuotes);
            if (end == FieldEnd.Open) return true;
            if (end == FieldEnd.ClosedBeforeText) faults.Add(TextAfterQuote());
            fields.Add(field.ToString());
            field.Clear();
            if (i >= line.Length - 1) return false; // the end, or a comma that ends the record
        }
    }

    private Fault TextAfterQuote() => quoteOpenedOn == lineNumber
        ? new Fault(lineNumber, "text follows the closing quote of a cell")
        : new Fault(quoteOpenedOn, $"a quoted cell opens here and runs on to line {lineNumber}, where text follows the quote that closes it: "
            + $"is a closing quote missing? The lines in between are read into that cell");

    /// <summary>Scans one field from <paramref name="i"/>, appending its value and leaving
    /// <paramref name="i"/> on the comma after it or at the end.</summary>
    private FieldEnd ScanField(string s, ref int i, StringBuilder field, ref bool inQuotes)
    {
        if (!inQuotes)
        {
            if (i >= s.Length || s[i] != Quote)
            {
                AppendToComma(s, ref i, field);
                return FieldEnd.Closed;
            }
            inQuotes = true;
            quoteOpenedOn = lineNumber;
            i++;
        }
        while (i < s.Length)
        {
            char c = s[i++];
            if (c != Quote) field.Append(c);
            else if (i < s.Length && s[i] == Quote)
            {
                field.Append(Quote);
                i++;
            }
            else
            {
                inQuotes = false;
                var end = i < s.Length && s[i] != Comma ? FieldEnd.ClosedBeforeText : FieldEnd.Closed;
                AppendToComma(s, ref i, field); // stray text after the closing quote is kept, not lost
                return end;
            }
        }
        return FieldEnd.Open;
    }

    private static void AppendToComma(string s, ref int i, StringBuilder field)
    {
        int end = s.IndexOf(Comma, i);
        if (end < 0) end = s.Length;
        field.Append(s, i, end - i);
        i = end;
    }
}
