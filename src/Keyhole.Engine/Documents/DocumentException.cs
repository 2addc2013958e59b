namespace Keyhole.Engine.Documents;

/// <summary>
/// A template or scene document that cannot be used. The message names the file, the object
/// (by path inside the document) and, when there is one, the component and the field.
/// </summary>
public sealed class DocumentException : Exception
{
    public string File { get; }
    public string? ObjectPath { get; }
    public string? Field { get; }
    public string Problem { get; }

    public DocumentException(string file, string? objectPath, string? field, string problem, Exception? inner = null)
        : base(Compose(file, objectPath, field, problem), inner)
    {
        File = file;
        ObjectPath = objectPath;
        Field = field;
        Problem = problem;
    }

    private static string Compose(string file, string? objectPath, string? field, string problem)
    {
        var where = file;
        if (objectPath != null) where += $": object \"{objectPath}\"";
        if (field != null) where += $", {field}";
        return $"{where}: {problem}";
    }
}
