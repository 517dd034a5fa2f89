using Seasoned.Engine.Assets;

namespace Seasoned;

/// <summary>The sample screen's localisation table: an XML text resource with its words in English and French.</summary>
internal static class SampleWords
{
    public const string ResourcePath = "04_Text/SampleWords";

    public const string TitleKey = "sample_title";
    public const string HintKey = "sample_hint";
    public const string PathKey = "sample_path";
    public const string NoPathKey = "sample_no_path";
    public const string OffMapKey = "sample_off_map";
    public const string WalkKey = "sample_walk";

    /// <summary>The table; "{0}" in the path and walk texts is the number of steps.</summary>
    public const string Xml = """
        <?xml version="1.0" encoding="utf-8"?>
        <rows>
          <word word_index="sample_title" name_en="PATH FINDER" name_fr="CHERCHE-CHEMIN" />
          <word word_index="sample_hint" name_en="Tap a tile to go, hold to wander, pinch to zoom" name_fr="Touchez : aller · restez : flâner · pincez : zoom" />
          <word word_index="sample_path" name_en="{0} steps from the ring" name_fr="{0} pas depuis l'anneau" />
          <word word_index="sample_no_path" name_en="No way there" name_fr="Aucun chemin" />
          <word word_index="sample_walk" name_en="A wander of {0} steps" name_fr="Une balade de {0} pas" />
          <word word_index="sample_off_map" name_en="Tap a tile of the island" name_fr="Touchez une case de l'île" />
        </rows>
        """;

    /// <summary>The table as the text resource it is registered as.</summary>
    public static TextAsset Asset() => new("SampleWords", Xml);
}
