namespace Sarvik.Game.Overworld.Navigation;

/// <summary>
/// How far the ring camera has turned from the open worlds towards a locked one: 0 over open worlds, 1 facing a locked one.
/// The map's background blends towards its locked colours by it.
/// </summary>
public sealed class UnlockedToLockedVarSO
{
    public float Value { get; private set; }

    public void SetVal(float toThis) => Value = Math.Clamp(toThis, 0, 1);
}
