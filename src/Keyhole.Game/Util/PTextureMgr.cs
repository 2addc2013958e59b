using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;

namespace Keyhole.Game.Util;

/// <summary>The atlas cache through which the game fetches every atlas picture: an atlas path is loaded
/// once and its sprites are then looked up by name.</summary>
public sealed class PTextureMgr : Component
{
    [ThreadStatic] private static SceneObject? m_pMainObject;
    [ThreadStatic] private static PTextureMgr? _Instance;

    private Dictionary<string, IReadOnlyList<object>> m_pAtlasDic = new();

    protected override void OnCreated()
    {
        m_pMainObject = SceneObject;
        m_pAtlasDic = new Dictionary<string, IReadOnlyList<object>>();
    }

    /// <summary>The cache, found through the object that carried the last cache component created.</summary>
    public static PTextureMgr? Instance() =>
        ClassWide.Get(ref _Instance, () => m_pMainObject is { IsDestroyed: false } o ? o.GetComponent<PTextureMgr>() : null);

    public Sprite? LoadAtlasSprite(string _spriteAtlasPath, string _spriteName)
    {
        if (!m_pAtlasDic.TryGetValue(_spriteAtlasPath, out var assets))
        {
            assets = Scene.Assets.LoadAll(_spriteAtlasPath);
            m_pAtlasDic[_spriteAtlasPath] = assets;
        }
        return SpriteFormAtlas(assets, _spriteName);
    }

    /// <summary>The sprite from an atlas already in the cache; none when the atlas is not cached.</summary>
    public Sprite? FindSpriteFormBuffer(string _spriteAtlasPath, string _spriteName) =>
        m_pAtlasDic.TryGetValue(_spriteAtlasPath, out var assets) ? SpriteFormAtlas(assets, _spriteName) : null;

    public Sprite? SpriteFormAtlas(IReadOnlyList<object> _atlas, string _spriteName)
    {
        foreach (var asset in _atlas)
            if (asset is Sprite s && s.Name == _spriteName) return s;
        Scene.Log.Warning("图片名:" + _spriteName + ";在图集中找不到");
        return null;
    }

    public void DeleteAtlas(string _spriteAtlasPath) => m_pAtlasDic.Remove(_spriteAtlasPath);

    internal bool IsCached(string atlasPath) => m_pAtlasDic.ContainsKey(atlasPath);
}
