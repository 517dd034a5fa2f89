namespace Seasoned;

/// <summary>Neckline of a customer's top.</summary>
internal enum TopStyle { Tee, Collar, Vest, Hoodie, Dress, Suit, Cardigan }
