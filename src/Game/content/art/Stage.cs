namespace Seasoned;

/// <summary>One stage: how its customer looks, and its food's picture size and painter.</summary>
internal sealed record Stage(CustomerLook Customer, int FoodWidth, int FoodHeight, Painter Food);
