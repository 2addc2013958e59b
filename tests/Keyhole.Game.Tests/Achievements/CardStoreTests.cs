/*
 * Checks how the achievement cards are loaded, merged and saved between the resource "Jsons/Card"
 * and the file Card.json in the data folder. GalleryGame initialises the cards in its constructor
 * unless told not to, which lets a test put its own file in place before calling InitCards. After
 * that the tests award cards, restart on the same folder, and compare the cards in memory, their
 * views and the file's bytes.
 */
using System.Text;
using Keyhole.Game.Achievements;

namespace Keyhole.Game.Tests.Achievements;

public class CardStoreTests
{
    /// <summary>
    /// Alpha is locked and Beta unlocked. The text is compact because tests edit it with exact
    /// string replacements, which added spaces would silently defeat.
    /// </summary>
    private const string TwoCards =
        """[{"Id":1,"Name":"Alpha","SpritePath":"Sprites/Cards","UnLock":false},{"Id":2,"Name":"Beta","SpritePath":"Sprites/Cards","UnLock":true}]""";

    private static readonly byte[] Bom = [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// Builds the text a save should produce: no white space, fixed field order, lower-case
    /// booleans. Names go in unescaped, so they must hold no quotes or backslashes.
    /// </summary>
    private static string Saved(params (int id, string name, bool unlock)[] cards) =>
        "[" + string.Join(",", cards.Select(c => $$"""{"Id":{{c.id}},"Name":"{{c.name}}","SpritePath":"Sprites/Cards","UnLock":{{(c.unlock ? "true" : "false")}}}""")) + "]";

    /// <summary>
    /// Skips the three bytes of the mark without checking them, so it suits just files that begin
    /// with one.
    /// </summary>
    private static string FileText(GalleryGame g) => Encoding.UTF8.GetString(File.ReadAllBytes(g.CardFile).AsSpan(3));

    [Fact]
    public void The_first_run_writes_an_exact_copy_of_the_resource_with_a_byte_order_mark()
    {
        // The spaces and line breaks are the point: parsing the list and writing it out again
        // would lose them, while a copy keeps them.
        var seed = "[\n  {\"Id\": 1, \"Name\": \"Alpha\", \"SpritePath\": \"Sprites/Cards\", \"UnLock\": false}\n]\n";
        using var g = new GalleryGame(seed);
        Assert.Equal([.. Bom, .. Encoding.UTF8.GetBytes(seed)], File.ReadAllBytes(g.CardFile));
        Assert.Equal("Id: 1, Name: Alpha, SpritePath: Sprites/Cards, UnLock:False", Assert.Single(g.Cards.Cards).ToString());
    }

    [Fact]
    public void An_award_rewrites_the_whole_list_compactly_and_a_restart_reads_it_back()
    {
        using var g = new GalleryGame(TwoCards);
        g.Facade.UpdateCardInfo("1");
        Assert.Equal(Saved((1, "Alpha", true), (2, "Beta", true)), FileText(g));
        Assert.Equal(Bom, File.ReadAllBytes(g.CardFile)[..3]);

        // The resource now has both cards locked, so after the restart the unlocked state can come
        // from nowhere but the saved file.
        g.SetSeed(TwoCards.Replace("\"UnLock\":true", "\"UnLock\":false"));
        g.Restart();
        Assert.All(g.Cards.Cards, c => Assert.True(c.UnLock));
        Assert.All(g.Cards.CardEvents, v => Assert.False(v.Lock_Img!.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData(2)]  // already awarded
    [InlineData(99)] // no such card
    public void An_award_that_changes_nothing_still_rewrites_the_file(int id)
    {
        using var g = new GalleryGame(TwoCards);
        // Overwriting the file first makes a skipped save visible, since "stale" would still be
        // there.
        File.WriteAllText(g.CardFile, "stale");
        g.Cards.UpdateCardInfo(id);
        Assert.Equal(Saved((1, "Alpha", false), (2, "Beta", true)), FileText(g));
        Assert.True(g.Cards.CardEvents[0].Lock_Img!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Cards_with_the_same_id_are_awarded_one_at_a_time_in_list_order()
    {
        // Both cards get id 1 and start locked. The first award takes the first of them; the
        // second passes over it, as it is already unlocked, and takes the next.
        using var g = new GalleryGame(TwoCards.Replace("\"Id\":2", "\"Id\":1").Replace("\"UnLock\":true", "\"UnLock\":false"));
        g.Cards.UpdateCardInfo(1);
        Assert.Equal([true, false], g.Cards.Cards.Select(c => c.UnLock));
        g.Cards.UpdateCardInfo(1);
        Assert.Equal([true, true], g.Cards.Cards.Select(c => c.UnLock));
    }

    [Fact]
    public void Cards_a_newer_resource_adds_appear_locked_at_the_end_and_are_saved_with_the_next_award()
    {
        using var g = new GalleryGame(TwoCards);
        g.Cards.UpdateCardInfo(1);
        // Cuts the closing bracket off and appends a third card, which the saved file does not
        // have.
        g.SetSeed(TwoCards.TrimEnd(']') + """,{"Id":3,"Name":"Gamma","SpritePath":"Sprites/Cards","UnLock":false}]""");
        g.Restart();
        Assert.Equal([1, 2, 3], g.Cards.Cards.Select(c => c.Id));
        Assert.Equal(3, g.Grid.SceneObject.Children.Count);
        Assert.Same(g.Cards.Cards[2], g.Cards.CardEvents[2].Card);
        // Joining in the new card changes the list in memory; the file stays as it was until
        // something is awarded.
        Assert.DoesNotContain("Gamma", FileText(g));

        // Beta was unlocked from the start, so this award alters no card, yet its save is what
        // brings Gamma into the file.
        g.Cards.UpdateCardInfo(2);
        Assert.Equal(Saved((1, "Alpha", true), (2, "Beta", true), (3, "Gamma", false)), FileText(g));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_saved_file_is_read_with_or_without_a_byte_order_mark_and_by_field_name(bool bom)
    {
        using var g = new GalleryGame(TwoCards, initCards: false);
        // Fields are out of order, one is unknown, and Name and SpritePath are absent, so they
        // come out empty. The merge goes by position and not by id: the file's card 7 takes the
        // place of the resource's card 1, and the list continues with the resource's second.
        byte[] text = Encoding.UTF8.GetBytes("""[{"UnLock":true,"Extra":[1],"Id":7}]""");
        File.WriteAllBytes(g.CardFile, bom ? [.. Bom, .. text] : text);
        g.InitCards();
        // The file's one card, then the resource's second one.
        Assert.Equal(["Id: 7, Name: , SpritePath: , UnLock:True", "Id: 2, Name: Beta, SpritePath: Sprites/Cards, UnLock:True"],
            g.Cards.Cards.Select(c => c.ToString()));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("{}")]
    [InlineData("[null]")]
    [InlineData("""[{"Id":"1"}]""")]
    [InlineData("""[{"Id":1.5}]""")]
    [InlineData("""[{"Id":1,"Name":null}]""")]
    [InlineData("""[{"Id":1,"UnLock":1}]""")]
    [InlineData("""[{"Id":1}""")]
    [InlineData("\uFFFE[]")]
    public void An_unreadable_file_is_moved_aside_logged_and_the_cards_start_afresh(string content)
    {
        using var g = new GalleryGame(TwoCards, initCards: false);
        // The marker string stands for raw bytes that UTF-8 encoding could not produce: FF FE, the
        // UTF-16 little-endian mark, followed by "[]".
        var bad = content == "\uFFFE[]" ? [0xFF, 0xFE, (byte)'[', (byte)']'] : Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(g.CardFile, bad);
        g.InitCards();

        // Exactly one file is set aside, with its bytes unchanged, so the player's data can still
        // be recovered by hand. The log has to name both paths.
        var aside = Assert.Single(Directory.GetFiles(g.Game.DataFolder, "Card.json.unreadable-*"));
        Assert.Equal(bad, File.ReadAllBytes(aside));
        Assert.Contains(g.CardFile, g.Game.Host.Log.LastMessage);
        Assert.Contains(aside, g.Game.Host.Log.LastMessage);
        Assert.Equal(TwoCards, FileText(g));
        Assert.Equal([false, true], g.Cards.Cards.Select(c => c.UnLock));
        Assert.Equal(2, g.Cards.CardEvents.Count);
    }

    [Theory]
    [InlineData(null)]       // missing
    [InlineData("[{\"Id\":")] // malformed
    public void A_missing_or_malformed_resource_ends_the_start_up_before_any_view_or_file(string? seed)
    {
        // A null seed would make GalleryGame keep the shipped resource, so the missing case starts
        // with a valid one and hides it before InitCards.
        using var g = new GalleryGame(seed ?? TwoCards, initCards: false);
        if (seed == null) g.HideSeed();
        var e = Assert.Throws<InvalidOperationException>(g.InitCards);
        Assert.Contains("Jsons/Card", e.Message);
        // An empty grid and no Card.json show that the resource is checked before anything is
        // built or written, so a failed start leaves nothing half done.
        Assert.Empty(g.Grid.SceneObject.Children);
        Assert.False(File.Exists(g.CardFile));
    }

    [Theory]
    [InlineData("two")]
    [InlineData("1.0")]
    [InlineData("")]
    public void The_controller_refuses_an_id_that_is_not_a_decimal_integer(string id)
    {
        using var g = new GalleryGame(TwoCards);
        // Even an award that changes nothing writes the file, so its absence afterwards proves
        // that the id was rejected before the card system saved.
        File.Delete(g.CardFile);
        Assert.Throws<FormatException>(() => g.Facade.UpdateCardInfo(id));
        Assert.False(g.Cards.Cards[0].UnLock);
        Assert.False(File.Exists(g.CardFile));
    }
}
