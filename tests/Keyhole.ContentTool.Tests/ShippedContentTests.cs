/*
 * Loads atlases, sprites and sounds from the checkout's resources folder through one AssetLibrary
 * and checks them against names and limits listed in the test data. The library gets its store and
 * loaders once, and the test cases then share it. One test looks up sprites through their atlas,
 * another loads open and closed pictures directly by path, and the last reads the format and
 * length of clips. A renamed or resized asset therefore fails here under the name it is asked for.
 */
using Keyhole.Engine.Assets;
using Keyhole.Engine.Audio;
using Keyhole.Engine.Logging;
using Keyhole.Engine.Rendering;

namespace Keyhole.ContentTool.Tests;

/// <summary>The committed atlases and sounds load through the engine and hold the pictures and sounds the game asks for by name.</summary>
public class ShippedContentTests
{
    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test case; an instance field
    /// would build the library again every time.
    /// </summary>
    private static readonly AssetLibrary Library = CreateLibrary();

    private static AssetLibrary CreateLibrary()
    {
        // Paths in the test data are relative to this folder and carry no file extension, as in
        // "Audios/bg".
        var library = new AssetLibrary(new FileResourceStore(Path.Combine(ArtFixture.CheckoutRoot, "resources")), new Log());
        library.Register(new SpriteAtlasLoader());
        library.Register(new SpriteLoader());
        library.Register(new AudioClipLoader());
        return library;
    }

    [Theory]
    [InlineData("Sprites/main/UI1", "w_fm_bt1 w_fm_bt2 w_fm_bt3 w_fm_bt4 w_fm_bt5 w_fm_ks1 w_fm_ks2 w_fm_ks3 w_fm_ks4 youtishi wutishi success gameover")]
    [InlineData("Sprites/main/UI1", "cakantishi_zw cakantishi_rw cakantishi_yw hdts-zw hdts-rw hdts-yw hdda-zw hdda-rw hdda-yw ckwzda-zw ckwzda-rw ckwzda-yw")]
    [InlineData("Sprites/main/UI1", "ts-zw ts-rw ts-yw xts-zw xts-rw xts-yw zjz_cj_bt1 zjz_cj_bt2 zjz_cj_bt3 zjz_cj_bt4 zjz_cj_bt5")]
    [InlineData("Sprites/main/UI3", "yxcg_clear_zh yxsb_gameover_zh yxcg_next_zh xszd_ok_zh xszd_hddj_zh xszd_yxsm_zh xszd_drag_zh xszd_yxts_zh xszd_xygcj_zh xszd_close_zh")]
    [InlineData("Sprites/Room/Common", "wall floor window door_closed door_open cabinet_closed cabinet_open wardrobe_closed wardrobe_open drawer_closed drawer_open curtain_closed curtain_open fridge_closed fridge_open")]
    [InlineData("Sprites/Items", "key battery remote screwdriver")]
    [InlineData("Sprites/UI/Common", "button_green button_green_pressed panel frame slot arrow_left arrow_right slider_track slider_fill slider_handle lock passed")]
    public void Each_named_sprite_lies_within_a_page_of_its_atlas(string atlasPath, string names)
    {
        // The cast gives null for an asset of another type, which the next assertion turns into a
        // failure.
        var atlas = Library.LoadStrict(typeof(SpriteAtlas), atlasPath) as SpriteAtlas;
        Assert.NotNull(atlas);
        foreach (var name in names.Split(' '))
        {
            var sprite = atlas.Find(name);
            // One case walks a whole list of names, so the message has to say which atlas and
            // which name failed.
            Assert.True(sprite is not null, $"{atlasPath} lacks {name}");
            var r = sprite.PixelRect;
            // Right and Bottom may equal the page size, because they are the edges just past the
            // last pixel. A sprite at X 90 with width 10 fits a page 100 wide.
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= sprite.Texture.Width && r.Bottom <= sprite.Texture.Height, $"{name} leaves its page");
            Assert.Equal(100, sprite.PixelsPerUnit);
        }
    }

    [Theory]
    [InlineData("Sprites/Room/Common", "cabinet")]
    [InlineData("Sprites/Room/Common", "wardrobe")]
    [InlineData("Sprites/Room/Common", "drawer")]
    [InlineData("Sprites/Room/Common", "curtain")]
    [InlineData("Sprites/Room/Common", "fridge")]
    [InlineData("Sprites/Room/Common", "door")]
    public void Open_and_closed_pictures_cover_the_same_place(string atlasPath, string piece)
    {
        // A sprite's path is its atlas path plus its name, such as
        // "Sprites/Room/Common/cabinet_open". The "!" checks nothing at run time, so a null result
        // would fail at the first property read.
        var open = Library.Load<Sprite>($"{atlasPath}/{piece}_open")!;
        var closed = Library.Load<Sprite>($"{atlasPath}/{piece}_closed")!;
        // With equal size and equal pivot, swapping one picture for the other at the same position
        // neither shifts nor resizes the piece.
        Assert.Equal(closed.Size, open.Size);
        Assert.Equal(closed.Pivot, open.Pivot);
    }

    [Theory]
    [InlineData("Audios/bg", 16, 30)]
    [InlineData("Audios/win", 0.5, 3)]
    [InlineData("Audios/lose", 0.5, 3)]
    [InlineData("Audios/Get", 0.1, 1)]
    [InlineData("Audios/KaiGuiZi", 0.1, 1.5)]
    [InlineData("Audios/chouti", 0.1, 1.5)]
    [InlineData("Audios/chuanglian", 0.1, 1.5)]
    [InlineData("Audios/delete", 0.1, 1.5)]
    [InlineData("Audios/shoot", 0.02, 1)]
    [InlineData("Audios/boom", 0.2, 2)]
    [InlineData("Audios/pop", 0.02, 1)]
    [InlineData("Audios/click", 0.005, 0.5)]
    public void Each_named_sound_is_a_mono_16_bit_clip_of_fitting_length(string path, double shortest, double longest)
    {
        var clip = Library.LoadStrict(typeof(AudioClip), path) as AudioClip;
        Assert.NotNull(clip);
        // Comparing tuples checks the three values at once and shows them all when one differs.
        Assert.Equal((AudioFormat.Wav, 1, 16), (clip.Format, clip.Channels, clip.BitsPerSample));
        Assert.Contains(clip.SampleRate, new[] { 22050, 44100 });
        // Both bounds are inclusive, so a clip exactly as long as the limit passes.
        Assert.InRange(clip.Duration, shortest, longest);
    }
}
