using SkiaSharp;

namespace Seasoned;

/// <summary>
/// The stages of a game, in order: stage i brings customer i with food i. The stored stage picks
/// one (the tutorial plays stage 0); the customer and food pictures of every stage are drawn from
/// this table, so the two always agree in number.
/// </summary>
/// <remarks>Foods grow from stage to stage; the food's size for judging is its picture's width x height x 0.001.</remarks>
public static class Stages
{
    private static readonly Stage[] s_all =
    [
        new(new CustomerLook(new SKColor(250, 212, 178), new SKColor(120, 72, 40), new SKColor(86, 150, 220), HairStyle.Short, HatStyle.Cap, Ink.Red, TopStyle.Tee)
                { OpenSmile = true },
            240, 160, FoodArt.GrilledFish),
        new(new CustomerLook(new SKColor(240, 196, 160), new SKColor(44, 36, 40), new SKColor(240, 130, 168), HairStyle.Long, HatStyle.Headband, Ink.Yellow, TopStyle.Tee)
                { Earrings = true, Lashes = true, Accent = Ink.Gold },
            260, 176, FoodArt.SalmonSteak),
        new(new CustomerLook(new SKColor(248, 206, 176), new SKColor(236, 236, 236), new SKColor(104, 150, 92), HairStyle.Bald, HatStyle.None, Ink.Red, TopStyle.Vest)
                { Glasses = true, Moustache = true, BowTie = true, Accent = Ink.Red },
            280, 196, FoodArt.FriedEgg),
        new(new CustomerLook(new SKColor(252, 220, 196), new SKColor(224, 108, 48), new SKColor(240, 186, 64), HairStyle.Curly, HatStyle.Beret, new SKColor(70, 150, 110), TopStyle.Collar)
                { Freckles = true, OpenSmile = true, Lashes = true },
            300, 210, FoodArt.Steak),
        new(new CustomerLook(new SKColor(150, 96, 64), new SKColor(40, 30, 28), new SKColor(150, 156, 168), HairStyle.Cropped, HatStyle.Beanie, Ink.Plum, TopStyle.Hoodie)
                { Beard = true, OpenSmile = true },
            320, 230, FoodArt.Fries),
        new(new CustomerLook(new SKColor(252, 222, 200), new SKColor(248, 206, 96), new SKColor(226, 76, 76), HairStyle.Pigtails, HatStyle.None, Ink.Red, TopStyle.Dress)
                { OpenSmile = true, Lashes = true, Accent = Ink.White },
            350, 240, FoodArt.TempuraShrimp),
        new(new CustomerLook(new SKColor(236, 190, 150), new SKColor(196, 104, 56), new SKColor(64, 66, 84), HairStyle.Slick, HatStyle.TopHat, new SKColor(56, 52, 60), TopStyle.Suit)
                { Moustache = true, Monocle = true, BowTie = true, Accent = Ink.Red },
            380, 270, FoodArt.Watermelon),
        new(new CustomerLook(new SKColor(244, 204, 180), new SKColor(196, 196, 204), new SKColor(176, 140, 210), HairStyle.Bun, HatStyle.None, Ink.Red, TopStyle.Cardigan)
                { Glasses = true, Pearls = true, Lashes = true },
            420, 300, FoodArt.CornCob),
    ];

    /// <summary>How many stages there are: as many customers as foods.</summary>
    public static int Count => s_all.Length;

    /// <summary>Stage <paramref name="index"/> (0 to <see cref="Count"/> - 1).</summary>
    internal static Stage At(int index) => s_all[index];
}
