namespace Sarvik.Game.Foundation;

public static class LayerMaskExtensions
{
    /// <summary>
    /// Whether the 32-bit layer mask holds <paramref name="layer"/>. The test is on the signed result, so layer 31, whose
    /// bit is the sign, is never reported as included.
    /// </summary>
    public static bool Includes(this int mask, int layer) => (mask & (1 << layer)) > 0;
}
