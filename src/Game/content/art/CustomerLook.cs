/*
 * Describes how each customer looks as an immutable record and keeps the fixed table All of eight
 * such records. Every entry must give the seven positional values; the init properties are extras
 * that stay off, or at a default, unless the entry's initializer sets them. HatColor is
 * positional, so the three entries with HatStyle.None still have to pass a colour. Order in All
 * carries meaning, because an entry is tied to its stage only by its position.
 */
using SkiaSharp;

namespace Seasoned;

/// <summary>How one customer looks: colours, hair, hat, clothes and small extras.</summary>
internal sealed record CustomerLook(
    SKColor Skin, SKColor Hair, SKColor Top, HairStyle HairStyle, HatStyle Hat, SKColor HatColor, TopStyle TopStyle)
{
    /// <summary>
    /// The flags are independent and start as false, so an entry names only what it adds. The type
    /// accepts any combination; All itself never pairs Glasses with Monocle or Moustache with
    /// Beard.
    /// </summary>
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
    /// Entries that leave this out get yellow: the first, fourth, fifth and eighth do, while the
    /// second asks for gold and the sixth for white.
    /// </summary>
    public SKColor Accent { get; init; } = Ink.Yellow;

    /// <summary>The eight customers, one per stage; the first is the tutorial's customer.</summary>
    public static readonly CustomerLook[] All =
    [
        new(new SKColor(250, 212, 178), new SKColor(120, 72, 40), new SKColor(86, 150, 220), HairStyle.Short, HatStyle.Cap, Ink.Red, TopStyle.Tee)
            { OpenSmile = true },
        new(new SKColor(240, 196, 160), new SKColor(44, 36, 40), new SKColor(240, 130, 168), HairStyle.Long, HatStyle.Headband, Ink.Yellow, TopStyle.Tee)
            { Earrings = true, Lashes = true, Accent = Ink.Gold },
        new(new SKColor(248, 206, 176), new SKColor(236, 236, 236), new SKColor(104, 150, 92), HairStyle.Bald, HatStyle.None, Ink.Red, TopStyle.Vest)
            { Glasses = true, Moustache = true, BowTie = true, Accent = Ink.Red },
        new(new SKColor(252, 220, 196), new SKColor(224, 108, 48), new SKColor(240, 186, 64), HairStyle.Curly, HatStyle.Beret, new SKColor(70, 150, 110), TopStyle.Collar)
            { Freckles = true, OpenSmile = true, Lashes = true },
        new(new SKColor(150, 96, 64), new SKColor(40, 30, 28), new SKColor(150, 156, 168), HairStyle.Cropped, HatStyle.Beanie, Ink.Plum, TopStyle.Hoodie)
            { Beard = true, OpenSmile = true },
        new(new SKColor(252, 222, 200), new SKColor(248, 206, 96), new SKColor(226, 76, 76), HairStyle.Pigtails, HatStyle.None, Ink.Red, TopStyle.Dress)
            { OpenSmile = true, Lashes = true, Accent = Ink.White },
        new(new SKColor(236, 190, 150), new SKColor(196, 104, 56), new SKColor(64, 66, 84), HairStyle.Slick, HatStyle.TopHat, new SKColor(56, 52, 60), TopStyle.Suit)
            { Moustache = true, Monocle = true, BowTie = true, Accent = Ink.Red },
        new(new SKColor(244, 204, 180), new SKColor(196, 196, 204), new SKColor(176, 140, 210), HairStyle.Bun, HatStyle.None, Ink.Red, TopStyle.Cardigan)
            { Glasses = true, Pearls = true, Lashes = true },
    ];
}
