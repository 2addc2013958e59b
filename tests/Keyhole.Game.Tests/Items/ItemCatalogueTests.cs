/*
 * These tests check how catalogue JSON becomes items. The two theories pass one element at a time
 * to ItemCatalogueReader.ReadItem, while the last test loads a whole catalogue through an
 * ItemScene to see what survives a bad element.
 */
using System.Text.Json;
using Keyhole.Game.Items;

namespace Keyhole.Game.Tests.Items;

public class ItemCatalogueTests
{
    /// <summary>
    /// The arguments go into the JSON as they are, so a caller who wants a string must bring the
    /// quotes: 24 is a number, "\"24\"" a string. Extra is a property that reading has to tolerate.
    /// </summary>
    private static string Element(string itemType, string id = "7", string needShow = "false") =>
        $$"""{ "ID": {{id}}, "Name": "key", "Sprite": "Sprites/Items", "ItemType": {{itemType}}, "Description": "d", "NeedShow": {{needShow}}, "Extra": 1 }""";

    private static ItemBase Read(string element)
    {
        // The element is valid only until its document is disposed, so the item is read inside
        // this scope.
        using var json = JsonDocument.Parse(element);
        return ItemCatalogueReader.ReadItem(json.RootElement);
    }

    [Theory]
    [InlineData("\"l_d1_key\"", ItemType.l_d1_key)]
    [InlineData("\"24\"", ItemType.l_d1_key)]
    [InlineData("24", ItemType.l_d1_key)]
    [InlineData("\"l_d11_Ⅱ\"", (ItemType)81)]
    [InlineData("\"w_d15_jz3\"", (ItemType)94)]
    public void A_kind_is_read_by_its_exact_name_or_its_number(string itemType, ItemType kind)
    {
        Assert.Equal(kind, Read(Element(itemType)).ItemType);
    }

    /// <summary>
    /// The first name spells the numeral with two plain letters instead of the single character Ⅱ,
    /// and the second has a capital L. Numbers 95 and -1 fall outside the kinds, of which 94 is
    /// still accepted.
    /// </summary>
    [Theory]
    [InlineData("\"l_d11_II\"", "7", "false")]
    [InlineData("\"L_d1_key\"", "7", "false")]
    [InlineData("\"95\"", "7", "false")]
    [InlineData("\"-1\"", "7", "false")]
    [InlineData("\"l_d1_key\"", "7.5", "false")]
    [InlineData("\"l_d1_key\"", "\"7\"", "false")]
    [InlineData("\"l_d1_key\"", "7", "\"true\"")]
    public void An_element_that_names_no_kind_or_holds_a_wrong_value_is_refused(string itemType, string id, string needShow)
    {
        Assert.Throws<FormatException>(() => Read(Element(itemType, id, needShow)));
    }

    [Fact]
    public void The_load_ends_at_a_bad_element_keeping_those_before_and_a_repeated_ID_finds_the_first()
    {
        // The third element is the bad one. The fourth is sound but comes after it, so ID 3 is not
        // found. The bad element has ID 2, so "item 3" in the log is its position counted from
        // one.
        var catalogue = "[" + string.Join(",",
            Element("\"l_d1_key\"", "1", "true"), Element("\"l_d15_Battery\"", "1"), Element("\"l_d11_II\"", "2"), Element("\"l_d2_cz\"", "3")) + "]";
        using var s = new ItemScene(catalogue);

        Assert.Equal([1, 1], s.Items.itemList.Select(i => i.ID));
        Assert.Equal(ItemType.l_d1_key, s.Items.GetItemById(1)!.ItemType);
        Assert.Null(s.Items.GetItemById(3));
        Assert.Contains("item 3", s.Game.Host.Log.LastMessage);
    }
}
