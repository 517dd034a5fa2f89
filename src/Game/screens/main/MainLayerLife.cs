using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Rendering;
using static Seasoned.ScreenTemplateParts;

namespace Seasoned;

/// <summary>
/// Builds the main screen's moving pieces: the customer's waving arm and blinking lids over the
/// customer's picture, and the steam over the food. Each piece is a child of the screen, so it
/// goes with the screen.
/// </summary>
internal static class MainLayerLife
{
    /// <summary>How many wisps of steam the plume has in its pool.</summary>
    public const int WispCount = 4;

    /// <summary>Lays the arm and the lids over <paramref name="customer"/> (the first customer's picture, without its arm).</summary>
    public static void AddCustomer(SpriteRenderer customer)
    {
        var arm = Overlay(customer, "WavingArm", ArtPaths.CustomerWavingArm, CustomerArt.Elbow);
        arm.GameObject.AddComponent<WavingArm>();

        var lids = Overlay(customer, "Eyes", ArtPaths.CustomerEyesShut, CustomerArt.EyesCentre);
        var blinker = lids.GameObject.AddComponent<Blinker>();
        blinker.HalfShut = SpriteAt(ArtPaths.CustomerEyesHalfShut);
        blinker.Shut = lids.Sprite;
    }

    /// <summary>A plume of pooled wisps rising from the food's top, centred at a screen point.</summary>
    public static SteamPlume AddSteam(Transform parent, float screenX, float screenY, int sortingOrder)
    {
        // The plume's own object only places the wisps; it draws nothing.
        var plume = new GameObject("Steam");
        plume.Transform.SetParent(parent, false);
        plume.Transform.LocalPosition = new Vector3((screenX - ScreenWidth / 2f) / ArtPaths.PixelsPerUnit, (screenY - ScreenHeight / 2f) / ArtPaths.PixelsPerUnit, 0f);
        var steam = plume.AddComponent<SteamPlume>();
        var wisps = new SpriteRenderer[WispCount];
        for (int i = 0; i < wisps.Length; i++)
            wisps[i] = WorldPicture(plume.Transform, "Wisp" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), ArtPaths.Steam,
                ScreenWidth / 2f, ScreenHeight / 2f, sortingOrder);
        steam.Wisps = wisps;
        return steam;
    }

    private static SpriteRenderer Overlay(SpriteRenderer customer, string name, string path, (float X, float Y) canvasPoint)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(customer.Transform, false);
        obj.Transform.LocalPosition = new Vector3(
            (canvasPoint.X - CustomerArt.Width / 2f) / ArtPaths.PixelsPerUnit,
            (CustomerArt.Height / 2f - canvasPoint.Y) / ArtPaths.PixelsPerUnit, 0f);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = SpriteAt(path);
        renderer.SortingOrder = customer.SortingOrder + 1;
        return renderer;
    }
}
