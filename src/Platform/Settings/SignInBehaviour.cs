namespace Seasoned.Platform.Settings;

/// <summary>What the local sign-in does: succeed, or fail with an error text (for tests).</summary>
public enum SignInBehaviour
{
    Succeed = 0,
    Fail = 1,
}
