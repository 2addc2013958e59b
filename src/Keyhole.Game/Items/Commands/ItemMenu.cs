namespace Keyhole.Game.Items;

/// <summary>The menu texts the item commands share.</summary>
internal static class ItemMenu
{
    public const string Category = "Item";

    public const string ItemTypeHelp = "该物体的物品类型";

    /// <summary>The summary's lead-in before the name of the kind a command requires.</summary>
    public const string KindSummary = "交互类型为：";
}
