using System.Numerics;
using Sarvik.Engine.Signals;

namespace Sarvik.Game.Foundation.State;

public sealed class BoolVariable(string name = "", bool initial = false) : SharedVariable<bool>(name, initial);

/// <summary>A shared whole number; it can clamp into [<see cref="NumberVariable{T}.Min"/>, <see cref="NumberVariable{T}.Max"/>].</summary>
public sealed class IntVariable(string name = "", int initial = 0) : NumberVariable<int>(name, initial);

/// <summary>A shared number; it can clamp into [<see cref="NumberVariable{T}.Min"/>, <see cref="NumberVariable{T}.Max"/>].</summary>
public sealed class FloatVariable(string name = "", float initial = 0) : NumberVariable<float>(name, initial);

public sealed class StringVariable(string name = "", string initial = "") : SharedVariable<string>(name, initial);

public sealed class Vector2Variable(string name = "", Vector2 initial = default) : SharedVariable<Vector2>(name, initial);
