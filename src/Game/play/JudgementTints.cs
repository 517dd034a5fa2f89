using Seasoned.Engine.Rendering;

namespace Seasoned;

/// <summary>
/// The colours the near-white background picture is tinted with: sand while a customer waits and
/// on the main screen, green when a dish passes, red when it fails. The art's palette takes them
/// from here too.
/// </summary>
public static class JudgementTints
{
    public static readonly Color Normal = Color.FromBytes(230, 209, 181);
    public static readonly Color Pass = Color.FromBytes(110, 214, 94);
    public static readonly Color Fail = Color.FromBytes(214, 52, 41);
}
