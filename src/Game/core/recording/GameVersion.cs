using System.Reflection;
using System.Security.Cryptography;
using System.Text;

namespace Seasoned;

/// <summary>
/// The version a recorded game names: the game's version number and a fingerprint of the code
/// that simulates it (the game, the library, the platform layer and the engine, as built). A
/// verifier replays only recordings of its own version: another build may play the same input
/// differently.
/// </summary>
public static class GameVersion
{
    private static readonly Lazy<string> s_current = new(Compute);

    /// <summary>This build's version, as "1.0.0+0123abcd".</summary>
    public static string Current => s_current.Value;

    private static string Compute()
    {
        Assembly[] code =
        [
            typeof(GameVersion).Assembly,
            typeof(Vormel.Util).Assembly,
            typeof(Platform.PlatformServices).Assembly,
            typeof(Engine.Hosting.Runtime).Assembly,
        ];
        var ids = new StringBuilder();
        foreach (var assembly in code) ids.Append(assembly.ManifestModule.ModuleVersionId.ToString("N"));
        byte[] hash = SHA256.HashData(Encoding.ASCII.GetBytes(ids.ToString()));
        var number = typeof(GameVersion).Assembly.GetName().Version ?? new Version(1, 0, 0);
        return $"{number.Major}.{number.Minor}.{number.Build}+{Convert.ToHexStringLower(hash, 0, 4)}";
    }
}
