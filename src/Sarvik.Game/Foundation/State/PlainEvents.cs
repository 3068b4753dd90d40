/*
 * Gives the shared event a distinct type per payload, so events with different payloads cannot be
 * mixed up; each class only passes its name to the base.
 */
using Sarvik.Engine.Scenes;
using Sarvik.Engine.Signals;

namespace Sarvik.Game.Foundation.State;

/// <summary>An event without payload.</summary>
public sealed class GameEvent(string name = "") : SharedEvent(name);

public sealed class BoolGameEvent(string name = "") : SharedEvent<bool>(name);

public sealed class IntGameEvent(string name = "") : SharedEvent<int>(name);

public sealed class StringGameEvent(string name = "") : SharedEvent<string>(name);

public sealed class SceneObjectGameEvent(string name = "") : SharedEvent<SceneObject>(name);
