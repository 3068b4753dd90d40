using Sarvik.Engine.Signals;

namespace Sarvik.Game.Foundation.State;

/// <summary>Which of the two play screens is active.</summary>
public enum GameState { Overworld = 0, Puzzle = 1 }

/// <summary>The current GameState, shared.</summary>
public class GameStateVariable(string name = "", GameState initial = default!) : SharedVariable<GameState>(name, initial, new GameStateEvent())
{
    public new GameStateEvent Changed => (GameStateEvent)base.Changed;
}

/// <summary>The change notification of a <see cref="GameStateVariable"/>.</summary>
public class GameStateEvent : Callbacks<GameState>;

/// <summary>Announces a moment with a GameState.</summary>
public sealed class GameStateGameEvent(string name = "") : SharedEvent<GameState>(name);

/// <summary>Runs its response on each raise of one <see cref="GameStateGameEvent"/> while enabled and active.</summary>
public sealed class GameStateGameEventListener : EventListener<GameState>
{
    public GameStateGameEventListener(GameStateGameEvent @event, GameStateResponseEvent? response = null) : base(@event, response ?? new GameStateResponseEvent()) { }

    public GameStateGameEventListener(GameStateGameEvent @event, Action<GameState> handler) : this(@event) => Response.Add(handler);

    public new GameStateResponseEvent Response => (GameStateResponseEvent)base.Response;
}

/// <summary>The handlers a <see cref="GameStateGameEventListener"/> runs.</summary>
public sealed class GameStateResponseEvent : Callbacks<GameState>;

/// <summary>A GameState given as a constant or as a <see cref="GameStateVariable"/>.</summary>
public sealed class GameStateReference : SharedReference<GameState>
{
    public GameStateReference() { }

    public GameStateReference(GameState constant) : base(constant) { }

    public GameStateReference(GameStateVariable variable) : base(variable) { }
}
