using Keyhole.Game.Util;

namespace Keyhole.Desktop.Authoring.Catalogues;

/// <summary>Every sprite that the localized configuration puts on a picture, in every language group, is in its atlas
/// (content without one of the atlases, such as a test fixture, is not checked against it).</summary>
internal sealed class LocalizedPictureCheck : ICatalogueCheck
{
    public void Check(CatalogueScope scope)
    {
        foreach (var row in LocalizedPictures.Table.Where(r => scope.Scene.Assets.Exists(r.Atlas)))
            foreach (var variant in Enum.GetValues<LanguageVariant>())
                if (row.SpriteFor(variant) is { } sprite && !scope.HasSprite(row.Atlas, sprite))
                    scope.Problem(row.Atlas, $"{row.Name} ({variant})", $"the localized picture \"{sprite}\" is not in the atlas");
    }
}
