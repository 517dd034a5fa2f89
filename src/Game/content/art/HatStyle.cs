namespace Seasoned;

/// <summary>Headwear a customer can have.</summary>
internal enum HatStyle { None, Cap, Beret, Beanie, TopHat, Headband }
