/*
 * Covers which objects count as hotspots and when their outlines are shown. The first test builds
 * a small scene by hand and asks Hotspots directly, so that geometry, colliders and open furniture
 * can be varied one at a time. The other two run a shipped level and watch HotspotReveal, whose
 * Strength only moves while the host runs frames, first through the Space key and then through the
 * menu's buttons.
 */
using System.Numerics;
using Keyhole.Engine.Input;
using Keyhole.Engine.Physics2D;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;
using Keyhole.Flow.Interaction;
using Keyhole.Game.Commands;
using Keyhole.Game.Hints;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Dev;

public class HotspotTests
{
    /// <summary>A camera at the origin (7.5 by about 13.3 units seen) and objects in and out of its view.</summary>
    private sealed class Room : IDisposable
    {
        public GameTestHost Game { get; } = new();
        public GzOrCtClickComponent Drawer { get; }

        public Room()
        {
            Game.Scene.CreateObject("Main Camera").AddComponent<Camera>();
            var drawer = Thing("Drawer", new Vector2(0, 0), clickable: true);
            var key = Thing("Key", new Vector2(0, 0.2f), clickable: true, parent: drawer);
            // Has a collider but no Clickable2D, so being in view is not enough to be found.
            Thing("Wall", new Vector2(1, 1), clickable: false);
            Thing("FarShelf", new Vector2(20, 0), clickable: true);
            // The box spans x from 3.7 to 4.7 and the view ends at 3.75, so the centre lies
            // outside and a strip of 0.05 is enough to be found.
            Thing("EdgeLamp", new Vector2(4.2f, 0), clickable: true); // half in view
            // Stays in view with its Clickable2D; the disabled collider alone must keep it out.
            Thing("Gone", new Vector2(-1, 0), clickable: true).GetComponent<BoxCollider2D>()!.Enabled = false;
            Drawer = Game.Scene.CreateObject("Flow").AddComponent<GzOrCtClickComponent>();
            // Listing the key's collider here is what ties it to the furniture: it is left out
            // until isopen is true.
            Drawer.ItemArrys = [key.GetComponent<BoxCollider2D>()];
        }

        private SceneObject Thing(string name, Vector2 at, bool clickable, SceneObject? parent = null)
        {
            var o = Game.Scene.CreateObject(name, parent);
            o.Transform.Position = new Vector3(at, 0);
            o.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
            if (clickable) o.AddComponent<Clickable2D>();
            return o;
        }

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// Names come in the order Find returns them, and the assertions compare that order too.
    /// </summary>
    private static string[] Found(Room room) => new Hotspots().Find(room.Game.Scene).Select(h => h.Object.Name).ToArray();

    [Fact]
    public void Only_what_reacts_in_the_view_shows_and_never_an_item_in_closed_furniture()
    {
        using var room = new Room();
        Assert.Equal(["Drawer", "EdgeLamp"], Found(room));

        room.Drawer.isopen = true;
        Assert.Equal(["Drawer", "Key", "EdgeLamp"], Found(room));

        // At x = 20 the view runs from 16.25 to 23.75, which holds FarShelf and nothing around the
        // origin.
        Camera.Main(room.Game.Scene)!.Transform.Position = new Vector3(20, 0, -10);
        Assert.Equal(["FarShelf"], Found(room));
    }

    [Fact]
    public void Space_in_a_room_fades_the_outlines_in_and_out_and_the_setting_turns_them_off()
    {
        using var play = new RoomInPlay("Level_Ty1_1");
        var reveal = HotspotReveal.Of(play.Scene)!;
        var input = play.Game.Host.Input;

        input.State.SetKey(Key.Space, true);
        play.Game.Host.RunFor(0.2f);
        Assert.Equal(1f, reveal.Strength);
        Assert.Contains(reveal.Shown, h => h.Object.Name == "Drawer");
        Assert.DoesNotContain(reveal.Shown, h => h.Object.Name == "Key");

        input.State.SetKey(Key.Space, false);
        play.Game.Host.RunFor(0.5f);
        Assert.Equal(0f, reveal.Strength);

        // The switch must beat a held key and also reach the settings, where off is described as
        // "0".
        reveal.Enabled = false;
        input.State.SetKey(Key.Space, true);
        play.Game.Host.RunFor(0.2f);
        Assert.Equal(0f, reveal.Strength);
        Assert.Equal("0", play.Scene.Settings.Describe(HotspotReveal.SettingKey));
    }

    [Fact]
    public void The_menus_row_switches_the_reveal_speaks_the_chosen_language_and_shows_them_for_a_moment()
    {
        using var play = new RoomInPlay("Level_Ty1_1");
        var reveal = HotspotReveal.Of(play.Scene)!;
        Keyhole.Game.UI.UIManager.Instance.PushPanel(Keyhole.Game.UI.UIPanelType.CaiDan_Panel);
        play.Game.Step();
        // The label is fetched once and read again after the language click, so the menu has to
        // update the text in place.
        var label = play.Scene.Find("Hotspot_Show_Bt")!.Children[0].GetComponent<Keyhole.Engine.UI.TextLabel>()!;
        Assert.Equal("Show what reacts", label.Text);
        var switchLabel = play.Scene.Find("Hotspot_Switch_Bt")!.Children[0].GetComponent<Keyhole.Engine.UI.TextLabel>()!;
        play.Game.Click("Hotspot_Switch_Bt");
        Assert.Equal(("Space shows it: off", false), (switchLabel.Text, reveal.Enabled));
        play.Game.Click("Hotspot_Switch_Bt");
        Assert.Equal(("Space shows it: on", true), (switchLabel.Text, reveal.Enabled));
        play.Game.Click("Lang_Japanese");
        Assert.Equal("押せる所を見る", label.Text);

        // This click also closes the menu: the panels left open below are the three of the room.
        play.Game.Click("Hotspot_Show_Bt");
        play.Game.Host.RunFor(0.5f);
        Assert.Equal("ItemInventoryTab_Panel,AD_Panel,Top_Panel", string.Join(",", GameReadout.OpenPanels()));
        Assert.Equal(1f, reveal.Strength);
        // With the half second already run, this reaches ShowSeconds + 0.5 s after the click,
        // enough for the outlines to have faded out again.
        play.Game.Host.RunFor(HotspotReveal.ShowSeconds);
        Assert.Equal(0f, reveal.Strength);
    }
}
