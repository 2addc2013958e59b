using Keyhole.Game.Hints;
using Keyhole.Game.Util;

namespace Keyhole.Desktop.Authoring.Catalogues;

/// <summary>"LTLocalization/Localizedtest": a table with a key column and the columns of the game's languages,
/// whose rows the game can read without a warning; content with hints needs it for their texts.</summary>
internal sealed class LocalizationTableCheck : ICatalogueCheck
{
    private const string File = LTLocalization.TablePath + ".csv";

    private static readonly string[] Columns =
        [LTLocalization.KEY_CODE, LTLocalization.LANGUAGE_ENGLISH, LTLocalization.LANGUAGE_CHINESE, LTLocalization.LANGUAGE_JAPANESE, LTLocalization.LANGUAGE_KOREA];

    public void Check(CatalogueScope scope)
    {
        if (scope.Text(LTLocalization.TablePath) is not { } text)
        {
            if (scope.Text(TipMgr.TextSeedPath) != null || scope.Text(TipMgr.AnswerSeedPath) != null)
                scope.Problem(File, "table", "is missing; the hints read their texts from it");
            return;
        }
        var loader = new LTCSVLoader();
        loader.ReadMultiLine(text);
        var header = new List<string>();
        for (int c = 0; loader.GetRow() > 0 && c < loader.GetCol(); c++) header.Add(loader.GetValueAt(c, 0) ?? "");
        if (header.Count == 0 || header[0] != LTLocalization.KEY_CODE)
            scope.Problem(File, "line 1", $"the first column is headed \"{LTLocalization.KEY_CODE}\"");
        foreach (var column in Columns.Skip(1))
            if (!header.Contains(column)) scope.Problem(File, "line 1", $"there is no column \"{column}\"");
        scope.Logged(File, "table", LTLocalization.Init);
    }
}
