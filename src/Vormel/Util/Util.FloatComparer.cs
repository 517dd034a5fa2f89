namespace Vormel;

public static partial class Util
{
    /// <summary>Equality of 32-bit float keys as floats compare: +0 and -0 are one key, NaN equals nothing.</summary>
    public sealed class FloatComparer : IEqualityComparer<float>
    {
        /// <summary>Whether the two keys compare equal as floats.</summary>
        public bool Equals(float x, float y) => x == y;

        /// <summary>The float's standard hash, which already hashes +0 and -0 alike.</summary>
        public int GetHashCode(float obj) => obj.GetHashCode();
    }
}
