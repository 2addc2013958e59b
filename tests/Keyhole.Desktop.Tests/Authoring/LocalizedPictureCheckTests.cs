/*
 * Builds a sprite atlas that lacks exactly one localized picture and expects the content check to
 * report that one gap. The names come from the game's own table, so a picture added there joins
 * the test by itself.
 */
using System.Text.Json;
using Keyhole.Desktop.Authoring;
using Keyhole.Game.Ads;
using Keyhole.Game.Util;

namespace Keyhole.Desktop.Tests.Authoring;

public class LocalizedPictureCheckTests
{
    [Fact]
    public void A_localized_picture_missing_from_its_atlas_is_one_problem_per_language_that_shows_it()
    {
        using var folder = new Fixture("Clean");
        // Every sprite of the word-picture atlas but the Japanese "get hint" button; the capital-M atlas is the same one.
        var names = LocalizedPictures.Table.Where(r => r.Atlas != TagTool.Res_UI3)
            .SelectMany(r => r.Sprites).OfType<string>().Distinct().Where(n => n != "hdts-rw");
        // The sprites share one small rectangle, since the test is about their names and not their
        // areas.
        var sprites = names.Select(n => new { name = n, rect = new[] { 0, 0, 2, 2 } });
        var atlas = Path.Combine(folder.Folder, "Sprites", "main");
        Directory.CreateDirectory(atlas);
        // An existing picture serves as the atlas image; the description file beside it supplies
        // the sprite names.
        File.Copy(Path.Combine(folder.Folder, "Sprites", "Kit.png"), Path.Combine(atlas, "UI1.png"));
        File.WriteAllText(Path.Combine(atlas, "UI1.atlas.json"), JsonSerializer.Serialize(new { sprites }));
        var output = new StringWriter();

        Assert.Equal(1, ContentCheck.Run(folder.Folder, output, Launcher.RegisterTypes));

        // SkipLast drops the closing count, so the missing picture must be the sole problem in the
        // folder.
        Assert.Equal(["Sprites/main/UI1: GetTextTip_Bt (Japanese): the localized picture \"hdts-rw\" is not in the atlas"],
            output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).SkipLast(1));
    }
}
