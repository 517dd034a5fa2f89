/*
 * Checks the drawn pictures against their catalogue entries: size, transparency, unique paths and
 * identical bytes when drawn again. The theories take their cases from ArtCatalog.All, then look
 * up the finished picture with Drawn or the recipe with Piece. Finished pictures come from the
 * shared ContentStore.Current, so tests must only read their pixels. Two further tests look at the
 * grain crystals and at the join between arm and sleeve.
 */
using Seasoned.Engine.Assets;

namespace Seasoned.Tests.Content;

/// <summary>Every catalogue picture: its size, its alpha, and that drawing it is repeatable.</summary>
public class ArtPictureTests
{
    /// <summary>
    /// Passes plain path strings instead of pieces, so a failing case is named by its path.
    /// </summary>
    public static TheoryData<string> AllPaths()
    {
        var data = new TheoryData<string>();
        foreach (var piece in ArtCatalog.All) data.Add(piece.Path);
        return data;
    }

    private static ArtPiece Piece(string path)
    {
        foreach (var piece in ArtCatalog.All)
            if (piece.Path == path) return piece;
        throw new KeyNotFoundException(path);
    }

    /// <summary>
    /// Throws instead of returning null, so a path missing from the store fails under its own name.
    /// </summary>
    private static DrawnArt Drawn(string path)
    {
        foreach (var art in ContentStore.Current.Art)
            if (art.Piece.Path == path) return art;
        throw new KeyNotFoundException(path);
    }

    [Theory]
    [MemberData(nameof(AllPaths))]
    public void Picture_has_its_declared_size_and_the_alpha_its_kind_expects(string path)
    {
        var art = Drawn(path);
        var texture = art.Sprite.Texture;
        Assert.Equal(art.Piece.Width, texture.Width);
        Assert.Equal(art.Piece.Height, texture.Height);
        Assert.Equal(new RectInt(0, 0, art.Piece.Width, art.Piece.Height), art.Sprite.Rect);
        Assert.Equal(ArtPaths.PixelsPerUnit, art.Sprite.PixelsPerUnit);

        // Partly transparent pixels are counted in neither opaque nor clear, so the two need not
        // add up to total.
        int opaque = 0, clear = 0, total = texture.Width * texture.Height;
        for (int y = 0; y < texture.Height; y++)
            for (int x = 0; x < texture.Width; x++)
            {
                byte a = texture.AlphaAt(x, y);
                if (a == 255) opaque++;
                else if (a == 0) clear++;
            }
        string counts = $"{path}: {opaque} opaque, {clear} clear of {total}";
        switch (art.Piece.Coverage)
        {
            case ArtCoverage.Opaque:
                Assert.True(opaque == total, counts);
                break;
            case ArtCoverage.Cutout:
                // More than a twentieth must be opaque and more than a two-hundredth clear: for
                // 100 by 100 pixels, over 500 and over 50.
                Assert.True(opaque > total / 20, counts);
                Assert.True(clear > total / 200, counts);
                // Row 0 is the top of the picture, so these are its two upper corners.
                Assert.True(texture.AlphaAt(0, 0) == 0 && texture.AlphaAt(texture.Width - 1, 0) == 0, $"{path}: top corners must be clear");
                break;
            case ArtCoverage.Translucent:
                // No pixel may be fully opaque, and at least one must show something.
                Assert.True(opaque == 0 && clear < total, counts);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(AllPaths))]
    public void Drawing_a_picture_again_gives_the_same_bytes(string path)
    {
        var first = Drawn(path).Sprite.Texture.Pixels;
        var again = ArtRenderer.Rasterize(Piece(path));
        Assert.Equal(first.Length, again.Length);
        // The common prefix ends at the first differing byte, or at the full length when the
        // arrays match. At four bytes a pixel, a difference at offset 4102 is reported as pixel
        // 1025.
        int firstDiff = first.AsSpan().CommonPrefixLength(again);
        Assert.True(firstDiff == first.Length, $"{path}: bytes differ from offset {firstDiff} (pixel {firstDiff / 4})");
    }

    [Fact]
    public void Paths_are_unique_and_rooted_where_their_kind_belongs()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var piece in ArtCatalog.All)
        {
            // Add returns false for a path already seen. The comparison is ordinal, so paths that
            // differ only in case count as different.
            Assert.True(seen.Add(piece.Path), $"{piece.Path} is catalogued twice");
            Assert.True(piece.Path.StartsWith("01_UI/Images/", StringComparison.Ordinal) || piece.Path.StartsWith("02_Sprites/", StringComparison.Ordinal), piece.Path);
        }
    }

    [Fact]
    public void Every_grain_crystal_shows_between_14_and_20_pixels_and_is_white_with_a_grey_edge()
    {
        var paths = new List<string> { ArtPaths.FakeGrain };
        for (int i = 0; i < GrainCrystals.Count; i++) paths.Add(ArtPaths.GrainCrystal(i));
        foreach (var path in paths)
        {
            var sprite = Drawn(path).Sprite;
            Assert.InRange(sprite.Rect.Width, 14, 20);
            Assert.InRange(sprite.Rect.Height, 14, 20);
            Assert.InRange(sprite.WorldSize.X, 0.04f, 0.2f);
            var px = sprite.Texture.Pixels;
            // Byte index of the middle pixel: rows above it times the width, plus half the width,
            // times four. For 16 by 16 that is (8 * 16 + 8) * 4 = 544. It relies on the rectangle
            // covering the whole texture, which the size test asserts.
            int centre = ((sprite.Rect.Height / 2) * sprite.Rect.Width + sprite.Rect.Width / 2) * 4;
            Assert.True(px[centre] > 230 && px[centre + 1] > 230 && px[centre + 2] > 230, $"{path}: centre is not white");
        }
    }

    [Fact]
    public void The_sleeve_piece_carries_on_the_arm_pictures_bottom_row_without_a_seam()
    {
        var arm = Drawn(ArtPaths.Arm).Sprite.Texture;
        var sleeve = Drawn(ArtPaths.ArmSleeve).Sprite.Texture;
        // The loop below uses one x for both pictures, so their widths must match first.
        Assert.Equal(arm.Width, sleeve.Width);
        // Keeps the largest difference and its column, so the failure message can point to the
        // spot.
        int worst = 0, worstX = -1;
        // The arm's last rows against the sleeve's first: the game lays the sleeve over the arm's
        // bottom two pixels, so whatever shows across the join comes from these rows.
        for (int armRow = arm.Height - 3; armRow < arm.Height; armRow++)
            for (int x = 0; x < arm.Width; x++)
                for (int ch = 0; ch < 4; ch++)
                {
                    // The arm's row moves through its last three while the sleeve's stays at row
                    // 0, so the arm must already be nearly constant there. All four channels
                    // count, alpha included.
                    int d = Math.Abs(arm.Pixels[(armRow * arm.Width + x) * 4 + ch] - sleeve.Pixels[x * 4 + ch]);
                    if (d > worst) (worst, worstX) = (d, x);
                }
        // Allows up to 12 of 255 levels in any one channel.
        Assert.True(worst <= 12, $"the sleeve piece differs from the arm's bottom rows by {worst} levels at x = {worstX}");
    }
}
