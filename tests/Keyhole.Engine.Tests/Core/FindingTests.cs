/*
 * Checks the scene's lookups by name, tag and path against changes in the hierarchy. Find and
 * FindAll go depth first in sibling order and skip objects that are inactive themselves or through
 * a parent, while FindByPath reaches inactive ones too. Several tests repeat a lookup after a
 * change, so an answer remembered from before would fail.
 */
using Keyhole.Engine.Tests.Support;

namespace Keyhole.Engine.Tests.Core;

public class FindingTests
{
    [Fact]
    public void Find_by_name_takes_the_first_active_object_in_hierarchy_order()
    {
        using var t = new TestHost();
        var s = t.Scene;
        var a = s.CreateObject("A");
        var deep = s.CreateObject("Key", s.CreateObject("Drawer", a));
        var later = s.CreateObject("Key");
        var inactive = s.CreateObject("Key", a);
        // Placed ahead of Drawer, this Key would win if Find did not skip inactive objects.
        inactive.SetAsFirstSibling();
        inactive.SetActive(false);

        Assert.Same(deep, s.Find("Key"));
        // Switching off Drawer hides the Key inside it, although that Key was not switched off
        // itself.
        deep.Parent!.SetActive(false);
        Assert.Same(later, s.Find("Key"));

        var all = new List<Scene.SceneObject>();
        inactive.SetActive(true);
        s.FindAll("Key", all);
        // The Key in Drawer is missing because its parent is still inactive.
        Assert.Equal([inactive, later], all);
    }

    [Fact]
    public void A_repeated_find_follows_changes_of_sibling_order()
    {
        using var t = new TestHost();
        var first = t.Scene.CreateObject("Slot");
        var second = t.Scene.CreateObject("Slot");
        Assert.Same(first, t.Scene.Find("Slot"));
        first.SetAsLastSibling();
        Assert.Same(second, t.Scene.Find("Slot"));
        t.Scene.DestroyNow(second);
        Assert.Same(first, t.Scene.Find("Slot"));
    }

    [Fact]
    public void Renaming_and_destroying_keep_the_name_and_tag_index_right()
    {
        using var t = new TestHost();
        var s = t.Scene;
        var o = s.CreateObject("Old");
        o.Tag = "Level";
        o.Name = "New";
        Assert.Null(s.Find("Old"));
        Assert.Same(o, s.Find("New"));
        Assert.Same(o, s.FindWithTag("Level"));
        s.DestroyNow(o);
        Assert.Null(s.Find("New"));
        Assert.Null(s.FindWithTag("Level"));
    }

    [Fact]
    public void Find_by_path_reaches_inactive_objects()
    {
        using var t = new TestHost();
        var s = t.Scene;
        var canvas = s.CreateObject("UICanvas");
        var panel = s.CreateObject("Home_Panel", canvas);
        var button = s.CreateObject("Start_Bt", panel);
        panel.SetActive(false);
        Assert.Same(button, s.FindByPath("UICanvas/Home_Panel/Start_Bt"));
        Assert.Null(s.FindByPath("UICanvas/Missing/Start_Bt"));
        Assert.Null(s.Find("Start_Bt"));
    }
}
