using System.Globalization;
using System.Xml;
using Seasoned.Engine.Assets;

namespace Vormel;

/// <summary>
/// A localisation table read from an XML text: a root "rows" whose child elements each carry a
/// key in "word_index" and one text per language in "name_{code}".
/// </summary>
public class Language
{
    private Dictionary<string, string>? strings;

    /// <summary>Loads the texts of one language from the table, replacing the loaded ones; a document without "rows" changes nothing.</summary>
    public void SetLanguage(TextAsset textAsset, string language)
    {
        ArgumentNullException.ThrowIfNull(textAsset);
        ArgumentNullException.ThrowIfNull(language);

        var document = new XmlDocument();
        document.LoadXml(textAsset.Text);
        if (document["rows"] is not XmlElement rows) return;

        strings = new Dictionary<string, string>(StringComparer.Ordinal);
        string attribute = string.Format(CultureInfo.InvariantCulture, "name_{0}", language);
        XmlNodeList children = rows.ChildNodes;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not XmlElement row)
                throw new FormatException(
                    $"Localisation table '{textAsset.Name}': child {i + 1} of \"rows\" is a {children[i]!.NodeType}, not an element.");
            string key = row.GetAttribute("word_index");
            // A repeated key ends the load; the entries before it stay.
            if (!strings.TryAdd(key, row.GetAttribute(attribute)))
                throw new ArgumentException(
                    $"Localisation table '{textAsset.Name}': the key '{key}' appears more than once.", nameof(textAsset));
        }
    }

    /// <summary>The loaded text for <paramref name="key"/>, or the key itself when the table has none.</summary>
    public string GetString(string key)
    {
        if (strings is null)
            throw new InvalidOperationException("No localisation table is loaded: call SetLanguage first.");
        return strings.TryGetValue(key, out string? text) ? text : key;
    }
}
