using Keyhole.Flow;
using Keyhole.Flow.Core;

namespace Keyhole.Game.Items;

/// <summary>Goes on only while the bar has an empty slot (a stack the item would join does not count), so a
/// block can refuse a pickup when the bar is full.</summary>
[MenuEntry(ItemMenu.Category, "JudgeSlot", "判断有无空物品槽")]
public sealed class JudgeSlot : Command
{
    protected override void OnReached()
    {
        if (ItemInventoryTab.Instance?.FindEmptySlot() != null) Finish();
        else EndBlock();
    }
}
