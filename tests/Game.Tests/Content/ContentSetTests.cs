/*
 * Shows that ContentSet.Prepare paints only the first picture, that reading another's pixels
 * paints just that one, and that PaintAll finishes the rest.
 */
namespace Seasoned.Tests.Content;

/// <summary>The content made ahead of a run: pictures painted when first read, sounds at once.</summary>
public class ContentSetTests
{
    [Fact]
    public void Prepared_content_paints_only_its_first_picture_until_another_is_read_and_then_only_that_one()
    {
        var set = ContentSet.Prepare();

        Assert.Equal(ArtCatalog.All.Count, set.Art.Count);
        Assert.True(set.Art[0].Sprite.Texture.IsPainted);
        Assert.All(set.Art.Skip(1), art => Assert.False(art.Sprite.Texture.IsPainted, art.Piece.Path));
        Assert.Equal(SoundBank.All.Count, set.Sounds.Count);

        var food = set.Art.First(a => a.Piece.Path == ArtPaths.Food(0));
        // Reading Pixels is what triggers the painting, and the result must equal a direct
        // rasterisation.
        Assert.Equal(ArtRenderer.Rasterize(food.Piece), food.Sprite.Texture.Pixels);
        // Two are painted now: the first picture and this food, which must therefore not be the
        // catalogue's first.
        Assert.Equal(2, set.Art.Count(a => a.Sprite.Texture.IsPainted));

        set.PaintAll();
        Assert.All(set.Art, art => Assert.True(art.Sprite.Texture.IsPainted, art.Piece.Path));
    }
}
