/*
 * Holds one customer's appearance as data fixed at creation: the constructor demands the main
 * colours and styles, while the small extras stay off unless an initialiser sets them.
 */
using SkiaSharp;

namespace Seasoned;

/// <summary>How one customer looks: colours, hair, hat, clothes and small extras.</summary>
internal sealed record CustomerLook(
    SKColor Skin, SKColor Hair, SKColor Top, HairStyle HairStyle, HatStyle Hat, SKColor HatColor, TopStyle TopStyle)
{
    public bool Glasses { get; init; }
    public bool Moustache { get; init; }
    public bool Beard { get; init; }
    public bool Freckles { get; init; }
    public bool Earrings { get; init; }
    public bool BowTie { get; init; }
    public bool Pearls { get; init; }
    public bool Monocle { get; init; }
    public bool OpenSmile { get; init; }
    public bool Lashes { get; init; }
    /// <summary>
    /// Stays yellow unless an initialiser picks another accent.
    /// </summary>
    public SKColor Accent { get; init; } = Ink.Yellow;
}
