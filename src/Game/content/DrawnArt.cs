using Seasoned.Engine.Assets;

namespace Seasoned;

/// <summary>One drawn picture of the content with the path it is registered under.</summary>
internal sealed record DrawnArt(ArtPiece Piece, Sprite Sprite);
