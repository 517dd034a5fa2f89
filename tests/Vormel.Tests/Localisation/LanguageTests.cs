/*
 * Checks how Language turns an XML table into texts: SetLanguage reads a table for one language
 * code, and GetString then looks up a key. Loaded builds a fresh Language for each call, so no
 * rows carry over between cases. The tests separate a load that replaces the table, one that
 * leaves it as it was, and one that throws partway.
 */
using System.Xml;
using Seasoned.Engine.Assets;

namespace Vormel.Tests.Localisation;

public class LanguageTests
{
    /// <summary>
    /// The last row is a "word" element and is still found, so the element name plays no part in
    /// the lookup. "quit" has no name_ko at all, while "amp" has an empty one.
    /// </summary>
    private const string Table = """
        <rows>
          <row word_index="start" name_en="Start" name_ko="시작" />
          <row word_index="quit" name_en="Quit" />
          <word word_index="amp" name_en="Salt &amp; pepper" name_ko="" />
        </rows>
        """;

    private static Language Loaded(string xml, string language)
    {
        var table = new Language();
        table.SetLanguage(new TextAsset("words", xml), language);
        return table;
    }

    [Theory]
    [InlineData("en", "start", "Start")]
    [InlineData("en", "quit", "Quit")]
    [InlineData("en", "amp", "Salt & pepper")]
    [InlineData("ko", "start", "시작")]
    // No attribute for the language: the empty text, not the key.
    [InlineData("ko", "quit", "")]
    [InlineData("fr", "start", "")]
    // Not in the table: the key itself.
    [InlineData("en", "missing", "missing")]
    [InlineData("en", "", "")]
    public void GetString_reads_the_languages_attribute(string language, string key, string expected)
        => Assert.Equal(expected, Loaded(Table, language).GetString(key));

    [Fact]
    public void SetLanguage_replaces_the_whole_table()
    {
        var table = Loaded(Table, "en");
        table.SetLanguage(new TextAsset("other", "<rows><r word_index=\"new\" name_en=\"New\"/></rows>"), "en");
        Assert.Equal("New", table.GetString("new"));
        // The first table gave "Start" here; the lower-case key coming back shows that the old row
        // is gone.
        Assert.Equal("start", table.GetString("start"));
    }

    /// <summary>
    /// Both documents have a root other than "rows". The first even holds a "start" row, so "Start"
    /// surviving shows that its rows were not read.
    /// </summary>
    [Theory]
    [InlineData("<table><r word_index=\"start\" name_en=\"Other\"/></table>")]
    [InlineData("<?xml version=\"1.0\"?><!-- no rows --><other/>")]
    public void SetLanguage_without_rows_keeps_what_was_loaded(string xml)
    {
        var table = Loaded(Table, "en");
        table.SetLanguage(new TextAsset("other", xml), "en");
        Assert.Equal("Start", table.GetString("start"));
    }

    [Fact]
    public void SetLanguage_of_bad_XML_throws()
        => Assert.Throws<XmlException>(() => Loaded("<rows><row word_index='a'></rows>", "en"));

    /// <summary>
    /// The first "a" is stored, the second throws, and "c" is never reached, so looking it up
    /// returns the key.
    /// </summary>
    [Fact]
    public void SetLanguage_with_a_repeated_key_throws_keeping_the_rows_before_it()
    {
        var table = new Language();
        var e = Assert.Throws<ArgumentException>(() => table.SetLanguage(new TextAsset("dup",
            "<rows><r word_index='a' name_en='A'/><r word_index='a' name_en='B'/><r word_index='c' name_en='C'/></rows>"), "en"));
        Assert.Contains("'a'", e.Message);
        Assert.Equal("A", table.GetString("a"));
        Assert.Equal("c", table.GetString("c"));
    }

    [Theory]
    [InlineData("<rows><r word_index='a'/><!-- note --></rows>", "Comment")]
    [InlineData("<rows>text<r word_index='a'/></rows>", "Text")]
    public void SetLanguage_with_a_non_element_row_throws(string xml, string kind)
    {
        var e = Assert.Throws<FormatException>(() => Loaded(xml, "en"));
        Assert.Contains(kind, e.Message);
    }

    [Fact]
    public void GetString_before_any_load_throws()
    {
        var table = new Language();
        Assert.Contains("SetLanguage", Assert.Throws<InvalidOperationException>(() => table.GetString("x")).Message);
        // A load that yields no rows does not count as a load, so GetString still throws.
        table.SetLanguage(new TextAsset("none", "<empty/>"), "en");
        Assert.Throws<InvalidOperationException>(() => table.GetString("x"));
    }
}
