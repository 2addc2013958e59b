/*
 * Pins what an author sees of the game commands: menu entry, row colour, field tooltips and
 * starting values. It also loads the examples from the flowchart guide as a real prefab, so the
 * guide and the commands cannot drift apart unnoticed. Example cuts a JSON snippet out of the
 * guide's text, the test places two of them in the block of an in-memory prefab, and the created
 * commands are checked field by field.
 */
using Keyhole.Engine.Physics2D;
using Keyhole.Flow;
using Keyhole.Flow.Core;
using Keyhole.Game.Commands;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Commands;

/// <summary>What the authoring view shows of the scene, furniture and value commands, and the guide's examples of them.</summary>
public sealed class GameCommandAuthoringTests
{
    /// <summary>
    /// The texts must match the attributes exactly, Chinese and punctuation included. ChangeBGMusic
    /// is the case with an empty help text.
    /// </summary>
    [Theory]
    [InlineData(typeof(PopPanelByFlow), "UIPanel", "PopPanel", "把PanelName的UIPanel界面隐藏", 255, 255, 255)]
    [InlineData(typeof(PushPanelByFlow), "UIPanel", "PushPanel", "显示PanelName的UIPanel界面", 255, 255, 255)]
    [InlineData(typeof(SetActives), "Scripting", "Set Actives All", "Sets a list of scene objects active or inactive.", 235, 191, 217)]
    [InlineData(typeof(CallMethodByName), "Scripting", "CallMethodByName", "通过物体名执行该物体有的方法", 235, 191, 217)]
    [InlineData(typeof(ChangeBGMusic), "Audio", "ChangeBGMusic", "", 242, 209, 176)]
    [InlineData(typeof(Change2DSprite), "Sprite", "Change2DSprite", "改变目标2D图片的精灵渲染和坐标,角度", 235, 191, 217)]
    [InlineData(typeof(ChangeSprite), "UI", "ChangeSprite", "改变目标图片的精灵渲染", 235, 191, 217)]
    [InlineData(typeof(HideOrShowParticleSystem), "UI", "HideOrShowParticleSystem", "显示或隐藏UI界面，该界面必须带有CanvasGroup组件", 235, 191, 217)]
    [InlineData(typeof(GzOrCtClickComponent), "Sprite", "GzOrCtClick", "常见柜子、衣柜打开关闭事件处理", 221, 184, 169)]
    [InlineData(typeof(SetColliderArea), "Sprite", "SetColliderArea", "改变目标BoxCollider2D的响应区域", 235, 191, 217)]
    [InlineData(typeof(SetPolygonColliderArea), "Sprite", "SetPolygonColliderArea", "改变目标PolygonCollider2D的响应区域", 235, 191, 217)]
    [InlineData(typeof(GetPosValue), "Transform", "GetPosValue", "获得物体的x、y、scale_x、scale_y值", 235, 191, 217)]
    [InlineData(typeof(ScreenProperty), "Screen", "ScreenProperty", "获取屏幕的一些属性", 255, 255, 255)]
    [InlineData(typeof(RadomPosToUI), "UI", "RadomPosToUI", "在UI上随机生成位置", 235, 191, 217)]
    [InlineData(typeof(CircleMove), "Tweener", "CircleMove", "物体绕某物体运动", 235, 191, 217)]
    public void Each_command_has_its_menu_entry_and_row_colour(Type type, string category, string name, string help, byte r, byte g, byte b)
    {
        var entry = MenuEntryAttribute.Of(type)!;
        Assert.Equal((category, name, help), (entry.Category, entry.DisplayName, entry.Help));
        // The colour is read from a fresh instance, so a command listed here needs a public
        // constructor without parameters, and its ButtonColor must work without a block or scene.
        Assert.Equal(FlowText.FromBytes(r, g, b), ((Command)Activator.CreateInstance(type)!).ButtonColor);
    }

    /// <summary>
    /// The names are the fields' own names, looked up by text: renaming a field means changing it
    /// here too.
    /// </summary>
    [Theory]
    [InlineData("targetObjectName", "目标游戏物体的名字")]
    [InlineData("value", "参数")]
    [InlineData("methodName", "Name of the method to call")]
    [InlineData("delay", "Delay (in seconds) before the method will be called")]
    public void CallMethodByName_fields_carry_their_tooltips(string field, string tooltip) =>
        Assert.Equal(tooltip, FieldHelpAttribute.Of(typeof(CallMethodByName), field));

    [Fact]
    public void New_commands_start_with_their_defaults()
    {
        Assert.True(new ChangeBGMusic().needRevert);
        // The two sprite commands differ on purpose in this check: IsLocal starts false for
        // Change2DSprite and true for ChangeSprite.
        Assert.Equal((false, true), (new Change2DSprite().IsLocal, new ChangeSprite().IsLocal));
        var furniture = new GzOrCtClickComponent();
        Assert.Equal((false, true, JiaJuType.Gz, MenBoxCountType.ShuangKai), (furniture.isopen, furniture.needArea, furniture.jiaJuType, furniture.boxCountType));
        // Fixes the number behind each kind, so inserting or reordering members of the enum fails
        // here; the door types are held in the same way below.
        Assert.Equal((0, 1, 2, 3, 4), ((int)JiaJuType.Gz, (int)JiaJuType.ChouTi, (int)JiaJuType.ChuangLian, (int)JiaJuType.BingXiang, (int)JiaJuType.Delete));
        Assert.Equal((0, 1), ((int)MenBoxCountType.ShuangKai, (int)MenBoxCountType.DanKai));
    }

    [Fact]
    public void The_guide_examples_of_the_scene_and_furniture_commands_load_with_their_values()
    {
        var guide = File.ReadAllText(Path.Combine(GameTestHost.RepositoryRoot(), "docs", "flowcharts.md"));
        using var game = new GameTestHost();
        // In this raw string with two dollar signs, single braces are plain JSON and double braces
        // insert a value. The variable Result and the ids fridge and battery are there for the
        // examples to refer to.
        game.Memory.Add("Prefabs/Guide.json", $$"""
            { "components": [ { "type": "Flowchart", "variables": [ { "name": "Result", "type": "string", "value": "" } ],
                "blocks": [ { "name": "Main", "commands": [ {{Example(guide, "Scene commands")}}, {{Example(guide, "Furniture command")}} ] } ] } ],
              "children": [ { "name": "Fridge", "id": "fridge", "components": [ { "type": "Clickable2D" } ],
                              "children": [ { "name": "Battery", "id": "battery", "components": [ { "type": "BoxCollider2D" } ] } ] } ] }
            """);

        // Instantiating the prefab turns the JSON into commands, in the order of the snippets.
        var commands = game.Scene.Instantiate("Prefabs/Guide")!.GetComponent<Flowchart>()!.FindBlock("Main")!.commands;

        // The scene example has to hold exactly one command, since the furniture command is
        // expected at index 1.
        var call = (CallMethodByName)commands[0];
        // The argument comes from the variable Result, so its variable name is checked and not a
        // literal value.
        Assert.Equal(("UICanvas", "ShowJieSuan_PanelInfo", "Result", 1.5f), (call.targetObjectName, call.methodName.value, call.value.variable, call.delay));
        var furniture = (GzOrCtClickComponent)commands[1];
        // Target resolves to the Fridge child and the single item to the Battery's box collider,
        // so references to objects and to components are both covered.
        Assert.Equal(("Fridge", JiaJuType.BingXiang, MenBoxCountType.DanKai), (furniture.Target!.Name, furniture.jiaJuType, furniture.boxCountType));
        Assert.IsType<BoxCollider2D>(Assert.Single(furniture.ItemArrys));
    }

    /// <summary>
    /// Returns the text inside the first jsonc block after the section's heading.
    /// </summary>
    private static string Example(string guide, string section)
    {
        // The heading has to fill its line exactly, with a line feed on both sides, so a longer
        // title that starts the same does not match. A missing section fails with its name as the
        // message.
        int at = guide.IndexOf("\n## " + section + "\n", StringComparison.Ordinal);
        Assert.True(at >= 0, section);
        // Starts just behind the opening fence; the slice then ends before the next fence, leaving
        // the bare JSON.
        int start = guide.IndexOf("```jsonc", at, StringComparison.Ordinal) + "```jsonc".Length;
        return guide[start..guide.IndexOf("```", start, StringComparison.Ordinal)];
    }
}
