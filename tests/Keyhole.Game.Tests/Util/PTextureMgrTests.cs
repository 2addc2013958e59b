/*
 * Covers the sprite cache and the template loader of the game's utilities. FindSpriteFormBuffer
 * looks only at what is already cached, while LoadAtlasSprite brings in the whole atlas, after
 * which its other sprites can be found without a load of their own. Failed lookups return null and
 * leave a message in the log.
 */
using Keyhole.Game.Tests.Support;
using Keyhole.Game.Util;

namespace Keyhole.Game.Tests.Util;

public class PTextureMgrTests
{
    [Fact]
    public void Sprites_of_one_atlas_come_from_one_cached_load_and_a_missing_name_warns()
    {
        using var game = GameTestHost.OverShippedResources();
        game.Scene.CreateObject("PTextureMgr").AddComponent<PTextureMgr>();
        var cache = PTextureMgr.Instance()!;
        Assert.Null(cache.FindSpriteFormBuffer("Sprites/Items", "key"));

        var key = cache.LoadAtlasSprite("Sprites/Items", "key");
        // Not asked for before; it is found because loading "key" cached the whole atlas.
        var coin = cache.FindSpriteFormBuffer("Sprites/Items", "coin");
        Assert.Equal(("key", "coin"), (key?.Name, coin?.Name));
        Assert.Same(key!.Texture, coin!.Texture);

        // Compared as a difference, so warnings from earlier do not matter.
        int warnings = game.Host.Log.WarningCount;
        Assert.Null(cache.LoadAtlasSprite("Sprites/Items", "nothing"));
        Assert.Equal(warnings + 1, game.Host.Log.WarningCount);
        Assert.Equal("图片名:nothing;在图集中找不到", game.Host.Log.LastMessage);
        Assert.True(cache.IsCached("Sprites/Items"));
    }

    [Fact]
    public void A_missing_template_is_logged_and_yields_none()
    {
        using var game = new GameTestHost();
        game.Step();
        Assert.Null(SceneTool.InstantiateGO("Prefabs/Levels/1/Nowhere"));
        Assert.Equal("无法加载资源，路径为: Prefabs/Levels/1/Nowhere", game.Host.Log.LastMessage);
    }
}
