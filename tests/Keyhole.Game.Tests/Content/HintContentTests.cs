using System.Text.Json;
using Keyhole.Engine.Rendering;
using Keyhole.Game.Tests.Support;
using Keyhole.Game.Util;

namespace Keyhole.Game.Tests.Content;

/// <summary>The shipped hints: every catalogued level "Level_TyS_N" has one locked text hint "TyS_N" and locked answer
/// hints "TyS_N_1" … "TyS_N_k" in order, each with its picture in the hint atlas; every sentence and caption has a text
/// in every column of the localization table.</summary>
public class HintContentTests
{
    private sealed record LevelRecord(string Name);
    private sealed record TipRecord(string Id, string Level, string TipImg, bool UnLock);

    [Fact]
    public void Every_level_has_one_text_hint_and_numbered_answer_pictures_with_texts_in_every_language()
    {
        using var game = GameTestHost.OverShippedResources();
        var assets = game.Scene.Assets;
        var levels = Enumerable.Range(1, 3)
            .SelectMany(set => JsonSerializer.Deserialize<List<LevelRecord>>(assets.LoadText($"Jsons/Level_{set}")!)!)
            .Select(l => l.Name).ToList();
        var textTips = JsonSerializer.Deserialize<List<TipRecord>>(assets.LoadText("Jsons/TextTip")!)!;
        var answerTips = JsonSerializer.Deserialize<List<TipRecord>>(assets.LoadText("Jsons/AnswerTip")!)!;
        var atlas = assets.Load<SpriteAtlas>("Sprites/Tip")!;
        var table = LocalizationTable.Read(assets.LoadText(LTLocalization.TablePath)!);

        Assert.Equal(levels, textTips.Select(t => t.Level));
        Assert.Equal(levels, answerTips.Select(t => t.Level).Distinct());
        foreach (var level in levels)
        {
            var id = level["Level_".Length..];
            Assert.Equal([id], textTips.Where(t => t.Level == level).Select(t => t.Id));
            var answers = answerTips.Where(t => t.Level == level).ToList();
            Assert.Equal(Enumerable.Range(1, answers.Count).Select(i => $"{id}_{i}"), answers.Select(t => t.Id));
            Assert.All(answers, a => Assert.Equal(a.Id, a.TipImg));
            Assert.All(answers, a => Assert.NotNull(atlas.Find(a.TipImg)));
            Assert.All(answers.Select(a => a.Id).Prepend("t" + id), key =>
                Assert.True(table.HasEveryLanguage(key), $"no text in every column for \"{key}\""));
        }
        Assert.DoesNotContain(textTips.Concat(answerTips), t => t.UnLock);
    }
}
